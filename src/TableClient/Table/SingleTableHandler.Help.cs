using TableClient.Features.Stats;

namespace TableClient.Table;

public partial class SingleTableHandler
{
    /// <summary>The table's statistic help sheet, handed to its player panel; none until a page view sets it.</summary>
    public ScrollTipView? scrollTipView { get; set; }
}
