using Engine.Ui;
using TableClient.Table.FeatureContracts.BuyIn;
using TableClient.Table.FeatureContracts.Chat;
using TableClient.Table.FeatureContracts.Stats;
using TableClient.Table.FeatureContracts.TableFeatures;
using TableClient.Table.Views;
using TableClient.Table.Views.Actions;
using TableClient.Table.Views.Chips;
using TableClient.Table.Views.Chrome;
using TableClient.Table.Views.Seats;
using TableClient.Table.Views.Squeeze;
using TableClient.Table.Leaderboard;
using TableClient.Table.Tournament;
using TableClient.Ui.Popups;

namespace TableClient.Table;

// The table's views, each reached through its contract. Until a view is bound, its stand-in does nothing.
public partial class SingleTableHandler
{
    /// <summary>The hole-card peek panel.</summary>
    public ICardSqueezeComp cardPeekComp { get => field ??= AbsentView.Of<ICardSqueezeComp>(); set; }

    /// <summary>The action panel.</summary>
    public IPlayerButtonsController playerButtonsController { get => field ??= AbsentView.Of<IPlayerButtonsController>(); set; }

    /// <summary>The bank chip stacks.</summary>
    public IBankChipsComponent bankChipsComponent { get => field ??= AbsentView.Of<IBankChipsComponent>(); set; }

    /// <summary>The animated table icons.</summary>
    public ITableComponentAnim tableComponentAnim { get => field ??= AbsentView.Of<ITableComponentAnim>(); set; }

    /// <summary>The table options.</summary>
    public ITableOptionsController tableOptionsController { get => field ??= AbsentView.Of<ITableOptionsController>(); set; }

    /// <summary>The all seats of the table.</summary>
    public IPlayersComponent playersComponent
    {
        get => field ??= AbsentView.Of<IPlayersComponent>();
        set
        {
            field = value;
            NoteChanged();
        }
    }

    /// <summary>The table-closed pop-up.</summary>
    public ITableClosedPopupComponent tableClosedPopupComponent { get => field ??= AbsentView.Of<ITableClosedPopupComponent>(); set; }

    /// <summary>The emoji panel (the emoji feature's).</summary>
    public IEmojiPanelComponent emojiPanelComponent =>
        Feature<IEmojiPanelComponent>() ?? (field ??= AbsentView.Of<IEmojiPanelComponent>());

    /// <summary>The throwables picker (the emoji feature's).</summary>
    public IThrowableComponent_Tolvane throwableComponent_Tolvane =>
        Feature<IThrowableComponent_Tolvane>() ?? (field ??= AbsentView.Of<IThrowableComponent_Tolvane>());

    /// <summary>The in-table chat panel.</summary>
    public IChatPanelComponent chatPanelComponent { get => field ??= AbsentView.Of<IChatPanelComponent>(); set; }

    /// <summary>The loading overlay of the table.</summary>
    public ILoaderComponent loaderComponent { get => field ??= AbsentView.Of<ILoaderComponent>(); set; }

    /// <summary>The table menu.</summary>
    public ITableMenuController tableMenuController { get => field ??= AbsentView.Of<ITableMenuController>(); set; }

    /// <summary>The table rules and feature info pop-ups.</summary>
    public IGameTableRulesComponent gameTableRulesComponent { get => field ??= AbsentView.Of<IGameTableRulesComponent>(); set; }

    /// <summary>The EV cash-out view (the table features').</summary>
    public IEVCashoutComponent evCashoutComponent =>
        Feature<IEVCashoutComponent>() ?? (field ??= AbsentView.Of<IEVCashoutComponent>());

    /// <summary>The run-it-twice view (the table features').</summary>
    public IInteractiveRITUI interactiveRITUI =>
        Feature<IInteractiveRITUI>() ?? (field ??= AbsentView.Of<IInteractiveRITUI>());

    /// <summary>The tournament count-down view.</summary>
    public ITournamentCountDown tournamentCountDown { get => field ??= AbsentView.Of<ITournamentCountDown>(); set; }

