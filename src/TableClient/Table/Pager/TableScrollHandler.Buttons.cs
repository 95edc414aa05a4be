using Engine.Widgets;
using TableClient.Core.Config;
using TableClient.Core.Host;
using TableClient.Core.Logging;
using TableClient.Core.Models.Host;
using TableClient.Core.Platform;
using TableClient.Core.Services;
using TableClient.Core.Util;
using TableClient.Table.Requests;
using TableClient.Table.Sound;
using TableClient.Ui.Kit.Widgets;
using TableClient.Ui.Popups.Registry;

namespace TableClient.Table.Pager;

// The plus button, the top-bar buttons acting on the current table, and the table menu buttons.
public sealed partial class TableScrollHandler
{
    public const string ThemeCatalogModal = "ThemeCatalogModal";
    public const string TableSideMenuComponent = "TableSideMenuComponent";
    public const string TableFeaturesPopUp = "GameResultsAndTableFeatureComp";
    public const string HandHistoryPopUpName = "HandHistoryPopUp";

    /// <summary>Raised with a button type and whether the current table offers it.</summary>
    public event Action<TableMenuButtonType, bool>? OnUpdateTableMenuButtons;

    private void BindMenuButtons()
    {
        // The Menu button is the top bar's side-menu button (its own component takes its presses).
        Bind(statBtn, StatButton);
        Bind(chatBtn, ChatButton);
        Bind(handHistorBtn, HandHistoryButton);
        Bind(cardBtn, ShopButton);
    }

    private static void Bind(Button? button, Action action) => button?.OnClick.AddListener(action);

    public void OnClickPlusButton()
    {
        SoundExtension.PlayGenericButtonSound();
        GoBackToLobby();
    }

    /// <summary>Sends the user to the host's lobby, where another table is opened.</summary>
    public void GoBackToLobby()
    {
        if (WebTabFocus.IsWebTabFocused)
        {
            SendToHost(RnLobbySentEvents.BackToLobby, new BackReason { reason = BackToLobbyReason.UserRequest, screen = BackToLobbyScreen.Homelobby });
            return;
        }

        var table = CurrentTable;
        EngineLogger.Instance.Log("OnClickPlusButton >>> " + table?.tableID);
        SendToHost(RnLobbySentEvents.BackToLobby, new BackReason
        {
            reason = BackToLobbyReason.UserRequest,
            screen = table?.GetTableData()?.GetBackToLobbyScreen() ?? BackToLobbyScreen.Homelobby,
            clubID = table?.ExtraProperties?.clubId,
            roomName = table?.tableID,
        });
    }

    private static void Tap()
    {
        SoundExtension.PlayGenericButtonSound();
        HapticEffectHandler.TriggerMediumHaptic();
    }

    /// <summary>The table the top bar acts on: the current one; in a web tab (the shop) the table last shown, which the tab stands in front of.</summary>
    private SingleTableHandler? TableInView => CurrentTable ?? (_currentPage != null ? MultiTableHandler.Instance?.GetActiveTable() : null);

    public void OptionButton()
    {
        Tap();
        OpenSideMenu();
    }

    /// <summary>
    /// The side menu with the table in view, as the top bar's Menu button opens it (its own component plays the press).
    /// Pressed before a table's views have made the menu (the client's first moments), it opens once they have, with
    /// the table in view then; a window without tables gets the menu without one.
    /// </summary>
    public void OpenSideMenu()
    {
        OpenOrWait(TableSideMenuComponent, () => TryShowSharedPopUp(TableSideMenuComponent, TableInView));
    }

    /// <summary>
    /// The top bar's Stats: the statistics of the current table; in a web tab (the shop) those of the table last shown,
    /// which the tab stands in front of.
    /// </summary>
    public void StatButton()
    {
        Tap();
        OpenOrWait(TableFeaturesPopUp, OpenStats);
    }

    /// <summary>
    /// Opens the statistics of the table in view (or its tournament's mini lobby); false while there is no table to
    /// show, its data has not come (which of the two it opens depends on it) or its drawer is not made yet (a press in
    /// the client's first moments).
    /// </summary>
    private bool OpenStats()
    {
        if (TableInView is not { } table || table.GetTableData() is not { } data) return false;
        if (data.IsTourney)
        {
            EventBus.Publish(new TournamentMiniLobbyOpenRequestEvent { TableId = table.tableID });
            return true;
        }

        if (!TryShowSharedPopUp(TableFeaturesPopUp, table)) return false;
        // Asked for once the panel shows, so its answers find it open.
        UserProfitLossHandler.UserProfitLoss(table.tableID);
        SpectatorHandler.GetSpectatorData(table.tableID, -1);
        return true;
    }

