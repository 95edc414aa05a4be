/*
 * Drives LeaderboardIconArbiter on a fake clock and checks which leaderboard event it announces,
 * on which tables, and what a table shows at rest. Tests list runs for rooms, feed in rank, start
 * and prize events, then advance the clock and call Tick, since queued events are chosen on a
 * tick. Chosen announcements collect in played and the reasons for dropped ones in log. The static
 * helpers for classifying moves and formatting text, and the rule defaults the timings rest on,
 * are checked separately.
 */
using Microsoft.Extensions.Time.Testing;
using TableClient.Core.Config;
using TableClient.Features.Tournaments.Leaderboards;
using Xunit;
using Kind = TableClient.Features.Tournaments.Leaderboards.LeaderboardIconAnnouncementKind;

namespace TableClient.Tests.Tournaments.Leaderboards;

public class LeaderboardIconArbiterTests
{
    /// <summary>
    /// Runs with a schedule start here too, so seconds advanced on the clock equal seconds into the
    /// run.
    /// </summary>
    private static readonly DateTimeOffset T0 = new(2026, 5, 1, 10, 0, 0, TimeSpan.Zero);

    private readonly FakeTimeProvider clock = new(T0);
    private readonly List<string> log = [];
    private readonly List<LeaderboardIconAnnouncement> played = [];
    private readonly LeaderboardIconArbiter arbiter;

    public LeaderboardIconArbiterTests()
    {
        // Null rules leave the defaults in force: 1.5 s gather window, 60 s cooldown, 90 s expiry,
        // 30 s milestone grace.
        arbiter = new LeaderboardIconArbiter(clock, null, log.Add);
        arbiter.AnnouncementChosen += played.Add;
    }

    /// <summary>
    /// The first run also becomes the table's selected leaderboard; with no runs the selection is
    /// null.
    /// </summary>
    private void List(string room, params LeaderboardRun[] runs) => arbiter.SetTableLeaderboards(room, runs, runs.FirstOrDefault()?.LeaderboardId);

    private static LeaderboardRun Run(string id, string? name = "Micro sprint", DateTimeOffset? start = null, DateTimeOffset? end = null) =>
        new(id, name, start?.UtcDateTime, end?.UtcDateTime);

    // The server's timestamp of an event happening now (or the given seconds before).
    private long Ts(int secondsAgo = 0) => clock.GetUtcNow().ToUnixTimeSeconds() - secondsAgo;

    // Lets the gather window pass and ticks once.
    private void Settle(double seconds = 2)
    {
        // The clock has to move before the tick, which judges the window by the current time; the
        // default 2 s clears the 1.5 s window.
        clock.Advance(TimeSpan.FromSeconds(seconds));
        arbiter.Tick();
    }

    /// <summary>
    /// A plain move needs at least 3 ranks: 12 to 9 counts, 12 to 10 does not. Reaching or climbing
    /// within the top three counts at any distance, and so does falling out of it, as 2 to 4 shows.
    /// A previous rank of null or 0 means unknown, so only a podium rank is news then. The kind
    /// given in rows without a move is a filler that is not compared.
    /// </summary>
    [Theory]
    [InlineData(12, 9, true, Kind.RankUp)]
    [InlineData(12, 10, false, Kind.Started)]
    [InlineData(5, 2, true, Kind.PodiumEntry)]
    [InlineData(2, 1, true, Kind.PodiumEntry)]
    [InlineData(2, 2, false, Kind.Started)]
    [InlineData(2, 4, true, Kind.RankDown)]
    [InlineData(null, 4, false, Kind.Started)]
    [InlineData(null, 3, true, Kind.PodiumEntry)]
    [InlineData(9, 12, true, Kind.RankDown)]
    [InlineData(0, 8, false, Kind.Started)]
    [InlineData(5, 0, false, Kind.Started)]
    public void Classifies_rank_moves(int? previous, int rank, bool isMove, Kind kind)
    {
        Assert.Equal(isMove, LeaderboardIconArbiter.TryClassifyMove(previous, rank, 3, out var actual));
        if (isMove) Assert.Equal(kind, actual);
    }

