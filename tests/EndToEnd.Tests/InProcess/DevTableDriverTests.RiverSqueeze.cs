/*
 * Runs the squeeze commands by name, steps the headless clock and then compares the log lines with
 * what the overlay, the peek panel and the main board show. Commands copy the Dev fields into
 * static override slots, so a test sets its fields before the Run that should pick them up. Those
 * slots are not tied to one table, which is why ClearSqueezeSlots exists. Tests clear the
 * collected lines between commands, so that Assert.Single speaks of the last command alone.
 */
using TableClient.Features.DevTools;
using TableClient.Table;
using TableClient.Table.Views.Cards;
using TableClient.Table.Views.Squeeze;
using TableClient.Table.Views.Squeeze.Rig;

namespace EndToEnd.Tests.InProcess;

// The river-squeeze drivers on the table's own squeeze overlay, peek panel and main board.
public sealed partial class DevTableDriverTests
{
    private OpenCards MainBoard => (OpenCards)Table.playersComponent.mainBoardOpenCards!;

    /// <summary>
    /// Null until a rig overlay has been made, which the tests use as proof that a command opened
    /// none.
    /// </summary>
    private RiverSqueezeHostComp? Overlay => Table.riverSqueezeHost as RiverSqueezeHostComp;

    /// <summary>
    /// Empties the static slots, which would otherwise carry one test's tuning into the next. The
    /// option 2 slot lives on SingleTableHandler and is set to null on its own.
    /// </summary>
    private static void ClearSqueezeSlots()
    {
        SqueezeDevOverrides.Shared.Reset();
        SingleTableHandler.DevUseRiverSqueezeOption2 = null;
    }

    [Theory]
    [InlineData(nameof(DevModeTableScript.SqueezeOfferAsSqueezer))]
    [InlineData(nameof(DevModeTableScript.SqueezeOfferOption2))]
    [InlineData(nameof(DevModeTableScript.SqueezeOfferAsObserver))]
    [InlineData(nameof(DevModeTableScript.SqueezeReveal))]
    [InlineData(nameof(DevModeTableScript.RunFullSqueezeFlow))]
    public void A_board_list_without_a_river_card_stops_every_squeeze_command_before_anything_shows(string command)
    {
        // Four cards reach only to the turn; the river would be the fifth.
        Dev.devBoardCards = ["6C", "3S", "8D", "2C"];
        Run(command);
        headless.Step(0.5);

        // Exactly one line, for the full flow as well: it stops before logging its first step.
        Assert.Equal(DevModeTableScript.BoardCardsShortLine, Assert.Single(lines));
        Assert.Null(Overlay);
        Assert.False(Table.cardPeekComp.IsCardPanelVisible);
        Assert.False(MainBoard.RiverHeldForSqueeze || MainBoard.SlowRiverActive || MainBoard.IsBoardOpen);
        // The tuning was not pushed either, so the card check comes ahead of the push.
        Assert.Null(SqueezeDevOverrides.Shared.DevCardHeight);
    }

    [Fact]
    public void The_squeezer_offer_pushes_the_tuning_into_the_overlay_and_the_reveal_takes_the_card_home_to_the_board()
    {
        // The board must already show four cards, so that the squeeze has only the river left to
        // bring.
        Run(nameof(DevModeTableScript.BoardTurn));
        headless.Step(2);
        Dev.devCardHeight = 500;
        Dev.devCommitAt = 0.5f;
        Dev.devUseRiverSqueezeOption2 = false;
        Run(nameof(DevModeTableScript.SqueezeOfferAsSqueezer));
        headless.Step(0.5);

        Assert.StartsWith("[DevPanel] Squeeze offer as SQUEEZER, card=AS, previewOnly=True. ", Assert.Single(lines));
        var overlay = Assert.IsType<RiverSqueezeHostComp>(Table.riverSqueezeHost);
        Assert.True(overlay.IsOpen);
        Assert.Equal(500, overlay.CardHeight);
        Assert.Equal(Dev.DevSqueezeTuning, overlay.Rig!.RevealTuningValues);
        Assert.Equal(0.5f, RiverCardSqueezeComp.DevRevealTuning!.Value.CommitAt);
        // The slot is nullable and Assert.False fails on null, so this proves that false was
        // pushed, not merely that nothing was set.
        Assert.False(SingleTableHandler.DevUseRiverSqueezeOption2);
        // The board keeps its river back while the overlay has the card; the reveal below must
        // release it.
        Assert.True(MainBoard.RiverHeldForSqueeze);

        lines.Clear();
        Run(nameof(DevModeTableScript.SqueezeReveal));
        // Long enough for the dwell, the flight home and the board's own growing in of the card.
        headless.Step(3);
        Assert.Equal("[DevPanel] Squeeze reveal -> river AS, same route as game.squeeze_reveal (dwell, fly home, then the board grows the card in).",
            Assert.Single(lines));
        Assert.False(overlay.IsOpen);
        Assert.False(MainBoard.RiverHeldForSqueeze);
        Assert.Equal(["6C", "3S", "8D", "2C", "AS"], Faces(MainBoard));
    }

