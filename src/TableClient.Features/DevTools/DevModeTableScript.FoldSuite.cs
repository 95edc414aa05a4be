/*
 * Tests how a seat's fold animation ends when a deal, a tween kill or a reveal disturbs it. A
 * command stores its case and restarts a named routine. Two cases branch off to routines with
 * their own checks; the others share one path of fresh deal, optional preparation, fold,
 * disturbance, settle wait and classification. Samples taken at rest, before the fold and after it
 * go to ClassifyFold, and FoldReproVerdict compares the resulting shape names with the shape the
 * case expects.
 */
using System.Collections;
using System.Globalization;
using System.Numerics;
using Engine.Core;
using TableClient.Table.Views.Cards;
using TableClient.Table.Views.Seats;
using TableEvents.Model;

namespace TableClient.Features.DevTools;

// The fold suite: a fresh deal, every opponent folded through its status, the fold disturbed as the case asks, then
// each seat's end state named.
public sealed partial class DevModeTableScript
{
    private const string FoldReproRoutineName = "FoldReproRoutine";

    /// <summary>What the fold suite does between the fresh deal and the final reading.</summary>
    public enum FoldReproCase
    {
        /// <summary>
        /// Nothing disturbs the fold. Its result tells whether the verdicts of the other cases can
        /// be relied on.
        /// </summary>
        Control = 0,
        /// <summary>
        /// A new deal to all seats lands part-way into the fold, and the cards are expected back at
        /// the dealt layout.
        /// </summary>
        DealMidFold = 1,
        /// <summary>
        /// The seats are folded and dealt again without a seat reset, so the measured fold may
        /// start with IsCardsFolded still set.
        /// </summary>
        StaleFoldedLatch = 2,
        /// <summary>
        /// The hole-card holder is toggled part-way into the fold, which is expected to stop the
        /// move but not the fade.
        /// </summary>
        KillMoveMidFlight = 3,
        /// <summary>
        /// The first hole card is revealed once the fold has settled; the result is reported
        /// without a pass or fail.
        /// </summary>
        EyeRevealAfterFold = 4,
        /// <summary>
        /// Like DealMidFold, but the seats are cleared before the fold, so it starts from reset
        /// cards instead of dealt ones.
        /// </summary>
        SnapshotReassert = 5,
        /// <summary>
        /// Called F6 in the log. Only some seats fold, and the next deal leaves out those whose
        /// status says Fold.
        /// </summary>
        DealExcludesFoldedSeats = 6,
        /// <summary>
        /// Called F7 in the log. The folded hand is replayed as an init deal, then a new hand is
        /// dealt over it.
        /// </summary>
        InitRedealKeepsFold = 7,
    }

    /// <summary>The case the next fold-suite run sets up.</summary>
    public FoldReproCase _pendingFoldCase { get; set; } = FoldReproCase.Control;

    /// <summary>
    /// Samples the seats as they stand, with no reset, deal or fold, so it can be used while a
    /// suite is running or after it.
    /// </summary>
    [DevCommand("Repro: fold")]
    public void ReportCurrentFoldState()
    {
        if (!RequirePlayMode() || GetReproOpponents() is not { } seats)
        {
            return;
        }

        Log.Info(string.Format(CultureInfo.InvariantCulture, "[DevPanel][FoldState] ─── live reading, {0} opponent seat(s) ───", seats.Count));
        foreach (var seat in seats)
        {
            Log.Info("[DevPanel][FoldState] " + SeatName(seat) + ": " + DescribeFoldSample(SampleFold(seat)) + " " +
                     string.Format(CultureInfo.InvariantCulture, "expectedTravel={0:0.#}", ExpectedFoldTravel(seat)));
        }
    }

    [DevCommand("Repro: fold")]
    public void FoldControlCleanFold() => RunFoldRepro(FoldReproCase.Control);

    [DevCommand("Repro: fold")]
    public void FoldReproDealMidFold() => RunFoldRepro(FoldReproCase.DealMidFold);

    [DevCommand("Repro: fold")]
    public void FoldReproStaleFoldedLatch() => RunFoldRepro(FoldReproCase.StaleFoldedLatch);