    /// <summary>
    /// Minutes and hours round up, and nothing goes below one minute. 3541 s becomes 60 minutes and
    /// so switches to 1 HR, while 9000 s is 2.5 hours and reads 3 HRS.
    /// </summary>
    [Theory]
    [InlineData(0, "1 MIN")]
    [InlineData(-5, "1 MIN")]
    [InlineData(61, "2 MINS")]
    [InlineData(3540, "59 MINS")]
    [InlineData(3541, "1 HR")]
    [InlineData(9000, "3 HRS")]
    public void Formats_the_time_left(double seconds, string text) => Assert.Equal(text, LeaderboardIconArbiter.FormatRemaining(seconds));

    /// <summary>
    /// The limit counts characters before the ellipsis. A name of exactly 12 stays whole, and a
    /// space left at the cut is removed, so the second long name keeps 11 letters.
    /// </summary>
    [Theory]
    [InlineData("  micro sprint  ", "MICRO SPRINT")]
    [InlineData("weekend grind series", "WEEKEND GRIN…")]
    [InlineData("abcdefghijk mnopq", "ABCDEFGHIJK…")]
    [InlineData("", "LEADERBOARD")]
    [InlineData("   ", "LEADERBOARD")]
    [InlineData(null, "LEADERBOARD")]
    public void Formats_the_display_name(string? name, string text) => Assert.Equal(text, LeaderboardIconArbiter.FormatName(name, 12));

    [Fact]
    public void Rules_start_from_their_defaults_and_take_only_valid_overrides()
    {
        var rules = new LeaderboardIconRules();
        Assert.Equal((3, 60.0, 90.0, 30.0, 1.5, 12), Snapshot(rules));
        Assert.Equal((3.0, 0.25, 5.4, 5.8, 3.6, 9.5), (rules.ListRetrySeconds, rules.TickIntervalSeconds, rules.RankMoveSeconds,
            rules.PodiumSeconds, rules.DefaultSeconds, rules.EndCelebrationSeconds));
        Assert.Equal(LeaderboardEndDisplay.TopWinner, rules.EndDisplay);

        // Zero is refused for the rank delta, the expiry and the name length; the cooldown, grace
        // and gather window refuse only negative values here. A refused value leaves the former
        // one standing.
        rules.Override(0, -1, 0, -0.5, -1, 0);
        Assert.Equal((3, 60.0, 90.0, 30.0, 1.5, 12), Snapshot(rules));
        rules.Override(null, double.NaN, null, null, null, null);
        Assert.Equal((3, 60.0, 90.0, 30.0, 1.5, 12), Snapshot(rules));

        // These are values at or near the lower bounds, including the zeros that the cooldown,
        // grace and gather window do accept.
        rules.Override(1, 0, 0.5, 0, 0, 1);
        Assert.Equal((1, 0.0, 0.5, 0.0, 0.0, 1), Snapshot(rules));

        static (int, double, double, double, double, int) Snapshot(LeaderboardIconRules r) =>
            (r.MinRankDelta, r.CooldownSeconds, r.PendingExpirySeconds, r.MilestoneGraceSeconds, r.GatherWindowSeconds, r.NameMaxChars);
    }

    [Fact]
    public void End_pills_count_podium_winners_only_when_asked()
    {
        var rules = new LeaderboardIconRules();
        var winners = new[] { Winner(1), Winner(2), Winner(3), Winner(4) };
        Assert.Equal(1, rules.EndPillCount(winners));
        rules.EndDisplay = LeaderboardEndDisplay.EachPodiumWinner;
        Assert.Equal(3, rules.EndPillCount(winners));
        // With no winner in the top three, or no winner list, the count stays at one instead of
        // falling to zero.
        Assert.Equal(1, rules.EndPillCount([Winner(5)]));
        Assert.Equal(1, rules.EndPillCount(null));

        static LeaderboardIconWinner Winner(int rank) => new(rank, "u", "g", "n", "1", false, false, 0);
    }

