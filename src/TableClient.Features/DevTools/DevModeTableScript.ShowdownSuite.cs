/*
 * Runs showdown reveals under chosen conditions and logs which opponents end up showing a card
 * face. A command checks the table, stores its case and starts a routine; ShowdownReproRoutine
 * then builds the reveal message, applies it, waits, reads each seat and passes the results to
 * ShowdownVerdict. The LocalBeforeDeal case has its own routine, which reveals on the local seat
 * directly and judges the result itself. The opponent list's order ties it all together: the
 * bad-seat index, the readings and the verdict all count by it.
 */
using System.Collections;
using System.Globalization;
using Engine.Core;
using Engine.Scene;
using Engine.Ui;
using TableClient.Table.Themes;
using TableClient.Table.Views.Cards;
using TableClient.Table.Views.Chrome;
using TableClient.Table.Views.Seats;
using TableEvents.Model;

namespace TableClient.Features.DevTools;

// The showdown suite: the server's final reveal built on the device and applied as a received one, then each
// opponent's cards read as drawn.
public sealed partial class DevModeTableScript
{
    /// <summary>
    /// Both routines start under this one name, so RestartSuite treats the cases as a single suite.
    /// </summary>
    private const string ShowdownReproRoutineName = "ShowdownReproRoutine";

    /// <summary>The case the next showdown-suite run sets up.</summary>
    public ShowdownReproCase _pendingShowdownCase { get; set; } = ShowdownReproCase.Control;

    /// <summary>
    /// Only reads and logs, so it can be used on a live hand or between runs to compare with a
    /// case's result.
    /// </summary>
    [DevCommand("Repro: showdown")]
    public void ReportCurrentShowdownState()
    {
        if (!RequirePlayMode() || GetReproOpponents() is not { } seats)
        {
            return;
        }

        Log.Info(string.Format(CultureInfo.InvariantCulture, "[DevPanel][Showdown] ─── live reading, {0} opponent seat(s) ───", seats.Count));
        foreach (var seat in seats)
        {
            Log.Info("[DevPanel][Showdown] " + DescribeShowdownState(seat));
        }
    }

    /// <summary>
    /// The baseline: no seat is switched off and each listed seat gets DevCardValues().Count cards,
    /// so a missing reveal here makes the other cases hard to judge.
    /// </summary>
    [DevCommand("Repro: showdown")]
    public void ShowdownControlCleanReveal() => RunShowdownRepro(ShowdownReproCase.Control);

    /// <summary>
    /// Switches off the first opponent's object before the reveal, to see what one inactive seat
    /// does to itself and the rest.
    /// </summary>
    [DevCommand("Repro: showdown")]
    public void ShowdownReproInactiveSeat() => RunShowdownRepro(ShowdownReproCase.InactiveSeat);

    [DevCommand("Repro: showdown")]
    public void ShowdownReproLocalBeforeDeal() => RunShowdownRepro(ShowdownReproCase.LocalBeforeDeal);

    /// <summary>
    /// Only the bad seat's list has a different length, for example 6 cards where the others get 2.
    /// </summary>
    [DevCommand("Repro: showdown")]
    public void ShowdownReproOverflow() => RunShowdownRepro(ShowdownReproCase.OverLengthCardList);

    /// <summary>
    /// With four seats and bad index 1, fronts of yes, no, no, no give the abort verdict, because
    /// none from index 1 on revealed. Yes, no, yes, yes gives the contained verdict, because two of
    /// the three from there did.
    /// </summary>
    [DevCommand("Repro: showdown")]
    public void ShowdownReproBadEntry() => RunShowdownRepro(ShowdownReproCase.BadEntryMidList);

    private void RunShowdownRepro(ShowdownReproCase reproCase)
    {
        if (!RequirePlayMode() || GetReproOpponents() == null)
        {
            return;
        }

        // Stored before the start because ShowdownReproRoutine reads the case from here on its
        // first step.
        _pendingShowdownCase = reproCase;
        RestartSuite(ShowdownReproRoutineName, reproCase == ShowdownReproCase.LocalBeforeDeal ? LocalBeforeDealRoutine() : ShowdownReproRoutine());
    }

