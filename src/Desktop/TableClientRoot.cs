using Engine.Audio;
using Engine.Core;
using Engine.Rendering;
using Engine.Storage;
using Engine.Tweening;
using TableClient.Core.Config;
using TableClient.Core.Localisation;
using TableClient.Core.Platform;
using TableClient.Core.Services;
using TableClient.Core.Util;
using TableClient.Features;
using TableClient.Features.Chat;
using TableClient.Host;
using TableClient.Messaging.Host;
using TableClient.Table;
using TableClient.Table.Sound;

namespace Desktop;

/// <summary>
/// The table client inside this process: the table scene with its start-up object, host channel and table manager,
/// on the frame loop's main thread, over the engine services (tweens, sound, resources, textures, image downloads).
/// The table page is the felt and its loader line until table views exist.
/// </summary>
internal sealed class TableClientRoot : IDisposable
{
    private const int MaxEventKindsLogged = 64;

    private readonly Action<string> setTableLine;

    // Whether the felt's line tells the table's opening (its steps, its server events): a developer's reading, in
    // English, shown only with the debug logs; else each step clears the line (a host's note the step answered).
    private readonly bool tellsTheOpening;
    private readonly TextWriter? log;
    private readonly GameLoop loop;
    private readonly AudioDevice audio;
    private readonly TweenManager? ownTweens;
    private readonly bool addedAudio;
    private readonly IDisposable connectorClock;
    private readonly List<IDisposable> givenRows = [];
    private bool poolAnnounced;

