/*
 * Tests the mystery bounty overlay through its two sequences and its seat staging. The intro plays
 * an animation, counts up the pool and hands over to the grid, whose end frees the table. An
 * elimination lifts the seats involved, waits for their animations, plays a reveal for a winner
 * group and then puts the winnings on the seat. Tests drive both with recorded handles and a fake
 * clock, so an animation ends by an explicit call while timed steps end by running time. Several
 * tests cover stops, failures and late callbacks, after which the table must not stay blocked.
 */
using TableClient.Core.Platform;
using TableClient.Core.Services;
using TableClient.Features.Tournaments.Table.MysteryBounty;
using TableClient.Features.Tournaments.Table.Seats;
using TableClient.Tests.Table.Views.Seats;
using TableEvents.Model;
using TourneyLobbyEvents.Model;

namespace TableClient.Tests.Tournaments.Table.MysteryBounty;

[Collection(nameof(SeatsCollection))]
public sealed class MysteryBountyOverlayTests : IDisposable
{
    /// <summary>
    /// These paths must match the ones the overlay asks for, since tests find plays by comparing
    /// strings.
    /// </summary>
    private const string Intro = "Lotties/2 ITM - mobile_opt";
    private const string Normal = "Lotties/Reveal animation - mobile";
    private const string Gold = "Lotties/Reveal animation gold - mobile";
    private readonly MysteryBountyOverlayKit kit = new();

    public void Dispose() => kit.Dispose();

    private MysteryBountyLottieComponent Overlay => kit.Overlay;

    // ---- the intro and the grid ----

    [Fact]
    public void An_intro_of_5_s_counts_the_pool_up_from_1_05_s_and_sends_the_badge_away_at_4_25_s_then_the_grid_and_the_seats_money_effect()
    {
        kit.Duration = 5;
        var effects = new List<string?>();
        // Kept in a variable because the same delegate is needed to unsubscribe in the finally
        // block; the bus is static and would otherwise keep it after the test.
        Action<MysteryBountyAvatarITMAnimation> onEffect = e => effects.Add(e.TableId);
        EventBus.Subscribe(onEffect);
        try
        {
            // The pool has to be known before the start event, as it is the total that the badge
            // counts up to.
            kit.Publish(new DynamicLobbyData(MysteryBountyOverlayKit.Table, new DynamicLobbyDataBean { mysteryBountyData = new MysteryBountyData { bountyAmountPool = 1200 } }));
            kit.Publish(new MysteryBountyStart(MysteryBountyOverlayKit.Table, MysteryBountyOverlayKit.Levels(3)));
            Assert.Equal([Intro], kit.PlayedPaths);
            Assert.True(Overlay.IsInteractionBlocked);
            Assert.Contains("MBITMSound@room-1", kit.Sounds);
            // The timings below count from this call, not from the start event.
            kit.Last(Intro).InvokeStarted();
            Assert.True(Overlay.blackOutImage!.SceneObject.ActiveSelf);
            var badge = Overlay.TotalBountyAmountGo!;
            // The checks fall at 1.0 s (hidden), 1.1 s (shown), 2.1 s (full total), 4.2 s (still
            // shown) and 4.4 s (gone), which brackets the limits of 1.05 and 4.25 s.
            kit.Run(1.0);
            Assert.False(badge.ActiveSelf);
            kit.Run(0.1);
            Assert.True(badge.ActiveSelf);
            kit.Run(1.0);
            Assert.Equal("$1200", Overlay.TotalBountyAmountText!.Value);
            kit.Run(2.1);
            Assert.True(badge.ActiveSelf);
            kit.Run(0.2);
            Assert.False(badge.ActiveSelf);

            kit.Last(Intro).InvokeComplete();
            Assert.False(Overlay.blackOutImage.SceneObject.ActiveSelf);
            Assert.True(kit.Grid.SceneObject.ActiveSelf);
            Assert.Empty(effects);
            // The grid ends at 3.8 s. The seats' money effect is published after that, not when
            // the intro completes, and the table is released as well.
            kit.Run(3.9);
            Assert.False(kit.Grid.SceneObject.ActiveSelf);
            Assert.Equal([MysteryBountyOverlayKit.Table], effects);
            Assert.False(Overlay.IsInteractionBlocked);
        }
        finally
        {
            EventBus.Unsubscribe(onEffect);
        }
    }

