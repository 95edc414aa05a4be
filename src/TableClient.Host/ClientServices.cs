using System.Diagnostics.CodeAnalysis;
using TableClient.Core.Config;
using TableClient.Core.Host;
using TableClient.Core.Host.Payloads;
using TableClient.Core.Localisation;
using TableClient.Core.Logging;
using TableClient.Core.Platform;
using TableClient.Core.Services;
using TableClient.Core.Util;
using TableClient.Features.BuyIn;
using TableClient.Features.Chat.Emoji;
using TableClient.Features.HandHistory;
using TableClient.Features.Promotions;
using TableClient.Features.Stats;
using TableClient.Features.Stats.SkillScore;
using TableClient.Features.Stats.SkillScore.Older;
using TableClient.Features.Tournaments.Leaderboards;
using TableClient.Features.Tournaments.Lobby;
using TableClient.Features.Tournaments.Table.Views;
using TableClient.Features.WebTabs;
using TableClient.Host;
using TableClient.Host.Forwarding;
using TableClient.Host.LobbyPipe;
using TableClient.Host.MainLobby;
using TableClient.Host.PrivateTables;
using TableClient.Host.Settings;
using TableClient.Host.SystemBars;
using TableClient.Messaging.Bridge;
using TableClient.Messaging.Bridge.Tiling;
using TableClient.Messaging.Connection;
using TableClient.Messaging.Connection.Events;
using TableClient.Messaging.Pipes;
using TableClient.Table;
using TableClient.Table.Appliers;
using TableClient.Table.Avatars;
using TableClient.Table.FeatureContracts.BuyIn;
using TableClient.Table.FeatureContracts.Promotions;
using TableClient.Table.Leaderboard;
using TableClient.Table.Pager;
using TableClient.Table.Popups;
using TableClient.Table.Requests;
using TableClient.Table.Settings;
using TableClient.Table.Themes;
using TableClient.Table.Views.Cards;
using TableClient.Table.Views.Chips;
using TableClient.Table.Views.Chrome;
using TableClient.Table.Views.Chrome.Loaders;
using TableClient.Table.Views.Chrome.Settings;
using TableClient.Table.Views.Chrome.Themes;
using TableClient.Table.Views.Seats;
using TableClient.Table.Views.Squeeze.OwnCards;
using TableClient.Ui.Kit.Layout;
using TableClient.Ui.Kit.Lottie;
using TableClient.Ui.Kit.Surfaces;
using TableClient.Ui.Kit.Widgets;
using TableClient.Ui.Popups;
using TableClient.Ui.Popups.Registry;
using TableClient.Update;

namespace TableClient.Host;

/// <summary>
/// Every service a client root holds, written down once, in the order of the layers from the bottom up: a root makes
/// its services only from these rows, all at once when the composition root composes it, or each on its first use
/// in a root that nobody composed (a unit test's). A part reads its own through its <c>Instance</c> or its state
/// accessor (<see cref="ClientRoot.Get{T}()"/>) and never makes one itself. The loggers are no rows here: a root
/// has them from the start, before anything is installed.
/// </summary>
public static class ClientServices
{
    private static readonly Lock Gate = new();
    private static readonly ClientServiceTable Rows = new();
    private static bool installed;

    /// <summary>The client's registration, installed.</summary>
    public static ClientServiceTable Table
    {
        get
        {
            Install();
            return Rows;
        }
    }

    /// <summary>
    /// Installs the registration for every root of the process (again: nothing). The table is in place before its rows
    /// are written: a layer's module initializer, run when its rows first name it, finds the rows of the layers below.
    /// </summary>
    public static void Install()
    {
        lock (Gate)
        {
            if (installed) return;
            installed = true;
            ClientRoot.Install(Rows);
            RegisterCore(Rows);
            RegisterUi(Rows);
            RegisterMessaging(Rows);
            RegisterUpdate(Rows);
            RegisterTable(Rows);
            RegisterFeatures(Rows);
            RegisterHost(Rows);
            Rows.Seal();
        }
    }

