using Microsoft.Extensions.Time.Testing;
using Newtonsoft.Json.Linq;
using TableClient.Features.Tournaments.Leaderboards;
using TableClient.Host;
using TableClient.Table;
using TableEvents.Enums;
using Xunit;
using LeaderboardDates = TableClient.Core.Host.Payloads.Lobby.LeaderboardDates;

namespace TableClient.Tests.Tournaments.Leaderboards;

public sealed class LeaderboardPushHandlersTests : IDisposable
{
    private static readonly DateTimeOffset T0 = new(2026, 5, 1, 10, 0, 0, TimeSpan.Zero);

    private readonly FakeTimeProvider clock = new(T0);
    private readonly string room = "lb-" + Guid.NewGuid().ToString("N");
    private readonly string otherRoom = "lb-" + Guid.NewGuid().ToString("N");
    private readonly TableDataManager table = new() { GameId = (GameId)1, GameBigBlind = 0.2f, ListType = "Cash" };
    private readonly Func<string, TableDataManager?> previousLookup = LeaderboardIconFeed.TableOfRoom;

    public LeaderboardPushHandlersTests()
    {
        LeaderboardIconFeed.Clock = clock;
        LeaderboardIconFeed.TableOfRoom = r => r == room || r == otherRoom ? table : previousLookup(r);
    }

    public void Dispose()
    {
        LeaderboardIconFeed.TableOfRoom = previousLookup;
        LeaderboardIconFeed.Clock = TimeProvider.System;
        LeaderboardIconFeed.Forget(room);
        LeaderboardIconFeed.Forget(otherRoom);
    }

    private static string Push(int id, string blinds = "[0.2]", string extra = "") =>
        $$"""{"leaderboard_id":{{id}},"mini_game_type_ids":[1],"big_blinds":{{blinds}}{{extra}}}""";

    private const string TopFive =
        ""","top_five":[{"rank":1,"user_id":"11"},{"rank":3,"user_id":"12"},{"rank":4,"user_id":"13"},{"rank":2,"user_id":"x"},{"rank":2,"user_id":"0"}]""";

    [Fact]
    public void Top_players_as_text_in_a_relayed_event_give_the_seat_ranks_of_places_one_to_three()
    {
        RnBridgeCommunicator.RouteLeaderboardIconEvent("leaderboard_top_players", room, new JValue(Push(7, extra: TopFive)));

        Assert.Equal((1, 3, 0, 0), (LeaderboardIconFeed.SeatRank(room, 11), LeaderboardIconFeed.SeatRank(room, 12),
            LeaderboardIconFeed.SeatRank(room, 13), LeaderboardIconFeed.SeatRank(room, 0)));
    }

    [Fact]
    public void A_host_message_with_room_and_body_reaches_the_feed_and_other_messages_are_left_alone()
    {
        var message = JObject.Parse($$"""{"roomName":"{{room}}","msg":{{Push(7, extra: TopFive)}}}""");

        Assert.False(RnBridgeCommunicator.RouteLeaderboardIconMessage("get-leaderboards-data", message));
        Assert.Equal(0, LeaderboardIconFeed.SeatRank(room, 11));
        Assert.True(RnBridgeCommunicator.RouteLeaderboardIconMessage("leaderboard_top_players", message));
        Assert.Equal(1, LeaderboardIconFeed.SeatRank(room, 11));
    }

    [Theory]
    [InlineData("[0.5]")]
    [InlineData("[0.2000011]")]
    public void Top_players_of_a_leaderboard_for_other_stakes_change_nothing(string blinds)
    {
        LeaderboardIconFeed.OnTopPlayersForTable(room, JToken.Parse(Push(7, extra: TopFive)));
        var changes = 0;
        void Count(string r) { if (r == room) changes++; }
        LeaderboardIconFeed.SeatRanksChanged += Count;
        try
        {
            LeaderboardIconFeed.OnTopPlayersForTable(room, JToken.Parse(Push(7, blinds, ""","top_five":[{"rank":2,"user_id":"11"}]""")));
        }
        finally
        {
            LeaderboardIconFeed.SeatRanksChanged -= Count;
        }

        Assert.Equal((1, 0), (LeaderboardIconFeed.SeatRank(room, 11), changes));
    }