    [Fact]
    public void The_count_up_label_rounds_halves_to_even_and_a_second_intro_counts_from_the_last_total()
    {
        Overlay.SetTotalBountyAmountCollected(1234.5);
        kit.Run(1.1);
        Assert.Equal(1234.5, Overlay.TotalBountyWinnings);
        Overlay.UpdateLabel();
        // 1234.5 lies halfway and goes to the even 1234; rounding halves up would give 1235.
        Assert.Equal("1234", Overlay.TotalBountyAmountText!.Value);

        Overlay.SetTotalBountyAmountCollected(2234.5);
        kit.Step();
        // One frame into the second count the value is still close to the old total. A count from
        // zero would fall below the range.
        Assert.InRange(Overlay.TotalBountyWinnings, 1234.5, 1300);
    }

    [Fact]
    public void A_second_start_while_the_intro_plays_is_dropped_and_the_running_intro_goes_on()
    {
        kit.Publish(new MysteryBountyStart(MysteryBountyOverlayKit.Table, MysteryBountyOverlayKit.Levels(2)));
        // The dropped start must not release the table either, because the block belongs to the
        // intro that is still running.
        kit.Publish(new MysteryBountyStart(MysteryBountyOverlayKit.Table, MysteryBountyOverlayKit.Levels(2)));
        Assert.Single(kit.Plays);
        Assert.True(Overlay.IsInteractionBlocked, "the first intro still holds the table");
        Assert.True(Overlay.GeneralHandle!.IsBusy);
    }

    [Fact]
    public void An_intro_that_fails_releases_the_table_without_a_grid()
    {
        kit.Publish(new MysteryBountyStart(MysteryBountyOverlayKit.Table, MysteryBountyOverlayKit.Levels(2)));
        // A failed intro skips the grid, so the release that normally follows the grid's end has
        // to happen here.
        kit.Last(Intro).InvokeFail();
        Assert.False(kit.Grid.SceneObject.ActiveSelf);
        Assert.False(Overlay.IsInteractionBlocked);
        Assert.False(Overlay.blackOutImage!.SceneObject.ActiveSelf);
    }

    [Theory]
    [InlineData("other-room", true)]
    [InlineData("", true)]
    [InlineData(MysteryBountyOverlayKit.Table, false)]
    public void Starts_of_other_tables_empty_ids_and_a_table_not_shown_play_nothing_while_lobby_data_still_sets_the_pool(string table, bool active)
    {
        kit.Active = active;
        kit.Publish(new MysteryBountyStart(table, MysteryBountyOverlayKit.Levels(2)));
        kit.Publish(new DynamicLobbyData(table, new DynamicLobbyDataBean { mysteryBountyData = new MysteryBountyData { bountyAmountPool = 77 } }));
        Assert.Empty(kit.Plays);
        // In the last case the id is right but the table is not shown: the start is dropped while
        // the pool still becomes 77. For the other ids the pool stays null.
        Assert.Equal(table == MysteryBountyOverlayKit.Table ? 77 : null, Overlay.TotalBountyAmount);
    }

    [Fact]
    public void The_grid_staggers_twelve_cells_by_0_015_s_and_calls_back_after_3_8_s()
    {
        var ends = new List<bool>();
        // Fourteen cells for twelve places, so the last two are not shown. The first two are
        // special and get the golden rank background, the others the purple one.
        var cells = Enumerable.Range(0, 14).Select(i => new GridCellData(i < 2, i, 100 * i)).ToList();
        kit.Grid.PlayAnimation(500, cells, ends.Add);
        var moving = kit.Grid.GridCellAnimations.Select(c => c.ParentToAnimate!.Transform).ToList();
        Assert.Equal(12, moving.Count);
        // Cell i starts at i * 0.015 s: cell 10 at 0.15 s and cell 11 at 0.165 s. At 0.16 s the
        // first is growing and the second is still at scale 0.
        kit.Seats.Step(0.16);
        Assert.True(moving[10].LocalScale.X > 0, "the eleventh cell started at 0.15 s");
        Assert.Equal(0, moving[11].LocalScale.X);
        kit.Seats.Step(0.01);
        Assert.True(moving[11].LocalScale.X > 0, "the last cell starts at 0.165 s");
        Assert.Equal("$1100", kit.Grid.GridCellAnimations[11].AmountText!.Value);
        Assert.Equal("11", kit.Grid.GridCellAnimations[11].RankText!.Value);
        Assert.Equal(kit.Grid.GridCellAnimations[0].GoldenRankBG, kit.Grid.GridCellAnimations[0].RankImage!.Sprite);
        Assert.Equal(kit.Grid.GridCellAnimations[2].PurpleRankBG, kit.Grid.GridCellAnimations[2].RankImage!.Sprite);
        // This run reaches 1.0 s, when the cells are at full size. The next two reach 3.75 s,
        // before the callback, and 3.85 s, after it.
        kit.Run(0.83);
        Assert.All(moving, m => Assert.Equal(1, m.LocalScale.X, 3));
        kit.Run(2.75);
        Assert.Empty(ends);
        kit.Run(0.1);
        Assert.Equal([true], ends);
        Assert.False(kit.Grid.SceneObject.ActiveSelf);
    }

