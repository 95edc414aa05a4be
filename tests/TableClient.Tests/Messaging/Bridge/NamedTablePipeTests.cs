using Models;
using Newtonsoft.Json.Linq;
using TableClient.Core.Config;
using TableClient.Messaging.Pipes;
using TableClient.Tests.Messaging.Connection;

namespace TableClient.Tests.Messaging.Bridge;

/// <summary>A table's pipe over a real operating-system named pipe, as in the desktop build.</summary>
public class NamedTablePipeTests
{
    [Fact]
    public async Task A_table_over_a_named_pipe_joins_its_room_gets_server_events_and_sends_requests()
    {
        await using var h = new BridgeHarness();
        var room = "n" + Guid.NewGuid().ToString("N")[..10];
        h.Server.AddTableRoom(room);
        using var build = GlobalConfig.Override(Product.Quenmark, DeploymentPlatform.Desktop);
        var table = new TableEnd(h.Server.Address, room);
        try
        {
            await h.Services.Tables.OpenTable(new TableOpenParams(h.Server.Address, room, false, 6, "theme1", 1, false, 0, 23),
                "alice", "token", null);
            await h.Connection.Until(() => h.Tables.GetPipeManager(room)?.IsClientConnected() == true, "the table's pipe connected");
            Assert.IsType<QXPipeServer>(h.Tables.GetPipeManager(room)!.GetServer());

            await h.Connection.Until(() => table.PipeManager.IsClientConnected(), "the table end connected");
            await table.ToBridge("table_initialized");
            await h.Connection.Until(() => h.Connection.Manager.GetJoinedRooms(h.Server.Address).Contains(room), "the room joined");
            h.Server.PushToRoom(room, "game.potInfo", new JObject { ["data"] = "{\"potAmount\":12.5}" });
            table.SendServerMessageViaPipe(room, "game.user_balance_info", new Dictionary<string, object?> { ["n"] = 1 });

            var message = await table.WaitFor(m => m.EventName == "extension_event", "the pot event");
            var bean = Assert.IsType<JObject>(message.Data!["cmd_bean"]);
            Assert.Equal(("game.potInfo", room), ((string?)bean["Cmd"], (string?)bean["RoomName"]));
            await h.Connection.Until(() => h.Server.ReceivedCount("ext", "game.user_balance_info") == 1, "the table request");
        }
        finally
        {
            table.PipeManager.StopClient();
            await h.Services.Tables.QuitAllTables().WaitAsync(ConnectionHarness.Wait);
        }
    }
}