    public TableClientRoot(GameLoop loop, LaunchOptions options, IRn channel, IConnectionBridge? bridge, Action<string> setTableLine,
        IRenderer renderer, AudioDevice audio, TextWriter? log = null)
    {
        this.setTableLine = setTableLine;
        tellsTheOpening = options.DebugLogs;
        this.log = log;
        // The services built here are the ones of the calling flow's client root: the process's in the product, a
        // test's own when a test opened one before composing the client.
        Services = ClientRoot.Current;
        // The host layer answers the table's asks of the host: in place before any part of the client is built.
        TableHostServices.Install();
        // The features, tournaments and web tabs register with the table before any table is composed.
        TableFeatureLayer.Install();
        this.loop = loop;
        this.audio = audio;
        if (loop.GetSystem<TweenManager>() == null) ownTweens = TweenManager.Install(loop);
        if (loop.GetSystem<AudioDevice>() == null)
        {
            loop.AddSystem(audio);
            addedAudio = true;
        }
        Scene = new Engine.Scene.Scene(loop);
        // Image downloads are https only, except the stand-in host's badge images on loopback when it serves them.
        PlatformServices.Install(loop, Scene, renderer, audio, Extention.PersistentDataPath,
            plainHttpHosts: options.SpecialPlayers > 0 && options.ServerAddress == null ? ["127.0.0.1"] : []);
        // Every service of the client's registration, made now, layer by layer from the bottom up, over the engine
        // services just installed (those made before, by the boot scene, stay as they are).
        Services.Compose();
        // Long-lived services exist before the table scene: the chat store is registered here, so that core code
        // knows no feature service.
        var prefsFolder = Path.Combine(Extention.PersistentDataPath, "prefs");
        var storage = new LocalStorageService(true, new EnginePreferencesStore(new Preferences(prefsFolder, "local-storage",
            maxFileBytes: ChatService.MaxStorageFileBytes)), loop.Dispatcher, loop.TimeProvider);
        // The stored chats name the user they belong to: another user's are dropped at load. The user is known from the
        // launch options before the host's warm-up, and from the warm-up once it came.
        var launchUser = options.UserName;
        // Two clients of one user may share the data folder (a second launch, a table per process in the named-pipe
        // build): each save takes in the lines the other stored meanwhile.
        ServiceInitializer.Init(Scene, storage, registry => registry.AddService(new ChatService(loop.TimeProvider,
            currentUser: () => AppInitializer.Instance?.UserCredentials.playerName is { Length: > 0 } warmedUp ? warmedUp : launchUser)
        {
            MergeStoredOnSave = true,
        }));
#if TABLECLIENT_DEVTOOLS
        // A development build that names a patch feed checks it once per start.
        TableClient.Update.SoftUpdateDevFeed.StartIfConfigured(Scene);
#endif
        // The rows whose values only the composition has: object templates read from layout files draw with the
        // client's painted sprites; the users' preferences and the fonts' last language are kept in the data folder;
        // the fonts' retries and the reports' date go by the frame loop's clock; the screen is the table scene's.
        givenRows.Add(Services.Give(
            new ResourceOverride.TemplateLayouts(path => new Engine.Scene.LayoutFile(TableClient.Ui.Kit.KitArt.Named,
                message => TableClient.Core.Logging.EngineLogger.Instance.Log("[Layout " + path + "] " + message))),
            new UserPrefs.Storage(new EnginePreferencesStore(new Preferences(prefsFolder, "user-prefs"))),
            new CjkFontLoader.Clock(loop.TimeProvider),
            new DebugReportHandler.ReportClock(loop.TimeProvider),
            new CjkFontLoader.LanguageMemory(new Preferences(prefsFolder, "fonts")),
            new ScreenMetrics.Screen(() => ((int)Scene.ScreenSize.X, (int)Scene.ScreenSize.Y))));
        CjkFontBundles.CaptureBuildVersion();
        var backKey = Scene.CreateObject(nameof(BackButtonManager)).AddComponent<BackButtonManager>();
        // The one sound player of the tables, over the client's own clips.
        Sound = Scene.CreateObject(nameof(SoundComponent)).AddComponent<SoundComponent>();
        Sound.soundFileSO = SoundFileSO.CreateDefault(audio);
        var startObject = Scene.CreateObject(RnBridgeCommunicator.ReceiverObjectName);
        Communicator = startObject.AddComponent<RnBridgeCommunicator>();
        Communicator.SetChannel(channel);
        HostMessageHandlers.RegisterAll(Communicator);
        Start = startObject.AddComponent<AppInitializer>();
        // A table refused is an error the person reads on the console.
        Start.TableRefused += text => Console.Error.WriteLine("error: " + text);
        Start.Bridge = bridge;
        Tables = Scene.CreateObject(nameof(MultiTableHandler)).AddComponent<MultiTableHandler>();
        // The back key on a web tab brings this manager's table back into view.
        backKey.Tables = Tables;
        // The window's close asks a seated user first.
        Scene.CreateObject(nameof(TableClient.Table.Views.Chrome.WindowCloseConfirmation)).AddComponent<TableClient.Table.Views.Chrome.WindowCloseConfirmation>().Tables = Tables;
        Router = Scene.CreateObject(nameof(EventResponseHandler)).AddComponent<EventResponseHandler>();
        // The router hands table events to the registry, and the registry follows the router's table-init notices.
        Router.Connect(Tables);
        // Each table is handed its services from here: the manager makes every new table's context of them.
        var tableServices = Services.Get<TableClient.Table.Context.TableServices>();
        Tables.MakeContext = table => new TableClient.Table.Context.TableContext(tableServices, table);
        // The server's numbered table notices become banners, toasts and pop-ups on the table they name.
        Scene.CreateObject(nameof(TableClient.Table.Appliers.Messages)).AddComponent<TableClient.Table.Appliers.Messages>();
        // Each table's page: the portrait felt, seats, cards and the stand-in views.
        if (PlatformServices.Textures is { } textures)
        {
            Tables.PageFactory = new TableClient.Table.Page.TablePageFactory(textures, FeltPainter.Paint,
                reservedTopUnits: TableClient.Table.Pager.TablePagerBuilder.BarBand, reservedRightUnits: DesktopApp.ButtonColumnBand);
            // The catalogue's "Packaged" entry pictures the felt the pages draw.
            givenRows.Add(Services.Give(new TableClient.Table.Views.Chrome.Themes.ThemeCatalogModal.PackagedDeskArt(FeltPainter.Paint)));
            var chrome = new TableClient.Table.Views.Chrome.ChromeSprites(textures);
            Tables.DefaultLoader = TableClient.Table.Views.Chrome.Loaders.DefaultLoader.Create(Scene, chrome, Tables);
            TableClient.Table.Views.Chrome.Loaders.FrameDropManager.Create(Scene, chrome);
        }
        // The pages live on the pager's ring; its pool's first fill lets the warm-up be answered.
        Pager = TableClient.Table.Pager.TablePagerBuilder.Build(Scene, PlatformServices.Textures);
        Pager.tablePool!.Announce = PoolReady;
        Tables.Pager = Pager;
        // The window's wheel and trackpad page through the tables (the pager built without it, as it always was).
        givenRows.Add(Services.Give(new TableClient.Table.Pager.TableScrollHandler.WheelPagingSwitch(true)));
        WebTabs = DesktopWebTabs.Install(Pager, options.WebNoSandbox);
        // The theme choice follows every catalogue from the start.
        _ = Tables.Appearance;
        TableClient.Table.Popups.TablePopUps.Install(Scene, Tables);
        Tables.TableCreated += OnTableCreated;
        TableClient.Messaging.Connection.ServerSdkConnector.ServerReachability += OnServerReachability;
        TableClient.Messaging.Connection.ServerSdkConnector.LoginRefused += OnLoginRefused;
        TableClient.Messaging.Connection.ServerSdkConnector.CircuitBreakerChanged += OnCircuitBreakerChanged;
        Tables.TableRemoved += room => Milestone("Table " + room + " closed");
        AppInitializer.OnTableInitializeStarted += OnTableInitializeStarted;
        // The server connectors' pings, watchdog, back-off and breaker go by the frame loop's clock.
        connectorClock = TableClient.Messaging.Connection.ConnectorClock.Process.Use(loop.TimeProvider);
        Start.Init(new BuildConfig { isDebugLogEnabled = options.DebugLogs });
        Milestone(bridge == null ? "Warming up (no connection bridge in this build yet)…" : "Warming up…");
    }

