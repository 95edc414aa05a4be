using TableClient.Table;

namespace TableClient.Features.Stats;

/// <summary>The statistics feature's views of a table, by their old handler names.</summary>
public static class TableStatsViews
{
    extension(SingleTableHandler table)
    {
        /// <summary>The table's statistic help sheet, handed to its player panel; none without a page.</summary>
        public ScrollTipView? scrollTipView => table.Feature<ScrollTipView>();
    }
}
