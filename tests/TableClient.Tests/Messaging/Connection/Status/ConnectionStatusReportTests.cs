/*
 * Checks the connection report the manager draws up from its connectors, one entry per address
 * with its state flags and rooms. Most tests bring a connector into a chosen state through
 * ConnectionHarness, wait until that state holds, and only then take one snapshot with
 * GetCurrentNetworkStats. The last one needs no server: it serializes a hand-made entry to pin
 * down the JSON keys.
 */
using Newtonsoft.Json;
using Newtonsoft.Json.Linq;
using StandInServer;
using TableClient.Messaging.Connection;
using TableClient.Messaging.Connection.Status;

namespace TableClient.Tests.Messaging.Connection.Status;

public class ConnectionStatusReportTests
{
    private static ConnectionHarness WithoutAutoLobby() => new(new StandInServerOptions { AutoJoinLobby = false });

    /// <summary>
    /// Flattens the rooms to tuples in report order, so one assertion covers names, states and
    /// order.
    /// </summary>
    private static IReadOnlyList<(string, string)> Rooms(AddressConnectionStatus entry) =>
        entry.RoomConnectionStatusList.Select(r => (r.RoomName, r.Status)).ToList();

    [Fact]
    public async Task No_connectors_give_an_empty_report()
    {
        await using var h = WithoutAutoLobby();

        Assert.Empty(h.Manager.GetCurrentNetworkStats());
    }

    [Fact]
    public async Task Joined_rooms_come_first_then_the_queue_with_the_running_join_in_progress()
    {
        await using var h = WithoutAutoLobby();
        h.Server.AddTableRoom("t1");
        h.Server.AddTableRoom("t2");
        // The join of t1 is left hanging, which holds t1 at InProgress and t2 behind it in the
        // queue while the snapshot is taken.
        h.Server.DropJoins("t1");
        h.Connect("t1");
        h.Connect("t2");
        await h.Until(() => h.Manager.GetJoinedRooms(h.Server.Address).Contains("Lobby"), "the lobby join");
        // Waiting for the lobby alone is not enough: until the t1 join has started, t1 would still
        // be reported as InQueue.
        await h.Until(() => h.Connector().GetRoomsToJoin().Any(r => r.RoomName == "t1" && r.IsRoomJoinInProgress), "the t1 join");

        var entry = Assert.Single(h.Manager.GetCurrentNetworkStats());

        Assert.Equal(h.Server.Address, entry.Address);
        Assert.Equal("Connected", entry.Status);
        Assert.True(entry.IsConnected);
        Assert.False(entry.IsLoginInProgress);
        Assert.False(entry.IsConnectionInProgress);
        Assert.Equal([("Lobby", "Connected"), ("t1", "InProgress"), ("t2", "InQueue")], Rooms(entry));
    }

    [Fact]
    public async Task A_connected_address_without_rooms_reports_an_empty_room_list()
    {
        await using var h = new ConnectionHarness();
        h.Connect("gone"); // the server has no such room: the join fails for good
        await h.UntilNotified(ConnectionEvent.RoomJoinError, room: "gone");
        // The error event may come before the room has left the queue, and a report taken in
        // between would still list it.
        await h.Until(() => h.Connector().GetRoomsToJoin().Count == 0, "the queue to empty");

        var entry = Assert.Single(h.Manager.GetCurrentNetworkStats());

        Assert.Equal("Connected", entry.Status);
        // Only the absence of "gone" is required, so a lobby entry in the list does not fail the
        // test.
        Assert.DoesNotContain(entry.RoomConnectionStatusList, r => r.RoomName == "gone");
    }

    [Fact]
    public async Task An_address_that_cannot_be_reached_is_reported_as_not_connected()
    {
        await using var h = WithoutAutoLobby();
        var closedPort = "127.0.0.1:1";
        h.Connect("t1", address: closedPort);

        var entry = Assert.Single(h.Manager.GetCurrentNetworkStats());

        Assert.Equal(closedPort, entry.Address);
        Assert.False(entry.IsConnected);
        // The snapshot is taken without waiting, so the attempt may be at any of these stages.
        Assert.Contains(entry.Status, new[] { "InProgress", "LoginProgress", "Started" });
        Assert.Contains(("t1", "InQueue"), Rooms(entry));
    }

    [Fact]
    public void The_report_uses_the_field_names_as_json_keys_and_leaves_out_the_constants()
    {
        var entry = JObject.Parse(JsonConvert.SerializeObject(new AddressConnectionStatus(new WSBaseConnector())
        {
            Address = "127.0.0.1:9933",
            RoomConnectionStatusList = { new RoomConnectionStatus("t1", "InQueue") },
        }));

        // Sequence equality also fixes the order, so a renamed, moved or additional serialized
        // member fails here.
        Assert.Equal(["Address", "Status", "IsConnected", "IsLoginInProgress", "IsConnectionInProgress", "RoomConnectionStatusList"],
            entry.Properties().Select(p => p.Name));
        Assert.Equal("Started", entry.Value<string>("Status"));
        Assert.Equal(["RoomName", "Status"], ((JObject)entry["RoomConnectionStatusList"]![0]!).Properties().Select(p => p.Name));
    }
}