    [Fact]
    public void A_move_waits_for_the_gather_window_then_plays_on_every_listing_table()
    {
        List("t1", Run("7"));
        List("t2", Run("7"));
        List("t3", Run("8"));
        arbiter.SetBaselineRank("7", 12);

        arbiter.OnRankUpdate("7", 12, 8, Ts());
        // The resting state keeps rank 12 while the move is gathering, so the icon does not give
        // away the new rank before its animation.
        Assert.Empty(played);
        Assert.True(arbiter.TryGetResting("t1", out var held));
        Assert.Equal(12, held.Rank);

        Settle();
        var a = Assert.Single(played);
        Assert.Equal((Kind.RankUp, 12, 8, "MICRO SPRINT"), (a.Kind, a.FromRank, a.ToRank, a.DisplayName));
        // The rooms are sorted because the target set promises no order; t3 is missing since it
        // lists only run 8.
        Assert.Equal(["t1", "t2"], a.TargetRooms.Order());
        Assert.Contains("[LeaderboardIcon] playing RankUp for 7 (12 → 8) on ", log.Last());
        Assert.True(arbiter.TryGetResting("t1", out var resting));
        Assert.Equal(8, resting.Rank);
    }

    /// <summary>
    /// 10 to 7 to 9 nets one rank, below the minimum of 3, so the earlier jump is cancelled; 10 to
    /// 7 to 4 nets six and plays as a single move.
    /// </summary>
    [Theory]
    [InlineData(9, false)]
    [InlineData(4, true)]
    public void Successive_moves_merge_into_one_from_the_first_rank(int latest, bool plays)
    {
        List("t1", Run("7"));
        arbiter.SetBaselineRank("7", 10);
        arbiter.OnRankUpdate("7", 10, 7, Ts());
        clock.Advance(TimeSpan.FromSeconds(1));
        arbiter.OnRankUpdate("7", 7, latest, Ts());

        // The tick falls 2 s after the first move but only 1 s after the second, so the window is
        // measured from the first and a later move does not restart it.
        Settle(1);
        if (!plays)
        {
            Assert.Empty(played);
            return;
        }

        var a = Assert.Single(played);
        Assert.Equal((Kind.RankUp, 10, 4), (a.Kind, a.FromRank, a.ToRank));
    }

    [Fact]
    public void The_same_update_counts_once_and_an_older_one_is_ignored()
    {
        List("t1", Run("7"));
        arbiter.SetBaselineRank("7", 20);
        var ts = Ts();
        arbiter.OnRankUpdate("7", 20, 10, ts);
        arbiter.OnRankUpdate("7", 20, 10, ts);
        // An update stamped 50 s before the last accepted one must not win by arriving later; if
        // it did, the move would end at 15.
        arbiter.OnRankUpdate("7", 10, 15, ts - 50);
        Settle();

        var a = Assert.Single(played);
        Assert.Equal((20, 10), (a.FromRank, a.ToRank));
        Assert.True(arbiter.TryGetResting("t1", out var resting));
        Assert.Equal(10, resting.Rank);
    }

    [Fact]
    public void A_rank_move_in_the_cooldown_is_only_shown_but_the_podium_plays()
    {
        List("t1", Run("7"));
        arbiter.SetBaselineRank("7", 20);
        arbiter.OnRankUpdate("7", 20, 10, Ts());
        Settle();
        Assert.Single(played);

        // 5.4 s is the length of the rank animation. Even with the 30 s and the next gather window
        // added, the following move is settled well inside the 60 s cooldown.
        clock.Advance(TimeSpan.FromSeconds(5.4 + 30));
        arbiter.OnRankUpdate("7", 10, 6, Ts());
        Settle();
        Assert.Single(played);
        Assert.Contains(log, l => l == "[LeaderboardIcon] RankUp for 7 (10 → 6) shown without animation: cooldown");
        // Skipping the animation does not skip the rank: the table adopts 6 at once.
        Assert.True(arbiter.TryGetResting("t1", out var resting));
        Assert.Equal(6, resting.Rank);

        // Only about 2 s later the podium entry plays, because it is exempt from the cooldown that
        // held back the plain move.
        arbiter.OnRankUpdate("7", 6, 2, Ts());
        Settle();
        Assert.Equal(Kind.PodiumEntry, played.Last().Kind);
    }

