using Microsoft.Extensions.Time.Testing;
using Models;
using StandInServer;
using TableClient.Messaging.Connection;

namespace TableClient.Tests.Messaging.Connection;

public class RoomJoinQueueTests
{
    private static ConnectionHarness WithoutAutoLobby(FakeTimeProvider? time = null) =>
        new(new StandInServerOptions { AutoJoinLobby = false }, time);

    private static IReadOnlyList<string?> Joins(ConnectionHarness h) =>
        h.Server.Received.Where(m => m.Type == "join").Select(m => m.RoomName).ToList();

    [Fact]
    public async Task The_lobby_is_joined_first_then_the_tables_in_queue_order_each_as_spectator()
    {
        await using var h = WithoutAutoLobby();
        h.Server.AddTableRoom("t1");
        h.Server.AddTableRoom("t2");
        h.Connect("t1");
        h.Connect("t2");

        await h.UntilNotified(ConnectionEvent.RoomJoined, room: "t2");

        Assert.Equal(["Lobby", "t1", "t2"], Joins(h));
        Assert.All(h.Server.Received.Where(m => m.Type == "join"), m =>
        {
            Assert.True(m.Message.Value<bool>("spectator"));
            Assert.Equal(-1, m.Message.Value<int>("leave"));
        });
        Assert.Equal(["Lobby", "t1", "t2"], h.Manager.GetJoinedRooms(h.Server.Address));
        Assert.Empty(h.Connector().GetRoomsToJoin());
    }

    [Fact]
    public async Task A_join_that_never_answers_holds_the_queue_until_it_times_out_after_2000_ms()
    {
        var time = new FakeTimeProvider();
        await using var h = WithoutAutoLobby(time);
        h.Server.AddTableRoom("t1");
        h.Server.AddTableRoom("t2");
        h.Server.DropJoins("t1");
        h.Connect("t1");
        h.Connect("t2");
        await h.Until(() => Joins(h).Count == 2, "the lobby and t1 joins");
        await h.Delivered();
        Assert.Equal(["Lobby", "t1"], Joins(h));

        time.Advance(TimeSpan.FromMilliseconds(2000));
        h.Connector().JoinAllRoomsOfThatAddress(h.Server.Address);
        await h.Delivered();
        Assert.Equal(2, Joins(h).Count);

        h.Server.DropJoins("t1", false);
        time.Advance(TimeSpan.FromMilliseconds(1));
        h.Connector().JoinAllRoomsOfThatAddress(h.Server.Address);

        await h.UntilNotified(ConnectionEvent.RoomJoined, room: "t2");
        Assert.Equal(["Lobby", "t1", "t1", "t2"], Joins(h));
    }

    [Fact]
    public async Task A_join_failing_four_times_is_reported_four_times_and_dropped_and_the_next_room_goes_on()
    {
        await using var h = WithoutAutoLobby();
        h.Server.AddTableRoom("t1");
        h.Server.AddTableRoom("t2");
        h.Server.ScriptJoinErrors("t1", 20, 20, 20, 20);
        h.Connect("t1");
        h.Connect("t2");

        await h.UntilNotified(ConnectionEvent.RoomJoined, room: "t2");

        var errors = h.Of(ConnectionEvent.RoomJoinError, "t1");
        Assert.Equal(4, errors.Count);
        Assert.All(errors, e => Assert.Equal(20, e.Code));
        Assert.Empty(h.Of(ConnectionEvent.RoomJoined, "t1"));
        Assert.Equal(["Lobby", "t1", "t1", "t1", "t1", "t2"], Joins(h));
    }

    [Fact]
    public async Task A_missing_room_is_reported_once_and_not_retried()
    {
        await using var h = WithoutAutoLobby();
        h.Connect("nowhere");

        await h.UntilNotified(ConnectionEvent.RoomJoinError, room: "nowhere");
        await h.Delivered();

        var error = Assert.Single(h.Of(ConnectionEvent.RoomJoinError, "nowhere"));
        Assert.Equal(22, error.Code);
        Assert.Equal(["Lobby", "nowhere"], Joins(h));
        Assert.False(h.Connector().IsRoomQueued("nowhere"));
    }

    [Fact]
    public async Task A_room_joined_already_asks_for_the_full_state_and_counts_as_joined()
    {
        await using var h = new ConnectionHarness();
        h.Connect("Lobby");

        await h.UntilNotified(ConnectionEvent.RoomJoined, room: "Lobby");
        await h.Until(() => h.Server.ReceivedCount("ext", "game.game_alldata") > 0, "the full-state request at the server");

        Assert.Equal(1, h.Server.ReceivedCount("ext", "game.game_alldata"));
        Assert.Empty(h.Of(ConnectionEvent.RoomJoinError));
        Assert.Contains("Lobby", h.Manager.GetJoinedRooms(h.Server.Address));
    }

    [Fact]
    public async Task A_room_queued_twice_keeps_one_entry_and_its_first_callback()
    {
        await using var h = WithoutAutoLobby();
        var second = new List<string>();
        h.Server.AddTableRoom("t1");
        h.Connect("t1");
        h.Manager.CreateConnector("alice", "token", new ConnectionParams(h.Server.Address, "t1"),
            (_, type, _, _, _) => second.Add(type));

        await h.UntilNotified(ConnectionEvent.RoomJoined, room: "t1");
        await h.Delivered();

        Assert.Equal(1, Joins(h).Count(r => r == "t1"));
        Assert.Empty(second);
    }

    [Theory]
    [InlineData(null, 5000, false)]
    [InlineData(0L, 2000, false)]
    [InlineData(0L, 2001, true)]
    public void A_join_times_out_only_strictly_after_2000_ms(long? startOffset, int elapsed, bool timedOut)
    {
        var time = new FakeTimeProvider();
        var entry = new JoinRoomParam("127.0.0.1:1", "t1", time);
        if (startOffset is { } offset)
            entry.RoomJoinStartTime = time.GetUtcNow().ToUnixTimeMilliseconds() + offset;
        time.Advance(TimeSpan.FromMilliseconds(elapsed));

        Assert.Equal(timedOut, entry.HasJoinTimedOut());
    }

    [Fact]
    public async Task Leaving_a_room_removes_it_and_the_connector_when_only_the_lobby_is_left()
    {
        await using var h = WithoutAutoLobby();
        h.Server.AddTableRoom("t1");
        h.Connect("t1");
        await h.UntilNotified(ConnectionEvent.RoomJoined, room: "t1");

        h.Manager.LeaveRoom("t1");

        await h.Until(() => h.Manager.GetConnector(h.Server.Address) == null, "the connector's removal");
        Assert.Null(h.Manager.GetAddressUsingRoomName("t1"));
    }
}