    [Fact]
    public void A_stop_reports_false_and_a_replaced_runs_timed_end_does_nothing()
    {
        var ends = new List<string>();
        // An empty cell list is enough here, as the test is about how a run ends.
        kit.Grid.PlayAnimation(1, [], ok => ends.Add("first:" + ok));
        kit.Grid.StopAnimation();
        Assert.Equal(["first:False"], ends);

        kit.Run(1);
        kit.Grid.PlayAnimation(2, [], ok => ends.Add("second:" + ok));
        // The second run starts at 1 s. At 3.9 s the first run's end at 3.8 s has passed, but the
        // second is due at 4.8 s, so the grid must still be visible.
        kit.Run(2.9);
        Assert.True(kit.Grid.SceneObject.ActiveSelf, "the first run's end does not hide the second");
        Assert.Single(ends);
        kit.Run(1);
        Assert.Equal(["first:False", "second:True"], ends);
    }

    // ---- the elimination and the reveal ----

    [Fact]
    public void Two_eliminators_and_three_eliminated_start_five_seat_animations_and_the_reveal_begins_after_the_fifth()
    {
        // Server seats 1 and 2 win and 3, 4 and 5 are out, which makes five animations on seat
        // indices 0 to 4. Index 5 is not involved and stays in place.
        var bean = MysteryBountyOverlayKit.Elimination(MysteryBountyOverlayKit.Reveal("[101]", (40, "")), (1, [3, 4]), (2, [5]));
        kit.Publish(new MysteryBountyElimination(MysteryBountyOverlayKit.Table, bean));
        Assert.Equal(5, kit.Plays.Count);
        Assert.Equal([0, 1, 2, 3, 4], new[] { 0, 1, 2, 3, 4 }.Where(kit.Lifted));
        Assert.False(kit.Lifted(5));
        Assert.True(kit.SpotlightOn);
        Assert.True(Overlay.IsInteractionBlocked);
        Assert.Contains("MBEliminationSound@room-1", kit.Sounds);

        for (var i = 0; i < 4; i++) kit.Plays[i].Handle.InvokeComplete();
        kit.Step();
        Assert.DoesNotContain(Normal, kit.PlayedPaths);
        // A failure counts as an end just like a completion; otherwise one broken animation would
        // hold up the reveal.
        kit.Plays[4].Handle.InvokeFail();
        kit.Step();
        Assert.Contains(Normal, kit.PlayedPaths);
        Assert.True(kit.Lifted(0), "the reveal's winner is lifted");
        // Index 2 was eliminated and has been put back, since the reveal lifts its winner and not
        // the losers.
        Assert.False(kit.Lifted(2));
    }

    [Fact]
    public void The_first_elimination_makes_three_winner_slots_and_a_later_one_reuses_them()
    {
        var bean = MysteryBountyOverlayKit.Elimination(null, (1, [4]), (2, [5]), (3, [6]));
        Overlay.OnMysteryBountyElimination(MysteryBountyOverlayKit.Table, bean);
        Assert.Equal(["WinnerLottiePlayer_0", "WinnerLottiePlayer_1", "WinnerLottiePlayer_2"], Overlay.WinnerHandles.Select(h => h!.SlotObject!.Name));
        var first = Overlay.WinnerHandles.ToList();
        // The first elimination is still running here. With two winners, slots 0 and 1 are taken
        // again and slot 2 must be idle.
        Overlay.OnMysteryBountyElimination(MysteryBountyOverlayKit.Table, MysteryBountyOverlayKit.Elimination(null, (1, [4]), (2, [5])));
        Assert.Equal(first, Overlay.WinnerHandles);
        Assert.True(first[0]!.IsBusy && first[1]!.IsBusy && !first[2]!.IsBusy);
    }