    [Fact]
    public void Moves_of_two_leaderboards_within_the_window_play_one_and_drop_the_other()
    {
        List("t1", Run("7"));
        List("t2", Run("8"));
        arbiter.SetBaselineRank("7", 20);
        arbiter.SetBaselineRank("8", 5);
        var changed = new List<string?>();
        arbiter.RunStateChanged += changed.Add;

        arbiter.OnRankUpdate("7", 20, 10, Ts());
        clock.Advance(TimeSpan.FromSeconds(0.5));
        arbiter.OnRankUpdate("8", 5, 2, Ts());
        Assert.True(arbiter.TryGetResting("t2", out var heldTwo));
        Assert.Equal(5, heldTwo.Rank);
        // Clears what the updates themselves raised, so that a 7 found afterwards comes from
        // settling the slot.
        changed.Clear();
        Settle();

        var a = Assert.Single(played);
        Assert.Equal((Kind.PodiumEntry, "8"), (a.Kind, a.LeaderboardId));
        Assert.Contains("[LeaderboardIcon] RankUp for 7 dropped: PodiumEntry for 8 won the slot", log);
        Assert.Contains("7", changed);
        // The losing move is dropped, not queued, yet its rank must still reach the resting state,
        // and the state change tells listeners to redraw.
        Assert.True(arbiter.TryGetResting("t1", out var resting));
        Assert.Equal(10, resting.Rank);
    }

    [Fact]
    public void Among_equal_priorities_the_older_event_wins()
    {
        List("t1", Run("7"));
        List("t2", Run("8"));
        arbiter.SetBaselineRank("7", 20);
        arbiter.SetBaselineRank("8", 30);
        arbiter.OnRankUpdate("7", 20, 10, Ts());
        // Both moves are gains of ten ranks, so only age decides, and age follows the server
        // timestamp, not arrival. Being 100 s old does not expire the event, although the expiry
        // is 90 s.
        arbiter.OnRankUpdate("8", 30, 20, Ts(100));
        Settle();

        Assert.Equal("8", Assert.Single(played).LeaderboardId);
    }

    [Fact]
    public void A_rank_up_beats_a_start_which_waits_for_the_next_slot()
    {
        List("t1", Run("7"));
        arbiter.SetBaselineRank("7", 20);
        // The timestamp 0 carries no server time, and the event is still accepted.
        arbiter.OnStarted("7", "Micro sprint", 0);
        arbiter.OnRankUpdate("7", 20, 10, 0);
        Settle();
        Assert.Equal(Kind.RankUp, Assert.Single(played).Kind);

        // After the 5.4 s of the rank animation the slot is free. Unlike the rank move that loses
        // to a podium entry, the start stayed queued.
        Settle(5.4);
        Assert.Equal([Kind.RankUp, Kind.Started], played.Select(p => p.Kind));
    }

    [Fact]
    public void A_start_nobody_lists_asks_for_lists_now_and_after_3_s_then_is_dropped_at_6_s()
    {
        var refreshes = 0;
        arbiter.ListsRefreshRequested += () => refreshes++;

        // The request for lists goes out immediately, before any tick, because a run that has just
        // started may not be in the tables' lists yet.
        arbiter.OnStarted("9", "Late", 0);
        Assert.Equal(1, refreshes);
        Settle(2.9);
        Assert.Equal(1, refreshes);
        // The clock is now at 3.2 s, past the 3 s retry interval; the next step reaches 6.2 s,
        // where the start is given up without a third request.
        Settle(0.3);
        Assert.Equal(2, refreshes);
        Settle(3);
        Assert.Equal(2, refreshes);
        Assert.Contains("[LeaderboardIcon] Started for 9 dropped: no table lists it", log);

        // Listing the run after the drop must not bring the start back.
        List("t1", Run("9"));
        Settle();
        Assert.Empty(played);
    }

    [Fact]
    public void A_held_start_plays_once_a_table_lists_the_run()
    {
        arbiter.OnStarted("9", "Late", 0);
        Settle(2);
        // The list arrives at 2 s, before the start is given up, and has no name, so the
        // announcement falls back to the name sent with the start.
        List("t1", Run("9", name: null));
        Settle();

        var a = Assert.Single(played);
        Assert.Equal((Kind.Started, "LATE"), (a.Kind, a.DisplayName));
    }

