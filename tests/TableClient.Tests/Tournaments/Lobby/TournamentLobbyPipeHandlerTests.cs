/*
 * Feeds hand-made pipe messages to the static tournament-lobby relay and checks what reaches a
 * fake host and a fake bridge. The relay puts its work into a queue through a hook, and the tests
 * drain that queue themselves, so nothing is dispatched until they say so. Log lines are collected
 * too, since a dropped answer shows up there. The relay's hooks, the logger and the event bus are
 * shared by the whole process, so each test must undo what it sets; a fresh random room name keeps
 * cached lobby data of different tests apart.
 */
using System.Collections.Concurrent;
using Newtonsoft.Json.Linq;
using TableClient.Core.Logging;
using TableClient.Core.Services;
using TableClient.Features.Tournaments.Lobby;
using TableClient.Messaging.Pipes;
using TableClient.Tests.Host.MainLobby;

namespace TableClient.Tests.Tournaments.Lobby;

/// <summary>The tournament-lobby relay: lobby-pipe answers to "tourney-*" host messages, its caches and its requests.</summary>
public sealed class TournamentLobbyPipeHandlerTests : IDisposable
{
    private readonly ClientRoot root = ClientRoot.Open();

    private readonly MainLobbyFake fake = new();
    private readonly Queue<Action> mainThread = new();
    private readonly ConcurrentQueue<string> log = new();
    private readonly string room = "TourneyLobby_" + Guid.NewGuid().ToString("N")[..10];

    /// <summary>
    /// The hook has to be in place before the first message, because the relay hands its
    /// dispatching to it. The three log actions and the extra callback write into one queue, so
    /// tests look for a text contained in some line and do not count lines.
    /// </summary>
    public TournamentLobbyPipeHandlerTests()
    {
        TournamentLobbyPipeHandler.RunOnMainThread = mainThread.Enqueue;
        var sink = new LogActions(log.Enqueue, log.Enqueue, log.Enqueue);
        EngineLogger.Instance.SetLoggerMethod(sink, (_, text, _) => log.Enqueue(text));
    }

    /// <summary>
    /// Puts the logger back to the console, since the shared logger would otherwise go on writing
    /// into this instance's queue after the test.
    /// </summary>
    public void Dispose()
    {
        TournamentLobbyPipeHandler.ResetHooks();
        EngineLogger.Instance.SetLoggerMethod(new LogActions(line => Console.Out.WriteLine(line), null, null), null);
        fake.Dispose();
        root.Dispose();
    }

    /// <summary>
    /// Drains until the queue is empty, so work that is queued by running work is run in the same
    /// call.
    /// </summary>
    private void RunMainThread()
    {
        while (mainThread.TryDequeue(out var work))
            work();
    }

    /// <summary>
    /// Builds the message map from what is given: a null request id or null data leaves the key
    /// out, and a null room name means the test's own room, while an empty string is passed on as
    /// an empty room. The queue is drained before returning, so callers can assert at once.
    /// </summary>
    private void Receive(string? requestId, object? data, object? roomName = null, bool withRoom = true)
    {
        var map = new Dictionary<string, object?>();
        if (requestId != null)
            map["request_id"] = requestId;
        if (data != null)
            map["data"] = data;
        if (withRoom)
            map["room_name"] = roomName ?? room;
        TournamentLobbyPipeHandler.OnPipeMessageReceived(new PipeMessage("receive_from_tournament_lobby", null, map, null));
        RunMainThread();
    }

    private IReadOnlyList<string> HostEvents => fake.ToHost.Select(m => m.Event).ToList();

    /// <summary>
    /// Request ids of the messages sent to the bridge for the tournament lobby, in sending order;
    /// other bridge messages are filtered out.
    /// </summary>
    private IReadOnlyList<string?> LobbyRequests =>
        fake.ToBridge.Where(m => m.Event == "send_to_tournament_lobby").Select(m => (string?)m.Data["request_id"]).ToList();

