using Engine.Core;
using Engine.Scene;
using Models;
using TableClient.Core.Config;
using TableClient.Core.Logging;
using TableClient.Table;
using TableClient.Table.Events;
using TableEvents.Model;

namespace TableClient.Bench;

/// <summary>
/// One table at the end of the road from the pipe: a loop, the table registry and the router connected as the
/// composition root connects them, one table opened in <see cref="Room"/>, and every command of the product's map
/// dispatched to one do-nothing view, as the appliers will. Logs are off, as in a build without debug logs.
/// Disposing it puts the router and the logs back.
/// </summary>
internal sealed class BenchTableRoad : IDisposable
{
    public const string Room = "Bench-1";
    private readonly IDisposable build;

    public BenchTableRoad()
    {
        build = GlobalConfig.Override(Product.Quenmark, DeploymentPlatform.Desktop);
        BaseLogger.SetLogsActive(false);
        Loop = new GameLoop();
        var scene = new Scene(Loop);
        var tables = scene.CreateObject("Tables").AddComponent<MultiTableHandler>();
        var router = scene.CreateObject("Router").AddComponent<EventResponseHandler>();
        router.Dispatcher = Loop.Dispatcher;
        router.Connect(tables);
        ClientEventTransformer.SetEventMap();
        ClientEventHandler.SetUiEventHandler(router);
        _ = tables.CreateNewTable(Room, Room, null, null, -1, null, false);
        Table = tables.GetTableHandler(Room)!;
        foreach (var name in new QuenmarkEventMap().Map.Values.Select(e => e.ClientEventList[0]).Append(ClientEvent.TABLE_OPEN_CARDS_OPEN).Distinct())
        {
            Table.Dispatch.Register<BaseBean>(name, static (t, bean, _) => t.playersComponent.ShowInfoMessageV2(bean?.gameHandId));
        }
    }

    public GameLoop Loop { get; }

    public SingleTableHandler Table { get; }

    public void Dispose()
    {
        ClientEventHandler.SetUiEventHandler(null);
        BaseLogger.SetLogsActive(true);
        build.Dispose();
    }
}