    [DevCommand("Repro: fold")]
    public void FoldReproKillMoveMidFlight() => RunFoldRepro(FoldReproCase.KillMoveMidFlight);

    [DevCommand("Repro: fold")]
    public void FoldReproEyeRevealAfterFold() => RunFoldRepro(FoldReproCase.EyeRevealAfterFold);

    [DevCommand("Repro: fold")]
    public void FoldReproSnapshotReassert() => RunFoldRepro(FoldReproCase.SnapshotReassert);

    [DevCommand("Repro: fold")]
    public void FoldReproDealExcludesFolded() => RunFoldRepro(FoldReproCase.DealExcludesFoldedSeats);

    [DevCommand("Repro: fold")]
    public void FoldReproInitRedealKeepsFold() => RunFoldRepro(FoldReproCase.InitRedealKeepsFold);

    /// <summary>The travel of an uninterrupted fold of this seat: its holder to the board centre, capped; −1 when unknown.</summary>
    public static float ExpectedFoldTravel(DealCardsComponent dealCards)
    {
        // A missing holder or centre is passed on as null and comes back as −1, which keeps
        // ClassifyFold from calling the fold frozen. A holder at (0, 0) and a centre at (300, 400)
        // are 500 apart, so the cap gives 304.
        var holder = dealCards.HoleDealCardsParent;
        var centre = dealCards.playerComponent?.BoardCenterRect;
        return ExpectedFoldTravel(holder != null ? Flat(holder.Position) : null, centre != null ? Flat(centre.Position) : null);
    }

    private static Vector2 Flat(Vector3 position) => new(position.X, position.Y);

    /// <summary>Whether the seat's status says Fold.</summary>
    public static bool IsSeatStatusFolded(DealCardsComponent dealCards) =>
        dealCards.playerComponent is PlayerComponent { infoStatusLabel: StatusLabel.Fold };

    private void RunFoldRepro(FoldReproCase reproCase)
    {
        if (!RequirePlayMode() || !RequireDealer() || GetReproOpponents() == null)
        {
            return;
        }

        _pendingFoldCase = reproCase;
        RestartSuite(FoldReproRoutineName, FoldReproRoutine());
    }

    /// <summary>The clean start of every fold case: the seats cleared and one animated deal to all of them.</summary>
    private IEnumerator FreshDealRoutine()
    {
        if (GetReproOpponents() is not { } seats || holeCardsDealManager is not { } dealer)
        {
            yield break;
        }

        // The order matters: dealer and seats are cleared first, the rotation is set for the
        // current game, and a frame passes before the deal. devFoldSettleSeconds must outlast the
        // deal animation, because callers take the cards' positions after it as the resting ones.
        dealer.Reset();
        ResetSeatHoleCards();
        dealer.InitiliazeCardsRotation((int)curentGameId);
        yield return null;
        dealer.SetHoleCards(BuildDealList(seats), ReproCardValues(), false);
        yield return new WaitForSeconds(devFoldSettleSeconds);
    }

    /// <summary>Folds the seat the way a received fold status does; the plain fold when the status path fails.</summary>
    private void TriggerFold(DealCardsComponent dealCards)
    {
        // Without a PlayerComponent there is no status to set, so only the animation runs, and
        // IsSeatStatusFolded keeps answering false for such a seat.
        if (dealCards.playerComponent is not PlayerComponent player)
        {
            dealCards.OnFold();
            return;
        }

        // Callers fold the seats through ForEach, so an exception let out of here would leave the
        // remaining seats unfolded.
        try
        {
            player.SetStatus(nameof(StatusLabel.Fold));
        }
        catch (Exception e)
        {
            Log.Warn("[DevPanel][FoldRepro] SetStatus('Fold') threw on '" + player.SceneObject.Name + "' (" + e.GetType().Name + ": " + e.Message +
                     ") — falling back to OnFold(), which is the same animation without the badge. If this fires on every seat, run on a real table.");
            dealCards.OnFold();
        }
    }