    /// <summary>
    /// Different answers may share one host message: the status and message answers both become
    /// "tourney-error", and joining and observing both become "tourney-open-table". A null event
    /// means that the host hears nothing, as for an observe answer whose isToOpenTable is false, or
    /// for an unknown request id.
    /// </summary>
    [Theory]
    [InlineData("tournamentlobby.registration", """{"isSuccess":true,"message":"ok","errorCode":null}""", "tourney-registration")]
    [InlineData("tournamentlobby.tournament_ticket", """{"ticketsResponseDataList":[]}""", "tourney-tickets")]
    [InlineData("tournamentlobby.tournament_subscription_data", """{"subscriptionServiceEnabled":true}""", "tourney-subscription-data")]
    [InlineData("tournamentlobby.tournament_details", """{"levels":[1]}""", "tourney-blind-structure")]
    [InlineData("tournamentlobby.table_list", """{"tableInfoMap":{}}""", "tourney-table-list")]
    [InlineData("tournamentlobby.user_dynamic_lobby_data", """{"myRank":4}""", "tourney-user-dynamic-lobby-data")]
    [InlineData("tournamentlobby.tournament_status", """{"status":"started"}""", "tourney-error")]
    [InlineData("tournamentlobby.tournament_message", """{"message":"Break"}""", "tourney-error")]
    [InlineData("tournamentlobby.user_tournament_status", """{"status":"started","isRegistered":true}""", "tourney-user-status")]
    [InlineData("tournamentlobby.prize_list", """{"prizeList":[]}""", "tourney-prize-list")]
    [InlineData("tournamentlobby.rank_list", """{"rankList":[]}""", "tourney-rank-list")]
    [InlineData("tournamentlobby.dynamic_lobby_data", """{"tournamentStatus":"started"}""", "tourney-dynamic-lobby-data")]
    [InlineData("tournamentlobby.join_table", """{"tableName":"T-2","serverAddress":"127.0.0.1:1"}""", "tourney-open-table")]
    [InlineData("tournamentlobby.observe_table", """{"tableName":"T-3","tableServerAddress":"127.0.0.1:1","tableSize":6}""", "tourney-open-table")]
    [InlineData("tournamentlobby.observe_table", """{"userId":5,"errorCode":1,"isToOpenTable":false}""", null)]
    [InlineData("tournamentlobby.room_properties_prize_list", """{"prizeList":[]}""", null)]
    [InlineData("tournamentlobby.something_new", "{}", null)]
    public void Each_answer_reaches_the_host_as_its_message_stamped_with_the_lobby_room(string requestId, string data, string? hostEvent)
    {
        Receive(requestId, data);

        var sent = fake.ToHost;
        // Comparing the whole list also proves that no second message went to the host. The ticket
        // request that follows a registration goes to the bridge and so does not count here.
        Assert.Equal(hostEvent == null ? [] : [hostEvent], sent.Select(m => m.Event));
        if (hostEvent != null)
            Assert.Equal(room, (string?)sent[0].Payload!["roomName"]);
    }

    /// <summary>
    /// Two ways of building the payload differ when the room is missing. Status and message answers
    /// are forwarded as the server's own JSON with roomName added at the end, empty if there is no
    /// room; the rank list is rebuilt from a typed bean and then has no roomName key at all.
    /// </summary>
    [Fact]
    public void Server_json_forwarded_raw_keeps_its_keys_and_a_message_without_room_or_data_gets_an_empty_room_and_an_empty_object()
    {
        Receive("tournamentlobby.tournament_status", """{"status":"started","code":3}""");
        // A missing "data" key does not drop this answer: the payload starts as an empty object
        // and gets the empty room.
        Receive("tournamentlobby.tournament_message", null, withRoom: false);
        Receive("tournamentlobby.rank_list", """{"rankList":[]}""", withRoom: false);

        Assert.Equal($$"""{"status":"started","code":3,"roomName":"{{room}}"}""", fake.ToHost[0].Payload!.ToString(Newtonsoft.Json.Formatting.None));
        Assert.Equal("""{"roomName":""}""", fake.ToHost[1].Payload!.ToString(Newtonsoft.Json.Formatting.None));
        Assert.False(fake.ToHost[2].Payload!.ContainsKey("roomName"));
    }

