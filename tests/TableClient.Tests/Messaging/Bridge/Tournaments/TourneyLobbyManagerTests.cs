using Microsoft.Extensions.Time.Testing;
using Models;
using Newtonsoft.Json;
using Newtonsoft.Json.Linq;
using ServerKit;
using StandInServer;
using TableClient.Messaging.Bridge.Tournaments;
using TableClient.Messaging.Connection;
using TableClient.Messaging.Pipes;

namespace TableClient.Tests.Messaging.Bridge.Tournaments;

public class TourneyLobbyManagerTests
{
    private const string LobbyRoom = "Lobby_TOURNAMENT_1";

    /// <summary>
    /// Requests sent for a joined lobby room whether or not a user id is known. The order counts,
    /// because the test of the first requests compares the whole sequence.
    /// </summary>
    private static readonly string[] ListRequests =
    [
        "tournamentlobby.rank_list", "tournamentlobby.prize_list", "tournamentlobby.room_properties",
        "tournamentlobby.dynamic_lobby_data", "tournamentlobby.tournament_winner_info", "tournamentlobby.winner_list",
    ];

    /// <summary>
    /// Builds the envelope of a lobby side request. Parameters given as a string are passed on
    /// untouched, so a test can send raw JSON such as the literal null; other objects are
    /// serialised, and without parameters the key is left out.
    /// </summary>
    private static Dictionary<string, object?> Request(string requestId, string room = LobbyRoom, object? parameters = null)
    {
        var data = new Dictionary<string, object?> { ["request_id"] = requestId, ["room_name"] = room };
        if (parameters != null)
            data["request_params"] = parameters as string ?? JsonConvert.SerializeObject(parameters);
        return data;
    }

    /// <summary>
    /// Takes a snapshot in the order of arrival, so a waiting condition has to call it again on
    /// each try.
    /// </summary>
    private static IReadOnlyList<string?> RoomRequests(BridgeHarness h, string room) =>
        h.Server.Received.Where(m => m.Type == "ext" && m.RoomName == room).Select(m => m.Command).ToList();

    private static IEnumerable<PipeMessage> FromTournamentLobby(BridgeHarness h, string requestId) =>
        h.LobbyMessages("receive_from_tournament_lobby").Where(m => m.Data?.GetValueOrDefault("request_id") as string == requestId);

    /// <summary>
    /// Joins the way the lobby side does. The room must exist on the server before the request, and
    /// the room to join is taken from roomName in the parameters, not from the envelope's
    /// "ignored". join_my_table is the last of the first requests, so once it has arrived the
    /// others have too.
    /// </summary>
    private static async Task JoinLobbyRoom(BridgeHarness h, string room = LobbyRoom)
    {
        h.Server.AddRoom(room, false);
        await h.FromLobby("send_to_tournament_lobby", Request("tournamentlobby.join_room", "ignored",
            new { username = "alice", fbToken = "token", serverIp = h.Server.Address, roomName = room }));
        await h.Connection.Until(() => RoomRequests(h, room).Contains("tournamentlobby.join_my_table"), "the lobby room's first requests");
    }

    [Fact]
    public async Task Seated_tournament_tables_go_to_the_lobby_side_for_reopening_but_lobby_rooms_and_lobby_id_0_do_not()
    {
        await using var h = new BridgeHarness();
        // Registered before the connector is created, because the question about joined rooms goes
        // out by itself once the connection stands. Of the three rooms just the first qualifies:
        // the second is a lobby room and the third has lobbyId 0.
        h.Server.RegisterExtension("lobby.user_joined_rooms", call => call.ReplyData("lobby.user_joined_rooms", new JObject
        {
            ["serverRoomSetMap"] = new JObject
            {
                ["127.0.0.1:9944"] = new JArray
                {
                    new JObject { ["roomName"] = "tour-table-1", ["lobbyId"] = 5, ["roomProperties"] = new JObject { ["tableSize"] = 9 } },
                    new JObject { ["roomName"] = LobbyRoom, ["lobbyId"] = 5 },
                    new JObject { ["roomName"] = "cash-1", ["lobbyId"] = 0 },
                },
            },
        }));

        h.Services.TourneyLobby.CreateConnector("alice", "token", new ConnectionParams(h.Server.Address, "Lobby"));

        var message = await h.LobbyEvents.WaitFor(r => r.MessageArgs?.Message.Data?.GetValueOrDefault("request_id") as string
                                                       == "tournamentlobby.auto_open_tables", "auto-open");
        var data = message.MessageArgs!.Message.Data!;
        Assert.Equal("Lobby", data["room_name"]);
        // The list travels as JSON text inside the message. Each entry combines the key of the
        // server map (the address), the room name and the tableSize taken out of roomProperties.
        var tables = (JArray)JObject.Parse((string)data["data"]!)["tableList"]!;
        var table = Assert.Single(tables);
        Assert.Equal(("127.0.0.1:9944", "tour-table-1", 9), (table.Value<string>("serverAddress"), table.Value<string>("roomName"), table.Value<int>("tableSize")));
    }

