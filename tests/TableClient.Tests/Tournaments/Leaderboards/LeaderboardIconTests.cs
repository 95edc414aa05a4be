/*
 * Builds the leaderboard icon from its template on a test scene and checks what it shows at rest,
 * during announcements and when a run ends. The resting state comes from a private arbiter that
 * List fills, while most announcements are handed straight to the icon, bypassing the arbiter's
 * queue. The scene, its tweens and the arbiter share the kit's fake clock, so kit.Run moves
 * animations and run time together. Some tests work on a single view to check the pill, the ring's
 * dot and the arrow lanes, and the last one covers the sprite set's leases.
 */
using System.Numerics;
using Engine.Media;
using Engine.Rendering;
using Engine.Scene;
using TableClient.Core.Config;
using TableClient.Features.Tournaments.Leaderboards;
using TableClient.Features.Tournaments.Leaderboards.Icon;
using TableClient.Tests.Core.Util;
using Xunit;

namespace TableClient.Tests.Tournaments.Leaderboards;

/// <summary>The table's leaderboard icon built as on the page, on a scene stepped by a fake clock with its own arbiter.</summary>
public sealed class LeaderboardIconTests : IDisposable
{
    /// <summary>
    /// One renderer serves the whole class, while the scene, sprites and arbiter are new for each
    /// test.
    /// </summary>
    private static readonly RecordingRenderer Renderer = new(64, 64);
    private const string Id = "9001";
    private readonly SceneKit kit = new();
    private readonly LeaderboardIconSprites sprites = new(new TextureCache(Renderer));
    /// <summary>
    /// A fresh id per test keeps state stored by room from meeting that of another test.
    /// </summary>
    private readonly string room = "lb-icon-" + Guid.NewGuid().ToString("N");
    private readonly LeaderboardIconArbiter arbiter;
    private readonly LeaderboardIconStateController icon;
    private readonly SceneObject page;
    private int taps;

    public LeaderboardIconTests()
    {
        // Tweens have to run on the kit's loop, otherwise stepping the fake clock would not move
        // the animations.
        Engine.Tweening.TweenManager.Install(kit.Loop);
        arbiter = new LeaderboardIconArbiter(kit.Clock);
        page = kit.Scene.CreateObject("page");
        icon = LeaderboardIconTemplate.Build(page, sprites, Vector2.Zero);
        // The icon is switched off while the arbiter is put in place, so that it becomes active
        // with this one already set.
        icon.SceneObject.SetActive(false);
        icon.arbiterSource = arbiter;
        icon.SceneObject.SetActive(true);
        icon.Bind(room, null, () => taps++);
    }

    public void Dispose()
    {
        // The page goes first, because its objects still use the sprites that are released next.
        EngineObject.DestroyImmediate(page);
        sprites.Dispose();
    }

    private DateTime Now => kit.Clock.GetUtcNow().UtcDateTime;

    /// <summary>
    /// The defaults describe a 15-minute run with 10 minutes left, which puts the ring at about
    /// 0.667.
    /// </summary>
    private void List(TimeSpan? started = null, TimeSpan? left = null) =>
        arbiter.SetTableLeaderboards(room, [new LeaderboardRun(Id, "Daily Micro", Now - (started ?? TimeSpan.FromMinutes(5)), Now + (left ?? TimeSpan.FromMinutes(10)))], Id);

    /// <summary>
    /// Builds the announcement by hand, so a test can show any move without meeting the arbiter's
    /// minimum distance, gather window or cooldown.
    /// </summary>
    private LeaderboardIconAnnouncement Move(LeaderboardIconAnnouncementKind kind, int? from, int to, string? target = null) => new()
    {
        Kind = kind, LeaderboardId = Id, DisplayName = "Daily Micro", FromRank = from, ToRank = to, TargetRooms = new HashSet<string> { target ?? room },
    };

    /// <summary>
    /// A missing node counts as off, and a node is on only if its parents are active too.
    /// </summary>
    private static bool On(SceneObject? node) => node is { ActiveInHierarchy: true };

    [Theory]
    [InlineData(2, "silver", true, false)]
    [InlineData(7, "default", false, true)]
    [InlineData(0, "default", false, false)]
    public void The_resting_rank_picks_the_variant_its_badge_or_the_podium(int rank, string variant, bool badge, bool podium)
    {
        List();
        // Rank 0 stands for no known rank, so no baseline is set and the default variant appears
        // with neither badge nor podium.
        if (rank > 0) arbiter.SetBaselineRank(Id, rank);
        kit.Run(0.5);

        var shown = Assert.IsType<LeaderboardIconView>(icon.Current);
        Assert.Equal(variant, shown.SceneObject.Name);
        Assert.True(icon.IsShowing);
        Assert.Equal(badge, On(shown.rank2Icon));
        Assert.Equal(podium, On(shown.podium));
        if (podium) Assert.Equal("7", shown.rankText!.Value);
        Assert.True(On(shown.timerProgress));
        Assert.InRange(shown.circularProgress!.FillAmount, 0.6f, 0.7f);
    }