    [Fact]
    public void Crossing_two_milestones_in_one_tick_announces_only_the_smaller()
    {
        // 1000 s long: 10 % at 900 s, 5 % at 950 s.
        List("t1", Run("7", start: T0, end: T0.AddSeconds(1000)));
        arbiter.Tick();
        // One tick jumps over both marks; announcing each would play two time-left pills in a row.
        clock.Advance(TimeSpan.FromSeconds(955));
        arbiter.Tick();
        Settle();

        var a = Assert.Single(played);
        Assert.Equal((Kind.TimeMilestone, 5, "1 MIN"), (a.Kind, a.MilestonePercent, a.RemainingLabel));
        Assert.True(a.HasClock);
        // The remaining time is taken when the announcement is chosen, not when the mark was
        // crossed: 955 s plus 2 s of settling leaves 43 of 1000 s.
        Assert.Equal(43f / 1000, a.RemainingFraction, 4);
    }

    [Fact]
    public void A_milestone_noticed_past_its_grace_is_not_announced()
    {
        // 10 % of a 3600 s run falls at 3240 s; listed two minutes later.
        clock.Advance(TimeSpan.FromSeconds(3240 + 120));
        List("t1", Run("7", start: T0, end: T0.AddSeconds(3600)));
        // The 10 % mark is 120 s old when the run is first seen, beyond the 30 s grace, so it is
        // passed over.
        Settle();
        Assert.Empty(played);

        Assert.True(arbiter.TryGetResting("t1", out var resting));
        Assert.False(resting.Urgent);
        // 5 % falls at 3420 s.
        clock.Advance(TimeSpan.FromSeconds(63));
        // The clock stands at 3425 s, 5 s after the 5 % mark and within the grace; the skipped 10
        // % does not block it.
        arbiter.Tick();
        Settle();
        Assert.Equal(5, Assert.Single(played).MilestonePercent);
    }

    [Fact]
    public void The_end_plays_once_even_after_the_lists_dropped_the_run()
    {
        arbiter.SetLocalUserId("42", "me");
        List("t1", Run("7"));
        List("t2", Run("7"));
        List("t3", Run("8"));
        // Emptying a list leaves the table known, whereas RemoveTable forgets it. That is why the
        // end below still reaches t1 but not t2.
        arbiter.SetTableLeaderboards("t1", [], null);
        arbiter.SetTableLeaderboards("t2", [], null);
        arbiter.RemoveTable("t2");

        LeaderboardPrizeWinnerInfo[] winners =
        [
            new("50", "g50", 2, "someone", "10", false, 0),
            new("x", "42", 1, "me", "12.50", false, 3),
        ];
        arbiter.OnPrizeDistributed("7", winners, Ts(), 100);
        arbiter.OnPrizeDistributed("7", winners, Ts(), 100);
        Settle();

        var a = Assert.Single(played);
        Assert.Equal((Kind.LeaderboardEnded, 1, true, 100.0), (a.Kind, a.FinalRank, a.InTheMoney, a.TotalPrizePool));
        Assert.Equal(["t1"], a.TargetRooms);
        Assert.Equal([1, 2], a.Winners.Select(w => w.Rank));
        Assert.True(a.Winners[0].IsLocalPlayer);
        Assert.False(arbiter.TryGetResting("t1", out _));
        // 20 s is beyond the 9.5 s celebration, so a duplicate waiting in the queue would have had
        // its turn by now.
        Settle(20);
        Assert.Single(played);
    }

    [Fact]
    public void No_end_for_a_user_outside_the_money_without_a_rank()
    {
        arbiter.SetLocalUserId("42", "me");
        List("t1", Run("7"));
        // The user is not among the winners and no baseline rank was set, so there is no final
        // result to tell them.
        arbiter.OnPrizeDistributed("7", [new("50", "g50", 1, "someone", "10", false, 0)], Ts(), 100);
        Settle();
        Assert.Empty(played);
    }