    [Fact]
    public async Task Nothing_is_sent_when_every_joined_room_is_skipped()
    {
        await using var h = new BridgeHarness();
        // The single room is a lobby room, so no table remains to be reopened. The manager then
        // stays silent rather than sending an empty tableList.
        h.Server.RegisterExtension("lobby.user_joined_rooms", call => call.ReplyData("lobby.user_joined_rooms", new JObject
        {
            ["serverRoomSetMap"] = new JObject { ["a"] = new JArray { new JObject { ["roomName"] = LobbyRoom, ["lobbyId"] = 5 } } },
        }));

        h.Services.TourneyLobby.CreateConnector("alice", "token", new ConnectionParams(h.Server.Address, "Lobby"));
        await h.Connection.Until(() => h.Server.ReceivedCount("ext", "lobby.user_joined_rooms") == 1, "the joined-rooms question");
        // The answer was read and dealt with (the connection hands it on as it reads it).
        await h.Connection.Delivered();

        Assert.Empty(h.LobbyMessages("receive_from_tournament_lobby"));
    }

    [Theory]
    [InlineData("42", true, true)]
    [InlineData(null, false, false)]
    [InlineData("not-a-number", false, true)] // only the request that needs a number is left out
    public async Task A_joined_lobby_room_gets_its_first_requests_in_order(string? userId, bool withStatus, bool withUserRequests)
    {
        await using var h = new BridgeHarness();
        // Has to be set before the join, since the first requests are built as soon as the room is
        // joined.
        h.Connection.Manager.UserId = userId;

        await JoinLobbyRoom(h);

        // The order is the six list requests, then the status, then subscriptions and tickets, and
        // join_my_table last. That makes ten requests for "42", seven without a user id and nine
        // for "not-a-number".
        var expected = ListRequests.ToList();
        if (withStatus)
            expected.Add("tournamentlobby.user_tournament_status");
        if (withUserRequests)
            expected.AddRange(["tournamentlobby.tournament_subscription_data", "tournamentlobby.tournament_ticket"]);
        expected.Add("tournamentlobby.join_my_table");
        Assert.Equal(expected, RoomRequests(h, LobbyRoom));
        var sent = h.Server.Received.Where(m => m.Type == "ext" && m.RoomName == LobbyRoom).ToList();
        // The two requests carry the id differently: here as a number under userId, below as text
        // under user_id. That is why a non-numeric id still works for the tickets.
        if (withStatus)
            Assert.Equal("{\"userId\":42}", sent.Single(m => m.Command == "tournamentlobby.user_tournament_status").Message["params"]!.Value<string>("data"));
        if (withUserRequests)
            Assert.Equal("{\"user_id\":\"" + userId + "\"}", sent.Single(m => m.Command == "tournamentlobby.tournament_ticket").Message["params"]!.Value<string>("data"));
    }

    [Fact]
    public async Task Every_15_seconds_each_joined_lobby_room_is_asked_for_its_ranks_and_prizes()
    {
        var time = new FakeTimeProvider();
        // Only the bridge's refresh timer runs on the fake clock: the connection keeps its real ping and watchdog.
        await using var h = new BridgeHarness(time: time, connectionOnFakeTime: false);
        await JoinLobbyRoom(h);
        int Count(string cmd) => RoomRequests(h, LobbyRoom).Count(c => c == cmd);
        // The join itself has asked once for each, so the refreshes are counted from 1.
        Assert.Equal((1, 1), (Count("tournamentlobby.rank_list"), Count("tournamentlobby.prize_list")));

        // One millisecond short of the interval. Waiting for delivery afterwards gives a request
        // sent too early the time to show up in the count.
        time.Advance(TimeSpan.FromMilliseconds(14_999));
        await h.Connection.Delivered();
        Assert.Equal(1, Count("tournamentlobby.rank_list"));

        time.Advance(TimeSpan.FromMilliseconds(1));
        await h.Connection.Until(() => Count("tournamentlobby.prize_list") == 2, "the first refresh");
        // Advanced only after the first refresh has arrived, so that the two refreshes are seen
        // one at a time.
        time.Advance(TimeSpan.FromSeconds(15));
        await h.Connection.Until(() => Count("tournamentlobby.prize_list") == 3, "the second refresh");
        // Read without a wait of its own: the waits above watch prize_list, so this relies on
        // rank_list going out before it in each refresh.
        Assert.Equal(3, Count("tournamentlobby.rank_list"));
    }

