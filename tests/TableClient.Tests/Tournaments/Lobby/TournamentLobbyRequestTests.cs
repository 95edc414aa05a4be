/*
 * Checks the requests that the tournament handlers send to the host and the bridge, and how host
 * replies find their way back to the request that caused them. Replies are paired with a short
 * first-in, first-out list of pending requests, and the result is published on the event bus.
 * Those lists are static, so they are cleared around each test. A last test covers the per-room
 * cache of lobby properties.
 */
using Newtonsoft.Json.Linq;
using TableClient.Core.Services;
using TableClient.Features.Tournaments.Lobby;
using TableClient.Tests.Host.MainLobby;
using TourneyLobbyEvents.Model;

namespace TableClient.Tests.Tournaments.Lobby;

public sealed class TournamentLobbyRequestTests : IDisposable
{
    private readonly ClientRoot root = ClientRoot.Open();

    private readonly MainLobbyFake fake = new();

    /// <summary>
    /// Clears the pending lists before the test as well as after it, because a request left over
    /// from elsewhere would be paired with this test's first reply.
    /// </summary>
    public TournamentLobbyRequestTests() => TournamentRNEventHandler.ResetPendingRequests();

    public void Dispose()
    {
        TournamentRNEventHandler.ResetPendingRequests();
        fake.Dispose();
        root.Dispose();
    }

    /// <summary>
    /// A null or empty room name sends nothing and is not remembered. Six valid requests all reach
    /// the host, but the pending list holds five, so the oldest, T1, drops out of it.
    /// </summary>
    [Fact]
    public void Linked_tournaments_are_asked_of_the_host_and_the_last_five_requests_are_remembered()
    {
        TournamentRNEventHandler.SendTourneyTableDetailRequest("", 1);
        TournamentRNEventHandler.SendTourneyTableDetailRequest(null, 1);
        for (var i = 1; i <= 6; i++)
            TournamentRNEventHandler.SendTourneyTableDetailRequest("T" + i, 100 + i);

        var sent = fake.Host("poker-table-get-linked-tourneys");
        Assert.Equal(6, sent.Count);
        Assert.Equal(("T6", 106), ((string?)sent[^1]!["roomName"], (int)sent[^1]!["tourneyId"]!));
        Assert.Equal(["T2", "T3", "T4", "T5", "T6"], TournamentRNEventHandler.PendingTourneyTableDetails.Select(p => p.roomName));
    }

    [Fact]
    public void Observing_a_player_asks_the_tournament_lobby_room_with_the_player_id()
    {
        TournamentLobbyRNHandler.SendObserveTable("Lobby_TOURNAMENT_3", 91);

        var (name, data) = Assert.Single(fake.ToBridge);
        Assert.Equal(("send_to_tournament_lobby", "tournamentlobby.observe_table", "Lobby_TOURNAMENT_3"),
            (name, (string?)data["request_id"], (string?)data["room_name"]));
        // The parameters travel as a JSON string inside the message, so they are parsed before the
        // values are compared.
        var parameters = JObject.Parse((string)data["request_params"]!);
        Assert.Equal((91L, true), ((long)parameters["userId"]!, (bool)parameters["isToOpenTable"]!));
    }

    /// <summary>
    /// Three reply shapes are read: the body under "msg", under "Message", or as the object itself.
    /// The first readable reply takes T1 and the second T2; the third finds no pending request and
    /// is still published, with an empty room and id 0.
    /// </summary>
    [Fact]
    public void Linked_tournament_replies_are_matched_to_the_requests_by_order_and_unreadable_ones_match_none()
    {
        var received = new List<TournamentLinkedTourneysDataEvent>();
        Action<TournamentLinkedTourneysDataEvent> handler = received.Add;
        EventBus.Subscribe(handler);
        try
        {
            TournamentRNEventHandler.SendTourneyTableDetailRequest("T1", 101);
            TournamentRNEventHandler.SendTourneyTableDetailRequest("T2", 102);
            // A reply that can't be read counts as handled but uses up no pending request, so the
            // next one is still paired with T1.
            Assert.True(TournamentRNEventHandler.TryHandle("poker-table-get-linked-tourneys", JObject.Parse("""{"msg":"not an object"}""")));
            TournamentRNEventHandler.TryHandle("poker-table-get-linked-tourneys", JObject.Parse("""{"msg":{"parent":{"tourneyName":"Main"},"requestedTournamentId":101}}"""));
            TournamentRNEventHandler.TryHandle("poker-table-get-linked-tourneys", JObject.Parse("""{"Message":{"parent":{"tourneyName":"Other"}}}"""));
            TournamentRNEventHandler.TryHandle("poker-table-get-linked-tourneys", JObject.Parse("""{"parent":{"tourneyName":"Late"}}"""));
        }
        finally
        {
            EventBus.Unsubscribe(handler);
        }

        Assert.Equal([("Main", "T1", 101), ("Other", "T2", 102), ("Late", "", 0)],
            received.Select(e => (e.Data.Parent!.TourneyName, e.RequestingRoomName, e.RequestingTournamentId)));
    }