    public Engine.Scene.Scene Scene { get; }

    /// <summary>The client root whose services this client uses (its loggers, text service, bridge and singletons).</summary>
    public ClientRoot Services { get; }

    /// <summary>The web-game tabs beside the tables.</summary>
    public DesktopWebTabs WebTabs { get; }

    /// <summary>The pager of the table pages.</summary>
    public TableClient.Table.Pager.TableScrollHandler Pager { get; }

    /// <summary>The tables' sound player.</summary>
    public SoundComponent Sound { get; }

    public AppInitializer Start { get; }

    public RnBridgeCommunicator Communicator { get; }

    public MultiTableHandler Tables { get; }

    /// <summary>The one receiver of every table's client events.</summary>
    public EventResponseHandler Router { get; }

    /// <summary>The table page pool is ready: announce the host channel again and let the warm-up be answered.</summary>
    public void PoolReady()
    {
        if (poolAnnounced) return;
        poolAnnounced = true;
        Communicator.InitBridge();
        Start.NotifyPoolReady();
    }

    /// <summary>A step of the table's opening: shown on the table line (with the debug logs) and written to the log.</summary>
    private void Milestone(string text)
    {
        TellTheOpening(text);
        log?.WriteLine("[table] " + text);
    }

    private void TellTheOpening(string text) => setTableLine(tellsTheOpening ? text : string.Empty);

    // The page exists first; the bridge then opens the table's pipe and joins its room.
    private void OnTableCreated(SingleTableHandler table)
    {
        Milestone($"Opening table {table.TableName} ({table.tableID})…");
        // The first event of each kind also goes to the log (a bounded number of kinds), the rest to the line only.
        var kindsLogged = new HashSet<string>(StringComparer.Ordinal);
        var shown = 0;
        table.ServerEventReceived += (t, updateEvent) =>
        {
            // The lag monitor's measurements arrive every few seconds and mean nothing to a person reading the
            // line: they neither count nor show, so that they redraw nothing.
            if (updateEvent.Data is TableEvents.Model.LagValueBean)
            {
                if (shown == 0 && IsShown(t)) TellTheOpening($"Table {t.TableName} ({t.tableID}) · in its room, no table events yet");
                return;
            }
            // The first event of the table's room says that it was joined: the one line a user reads of it.
            if (shown++ == 0) ConsoleGate.UserLines.WriteLine($"Table joined: {t.TableName} ({t.tableID})");
            bool newKind;
            lock (kindsLogged) newKind = kindsLogged.Count < MaxEventKindsLogged && kindsLogged.Add(updateEvent.EventName ?? string.Empty);
            var line = $"Table {t.TableName} ({t.tableID}) · {shown} server event(s), last {updateEvent.EventName}";
            if (newKind) log?.WriteLine("[table] " + line);
            // One line for the window: it speaks of the table on show, so that the others' events redraw nothing.
            if (IsShown(t)) TellTheOpening(line);
        };
    }

