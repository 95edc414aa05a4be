using Engine.Audio;
using Engine.Core;
using Engine.Rendering;
using TableClient.Core.Config;
using TableClient.Core.Platform;
using TableClient.Host;
using TableClient.Host.Endpoints;
using TableClient.Messaging.Host;

namespace Desktop;

/// <summary>
/// The table client together with its host: the stand-in host in this process (the default), or a host that runs
/// as its own process behind a private local socket (--host-socket).
/// </summary>
internal sealed partial class HostedClient : IDisposable
{
    private static readonly TimeSpan StopBound = TimeSpan.FromSeconds(5);

    private readonly StandInHost? host;
    private readonly HostSocketEndpoint? socket;
    private volatile WarmUpWatch? warmUpWatch;
    private readonly IDisposable? productScope;
    private IDisposable? lobbyAnswers;
    private bool poolReported;
    private bool tableSceneTried;
#if TABLECLIENT_DEVTOOLS
    private SoftUpdateDemo.DemoPatchFeed? demoFeed;
#endif

    private HostedClient(StandInHost? host, HostSocketEndpoint? socket, IDisposable? productScope)
    {
        this.host = host;
        this.socket = socket;
        this.productScope = productScope;
    }

    /// <summary>The table scene, once the boot scene has built it.</summary>
    public TableClientRoot? Root { get; private set; }

    public StandInHost? Host => host;

    /// <summary>Builds the connection bridge of this build.</summary>
    public static Func<IConnectionBridge?> BridgeFactory { get; set; } = () => new TableClient.Host.LobbyPipe.ConnectionBridge();

    /// <param name="time">The embedded stand-in host's clock (its server's, its dealers'); the system's by default.</param>
    /// <param name="beforeHostStart">Runs on the embedded stand-in host before it starts.</param>
    /// <param name="hostSettingsFolder">Where the embedded stand-in host keeps its user's settings between runs (the
    /// program's data folder); null keeps them for this run only.</param>
    public static HostedClient Start(LaunchOptions options, GameLoop loop, TextWriter output, Action<string> setTableLine,
        IRenderer renderer, AudioDevice audio, TimeProvider? time = null, Action<StandInHost>? beforeHostStart = null,
        string? hostSettingsFolder = null)
    {
        var productScope = options.Product is { } product ? GlobalConfig.Override(product, GlobalConfig.DeploymentPlatform) : null;
        // The phone build's system-bars hook: here it only notes once that the native class is missing.
        TableClient.Host.SystemBars.SystemBarsGuard.Install();
        TableClient.Features.Tournaments.Leaderboards.LeaderboardIconStateController.ResetArbiterForPlaySession();
        // Low memory purges the table sprite caches; the check runs on the clock's thread, the purge on the main thread.
        TableClient.Host.SystemBars.MemoryPressureHandler.RegisterCachePurge("MultiTableHandler",
            () => TableClient.Table.MultiTableHandler.Instance?.ClearCachedSprites());
        TableClient.Host.SystemBars.MemoryPressureHandler.Init(handler =>
            new TableClient.Host.SystemBars.LowMemoryMonitor(() => loop.Dispatcher.Post(handler)).Dispose);
        StandInHost? host = null;
        HostSocketEndpoint? socket = null;
        IRn channel;
        HostedClient? owner = null;
        if (options.HostSocket is { } name)
        {
            socket = new HostSocketEndpoint(name, json =>
            {
                owner?.SeenFromHost(json, output);
                AppInitializer.Deliver(json);
            }, loop.TimeProvider);
            // A host that goes away is said, and waited for on its socket; one that comes back there is a new host
            // session for the tables that stay open. Posted from the socket's thread before any message of the new
            // host, so that the session is new when its warm-up is read.
            socket.HostLost += () => owner?.OnHostLost(name, loop, output, setTableLine);
            socket.HostReturned += () => owner?.OnHostReturned(name, loop, output, setTableLine);
            channel = socket;
        }
        else
        {
            host = new StandInHost(options, output, AppInitializer.Deliver, time) { SettingsFolder = hostSettingsFolder };
            beforeHostStart?.Invoke(host);
#if TABLECLIENT_DEVTOOLS
            if (NeedsServer(options)) host.Start();
#else
            host.Start();
#endif
            StartupClock.Mark("stand-in server");
            channel = new InProcessHostEndpoint(host.OnClientMessage);
        }

#if TABLECLIENT_DEVTOOLS
        // The demo key is trusted before the client starts, so that a sample patch verifies on every road.
        var demoFeed = host != null ? SoftUpdateDemo.DemoPatchFeed.Prepare(options.SoftUpdateDemo, TableClient.Core.Util.Extention.PersistentDataPath) : null;
        if (demoFeed != null)
        {
            var lines = new TableLineWithNote(setTableLine);
            setTableLine = lines.SetLine;
            host!.MessageReceived += (name, payload) =>
            {
                if (SoftUpdateDemo.SoftUpdateDemoLine.For(name, payload) is { } note) lines.SetNote(note);
            };
        }
#endif
        // The soft update applies a staged patch before any other code of the client runs; the boot scene follows,
        // whose first frame is the splash, and builds the table scene in its place.
        TableClient.Update.SoftUpdateLoader.Boot();
        TableClient.Update.SoftUpdateLoader.StageAfterAssembliesLoaded();
        var client = new HostedClient(host, socket, productScope);
        owner = client;
        // The embedded stand-in host is also the desktop lobby behind the lobby pipe.
        client.lobbyAnswers = host?.AnswerLobbyPipe(TableClient.Host.LobbyPipe.LobbyServerPipeManager.Instance);
#if TABLECLIENT_DEVTOOLS
        client.demoFeed = demoFeed;
#endif
        bool Build() => client.BuildTableScene(options, loop, output, channel, setTableLine, renderer, audio);
        client.Boot = BootScene.Open(loop, Build,
            reason =>
            {
                output.WriteLine("error: " + reason + "; the client cannot show a table");
                TableClient.Core.Logging.CrashReporting.Current.CaptureMessage("[ContentBootstrap] " + reason, TableClient.Core.Logging.CrashReportLevel.Error);
            });
        // A reset (the host's, or a table's) builds the table scene again: on the next turn of the loop, so that
        // the message that asked for it returns before its scene goes.
        client.Boot.Bootstrap.ReloadGameSceneStep = () => loop.Dispatcher.Post(() => client.RebuildTableScene(Build, output));
        TableClient.Update.SoftUpdateLoader.StageBeforeSplashScreen();
        return client;
    }

