/*
 * Checks the traffic between the host, the tournament lobby pipe and the tables. Host events go
 * through `TournamentRNEventHandler.TryHandle`; the lobby requests that result are read from the
 * bridge messages of `MainLobbyFake`, and answers to the host from its `ToHost` list. Replies to
 * earlier requests of the tables are published on the event bus, where `Heard` collects them.
 * Pending requests, main-thread hook and logger are static, so the constructor sets them and
 * `Dispose` resets them around a test.
 */
using System.Collections.Concurrent;
using Newtonsoft.Json.Linq;
using TableClient.Core.Logging;
using TableClient.Core.Models.Host;
using TableClient.Core.Services;
using TableClient.Features.Stats.SkillScore;
using TableClient.Features.Tournaments.Lobby;
using TableClient.Tests.Host.MainLobby;

namespace TableClient.Tests.Tournaments.Lobby;

/// <summary>The host's tournament requests to the lobby pipe, and the host's replies to the tables' tournament data requests.</summary>
public sealed class TournamentHostRequestTests : IDisposable
{
    private readonly ClientRoot root = ClientRoot.Open();

    private readonly MainLobbyFake fake = new();
    private readonly ConcurrentQueue<string> log = new();
    /// <summary>
    /// A new name per test case keeps room-related static state from one case out of the next. The
    /// cache test depends on it, as it expects nothing to be stored for the room.
    /// </summary>
    private readonly string room = "TourneyLobby_" + Guid.NewGuid().ToString("N")[..10];

    public TournamentHostRequestTests()
    {
        // Requests left pending by another test would be paired with the replies sent here, so
        // they are dropped before anything else.
        TournamentRNEventHandler.ResetPendingRequests();
        // Work meant for the main thread runs inside the call, so a test can check the requests
        // straight after `Handle` without waiting.
        TournamentLobbyPipeHandler.RunOnMainThread = work => work();
        // The log actions and the separate callback write to the same queue, so a secret passed to
        // any of them would be caught by the `DoesNotContain` checks.
        EngineLogger.Instance.SetLoggerMethod(new LogActions(log.Enqueue, log.Enqueue, log.Enqueue), (_, text, _) => log.Enqueue(text));
    }

    public void Dispose()
    {
        TournamentRNEventHandler.ResetPendingRequests();
        TournamentLobbyPipeHandler.ResetHooks();
        EngineLogger.Instance.SetLoggerMethod(new LogActions(line => Console.Out.WriteLine(line), null, null), null);
        fake.Dispose();
        root.Dispose();
    }

    /// <summary>
    /// Evaluated anew on access, in the order of sending. The parameters travel as JSON text inside
    /// the message and are parsed here; a request without them gives null, which the tests tell
    /// apart from an empty object.
    /// </summary>
    private List<(string? RequestId, string? Room, JObject? Params)> Requests =>
        fake.ToBridge.Where(m => m.Event == "send_to_tournament_lobby").Select(m => ((string?)m.Data["request_id"], (string?)m.Data["room_name"],
            m.Data.GetValueOrDefault("request_params") is string p ? JObject.Parse(p) : null)).ToList();

    /// <summary>
    /// The result says whether the event name was claimed, not whether a request was sent: an
    /// unusable payload still gives true.
    /// </summary>
    private static bool Handle(string name, string json) => TournamentRNEventHandler.TryHandle(name, JObject.Parse(json));

    [Theory]
    [InlineData("tourney-leave-lobby", "tournamentlobby.leave_room")]
    [InlineData("tourney-join-my-table", "tournamentlobby.join_my_table")]
    [InlineData("tourney-prize-list", "tournamentlobby.prize_list")]
    [InlineData("tourney-table-list", "tournamentlobby.table_list")]
    [InlineData("tourney-subscription-data", "tournamentlobby.tournament_subscription_data")]
    [InlineData("tourney-tickets", "tournamentlobby.tournament_ticket")]
    [InlineData("tourney-winner-list", "tournamentlobby.tournament_winner_info")]
    [InlineData("tourney-rank-list", "tournamentlobby.rank_list")]
    [InlineData("tourney-dynamic-lobby-data", "tournamentlobby.dynamic_lobby_data")]
    public void A_host_request_for_a_room_becomes_one_lobby_request_and_none_without_a_room(string hostEvent, string requestId)
    {
        // The room is accepted under the key "RoomName" as well as "roomName". The empty room and
        // the missing payload that follow are claimed without a request, so the single one found
        // comes from this call.
        Assert.True(Handle(hostEvent, $$"""{"RoomName":"{{room}}"}"""));
        Assert.True(Handle(hostEvent, """{"roomName":""}"""));
        Assert.True(TournamentRNEventHandler.TryHandle(hostEvent, null));

        var (id, sentRoom, parameters) = Assert.Single(Requests);
        Assert.Equal((requestId, room, (JObject?)null), (id, sentRoom, parameters));
    }

