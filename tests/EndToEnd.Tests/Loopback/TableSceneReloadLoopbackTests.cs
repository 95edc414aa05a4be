using Desktop;
using Newtonsoft.Json.Linq;
using TableClient.Core.Host;
using TableClient.Host;
using TableClient.Table;
using TableClient.Update;

namespace EndToEnd.Tests.Loopback;

/// <summary>
/// The client as the desktop starts it (boot scene, stand-in host, table scene over a real loopback socket): the
/// host's "reset" and a table's reload build the table scene again, and the host's table opens in the new scene.
/// </summary>
public sealed class TableSceneReloadLoopbackTests
{
    private const string Room = "Table-1";

    [Fact]
    public async Task A_reset_and_a_tables_reload_build_the_table_scene_again_with_the_hosts_table()
    {
        try
        {
            await using var kit = LoopbackKit.StartHosted(["--user", "rhea", "--bots", "0"]);
            var client = kit.Hosted;
            var first = kit.WaitForHostedTable(Room);
            var firstRoot = client.Root!;
            Assert.True(ContentBootstrap.CanReloadGameScene);

            AppInitializer.Deliver(new RnDataParam(RnLobbyReceiveEvents.Reset, new JObject()).ToJson());
            var second = kit.WaitForHostedTable(Room, firstRoot);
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
            var third = kit.WaitForHostedTable(Room, secondRoot);
            Assert.Equal(2, client.Rebuilds);
            for (var i = 0; i < 20; i++) kit.Step();
            Assert.Equal(2, client.Rebuilds);
            Assert.False(third.gameState!.isSceneReloading);
        }
        finally
        {
            ContentBootstrap.Reset();
        }
    }
}