    [Fact]
    public void A_queued_announcement_that_waited_too_long_is_dropped()
    {
        var rules = new LeaderboardIconRules();
        // The 100 s gather window is set longer than the 90 s expiry, so the move runs out before
        // it may play. At 91 s it is dropped, but its rank is still taken over.
        rules.Override(null, null, 90, null, 100, null);
        var slow = new LeaderboardIconArbiter(clock, rules, log.Add);
        slow.AnnouncementChosen += played.Add;
        slow.SetTableLeaderboards("t1", [Run("7")], "7");
        slow.SetBaselineRank("7", 20);
        slow.OnRankUpdate("7", 20, 10, Ts());

        clock.Advance(TimeSpan.FromSeconds(91));
        slow.Tick();
        Assert.Empty(played);
        Assert.Contains("[LeaderboardIcon] RankUp for 7 dropped: expired", log);
        Assert.True(slow.TryGetResting("t1", out var resting));
        Assert.Equal(10, resting.Rank);
    }

    [Fact]
    public void Pausing_drops_the_queue_and_resuming_marks_passed_milestones_silently()
    {
        List("t1", Run("7", start: T0, end: T0.AddSeconds(1000)));
        arbiter.SetBaselineRank("7", 20);
        arbiter.OnRankUpdate("7", 20, 10, 0);
        arbiter.SetPaused(true);
        Settle();
        Assert.Empty(played);

        clock.Advance(TimeSpan.FromSeconds(995));
        // The run is 997 s old, with its last milestone at 990 s. That is still within the 30 s
        // grace, so it is resuming, not the grace, that keeps it silent.
        arbiter.SetPaused(false);
        Settle(1);
        Assert.Empty(played);
        Assert.True(arbiter.TryGetResting("t1", out var resting));
        Assert.True(resting.Urgent);
        // The rank of the discarded move survives the pause.
        Assert.Equal(10, resting.Rank);
    }

    [Fact]
    public void The_server_timestamp_sets_the_arbiter_clock()
    {
        var server = T0.AddMinutes(10);
        arbiter.OnStarted("7", null, server.ToUnixTimeSeconds());
        Assert.Equal(server.UtcDateTime, arbiter.Now);
        // An earlier timestamp must not turn the clock back, so events arriving out of order leave
        // it where the latest one put it.
        arbiter.OnStarted("8", null, T0.ToUnixTimeSeconds());
        Assert.Equal(server.UtcDateTime, arbiter.Now);
    }

    [Fact]
    public void Resting_prefers_the_picked_then_the_selected_then_the_first_running_board()
    {
        arbiter.SetTableLeaderboards("t1", [Run("7", "Seven"), Run("8", "Eight"), Run("9", "Nine")], "8");
        Assert.True(arbiter.TryGetResting("t1", out var selected));
        Assert.Equal("8", selected.LeaderboardId);

        arbiter.SetSelectedLeaderboard("t1", "9");
        Assert.Equal("9", arbiter.GetPickedLeaderboard("t1"));
        // Ending the picked board clears the pick. The table then falls to 7, the first listed run
        // that has not ended, and does not return to the earlier selection 8.
        arbiter.OnPrizeDistributed("9", null, 0, 0);
        Assert.Null(arbiter.GetPickedLeaderboard("t1"));
        Assert.True(arbiter.TryGetResting("t1", out var first));
        Assert.Equal(("7", "SEVEN"), (first.LeaderboardId, first.DisplayName));

        Assert.False(arbiter.TryGetResting("unknown", out _));
        Assert.False(arbiter.TryGetResting("", out _));
    }

    [Fact]
    public void Bad_input_is_ignored_without_throwing()
    {
        arbiter.SetTableLeaderboards("", [Run("7")], "7");
        arbiter.SetTableLeaderboards("t1", null, null);
        // A null entry and an empty id inside a list have to be tolerated as well as a missing
        // list.
        arbiter.SetTableLeaderboards("t2", [null, Run("")], null);
        arbiter.OnRankUpdate("", 3, 2, 0);
        arbiter.OnRankUpdate("7", 3, 0, 0);
        arbiter.SetBaselineRank("7", -1);
        arbiter.OnStarted(null, null, 0);
        arbiter.OnPrizeDistributed(null, null, 0, 0);
        arbiter.RemoveTable(null);
        Settle();

        Assert.Empty(played);
        // The two skipped updates are the one with an empty id and the one with rank 0.
        Assert.Equal(2, log.Count(l => l.StartsWith("[LeaderboardIcon] rank update skipped", StringComparison.Ordinal)));
        Assert.False(arbiter.TryGetResting("t1", out _));
    }
}
