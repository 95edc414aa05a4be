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
/// Every service a client root holds, written down once, in the order of the layers from the bottom up, each with what
/// it is for and who is handed it: a root makes its services only from these rows, all at once when the composition
/// root composes it, or each on its first use in a root that nobody composed (a unit test's). A row the composition
/// gives holds the object the composition root gives it with the values only it has (the frame loop's clock, the
/// window, the data folder), else its own default. A part reads its own through its <c>Instance</c> or its state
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
        table.Add<QXCommonApplication>(static () => new(),
            "The connection settings the host gives: the working domain, the hosts rewritten to it, the hosts on the client's own TLS layer.",
            "The connectors' environment, the lobby pipe and the bridge application");
        table.Add<CliArgs.State>(static () => new(),
            "The launch arguments as given and the build name read from them.",
            "CliArgs");
        table.Add<GameConstants.State>(static () => new(),
            "What the start-up steps share: the user's name and id, the room connection parameters, the reloading text.",
            "GameConstants, for the start-up and the table manager");
        table.Add<PokerBreakParams.PropState>(static () => new(),
            "The clock the responsible-gaming breaks are read against.",
            "PokerBreakParams; the tables, through their services (the break clock)");
        table.Add<CjkFontLoader.State>(static () => new(),
            "The CJK font packs: the packs loaded, the active language, the pack stores, the runner.",
            "CjkFontLoader");
        table.AddGiven<CjkFontLoader.Clock>(static () => new(),
            "The clock the font packs' retries and timings go by: the frame loop's, given by the composition root.",
            "CjkFontLoader");
        table.AddGiven<CjkFontLoader.LanguageMemory>(static () => new(),
            "Where the last language is remembered between runs: the data folder's fonts preferences, given by the composition root.",
            "CjkFontLoader");
        table.Add<LanguageModule.State>(static () => new(),
            "The text service: the user's language, its texts and fonts, the texts shown and the missing-text warnings.",
            "LanguageModule; the tables, through their services (texts)");
        table.Add<CrashReportConfiguration>(static () => new(),
            "The hooks that add context to a crash report (tournament tag, custom data, user details).",
            "The crash-report client");
        table.Add<CrashReportEndpoint.State>(static () => new(),
            "Which endpoint crash reports go to, read once from the settings file.",
            "CrashReportEndpoint, for the crash-report client");
        table.Add<PipeLogger>(static () => new(),
            "The log of the message pipes.",
            "The pipe managers, the host endpoints and the lobby pipe");
        table.Add<QXLogger>(static () => new(),
            "The log of the game-server connection and the connection bridge.",
            "The connectors, the bridge, the start-up and the table manager");
        table.Add<AppFolders.State>(static () => new(),
            "The per-user cache folder of the application.",
            "AppFolders, for the downloads and the image caches");
        table.Add<PlatformServices.State>(static () => new(),
            "The engine services the composition root installs: dispatcher, resources, content layer, textures, audio, image downloads.",
            "PlatformServices; the tables, through their services (dispatcher, textures)");
        table.Add<ResourceOverride.State>(static () => new(),
            "The assets served by the content delivered after release, kept per path and type.",
            "ResourceOverride");
        table.AddGiven<ResourceOverride.TemplateLayouts>(static () => new(),
            "How object templates' layout files are read: with the kit's painted sprites, given by the composition root.",
            "ResourceOverride, for every template loaded");
        table.Add<SafeAreaHandler.RootState>(static () => new(),
            "The notice that the screen's safe area changed.",
            "SafeAreaHandler and the views fitted to the safe area");
        table.Add<ScreenMetrics.State>(static () => new(),
            "The screen's density and the safe-area override of a platform.",
            "ScreenMetrics; the tables, through their services (safe area)");
        table.AddGiven<ScreenMetrics.Screen>(static () => new(),
            "The screen's resolution: the table scene's, given by the composition root.",
            "ScreenMetrics; the tables, through their services (screen size, safe area)");
        table.Add<AppLevelEvents.Lists>(static () => new(),
            "The app-level events the views raise and hear (pots, splashes, table resets, drawer colours).",
            "AppLevelEvents; the tables, through their services (app events)");
        table.Add<EventBus.Bus>(static () => new(),
            "Type-keyed publish and subscribe between components that hold no reference to each other.",
            "EventBus's publishers and subscribers");
        table.Add<ServiceComponent.State>(static () => new(),
            "Whether the soft update's boot scene is still showing, so the engine start is announced after it.",
            "ServiceComponent");
        table.Add<ServiceManger.Held>(static () => new(),
            "The manager of the long-lived services (the registry, the local storage, the feature services).",
            "ServiceManger, for the composition root and the feature services");
        table.Add<BaseUtils.State>(static () => new(),
            "The malformed JSON texts already reported, so each is logged once.",
            "BaseUtils");
        table.Add<CopyTextOnClick.RootState>(static () => new(),
            "The notice that the user tapped a label's text to copy it.",
            "CopyTextOnClick; the chat view, which takes the text");
        table.Add<CoroutineHandler.State>(static () => new(),
            "The scene object that runs the client's coroutines and its scene.",
            "CoroutineHandler");
        table.Add<DebugReportHandler.State>(static () => new(),
            "The debug report's session user, folder and date.",
            "DebugReportHandler");
        table.AddGiven<DebugReportHandler.ReportClock>(static () => new(),
            "The clock a debug report's date is read from: the frame loop's, given by the composition root.",
            "DebugReportHandler");
        table.Add<Extention.State>(static () => new(),
            "The data folder the client keeps its files in.",
            "Extention, for the stores and the composition root");
        table.Add<LocalSaveHandler.PropState>(static () => new(),
            "The stored key-value preferences behind the save handler's reads and writes.",
            "LocalSaveHandler");
        table.Add<ScreenShotTaker.Slot>(static () => new(),
            "The renderer whose last frame a screenshot reads.",
            "ScreenShotTaker");
        table.Add<UserPrefs.State>(static () => new(),
            "The current user's small per-user data (pop-ups shown, emoji used).",
            "UserPrefs; the tables, through their services (prefs)");
        table.AddGiven<UserPrefs.Storage>(static () => new(),
            "Where the users' small data is kept between runs: the data folder's user preferences, given by the composition root.",
            "UserPrefs; the tables, through their services (prefs store)");
        table.AddGeneric(typeof(Singleton<>.Slot),
            "The one object of each scene singleton type, with its quitting and live flags.",
            "Singleton<T>'s Instance");
    }

    /// <summary>TableClient.Ui: the kit.</summary>
    private static void RegisterUi(ClientServiceTable table)
    {
        table.Add<ScreenResolutionWatcher.RootState>(static () => new(),
            "The notice that the screen's resolution changed.",
            "ScreenResolutionWatcher and the layouts that follow it");
        table.Add<LottieController.RootedState>(static () => new(),
            "The vector animations loaded, by name.",
            "LottieController");
        table.Add<VectorTexturePool.Pool>(static () => new(),
            "The textures of vector animations not in use, kept for the next one and let go later.",
            "VectorTexturePool, for the animation players");
        table.Add<SurfaceColorController.RootState>(static () => new(),
            "The notice that the surfaces' colours changed.",
            "SurfaceColorController and the surfaces that follow it");
        table.Add<SurfaceColorController.RootedColoursState>(static () => new(),
            "The surfaces' current colours.",
            "SurfaceColorController");
        table.Add<HapticEffectHandler.State>(static () => new(),
            "The haptic impacts the platform offers.",
            "HapticEffectHandler; the tables, through their services (haptics)");
        table.Add<QXTweens.State>(static () => new(),
            "The cross-fade shader of sprite tweens and whether it is available.",
            "QXTweens");
        table.Add<PopUpLayers.RootedLayersState>(static () => new(),
            "The order of the pop-up layers and the nodes kept on top.",
            "PopUpLayers; the tables, through their services (keep on top, bring to front)");
    }

    /// <summary>TableClient.Messaging: the messaging layer.</summary>
    private static void RegisterMessaging(ClientServiceTable table)
    {
        table.Add<ConnectorClock>(static () => new(),
            "The clock the server connectors read: the frame loop's while a client runs, else the system's.",
            "The connection manager and every connector");
        table.Add<TileManager>(static () => new(),
            "Lays the table windows out in a grid on the screen.",
            "The bridge's table manager");
        table.Add<WSConnectionManager>(static () => new(new ConnectorEnvironment { Time = ConnectorClock.Process }),
            "The owner of every game-server connector: rooms by address, request routing, token refetch, network changes.",
            "The bridge, the event transformer and the tables' requests");
        table.Add<ServerEventTransformer>(static () => new(new ConnectionManagerVariableSource(ClientRoot.Current.Get<WSConnectionManager>())),
            "Turns the game servers' extension responses into command beans.",
            "The bridge and the table event routing");
        table.Add<NetworkMonitor.Shared>(static () => new(),
            "Whether the device has a usable network, raised when that changes.",
            "NetworkMonitor, for the connectors and the lobby");
        table.Add<QXConnectorApplication>(static () => new(),
            "The action that asks the host for a fresh access token.",
            "The connectors, when a token has run out");
        table.Add<ServerSdkConnector.RefusalListeners>(static () => new(),
            "The listeners told when a login is refused on a port held by another user's program.",
            "ServerSdkConnector; the composition root, which says it on the console");
        // Its tournament lobbies poll on a timer from the start: made when a connection bridge first asks for it.
        table.AddMadeOnFirstUse<BridgeServices>(static () => new(ClientRoot.Current.Get<WSConnectionManager>(), ClientRoot.Current.Get<ServerEventTransformer>(), TimeProvider.System),
            "The bridge's parts: connection manager, event transformer, clock, lobby pipe, table and lobby managers.",
            "The connection bridge");
        table.Add<PipeDisconnectionChecker>(static () => new(),
            "Decides whether an error means that the pipe is gone.",
            "The pipe managers");
        table.AddGeneric(typeof(ServerSdkConnector.RootListeners<>),
            "The listeners of each connector event (reachability, circuit breaker).",
            "ServerSdkConnector; the composition root, which says them on the console");
    }

    /// <summary>TableClient.Update: the soft update.</summary>
    private static void RegisterUpdate(ClientServiceTable table)
    {
        table.Add<BootMessageRelay.State>(static () => new(),
            "The host messages held while the boot scene runs, until the host bridge announces itself.",
            "BootMessageRelay");
        table.Add<BuildFingerprint.State>(static () => new(),
            "The fingerprint of the running build, read once.",
            "BuildFingerprint, for the soft update");
        table.Add<ContentBootstrap.State>(static () => new(),
            "The boot scene's object and the hider of preserved content.",
            "ContentBootstrap");
        table.Add<EmbeddedPatch.State>(static () => new(),
            "The patch shipped beside the program: its folder, id and outcome note.",
            "EmbeddedPatch, for the soft update's cold start");
        table.Add<HostLink.RootState>(static () => new(),
            "Whether the host link has announced itself to the soft update.",
            "HostLink");
        table.Add<PatchDownloader.State>(static () => new(),
            "The download client and clock of patches.",
            "PatchDownloader");
        table.Add<PatchStore.Slot>(static () => new(),
            "The folder patches are staged in, and its clock.",
            "PatchStore");
        table.Add<SoftUpdateBridge.State>(static () => new(),
            "The real-time clock of the host's soft-update commands.",
            "SoftUpdateBridge");
        table.Add<SoftUpdateLoader.Slot>(static () => new(),
            "The patch in use: its stage, load context, assemblies, self-test and health timer.",
            "SoftUpdateLoader");
        table.Add<SoftUpdateResources.State>(static () => new(),
            "Where the soft update's own resources are read from.",
            "SoftUpdateResources");
    }

    /// <summary>TableClient: the table.</summary>
    private static void RegisterTable(ClientServiceTable table)
    {
        table.Add<SeatDataRequests.RootState>(static () => new(),
            "The batch requests for the players (notes, skill scores, statistics) the tables made.",
            "SeatDataRequests; the tables, through their services (seat requests)");
        table.Add<BeanProcessorQueue.Line>(static () => new(),
            "The one queue of server beans of all tables, processed in arrival order.",
            "BeanProcessorQueue, for the table event routing");
        table.Add<ClientEventHandler.State>(static () => new(),
            "The handler of the client events the views raise.",
            "ClientEventHandler; the composition root, which sets and clears it");
        table.Add<InventoryData>(static () => new(),
            "What the user owns in the shop, by sub-type and catalogue number.",
            "The buy-in, shop and emoji features");
        table.Add<InventoryData.ClockHook>(static () => new(),
            "The clock the shop items' expiry is read against.",
            "InventoryData");
        table.Add<InventoryManager.RootState>(static () => new(),
            "The notices that an owned item changed (rabbits, time banks, protections, emoji, throwables).",
            "InventoryManager and the views that show the items");
        table.Add<VIPSubscriptionManager.ClockHook>(static () => new(),
            "The clock the subscription's expiry is read against.",
            "VIPSubscriptionManager");
        table.Add<VIPSubscriptionManager.Subscription>(static () => new(),
            "Whether the user holds a VIP subscription, its details, and the notice it changed.",
            "VIPSubscriptionManager; the tables, through their services (is VIP)");
        table.Add<DUZA_datamanager.PropState>(static () => new(),
            "The restricted tables' data, its clock and how it is sent to the host.",
            "DUZA_datamanager");
        table.Add<DUZA_datamanager.RootState>(static () => new(),
            "The notice that restricted-table data arrived.",
            "DUZA_datamanager and its views");
        table.Add<DUZA_datamanager.RootedState>(static () => new(),
            "The restricted tables' records by room.",
            "DUZA_datamanager");
        table.Add<ILeaderboardIconStateController.LayoutListeners>(static () => new(),
            "The listeners of the tables' leaderboard icons' layout changes.",
            "ILeaderboardIconStateController's implementers and the table layouts");
        table.Add<TabBarOverlayBridge.Held>(static () => new(),
            "The native tab-bar overlay (none in this build).",
            "TabBarOverlayBridge");
        table.AddGiven<TableScrollHandler.WheelPagingSwitch>(static () => new(),
            "Whether the wheel and trackpad page through the tables: on in the desktop window, given by the composition root.",
            "TableScrollHandler, the pager of the table pages");
        table.Add<WebTabFocus.State>(static () => new(),
            "Whether a web-game tab is the focused page of the pager.",
            "WebTabFocus: the pager sets it, the tables' sounds and buttons read it");
        table.Add<PopupManager.PropState>(static () => new(),
            "Which generic modal is showing.",
            "PopupManager");
        table.Add<TableSendQueue.Count>(static () => new(),
            "How many table requests are waiting to be sent.",
            "TableSendQueue");
        table.Add<SingleTableHandler.KickedRootState>(static () => new(),
            "The texts of the last kick-out from a restricted table.",
            "SingleTableHandler");
        table.Add<SingleTableHandler.SeatedRooms>(static () => new(),
            "The rooms the user is seated in.",
            "SingleTableHandler");
#if DEBUG || TABLECLIENT_DEVTOOLS
        // The developer switch of the river squeeze (not in a shipping build).
        table.Add<SingleTableHandler.SqueezeRootState>(static () => new(),
            "The developer switch of the river squeeze's second style.",
            "SingleTableHandler");
#endif
        table.Add<SingleTableHandler.StageRootState>(static () => new(),
            "The live stage of the user's tournament.",
            "SingleTableHandler");
        table.Add<TableConfigEvents.RootState>(static () => new(),
            "The notice that the host's table configuration was applied.",
            "TableConfigEvents, for the layers above the table");
        table.Add<TableDataManager.State>(static () => new(),
            "The chat settings shared by every table.",
            "TableDataManager");
        table.Add<TableViewEvents.Lists>(static () => new(),
            "The events of the table's views whose arguments are the table's own types.",
            "TableViewEvents; the tables, through their services (view events)");
        table.Add<CardsTableContext.Rooms>(static () => new(),
            "The card contexts of the tables, by room.",
            "CardsTableContext; the tables, through their services (card tables)");
        table.Add<ChipPool.PropState>(static () => new(),
            "The place of the one pool of stack chips, which the pool takes when it wakes.",
            "ChipPool; the tables, through their services (stack chips)");
        table.Add<ChipsEvents.Lists>(static () => new(),
            "The room-carrying chip events of the pot areas.",
            "ChipsEvents; the tables, through their services (chip events)");
        table.Add<GameChipsPool>(static () => new(),
            "The flying win chips shared by every table.",
            "The tables, through their services (flying chips)");
        table.Add<GameWindowToolBarHandler.ShownSlot>(static () => new(),
            "The window toolbar shown for the tables.",
            "GameWindowToolBarHandler; the tables, through their services (toolbar)");
        table.Add<ServerAwayNotice.State>(static () => new(),
            "Since when the server is away and its circuit breaker's notice.",
            "The composition root, which sets it; the tables' reconnecting loaders, through their services");
        table.Add<StoredTableSettings.State>(static () => new(),
            "For whom the stored table settings were applied, and those waiting to be stored.",
            "StoredTableSettings");
        table.Add<TableSettingsComponent.State>(static () => new(),
            "The user's table settings shared by all tables, their loading and the notices of their changes.",
            "TableSettingsComponent; the tables, through their services (settings)");
        table.Add<ThemeComponent.State>(static () => new(),
            "The card and chips themes in use and the notices of their changes.",
            "ThemeComponent; the tables, through their themes");
        table.Add<ThemeComponent.PropState>(static () => new(),
            "The room whose table theme is current and how theme images are fetched.",
            "ThemeComponent");
        table.Add<ThemeComponent.RootState>(static () => new(),
            "The table and desk images by theme, and the notices of their changes.",
            "ThemeComponent; the tables, through their themes");
        table.Add<ThemeManager>(static () => new(),
            "The theme collection: loaded once, the current id of every theme type, the notices of changes.",
            "The tables, through their themes (the collection)");
        table.Add<TableThemeUrlBuilder.PropState>(static () => new(),
            "The base address of the table themes' images.",
            "TableThemeUrlBuilder");
        table.Add<ThemeThumbnails.State>(static () => new(),
            "The catalogue's thumbnails: held, cached on disk or downloaded.",
            "ThemeThumbnails; the tables, through their themes");
        table.AddGiven<ThemeCatalogModal.PackagedDeskArt>(static () => new(),
            "How the catalogue pictures the packaged table: the felt the pages draw, given by the composition root.",
            "ThemeCatalogModal, through its table's themes");
        table.Add<WindowCloseConfirmation.QuitFlag>(static () => new(),
            "Whether the quit sequence has started.",
            "WindowCloseConfirmation; the tables, through their services (quit)");
        table.Add<PlayerAvatarStore.RootedState>(static () => new(),
            "The players' avatars, by id.",
            "PlayerAvatarStore");
        table.Add<PlayerKickOut.RootState>(static () => new(),
            "The kick-out messages the tables raise.",
            "PlayerKickOut; the tables, through their services (kick-outs)");
        table.Add<TableClient.Table.Context.TableServices>(static () => TableServicesOf(ClientRoot.Current),
            "What every table is handed: the root's own services, and the slots of the components it makes later.",
            "The table manager, which makes each table's context of them; a table no manager made, through its context");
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
        SettingsChanges = new(root.Get<TableSettingsComponent.State>(), root.Get<AppLevelEvents.Lists>()),
        Prefs = new(root.Get<UserPrefs.State>(), root.Get<UserPrefs.Storage>()),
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
        Screen = new(root.Get<ScreenMetrics.Screen>(), root.Get<ScreenMetrics.State>()),
        Assets = new(root.Get<PlatformServices.State>(), root.Get<ResourceOverride.State>(), root.Get<ResourceOverride.TemplateLayouts>()),
        Themes = new(),
        Notices = TableClient.Table.Context.TableNotices.Of(root.Get<EventBus.Bus>(), root.Get<AppLevelEvents.Lists>()),
    };

    /// <summary>TableClient.Features: the features.</summary>
    private static void RegisterFeatures(ClientServiceTable table)
    {
        table.Add<ShopSender>(static () => new(),
            "Asks the host to open its shop at a tab and item.",
            "The buy-in and shop views");
        table.Add<TransactionModalComponent.RootState>(static () => new(),
            "The notice that the practice-chips balance changed.",
            "TransactionModalComponent");
        table.Add<VIPSender>(static () => new(),
            "Asks the host to open its subscription pop-up about a feature.",
            "The views of VIP features");
        table.Add<EmojiPageViews.RootedCataloguesState>(static () => new(),
            "The packaged emoji and throwables catalogues.",
            "EmojiPageViews");
        table.Add<HandHistoryDataHandler.SharedStore>(static () => new(new HandHistoryDataHandler(PlatformServices.Post, msg => ClientRoot.Current.EngineLogger.Error(msg), HandHistoryDataHandler.DeveloperRawPath)),
            "The client's hand-history store (its raw copy written in development builds only).",
            "HandHistoryDataHandler, for the hand history views");
        table.Add<HandTaggingRNEventHandler.RootState>(static () => new(),
            "The host's replies about the user's hand tags.",
            "HandTaggingRNEventHandler and the hand-tag views");
        table.Add<GameResultsAndTableFeatureComp.RootedStraddlesState>(static () => new(),
            "The straddle options of the tables.",
            "GameResultsAndTableFeatureComp");
        table.Add<PersonalTargetDataStore.RootedState>(static () => new(),
            "The open tables' personal targets by room and the nudges each showed.",
            "PersonalTargetDataStore");
        table.Add<SpecialPlayerBadgeCatalog.RootedSharedState>(static () => new(),
            "The catalogue of the special players' badges.",
            "SpecialPlayerBadgeCatalog, for the special-player tags");
        table.Add<SpecialPlayerBadgeSprites.RootedSharedState>(static () => new(),
            "The loaded images of the special players' badges.",
            "SpecialPlayerBadgeSprites, for the special-player tags");
        table.Add<SpecialPlayerTagManager.RootedState>(static () => new(),
            "The tournament rooms entered and the last tournament table.",
            "SpecialPlayerTagManager");
        table.Add<TableSpecsPrefabHandler.RootedIconsState>(static () => new(),
            "The icons of the table specification rows.",
            "TableSpecsPrefabHandler");
        table.Add<NativeNoteInput.RootState>(static () => new(),
            "The native note field's text changes and failures.",
            "NativeNoteInput and the notes view");
        table.Add<PlayerStatsHandler.RootState>(static () => new(),
            "The notice that a player's statistics arrived.",
            "PlayerStatsHandler and the statistics views");
        table.Add<SkillScoreLeaderBoard.RootState>(static () => new(),
            "The notice that the ranking's leaderboard changed.",
            "SkillScoreLeaderBoard");
        table.Add<SkillScorePopupView.CaptureHooks>(static () => new(),
            "How the skill-score pop-up captures and shares its picture.",
            "SkillScorePopupView");
        table.Add<SkillScorePopupView.TapHooks>(static () => new(),
            "The skill-score pop-up's tap sound and frame.",
            "SkillScorePopupView");
        table.Add<TrophyImageSlot.Hooks>(static () => new(),
            "How a trophy picture is downloaded and let go.",
            "TrophyImageSlot");
        table.Add<LeaderboardIconArbiter.RootedSharedState>(static () => new(),
            "The one announcement slot shared by every table's leaderboard icon.",
            "LeaderboardIconArbiter");
        table.Add<LeaderboardIconFeed.RootState>(static () => new(),
            "The notices that a table's felt or seat ranks changed for its leaderboard icon.",
            "LeaderboardIconFeed and the leaderboard icons");
        table.Add<LeaderboardIconFeed.RootedFeedState>(static () => new(),
            "The tables' felts and seat ranks for the leaderboard icons.",
            "LeaderboardIconFeed");
        table.Add<LeaderboardIconFeed.RootedPushesState>(static () => new(),
            "The leaderboard pushes waiting, the leaderboards seen and the snapshot rooms.",
            "LeaderboardIconFeed");
        table.Add<LeaderboardIconStateController.RootState>(static () => new(),
            "The notice that a leaderboard icon's layout changed.",
            "LeaderboardIconStateController");
        table.Add<LeaderboardPageViews.RootedSpritesState>(static () => new(),
            "The leaderboard pages' images.",
            "LeaderboardPageViews");
        table.Add<TournamentLobbyPipeHandler.State>(static () => new(),
            "The tournament lobby's room properties, user status and pending finished beans.",
            "TournamentLobbyPipeHandler");
        table.Add<TournamentRNEventHandler.State>(static () => new(),
            "The tournament table details and satellite qualifiers asked for and not answered yet.",
            "TournamentRNEventHandler");
        table.Add<RaraRnBridge.RootState>(static () => new(),
            "The notice that a web-game tab's hand-off to the host started.",
            "RaraRnBridge");
        table.Add<WebTabSpawner.Slot>(static () => new(),
            "The registry and router of the web-game tabs.",
            "WebTabSpawner, for the pager and the host's requests");
    }

    /// <summary>TableClient.Host: the host layer.</summary>
    private static void RegisterHost(ClientServiceTable table)
    {
        table.Add<AppInitializer.State>(static () => new(),
            "The notice that a table's opening started.",
            "AppInitializer; the composition root, which says it on the table line");
        table.Add<BackButtonManager.State>(static () => new(),
            "How the back key talks to the host, and the browser's back callback.",
            "BackButtonManager");
        table.Add<BridgeEventManager.RootState>(static () => new(),
            "The table-switch requests, the main thread and the window layout from the bridge.",
            "BridgeEventManager");
        table.Add<EnginePipeMessageHandler>(static () => new(),
            "The one message handler of every table pipe.",
            "The table pipes");
        table.Add<EnginePipeMessageHandler.RootState>(static () => new(),
            "The notice that a table pipe connected.",
            "EnginePipeMessageHandler");
        table.Add<RNGameEngineEventHelper.RootState>(static () => new(),
            "The host's remote language, mission progress and leaderboard pushes.",
            "RNGameEngineEventHelper and the features that hear them");
        table.Add<HostFrameRatePolicy.State>(static () => new(),
            "The frame rate the host asks for, its throttle, clock, screen and pointer.",
            "HostFrameRatePolicy; the desktop window, which gives its screen and pointer");
        table.Add<LobbyActionHandler.RootState>(static () => new(),
            "The notice that a desktop lobby asked a table to close.",
            "LobbyActionHandler");
        table.Add<LobbyServerPipeManager>(static () => new(),
            "The table client's end of the lobby pipe.",
            "The bridge, the main-lobby features and the tables");
        table.Add<MainLobbyChannel.Hooks>(static () => new(),
            "How the main lobby sends to the lobby pipe and the host, its credentials, clock and main thread.",
            "MainLobbyChannel");
        table.Add<MainLobbyConnection.WaitingCallers>(static () => new(),
            "The main-lobby calls waiting for their answers, by caller.",
            "MainLobbyConnection");
        table.Add<TableSettingsSaveManager.State>(static () => new(),
            "The table settings last saved and the save waiting.",
            "TableSettingsSaveManager");
        table.Add<QuickJoinManager.State>(static () => new(),
            "The quick join under way and its timeout.",
            "QuickJoinManager");
        table.Add<HostGameSettingsUpdate.RootState>(static () => new(),
            "The notice that the host's game-engine settings arrived.",
            "HostGameSettingsUpdate");
        table.Add<RnGameSettingsHandler.PropState>(static () => new(),
            "The default time of the host's game settings.",
            "RnGameSettingsHandler");
        table.Add<RnSettingsHandler.Handlers>(static () => new(),
            "The handlers of the host's settings, by name.",
            "RnSettingsHandler");
        table.Add<MemoryPressureHandler.State>(static () => new(),
            "The sprite caches purged when the system reports low memory.",
            "MemoryPressureHandler");
        table.Add<SystemBarsGuard.State>(static () => new(),
            "Whether the system-bars guard is installed and how the native class is opened.",
            "SystemBarsGuard");
    }
}