    /// <summary>
    /// The hand history of the current table. Pressed before there is a table with its data and its drawer (the
    /// client's first moments), it opens once there is.
    /// </summary>
    public void HandHistoryButton()
    {
        Tap();
        OpenOrWait(HandHistoryPopUpName, OpenHandHistory);
    }

    /// <summary>Opens the current table's hand history; false while there is no table, its data or its drawer.</summary>
    private bool OpenHandHistory()
    {
        var table = CurrentTable;
        if (table?.GetTableData() is not { } data || table.popUpManager.GetPopUpBase<object>(HandHistoryPopUpName) == null)
        {
            return false;
        }

        if (data.IsTourney || data.IsFreeRoll)
        {
            SendToHost(RnLobbySentEvents.PokerTableGetHandHistory, new Dictionary<string, object?>
            {
                ["roomName"] = table.tableID,
                ["userId"] = data.UserId,
                ["tourneyId"] = data.TourneyLobbyName,
            });
        }

        table.popUpManager.Show(HandHistoryPopUpName, (table.tableID, data.UserName), true);
        return true;
    }

    /// <summary>The host's shop asked for with no table to ask through (replaced in tests).</summary>
    public Func<TableClient.Table.FeatureContracts.BuyIn.IShopSender> WindowShop { get; set; } = () => TableFeatureHooks.WindowShopSender?.Invoke() ?? Views.AbsentView.Of<TableClient.Table.FeatureContracts.BuyIn.IShopSender>();

    /// <summary>
    /// The top bar's Shop: the host's shop page for the current table; before a table is drawn (the window has just
    /// opened, a table is still joining) the shop opens all the same, as its page needs no table.
    /// </summary>
    public void ShopButton()
    {
        Tap();
        // The shop opens at once, with or without a table: a press still waiting gives way to it.
        pendingPopUp = null;
        var shop = CurrentTable?.shopSender is { } own && !Views.AbsentView.IsAbsent(own) ? own : WindowShop();
        shop.OpenItemsShop();
    }

    /// <summary>The chat of the current table; pressed before a table is drawn, it opens once one is.</summary>
    public void ChatButton()
    {
        Tap();
        OpenOrWait(TableChatName, OpenChat);
    }

    /// <summary>What a waiting Chat press is logged as.</summary>
    public const string TableChatName = "TableChat";

    /// <summary>Opens the current table's chat; false while there is no table with its chat.</summary>
    private bool OpenChat()
    {
        if (CurrentTable?.Feature<TableClient.Table.FeatureContracts.Chat.ITableChat>() is not { } chat) return false;
        chat.OnClickChat();
        return true;
    }

    /// <summary>The manual join form of debug builds.</summary>
    public void OnAddButtonClick()
    {
#if TABLECLIENT_DEVTOOLS
        if (dynamicJoinForm != null)
        {
            dynamicJoinForm.OnShowHide(true);
            return;
        }
#endif
#if DEBUG || TABLECLIENT_DEVTOOLS
        EngineLogger.Instance.Log("TableScrollHandler :: OnAddButtonClick : the manual join form is not part of this build");
#endif
    }

    /// <summary>
    /// A long press on the pager: the theme catalogue of the current table, its page's own as the menu's Table Theme
    /// opens it; a page without one asks the shared pop-ups for it. Without a table there is nothing pressed on.
    /// </summary>
    public void ChangeTheme()
    {
        EngineLogger.Instance.Log("Change Theme Hit >>>");
        if (_isDragging || BackKeyPanels.Current() is { HasOpenPanel: true } || CurrentTable is not { } table || !TableFeatureFlags.TableThemeEnabled)
        {
            return;
        }

        HapticEffectHandler.TriggerMediumHaptic();
        if (table.SceneObject.GetComponentInChildren<Views.Chrome.Themes.ThemeCatalogModal>(true) is { IsDestroyed: false } own)
        {
            pendingPopUp = null;
            own.Open(table);
            return;
        }

        OpenOrWait(ThemeCatalogModal, () => TryShowSharedPopUp(ThemeCatalogModal, table));
    }

    /// <summary>
    /// Opens what a press asks for at once, or, while it cannot yet, as soon as it can (see <see cref="WaitToOpen"/>);
    /// the press replaces one still waiting.
    /// </summary>
    private void OpenOrWait(string name, Func<bool> open)
    {
        pendingPopUp = null;
        if (!open()) WaitToOpen(name, open);
    }

