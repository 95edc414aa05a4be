using Engine.Core;
using TableClient.Core.Config;
using TableClient.Core.Platform;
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
        var startObject = Scene.CreateObject(RnBridgeCommunicator.ReceiverObjectName);
        Communicator = startObject.AddComponent<RnBridgeCommunicator>();
        Communicator.SetChannel(channel);
        HostMessageHandlers.RegisterAll(Communicator);
        Start = startObject.AddComponent<AppInitializer>();
        Start.Bridge = bridge;
        Tables = Scene.CreateObject(nameof(MultiTableHandler)).AddComponent<MultiTableHandler>();
        Tables.TableCreated += OnTableCreated;
        Tables.TableRemoved += room => setTableLine("Table " + room + " closed");
        AppInitializer.OnTableInitializeStarted += () => setTableLine("Opening table…");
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

        Tables.DestroyAllPages();
        PlatformServices.Dispatcher = null;
        RnBridgeCommunicator.ResetInstance();
        AppInitializer.ResetInstance();
        MultiTableHandler.ResetInstance();
    }
}