    [Fact]
    public void Joining_a_lobby_sends_the_first_address_and_needs_one()
    {
        // An empty address list is logged as invalid and sends nothing. The second call has two
        // addresses, of which the first becomes "serverIp"; "fbtoken" is renamed "fbToken" and the
        // user id is left out.
        Assert.True(Handle("tourney-join-lobby", $$"""{"username":"erin","fbtoken":"secret-token","serverAddress":[],"roomName":"{{room}}"}"""));
        Assert.Empty(Requests);
        Assert.Contains(log, l => l.Contains("JoinLobby: invalid payload", StringComparison.Ordinal));

        Handle("tourney-join-lobby", $$"""{"username":"erin","fbtoken":"secret-token","serverAddress":["127.0.0.1:9","127.0.0.1:8"],"roomName":"{{room}}","userId":1}""");

        var (id, sentRoom, parameters) = Assert.Single(Requests);
        Assert.Equal(("tournamentlobby.join_room", room), (id, sentRoom));
        Assert.Equal($$"""{"username":"erin","fbToken":"secret-token","serverIp":"127.0.0.1:9","roomName":"{{room}}"}""", parameters!.ToString(Newtonsoft.Json.Formatting.None));
        // The token has to be in the request but must not appear in the log, so both sides are
        // checked with the same value.
        Assert.DoesNotContain(log, l => l.Contains("secret-token", StringComparison.Ordinal));
    }

    /// <summary>
    /// Missing flags are sent as false and other missing values as null, and an empty password also
    /// becomes null. The comparison is made on text, so the order of the keys is part of the
    /// expectation.
    /// </summary>
    [Theory]
    [InlineData("""{"chipName":"Cash","toRegister":true,"password":"","visibleBuyIn":11.5}""",
        """{"chipName":"Cash","toRegister":true,"isLateRegistration":false,"isReEntry":false,"visibleBuyIn":11.5,"ticketId":null,"password":null}""")]
    [InlineData("""{"toRegister":false,"isReEntry":true,"ticketId":77,"password":"hunter2"}""",
        """{"chipName":null,"toRegister":false,"isLateRegistration":false,"isReEntry":true,"visibleBuyIn":null,"ticketId":77,"password":"hunter2"}""")]
    public void A_registration_sends_its_parameters_in_order_and_never_logs_the_password(string fields, string parameters)
    {
        var payload = JObject.Parse(fields);
        payload["roomName"] = room;

        Assert.True(TournamentRNEventHandler.TryHandle("tourney-registration", payload));

        var (id, _, sent) = Assert.Single(Requests);
        Assert.Equal("tournamentlobby.registration", id);
        Assert.Equal(parameters, sent!.ToString(Newtonsoft.Json.Formatting.None));
        Assert.DoesNotContain(log, l => l.Contains("hunter2", StringComparison.Ordinal));
    }

    [Fact]
    public void Watching_asks_for_the_target_also_when_it_is_0_while_the_tables_own_call_skips_user_0()
    {
        Handle("tourney-observe-table", $$"""{"roomName":"{{room}}","targetUserId":0}""");
        Handle("tourney-observe-table", $$"""{"roomName":"{{room}}","targetUserId":2005}""");
        // The third call adds no request, since this method skips user 0, while the same id sent
        // by the host is passed on. Hence two requests result from three calls.
        TournamentLobbyRNHandler.SendObserveTable(room, 0);

        Assert.Equal(["""{"userId":0,"isToOpenTable":true}""", """{"userId":2005,"isToOpenTable":true}"""],
            Requests.Select(r => r.Params!.ToString(Newtonsoft.Json.Formatting.None)));
    }

    [Fact]
    public void Cached_answers_need_no_lobby_request_and_other_names_are_not_claimed()
    {
        // Without a cached structure the host still gets an answer, an empty list with the room
        // name. The user status is different: nothing is sent back and a log line tells that the
        // cache has no entry.
        Assert.True(Handle("tourney-blind-structure", $$"""{"roomName":"{{room}}"}"""));
        Assert.True(Handle("tourney-user-status", $$"""{"roomName":"{{room}}"}"""));
        Assert.True(Handle("tourney-user-dynamic-lobby-data", "{}"));
        // These names give false although the payload is valid JSON, so a caller can tell an event
        // that is not handled here from one that was claimed but had no effect.
        Assert.False(Handle("tourney-join-table", "{}"));
        Assert.False(Handle("table-detail", "{}"));

        Assert.Empty(Requests);
        var (name, payload) = Assert.Single(fake.ToHost);
        Assert.Equal(("tourney-blind-structure", $$"""{"blindStructure":[],"roomName":"{{room}}"}"""), (name, payload!.ToString(Newtonsoft.Json.Formatting.None)));
        Assert.Contains(log, l => l.Contains("tourney-user-status — no cache for room " + room, StringComparison.Ordinal));
    }