    [Fact]
    public async Task The_lobby_room_is_left_only_when_no_open_table_belongs_to_it()
    {
        await using var h = new BridgeHarness();
        await JoinLobbyRoom(h);
        var manager = h.Services.TourneyLobby;
        // Adding the same table twice lists it once, so the single RemoveTable further down is
        // enough to empty the list.
        manager.AddTable(LobbyRoom, h.Server.Address, new ConnectionParams(h.Server.Address, "tour-table-1"));
        manager.AddTable(LobbyRoom, h.Server.Address, new ConnectionParams(h.Server.Address, "tour-table-1"));
        Assert.Equal(["tour-table-1"], manager.GetTables(LobbyRoom));

        // tour-table-1 is still listed under the room, so this first leave request must change
        // nothing.
        await h.FromLobby("send_to_tournament_lobby", Request("tournamentlobby.leave_room"));
        // The request was dealt with, and a leave it sent has reached the server and been answered.
        await h.LobbySideHandled();
        await h.Connection.Delivered();
        Assert.Contains(LobbyRoom, h.Connection.Manager.GetJoinedRooms(h.Server.Address));

        manager.RemoveTable(LobbyRoom, "tour-table-1");
        Assert.Contains(LobbyRoom, manager.GetLobbyRooms()); // removing the last table leaves nothing by itself
        // The same request as before, now with no table listed, so this time the room is left on
        // the server and dropped from the manager's lobby rooms.
        await h.FromLobby("send_to_tournament_lobby", Request("tournamentlobby.leave_room"));

        await h.Connection.Until(() => !h.Connection.Manager.GetJoinedRooms(h.Server.Address).Contains(LobbyRoom), "the room left");
        Assert.DoesNotContain(LobbyRoom, manager.GetLobbyRooms());
    }

    [Fact]
    public async Task Adding_an_already_listed_table_joins_again_and_the_already_joined_answer_repeats_the_first_requests()
    {
        await using var h = new BridgeHarness();
        await JoinLobbyRoom(h);
        // JoinLobbyRoom has already caused one join_my_table, so the repeat can be recognised only
        // by the count going up.
        var before = RoomRequests(h, LobbyRoom).Count(c => c == "tournamentlobby.join_my_table");

        h.Services.TourneyLobby.AddTable(LobbyRoom, h.Server.Address, new ConnectionParams(h.Server.Address, "tour-table-1"));
        // The room is already joined at this point. The join error is handed to the callback
        // directly, and it is treated like a successful join: the first requests go out again and
        // the listed table is kept.
        h.Services.TourneyLobby.HandleConnectorCallback(new ConnectionParams(h.Server.Address, LobbyRoom), ConnectionEvent.RoomJoinError,
            null, "already joined", 19);

        await h.Connection.Until(() => RoomRequests(h, LobbyRoom).Count(c => c == "tournamentlobby.join_my_table") > before, "the requests again");
        Assert.Equal(["tour-table-1"], h.Services.TourneyLobby.GetTables(LobbyRoom));
    }

