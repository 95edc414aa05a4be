using Engine.Scene;
using TableClient.Table.FeatureContracts.BuyIn;
using TableClient.Table.FeatureContracts.Chat;
using TableClient.Table.FeatureContracts.TableFeatures;
using TableClient.Table.Popups.GenericModal;
using TableClient.Table.Tournament;
using TableClient.Table.Views;
using TableClient.Table.Views.Chips;
using TableClient.Table.Views.Chrome;
using TableClient.Table.Views.Seats;

namespace TableClient.Table;

// Further views that the table's appliers drive, each reached through its contract. Until a view is bound, its
// stand-in does nothing.
public partial class SingleTableHandler
{
    /// <summary>The top-up modal (the buy-in feature's).</summary>
    public ITopUpTransactionModal topUpTransactionModalComponent =>
        Feature<ITopUpTransactionModal>() ?? (field ??= AbsentView.Of<ITopUpTransactionModal>());

    /// <summary>The run-it-twice banner (the table features').</summary>
    public IRITComponent ritComponent =>
        Feature<IRITComponent>() ?? (field ??= AbsentView.Of<IRITComponent>());

    /// <summary>The mega-splash winner modal.</summary>
    public ITournamentWinner winnerModalComponent { get => field ??= AbsentView.Of<ITournamentWinner>(); set; }

    /// <summary>The table's chat window.</summary>
    public IChatPopUp chatPopUp { get => field ??= AbsentView.Of<IChatPopUp>(); set; }

    /// <summary>The table's generic modal (alerts, confirmations).</summary>
    public IPopupManager PopupManager { get => field ??= AbsentView.Of<IPopupManager>(); set; }

    /// <summary>The seat rotation controller.</summary>
    public ISeatArrangementControllerTween seatArrangementController { get => field ??= AbsentView.Of<ISeatArrangementControllerTween>(); set; }

    /// <summary>The network-quality indicator.</summary>
    public INetworkLatencyComponent networkLatencyComponent { get => field ??= AbsentView.Of<INetworkLatencyComponent>(); set; }

    /// <summary>The table information panel.</summary>
    public IGameResultsPanelComponent gameResultsPanelComponent { get => field ??= AbsentView.Of<IGameResultsPanelComponent>(); set; }

    /// <summary>The host's shop, opened at a feature.</summary>
    public IShopSender shopSender { get => field ??= AbsentView.Of<IShopSender>(); set; }

    /// <summary>The kick-out toasts.</summary>
    public IPlayerKickOut playerKickOut { get => field ??= AbsentView.Of<IPlayerKickOut>(); set; }

    /// <summary>The manual-start view.</summary>
    public IManualStart manualStartComponent { get => field ??= AbsentView.Of<IManualStart>(); set; }

    /// <summary>The results and table-feature panel of the registry (the table features').</summary>
    public IGameResultsAndTableFeatureComp gameResultsAndTableFeatureComp =>
        Feature<IGameResultsAndTableFeatureComp>() ?? (field ??= AbsentView.Of<IGameResultsAndTableFeatureComp>());

    /// <summary>The splash animation view, made the current splash view while it plays.</summary>
    public ISplashThePotAnimComponent splashThePotAnimComponent { get => field ??= AbsentView.Of<ISplashThePotAnimComponent>(); set; }

    /// <summary>The splash history drawer.</summary>
    public ISplashThePotHistoryView splashThePotHistoryView { get => field ??= AbsentView.Of<ISplashThePotHistoryView>(); set; }

    /// <summary>The mega-splash notice, set up when shown.</summary>
    public ISplashInfoNotification splashInfoNotification { get => field ??= AbsentView.Of<ISplashInfoNotification>(); set; }

    /// <summary>The hole-card deal manager.</summary>
    public TableClient.Table.Views.Cards.IHoleCardsDealManager holeCardsDealManager { get => field ??= AbsentView.Of<TableClient.Table.Views.Cards.IHoleCardsDealManager>(); set; }

    /// <summary>Makes the splash-the-pot rules pop-up over the table; none until the page has one.</summary>
    public Func<TableClient.Table.Views.Chips.SplashThePotInfoPopup>? splashInfoPopupTemplateObject { get; set; }

    /// <summary>The template of the mega-splash notice; none until the page has one.</summary>
    public SceneObject? splashNotificationTemplateObject { get; set; }

    /// <summary>The fast-play seat-allotted message; none until the page has one.</summary>
    public SceneObject? SwiftmereSeatedMessage { get; set; }
}