    /// <summary>TableClient.Core: the bottom layer.</summary>
    private static void RegisterCore(ClientServiceTable table)
    {
        table.Add<QXCommonApplication>(static () => new());
        table.Add<CliArgs.State>(static () => new());
        table.Add<GameConstants.State>(static () => new());
        table.Add<PokerBreakParams.PropState>(static () => new());
        table.Add<CjkFontLoader.State>(static () => new());
        table.Add<LanguageModule.State>(static () => new());
        table.Add<CrashReportConfiguration>(static () => new());
        table.Add<CrashReportEndpoint.State>(static () => new());
        table.Add<PipeLogger>(static () => new());
        table.Add<QXLogger>(static () => new());
        table.Add<AppFolders.State>(static () => new());
        table.Add<PlatformServices.State>(static () => new());
        table.Add<ResourceOverride.State>(static () => new());
        table.Add<SafeAreaHandler.RootState>(static () => new());
        table.Add<ScreenMetrics.State>(static () => new());
        table.Add<AppLevelEvents.Lists>(static () => new());
        table.Add<EventBus.Bus>(static () => new());
        table.Add<ServiceComponent.State>(static () => new());
        table.Add<ServiceManger.Held>(static () => new());
        table.Add<BaseUtils.State>(static () => new());
        table.Add<CopyTextOnClick.RootState>(static () => new());
        table.Add<CoroutineHandler.State>(static () => new());
        table.Add<DebugReportHandler.State>(static () => new());
        table.Add<Extention.State>(static () => new());
        table.Add<LocalSaveHandler.PropState>(static () => new());
        table.Add<ScreenShotTaker.Slot>(static () => new());
        table.Add<UserPrefs.State>(static () => new());
        table.AddGeneric(typeof(Singleton<>.Slot));
    }

    /// <summary>TableClient.Ui: the kit.</summary>
    private static void RegisterUi(ClientServiceTable table)
    {
        table.Add<ScreenResolutionWatcher.RootState>(static () => new());
        table.Add<LottieController.RootedState>(static () => new());
        table.Add<VectorTexturePool.Pool>(static () => new());
        table.Add<SurfaceColorController.RootState>(static () => new());
        table.Add<SurfaceColorController.RootedColoursState>(static () => new());
        table.Add<HapticEffectHandler.State>(static () => new());
        table.Add<QXTweens.State>(static () => new());
        table.Add<PopUpLayers.RootedLayersState>(static () => new());
    }

    /// <summary>TableClient.Messaging: the messaging layer.</summary>
    private static void RegisterMessaging(ClientServiceTable table)
    {
        table.Add<ConnectorClock>(static () => new());
        table.Add<TileManager>(static () => new());
        table.Add<WSConnectionManager>(static () => new(new ConnectorEnvironment { Time = ConnectorClock.Process }));
        table.Add<ServerEventTransformer>(static () => new(new ConnectionManagerVariableSource(ClientRoot.Current.Get<WSConnectionManager>())));
        table.Add<NetworkMonitor.Shared>(static () => new());
        table.Add<QXConnectorApplication>(static () => new());
        table.Add<ServerSdkConnector.RefusalListeners>(static () => new());
        // Its tournament lobbies poll on a timer from the start: made when a connection bridge first asks for it.
        table.AddMadeOnFirstUse<BridgeServices>(static () => new(ClientRoot.Current.Get<WSConnectionManager>(), ClientRoot.Current.Get<ServerEventTransformer>(), TimeProvider.System));
        table.Add<PipeDisconnectionChecker>(static () => new());
        table.AddGeneric(typeof(ServerSdkConnector.RootListeners<>));
    }

    /// <summary>TableClient.Update: the soft update.</summary>
    private static void RegisterUpdate(ClientServiceTable table)
    {
        table.Add<BootMessageRelay.State>(static () => new());
        table.Add<BuildFingerprint.State>(static () => new());
        table.Add<ContentBootstrap.State>(static () => new());
        table.Add<EmbeddedPatch.State>(static () => new());
        table.Add<HostLink.RootState>(static () => new());
        table.Add<PatchDownloader.State>(static () => new());
        table.Add<PatchStore.Slot>(static () => new());
        table.Add<SoftUpdateBridge.State>(static () => new());
        table.Add<SoftUpdateLoader.Slot>(static () => new());
        table.Add<SoftUpdateResources.State>(static () => new());
    }

