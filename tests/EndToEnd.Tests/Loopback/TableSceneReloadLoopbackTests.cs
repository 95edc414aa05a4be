using Desktop;
using Engine.Core;
using Newtonsoft.Json.Linq;
using TableClient.Host;
using TableClient.Table;
using TableClient.Update;

namespace EndToEnd.Tests.Loopback;

/// <summary>
/// The client as the desktop starts it (boot scene, stand-in host, table scene over a real loopback socket): the
/// host's "reset" and a table's reload build the table scene again, and the host's table opens in the new scene.
/// </summary>
[Collection(ProcessWideBridgeCollection.Name)]
public sealed class TableSceneReloadLoopbackTests
{
    private static readonly TimeSpan Bound = TimeSpan.FromSeconds(120);
    private const string Room = "Table-1";

    private static void Pump(GameLoop loop, Func<bool> condition, Func<string> what) => LoopbackPump.Pump(loop, Bound, condition, what);

    private static SingleTableHandler OpenedTable(HostedClient client, GameLoop loop, TableClientRoot? before)
    {
        Pump(loop, () => client.Root is { } root && !ReferenceEquals(root, before), () => "the table scene");
        client.PoolReady();
        Pump(loop, () => client.Root!.Tables.GetTableHandler(Room) is { TableInitialised: true }, () => "the host's table, initialised");
        return client.Root!.Tables.GetTableHandler(Room)!;
    }

    [Fact]
    public void A_reset_and_a_tables_reload_build_the_table_scene_again_with_the_hosts_table()
    {
        var testContext = SynchronizationContext.Current;
        var options = LaunchOptions.Parse(["--user", "rhea", "--bots", "0"]);
        var output = TextWriter.Synchronized(new StringWriter());
        var loop = new GameLoop();
        loop.BindMainThread();
        try
        {
            using var client = HostedClient.Start(options, loop, output, _ => { }, new Engine.Rendering.RecordingRenderer(),
                Engine.Audio.AudioDevice.Silent(_ => { }));
            var first = OpenedTable(client, loop, null);
            var firstRoot = client.Root!;
            Assert.True(ContentBootstrap.CanReloadGameScene);

            AppInitializer.Deliver(new RnDataParam(RnLobbyReceiveEvents.Reset, new JObject()).ToJson());
            var second = OpenedTable(client, loop, firstRoot);
            var secondRoot = client.Root!;
            Assert.Equal(1, client.Rebuilds);
            Assert.NotSame(first, second);
            Assert.True(first.IsDestroyed);
            // The old scene is out of the loop and its singletons are the new scene's.
            Assert.Same(secondRoot.Router, EventResponseHandler.Instance);
            Assert.Same(secondRoot.Tables, MultiTableHandler.Instance);

            // A table's reload: asked twice while under way, the scene is built once.
            EventResponseHandler.Instance!.ReloadCurrentScene(second);
            EventResponseHandler.Instance.ReloadCurrentScene(second);
            var third = OpenedTable(client, loop, secondRoot);
            Assert.Equal(2, client.Rebuilds);
            for (var i = 0; i < 20; i++) loop.Step();
            Assert.Equal(2, client.Rebuilds);
            Assert.False(third.gameState!.isSceneReloading);
        }
        finally
        {
            ContentBootstrap.Reset();
            SynchronizationContext.SetSynchronizationContext(testContext);
        }
    }
}