    /// <summary>The tournament side of this table.</summary>
    public ITournamentTableHandler tournamentTableHandler { get => field ??= AbsentView.Of<ITournamentTableHandler>(); set; }

    /// <summary>The table's HUD statistics view.</summary>
    public IHudStatsView hudStatsComponent { get => field ??= AbsentView.Of<IHudStatsView>(); set; }

    /// <summary>The per-table generic modal.</summary>
    public IGenericModalComponent genericModalComponent { get => field ??= AbsentView.Of<IGenericModalComponent>(); set; }

    /// <summary>The notifications.</summary>
    public IGenericNotificationComponent genericNotificationComponent { get => field ??= AbsentView.Of<IGenericNotificationComponent>(); set; }

    /// <summary>The border effect.</summary>
    public IGameBorderEffectHandler gameBorderEffectHandler { get => field ??= AbsentView.Of<IGameBorderEffectHandler>(); set; }

    /// <summary>The buy-in and top-up modal (the buy-in feature's).</summary>
    public ITransactionModalComponent transactionModalComponent =>
        Feature<ITransactionModalComponent>() ?? (field ??= AbsentView.Of<ITransactionModalComponent>());

    /// <summary>The private-table host panel (the buy-in feature's).</summary>
    public IHostPrivilegePanel hostPrivilegePanel =>
        Feature<IHostPrivilegePanel>() ?? (field ??= AbsentView.Of<IHostPrivilegePanel>());

    /// <summary>The feature info pop-ups.</summary>
    public IInfoPopUpHandler InfoPopUpHandler { get => field ??= AbsentView.Of<IInfoPopUpHandler>(); set; }

    /// <summary>The membership-programme controller.</summary>
    public ITVLController tvlController { get => field ??= AbsentView.Of<ITVLController>(); set; }

    /// <summary>The special-player badges (the special players feature's).</summary>
    public ISpecialPlayerTagManager specialPlayerTagManager =>
        Feature<ISpecialPlayerTagManager>() ?? (field ??= AbsentView.Of<ISpecialPlayerTagManager>());

    /// <summary>The notification banners.</summary>
    public IUINotificationController uiNotification { get => field ??= AbsentView.Of<IUINotificationController>(); set; }

    /// <summary>The table information line.</summary>
    public ITableInfoFormatter tableInfoTextRef { get => field ??= AbsentView.Of<ITableInfoFormatter>(); set; }

    /// <summary>The bomb-pot view.</summary>
    public IBombThePotComponent bombThePotComponent { get => field ??= AbsentView.Of<IBombThePotComponent>(); set; }

    /// <summary>The turn scale effect.</summary>
    public IPlayerTurnScaleEffect playerTurnScaleEffect { get => field ??= AbsentView.Of<IPlayerTurnScaleEffect>(); set; }

    /// <summary>The table icons.</summary>
    public ITableIconsController iconsController { get => field ??= AbsentView.Of<ITableIconsController>(); set; }

    /// <summary>The animated leaderboard icon (the leaderboard feature's).</summary>
    public ILeaderboardIconStateController leaderboardIcon =>
        Feature<ITableLeaderboardIcons>()?.Icon ?? (field ??= AbsentView.Of<ILeaderboardIconStateController>());

    /// <summary>The two-part leaderboard icon (the leaderboard feature's).</summary>
    public ILeaderBoardGamification twoPartLeaderboardIcon =>
        Feature<ITableLeaderboardIcons>()?.Gamification ?? (field ??= AbsentView.Of<ILeaderBoardGamification>());

    /// <summary>The table's registry of named pop-ups.</summary>
    public IPopUpManager popUpManager { get => field ??= AbsentView.Of<IPopUpManager>(); set; }

    /// <summary>The layer on which throwables fly; none until the page has one.</summary>
    public RectTransform? throwableLayer { get; set; }

    /// <summary>The river squeeze overlay; none until it is first used.</summary>
    public IRiverSqueezeHostComp? riverSqueezeHost { get; set; }
}
