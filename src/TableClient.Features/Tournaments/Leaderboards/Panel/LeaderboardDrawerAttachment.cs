using Engine.Scene;
using TableClient.Table;
using TableClient.Ui.Popups.Registry;

namespace TableClient.Features.Tournaments.Leaderboards.Panel;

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

    /// <summary>The one drawer of the common pop-ups, else the table's own; true when the drawer exists.</summary>
    public bool TryAttach()
    {
        if (Drawer != null) return true;
        if (Table is not { IsDestroyed: false } table) return false;
        Drawer = Install(table.Manager ?? MultiTableHandler.Instance)
                 ?? (table.popUpManager is PopUpManager registry ? Attach(registry) : null);
        return Drawer != null;
    }

    /// <summary>The sorting order of the drawer's own canvas, over the tables.</summary>
    public const int DrawerSortingOrder = 870;

    /// <summary>The one leaderboard drawer of the scene, made on first use on a canvas of its own and added to the common pop-ups.</summary>
    public static LeaderboardMediator? Install(MultiTableHandler? tables)
    {
        if (tables?.CommonPopUps is not { } registry || tables.Scene is not { } scene) return null;
        if (registry.GetPopUpBase<LeaderboardMediator>(LeaderboardMediator.PopUpNameValue) is { IsDestroyed: false } existing) return existing;
        var root = scene.CreateObject("LeaderboardDrawerCanvas");
        root.AddComponent<Engine.Ui.Canvas>().SortingOrder = DrawerSortingOrder;
        var scaler = root.AddComponent<Engine.Ui.CanvasScaler>();
        scaler.UiScaleMode = Engine.Ui.ScaleMode.ScaleWithScreenSize;
        scaler.ReferenceResolution = new System.Numerics.Vector2(1080, 1920);
        scaler.MatchWidthOrHeight = 1;
        var drawer = LeaderboardPanelTemplate.Build(root);
        registry.Add(new PopUpData(LeaderboardMediator.PopUpNameValue, drawer));
        return drawer;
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
        table.SceneObject.GetComponentInChildren<LeaderboardDrawerAttachment>(true)?.TryAttach();
        var common = (table.Manager ?? MultiTableHandler.Instance)?.CommonPopUps;
        var registry = common?.GetPopUpBase<LeaderboardMediator>(LeaderboardMediator.PopUpNameValue) != null ? common
            : table.popUpManager as PopUpManager;
        if (registry?.GetPopUpBase<LeaderboardMediator>(LeaderboardMediator.PopUpNameValue) == null) return false;
        TableClient.Table.Sound.SoundExtension.PlayGenericButtonSound();
        registry.Show(LeaderboardMediator.PopUpNameValue, null, true);
        return true;
    }
}