    [Fact]
    public void A_quiet_loop_wakes_for_the_resting_clocks_next_refresh()
    {
        List();
        // Past the icon's showing in: at rest, its ring follows the run's clock.
        kit.Run(3);
        var shown = Assert.IsType<LeaderboardIconView>(icon.Current);
        var before = shown.circularProgress!.FillAmount;

        // The result is the time at which the ring moved, or null if it never did within 3 s; the
        // NaN put in its place then fails the range check below.
        var seen = kit.RunQuiet(3, () => shown.circularProgress.FillAmount != before) ?? double.NaN;
        Assert.InRange(seen, 0, icon.restingRefreshSeconds + 0.01);
        Assert.True(shown.circularProgress.FillAmount < before);
    }

    [Theory]
    // A five-minute run's last minute: the 10 % mark's time-left pill plays half-way through it.
    [InlineData(300, 60)]
    // Its last 20 s: the 10 % pill plays at once, the 1 % mark turns the icon red 3 s before the end.
    [InlineData(300, 20)]
    // An hour's run with 20 s left: the 1 % mark's red pill plays at once.
    [InlineData(3600, 20)]
    public void The_ring_counts_down_every_second_to_the_end_also_while_a_pill_plays_and_leaves_empty(int runSeconds, int leftSeconds)
    {
        List(TimeSpan.FromSeconds(runSeconds - leftSeconds), TimeSpan.FromSeconds(leftSeconds));
        var end = Now + TimeSpan.FromSeconds(leftSeconds);
        var pillSeen = false;
        float? previous = null;
        LeaderboardIconView? lastShown = null;
        // Stops one second before the end, so that the comparison always has time left on the run.
        for (var second = 1; second < leftSeconds; second++)
        {
            kit.Run(1, 0.05);
            pillSeen |= icon.IsPlaying;
            // Moments without a visible ring are skipped, so the next comparison is with the last
            // ring that was seen, possibly on another variant.
            if (icon.Current is not { } shown || !On(shown.timerProgress)) continue;
            var fill = shown.circularProgress!.FillAmount;
            var left = (end - Now).TotalSeconds / runSeconds;
            // The ring is at most half a second behind the run's clock.
            Assert.True(fill >= left - 1e-6 && fill <= left + 0.5 / runSeconds,
                $"{end - Now} left on {shown.SceneObject.Name}{(icon.IsPlaying ? " playing" : "")}: the ring at {fill * runSeconds:0.00} s, {left * runSeconds:0.00} s due");
            // The ring must fall strictly from one second to the next, so one that freezes during
            // a pill fails even if it is within the tolerance.
            if (previous is { } before) Assert.True(fill < before, $"{end - Now} left: the ring stood at {fill * runSeconds:0.00} s");
            previous = fill;
            lastShown = shown;
        }

        Assert.True(pillSeen, "a time-left pill played");
        // One second of the run is left after the loop, so this goes about a second past its end.
        // The last view is kept because the icon is hidden by then.
        kit.Run(2, 0.05);
        Assert.Equal(0f, lastShown!.circularProgress!.FillAmount);
        Assert.False(icon.IsShowing);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_pill_opened_to_the_left_stays_left_of_the_disc_s_right_edge_with_its_lines_on_the_disc_s_left(bool toLeft)
    {
        var view = icon.red!;
        // The side is chosen before the pill plays, since the layout of the opening pill depends
        // on it.
        if (toLeft) view.OpenPillToLeft();
        view.PlayPill("You moved down", "19 RANKS");
        kit.Run(1, 0.05);

        var disc = view.Transform.WorldBounds;
        var pill = view.pill!.WorldBounds;
        var title = view.titleText!.Transform.WorldBounds;
        Assert.True(pill.Width > disc.Width, $"the pill {pill}");
        if (toLeft)
        {
            // Opening to the left pins the pill's right edge to the disc's, within one unit, and
            // lets it grow past the disc's left side; the other branch is the mirror image.
            Assert.InRange(pill.XMax, disc.XMax - 1, disc.XMax + 1);
            Assert.True(title.XMin >= pill.XMin && title.XMin < disc.XMin, $"the title at {title}, the pill {pill}, the disc {disc}");
        }
        else
        {
            Assert.InRange(pill.XMin, disc.XMin - 1, disc.XMin + 1);
            Assert.True(title.XMin > disc.XMax, $"the title at {title}, the disc {disc}");
        }
    }

    [Fact]
    public void Without_a_listed_leaderboard_the_icon_is_hidden_and_cannot_be_tapped()
    {
        kit.Run(0.5);

        Assert.Null(icon.Current);
        Assert.False(icon.IsShowing);
        // The tap target is switched off along with the icon, so an invisible icon does not catch
        // taps on the table.
        Assert.False(icon.tapTarget!.SceneObject.ActiveSelf);
        List();
        kit.Run(0.5);
        Assert.True(icon.tapTarget.SceneObject.ActiveSelf);
        icon.tapTarget.OnClick.Invoke();
        Assert.Equal(1, taps);
    }

    [Fact]
    public void A_gain_of_four_ranks_plays_the_green_arrows_and_then_the_pill_with_the_distance()
    {
        List();
        // The baseline is already the rank that the move ends on, so the icon has the right state
        // to return to after the animation.
        arbiter.SetBaselineRank(Id, 6);
        kit.Run(0.5);

        icon.OnAnnouncement(Move(LeaderboardIconAnnouncementKind.RankUp, 10, 6));
        // Sampled early, while the arrow lanes run; the pill with the text is checked 2 s later.
        kit.Run(0.7);
        Assert.Equal("green", icon.Current!.SceneObject.Name);
        Assert.True(icon.IsPlaying);
        Assert.Contains(icon.Current.Lanes, lane => lane.SceneObject.ActiveSelf);
        kit.Run(2.0);

        var green = icon.Current!;
        Assert.Equal("green", green.SceneObject.Name);
        Assert.True(green.pill!.SceneObject.ActiveSelf);
        Assert.Equal(("Moved up", "4 RANKS"), (green.titleText!.Value, green.detailText!.Value));
        // 6.7 s have passed since the announcement, more than the 5.4 s a rank move lasts.
        kit.Run(4);
        Assert.False(icon.IsPlaying);
        Assert.Equal("default", icon.Current!.SceneObject.Name);
    }

    [Fact]
    public void A_podium_entry_lands_on_the_medal_with_the_rank()
    {
        List();
        arbiter.SetBaselineRank(Id, 2);
        kit.Run(0.5);

        icon.OnAnnouncement(Move(LeaderboardIconAnnouncementKind.PodiumEntry, 5, 2));
        kit.Run(2.8);

        // The variant follows the rank arrived at, so 5 to 2 ends on silver, and the text names
        // that rank instead of the distance.
        Assert.Equal("silver", icon.Current!.SceneObject.Name);
        Assert.Equal(("moved to", "2 RANK"), (icon.Current.titleText!.Value, icon.Current.detailText!.Value));
    }

    [Fact]
    public void An_announcement_for_other_tables_changes_nothing_here()
    {
        List();
        kit.Run(0.5);
        var resting = icon.Current;

        icon.OnAnnouncement(Move(LeaderboardIconAnnouncementKind.RankUp, 10, 6, target: "another-room"));
        kit.Run(0.5);

        Assert.False(icon.IsPlaying);
        Assert.Same(resting, icon.Current);
    }

    [Fact]
    public void Turning_the_icon_off_during_a_pill_stops_it_and_turning_it_on_shows_the_resting_state()
    {
        List();
        kit.Run(0.5);
        icon.OnAnnouncement(new LeaderboardIconAnnouncement { Kind = LeaderboardIconAnnouncementKind.Started, LeaderboardId = Id, DisplayName = "Daily Micro", TargetRooms = new HashSet<string> { room } });
        kit.Run(0.6);
        Assert.True(icon.defaultView!.pill!.SceneObject.ActiveSelf);
        Assert.Equal("Daily Micro", icon.defaultView.leaderboardText!.Value);

        // Interrupts the pill 0.6 s in. A tween or busy flag left over from it would show up as a
        // half-open pill once the icon is active again.
        icon.SceneObject.SetActive(false);
        kit.Run(0.2);
        icon.SceneObject.SetActive(true);
        kit.Run(0.5);

        Assert.False(icon.IsPlaying);
        Assert.Same(icon.defaultView, icon.Current);
        Assert.False(icon.defaultView.pill.SceneObject.ActiveSelf);
        Assert.False(icon.defaultView.IsBusy);
    }

    /// <summary>
    /// The distance is the absolute difference, with a singular form for one, and without a former
    /// rank the new one is named instead. With arrows, 10 to 6 reads as a gain of 4 and 3 to 8 as a
    /// loss of 5, each arrow wrapped in its own font tag.
    /// </summary>
    [Theory]
    [InlineData(false, 10, 6, "4 RANKS")]
    [InlineData(false, 4, 3, "1 RANK")]
    [InlineData(false, null, 3, "RANK 3")]
    [InlineData(true, 10, 6, "10 <font=\"Inter-Bold Arrows SDF\">→</font> 6 <font=\"Inter-Bold Arrows SDF\">↑</font>4")]
    [InlineData(true, 3, 8, "3 <font=\"Inter-Bold Arrows SDF\">→</font> 8 <font=\"Inter-Bold Arrows SDF\">↓</font>5")]
    public void A_move_is_told_as_a_distance_or_with_arrows_in_the_arrow_font(bool arrows, int? from, int to, string expected)
    {
        icon.usePrdArrowCopy = arrows;

        Assert.Equal(expected, icon.RankMoveDetail(from, to));
    }

    /// <summary>
    /// The name is trimmed before it is cut, an empty one falls back to the rank, and the local
    /// player is addressed as YOU whatever the name.
    /// </summary>
    [Theory]
    [InlineData("Maximilian Rosewood", false, "Maximilian... just won")]
    [InlineData("  Ava  ", false, "Ava just won")]
    [InlineData("", false, "Rank 4 just won")]
    [InlineData("Me", true, "YOU won")]
    public void Winner_names_are_cut_to_ten_characters(string name, bool local, string expected) =>
        Assert.Equal(expected, LeaderboardIconStateController.WinnerLabel(new LeaderboardIconWinner(4, "7", null, name, "10", false, local, 0)));

    [Fact]
    public void Podium_winners_play_third_second_first_and_a_custom_prize_keeps_its_label()
    {
        // Only the winner of rank 2 has the custom prize flag set, which is why its text below is
        // the bare 5 without a currency sign.
        var winners = new[] { 1, 2, 3, 4 }.Select(r => new LeaderboardIconWinner(r, r.ToString(System.Globalization.CultureInfo.InvariantCulture), null, "P" + r, "5", r == 2, false, 0)).ToList();
        var end = new LeaderboardIconAnnouncement { Kind = LeaderboardIconAnnouncementKind.LeaderboardEnded, Winners = winners };

        // The order builds up to the winner, and rank 4 is left out because it is not on the
        // podium.
        Assert.Equal([3, 2, 1], LeaderboardIconStateController.EndPills(end, LeaderboardEndDisplay.EachPodiumWinner).Select(w => w.Rank));
        Assert.Equal([1], LeaderboardIconStateController.EndPills(end, LeaderboardEndDisplay.TopWinner).Select(w => w.Rank));
        Assert.Equal("5", icon.PrizeText(winners[1]));
    }

    [Fact]
    public void An_end_shows_the_celebration_at_the_centre_for_its_lifetime_and_a_second_end_replaces_it()
    {
        // The template lives on the page but stays inactive; each end shows a new object made from
        // it under the given parent.
        icon.prizePoolTemplate = TableClient.Features.Tournaments.Leaderboards.Celebration.LeaderboardCelebrationTemplate.BuildPrizePool(page, sprites);
        icon.prizePoolParent = page.Transform;
        icon.prizePoolLifetimeSeconds = 5;
        List();
        kit.Run(0.5);
        var winners = new[] { new LeaderboardIconWinner(1, "1", null, "Ada", "50", false, false, 0) };
        var end = new LeaderboardIconAnnouncement
        {
            Kind = LeaderboardIconAnnouncementKind.LeaderboardEnded, LeaderboardId = Id, Winners = winners, TotalPrizePool = 300,
            TargetRooms = new HashSet<string> { room },
        };

        icon.OnAnnouncement(end);
        kit.Run(0.3);
        var first = Assert.IsType<TableClient.Features.Tournaments.Leaderboards.Celebration.LeaderboardPrizePoolAnimation>(icon.Celebration);
        Assert.Same(page, first.SceneObject.Parent);
        Assert.True(first.SceneObject.ActiveSelf);
        Assert.False(icon.prizePoolTemplate.SceneObject.ActiveSelf);
        // The currency sign is stripped so that the check concerns the amount alone.
        Assert.Equal("300", first.prizePoolAmountText!.Value.TrimStart('₮'));

        icon.OnAnnouncement(end);
        kit.Run(0.3);
        // The running celebration is destroyed instead of stacked under the new one, even when the
        // same announcement comes twice.
        Assert.True(first.IsDestroyed);
        Assert.NotSame(first, icon.Celebration);
        // With the 0.3 s above this makes 5.8 s, past the 5 s lifetime counted for the second
        // celebration.
        kit.Run(5.5);
        Assert.Null(icon.Celebration);
    }

    [Fact]
    public void A_pause_and_resume_of_the_application_reach_the_arbiter_which_asks_for_the_lists_again()
    {
        var asks = 0;
        // Binding again swaps in a counter for the callback that asks for the lists; only the
        // resume may trigger it, once.
        icon.Bind(room, () => asks++, null);
        icon.OnApplicationPause(true);
        Assert.Equal(0, asks);
        icon.OnApplicationPause(false);
        Assert.Equal(1, asks);
    }

    [Fact]
    public void The_dot_follows_the_end_of_the_ring()
    {
        var view = icon.defaultView!;
        var start = view.progressRotator!.AnchoredPosition;

        view.SetProgress(0.5f);
        // Half a turn puts the dot opposite its start, so the height changes sign and the sideways
        // offset is zero; a full turn brings it back.
        Assert.Equal(-start.Y, view.progressRotator.AnchoredPosition.Y, 3);
        Assert.Equal(0, view.progressRotator.AnchoredPosition.X, 3);
        view.SetProgress(1);
        Assert.Equal(start.Y, view.progressRotator.AnchoredPosition.Y, 3);
        Assert.Equal(0.5f * 0 + 1, view.circularProgress!.FillAmount);
    }

    [Fact]
    public void A_pill_is_as_wide_as_its_longest_line_plus_the_buffer_and_an_empty_detail_is_hidden()
    {
        var view = icon.defaultView!;
        view.FadeIn();
        view.PlayPill("A fairly long title for the pill", "", null);
        kit.Run(0.6);

        Assert.False(view.detailText!.SceneObject.ActiveSelf);
        // The empty detail takes no part in the width, so the title alone decides it.
        Assert.Equal(view.titleText!.PreferredWidth + view.widthBuffer, view.pill!.SizeDelta.X, 1);
        // The pill closes by itself after its time, without a call from the controller.
        kit.Run(3);
        Assert.False(view.pill.SceneObject.ActiveSelf);
    }

    [Fact]
    public void Three_arrow_lanes_start_a_third_of_a_cycle_apart_and_travel_down_on_the_red_variant()
    {
        var view = icon.red!;
        view.FadeIn();
        view.PlayArrowBurst();
        Assert.Equal(3, view.Lanes.Count);
        // A cycle is the mask's height plus one arrow, the way from fully hidden above the mask to
        // fully hidden below it.
        var cycle = view.arrowMask!.SizeDelta.Y + view.directionArrow!.SizeDelta.Y;

        view.PlaceArrows(0, cycle, cycle / 2);
        var ys = view.Lanes.Select(l => l.AnchoredPosition.Y).ToArray();
        // With a cycle of 90 the lanes stand at 45, 15 and -15.
        Assert.Equal([cycle / 2, cycle / 2 - cycle / 3, cycle / 2 - 2 * cycle / 3], ys, new Tolerance());
        view.PlaceArrows(cycle / 6, cycle, cycle / 2);
        // A travel of a sixth of the cycle lowers the first lane by that much, from 45 to 30 in
        // the same example.
        Assert.Equal(cycle / 2 - cycle / 6, view.Lanes[0].AnchoredPosition.Y, 3);
    }

    [Fact]
    public void A_medal_or_disc_asked_for_again_is_the_same_sprite_on_one_lease_released_with_the_set()
    {
        var cache = new TextureCache(Renderer);
        var set = new LeaderboardIconSprites(cache);
        var gold = new Engine.Rendering.Color(1, 0.8f, 0.2f, 1);

        Assert.Same(set.Medal(1), set.Medal(1));
        Assert.Same(set.Disc(gold), set.Disc(gold));
        Assert.NotSame(set.Medal(1), set.Medal(2));
        // Medal 1 has been asked for three times by now but holds a single lease, so disposing the
        // set once is enough to bring the count to zero.
        Assert.Equal(1, cache.UsersOf("leaderboard-icon/medal-1"));

        set.Dispose();
        Assert.Equal(0, cache.UsersOf("leaderboard-icon/medal-1"));
    }

    private sealed class Tolerance : IEqualityComparer<float>
    {
        public bool Equals(float a, float b) => MathF.Abs(a - b) < 0.01f;

        /// <summary>
        /// Nearly equal floats count as equal here, so they must share a hash code; a constant is
        /// the simple way to guarantee that.
        /// </summary>
        public int GetHashCode(float obj) => 0;
    }
}