    [Fact]
    public void With_the_override_off_an_offer_empties_the_slots_while_the_option_2_slot_follows_its_field_and_a_clear_keeps_it()
    {
        // Fills the slots first, so that the nulls further down show they were emptied and not
        // just never set.
        Run(nameof(DevModeTableScript.PushSqueezeAnim));
        Assert.Equal(Dev.devCardHeight, SqueezeDevOverrides.Shared.DevCardHeight);
        Assert.Equal(Dev.devBackdropOverscan, SqueezeDevOverrides.Shared.DevBackdropOverscan);

        Dev.devSqueezeAnimOverride = false;
        Dev.devUseRiverSqueezeOption2 = false;
        Dev.devCardHeight = 300;
        Run(nameof(DevModeTableScript.SqueezeOfferAsSqueezer));
        headless.Step(0.5);
        Assert.Null(SqueezeDevOverrides.Shared.DevCardHeight);
        Assert.Null(RiverCardSqueezeComp.DevRevealTuning);
        // With the override off the field's 300 must not reach the overlay, which keeps a height
        // of its own.
        Assert.NotEqual(300, Overlay!.CardHeight);
        Assert.False(SingleTableHandler.DevUseRiverSqueezeOption2);

        Dev.devSqueezeAnimOverride = true;
        Dev.devUseRiverSqueezeOption2 = true;
        Run(nameof(DevModeTableScript.PushSqueezeAnim));
        lines.Clear();
        Run(nameof(DevModeTableScript.SqueezeAnimClearOverride));
        Assert.False(Dev.devSqueezeAnimOverride);
        Assert.Null(SqueezeDevOverrides.Shared.DevTouchAreaCardSpan);
        Assert.Null(RiverCardSqueezeComp.DevRevealTuning);
        // Clearing switches the override off and empties the tuning slots, but the option 2 choice
        // pushed just before stays true.
        Assert.True(SingleTableHandler.DevUseRiverSqueezeOption2);
        Assert.StartsWith("[DevPanel] Squeeze anim override cleared", Assert.Single(lines));
    }

    [Fact]
    public void Without_a_bound_table_only_the_observer_offer_and_a_board_side_reveal_run()
    {
        Run(nameof(DevModeTableScript.BoardTurn));
        headless.Step(2);
        // Unbound only after the turn is on the board, so the later reveal still has four cards to
        // complete.
        Dev.singleTableHandler = null;
        Run(nameof(DevModeTableScript.SqueezeOfferAsSqueezer));
        Run(nameof(DevModeTableScript.SqueezeOfferOption2));
        // One refusal for each of the two offers that need a table.
        Assert.Equal([DevModeTableScript.NoTableForSqueezeLine, DevModeTableScript.NoTableForSqueezeLine], lines);
        Assert.Null(Overlay);

        lines.Clear();
        Run(nameof(DevModeTableScript.SqueezeOfferAsObserver));
        headless.Step(0.5);
        Assert.Equal("[DevPanel] Squeeze offer as OBSERVER, card=AS, window=5s — slow board reveal, no overlay (by design).", Assert.Single(lines));
        Assert.True(MainBoard.SlowRiverActive);
        Assert.Null(Overlay);

        // Puts the board in the held state by hand, so the reveal has a river to release without a
        // table handler.
        MainBoard.HoldRiverForSqueeze();
        lines.Clear();
        Run(nameof(DevModeTableScript.SqueezeReveal));
        headless.Step(1);
        Assert.StartsWith("[DevPanel] singleTableHandler not found — revealing board-side only", Assert.Single(lines));
        Assert.False(MainBoard.RiverHeldForSqueeze);
        Assert.Equal(["6C", "3S", "8D", "2C", "AS"], Faces(MainBoard));
    }

    [Fact]
    public void The_current_tuning_is_printed_in_one_line_with_flags_and_pairs_written_out()
    {
        Dev.devPullForFullPeek = 0.5f;
        Dev.devFlightInOpenOffset = new System.Numerics.Vector2(0.25f, -1);
        Run(nameof(DevModeTableScript.SqueezeAnimLogCurrent));

        // A single log entry, though its text has line breaks inside, as the checks below show.
        var line = Assert.Single(lines);
        Assert.StartsWith("[DevPanel] Squeeze anim (override=True): pullForFullPeek=0.5 commitAt=0.76 creaseShadow=0.1/0.1 hold=0 reveal=0.32 foldReach=2 ", line);
        Assert.Contains("settle=True finishedRot=0 settleStartsAt=0.2\n  card: height=630 centreOnScreen=True centreOffsetY=0 openButtonGap=120 openButtonOffsetX=-50\n", line);
        Assert.Contains("  flight in: spin=22deg fade=0.6 fromSlot=False fromScale=1 fromOffset=(0.25, -1)\n", line);
        Assert.Contains("  backdrop: fullScreen=True tint=0.6 overscan=(0, 400) matchScreenWidth=True\n  board reveal: riverRevealSeconds=0.2 returnToBoardOnReveal=False\n", line);
    }

