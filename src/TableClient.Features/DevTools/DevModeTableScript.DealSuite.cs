/*
 * Runs one deal experiment at a time on the opponent seats. A command picks a case, RunDealRepro
 * stores it in _pendingReproCase and restarts a named routine, and the routine reads it back on
 * its first step. The routine clears the table, brings the seats or the dealer into the state the
 * case asks for, deals through the table's own dealer, waits, then logs a reading per seat and a
 * verdict. Seat objects it switches off go into a list, which is used to switch them on again even
 * when the run ends early.
 */
using System.Collections;
using System.Globalization;
using Engine.Core;
using Engine.Scene;
using TableClient.Table.Views.Cards;

namespace TableClient.Features.DevTools;

// The deal suite: one suspected condition per case, a deal through the table's own dealer, and the reading after it.
public sealed partial class DevModeTableScript
{
    private const string DealReproRoutineName = "DealReproRoutine";

    /// <summary>The case the next deal-suite run sets up.</summary>
    public DealReproCase _pendingReproCase { get; set; } = DealReproCase.Control;

    [DevCommand("Repro: deal")]
    public void ReproControlCleanDeal() => RunDealRepro(DealReproCase.Control);

    [DevCommand("Repro: deal")]
    public void ReproDealWhileInactive() => RunDealRepro(DealReproCase.InactiveSeat);

    [DevCommand("Repro: deal")]
    public void ReproShowdownThenInactiveDeal() => RunDealRepro(DealReproCase.ShowdownThenInactive);

    [DevCommand("Repro: deal")]
    public void ReproStaleSetHoleCardsLatch() => RunDealRepro(DealReproCase.StaleLatch);

    [DevCommand("Repro: deal")]
    public void ReproEmptySeatList() => RunDealRepro(DealReproCase.EmptySeatList);

    [DevCommand("Repro: deal")]
    public void ReproKillDealMidFlight() => RunDealRepro(DealReproCase.KilledMidFlight);

    /// <summary>Checks the table and (re)starts the deal suite's routine with the case.</summary>
    public void RunDealRepro(DealReproCase reproCase)
    {
        // The checks run left to right and stop at the first that fails; a refused request changes
        // neither the pending case nor a suite that is already running.
        if (!RequirePlayMode() || !RequireDealer() || GetReproOpponents() == null)
        {
            return;
        }

        _pendingReproCase = reproCase;
        RestartSuite(DealReproRoutineName, DealReproRoutine());
    }