    [Fact]
    public void A_golden_group_plays_the_gold_reveal_with_its_amounts_in_colour_joined_by_plus_and_times_out_after_15_s()
    {
        // One special bounty makes the whole group golden, and the lower-case type is still
        // recognised. The colours are set per amount, so 20 and 7 keep the ordinary one.
        var bean = MysteryBountyOverlayKit.Elimination(MysteryBountyOverlayKit.Reveal("[101]", (500, "special"), (20, ""), (7, "GENERAL")), (1, [3]));
        Overlay.OnMysteryBountyElimination(MysteryBountyOverlayKit.Table, bean);
        kit.FinishSeatAnimations();
        kit.Step();
        Assert.Contains(Gold, kit.PlayedPaths);
        Assert.Contains("MBGoldenRevealSound@room-1", kit.Sounds);
        Assert.Equal("<color=#FFC93C>$500</color> + <color=#C9A8FF>$20</color> + <color=#C9A8FF>$7</color>", Overlay.RevealAmountsLine);

        // The reveal's handle is never started or ended, so only the 15 s limit can finish it: it
        // still plays at 14.9 s and is over at 15.1 s, with the table released.
        kit.Run(14.9);
        Assert.True(Overlay.IsPlaying, "the reveal never started: the wait is counted on the start clock");
        kit.Run(0.2);
        Assert.False(Overlay.IsPlaying);
        Assert.False(Overlay.IsInteractionBlocked);
        Assert.Contains("MBPostITMSound@room-1", kit.Sounds);
    }

    [Fact]
    public void An_ordinary_reveal_shows_its_amounts_from_6_75_s_to_9_9_s_of_the_animation_then_the_winnings_land_on_the_seat()
    {
        var bean = MysteryBountyOverlayKit.Elimination(MysteryBountyOverlayKit.Reveal("[101]", (40, "")), (1, [3]));
        Overlay.OnMysteryBountyElimination(MysteryBountyOverlayKit.Table, bean);
        kit.FinishSeatAnimations();
        kit.Step();
        var reveal = kit.Last(Normal);
        // These two seconds pass before the animation starts and must not count towards the text's
        // timing.
        kit.Run(2);
        reveal.InvokeStarted();
        var text = Overlay.bountyAmountyWinningText!.SceneObject;
        // Counted from the start, the checks are at 6.7 s (hidden), 6.8 s (shown) and 9.9 s
        // (hidden again).
        kit.Run(6.7);
        Assert.False(text.ActiveSelf);
        kit.Run(0.1);
        Assert.True(text.ActiveSelf);
        Assert.Equal("<color=#C9A8FF>$40</color>", Overlay.bountyAmountyWinningText.Value);
        kit.Run(3.1);
        Assert.False(text.ActiveSelf);
        reveal.InvokeComplete();
        kit.Step();
        Assert.False(Overlay.IsPlaying);
        Assert.False(kit.SpotlightOn);
        Assert.All(Enumerable.Range(0, 6), i => Assert.False(kit.Lifted(i)));
        // The 50 is the wallet credit for the one knocked-out seat, not the 40 shown in the
        // reveal. The key 101 is the player id at server seat 1.
        Assert.Equal(50, Overlay.Winnings[101]);
        kit.Step();
        Assert.True(kit.Seats.Seat(0).winnerAmount!.SceneObject.ActiveSelf, "the winner's seat shows the bounty");
    }

