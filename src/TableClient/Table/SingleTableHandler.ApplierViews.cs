using Engine.Scene;
using TableClient.Features.BuyIn;
using TableClient.Features.Chat;
using TableClient.Features.HandHistory;
using TableClient.Features.TableFeatures;
using TableClient.Table.Views;
using TableClient.Table.Views.Chips;
using TableClient.Table.Views.Chrome;
using TableClient.Table.Views.Seats;
using TableClient.Tournaments.Table;
using TableClient.Ui.Popups.GenericModal;

namespace TableClient.Table;

// Further views that the table's appliers drive, each reached through its contract. Until a view is bound, its
// stand-in does nothing.
public partial class SingleTableHandler
{
    /// <summary>The top-up modal.</summary>
    public ITopUpTransactionModal topUpTransactionModalComponent { get; set; } = AbsentView.Of<ITopUpTransactionModal>();

    /// <summary>The run-it-twice banner.</summary>
    public IRITComponent ritComponent { get; set; } = AbsentView.Of<IRITComponent>();

    /// <summary>The mega-splash winner modal.</summary>
    public ITournamentWinner winnerModalComponent { get; set; } = AbsentView.Of<ITournamentWinner>();

    /// <summary>The table's chat window.</summary>
    public IChatPopUp chatPopUp { get; set; } = AbsentView.Of<IChatPopUp>();

    /// <summary>The table's generic modal (alerts, confirmations).</summary>
    public IPopupManager PopupManager { get; set; } = AbsentView.Of<IPopupManager>();

    /// <summary>The seat rotation controller.</summary>
    public ISeatArrangementControllerTween seatArrangementController { get; set; } = AbsentView.Of<ISeatArrangementControllerTween>();

    /// <summary>The network-quality indicator.</summary>
    public INetworkLatencyComponent networkLatencyComponent { get; set; } = AbsentView.Of<INetworkLatencyComponent>();

    /// <summary>The table information panel.</summary>
    public IGameResultsPanelComponent gameResultsPanelComponent { get; set; } = AbsentView.Of<IGameResultsPanelComponent>();

    /// <summary>The host's shop, opened at a feature.</summary>
    public IShopSender shopSender { get; set; } = AbsentView.Of<IShopSender>();

    /// <summary>The kick-out toasts.</summary>
    public IPlayerKickOut playerKickOut { get; set; } = AbsentView.Of<IPlayerKickOut>();

    /// <summary>The manual-start view.</summary>
    public IManualStart manualStartComponent { get; set; } = AbsentView.Of<IManualStart>();

    /// <summary>The hand history store.</summary>
    public IHandHistoryDataHandler handHistoryDataHandler { get; set; } = AbsentView.Of<IHandHistoryDataHandler>();

    /// <summary>The results and table-feature panel of the registry.</summary>
    public IGameResultsAndTableFeatureComp gameResultsAndTableFeatureComp { get; set; } = AbsentView.Of<IGameResultsAndTableFeatureComp>();

    /// <summary>The splash animation view, made the current splash view while it plays.</summary>
    public ISplashThePotAnimComponent splashThePotAnimComponent { get; set; } = AbsentView.Of<ISplashThePotAnimComponent>();

    /// <summary>The splash history drawer.</summary>
    public ISplashThePotHistoryView splashThePotHistoryView { get; set; } = AbsentView.Of<ISplashThePotHistoryView>();

    /// <summary>The mega-splash notice, set up when shown.</summary>
    public ISplashInfoNotification splashInfoNotification { get; set; } = AbsentView.Of<ISplashInfoNotification>();

    /// <summary>The hole-card deal manager.</summary>
    public TableClient.Table.Views.Cards.IHoleCardsDealManager holeCardsDealManager { get; set; } = AbsentView.Of<TableClient.Table.Views.Cards.IHoleCardsDealManager>();

    /// <summary>Makes the splash-the-pot rules pop-up over the table; none until the page has one.</summary>
    public Func<TableClient.Table.Views.Chips.SplashThePotInfoPopup>? splashInfoPopupTemplateObject { get; set; }

    /// <summary>The template of the mega-splash notice; none until the page has one.</summary>
    public SceneObject? splashNotificationTemplateObject { get; set; }

    /// <summary>The fast-play seat-allotted message; none until the page has one.</summary>
    public SceneObject? SwiftmereSeatedMessage { get; set; }
}
