/*
 * Drives the three blinds recovery cases, each through one coroutine that plants outdated blinds
 * in the client's table data, triggers a recovery path and judges what the table holds afterwards.
 * A short return is expected to keep the same handler and correct the blinds at the next hand; a
 * long return or a detected drop is expected to bring the table back rebuilt under its id. The
 * real blinds are read before the stale ones are written, since both the verdict and the clean-up
 * compare against that pair. Progress and verdicts go through the report helpers, and the cases
 * put the real values back where the stale ones remain.
 */
using System.Collections;
using System.Globalization;
using TableClient.Table;

namespace TableClient.Features.DevTools;

// The blinds suite's recovery cases: a short or long absence of the application, or a detected connection drop, after
// stale blinds were written; the table either resyncs at the next hand or is rebuilt from its initial data.
public sealed partial class DevModeTableScript
{
    /// <summary>The recovery path a blinds case runs.</summary>
    public enum BlindsRecovery
    {
        /// <summary>
        /// Reports an absence of 2, under the 5 s limit the verdict names, so no rebuild is
        /// expected.
        /// </summary>
        ShortReturn = 0,
        /// <summary>
        /// Reports an absence of 10, past that limit, so the table should be rebuilt.
        /// </summary>
        LongReturn = 1,
        /// <summary>
        /// Calls the disconnection handling directly, with no absence reported.
        /// </summary>
        DetectedDrop = 2,
    }

    [DevCommand("Repro: blinds")]
    public void ReproBlindsShortReturn() => StartBlindsRecovery(BlindsRecovery.ShortReturn);

    [DevCommand("Repro: blinds")]
    public void ReproBlindsLongReturn() => StartBlindsRecovery(BlindsRecovery.LongReturn);

    [DevCommand("Repro: blinds")]
    public void ReproBlindsDetectedDrop() => StartBlindsRecovery(BlindsRecovery.DetectedDrop);

    /// <summary>
    /// Starts nothing when no table is available. The three cases share one routine name because
    /// they write to the same table data.
    /// </summary>
    private void StartBlindsRecovery(BlindsRecovery recovery)
    {
        if (GetBlindsReproTable() is { } table)
        {
            RestartSuite(BlindsReproRoutineName, BlindsRecoveryRoutine(table, recovery));
        }
    }

    /// <summary>
    /// Unscaled time, so the timeouts do not depend on the game's time scale; 0 without a scene.
    /// </summary>
    private double UnscaledNow => Scene?.Loop.Clock.UnscaledTime ?? 0;