    /// <summary>
    /// Six requests leave the ids 2 to 6 pending, so the first readable reply is paired with "2".
    /// Its own tourneyId 9 names the parent tournament and plays no part in the pairing. Four more
    /// replies use up 3 to 6, and the last one is published with an empty qualifier.
    /// </summary>
    [Fact]
    public void Parent_tournament_replies_are_matched_to_the_last_five_requests_by_order_and_unreadable_ones_match_none()
    {
        var received = new List<TournamentParentSattyDataEvent>();
        Action<TournamentParentSattyDataEvent> handler = received.Add;
        EventBus.Subscribe(handler);
        try
        {
            for (var id = 1; id <= 6; id++)
                TournamentRNEventHandler.SendFetchParentSattyData(new TableClient.Core.Models.Host.FetchParentSattyDataParams(id.ToString(System.Globalization.CultureInfo.InvariantCulture)));
            Assert.Equal(["2", "3", "4", "5", "6"], TournamentRNEventHandler.PendingParentSattyQualifiers);
            Assert.Equal("6", (string?)fake.Host("fetch-parent-satty-data")[^1]!["TourneyId"]);

            Assert.True(TournamentRNEventHandler.TryHandle("fetch-parent-satty-data", JObject.Parse("""{"tourneyId":"not a number"}""")));
            TournamentRNEventHandler.TryHandle("fetch-parent-satty-data", JObject.Parse("""{"tourneyId":9,"startTime":1700000000000,"tourneyName":"Final"}"""));
            for (var i = 0; i < 4; i++)
                TournamentRNEventHandler.TryHandle("fetch-parent-satty-data", JObject.Parse("""{"tourneyName":"Next"}"""));
            TournamentRNEventHandler.TryHandle("fetch-parent-satty-data", JObject.Parse("""{"tourneyName":"Late"}"""));
        }
        finally
        {
            EventBus.Unsubscribe(handler);
        }

        Assert.Equal([("Final", "2"), ("Next", "3"), ("Next", "4"), ("Next", "5"), ("Next", "6"), ("Late", "")],
            received.Select(e => (e.Data.TourneyName, e.RequestingQualifierTournamentId)));
        Assert.Equal((9L, 1700000000000L), (received[0].Data.TourneyId, received[0].Data.StartTime));
    }

    /// <summary>
    /// An empty room, a null room or the player id 0 is enough to hold back the request.
    /// </summary>
    [Theory]
    [InlineData("", 91L)]
    [InlineData(null, 91L)]
    [InlineData("Lobby_TOURNAMENT_3", 0L)]
    public void Without_a_room_or_a_player_nothing_is_sent(string? room, long userId)
    {
        TournamentLobbyRNHandler.SendObserveTable(room, userId);
        Assert.Empty(fake.ToBridge);
    }

    [Fact]
    public void Room_properties_are_kept_per_lobby_room_and_the_last_wins()
    {
        // The cache is static and outlives a test, so a random room name guarantees the first
        // lookup finds nothing.
        var room = "Lobby_" + Guid.NewGuid().ToString("N");
        Assert.Null(TournamentLobbyPipeHandler.GetCachedRoomProperties(room));
        TournamentLobbyPipeHandler.CacheRoomProperties("""{"tournamentId":1}""", room);
        TournamentLobbyPipeHandler.CacheRoomProperties("""{"tournamentId":2}""", room);
        // The text "null" gives no bean and leaves the stored entry alone, so id 2 remains.
        TournamentLobbyPipeHandler.CacheRoomProperties("null", room);
        Assert.Equal(2, TournamentLobbyPipeHandler.GetCachedRoomProperties(room)!.tournamentId);
        Assert.Null(TournamentLobbyPipeHandler.GetCachedRoomProperties(null));
    }
}