    [Fact]
    public void Both_winner_answers_reach_the_host_and_tell_the_tables_once_each()
    {
        var heard = new List<TournamentLobbyWinnersListReceivedEvent>();
        Action<TournamentLobbyWinnersListReceivedEvent> handler = heard.Add;
        EventBus.Subscribe(handler);
        // The bus is static, so the handler must be taken off even if an assertion or the relay
        // throws; otherwise it would go on collecting events raised by other tests.
        try
        {
            Receive("tournamentlobby.tournament_winner_info", """{"winnerList":[{"rank":1,"name":"Ann","prize":"10"}]}""");
            Receive("tournamentlobby.winner_list", """{"winnerList":[]}""");
        }
        finally
        {
            EventBus.Unsubscribe(handler);
        }

        // Both request ids lead to the same host message and the same event, and an empty winner
        // list is still announced.
        Assert.Equal(["tourney-winner-list", "tourney-winner-list"], HostEvents);
        Assert.Equal([room, room], heard.Select(e => e.RoomName));
        Assert.Equal("Ann", heard[0].Bean.winnerList![0].name);
    }

    [Fact]
    public void A_registration_answer_asks_for_fresh_tickets_and_a_null_one_sends_nothing()
    {
        // The text "null" is valid JSON that deserializes to no bean. The relay logs this and
        // stops before both the host message and the ticket request.
        Receive("tournamentlobby.registration", "null");
        Assert.Empty(fake.ToHost);
        Assert.Empty(LobbyRequests);
        Assert.Contains(log, l => l.Contains("Failed to deserialize TourneyRegisterBean for tournamentlobby.registration", StringComparison.Ordinal));

        // The refused registration still asks for tickets, so the refresh depends on a readable
        // answer and not on isSuccess.
        Receive("tournamentlobby.registration", """{"isSuccess":false,"message":"Wrong password","errorCode":"401"}""");

        Assert.Equal(["tourney-registration"], HostEvents);
        Assert.False((bool)fake.ToHost[0].Payload!["isSuccess"]!);
        Assert.Equal(["tournamentlobby.tournament_ticket"], LobbyRequests);
    }

    /// <summary>
    /// Covers two kinds of failure: valid JSON with a value of the wrong type, and text that is not
    /// JSON. Neither may escape from the queued work, because an exception there would end the
    /// drain and fail the test before the third answer is sent.
    /// </summary>
    [Fact]
    public void A_malformed_answer_is_dropped_and_the_next_one_is_delivered()
    {
        Receive("tournamentlobby.rank_list", """{"rankList":[{"rank":"not a number"}]}""");
        Receive("tournamentlobby.prize_list", "{not json");
        Receive("tournamentlobby.rank_list", """{"rankList":[{"rank":2,"chips":5,"playerName":"Bo"}]}""");

        Assert.Equal(["tourney-rank-list"], HostEvents);
        // The bean's playerName is sent to the host as userName, inside playerEntriesList.
        Assert.Equal("Bo", (string?)fake.ToHost[0].Payload!["playerEntriesList"]![0]!["userName"]);
        Assert.Contains(log, l => l.Contains("Dispatch failed — requestId: tournamentlobby.prize_list, room: " + room, StringComparison.Ordinal));
    }

    /// <summary>
    /// The number 12 stands for a request id that is not text; it is dropped like a missing one and
    /// not converted.
    /// </summary>
    [Theory]
    [InlineData(null, true)]
    [InlineData(12, true)]
    [InlineData("tournamentlobby.rank_list", false)]
    public void A_message_without_a_text_request_id_or_without_data_is_dropped(object? requestId, bool dropped)
    {
        var data = new Dictionary<string, object?> { ["room_name"] = room, ["data"] = """{"rankList":[]}""" };
        if (requestId != null)
            data["request_id"] = requestId;
        TournamentLobbyPipeHandler.OnPipeMessageReceived(new PipeMessage("receive_from_tournament_lobby", null, data, null));
        // Here the whole map is null, which is a different case from a map without a "data" key.
        // It adds no host message, so the count stays 1 in the row with a valid id.
        TournamentLobbyPipeHandler.OnPipeMessageReceived(new PipeMessage("receive_from_tournament_lobby", null, null, null));
        RunMainThread();

        Assert.Equal(dropped ? 0 : 1, fake.ToHost.Count);
    }

