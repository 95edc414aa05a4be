/*
 * Exercises the leaderboard service without a host: messages go in through TryHandle, time passes
 * only through Run, and every push lands in a list. A table must be synced before the clock brings
 * it anything, so the timed tests call Sync first, then set the user's net result and let the
 * clock run. The checks cover the first stats, the climb to first place, and the change from one
 * run to the next.
 */
using Desktop.Leaderboards;
using Microsoft.Extensions.Time.Testing;
using Newtonsoft.Json.Linq;

namespace EndToEnd.Tests.Loopback;

/// <summary>The stand-in host's leaderboard service on a fake clock: what it pushes to a synced table and when.</summary>
public sealed class StandInLeaderboardsTests : IDisposable
{
    private const string Room = "Table-9";
    private readonly FakeTimeProvider clock = new(new DateTimeOffset(2026, 6, 1, 12, 0, 0, TimeSpan.Zero));
    private readonly List<(string Name, JObject Message)> sent = [];
    private readonly StandInLeaderboards service;
    /// <summary>
    /// The service reads this through a lambda, so a test can change the user's result after
    /// construction and the service sees the new value.
    /// </summary>
    private long net;

    /// <summary>
    /// Runs last 15 minutes. The closing lambdas supply the id 7 that the top five shows, the net
    /// result, and the pair (1, 2.0) that returns as mini game type and big blind in the stats.
    /// </summary>
    public StandInLeaderboardsTests() =>
        service = new StandInLeaderboards(TimeSpan.FromMinutes(15), 2, "sasha", clock, (n, m) => sent.Add((n, m)), _ => { },
            _ => 7, _ => net, _ => (1, 2.0));

    public void Dispose() => service.Dispose();

    /// <summary>
    /// The room name stands beside msg, not in it, so tests that check the room read the outer
    /// message from the list instead.
    /// </summary>
    private List<JObject> Pushes(string name) => sent.Where(s => s.Name == name).Select(s => (JObject)s.Message["msg"]!).ToList();

    private void Sync() => service.TryHandle("poker-table-leaderboard-sync", new JObject { ["roomName"] = Room });

    /// <summary>
    /// Moves the clock one tick interval at a time and ticks after each step, since a single jump
    /// would give the service only one tick. A span that is no multiple of the interval is rounded
    /// up to the next whole tick.
    /// </summary>
    private void Run(TimeSpan span)
    {
        for (var t = TimeSpan.Zero; t < span; t += StandInLeaderboards.TickInterval)
        {
            clock.Advance(StandInLeaderboards.TickInterval);
            service.Tick();
        }
    }

    [Fact]
    public void A_synced_table_gets_the_users_stats_for_its_stakes_and_the_standings_reply()
    {
        Sync();
        service.TryHandle("get-leaderboards-data", new JObject { ["roomName"] = Room });

        var stats = Assert.Single(Pushes(StandInLeaderboards.StatsEvent));
        Assert.Equal(Room, (string?)sent[0].Message["roomName"]);
        // The user is second at the start, with a prize of 120. The user_id here is 1, while the
        // top five lists the same user as 7.
        Assert.Equal((4101, 2, 120.0, 1), ((int)stats["leaderboard_id"]!, (int)stats["rank"]!, (double)stats["prize"]!, (int)stats["user_id"]!));
        Assert.Equal([1], stats["mini_game_type_ids"]!.Values<int>());
        Assert.Equal([2.0], stats["big_blinds"]!.Values<double>());
        // The user in the top five under the game server's id, so that the seat badge finds the user.
        Assert.Contains(stats["top_five"]!, e => (string?)e["user_id"] == "7" && (int)e["rank"]! == 2);
        var reply = sent.Single(s => s.Name == "get-leaderboards-data").Message;
        Assert.Equal((Room, false, 2), ((string?)reply["roomName"], (bool)reply["isPrevious"]!, (int)reply["msg"]!["leaderboardUserInfo"]!["currentUserData"]!["rank"]!));
    }

    [Fact]
    public void Pots_won_lift_the_user_to_first_with_one_rank_push_and_the_clock_brings_stats_and_top_players()
    {
        Sync();
        net = 10_000;
        Run(TimeSpan.FromSeconds(61));

        var ranks = Pushes(StandInLeaderboards.RankEvent);
        // Distinct allows the same rank to be pushed again; what must not appear is any rank other
        // than first.
        Assert.Equal([1], ranks.Select(r => (int)r["rank"]!).Distinct());
        Assert.Equal("200", (string?)ranks[0]["prize"]);
        Assert.Equal(1, service.Rank);
        // One push comes from the sync itself and two more from the 61 seconds that follow.
        Assert.Equal(3, Pushes(StandInLeaderboards.StatsEvent).Count);
        Assert.Single(Pushes(StandInLeaderboards.TopPlayersEvent));
    }

    [Fact]
    public void A_run_ends_with_its_winners_and_a_new_run_starts_with_the_next_id()
    {
        Sync();
        net = 100_000;
        // Exactly one run length, so the run closes once: one winners push under id 4101, after
        // which the service is already on 4102.
        Run(TimeSpan.FromMinutes(15));

        var winners = Assert.Single(Pushes(StandInLeaderboards.WinnersEvent));
        Assert.Equal(4101, (int)winners["leaderboard_id"]!);
        var list = (JObject)winners["winners_list"]!;
        Assert.Equal(StandInLeaderboards.Prizes.Length, list.Count);
        Assert.Equal(("sasha", 1, "200"), ((string?)list["1"]?["username"], (int?)list["1"]?["r"], (string?)list["1"]?["p"]));
        Assert.Equal(StandInLeaderboards.Prizes.Sum(), (double)winners["total_prize_pool"]!);
        Assert.Equal(4102, service.LeaderboardId);
        Assert.Equal(4102, (int)Pushes(StandInLeaderboards.StatsEvent)[^1]["leaderboard_id"]!);
    }

    [Fact]
    public void Requests_without_a_room_are_taken_but_answered_with_nothing_and_others_are_left_alone()
    {
        // The return value tells whether the message name belongs to this service, not whether an
        // answer was sent: a missing room or a null payload still gives true.
        Assert.True(service.TryHandle("poker-table-leaderboard-sync", new JObject()));
        Assert.True(service.TryHandle("get-leaderboards-data", null));
        Assert.False(service.TryHandle("user-stats", new JObject { ["roomName"] = Room }));
        Assert.Empty(sent);
    }
}