    [Fact]
    public void Winnings_are_not_shown_once_a_new_hand_began()
    {
        kit.Seats.Handler.CurrentHandId = "h1";
        Overlay.OnMysteryBountyElimination(MysteryBountyOverlayKit.Table, MysteryBountyOverlayKit.Elimination(MysteryBountyOverlayKit.Reveal("[101]", (40, "")), (1, [3])));
        kit.FinishSeatAnimations();
        kit.Step();
        // The hand changes between the elimination and the reveal's end. The sequence still
        // finishes, but the amount belongs to the old hand and is not put on the seat.
        kit.Seats.Handler.CurrentHandId = "h2";
        kit.Last(Normal).InvokeComplete();
        kit.Step();
        Assert.False(Overlay.IsPlaying);
        Assert.False(kit.Seats.Seat(0).winnerAmount!.SceneObject.ActiveSelf);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Empty_winner_data_and_a_key_without_ids_still_end_the_sequence_and_free_the_table(bool badKey)
    {
        // Two ways to have nobody to lift: an empty dictionary plays no reveal at all, while a key
        // without ids still plays one that has to be completed before the sequence ends.
        var reveals = badKey ? MysteryBountyOverlayKit.Reveal("not-ids", (40, "")) : [];
        Overlay.OnMysteryBountyElimination(MysteryBountyOverlayKit.Table, MysteryBountyOverlayKit.Elimination(reveals, (1, [3])));
        kit.FinishSeatAnimations();
        kit.Step();
        if (badKey)
        {
            Assert.All(Enumerable.Range(0, 6), i => Assert.False(kit.Lifted(i)));
            Assert.True(kit.SpotlightOn, "the reveal plays with no one lifted");
            kit.Last(Normal).InvokeComplete();
        }
        kit.Step();
        Assert.False(Overlay.IsPlaying);
        Assert.False(Overlay.IsInteractionBlocked);
        Assert.False(kit.SpotlightOn);
    }

    [Fact]
    public void A_table_reset_mid_reveal_stops_everything_and_no_winnings_follow()
    {
        Overlay.OnMysteryBountyElimination(MysteryBountyOverlayKit.Table, MysteryBountyOverlayKit.Elimination(MysteryBountyOverlayKit.Reveal("[101]", (40, "")), (1, [3])));
        kit.FinishSeatAnimations();
        kit.Step();
        var reveal = kit.Last(Normal);
        reveal.InvokeStarted();
        // The reset takes effect within this call: the checks below run without advancing the
        // clock.
        AppLevelEvents.OnTableReset?.Invoke(MysteryBountyOverlayKit.Table);
        Assert.False(Overlay.IsPlaying);
        Assert.False(Overlay.IsInteractionBlocked);
        Assert.False(Overlay.blackOutImage!.SceneObject.ActiveSelf);
        Assert.False(kit.SpotlightOn);
        Assert.Empty(Overlay.Winnings);
        // A late completion and 8 s, which is past the 6.75 s when the amounts would appear, must
        // not bring back the text or the winnings.
        reveal.InvokeComplete();
        kit.Run(8);
        Assert.False(Overlay.bountyAmountyWinningText!.SceneObject.ActiveSelf);
        Assert.False(kit.Seats.Seat(0).winnerAmount!.SceneObject.ActiveSelf);
    }

    [Fact]
    public void A_stop_during_the_seat_animations_keeps_their_late_ends_from_starting_a_reveal()
    {
        Overlay.OnMysteryBountyElimination(MysteryBountyOverlayKit.Table, MysteryBountyOverlayKit.Elimination(MysteryBountyOverlayKit.Reveal("[101]", (40, "")), (1, [3])));
        Overlay.StopLottie(true);
        // The callbacks arrive after the stop and must not count towards the wait that leads to
        // the reveal.
        foreach (var (_, handle) in kit.Plays) handle.InvokeComplete();
        kit.Step();
        Assert.DoesNotContain(Normal, kit.PlayedPaths);
    }

    [Theory]
    [InlineData(false, true)]
    [InlineData(true, false)]
    public void Stop_false_silences_the_table_and_stop_true_does_not(bool completed, bool silenced)
    {
        Overlay.StopLottie(completed);
        Assert.Equal(silenced, kit.Sounds.Contains("stop@room-1"));
    }

    [Fact]
    public void A_missing_seat_template_counts_as_a_failed_seat_animation_so_the_sequence_goes_on()
    {
        Overlay.eliminatedLottiePlayerTemplate = null;
        Overlay.OnMysteryBountyElimination(MysteryBountyOverlayKit.Table, MysteryBountyOverlayKit.Elimination(MysteryBountyOverlayKit.Reveal("[101]", (40, "")), (1, [3])));
        // Only the winner's animation is recorded. The eliminated seat has no template and must be
        // counted as ended, or the wait for two animations would never finish.
        Assert.Single(kit.Plays);
        kit.FinishSeatAnimations();
        kit.Step();
        Assert.Contains(Normal, kit.PlayedPaths);
    }

    // ---- staging ----

    [Fact]
    public void Highlighting_with_no_seats_dims_the_table_and_seat_id_0_falls_back_to_the_overlay_centre()
    {
        Overlay.HighLightPlayerAvatars();
        Assert.True(kit.SpotlightOn);
        Assert.Equal(0.8f, Overlay.mysteryBountySpotlightLayer!.GetComponent<Engine.Ui.Image>()!.Color.A, 3);
        Assert.All(Enumerable.Range(0, 6), i => Assert.False(kit.Lifted(i)));
        // Server seats count from 1, so 0 names no seat and the overlay's own object is returned.
        // Server seat 3 resolves to seat index 2.
        Assert.Same(Overlay.SceneObject, Overlay.ResolveEliminatorSeatTransform(0, 0));
        Assert.Same(kit.Seats.Seat(2).MysteryBountyEliminatedLottieParent, Overlay.ResolveEliminatedSeatTransform(3, 0));
    }
}