    /// <summary>The boot scene: the splash, until the table scene stands.</summary>
    public BootScene Boot { get; private set; } = null!;

    /// <summary>Raised on the main thread once the table scene stands in place of the boot scene.</summary>
    public event Action<TableClientRoot>? TableSceneBuilt;

    private bool BuildTableScene(LaunchOptions options, GameLoop loop, TextWriter output, IRn channel, Action<string> setTableLine,
        IRenderer renderer, AudioDevice audio)
    {
        // A second build (after falling back from a patch's content) runs the stage only once.
        if (!tableSceneTried) TableClient.Update.SoftUpdateLoader.StageBeforeSceneLoad();
        tableSceneTried = true;
#if TABLECLIENT_DEVTOOLS
        var root = new TableClientRoot(loop, options, channel, DevBridge(options, loop, output) ?? BridgeFactory(), setTableLine, renderer, audio, output);
#else
        var root = new TableClientRoot(loop, options, channel, BridgeFactory(), setTableLine, renderer, audio, output);
#endif
        if (TableClient.Update.ContentUpdateService.RunningUpdate && TableClient.Core.Platform.PlatformServices.Resources is { LayerFailures: > 0 })
        {
            // A resource the table scene needs failed from the patch's content: the boot object falls back and builds again.
            output.WriteLine("error: the table scene could not read the updated content");
            root.Dispose();
            return false;
        }
        Root = root;
        if (Rebuilds == 0) TableClient.Update.SoftUpdateLoader.StageAfterSceneLoad();
        // The embedded stand-in host serves its theme images and game tiles over plain http on loopback, and only there.
        if (host != null)
        {
            root.Tables.ThemeDownloaders.AllowPlainHttp(StandInThemeImages.Host);
            PlatformServices.AllowPlainHttpImages(StandInThemeImages.Host);
        }
#if TABLECLIENT_DEVTOOLS
        AttachDevTools(options, root, loop, output);
        // A replayed table has no host behind it: the script's snapshot opens it.
        if (!IsReplaying) host?.SendLogin();
#else
        host?.SendLogin();
#endif
#if TABLECLIENT_DEVTOOLS
        if (demoFeed != null)
        {
            output.WriteLine($"Soft update demo: asking the client to download {demoFeed.Manifest.id} from {demoFeed.ManifestUrl}");
            host!.SendSoftUpdateDownload(demoFeed.ManifestUrl);
        }
#endif
        if (socket != null)
        {
            WatchWarmUp(loop, output, setTableLine);
            // Connected only now, so that the host's first messages find the dispatcher in place.
            _ = socket.ConnectAsync();
            output.WriteLine($"Waiting for the host on socket {options.HostSocket}.");
        }
        TableSceneBuilt?.Invoke(root);
        return true;
    }