    [Fact]
    public async Task Lobby_room_answers_reach_the_lobby_side_and_the_tournaments_open_tables()
    {
        await using var h = new BridgeHarness();
        await JoinLobbyRoom(h);
        h.Server.AddTableRoom("tour-table-1");
        var table = await h.OpenTable("tour-table-1");
        // The push below is sent once, so the table's pipe must be connected before it for the
        // table to receive its copy.
        await h.Connection.Until(() => h.Tables.GetPipeManager("tour-table-1")?.IsClientConnected() == true, "the table pipe");
        // Ties the open table to the lobby room. The push names the lobby room alone, so this list
        // is how the manager finds the table.
        h.Services.TourneyLobby.AddTable(LobbyRoom, h.Server.Address, new ConnectionParams(h.Server.Address, "tour-table-1"));

        h.Server.PushToRoom(LobbyRoom, "tournamentlobby.dynamic_lobby_data",
            new JObject { ["data"] = new JObject { ["tournamentStatus"] = "RUNNING" }.ToString(Formatting.None) });

        var atTable = await table.WaitForBean("tournamentlobby.dynamic_lobby_data");
        // The table's copy carries the table's own room name, while the lobby side's copy checked
        // below keeps the lobby room's.
        Assert.Equal("tour-table-1", atTable.RoomName);
        await h.LobbyEvents.WaitFor(r => r.MessageArgs?.Message.Data?.GetValueOrDefault("request_id") as string
                                         == "tournamentlobby.dynamic_lobby_data", "the lobby side's copy");
        Assert.Equal(LobbyRoom, FromTournamentLobby(h, "tournamentlobby.dynamic_lobby_data").First().Data!["room_name"]);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public async Task A_new_seat_moves_an_open_table_in_the_bridge_or_else_goes_to_the_lobby_side(bool previousOpenHere)
    {
        await using var h = new BridgeHarness();
        await JoinLobbyRoom(h);
        h.Server.AddTableRoom("old-table");
        var table = await h.OpenTable("old-table");
        // In both cases old-table is open in the bridge. In the second it is listed under another
        // tournament's lobby room, so this lobby room's new seat must not move it.
        h.Services.TourneyLobby.AddTable(previousOpenHere ? LobbyRoom : "Lobby_TOURNAMENT_2", h.Server.Address,
            new ConnectionParams(h.Server.Address, "old-table"));

        h.Server.PushToRoom(LobbyRoom, "tournamentlobby.join_my_table", new JObject
        {
            ["data"] = new JObject { ["lobbyId"] = 5, ["tableName"] = "new-table", ["serverAddress"] = h.Server.Address, ["previousTableName"] = "old-table" }
                .ToString(Formatting.None),
        });

        if (previousOpenHere)
        {
            // A moved table is found under its new name. The lobby side must not hear of the seat
            // as well, or the table could be opened a second time.
            await h.Connection.Until(() => h.Tables.GetPipeManager("new-table") != null, "the table moved");
            Assert.Empty(FromTournamentLobby(h, "tournamentlobby.join_my_table"));
        }
        else
        {
            await h.LobbyEvents.WaitFor(r => r.MessageArgs?.Message.Data?.GetValueOrDefault("request_id") as string
                                             == "tournamentlobby.join_my_table", "the seat for the lobby side");
            Assert.NotNull(h.Tables.GetPipeManager("old-table"));
        }

        // Keeps the table client reachable up to here, so that it cannot be garbage collected
        // while the test is still waiting.
        GC.KeepAlive(table);
    }

    [Fact]
    public async Task A_registration_fills_missing_keys_with_their_defaults()
    {
        await using var h = new BridgeHarness();
        await JoinLobbyRoom(h);

        await h.FromLobby("send_to_tournament_lobby", Request("tournamentlobby.registration", parameters: new { chipName = "GOLD" }));

        await h.Connection.Until(() => RoomRequests(h, LobbyRoom).Contains("tournamentlobby.registration"), "the registration");
        var sent = h.Server.Received.Last(m => m.Command == "tournamentlobby.registration").Message["params"]!.Value<string>("data");
        // Compared as text, so the key order counts and keys without a value must appear as null.
        // Only chipName was given: the three flags fall back to false, the rest to null.
        Assert.Equal("{\"chipName\":\"GOLD\",\"toRegister\":false,\"isLateRegistration\":false,\"isReEntry\":false,\"ticketId\":null,\"visibleBuyIn\":null,\"password\":null}", sent);
    }

    [Theory]
    [InlineData("tournamentlobby.table_list", true)]
    [InlineData("tournamentlobby.tournament_details", true)]
    [InlineData("tournamentlobby.something_else", false)]
    public async Task Plain_requests_go_to_the_server_under_their_own_name(string requestId, bool sent)
    {
        await using var h = new BridgeHarness();
        await JoinLobbyRoom(h);

        await h.FromLobby("send_to_tournament_lobby", Request(requestId));
        // Acts as a marker. It is sent second, so once the server has it the request before it has
        // been dealt with, and its absence really means it was not forwarded.
        await h.FromLobby("send_to_tournament_lobby", Request("tournamentlobby.observe_table", parameters: new { userId = 42L }));

        await h.Connection.Until(() => RoomRequests(h, LobbyRoom).Contains("tournamentlobby.observe_table"), "the requests");
        Assert.Equal(sent, RoomRequests(h, LobbyRoom).Contains(requestId));
    }

    [Fact]
    public async Task A_theme_update_goes_to_the_connected_tournament_servers_only()
    {
        await using var h = new BridgeHarness();
        h.Services.TourneyLobby.CreateConnector("alice", "token", new ConnectionParams(h.Server.Address, "Lobby"));
        // Port 1 is an address where no connection is expected to come up. It gives the manager a
        // second, unconnected server that the update has to skip.
        h.Services.TourneyLobby.CreateConnector("alice", "token", new ConnectionParams("127.0.0.1:1", "Lobby"));
        await h.Connection.Until(() => h.Connection.Manager.GetConnector(h.Server.Address)?.IsConnectorConnected() == true, "the connection");

        await h.FromLobby("send_to_tournament_lobby", Request("update_theme", "Lobby", new { themeEngineObject = new { avatarImage = 3 } }));

        await h.Connection.Until(() => h.Server.ReceivedCount("ext", "lobby.theme_engine") == 1, "the theme update");
        // Being unconnected does not remove a server: both stay listed, although the update
        // reached the server just once.
        Assert.Equal(2, h.Services.TourneyLobby.GetTourneyLobbyConnectionParams().Count);
    }

    [Theory]
    [InlineData(ConnectionEvent.ServerPing, 498, false)]
    [InlineData(ConnectionEvent.ServerPing, 499, true)]
    [InlineData(ConnectionEvent.CircuitBreakerActive, 38, true)]
    public async Task Connection_trouble_reaches_the_lobby_side_as_a_loader_event(string type, int code, bool loading)
    {
        await using var h = new BridgeHarness();

        // Called directly, without any connection made, so the loader event depends on nothing but
        // the event type and the code.
        h.Services.TourneyLobby.HandleConnectorCallback(new ConnectionParams(h.Server.Address, "Lobby"), type, null, null, code);

        var message = await h.LobbyEvents.WaitFor(r => r.MessageArgs?.Message.Data?.GetValueOrDefault("request_id") as string
                                                       == "game.show_loader_error", "the loader event");
        var data = message.MessageArgs!.Message.Data!;
        Assert.Equal("Lobby", data["room_name"]);
        var bean = JObject.Parse((string)data["data"]!);
        Assert.Equal(loading, bean.Value<bool>("IsLoaderActive"));
        Assert.Equal("Oops! Something seems to be off. Please try again in sometime", bean.Value<string>("Message"));
        Assert.True(bean.Value<bool>("ShowTryAgain"));
    }

    [Fact]
    public async Task The_room_properties_come_from_the_lobby_rooms_variable()
    {
        await using var h = new BridgeHarness();
        // JoinLobbyRoom adds the same room again without variables, so the test relies on the
        // variable set here surviving that. The answer is built from this variable, not from a
        // reply registered for the extension call.
        h.Server.AddRoom(LobbyRoom, false, [KitVariable.OfString("TournamentLobbyRoomProperties", "{\"tournamentName\":\"Sunday\"}")]);
        await JoinLobbyRoom(h);

        var message = await h.LobbyEvents.WaitFor(r => r.MessageArgs?.Message.Data?.GetValueOrDefault("request_id") as string
                                                       == "tournamentlobby.room_properties", "the room properties");
        Assert.Contains("Sunday", (string)message.MessageArgs!.Message.Data!["data"]!);
    }

    [Theory]
    [InlineData("{\"username\":\"alice\",\"fbToken\":\"token\",\"roomName\":\"Lobby_TOURNAMENT_1\"}")]
    [InlineData("null")]
    public async Task A_join_without_a_server_or_without_parameters_connects_nowhere(string parameters)
    {
        await using var h = new BridgeHarness();

        await h.FromLobby("send_to_tournament_lobby", Request("tournamentlobby.join_room", parameters: parameters));
        // Without this wait the empty list below would also pass if the request had not been
        // looked at yet.
        await h.LobbySideHandled();

        Assert.Empty(h.Connection.Manager.GetAddresses());
    }
}