    private IEnumerator ShowdownReproRoutine()
    {
        var reproCase = _pendingShowdownCase;
        if (GetReproOpponents() is not { } seats)
        {
            yield break;
        }

        Log.Info(string.Format(CultureInfo.InvariantCulture, "[DevPanel][Showdown] ── {0} ── {1} opponent seat(s)", reproCase, seats.Count));
        // Declared outside the try so that the finally block can reach it on each way out,
        // including the early exit when no message could be built.
        var deactivated = new List<SceneObject>();
        try
        {
            // Only a seat that is switched on itself is turned off and remembered, so the clean-up
            // can't activate one that was already off.
            if (reproCase == ShowdownReproCase.InactiveSeat && seats[0].playerComponent is Component { IsDestroyed: false } first &&
                first.SceneObject.ActiveSelf)
            {
                first.SceneObject.SetActive(false);
                deactivated.Add(first.SceneObject);
                Log.Info("[DevPanel][Showdown] deactivated '" + first.SceneObject.Name + "' only — the remaining " +
                         string.Format(CultureInfo.InvariantCulture, "{0} seat(s) stay active.", seats.Count - 1));
            }

            if (BuildRevealBean(seats, reproCase) is not { } bean)
            {
                yield break;
            }

            var threw = false;
            // The catch covers the call alone, since C# allows no yield inside a try that has a
            // catch. It sees what the call throws directly, not what fails later during the wait.
            // The component can't be null here, because BuildRevealBean returns a message only
            // after checking it.
            try
            {
                holeCardsComp!.RevealCardsFinalShowdown(bean);
            }
            catch (Exception e)
            {
                threw = true;
                Log.Warn("[DevPanel][Showdown] RevealCardsFinalShowdown threw: " + e.GetType().Name + ": " + e.Message);
            }

            yield return new WaitForSeconds(devShowdownSettleSeconds);
            // Seats come back before they are read: IsShowingFrontCards reports false under an
            // inactive parent, whatever the cards look like.
            if (deactivated.Count > 0)
            {
                var count = Reactivate(deactivated);
                yield return null;
                Log.Info(string.Format(CultureInfo.InvariantCulture, "[DevPanel][Showdown] reactivated {0} seat(s) — cards do NOT ", count) +
                         "come back on their own, which is the point.");
            }

            // Clamped as in BuildRevealBean, so the mark falls on the seat that got the special
            // entry as long as the setting stays the same during the wait.
            var bad = ClampBadSeatIndex(devShowdownBadSeatIndex, seats.Count);
            var fronts = new List<bool>(seats.Count);
            for (var i = 0; i < seats.Count; i++)
            {
                var front = IsShowingFrontCards(seats[i]);
                fronts.Add(front);
                Log.Info(string.Format(CultureInfo.InvariantCulture, "[DevPanel][Showdown] [{0}] {1} ", i, DescribeShowdownState(seats[i])) + "-> " +
                         (front ? "REVEALED" : "NOT revealed") + (i == bad ? "  <-- bad seat" : ""));
            }

            foreach (var line in ShowdownVerdict(reproCase, fronts, devShowdownBadSeatIndex, threw))
            {
                Log.Info(line);
            }
        }
        finally
        {
            // Stopped or superseded during the wait: the seat it switched off comes back.
            Reactivate(deactivated);
        }
    }

    /// <summary>The reveal message the server sends at showdown, one entry per opponent; the bad seat's as the case asks.</summary>
    private RevealCardsBean? BuildRevealBean(IReadOnlyList<DealCardsComponent> seats, ShowdownReproCase reproCase)
    {
        if (holeCardsComp == null)
        {
            Log.Warn("[DevPanel] holeCardsComp not found — press Find Components first.");
            return null;
        }

        var bad = ClampBadSeatIndex(devShowdownBadSeatIndex, seats.Count);
        var holeCount = DevCardValues().Count;
        var entries = new List<UserCardListMap>();
        for (var i = 0; i < seats.Count; i++)
        {
            // Skipped seats get no entry, so the message can be shorter than the opponent list; i
            // still counts the list, which is what the bad index refers to.
            if (seats[i].playerComponent is not PlayerComponent player)
            {
                continue;
            }

            // Message seat ids are one higher than SeatNumber: seat number 3 is sent as 4. The bad
            // entry combines an id meant to match no seat with a null list.
            entries.Add(i == bad && reproCase == ShowdownReproCase.BadEntryMidList
                ? new UserCardListMap { seatId = 999, cards = null }
                : new UserCardListMap
                {
                    seatId = player.SeatNumber + 1,
                    cards = BuildRevealCards(i == bad && reproCase == ShowdownReproCase.OverLengthCardList ? devShowdownOverflowCardCount : holeCount),
                });
        }

        if (entries.Count == 0)
        {
            Log.Warn("[DevPanel] Could not build a reveal map — no seats with a PlayerComponent.");
            return null;
        }

        // The index is valid here, because at least one entry means at least one seat.
        var badName = SeatName(seats[bad]);
        if (reproCase == ShowdownReproCase.BadEntryMidList)
        {
            Log.Info(string.Format(CultureInfo.InvariantCulture, "[DevPanel][Showdown] seat index {0} ('{1}') ", bad, badName) +
                     "gets a null card list and an unseated seatId; every other seat is healthy.");
        }
        else if (reproCase == ShowdownReproCase.OverLengthCardList)
        {
            Log.Info(string.Format(CultureInfo.InvariantCulture, "[DevPanel][Showdown] seat index {0} ('{1}') ", bad, badName) +
                     string.Format(CultureInfo.InvariantCulture, "gets {0} cards; every other seat gets ", devShowdownOverflowCardCount) +
                     string.Format(CultureInfo.InvariantCulture, "{0}, which is what GameId {1} expects. ", holeCount, curentGameId) +
                     "Overflow only occurs if the former exceeds that seat's slot count.");
        }

        return new RevealCardsBean { userCardListMap = entries };
    }