    /// <summary>Shows a shared pop-up; false when it is not made yet.</summary>
    private bool TryShowSharedPopUp(string name, object? data)
    {
        if (SharedPopUps() is not { } popUps || popUps.GetPopUpBase<object>(name) == null) return false;
        popUps.Show(name, data, true);
        return true;
    }

    /// <summary>
    /// A press whose pop-up cannot open yet (the table's views have not made it, no table is drawn yet, or the table's
    /// data has not come): it opens as soon as it can, within <see cref="PendingPopUpWait"/>. A later press replaces it.
    /// </summary>
    private void WaitToOpen(string name, Func<bool> open)
    {
        LogPending(name + " cannot open yet; it opens once there");
        LastMissingPopUp = name;
        pendingPopUp = (open, Scene?.Loop.TimeProvider.GetTimestamp() ?? 0);
        Scene?.Loop.RequestTurnIn(PendingPopUpRetry);
    }

    private (Func<bool> Open, long At)? pendingPopUp;

    private static void LogPending(string what) => EngineLogger.Instance.Log("TableScrollHandler :: " + what);

    /// <summary>How long a press for a pop-up that cannot open yet waits for it.</summary>
    public static readonly TimeSpan PendingPopUpWait = TimeSpan.FromSeconds(10);

    /// <summary>How often a waiting press tries again while nothing else wakes the window.</summary>
    private static readonly TimeSpan PendingPopUpRetry = TimeSpan.FromMilliseconds(100);

    /// <summary>The shared pop-ups (replaced in tests).</summary>
    public Func<Ui.Popups.IPopUpManager?> SharedPopUps { get; set; } = () => MultiTableHandler.Instance?.CommonPopUps;

    /// <summary>Opens the pop-up pressed for before it could open, once it can (within <see cref="PendingPopUpWait"/>).</summary>
    private void ShowPendingPopUp()
    {
        if (pendingPopUp is not { } pending) return;
        if (Scene?.Loop.TimeProvider is { } time && time.GetElapsedTime(pending.At) > PendingPopUpWait)
        {
            LogPending(LastMissingPopUp + " could not open in " + PendingPopUpWait.TotalSeconds + " s; the press is dropped");
            pendingPopUp = null;
            return;
        }
        if (pending.Open())
        {
            pendingPopUp = null;
            return;
        }
        Scene?.Loop.RequestTurnIn(PendingPopUpRetry);
    }

    /// <summary>What the last press that could not open at once waited for (a pop-up's name, or <see cref="TableChatName"/>).</summary>
    public string? LastMissingPopUp { get; private set; }

    /// <summary>Tells the listeners which table menu buttons the current table offers.</summary>
    public void UpdateTableMenuButtons(SingleTableHandler? table)
    {
        if (table == null)
        {
            return;
        }

        var manager = MultiTableHandler.Instance;
        var authorised = table.CanShowAuthorisedMenuButton();
        if (authorised)
        {
            var dot = false;
            try
            {
                if (manager?.Container.Resolve<TableClient.Table.FeatureContracts.BuyIn.IAuthorizedToBuyRepository>() is { } repository)
                    dot = repository.GetAllNotification().TryGetValue(table.TableId ?? string.Empty, out var on) && on;
            }
            catch (InvalidOperationException e)
            {
                EngineLogger.Instance.Log("[DI] Failed resolving IAuthorizedToBuyRepository: " + e.Message);
            }

            try
            {
                manager?.Container.Resolve<TableClient.Table.FeatureContracts.BuyIn.IAuthorizedService>()?.RequestAuthorizedBuyIns(table);
            }
            catch (InvalidOperationException e)
            {
                EngineLogger.Instance.Log("[DI] Failed resolving IAuthorizedService: " + e.Message);
            }

            manager?.NotifyTableMenuButtons(TableMenuButtonType.AuthorizedToBuyIn, dot);
        }

        OnUpdateTableMenuButtons?.Invoke(TableMenuButtonType.AuthorizedToBuyIn, authorised);
        var exclusive = table.IsExclusiveTable() && table.HasManagerTablePermission;
        if (exclusive)
        {
            try
            {
                manager?.Container.Resolve<TableClient.Table.FeatureContracts.BuyIn.IExclusiveTableService>()?.RequestExclusiveTablePassword(table);
            }
            catch (InvalidOperationException e)
            {
                EngineLogger.Instance.Log("[DI] Failed resolving IExclusiveTableService: " + e.Message);
            }
        }

        OnUpdateTableMenuButtons?.Invoke(TableMenuButtonType.Exlclusive, exclusive);
    }
}
