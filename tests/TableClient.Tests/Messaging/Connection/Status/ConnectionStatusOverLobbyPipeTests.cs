using Newtonsoft.Json.Linq;
using TableClient.Messaging.Connection;
using TableClient.Tests.Messaging.Bridge;

namespace TableClient.Tests.Messaging.Connection.Status;

public class ConnectionStatusOverLobbyPipeTests
{
    [Fact]
    public async Task The_lobby_side_asks_for_the_connection_report()
    {
        await using var h = new BridgeHarness();
        h.Server.AddTableRoom("t1");
        h.Connection.Connect("t1");
        await h.Connection.UntilNotified(ConnectionEvent.RoomJoined, room: "t1");

        // Asked only after RoomJoined: any earlier, t1 could still be listed as queued instead of
        // connected.
        await h.FromLobby("get_connection_status", new Dictionary<string, object?>());

        var answer = await h.LobbyEvents.WaitFor(r => r.MessageArgs?.Message.EventName == "get_connection_status", "the report");
        var report = JArray.FromObject(answer.MessageArgs!.Message.Data!["data"]!);
        var entry = Assert.Single(report);
        Assert.Equal("Connected", entry.Value<string>("Status"));
        Assert.Contains(entry["RoomConnectionStatusList"]!, r => r.Value<string>("RoomName") == "t1" && r.Value<string>("Status") == "Connected");
    }
}