    [Theory]
    [InlineData("not json {")]
    [InlineData("[1,2]")]
    [InlineData("42")]
    public void An_unreadable_payload_is_dropped_and_the_table_keeps_its_ranks(string text)
    {
        LeaderboardIconFeed.OnTopPlayersForTable(room, JToken.Parse(Push(7, extra: TopFive)));

        RnBridgeCommunicator.RouteLeaderboardIconEvent("leaderboard_top_players", room, new JValue(text));
        RnBridgeCommunicator.RouteLeaderboardIconEvent("leaderboard_winners", room, new JValue(text));

        Assert.Equal(1, LeaderboardIconFeed.SeatRank(room, 11));
    }

    [Fact]
    public void Winners_remove_the_leaderboards_felts_everywhere_the_rooms_seat_ranks_and_announce_the_end()
    {
        var arbiter = new LeaderboardIconArbiter(clock);
        var played = new List<LeaderboardIconAnnouncement>();
        arbiter.AnnouncementChosen += played.Add;
        arbiter.SetLocalUserId("42", "me");
        arbiter.SetTableLeaderboards(room, [new LeaderboardRun("7", "Sprint", null, null)], "7");
        LeaderboardIconFeed.OnTopPlayersForTable(room, JToken.Parse(Push(7, extra: TopFive)));
        LeaderboardIconFeed.SetFelt(room, new LeaderboardFelt("7", 5, 1));
        LeaderboardIconFeed.SetFelt(otherRoom, new LeaderboardFelt("7", 5, 1));
        var removed = new List<string>();
        void Felt(string r, LeaderboardFelt? f) { if (f == null && (r == room || r == otherRoom)) removed.Add(r); }
        LeaderboardIconFeed.FeltChanged += Felt;
        try
        {
            LeaderboardIconFeed.OnWinnersForTable(room, JToken.Parse(Push(7, extra: """
                ,"total_prize_pool":100,"winners_list":{"42":{"r":1,"p":"12.5","username":"me","avatar_details":{"avatar_img":3}},
                "50":{"r":2,"p":" Ticket ","username":"someone"},"51":null}
                """)), arbiter);
        }
        finally
        {
            LeaderboardIconFeed.FeltChanged -= Felt;
        }

        clock.Advance(TimeSpan.FromSeconds(2));
        arbiter.Tick();
        Assert.Equal(new[] { room, otherRoom }.Order(), removed.Order());
        Assert.False(LeaderboardIconFeed.TryGetFelt(room, out _));
        Assert.Equal(0, LeaderboardIconFeed.SeatRank(room, 11));
        var end = Assert.Single(played);
        Assert.Equal((LeaderboardIconAnnouncementKind.LeaderboardEnded, 1, 100.0), (end.Kind, end.FinalRank, end.TotalPrizePool));
        Assert.Equal(2, end.Winners.Count);
    }

    private static int NewId() => Random.Shared.Next(100_000, int.MaxValue);

