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

    public void OptionButton()
    {
        Tap();
        ShowSharedPopUp(TableSideMenuComponent, CurrentTable);
    }

    /// <summary>
    /// The top bar's Stats: the statistics of the current table; in a web tab (the shop) those of the table last shown,
    /// which the tab stands in front of.
    /// </summary>
    public void StatButton()
    {
        Tap();
        var table = CurrentTable ?? (_currentPage != null ? MultiTableHandler.Instance?.GetActiveTable() : null);
        if (table?.GetTableData() is { IsTourney: true })
        {
            EventBus.Publish(new TournamentMiniLobbyOpenRequestEvent { TableId = table.tableID });
            return;
        }

        // The panel's data is asked for once it shows: a panel made only after the press fills from its own answers.
        ShowSharedPopUp(TableFeaturesPopUp, table, table == null ? null : () =>
        {
            UserProfitLossHandler.UserProfitLoss(table.tableID);
            SpectatorHandler.GetSpectatorData(table.tableID, -1);
        });
    }

    /// <summary>The hand history of the current table; without a table, or without its data, nothing.</summary>
    public void HandHistoryButton()
    {
        Tap();
        var table = CurrentTable;
        if (table?.GetTableData() is not { } data)
        {
            return;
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

        if (table.popUpManager.GetPopUpBase<object>(HandHistoryPopUpName) == null)
        {
            EngineLogger.Instance.Log("TableScrollHandler :: HandHistoryButton : no pop-up " + HandHistoryPopUpName + " on this table yet");
            return;
        }

        table.popUpManager.Show(HandHistoryPopUpName, (table.tableID, data.UserName), true);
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
        var shop = CurrentTable?.shopSender is { } own && !Views.AbsentView.IsAbsent(own) ? own : WindowShop();
        shop.OpenItemsShop();
    }

    public void ChatButton()
    {
        Tap();
        CurrentTable?.Feature<TableClient.Table.FeatureContracts.Chat.ITableChat>()?.OnClickChat();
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

    /// <summary>A long press on the pager: the theme catalogue of the current table.</summary>
    public void ChangeTheme()
    {
        EngineLogger.Instance.Log("Change Theme Hit >>>");
        if (_isDragging || BackKeyPanels.Current() is { HasOpenPanel: true } || CurrentTable == null || !TableFeatureFlags.TableThemeEnabled)
        {
            return;
        }

        HapticEffectHandler.TriggerMediumHaptic();
        ShowSharedPopUp(ThemeCatalogModal, CurrentTable);
    }

    /// <summary>Shows a pop-up of the shared pop-up manager; one not built yet is logged.</summary>
    private static PopUpManager? CommonPopUps => MultiTableHandler.Instance?.CommonPopUps;

    private void ShowSharedPopUp(string name, object? data, Action? shown = null)
    {
        var popUps = CommonPopUps;
        if (popUps == null || ((Ui.Popups.IPopUpManager)popUps).GetPopUpBase<object>(name) == null)
        {
            // Pressed before the table's views have made it (a press in the client's first moments): it opens as
            // soon as it is there.
            EngineLogger.Instance.Log("TableScrollHandler :: no pop-up " + name + " yet; it opens once made");
            LastMissingPopUp = name;
            pendingPopUp = (name, data, Scene?.Loop.TimeProvider.GetTimestamp() ?? 0, shown);
            return;
        }

        pendingPopUp = null;
        popUps.Show(name, data);
        shown?.Invoke();
    }

    private (string Name, object? Data, long At, Action? Shown)? pendingPopUp;

    /// <summary>How long a press for a shared pop-up not made yet waits for it.</summary>
    public static readonly TimeSpan PendingPopUpWait = TimeSpan.FromSeconds(10);

    /// <summary>Opens the shared pop-up pressed for before it was made, once it is there (within <see cref="PendingPopUpWait"/>).</summary>
    private void ShowPendingPopUp()
    {
        if (pendingPopUp is not { } pending) return;
        if (Scene?.Loop.TimeProvider is { } time && time.GetElapsedTime(pending.At) > PendingPopUpWait)
        {
            pendingPopUp = null;
            return;
        }
        if (CommonPopUps is not { } popUps || ((Ui.Popups.IPopUpManager)popUps).GetPopUpBase<object>(pending.Name) == null) return;
        pendingPopUp = null;
        popUps.Show(pending.Name, pending.Data);
        pending.Shown?.Invoke();
    }

    /// <summary>The last shared pop-up asked for that does not exist yet.</summary>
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