    // A host that connects and then sends no warm-up would leave the table warming up for ever: say so and ask
    // again (a fresh connection, the client announcing itself once more).
    private void WatchWarmUp(GameLoop loop, TextWriter output, Action<string> setTableLine)
    {
        var endpoint = socket!;
        warmUpWatch?.Dispose();
        warmUpWatch = new WarmUpWatch(loop.TimeProvider, WarmUpWatch.DefaultTimeout, attempt =>
        {
            output.WriteLine($"error: no warm-up from the host within {WarmUpWatch.DefaultTimeout.TotalSeconds:0} s " +
                             $"(attempt {attempt}); connecting to the host again");
            loop.Dispatcher.Post(() =>
            {
                setTableLine("No warm-up from the host yet · asking again…");
                endpoint.Reconnect();
                Root?.Communicator.InitBridge();
            });
        });
    }

    // When the host went away (the loop's clock), until a host's warm-up came again.
    private long? hostLostAt;
    private TimeProvider? hostClock;

    /// <summary>The host went away (socket thread): said on the console and on the table line; the tables stay open.</summary>
    private void OnHostLost(string name, GameLoop loop, TextWriter output, Action<string> setTableLine)
    {
        hostClock = loop.TimeProvider;
        hostLostAt = loop.TimeProvider.GetTimestamp();
        UserLines(output).WriteLine($"The host went away; waiting for it on socket {name} (the open tables stay open).");
        loop.Dispatcher.Post(() => setTableLine("The host went away · waiting for it…"));
    }

    /// <summary>
    /// A host is on the socket again (socket thread): a new host session. The table client announces itself to it,
    /// waits for its warm-up as at the start, and lets its table details say where the open tables now are.
    /// </summary>
    private void OnHostReturned(string name, GameLoop loop, TextWriter output, Action<string> setTableLine)
    {
        UserLines(output).WriteLine($"A host is on socket {name} again; announcing the table client to it.");
        // Watched from here, before the new host's first message is read.
        WatchWarmUp(loop, output, setTableLine);
        loop.Dispatcher.Post(() =>
        {
            if (Root is not { } root) return;
            setTableLine("The host is back · warming up again…");
            root.Start.HostReturned();
            root.Communicator.InitBridge();
        });
    }

    // Every host message, on the socket's thread: a warm-up ends the watch, and after a host went away says so.
    private void SeenFromHost(string json, TextWriter output)
    {
        if (warmUpWatch is not { } watch) return;
        var before = watch.WarmedUp;
        watch.Seen(json);
        if (before || !watch.WarmedUp || hostLostAt is not { } lostAt || hostClock is not { } clock) return;
        hostLostAt = null;
        UserLines(output).WriteLine($"Warmed up by the host again, {clock.GetElapsedTime(lostAt).TotalSeconds:0.0} s after it went away.");
    }

    // What the host's coming and going is for the person reading the console, as the server's is.
    private static TextWriter UserLines(TextWriter output) =>
        ReferenceEquals(ConsoleGate.UserLines, TextWriter.Null) ? output : ConsoleGate.UserLines;

    /// <summary>How many times the table scene was built again in place of the one on show.</summary>
    public int Rebuilds { get; private set; }

    // The open table scene goes (its tables, pages, services and the bridge with it) and a new one takes its place,
    // announcing itself to the host again; the host answers with its warm-up and tables as at the start.
    private void RebuildTableScene(Func<bool> build, TextWriter output)
    {
        if (Root is not { } old)
        {
            output.WriteLine("[table] reload asked before the table scene stood; nothing to rebuild");
            return;
        }

        Root = null;
        warmUpWatch?.Dispose();
        warmUpWatch = null;
        poolReported = false;
#if TABLECLIENT_DEVTOOLS
        // The hand recorder follows the old scene's tables; the new scene attaches its own.
        recorder?.Dispose();
        recorder = null;
#endif
        old.Dispose();
        Rebuilds++;
        output.WriteLine("[table] table scene reloaded");
        if (!build()) output.WriteLine("error: the table scene could not be built again");
    }

    /// <summary>Called once the first frame of the table scene is on screen: the table page pool is ready.</summary>
    public void PoolReady()
    {
        if (poolReported || Root == null) return;
        poolReported = true;
        Root.PoolReady();
    }

    public void Dispose()
    {
        warmUpWatch?.Dispose();
#if TABLECLIENT_DEVTOOLS
        DisposeDevTools();
#endif
        Root?.Dispose();
        lobbyAnswers?.Dispose();
        Boot?.Dispose();
        if (host != null) Wait(host.DisposeAsync().AsTask());
        if (socket != null) Wait(socket.DisposeAsync().AsTask());
#if TABLECLIENT_DEVTOOLS
        if (demoFeed != null) Wait(demoFeed.DisposeAsync().AsTask());
#endif
        productScope?.Dispose();
    }

    private static void Wait(Task task) => Task.WaitAny([task], StopBound);
}