    /// <summary>The eye reveal of the seat's first hole card.</summary>
    private void FireEyeRevealOnSeat(DealCardsComponent dealCards)
    {
        if (dealCards.playerComponent is not PlayerComponent player || playersComponent?.playerComponents is not { } list)
        {
            return;
        }

        // The reveal addresses a seat by its place in the player list counted from 1, so index 3
        // becomes seatId 4. A player that is not in the list gives −1, which would turn into
        // seatId 0, and is skipped.
        var seatIndex = list.ToList().IndexOf(player);
        if (seatIndex < 0)
        {
            return;
        }

        // showCardsList and showCardIndexMap both name card index 0 and must be changed together
        // to reveal another card.
        var first = DevCardValues()[0];
        player.OnRevealSelectedCards(new ShowCardsBean
        {
            seatId = seatIndex + 1,
            showCardsList = [0],
            showCardIndexMap = [new ShowCardIndexMap { index = 0, card = DealCardsComponent.CodeToCard(first) }],
        });
    }

    private IEnumerator FoldReproRoutine()
    {
        var reproCase = _pendingFoldCase;
        if (GetReproOpponents() is not { } seats || holeCardsDealManager is not { } dealer)
        {
            yield break;
        }

        var n = seats.Count;
        Log.Info(string.Format(CultureInfo.InvariantCulture, "[DevPanel][FoldRepro] ── {0} ── {1} opponent seat(s)", reproCase, n));
        // The two cases that follow deal and judge for themselves, so they are waited for and then
        // leave before the shared path begins.
        if (reproCase == FoldReproCase.DealExcludesFoldedSeats)
        {
            yield return DealExcludesFoldedSeatsRoutine();
            yield break;
        }

        if (reproCase == FoldReproCase.InitRedealKeepsFold)
        {
            yield return InitRedealKeepsFoldRoutine();
            yield break;
        }

        yield return FreshDealRoutine();
        // The dealt layout that offResting is later measured from. It is taken before any
        // case-specific step, so it stays valid when the case folds or clears the seats first.
        var resting = seats.Select(SampleFold).ToList();
        if (reproCase == FoldReproCase.StaleFoldedLatch)
        {
            seats.ForEach(TriggerFold);
            yield return new WaitForSeconds(devFoldSettleSeconds);
            Log.Info(string.Format(CultureInfo.InvariantCulture, "[DevPanel][FoldRepro] first fold done; IsCardsFolded latched on {0}/{1} seat(s).",
                seats.Count(seat => seat.IsCardsFolded), n));
            // Only the dealer is reset. Leaving out ResetSeatHoleCards is the point of the case,
            // and the count logged below shows whether the deal itself cleared the folded flag.
            dealer.Reset();
            dealer.SetHoleCards(BuildDealList(seats), ReproCardValues(), false);
            yield return new WaitForSeconds(devFoldSettleSeconds);
            Log.Info(string.Format(CultureInfo.InvariantCulture, "[DevPanel][FoldRepro] re-dealt without ResetHoleCards; still latched on " +
                                                                 "{0}/{1} seat(s). The fold below should be a no-op.", seats.Count(seat => seat.IsCardsFolded), n));
        }

        if (reproCase == FoldReproCase.SnapshotReassert)
        {
            // The seats are cleared but not dealt to, so the fold below starts from the cleared
            // state while resting still holds the dealt layout.
            ResetSeatHoleCards();
            yield return null;
            Log.Info("[DevPanel][FoldRepro] hand reset applied (IsCardsFolded cleared, tweens killed). A seat snapshot now re-asserts Fold — " +
                     "the seat update does this on every seat.");
        }

        // Taken after the case's preparation and directly before the fold, so that travelled
        // covers the measured fold and not an earlier one.
        var before = seats.Select(SampleFold).ToList();
        // Must be read before the fold starts: it is the distance from the holder's present
        // position to the board centre, which shrinks as the cards move there.
        var expected = seats.Select(ExpectedFoldTravel).ToList();
        for (var i = 0; i < n; i++)
        {
            Log.Info("[DevPanel][FoldRepro] before " + SeatName(seats[i]) + ": " + DescribeFoldSample(before[i]) + " " +
                     string.Format(CultureInfo.InvariantCulture, "expectedTravel={0:0.#}", expected[i]));
        }

        seats.ForEach(TriggerFold);
        // Counted before any wait, because a deal made as the disturbance may clear IsCardsFolded,
        // and the verdict would then take the folds as not started.
        var foldsStarted = seats.Count(seat => seat.IsCardsFolded);
        Log.Info(string.Format(CultureInfo.InvariantCulture, "[DevPanel][FoldRepro] fold triggered — OnFold latched on {0}/{1} seat(s).", foldsStarted, n));
        // The setting is a share of the 0.7 s fold: 0.5 gives 0.35 s, and 0 is raised to 0.01 s so
        // that the fold gets a moment to begin.
        var interruptAt = FoldInterruptAt(devFoldInterruptFraction);
        switch (reproCase)
        {
            case FoldReproCase.DealMidFold:
            case FoldReproCase.SnapshotReassert:
                yield return new WaitForSeconds(interruptAt);
                // Reset makes room for a second deal. The list holds all the seats, the folded
                // ones included, which is why their cards are expected to come back.
                dealer.Reset();
                dealer.SetHoleCards(BuildDealList(seats), ReproCardValues(), false);
                var stillTweening = seats.Count(seat => SampleFold(seat).parentTweening);
                Log.Info(string.Format(CultureInfo.InvariantCulture, "[DevPanel][FoldRepro] deal fired {0:0.##}s into the fold — ", interruptAt) +
                         string.Format(CultureInfo.InvariantCulture, "{0}/{1} seat(s) still have a live tween on the card parent ", stillTweening, n) +
                         "(0 means the deal killed the fold cleanly).");
                yield return null;
                // A second count one frame later separates tweens that survived the deal from ones
                // it started. A rise from 0 to 6 is logged as new moves; an equal or lower count
                // logs nothing.
                var later = seats.Count(seat => SampleFold(seat).parentTweening);
                if (later > stillTweening)
                {
                    Log.Info(string.Format(CultureInfo.InvariantCulture, "[DevPanel][FoldRepro] NOTE: {0}/{1} tweening one frame later ", later, n) +
                             "— the deal path started a NEW move after the fold was killed.");
                }

                yield return new WaitForSeconds(devFoldSettleSeconds);
                break;
            case FoldReproCase.KillMoveMidFlight:
                yield return new WaitForSeconds(interruptAt);
                // Stopping the move while the fade runs on leaves invisible cards short of the
                // centre. With 300 expected, a travel of 150 is under 0.8 × 300 = 240, so
                // ClassifyFold names it frozen, provided 150 is not below the minimum travel.
                foreach (var seat in seats)
                {
                    seat.ToggleHoleCardHolder(true);
                }

                Log.Info(string.Format(CultureInfo.InvariantCulture, "[DevPanel][FoldRepro] ToggleHoleCardHolder(true) called {0:0.##}s into the fold ", interruptAt) +
                         "— the toggle kills the tweens of the hole-card parent's transform, whatever else it does.");
                yield return new WaitForSeconds(devFoldSettleSeconds);
                break;
            case FoldReproCase.EyeRevealAfterFold:
                // The fold is left to finish first, so that the reveal meets settled cards and not
                // a running animation.
                yield return new WaitForSeconds(devFoldSettleSeconds);
                Log.Info("[DevPanel][FoldRepro] fold settled, visibility now [" +
                         string.Join(", ", seats.Select(seat => SampleFold(seat).Visibility.ToString("0.##", CultureInfo.InvariantCulture))) + "]. Firing eye reveal…");
                seats.ForEach(FireEyeRevealOnSeat);
                yield return new WaitForSeconds(devFoldSettleSeconds);
                break;
            // Control and StaleFoldedLatch arrive here: their fold runs on undisturbed and only
            // needs time to end.
            default:
                yield return new WaitForSeconds(devFoldSettleSeconds);
                break;
        }

        var shapes = new List<string>(n);
        for (var i = 0; i < n; i++)
        {
            var after = SampleFold(seats[i]);
            var travelled = Vector2.Distance(before[i].world, after.world);
            // ClassifyFold uses offResting for cards that are still visible and travelled for
            // faded ones. Visible cards 0 units from rest are at the dealt layout; visible cards
            // 150 units away are stranded, as long as the minimum travel setting is 150 or less.
            var offResting = Vector2.Distance(resting[i].world, after.world);
            var shape = ClassifyFold(travelled, offResting, expected[i], after);
            shapes.Add(shape);
            Log.Info("[DevPanel][FoldRepro] after  " + SeatName(seats[i]) + ": " + DescribeFoldSample(after) + " " +
                     string.Format(CultureInfo.InvariantCulture, "travelled={0:0.#}/{1:0.#} offResting={2:0.#} -> {3}", travelled, expected[i], offResting, shape));
        }

        Log.Info(FoldReproVerdict(reproCase, shapes, foldsStarted));
    }

