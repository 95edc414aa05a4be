/*
 * Reveals every opponent's hole cards, calls the end-of-rotation handler and compares each card
 * holder's snapshot from before and after that call. Both commands go through StartShowdownRepro,
 * which stores the chosen mode and starts the routine. The routine reveals with or without the
 * showdown flag, and SeatRotationVerdict turns the number of moved seats into the closing log
 * line. Hole cards have to be dealt first, and the control run needs seats whose showdown flag is
 * clear.
 */
using System.Collections;
using System.Globalization;

namespace TableClient.Features.DevTools;

// Whether the end of a seat rotation keeps revealed hole cards in their revealed layout.
public sealed partial class DevModeTableScript
{
    private const string ShowdownSeatRotationRoutineName = "ShowdownSeatRotationRoutine";

    /// <summary>Whether the running seat-rotation check reveals with the showdown flag (the repro) or without (control).</summary>
    public bool _reproWithShowdown { get; private set; }

    [DevCommand("Repro: seat rotation")]
    public void ReproShowdownThenSeatRotation() => StartShowdownRepro(true);

    [DevCommand("Repro: seat rotation")]
    public void ControlSeatRotationNoShowdown() => StartShowdownRepro(false);

    /// <summary>Checks the table and (re)starts the seat-rotation check.</summary>
    public void StartShowdownRepro(bool withShowdown)
    {
        if (!RequirePlayMode() || !RequireSeatList())
        {
            return;
        }

        // Set before the routine starts, because the routine takes no argument and reads the mode
        // on its first step.
        _reproWithShowdown = withShowdown;
        RestartSuite(ShowdownSeatRotationRoutineName, ShowdownSeatRotationRoutine());
    }

    private IEnumerator ShowdownSeatRotationRoutine()
    {
        var withShowdown = _reproWithShowdown;
        var seats = OpponentDealViews();
        if (seats.Count == 0)
        {
            Log.Warn("[DevPanel] No opponent seats — press Show Players then Player Deal Cards first.");
            yield break;
        }

        // A flag left set would make the control a second showdown run, so one such seat ends it
        // before anything is revealed.
        if (!withShowdown && seats.Any(seat => seat.IsShowDownTriggered))
        {
            Log.Warn("[DevPanel] CONTROL needs a clean hand — some seats still have IsShowDownTriggered set from a previous run. " +
                     "Press 'Player Deal Cards' first, then retry.");
            yield break;
        }

        var cards = DevCardValues();
        foreach (var seat in seats)
        {
            if (withShowdown)
            {
                seat.RevealHoleCardsForFinalShowdown(cards);
            }
            else
            {
                seat.SetOpponentsCardForReveal();
            }
        }

        // One yield lets the reveal take effect, so the baseline is the revealed layout and not
        // the one before it.
        yield return null;
        var before = seats.Select(seat => SnapshotCardParent(seat.HoleDealCardsParent)).ToList();
        playersComponent?.OnSeatRotationEnded();
        yield return null;

        var moved = 0;
        for (var i = 0; i < seats.Count; i++)
        {
            var after = SnapshotCardParent(seats[i].HoleDealCardsParent);
            // The whole text is compared, so a seat counts once whether its position, its
            // horizontal scale or both changed.
            var hasMoved = !string.Equals(after, before[i], StringComparison.Ordinal);
            moved += hasMoved ? 1 : 0;
            Log.Info(string.Format(CultureInfo.InvariantCulture, "[DevPanel] {0}: showdownFlag={1} ", SeatName(seats[i]), seats[i].IsShowDownTriggered)
                     + "before=" + before[i] + " after=" + after + " -> " + (hasMoved ? "MOVED" : "unchanged"));
        }

        Log.Info(SeatRotationVerdict(withShowdown, moved, seats.Count));
    }
}
