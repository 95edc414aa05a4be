using Engine.Ui;
using TableClient.Features.BuyIn;
using TableClient.Features.Chat;
using TableClient.Features.Stats;
using TableClient.Features.TableFeatures;
using TableClient.Table.Views;
using TableClient.Table.Views.Actions;
using TableClient.Table.Views.Chips;
using TableClient.Table.Views.Chrome;
using TableClient.Table.Views.Seats;
using TableClient.Table.Views.Squeeze;
using TableClient.Tournaments.Leaderboards;
using TableClient.Tournaments.Table;
using TableClient.Ui.Popups;

namespace TableClient.Table;

// The table's views, each reached through its contract. Until a view is bound, its stand-in does nothing.
public partial class SingleTableHandler
{
    /// <summary>The hole-card peek panel.</summary>
    public ICardSqueezeComp cardPeekComp { get; set; } = AbsentView.Of<ICardSqueezeComp>();

    /// <summary>The action panel.</summary>
    public IPlayerButtonsController playerButtonsController { get; set; } = AbsentView.Of<IPlayerButtonsController>();

    /// <summary>The bank chip stacks.</summary>
    public IBankChipsComponent bankChipsComponent { get; set; } = AbsentView.Of<IBankChipsComponent>();

    /// <summary>The animated table icons.</summary>
    public ITableComponentAnim tableComponentAnim { get; set; } = AbsentView.Of<ITableComponentAnim>();

    /// <summary>The table options.</summary>
    public ITableOptionsController tableOptionsController { get; set; } = AbsentView.Of<ITableOptionsController>();

    /// <summary>The all seats of the table.</summary>
    public IPlayersComponent playersComponent { get; set; } = AbsentView.Of<IPlayersComponent>();

    /// <summary>The table-closed pop-up.</summary>
    public ITableClosedPopupComponent tableClosedPopupComponent { get; set; } = AbsentView.Of<ITableClosedPopupComponent>();

    /// <summary>The emoji panel.</summary>
    public IEmojiPanelComponent emojiPanelComponent { get; set; } = AbsentView.Of<IEmojiPanelComponent>();

    /// <summary>The throwables picker.</summary>
    public IThrowableComponent_Tolvane throwableComponent_Tolvane { get; set; } = AbsentView.Of<IThrowableComponent_Tolvane>();

    /// <summary>The in-table chat panel.</summary>
    public IChatPanelComponent chatPanelComponent { get; set; } = AbsentView.Of<IChatPanelComponent>();

    /// <summary>The loading overlay of the table.</summary>
    public ILoaderComponent loaderComponent { get; set; } = AbsentView.Of<ILoaderComponent>();

    /// <summary>The table menu.</summary>
    public ITableMenuController tableMenuController { get; set; } = AbsentView.Of<ITableMenuController>();

    /// <summary>The table rules and feature info pop-ups.</summary>
    public IGameTableRulesComponent gameTableRulesComponent { get; set; } = AbsentView.Of<IGameTableRulesComponent>();

    /// <summary>The EV cash-out view.</summary>
    public IEVCashoutComponent evCashoutComponent { get; set; } = AbsentView.Of<IEVCashoutComponent>();

    /// <summary>The run-it-twice view.</summary>
    public IInteractiveRITUI interactiveRITUI { get; set; } = AbsentView.Of<IInteractiveRITUI>();

    /// <summary>The tournament count-down view.</summary>
    public ITournamentCountDown tournamentCountDown { get; set; } = AbsentView.Of<ITournamentCountDown>();

    /// <summary>The tournament side of this table.</summary>
    public ITournamentTableHandler tournamentTableHandler { get; set; } = AbsentView.Of<ITournamentTableHandler>();

    /// <summary>The table's HUD statistics view.</summary>
    public IHudStatsView hudStatsComponent { get; set; } = AbsentView.Of<IHudStatsView>();

    /// <summary>The per-table generic modal.</summary>
    public IGenericModalComponent genericModalComponent { get; set; } = AbsentView.Of<IGenericModalComponent>();

    /// <summary>The notifications.</summary>
    public IGenericNotificationComponent genericNotificationComponent { get; set; } = AbsentView.Of<IGenericNotificationComponent>();

    /// <summary>The border effect.</summary>
    public IGameBorderEffectHandler gameBorderEffectHandler { get; set; } = AbsentView.Of<IGameBorderEffectHandler>();

    /// <summary>The buy-in and top-up modal.</summary>
    public ITransactionModalComponent transactionModalComponent { get; set; } = AbsentView.Of<ITransactionModalComponent>();

    /// <summary>The private-table host panel.</summary>
    public IHostPrivilegePanel hostPrivilegePanel { get; set; } = AbsentView.Of<IHostPrivilegePanel>();

    /// <summary>The feature info pop-ups.</summary>
    public IInfoPopUpHandler InfoPopUpHandler { get; set; } = AbsentView.Of<IInfoPopUpHandler>();

    /// <summary>The membership-programme controller.</summary>
    public ITVLController tvlController { get; set; } = AbsentView.Of<ITVLController>();

    /// <summary>The special-player badges.</summary>
    public ISpecialPlayerTagManager specialPlayerTagManager { get; set; } = AbsentView.Of<ISpecialPlayerTagManager>();

    /// <summary>The personal targets.</summary>
    public IPersonalTargetController personalTargetController { get; set; } = AbsentView.Of<IPersonalTargetController>();

    /// <summary>The notification banners.</summary>
    public IUINotificationController uiNotification { get; set; } = AbsentView.Of<IUINotificationController>();

    /// <summary>The table information line.</summary>
    public ITableInfoFormatter tableInfoTextRef { get; set; } = AbsentView.Of<ITableInfoFormatter>();

    /// <summary>The bomb-pot view.</summary>
    public IBombThePotComponent bombThePotComponent { get; set; } = AbsentView.Of<IBombThePotComponent>();

    /// <summary>The turn scale effect.</summary>
    public IPlayerTurnScaleEffect playerTurnScaleEffect { get; set; } = AbsentView.Of<IPlayerTurnScaleEffect>();

    /// <summary>The chat bubble of spectators.</summary>
    public ISpectatorChatBubble spectatorChatBubble { get; set; } = AbsentView.Of<ISpectatorChatBubble>();

    /// <summary>The table icons.</summary>
    public ITableIconsController iconsController { get; set; } = AbsentView.Of<ITableIconsController>();

    /// <summary>The animated leaderboard icon.</summary>
    public ILeaderboardIconStateController leaderboardIcon { get; set; } = AbsentView.Of<ILeaderboardIconStateController>();

    /// <summary>The two-part leaderboard icon: closed when the table is ready, its ring following the leaderboard panel's run.</summary>
    public TableClient.Tournaments.Leaderboards.ILeaderBoardGamification LeaderBoardGamification { get; set; } =
        AbsentView.Of<TableClient.Tournaments.Leaderboards.ILeaderBoardGamification>();

    /// <summary>The table's registry of named pop-ups.</summary>
    public IPopUpManager popUpManager { get; set; } = AbsentView.Of<IPopUpManager>();

    /// <summary>The layer on which throwables fly; none until the page has one.</summary>
    public RectTransform? throwableLayer { get; set; }

    /// <summary>The river squeeze overlay; none until it is first used.</summary>
    public IRiverSqueezeHostComp? riverSqueezeHost { get; set; }
}