    [Fact]
    public void A_stats_list_applies_its_first_leaderboard_for_this_table_and_none_clears_the_room()
    {
        var (a, b) = (NewId(), NewId());
        var stats = $"[{Push(a, "[0.5]", ",\"rank\":4")},\"junk\",{Push(b, extra: ",\"rank\":6,\"prize\":2.5" + TopFive)}]";

        LeaderboardIconFeed.OnStatsForTable(room, JToken.Parse(stats), new LeaderboardIconArbiter(clock));

        Assert.True(LeaderboardIconFeed.TryGetFelt(room, out var felt));
        Assert.Equal(new LeaderboardFelt(b.ToString(), 2.5, 6), felt);
        Assert.Equal(1, LeaderboardIconFeed.SeatRank(room, 11));
        Assert.Contains(room, LeaderboardIconFeed.SnapshotRooms);

        LeaderboardIconFeed.OnStatsForTable(room, JToken.Parse($"[{Push(a, "[0.5]")}]"), new LeaderboardIconArbiter(clock));
        Assert.False(LeaderboardIconFeed.TryGetFelt(room, out _));
        Assert.Equal(0, LeaderboardIconFeed.SeatRank(room, 11));
    }

    [Fact]
    public void Stats_without_a_rank_keep_the_felts_rank_of_the_same_leaderboard()
    {
        var id = NewId();
        var arbiter = new LeaderboardIconArbiter(clock);
        LeaderboardIconFeed.OnStatsForTable(room, JToken.Parse(Push(id, extra: ",\"rank\":5")), arbiter);
        LeaderboardIconFeed.OnStatsForTable(room, JToken.Parse(Push(id, extra: ",\"prize\":3")), arbiter);

        Assert.True(LeaderboardIconFeed.TryGetFelt(room, out var felt));
        Assert.Equal(new LeaderboardFelt(id.ToString(), 3, 5), felt);
    }

    [Fact]
    public void A_rank_for_a_leaderboard_not_listed_yet_is_held_until_its_first_listing()
    {
        var id = NewId();
        var key = id.ToString();
        var arbiter = new LeaderboardIconArbiter(clock);

        LeaderboardIconFeed.OnRankForTable(room, JToken.Parse(Push(id, extra: ",\"rank\":9")), arbiter);
        Assert.Equal(9, LeaderboardIconFeed.PendingRanks[key]);
        Assert.False(LeaderboardIconFeed.LastRanks.TryGet(key, out _));

        LeaderboardIconFeed.OnStatsForTable(room, JToken.Parse(Push(id)), arbiter);
        Assert.False(LeaderboardIconFeed.PendingRanks.ContainsKey(key));
        Assert.True(LeaderboardIconFeed.LastRanks.TryGet(key, out var stored));
        Assert.Equal(9, stored);

        LeaderboardIconFeed.OnRankForTable(room, JToken.Parse(Push(id, extra: ",\"rank\":4,\"prize\":\" 7.5 \"")), arbiter);
        Assert.Equal(new LeaderboardFelt(key, 7.5, 4), LeaderboardIconFeed.TryGetFelt(room, out var felt) ? felt : default);
        LeaderboardIconFeed.LastRanks.Remove(key);
    }

    [Fact]
    public void A_rank_for_other_stakes_is_ignored_seat_ranks_included()
    {
        var id = NewId();
        LeaderboardIconFeed.OnRankForTable(room, JToken.Parse(Push(id, "[0.5]", ",\"rank\":2" + TopFive)), new LeaderboardIconArbiter(clock));

        Assert.False(LeaderboardIconFeed.PendingRanks.ContainsKey(id.ToString()));
        Assert.Equal(0, LeaderboardIconFeed.SeatRank(room, 11));
    }

    [Theory]
    [InlineData(0, true)]
    [InlineData(120, true)]
    [InlineData(121, false)]
    [InlineData(-10, false)]
    public void A_first_listing_announces_a_start_of_at_most_two_minutes_ago(int secondsAgo, bool announced)
    {
        var arbiter = new LeaderboardIconArbiter(clock);
        var played = new List<LeaderboardIconAnnouncement>();
        arbiter.AnnouncementChosen += played.Add;
        var start = T0.ToUnixTimeSeconds() - secondsAgo;

        LeaderboardIconFeed.OnStatsForTable(room, JToken.Parse(Push(NewId(), extra: $",\"promotion_name\":\"Sprint\",\"start_date\":\"{start}\"")), arbiter);
        clock.Advance(TimeSpan.FromSeconds(2));
        arbiter.Tick();

        Assert.Equal(announced, played.Any(a => a.Kind == LeaderboardIconAnnouncementKind.Started));
    }

    [Fact]
    public void A_table_data_reply_lists_the_leaderboard_only_for_a_room_no_stats_push_described()
    {
        var arbiter = new LeaderboardIconArbiter(clock);
        var played = new List<LeaderboardIconAnnouncement>();
        arbiter.AnnouncementChosen += played.Add;
        TableClient.Features.Tournaments.Leaderboards.Data.LeaderboardData Reply(int id) => new()
        {
            LeaderboardInfo = new() { LeaderboardId = id, PromotionName = "Sprint", StartDate = LeaderboardDates.Text(T0.UtcDateTime) },
        };
        var (fresh, described) = (NewId(), NewId());
        LeaderboardIconFeed.OnStatsForTable(otherRoom, JToken.Parse(Push(NewId())), arbiter);

        LeaderboardIconFeed.ApplyTableLeaderboardData(otherRoom, Reply(described), arbiter);
        LeaderboardIconFeed.ApplyTableLeaderboardData(room, Reply(fresh), arbiter);
        LeaderboardIconFeed.ApplyTableLeaderboardData(room, Reply(0), arbiter);

        Assert.Contains(fresh.ToString(), LeaderboardIconFeed.SeenLeaderboards);
        Assert.DoesNotContain(described.ToString(), LeaderboardIconFeed.SeenLeaderboards);
    }

    [Theory]
    [InlineData("12.5", "12.50", false)]
    [InlineData(" 1e3 ", "1,000", false)]
    [InlineData("  Ticket Sunday ", "Ticket Sunday", true)]
    [InlineData("  ", "0", false)]
    [InlineData(null, "0", false)]
    public void A_winners_prize_is_an_amount_or_kept_as_a_custom_label(string? prize, string label, bool custom) =>
        Assert.Equal((label, custom), LeaderboardIconFeed.PrizeLabel(prize));
}