    private IEnumerator BlindsRecoveryRoutine(SingleTableHandler table, BlindsRecovery recovery)
    {
        var tables = MultiTableHandler.Instance!;
        var id = table.tableID;
        var data = table.GetTableData()!;
        var real = ReadBlinds(data);
        var stale = PreviousLevelOf(real);
        var handStarted = false;
        void OnHand() => handStarted = true;
        var settled = false;
        WriteBlinds(data, stale);
        BlindsInfo(string.Format(CultureInfo.InvariantCulture, "[DevPanel][BlindsRepro] {0} — wrote stale {1} (real {2}).", recovery, stale, real));
        try
        {
            if (recovery == BlindsRecovery.DetectedDrop)
            {
                tables.HandleDisconnectionCase(table, false);
            }
            else
            {
                tables.ApplicationActive(false, 0);
                // The absence spans a frame, so leaving and returning are not handled within the
                // same one.
                yield return null;
                tables.ApplicationActive(true, recovery == BlindsRecovery.ShortReturn ? 2 : 10);
            }

            if (recovery == BlindsRecovery.ShortReturn)
            {
                // Ten frames give a rebuild set off by the return time to show before the handler
                // is checked.
                for (var frame = 0; frame < 10; frame++)
                {
                    yield return null;
                }

                var same = IsStillTheTable(tables, id, table) && table.TableInitialised;
                var client = same ? ReadBlinds(data) : new DevBlinds(0, 0, 0);
                BlindsInfo(string.Format(CultureInfo.InvariantCulture,
                    "[DevPanel][BlindsRepro] {0} — on return: client {1} (no rebuild: {2}). Waiting up to {3:0}s for the next real hand…",
                    recovery, client, same, devBlindsNextHandTimeout));
                // Subscribed only after the return was checked, so a hand that began earlier does
                // not count as the next one.
                if (same)
                {
                    table.EventOnPreHandInfo += OnHand;
                }

                var started = UnscaledNow;
                while (same && !handStarted && UnscaledNow - started < devBlindsNextHandTimeout && !table.IsDestroyed)
                {
                    yield return null;
                }

                table.EventOnPreHandInfo -= OnHand;
                // One more frame lets the new hand's handling finish before the blinds are read.
                yield return null;
                same = same && IsStillTheTable(tables, id, table);
                var after = same ? ReadBlinds(data) : client;
                // The first match decides, so the order matters. With real 100/200 and stale
                // 50/100, a reading of 50/100 is FAIL, 100/200 is PASS and 150/300 is CHANGED; a
                // replaced table or a missing hand is ruled out before any blinds are compared.
                var verdict = !same
                    ? "UNEXPECTED — the table was rebuilt or closed; the <= 5 s early return in MultiTableHandler.ApplicationActive has changed, or the table went away. Rerun."
                    : !handStarted
                        ? string.Format(CultureInfo.InvariantCulture, "INCONCLUSIVE — no hand started within {0:0}s.", devBlindsNextHandTimeout)
                        : after.SameAs(stale)
                            ? "FAIL — ApplicationActive returns at its <= 5 s check (no rebuild) and the next hand did not resync the blinds from pre-hand-info."
                            : after.SameAs(real)
                                ? "PASS — no rebuild on a short return, and the next hand resynced the blinds from pre-hand-info."
                                : string.Format(CultureInfo.InvariantCulture, "CHANGED to {0} — a real level change landed during the wait. Rerun away from a level boundary.", after);
                BlindsInfo("[DevPanel][BlindsRepro] verdict: " + verdict);
                // Writes back only over the stale pair, so a level that changed during the wait is
                // kept.
                if (same && after.SameAs(stale))
                {
                    WriteBlinds(data, real);
                    BlindsInfo(string.Format(CultureInfo.InvariantCulture, "[DevPanel][BlindsRepro] {0} — restored {1}.", recovery, real));
                }

                settled = true;
                yield break;
            }

            // A rebuild: the table under the id goes away (or stops being initialised) and comes back initialised.
            SingleTableHandler? rebuilt = null;
            // Remembers that the table was seen missing or uninitialised. The same handler
            // instance counts as rebuilt only after that; otherwise the untouched table would pass
            // on the first frame. A different initialised instance counts at once.
            var tornDown = false;
            var since = UnscaledNow;
            while (rebuilt == null && UnscaledNow - since < devBlindsRebuildTimeout)
            {
                var now = tables.GetTableHandler(id);
                if (now is not { TableInitialised: true } || now.GetTableData() == null)
                {
                    tornDown = true;
                }
                else if (!ReferenceEquals(now, table))
                {
                    tornDown = true;
                    rebuilt = now;
                }
                else if (tornDown)
                {
                    rebuilt = now;
                }

                if (rebuilt == null)
                {
                    yield return null;
                }
            }

            var waited = UnscaledNow - since;
            if (rebuilt == null)
            {
                // A teardown that never completed is inconclusive, while no teardown at all means
                // the recovery path did nothing.
                BlindsWarn(string.Format(CultureInfo.InvariantCulture, "[DevPanel][BlindsRepro] {0} — ", recovery) + (tornDown
                    ? string.Format(CultureInfo.InvariantCulture, "the table did not finish re-init within {0:0}s. INCONCLUSIVE (live server connection?).", devBlindsRebuildTimeout)
                    : string.Format(CultureInfo.InvariantCulture, "no rebuild started within {0:0}s. FAIL — the recovery path did not recreate the table.", devBlindsRebuildTimeout)));
                // Looks the table up again by id, as the handler there may no longer be the one
                // the case began with.
                if (tables.GetTableHandler(id)?.GetTableData() is { } left && ReadBlinds(left).SameAs(stale))
                {
                    WriteBlinds(left, real);
                }

                settled = true;
                yield break;
            }

            // Later commands must work on the new handler, not the one it replaced.
            singleTableHandler = rebuilt;
            var rebuiltBlinds = ReadBlinds(rebuilt.GetTableData()!);
            BlindsInfo(string.Format(CultureInfo.InvariantCulture, "[DevPanel][BlindsRepro] {0} — rebuilt after {1:0.0}s: client {2}, lobby {3}",
                recovery, waited, rebuiltBlinds, DescribeLobby(GetLobbyBlindLevel(rebuilt))));
            BlindsInfo("[DevPanel][BlindsRepro] verdict: " + (rebuiltBlinds.SameAs(stale)
                ? "FAIL — the table was rebuilt but still holds the stale blinds."
                : rebuiltBlinds.SameAs(real)
                    ? "PASS — the rebuild restored the blinds from TABLE_INIT."
                    : string.Format(CultureInfo.InvariantCulture, "PASS? — rebuilt with {0}, which is neither the stale nor the pre-test value; the level probably moved. Compare with the lobby level.", rebuiltBlinds)));
            if (rebuiltBlinds.SameAs(stale))
            {
                // The stale blinds were ours: the table does not keep them past the verdict.
                WriteBlinds(rebuilt.GetTableData()!, real);
                BlindsInfo(string.Format(CultureInfo.InvariantCulture, "[DevPanel][BlindsRepro] {0} — restored {1}.", recovery, real));
            }

            settled = true;
        }
        finally
        {
            // Also reached on early exits; removing a handler that is not subscribed does nothing.
            table.EventOnPreHandInfo -= OnHand;
            // Stopped or superseded while waiting: a table still holding the stale blinds gets the real ones back.
            if (!settled && !table.IsDestroyed && ReadBlinds(data).SameAs(stale))
            {
                WriteBlinds(data, real);
            }
        }
    }

    /// <summary>
    /// The id alone is not enough, because a rebuilt table keeps its id under a new handler.
    /// </summary>
    private static bool IsStillTheTable(MultiTableHandler tables, string? id, SingleTableHandler table) =>
        !table.IsDestroyed && ReferenceEquals(tables.GetTableHandler(id), table);
}