    private IEnumerator DealReproRoutine()
    {
        // The local keeps this run's case fixed across the yields, because a later request
        // overwrites the property.
        var reproCase = _pendingReproCase;
        if (GetReproOpponents() is not { } seats || holeCardsDealManager is not { } dealer)
        {
            yield break;
        }

        var deactivated = new List<SceneObject>();
        try
        {
            // For the stale-latch and empty-list cases this must stay the last Reset before the
            // measured deal, since they test what an earlier SetHoleCards leaves behind in the
            // dealer.
            dealer.Reset();
            ResetSeatHoleCards();
            dealer.InitiliazeCardsRotation((int)curentGameId);
            yield return null;

            Log.Info(string.Format(CultureInfo.InvariantCulture, "[DevPanel][DealRepro] ── {0} ── observer={1}, ", reproCase, devReproAsObserver)
                     + string.Format(CultureInfo.InvariantCulture, "{0} opponent seat(s)", seats.Count));
            // The other cases have no branch here: Control needs no preparation, InactiveSeat acts
            // just before the deal and KilledMidFlight just after it.
            switch (reproCase)
            {
                case DealReproCase.ShowdownThenInactive:
                    var cards = DevCardValues();
                    foreach (var seat in seats)
                    {
                        seat.RevealHoleCardsForFinalShowdown(cards);
                    }

                    yield return null;
                    Log.Info(string.Format(CultureInfo.InvariantCulture, "[DevPanel][DealRepro] showdown armed on {0}/{1} seat(s) ",
                                 seats.Count(seat => seat.IsShowDownTriggered), seats.Count)
                             + "— these enter the deal with last hand's flag still set.");
                    break;
                case DealReproCase.StaleLatch:
                    // The same call as the measured deal, made 0.25 s earlier with no Reset in
                    // between, so the second call meets the state the first one left.
                    dealer.SetHoleCards(BuildDealList(seats), ReproCardValues(), false);
                    yield return new WaitForSeconds(0.25);
                    Log.Info("[DevPanel][DealRepro] first deal fired; latch now set. Second deal follows WITHOUT Reset() — this is the observer path.");
                    break;
                case DealReproCase.EmptySeatList:
                    dealer.SetHoleCards(new List<DealCardsComponent?>(), ReproCardValues(), false);
                    yield return null;
                    Log.Info("[DevPanel][DealRepro] empty-list deal fired; latch burned with zero seats. Real deal follows — it should be swallowed.");
                    break;
            }

            // Comes after the switch so that the showdown reveal has reached the seats while they
            // were still switched on.
            if (reproCase is DealReproCase.InactiveSeat or DealReproCase.ShowdownThenInactive)
            {
                foreach (var seat in seats)
                {
                    // Only objects that are active now are recorded, so a seat that was already
                    // off before the run is not switched on by it afterwards.
                    if (seat.playerComponent is Component { IsDestroyed: false } player && player.SceneObject.ActiveSelf)
                    {
                        player.SceneObject.SetActive(false);
                        deactivated.Add(player.SceneObject);
                    }
                }

                Log.Info(string.Format(CultureInfo.InvariantCulture, "[DevPanel][DealRepro] deactivated {0} seat subtree(s) ", deactivated.Count)
                         + "before dealing — AwakeAnimation should early-return on each.");
            }

            // The measured deal, shared by all cases; the steps above only shape what it starts
            // from. The last argument is isFromInit, and false means a new hand.
            dealer.SetHoleCards(BuildDealList(seats), ReproCardValues(), false);
            if (reproCase == DealReproCase.KilledMidFlight)
            {
                // The kill comes at a share of the settle time: 2 s and a fraction of 0.1 would
                // give 0.2 s. The full settle wait still follows it.
                yield return new WaitForSeconds(devReproSettleSeconds * devReproKillAtFraction);
                dealer.Reset();
                Log.Info("[DevPanel][DealRepro] master sequence killed mid-flight. Alpha was zeroed at prepare time and only the tween restores it.");
            }

            yield return new WaitForSeconds(devReproSettleSeconds);
            // The seats come back and get one frame before they are read. Reactivate empties the
            // list, so the finally block then finds nothing left to do.
            if (deactivated.Count > 0)
            {
                var count = Reactivate(deactivated);
                yield return null;
                Log.Info(string.Format(CultureInfo.InvariantCulture, "[DevPanel][DealRepro] reactivated {0} seat subtree(s).", count));
            }

            // ToList takes the readings in one go, so the log lines and the verdict rest on the
            // same values.
            var readings = seats.Select(ReadDealState).ToList();
            foreach (var reading in readings)
            {
                Log.Info("[DevPanel][DealRepro] " + DescribeDealState(reading));
            }

            Log.Info(DealReproVerdict(reproCase, ClassifyDealState(readings)));
        }
        finally
        {
            // Stopped or superseded part-way: the seats it switched off come back.
            Reactivate(deactivated);
        }
    }

    /// <summary>Switches the objects on again (those still there) and empties the list; returns how many it had.</summary>
    private static int Reactivate(List<SceneObject> objects)
    {
        // Taken before Clear and including destroyed objects, so the result is how many were
        // switched off, which can be more than are switched on here.
        var count = objects.Count;
        foreach (var item in objects)
        {
            if (!item.IsDestroyed)
            {
                item.SetActive(true);
            }
        }

        objects.Clear();
        return count;
    }
}