    /// <summary>The fold suite's closing line from each seat's end shape and how many folds started.</summary>
    public static string FoldReproVerdict(FoldReproCase reproCase, IReadOnlyList<string> shapes, int foldsStarted)
    {
        var n = shapes.Count;
        int Count(string shape) => shapes.Count(s => s == shape);
        // Faded-in-place seats have no number of their own here, so the four counts can add up to
        // less than the total.
        var summary = string.Format(CultureInfo.InvariantCulture, "healthy={0} atDealtLayout={1} stranded={2} ",
                          Count(FoldShapeHealthy), Count(FoldShapeAtDealt), Count(FoldShapeStranded))
                      + string.Format(CultureInfo.InvariantCulture, "frozen={0} (of {1})", Count(FoldShapeFrozen), n);
        // Comes before the case checks because a matching shape proves nothing without a fold:
        // cards that stayed put look at-dealt, which is just what DealMidFold expects.
        if (foldsStarted == 0)
        {
            return string.Format(CultureInfo.InvariantCulture, "[DevPanel][FoldRepro] {0}: INCONCLUSIVE — OnFold never latched on any seat, so ", reproCase)
                   + "nothing was under test. " + summary;
        }

        if (reproCase == FoldReproCase.EyeRevealAfterFold)
        {
            return string.Format(CultureInfo.InvariantCulture, "[DevPanel][FoldRepro] {0}: REPORT ONLY — {1}. An eye reveal repositions the ", reproCase, summary)
                   + "cards to the REVEAL layout on purpose, so 'stranded' here is expected geometry, not a bug. What matters is whether the cards land "
                   + "somewhere sensible on screen — judge by eye.";
        }

        // The baseline needs every seat healthy; 5 of 6 already makes it inconclusive.
        if (reproCase == FoldReproCase.Control)
        {
            return Count(FoldShapeHealthy) == n
                ? "[DevPanel][FoldRepro] CONTROL OK — " + summary + ". Baseline established; verdicts below are meaningful."
                : "[DevPanel][FoldRepro] CONTROL INCONCLUSIVE — a clean fold already misbehaves. " + summary +
                  ". Press 'Player Deal Cards' and re-run before trusting any case.";
        }

        // Picks the shape that counts as a pass, which for KillMoveMidFlight is the frozen one.
        // From the fold routine only StaleFoldedLatch reaches the default arm, as Control and the
        // eye reveal have returned above and the F6 and F7 cases give their own verdicts.
        var (expected, reason) = reproCase switch
        {
            FoldReproCase.DealMidFold or FoldReproCase.SnapshotReassert => (FoldShapeAtDealt,
                "a deal landed mid-fold, so the fold must be dropped and the cards restored to the dealt layout — NOT left parked out in the felt."),
            FoldReproCase.KillMoveMidFlight => (FoldShapeFrozen,
                "the holder toggle's tween kill stops the move but not the fade, so a fold interrupted by it ends frozen mid-flight; that is the shape this build expects."),
            _ => (FoldShapeHealthy, string.Format(CultureInfo.InvariantCulture, "an uninterrupted fold must travel ~{0}px and fade out.", DevFoldTravelDistance)),
        };
        if (Count(expected) == n)
        {
            return string.Format(CultureInfo.InvariantCulture, "[DevPanel][FoldRepro] {0}: PASS — all {1} seat(s) ended in ", reproCase, n)
                   + string.Format(CultureInfo.InvariantCulture, "'{0}' with the fold confirmed started on {1}/{2}. ", expected, foldsStarted, n)
                   + reason + " " + summary;
        }

        // Chosen by precedence and not by number: one stranded seat beside five at-dealt ones is
        // named stranded. When none of the three shapes occurs, for instance with faded-in-place
        // seats only, the text is the unexpected mix.
        var dominant = Count(FoldShapeStranded) > 0 ? "stranded-visible — cards parked out in the felt, still opaque"
            : Count(FoldShapeAtDealt) > 0 ? "at-dealt-layout — cards sitting at the seat, fold had no visible effect"
            : Count(FoldShapeFrozen) > 0 ? "frozen-mid-flight — the move stopped partway"
            : "an unexpected mix";
        return string.Format(CultureInfo.InvariantCulture, "[DevPanel][FoldRepro] {0}: FAIL — expected every seat in '{1}' ", reproCase, expected)
               + string.Format(CultureInfo.InvariantCulture, "({0}) but only {1}/{2} got there. Dominant: {3}. {4}", reason, Count(expected), n, dominant, summary);
    }