    // ---- the host's replies ----

    private static List<T> Heard<T>(Action act)
    {
        var heard = new List<T>();
        // The delegate is kept in a variable so that subscribing and unsubscribing use the same
        // one. The `finally` takes it off the static bus even when an assertion inside `act`
        // throws.
        Action<T> handler = heard.Add;
        EventBus.Subscribe(handler);
        try
        {
            act();
        }
        finally
        {
            EventBus.Unsubscribe(handler);
        }

        return heard;
    }

    /// <summary>
    /// The reply's 900 is the parent tournament, not the qualifier that asked, so replies are
    /// paired by order. Six requests leave "2" to "6" pending, because "1" is pushed out by the
    /// limit of five. The sixth reply finds nothing pending and is published with an empty
    /// qualifier.
    /// </summary>
    [Fact]
    public void Parent_satellite_replies_meet_the_oldest_of_the_last_five_requests()
    {
        var heard = Heard<TournamentParentSattyDataEvent>(() =>
        {
            for (var i = 1; i <= 6; i++)
                TournamentRNEventHandler.SendFetchParentSattyData(new FetchParentSattyDataParams(i.ToString(System.Globalization.CultureInfo.InvariantCulture)));
            Assert.Equal(["2", "3", "4", "5", "6"], TournamentRNEventHandler.PendingParentSattyQualifiers);
            Handle("fetch-parent-satty-data", """{"tourneyId":900,"tourneyName":"Main Event"}""");
            for (var i = 0; i < 5; i++)
                Handle("fetch-parent-satty-data", """{"tourneyId":900}""");
        });

        // The limit applies to the memory of pending requests alone: the host received all six,
        // including the forgotten first one.
        Assert.Equal(6, fake.Host("fetch-parent-satty-data").Count);
        Assert.Equal(("Main Event", "2"), (heard[0].Data.TourneyName, heard[0].RequestingQualifierTournamentId));
        Assert.Equal(["2", "3", "4", "5", "6", ""], heard.Select(e => e.RequestingQualifierTournamentId));
    }

    [Fact]
    public void A_linked_tournament_reply_naming_its_tournament_meets_its_own_request()
    {
        var heard = Heard<TournamentLinkedTourneysDataEvent>(() =>
        {
            TournamentRNEventHandler.SendTourneyTableDetailRequest("T1", 101);
            TournamentRNEventHandler.SendTourneyTableDetailRequest("T2", 102);
            TournamentRNEventHandler.SendTourneyTableDetailRequest("T3", 103);
            // Naming 102 takes T2 out of the middle. The next reply names no tournament and gets
            // the oldest entry left, T1. The last names 555, which nobody asked for: it is
            // published with an empty room and uses up no entry, so T3 is still pending.
            Handle("poker-table-get-linked-tourneys", """{"msg":{"requestedTournamentId":102}}""");
            Handle("poker-table-get-linked-tourneys", """{"msg":{"parent":null}}""");
            Handle("poker-table-get-linked-tourneys", """{"msg":{"requestedTournamentId":555}}""");
        });

        Assert.Equal([("T2", 102), ("T1", 101), ("", 555)], heard.Select(e => (e.RequestingRoomName, e.RequestingTournamentId)));
        Assert.Equal(["T3"], TournamentRNEventHandler.PendingTourneyTableDetails.Select(p => p.roomName));
    }

    [Fact]
    public void Bulk_scores_beside_user_ids_are_found_and_a_hand_history_is_published_whole()
    {
        var bulk = Heard<TournamentSkillScoreBulkDataEvent>(() =>
        {
            // The scores lie under "stats" next to the list of user ids and are found there. The
            // second reply has an empty score object, so it publishes nothing and leaves a log
            // line, which is why a single event is expected.
            Handle("poker-table-get-poy-winning-stats", """{"msg":{"userIds":["7"],"stats":{"7":{"UserId":"7","SkillScore":640}}}}""");
            Handle("poker-table-get-poy-winning-stats", """{"msg":{"poyWinningStats":{}}}""");
        });
        var history = Heard<TournamentHandHistoryDataEvent>(() => Handle("poker-table-get-hand-history", """{"value":[1,2]}"""));

        Assert.Equal(640, Assert.Single(bulk).Data["7"].SkillScore);
        Assert.Contains(log, l => l.Contains("WinnerDetailsBulk: no skill-score data in response.", StringComparison.Ordinal));
        Assert.Equal("""{"value":[1,2]}""", Assert.Single(history).Payload!.ToString(Newtonsoft.Json.Formatting.None));
    }
}