    /// <summary>TableClient: the table.</summary>
    private static void RegisterTable(ClientServiceTable table)
    {
        table.Add<SeatDataRequests.RootState>(static () => new());
        table.Add<BeanProcessorQueue.Line>(static () => new());
        table.Add<ClientEventHandler.State>(static () => new());
        table.Add<InventoryData>(static () => new());
        table.Add<InventoryData.ClockHook>(static () => new());
        table.Add<InventoryManager.RootState>(static () => new());
        table.Add<VIPSubscriptionManager.ClockHook>(static () => new());
        table.Add<VIPSubscriptionManager.Subscription>(static () => new());
        table.Add<DUZA_datamanager.PropState>(static () => new());
        table.Add<DUZA_datamanager.RootState>(static () => new());
        table.Add<DUZA_datamanager.RootedState>(static () => new());
        table.Add<ILeaderboardIconStateController.LayoutListeners>(static () => new());
        table.Add<TabBarOverlayBridge.Held>(static () => new());
        table.Add<WebTabFocus.State>(static () => new());
        table.Add<PopupManager.PropState>(static () => new());
        table.Add<TableSendQueue.Count>(static () => new());
        table.Add<SingleTableHandler.KickedRootState>(static () => new());
        table.Add<SingleTableHandler.SeatedRooms>(static () => new());
#if DEBUG || TABLECLIENT_DEVTOOLS
        // The developer switch of the river squeeze (not in a shipping build).
        table.Add<SingleTableHandler.SqueezeRootState>(static () => new());
#endif
        table.Add<SingleTableHandler.StageRootState>(static () => new());
        table.Add<TableConfigEvents.RootState>(static () => new());
        table.Add<TableDataManager.State>(static () => new());
        table.Add<TableViewEvents.Lists>(static () => new());
        table.Add<CardsTableContext.Rooms>(static () => new());
        table.Add<ChipPool.PropState>(static () => new());
        table.Add<ChipsEvents.Lists>(static () => new());
        table.Add<GameChipsPool>(static () => new());
        table.Add<GameWindowToolBarHandler.ShownSlot>(static () => new());
        table.Add<ServerAwayNotice.State>(static () => new());
        table.Add<StoredTableSettings.State>(static () => new());
        table.Add<TableSettingsComponent.State>(static () => new());
        table.Add<ThemeComponent.State>(static () => new());
        table.Add<ThemeComponent.PropState>(static () => new());
        table.Add<ThemeComponent.RootState>(static () => new());
        table.Add<ThemeManager>(static () => new());
        table.Add<TableThemeUrlBuilder.PropState>(static () => new());
        table.Add<ThemeThumbnails.State>(static () => new());
        table.Add<WindowCloseConfirmation.QuitFlag>(static () => new());
        table.Add<PlayerAvatarStore.RootedState>(static () => new());
        table.Add<PlayerKickOut.RootState>(static () => new());
        table.Add<TableClient.Table.Context.TableServices>(static () => TableServicesOf(ClientRoot.Current));
    }

    /// <summary>
    /// What every table of <paramref name="root"/> is handed: the root's own services, and the slots where the
    /// components the root makes later (the table manager, the sound player, the host link, the back key…) are found
    /// once they exist.
    /// </summary>
    private static TableClient.Table.Context.TableServices TableServicesOf(ClientRoot root) => new()
    {
        Log = root.EngineLogger,
        Tables = MultiTableHandler.SlotOfCurrentScope,
        Settings = root.Get<TableSettingsComponent.State>(),
        SettingsChanges = new(),
        Prefs = root.Get<UserPrefs.State>(),
        Language = new(),
        Display = Data.SlotOfCurrentScope,
        Vip = root.Get<VIPSubscriptionManager.Subscription>(),
        Sound = TableClient.Table.Sound.SoundComponent.SlotOfCurrentScope,
        Lottie = LottieAnimationController.SlotOfCurrentScope,
        StackChipsPlace = root.Get<ChipPool.PropState>(),
        CardTables = root.Get<CardsTableContext.Rooms>(),
        KickOuts = root.Get<PlayerKickOut.RootState>(),
        SeatRequests = root.Get<SeatDataRequests.RootState>(),
        ToolBar = root.Get<GameWindowToolBarHandler.ShownSlot>(),
        ServerAway = root.Get<ServerAwayNotice.State>(),
        Quit = root.Get<WindowCloseConfirmation.QuitFlag>(),
        FlyingChips = root.Get<GameChipsPool>(),
        TableMessages = TableClient.Table.Popups.Notifications.TableMessageManager.SlotOfCurrentScope,
        BreakClock = root.Get<PokerBreakParams.PropState>(),
        Host = RnBridgeCommunicator.SlotOfCurrentScope,
        TableHost = TableHostServices.Shared,
        AppEvents = root.Get<AppLevelEvents.Lists>(),
        ChipEvents = root.Get<ChipsEvents.Lists>(),
        ViewEvents = root.Get<TableViewEvents.Lists>(),
        Haptics = HapticEffectHandler.Service,
        Layers = root.Get<PopUpLayers.RootedLayersState>(),
        BackKeys = BackButtonManager.SlotOfCurrentScope,
        RaiseSlider = new(),
        Screen = root.Get<ScreenMetrics.State>(),
        Assets = new(),
        Themes = new(),
        Notices = TableClient.Table.Context.TableNotices.Of(root.Get<EventBus.Bus>(), root.Get<AppLevelEvents.Lists>()),
    };