    /// <summary>A server found away (and back again): said on the console and under the tables' reconnecting loaders.</summary>
    private static void OnServerReachability(string address, DateTimeOffset? since)
    {
        ServerAway.Set(since);
        ConsoleGate.UserLines.WriteLine(since is { } s
            ? $"Server {address} not reachable since {s:HH:mm:ss}, trying again…"
            : $"Server {address} is reachable again");
    }

    /// <summary>A loopback port held by another user's program: the login is not sent there, an error the person reads.</summary>
    private static void OnLoginRefused(string line) => Console.Error.WriteLine("error: " + line);

    /// <summary>
    /// A server left alone behind its circuit breaker (and lifted again): said on the console with when the next attempt
    /// is due, and under the tables' reconnecting loaders.
    /// </summary>
    private static void OnCircuitBreakerChanged(string address, TableClient.Messaging.Connection.CircuitBreakerNotice? notice)
    {
        ServerAway.SetBreaker(notice);
        ConsoleGate.UserLines.WriteLine(notice != null ? $"Server {address} {notice}" : $"Server {address}: trying again now");
    }

    // What the client root knows of its server being away, for the tables' reconnecting loaders.
    private static TableClient.Table.Views.Chrome.Loaders.ServerAwayNotice.State ServerAway =>
        ClientRoot.Current.Get<TableClient.Table.Views.Chrome.Loaders.ServerAwayNotice.State>();

    private bool IsShown(SingleTableHandler table) => Tables.GetActiveTable() is not { } active || ReferenceEquals(active, table);

    private void OnTableInitializeStarted()
    {
        var table = Tables.GetActiveTable();
        Milestone(table == null ? "Joining the table's room…" : $"Table {table.TableName} ({table.tableID}) · joining its room…");
    }

    public void Dispose()
    {
        try
        {
            Start.Bridge?.Unload();
        }
        catch (Exception)
        {
            // Leaving: nothing more to do with a bridge that fails to unload.
        }

        connectorClock.Dispose();

        AppInitializer.OnTableInitializeStarted -= OnTableInitializeStarted;
        TableClient.Messaging.Connection.ServerSdkConnector.ServerReachability -= OnServerReachability;
        TableClient.Messaging.Connection.ServerSdkConnector.LoginRefused -= OnLoginRefused;
        TableClient.Messaging.Connection.ServerSdkConnector.CircuitBreakerChanged -= OnCircuitBreakerChanged;
        ServerAway.Set(null);
        ServerAway.SetBreaker(null);
        Tables.DestroyAllPages();
        WebTabs.Dispose();
        // The scene's objects go while the services they let go of still stand, and the scene leaves the loop: a
        // table scene built after this one is the only one that turns.
        Scene.Unload();
        loop.RemoveSystem(Scene);
        if (Scene.EventSystem is { } events) loop.RemoveSystem(events);
        PlatformServices.Textures?.Dispose();
        PlatformServices.ImageDownloads?.Dispose();
        PlatformServices.Reset();
        CoroutineHandler.Reset();
        if (ownTweens != null) loop.RemoveSystem(ownTweens);
        if (addedAudio) loop.RemoveSystem(audio);
        RnBridgeCommunicator.ResetInstance();
        ServiceManger.ResetInstance();
        BackButtonManager.ResetInstance();
        SoundComponent.ResetInstance();
        // The rows the composition gave go back to their own defaults.
        foreach (var rows in givenRows) rows.Dispose();
        ScreenMetrics.Reset();
        AppInitializer.ResetInstance();
        MultiTableHandler.ResetInstance();
        EventResponseHandler.ResetInstance();
        ClientEventHandler.SetUiEventHandler(null);
        TableClient.Table.Popups.TablePopUps.Reset();
    }
}