    /// <summary>The pool's cards in turn as wire cards.</summary>
    public static List<Card> BuildRevealCards(int count) =>
        RevealCardTexts(count).Select(DealCardsComponent.CodeToCard).OfType<Card>().ToList();

    /// <summary>Whether the seat visibly shows a card face (an active, non-transparent image whose picture is not the back).</summary>
    public static bool IsShowingFrontCards(DealCardsComponent dealCards)
    {
        var holder = dealCards.HoleDealCardsParent;
        if (holder == null || !holder.SceneObject.ActiveInHierarchy)
        {
            return false;
        }

        // The back is recognised by object identity, so any other sprite on a visible image counts
        // as a face. One such image is enough: a seat with one card turned and one still on its
        // back reads as revealed.
        var back = ThemeComponent.CurrentThemeCardBackSprite;
        return holder.GetComponentsInChildren<Image>(includeInactive: true).Any(image =>
            image.SceneObject.ActiveInHierarchy && image.Color.A > 0.01f && image.Sprite != null && !ReferenceEquals(image.Sprite, back));
    }

    /// <summary>One line on a seat's showdown state.</summary>
    public static string DescribeShowdownState(DealCardsComponent dealCards)
    {
        var holder = dealCards.HoleDealCardsParent;
        return SeatName(dealCards) + ": " +
               (holder != null ? string.Format(CultureInfo.InvariantCulture, "parentActive={0}", holder.SceneObject.ActiveInHierarchy) : "parent=<null>") +
               " " + string.Format(CultureInfo.InvariantCulture, "showdownTriggered={0} ", dealCards.IsShowDownTriggered) +
               string.Format(CultureInfo.InvariantCulture, "showdownRunning={0}", dealCards.IsCardsFinalShowdownRunning);
    }

    /// <summary>
    /// Reveals on the local seat straight after a reset, with no deal in between, then checks
    /// whether the two showdown flags stay set although no face appeared. It bypasses the reveal
    /// message and holeCardsComp, so only this seat's own handling is tested.
    /// </summary>
    private IEnumerator LocalBeforeDealRoutine()
    {
        if (GetReproOpponents() is not { } seats)
        {
            yield break;
        }

        Log.Info(string.Format(CultureInfo.InvariantCulture, "[DevPanel][Showdown] ── {0} ── {1} opponent seat(s)", ShowdownReproCase.LocalBeforeDeal, seats.Count));
        // The pattern also demands a DealCardsComponent, which is why the cast below can't fail.
        var local = playersComponent?.playerComponents.FirstOrDefault(seat => seat is { IsDestroyed: false, IsLocalPlayer: true, dealCardsComponent: DealCardsComponent });
        if (local == null)
        {
            Log.Warn("[DevPanel][Showdown] SD2 needs a local player seat. On a dev table no seat answers IsLocalPlayer (there is no gameState to " +
                     "match a username against), so run this one on a real table.");
            yield break;
        }

        var dc = (DealCardsComponent)local.dealCardsComponent!;
        // Clears the hole cards first, and the yield gives the reset a step before the starting
        // state is logged.
        dc.ResetHoleCards();
        yield return null;
        Log.Info("[DevPanel][Showdown] before: " + DescribeShowdownState(dc));
        dc.RevealHoleCardsForFinalShowdown(BuildRevealCards(DevCardValues().Count));
        yield return new WaitForSeconds(devShowdownSettleSeconds);
        var front = IsShowingFrontCards(dc);
        Log.Info("[DevPanel][Showdown] after:  " + DescribeShowdownState(dc) + " -> " + (front ? "REVEALED" : "NOT revealed"));
        // A visible face settles it whatever the flags say. Without one, both flags must be true
        // to count as reproduced; one true and one false is inconclusive.
        Log.Info(front
            ? "[DevPanel][Showdown] SD2 NOT REPRODUCED — the seat revealed, so isLocalPlayerCardsDealt was already true. Press 'Player Deal Cards' then re-run to get a clean precondition."
            : dc is { IsShowDownTriggered: true, IsCardsFinalShowdownRunning: true }
                ? "[DevPanel][Showdown] SD2 REPRODUCED — nothing revealed, yet both IsShowDownTriggered and IsCardsFinalShowdownRunning are stuck true. " +
                  "IsCardsFinalShowdownRunning never clears because OnShowDownRevaledWithAnim is only reached via the flip callbacks, and " +
                  "IsShowDownTriggered keeps PostDeal() returning early on the next deal."
                : "[DevPanel][Showdown] SD2 inconclusive — nothing revealed but the flags are not both set, so this is a different path than the one under test.");
    }
}