    /// <summary>TableClient.Features: the features.</summary>
    private static void RegisterFeatures(ClientServiceTable table)
    {
        table.Add<ShopSender>(static () => new());
        table.Add<TransactionModalComponent.RootState>(static () => new());
        table.Add<VIPSender>(static () => new());
        table.Add<EmojiPageViews.RootedCataloguesState>(static () => new());
        table.Add<HandHistoryDataHandler.SharedStore>(static () => new(new HandHistoryDataHandler(PlatformServices.Post, msg => ClientRoot.Current.EngineLogger.Error(msg), HandHistoryDataHandler.DeveloperRawPath)));
        table.Add<HandTaggingRNEventHandler.RootState>(static () => new());
        table.Add<GameResultsAndTableFeatureComp.RootedStraddlesState>(static () => new());
        table.Add<PersonalTargetDataStore.RootedState>(static () => new());
        table.Add<SpecialPlayerBadgeCatalog.RootedSharedState>(static () => new());
        table.Add<SpecialPlayerBadgeSprites.RootedSharedState>(static () => new());
        table.Add<SpecialPlayerTagManager.RootedState>(static () => new());
        table.Add<TableSpecsPrefabHandler.RootedIconsState>(static () => new());
        table.Add<NativeNoteInput.RootState>(static () => new());
        table.Add<PlayerStatsHandler.RootState>(static () => new());
        table.Add<SkillScoreLeaderBoard.RootState>(static () => new());
        table.Add<SkillScorePopupView.CaptureHooks>(static () => new());
        table.Add<SkillScorePopupView.TapHooks>(static () => new());
        table.Add<TrophyImageSlot.Hooks>(static () => new());
        table.Add<LeaderboardIconArbiter.RootedSharedState>(static () => new());
        table.Add<LeaderboardIconFeed.RootState>(static () => new());
        table.Add<LeaderboardIconFeed.RootedFeedState>(static () => new());
        table.Add<LeaderboardIconFeed.RootedPushesState>(static () => new());
        table.Add<LeaderboardIconStateController.RootState>(static () => new());
        table.Add<LeaderboardPageViews.RootedSpritesState>(static () => new());
        table.Add<TournamentLobbyPipeHandler.State>(static () => new());
        table.Add<TournamentRNEventHandler.State>(static () => new());
        table.Add<RaraRnBridge.RootState>(static () => new());
        table.Add<WebTabSpawner.Slot>(static () => new());
    }

    /// <summary>TableClient.Host: the host layer.</summary>
    private static void RegisterHost(ClientServiceTable table)
    {
        table.Add<AppInitializer.State>(static () => new());
        table.Add<BackButtonManager.State>(static () => new());
        table.Add<BridgeEventManager.RootState>(static () => new());
        table.Add<EnginePipeMessageHandler>(static () => new());
        table.Add<EnginePipeMessageHandler.RootState>(static () => new());
        table.Add<RNGameEngineEventHelper.RootState>(static () => new());
        table.Add<HostFrameRatePolicy.State>(static () => new());
        table.Add<LobbyActionHandler.RootState>(static () => new());
        table.Add<LobbyServerPipeManager>(static () => new());
        table.Add<MainLobbyChannel.Hooks>(static () => new());
        table.Add<MainLobbyConnection.WaitingCallers>(static () => new());
        table.Add<TableSettingsSaveManager.State>(static () => new());
        table.Add<QuickJoinManager.State>(static () => new());
        table.Add<HostGameSettingsUpdate.RootState>(static () => new());
        table.Add<RnGameSettingsHandler.PropState>(static () => new());
        table.Add<RnSettingsHandler.Handlers>(static () => new());
        table.Add<MemoryPressureHandler.State>(static () => new());
        table.Add<SystemBarsGuard.State>(static () => new());
    }
}