    /// <summary>
    /// Folds the first k seats, deals to the seats whose status is not Fold, and checks both sides:
    /// the folded seats must stay empty and the live ones must get cards.
    /// </summary>
    private IEnumerator DealExcludesFoldedSeatsRoutine()
    {
        if (GetReproOpponents() is not { } seats || holeCardsDealManager is not { } dealer)
        {
            yield break;
        }

        var n = seats.Count;
        // With a single seat the clamp below would still fold it, and no live seat would be left
        // for the second half of the check.
        if (n < 2)
        {
            Log.Warn("[DevPanel][FoldRepro] F6 needs at least 2 opponent seats — one to fold and one to stay live. Press 'Show Players' first.");
            yield break;
        }

        yield return FreshDealRoutine();
        // With 6 seats a setting of 0 folds 1 and a setting of 9 folds 5, so at least one seat
        // stays live.
        var k = FoldExcludedSeatCount(devFoldExcludedSeatCount, n);
        var folding = seats.Take(k).ToList();
        Log.Info(string.Format(CultureInfo.InvariantCulture, "[DevPanel][FoldRepro] folding {0}/{1} seat(s); ", k, n) +
                 string.Format(CultureInfo.InvariantCulture, "{0} stay live.", n - k));
        folding.ForEach(TriggerFold);
        var started = folding.Count(seat => seat.IsCardsFolded);
        yield return new WaitForSeconds(devFoldSettleSeconds);
        if (started == 0)
        {
            Log.Info("[DevPanel][FoldRepro] F6: INCONCLUSIVE — OnFold never latched, so no seat is actually folded and the filter below has nothing to exclude.");
            yield break;
        }

        // The filter goes by the status label, while the check further down goes by which seats
        // were told to fold. A status that did not stick therefore shows up as a folded seat that
        // got cards.
        var dealList = seats.Where(seat => !IsSeatStatusFolded(seat)).ToList();
        Log.Info(string.Format(CultureInfo.InvariantCulture, "[DevPanel][FoldRepro] production-style deal list: {0}/{1} seat(s) ", dealList.Count, n) +
                 string.Format(CultureInfo.InvariantCulture, "({0} excluded as folded). F1/F5 pass ALL seats here, which is ", n - dealList.Count) +
                 "the only reason a folded seat gets its cards back in those cases.");
        if (dealList.Count == 0)
        {
            Log.Info("[DevPanel][FoldRepro] F6: INCONCLUSIVE — every seat resolved as folded, so the deal would be empty and the 'live seats still get cards' half cannot be checked.");
            yield break;
        }

        // The seats are not reset here, so a seat left out of the list keeps the state its fold
        // ended in.
        dealer.Reset();
        dealer.SetHoleCards(BuildDealList(dealList), ReproCardValues(), false);
        yield return new WaitForSeconds(devFoldSettleSeconds);
        var results = new List<(bool Folded, bool Showing)>(n);
        foreach (var seat in seats)
        {
            var folded = folding.Contains(seat);
            var sample = SampleFold(seat);
            // The same limit ClassifyFold uses, so a leftover visibility of 0.01 counts as no
            // cards.
            var showing = sample.Visibility > 0.02f;
            results.Add((folded, showing));
            Log.Info("[DevPanel][FoldRepro] " + (folded ? "FOLDED" : "live  ") + " " + SeatName(seat) + ": " + DescribeFoldSample(sample) + " -> " +
                     FoldDealSeatResult(folded, showing));
        }

        Log.Info(FoldDealListVerdict(results));
    }

