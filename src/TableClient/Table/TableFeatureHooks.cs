using Engine.Scene;
using TableClient.Core.Host.Payloads.Lobby;
using TableClient.Table.FeatureContracts.BuyIn;
using TableClient.Table.Pager;
using TableClient.Table.Views.Chrome;
using TableClient.Table.Views.Chrome.Info;
using TableClient.Table.Views.Chrome.Menus;
using TableClient.Table.Views.Seats;
using TableClient.Ui.Popups.Registry;
using TableEvents.Model;

namespace TableClient.Table;

/// <summary>
/// Where the table reaches its features and the web tabs outside one table's bound parts: what joins the page as it is
/// built (the seats, the pop-up layer, the rules layer, the table manager's common pop-ups, the side menu's web-games
/// box), the lobby's pushes for every table, and the scene's web tabs. The table raises these and names no feature;
/// the features and the web tabs fill them from their registration (the features with their <see cref="ITableFeature"/>s),
/// before any table is composed. With nothing registered each does nothing.
/// </summary>
public static class TableFeatureHooks
{
    /// <summary>A page's seats and their mover are made (before the seats themselves are created).</summary>
    public static event Action<PlayersComponent, SeatArrangementControllerTween?>? SeatsComposed;

    /// <summary>
    /// A page's pop-up layer is being composed: a subscriber builds its surfaces under the layer and adds them to the
    /// registry's first list (after the table's own winner pop-ups).
    /// </summary>
    public static event Action<SingleTableHandler, SceneObject, List<PopUpData>>? PopUpLayerComposing;

    /// <summary>A page's pop-up registry is bound and handed to the table; what a subscriber builds now stands over the first list.</summary>
    public static event Action<SingleTableHandler, SceneObject, PopUpManager>? PopUpLayerBound;

    /// <summary>The table page's rules layer is there, with the chrome's art.</summary>
    public static event Action<SingleTableHandler, GameTableRulesComponent, ChromeSprites>? RulesLayerComposed;

    /// <summary>The table manager's common pop-up registry is made (the table scene is set up).</summary>
    public static event Action<MultiTableHandler>? CommonPopUpsComposed;

    /// <summary>A table's top-up answer has come (after the table's own top-up animation).</summary>
    public static event Action<SingleTableHandler?, TopupBean?>? TopUpAnswered;

    /// <summary>The lobby credited practice chips (the new balance).</summary>
    public static event Action<string>? PracticeChipsUpdated;

    /// <summary>The lobby's player-of-the-year standings.</summary>
    public static event Action<PoyLeaderboardUserInfo?>? PoyLeaderboardReceived;

    /// <summary>The scene's web-game tabs, as the web tabs give them (none while the scene has none).</summary>
    public static Func<IWebTabSpawner?>? CurrentWebTabs { get; set; }

    /// <summary>The side menu's web-games box under the menu's rows (none when the web tabs give none).</summary>
    public static Func<SceneObject, ChromeSprites, float, IWebGamesPanel?>? WebGamesPanel { get; set; }

    /// <summary>The shop's sender the pager's window-shop button uses; none until the features give theirs.</summary>
    public static Func<IShopSender>? WindowShopSender { get; set; }

    internal static void RaiseSeatsComposed(PlayersComponent players, SeatArrangementControllerTween? mover) => SeatsComposed?.Invoke(players, mover);

    internal static void RaisePopUpLayerComposing(SingleTableHandler table, SceneObject layer, List<PopUpData> popUps) =>
        PopUpLayerComposing?.Invoke(table, layer, popUps);

    internal static void RaisePopUpLayerBound(SingleTableHandler table, SceneObject layer, PopUpManager registry) =>
        PopUpLayerBound?.Invoke(table, layer, registry);

    internal static void RaiseRulesLayerComposed(SingleTableHandler table, GameTableRulesComponent rules, ChromeSprites sprites) =>
        RulesLayerComposed?.Invoke(table, rules, sprites);

    internal static void RaiseCommonPopUpsComposed(MultiTableHandler tables) => CommonPopUpsComposed?.Invoke(tables);

    internal static void RaiseTopUpAnswered(SingleTableHandler? table, TopupBean? bean) => TopUpAnswered?.Invoke(table, bean);

    internal static void RaisePracticeChipsUpdated(string balance) => PracticeChipsUpdated?.Invoke(balance);

    internal static void RaisePoyLeaderboardReceived(PoyLeaderboardUserInfo? info) => PoyLeaderboardReceived?.Invoke(info);
}
