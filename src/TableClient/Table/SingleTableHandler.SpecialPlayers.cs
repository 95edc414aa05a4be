using TableClient.Features.Promotions;

namespace TableClient.Table;

public partial class SingleTableHandler
{
    /// <summary>The table's panel explaining the special-player badges; none until the page builds it.</summary>
    public SpecialPlayerBadgeInfoPanel? SpecialPlayerBadgeInfoPanel { get; set; }
}