    /// <summary>
    /// Puts two deals over the same folded seats, the first with isFromInit true and the second
    /// with false. The fold has to survive the first and give way to the second, so a guard that
    /// ignores the flag fails one half or the other.
    /// </summary>
    private IEnumerator InitRedealKeepsFoldRoutine()
    {
        if (GetReproOpponents() is not { } seats || holeCardsDealManager is not { } dealer)
        {
            yield break;
        }

        var n = seats.Count;
        yield return FreshDealRoutine();
        seats.ForEach(TriggerFold);
        var started = seats.Count(seat => seat.IsCardsFolded);
        yield return new WaitForSeconds(devFoldSettleSeconds);
        if (started == 0)
        {
            Log.Info("[DevPanel][FoldRepro] F7: INCONCLUSIVE — OnFold never latched, so there is no fold for the init re-deal to preserve.");
            yield break;
        }

        Log.Info(string.Format(CultureInfo.InvariantCulture, "[DevPanel][FoldRepro] folded {0}/{1} seat(s); now replaying the SAME hand ", started, n) +
                 "with isFromInit:true — every one must stay folded.");
        // ResetSeatHoleCards is left out before both deals, so that the deal itself decides what
        // becomes of the fold.
        dealer.Reset();
        dealer.SetHoleCards(BuildDealList(seats), ReproCardValues(), true);
        yield return new WaitForSeconds(devFoldSettleSeconds);
        var unfoldedByInit = 0;
        foreach (var seat in seats)
        {
            var sample = SampleFold(seat);
            // Both conditions are needed, since the flag could stay set while the cards reappear,
            // or the cards stay hidden after the flag was cleared.
            var ok = seat.IsCardsFolded && sample.Visibility <= 0.02f;
            unfoldedByInit += ok ? 0 : 1;
            Log.Info("[DevPanel][FoldRepro] init-replay " + SeatName(seat) + ": " + DescribeFoldSample(sample) + " -> " +
                     (ok ? "ok (stayed folded)" : "WRONG — the init deal un-folded this seat"));
        }

        Log.Info("[DevPanel][FoldRepro] now a NEW hand (isFromInit:false) — every seat must be dealt back in. This half catches a fold guard " +
                 "that also fires on a new hand's deal, which left folded players without cards in the next hand.");
        // Starts from whatever the init replay left. A seat un-folded there can still pass this
        // half, but the first count has already failed the run.
        dealer.Reset();
        dealer.SetHoleCards(BuildDealList(seats), ReproCardValues(), false);
        yield return new WaitForSeconds(devFoldSettleSeconds);
        var leftFolded = 0;
        foreach (var seat in seats)
        {
            var sample = SampleFold(seat);
            // A seat that is only half restored, with the flag cleared but the cards still
            // invisible, also counts as left folded.
            var ok = !seat.IsCardsFolded && sample.Visibility > 0.02f;
            leftFolded += ok ? 0 : 1;
            Log.Info("[DevPanel][FoldRepro] new-hand   " + SeatName(seat) + ": " + DescribeFoldSample(sample) + " -> " +
                     (ok ? "ok (dealt back in)" : "WRONG — seat left folded into the new hand"));
        }

        // Either count alone fails the run. They are kept apart because they point to different
        // causes, and one seat can be in both, so their sum may exceed the number of seats.
        Log.Info(unfoldedByInit > 0 || leftFolded > 0
            ? string.Format(CultureInfo.InvariantCulture, "[DevPanel][FoldRepro] F7: FAIL — {0} seat(s) were un-folded by the init ", unfoldedByInit) +
              string.Format(CultureInfo.InvariantCulture, "replay, {0} seat(s) were left folded into the new hand (of {1}). ", leftFolded, n) +
              "The first number means isFromInit is not reaching AwakeAnimation; the second means the fold guard is firing on deals it should not."
            : string.Format(CultureInfo.InvariantCulture, "[DevPanel][FoldRepro] F7: PASS — the init replay left all {0} fold(s) intact ", n) +
              "and the following new hand dealt every seat back in.");
    }
}