    [Fact]
    public void Answers_are_queued_for_the_main_thread_and_dispatched_in_the_order_received()
    {
        // The event name "x" is arbitrary: the relay chooses the answer's handling by request_id,
        // not by the name of the pipe message.
        TournamentLobbyPipeHandler.OnPipeMessageReceived(new PipeMessage("x", null, new() { ["request_id"] = "tournamentlobby.rank_list", ["data"] = "{}", ["room_name"] = room }, null));
        TournamentLobbyPipeHandler.OnPipeMessageReceived(new PipeMessage("x", null, new() { ["request_id"] = "tournamentlobby.prize_list", ["data"] = "{}", ["room_name"] = room }, null));
        // Nothing may reach the host before the queue runs, since receiving just enqueues the
        // work.
        Assert.Empty(fake.ToHost);

        RunMainThread();

        Assert.Equal(["tourney-rank-list", "tourney-prize-list"], HostEvents);
    }

    /// <summary>
    /// One properties answer has three effects: it is cached for the room, sent to the host as the
    /// blind structure, and published on the event bus. With an empty room name none of the three
    /// happens, which is why single entries are expected below.
    /// </summary>
    [Fact]
    public void Room_properties_are_cached_answered_with_the_blind_structure_and_published()
    {
        var heard = new List<TournamentLobbyRoomPropertiesUpdatedEvent>();
        Action<TournamentLobbyRoomPropertiesUpdatedEvent> handler = heard.Add;
        EventBus.Subscribe(handler);
        try
        {
            // The map lists level 2 before level 1 on purpose; the rows for the host must come out
            // sorted by level. Both get the period 120 from blindLevelIncrementTime and an ante of
            // 0, as the input has none.
            Receive("tournamentlobby.room_properties", """
                {"tournamentId":9,"tournamentName":"Cup","blindLevelIncrementTime":120,
                 "blindLevelStructureMap":{"2":{"tournamentLevel":2,"smallBlind":20,"bigBlind":40},"1":{"tournamentLevel":1,"smallBlind":10,"bigBlind":20}}}
                """);
            Receive("tournamentlobby.room_properties", "{}", roomName: "");
        }
        finally
        {
            EventBus.Unsubscribe(handler);
        }

        Assert.Equal(9, TournamentLobbyPipeHandler.GetCachedRoomProperties(room)!.tournamentId);
        Assert.Null(TournamentLobbyPipeHandler.GetCachedRoomProperties(""));
        var (name, payload) = Assert.Single(fake.ToHost);
        Assert.Equal("tourney-blind-structure", name);
        Assert.Equal($$"""{"blindStructure":[{"level":1,"levelPeriod":120,"smallBlind":10,"bigBlind":20,"ante":0},{"level":2,"levelPeriod":120,"smallBlind":20,"bigBlind":40,"ante":0}],"roomName":"{{room}}"}""",
            payload!.ToString(Newtonsoft.Json.Formatting.None));
        Assert.Equal(9, Assert.Single(heard).Bean.tournamentId);

        // The table list itself carries no tournament name, so "Cup" shows that the cached
        // properties are merged into later answers.
        Receive("tournamentlobby.table_list", """{"tableInfoMap":{"1":{"tableName":"T-1"}}}""");
        Assert.Equal("Cup", (string?)fake.ToHost[^1].Payload!["tableList"]![0]!["tourneyInfo"]!["tourneyName"]);
    }

    /// <summary>
    /// Finished lobby data needs an end time that the cached properties may not have yet. The relay
    /// sends the data at once with 0, asks the lobby for the properties again, and repeats the data
    /// when an end time above 0 arrives. The repeat happens once.
    /// </summary>
    [Fact]
    public void Finished_lobby_data_without_an_end_time_is_sent_now_and_once_more_when_properties_with_one_arrive()
    {
        Receive("tournamentlobby.room_properties", """{"tournamentId":5,"tourneyEndTimestamp":0}""");
        // Removes the blind-structure message that the properties caused, so that the next
        // assertion sees just the lobby data.
        fake.ToHost.Clear();

        Receive("tournamentlobby.dynamic_lobby_data", """{"tournamentStatus":"finished","remainingPlayerCount":1}""");
        Assert.Equal(["tourney-dynamic-lobby-data"], HostEvents);
        Assert.Equal((5, 0L), ((int)fake.ToHost[0].Payload!["tournamentStatus"]!, (long)fake.ToHost[0].Payload!["tourneyEndTimestamp"]!));
        Assert.Equal(["tournamentlobby.room_properties"], LobbyRequests);

        Receive("tournamentlobby.room_properties", """{"tournamentId":5,"tourneyEndTimestamp":1767000000000}""");
        Receive("tournamentlobby.room_properties", """{"tournamentId":5,"tourneyEndTimestamp":1767000000001}""");

        // Two messages in total: the first with 0 and one repeat with the first end time. The
        // second properties answer, ending in 1, triggers no further repeat. The remaining count
        // of 1 shows that the repeat reuses the stored lobby data.
        var lobby = fake.Host("tourney-dynamic-lobby-data");
        Assert.Equal(2, lobby.Count);
        Assert.Equal(1767000000000L, (long)lobby[1]!["tourneyEndTimestamp"]!);
        Assert.Equal(1, (int)lobby[1]!["remainingPlayerCount"]!);
    }