    // When each step's line was logged, in seconds after the flow started.
    [Theory]
    [InlineData(5L, 1.4f, new[] { 0.25, 1.65, 3.05, 4.45, 8.05 })]
    [InlineData(1L, 1.4f, new[] { 0.25, 1.65, 3.05, 4.45, 4.45 })]
    [InlineData(2L, 0.5f, new[] { 0.25, 0.75, 1.25, 1.75, 3.25 })]
    public void The_full_flow_opens_flop_turn_offer_river_and_reveal_at_its_step_times(long window, float stepDelay, double[] expected)
    {
        Dev.devSqueezeWindowSecs = window;
        Dev.devSqueezeStepDelay = stepDelay;
        // Times are read from the headless clock, so they do not depend on how fast the machine
        // runs the test.
        var start = headless.Clock.GetUtcNow();
        var times = new List<(double At, string Line)>();
        var riverHeldBeforeReveal = false;
        // The board is looked at inside the log handler, at the moment the reveal marker is
        // written; once the flow has ended the river would no longer be held.
        Dev.Log.Written += (_, line) =>
        {
            times.Add(((headless.Clock.GetUtcNow() - start).TotalSeconds, line));
            // The confirming river came while the squeeze holds it: kept, face down, until the reveal.
            if (line.StartsWith("[DevPanel] --- squeeze reveal", StringComparison.Ordinal))
                riverHeldBeforeReveal = MainBoard is { RiverHeldForSqueeze: true, HeldRiverCardValue: "AS" } && !Faces(MainBoard).Contains("AS");
        };
        Run(nameof(DevModeTableScript.RunFullSqueezeFlow));
        headless.StepUntil(() => !Dev.IsRoutineRunning(DevModeTableScript.FullSqueezeFlowRoutine), 20, "the full flow");

        // The commands log lines of their own in between; only the step markers carry the dashes.
        var markers = times.Where(t => t.Line.StartsWith("[DevPanel] ---", StringComparison.Ordinal)).ToList();
        Assert.Equal(["flop", "turn", "squeeze offer (squeezer - rig)", "confirmatory dealer_cards (river must stay hidden)", "squeeze reveal (window elapsed)"],
            markers.Select(m => m.Line["[DevPanel] --- ".Length..^" ---".Length]));
        // The first four steps lie one delay apart from 0.25 s. The reveal waits until the window,
        // counted from the offer, has passed: 3.05 + 5 = 8.05, and 1.25 + 2 = 3.25. With a window
        // of 1 that would be 4.05, before the river step at 4.45, so the reveal comes right after
        // the river at 4.45.
        for (var i = 0; i < expected.Length; i++) Assert.Equal(expected[i], markers[i].At, 0.011);
        Assert.True(riverHeldBeforeReveal, "the confirming river was not held face down until the reveal");
        // The routine ends before the reveal's animation does, so the board gets time to take the
        // card.
        headless.Step(3);
        Assert.Equal(["6C", "3S", "8D", "2C", "AS"], Faces(MainBoard));
        Assert.False(MainBoard.RiverHeldForSqueeze);
    }

    [Fact]
    public void The_option_2_flow_offers_in_the_peek_panel_and_ends_with_its_hint()
    {
        Dev.devSqueezeWindowSecs = 1;
        Run(nameof(DevModeTableScript.RunFullSqueezeFlowOption2));
        var panelShown = false;
        headless.StepUntil(() =>
        {
            // Remembered across steps, so the panel counts as shown even if it is hidden again by
            // the end of the flow.
            panelShown |= Table.cardPeekComp.IsCardPanelVisible;
            return !Dev.IsRoutineRunning(DevModeTableScript.FullSqueezeFlowRoutine);
        }, 20, "the full flow");

        Assert.True(panelShown);
        Assert.Contains("[DevPanel] --- squeeze offer (option 2 - CardSqueezeComp) ---", lines);
        Assert.Contains(lines, l => l.StartsWith("[DevPanel] Option 2 offer, card=AS, previewOnly=True. ", StringComparison.Ordinal));
        Assert.StartsWith("[DevPanel] Option 2: the panel does not fly home", lines[^1]);
        // Option 2 uses the table's peek panel, so the rig overlay is never made.
        Assert.Null(Overlay);
    }
}
