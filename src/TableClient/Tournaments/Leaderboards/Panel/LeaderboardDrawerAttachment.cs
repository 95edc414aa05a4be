using Engine.Scene;
using TableClient.Table;
using TableClient.Ui.Popups.Registry;

namespace TableClient.Tournaments.Leaderboards.Panel;

/// <summary>
/// Puts the leaderboard drawer into its table's pop-ups once the table's pop-up layer exists (it is made after the
/// page is composed, so the drawer joins it at the page's first frame).
/// </summary>
public sealed class LeaderboardDrawerAttachment : Component
{
    public SingleTableHandler? Table { get; set; }

    public LeaderboardMediator? Drawer { get; private set; }

    protected override void Start()
    {
        base.Start();
        TryAttach();
    }

    public bool TryAttach()
    {
        if (Drawer != null) return true;
        if (Table is not { IsDestroyed: false } table || table.popUpManager is not PopUpManager registry) return false;
        Drawer = Attach(registry);
        return true;
    }

    /// <summary>The drawer of a pop-up registry, built into it on first use.</summary>
    public static LeaderboardMediator Attach(PopUpManager registry)
    {
        if (registry.GetPopUpBase<LeaderboardMediator>(LeaderboardMediator.PopUpNameValue) is { } existing) return existing;
        var drawer = LeaderboardPanelTemplate.Build(registry.SceneObject);
        registry.Add(new PopUpData(LeaderboardMediator.PopUpNameValue, drawer));
        return drawer;
    }

    /// <summary>Opens the table's leaderboard drawer (after the button sound), when the table has one.</summary>
    public static bool Open(SingleTableHandler table)
    {
        if (table.popUpManager is not PopUpManager registry) return false;
        table.SceneObject.GetComponentInChildren<LeaderboardDrawerAttachment>(true)?.TryAttach();
        if (registry.GetPopUpBase<LeaderboardMediator>(LeaderboardMediator.PopUpNameValue) == null) return false;
        Core.Util.SoundExtension.PlayGenericButtonSound();
        registry.Show(LeaderboardMediator.PopUpNameValue, null, true);
        return true;
    }
}
