using TableClient.Features.Promotions;

namespace TableClient.Table;

public partial class SingleTableHandler
{
    /// <summary>The table's panel explaining the special-player badges; none until a page view sets it
    /// (<see cref="SpecialPlayerBadgeInfoPanelTemplate.Build"/> makes one).</summary>
    public SpecialPlayerBadgeInfoPanel? SpecialPlayerBadgeInfoPanel { get; set; }

    /// <summary>The table's championship button with its standings drawer; none until a page view sets it.</summary>
    public ChampionshipButton? ChampionshipButton { get; set; }
}