    /// <summary>
    /// A list of three tables gives three open messages and an empty list gives none. The
    /// shifted-out check holds back join_my_table but not join_table, so "T-old" appears once, from
    /// the last answer.
    /// </summary>
    [Fact]
    public void Tables_to_open_come_one_message_each_and_a_shifted_out_room_opens_nothing_on_join_my_table()
    {
        TournamentLobbyPipeHandler.IsRoomShiftedOut = r => r == "T-old";
        Receive("tournamentlobby.auto_open_tables", """{"tableList":[{"roomName":"T-1","serverAddress":"a","tableSize":6},{"roomName":"T-2","serverAddress":"a","tableSize":6},{"roomName":"T-3","serverAddress":"a","tableSize":9}]}""");
        Receive("tournamentlobby.auto_open_tables", """{"tableList":[]}""");
        Receive("tournamentlobby.join_my_table", """{"tableName":"T-old","serverAddress":"a"}""");
        Receive("tournamentlobby.join_table", """{"tableName":"T-old","serverAddress":"a","lobbyId":3,"roomProperties":{"tableSize":6,"tournamentId":77}}""");

        Assert.Equal(["T-1", "T-2", "T-3", "T-old"], fake.ToHost.Select(m => (string?)m.Payload!["id"]));
        // The table name fills both id and roomId, while roomName stays the lobby's room. The
        // seats and the tournament id come from the nested roomProperties, here 6 and 77; gameId
        // falls back to 0 and the other absent values to null.
        Assert.Equal($$"""{"id":"T-old","roomId":"T-old","serverAddress":"a","lobbyId":3,"numberOfSeats":6,"gameId":0,"tourneyId":77,"isZoom":null,"coinTypeId":null,"newGameEngine":null,"lobbyName":null,"roomName":"{{room}}"}""",
            fake.ToHost[^1].Payload!.ToString(Newtonsoft.Json.Formatting.None));
    }

    /// <summary>
    /// Sending the eliminated status also stores it for the room. A later host request is answered
    /// from that store without asking the lobby, giving two equal messages, and leaving the lobby
    /// clears the store.
    /// </summary>
    [Fact]
    public void An_eliminated_users_status_answers_later_host_requests_until_the_host_leaves_the_lobby()
    {
        TournamentLobbyPipeHandler.SendEliminatedUserStatus(room, true);
        // The key is written "RoomName" here and "roomName" below; the handler accepts both
        // spellings.
        Assert.True(TournamentLobbyRNHandler.TryHandle("tourney-user-status", new JObject { ["RoomName"] = room }));

        var statuses = fake.Host("tourney-user-status");
        Assert.Equal(2, statuses.Count);
        Assert.Equal($$"""{"isUserBurstOut":true,"isUserRegistered":true,"userTournamentStatus":5,"isTvlDiscountApplicable":false,"roomName":"{{room}}"}""",
            statuses[1]!.ToString(Newtonsoft.Json.Formatting.None));
        Assert.Empty(LobbyRequests);

        TournamentLobbyRNHandler.TryHandle("tourney-leave-lobby", new JObject { ["roomName"] = room });
        TournamentLobbyRNHandler.TryHandle("tourney-user-status", new JObject { ["roomName"] = room });

        // After leaving, the count stays at 2 and the status request is not passed to the lobby
        // either: leave_room is the sole request.
        Assert.Equal(2, fake.Host("tourney-user-status").Count);
        Assert.Equal(["tournamentlobby.leave_room"], LobbyRequests);
    }
}
