using Engine.Core;
using Engine.Storage;
using TableClient.Core.Config;
using TableClient.Core.Platform;
using TableClient.Core.Services;
using TableClient.Core.Util;
using TableClient.Features.Chat;
using TableClient.Host;
using TableClient.Table;

namespace Desktop;

/// <summary>
/// The table client inside this process: the table scene with its start-up object, host channel and table manager,
/// on the frame loop's main thread. The table page is the felt and its loader line until table views exist.
/// </summary>
internal sealed class TableClientRoot : IDisposable
{
    private readonly Action<string> setTableLine;

    public TableClientRoot(GameLoop loop, LaunchOptions options, IRn channel, IConnectionBridge? bridge, Action<string> setTableLine)
    {
        this.setTableLine = setTableLine;
        PlatformServices.Dispatcher = loop.Dispatcher;
        Scene = new Engine.Scene.Scene(loop);
        // Long-lived services exist before the table scene: the chat store is registered here, so that core code
        // knows no feature service.
        var prefsFolder = Path.Combine(Extention.PersistentDataPath, "prefs");
        var storage = new LocalStorageService(true, new EnginePreferencesStore(new Preferences(prefsFolder, "local-storage")), loop.Dispatcher, loop.TimeProvider);
        ServiceInitializer.Init(Scene, storage, registry => registry.AddService(new ChatService(loop.TimeProvider)));
        UserPrefs.Store = new EnginePreferencesStore(new Preferences(prefsFolder, "user-prefs"));
        ScreenMetrics.Resolution = () => ((int)Scene.ScreenSize.X, (int)Scene.ScreenSize.Y);
        Scene.CreateObject(nameof(BackButtonManager)).AddComponent<BackButtonManager>();
        var startObject = Scene.CreateObject(RnBridgeCommunicator.ReceiverObjectName);
        Communicator = startObject.AddComponent<RnBridgeCommunicator>();
        Communicator.SetChannel(channel);
        HostMessageHandlers.RegisterAll(Communicator);
        Start = startObject.AddComponent<AppInitializer>();
        Start.Bridge = bridge;
        Tables = Scene.CreateObject(nameof(MultiTableHandler)).AddComponent<MultiTableHandler>();
        Tables.TableCreated += OnTableCreated;
        Tables.TableRemoved += room => setTableLine("Table " + room + " closed");
        AppInitializer.OnTableInitializeStarted += OnTableInitializeStarted;
        Start.Init(new BuildConfig { isDebugLogEnabled = options.DebugLogs });
        setTableLine(bridge == null ? "Warming up (no connection bridge in this build yet)…" : "Warming up…");
    }

    public Engine.Scene.Scene Scene { get; }

    public AppInitializer Start { get; }

    public RnBridgeCommunicator Communicator { get; }

    public MultiTableHandler Tables { get; }

    /// <summary>The table page pool is ready: announce the host channel again and let the warm-up be answered.</summary>
    public void PoolReady()
    {
        Communicator.InitBridge();
        Start.NotifyPoolReady();
    }

    private void OnTableInitializeStarted() => setTableLine("Opening table…");

    private void OnTableCreated(SingleTableHandler table)
    {
        setTableLine($"Table {table.TableName} ({table.tableID}) · joining…");
        table.ServerEventReceived += (t, bean) =>
            setTableLine($"Table {t.TableName} ({t.tableID}) · {t.ReceivedEventCount} server event(s), last {bean.Cmd}");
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

        AppInitializer.OnTableInitializeStarted -= OnTableInitializeStarted;
        Tables.DestroyAllPages();
        PlatformServices.Dispatcher = null;
        RnBridgeCommunicator.ResetInstance();
        ServiceManger.ResetInstance();
        BackButtonManager.ResetInstance();
        UserPrefs.Store = null;
        ScreenMetrics.Reset();
        AppInitializer.ResetInstance();
        MultiTableHandler.ResetInstance();
    }
}
