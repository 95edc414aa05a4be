using TableClient.Table;

namespace TableClient.Features.Promotions;

/// <summary>The special players feature's views of a table, by their old handler names.</summary>
public static class TableSpecialPlayerViews
{
    extension(SingleTableHandler table)
    {
        /// <summary>The table's panel explaining the special-player badges; none without a page.</summary>
        public SpecialPlayerBadgeInfoPanel? SpecialPlayerBadgeInfoPanel => table.Feature<SpecialPlayerBadgeInfoPanel>();
    }
}
