/*
 * Compares a tournament table's client blinds with the lobby's level and exercises three ways of
 * correcting them: a delivered update, an update held in the event queue, and the next hand's
 * pre-hand information. Each command first asks GetBlindsReproTable for a table and stops when it
 * gets null. The blinds under test live in the table's TableDataManager and go through ReadBlinds
 * and WriteBlinds. The control and queue checks finish within one call, while the next-hand check
 * is a routine that waits across frames. The table is live, so whatever a check changes is undone
 * in a finally block, and a new check has to do the same.
 */
using System.Collections;
using System.Globalization;
using Engine.Core;
using Engine.Web;
using TableClient.Features.Tournaments.Table;
using TableClient.Table;
using TableClient.Table.Events;
using TableEvents.Model;
using TourneyLobbyEvents.Model;

namespace TableClient.Features.DevTools;

// The blinds suite: stale blinds written into a live tournament table, the recovery path under test run, the blinds
// read back. It only runs on an initialised tournament table of a loopback server, and puts the real blinds back.
public sealed partial class DevModeTableScript
{
    /// <summary>
    /// Name under which RestartSuite runs the waiting next-hand routine; the other blinds commands
    /// finish in one call and need none.
    /// </summary>
    private const string BlindsReproRoutineName = "BlindsReproRoutine";

    /// <summary>The client's blinds of a table's data.</summary>
    public static DevBlinds ReadBlinds(TableDataManager data) => new(data.GameSmallBlind, data.GameBigBlind, data.Ante);

    /// <summary>
    /// Assigns the same three values that ReadBlinds returns, so writing back an earlier reading
    /// restores the data. No event is built here, which is how a check can plant stale blinds
    /// without going through the update path it wants to test.
    /// </summary>
    public static void WriteBlinds(TableDataManager data, DevBlinds blinds)
    {
        data.GameBigBlind = blinds.Bb;
        data.GameSmallBlind = blinds.Sb;
        data.Ante = blinds.Ante;
    }

    /// <summary>Whether the address is a literal loopback IP (with or without a port, or inside a URL); names are not resolved.</summary>
    public static bool IsLoopbackAddress(string? address)
    {
        // A missing address counts as not loopback, so a table without a known server is refused
        // by GetBlindsReproTable.
        if (string.IsNullOrWhiteSpace(address))
        {
            return false;
        }

        var host = address.Trim();
        if (Uri.TryCreate(host, UriKind.Absolute, out var uri) && !string.IsNullOrEmpty(uri.Host))
        {
            host = uri.Host;
        }
        else if (host.StartsWith('[') && host.IndexOf(']') is var close and > 0)
        {
            // Takes what stands between the brackets, dropping them and any port: in "[::1]:8080"
            // the closing bracket is at index 4, so the range 1..4 gives "::1".
            host = host[1..close];
        }
        else if (host.Count(c => c == ':') == 1)
        {
            host = host[..host.IndexOf(':')];
        }

        return WebAddressPolicy.IsLoopback(host);
    }

    /// <summary>The table under test: the pager's current table (else the bound one), when it is an initialised tournament table of a loopback server.</summary>
    public SingleTableHandler? GetBlindsReproTable()
    {
        // The checks run from the general to the particular, and later ones rely on earlier ones:
        // the table must exist before its data is read, and the data must exist before IsTourney
        // is asked. Callers may therefore count on an initialised table with data when the result
        // is not null.
        if (!RequirePlayMode())
        {
            return null;
        }

        if (MultiTableHandler.Instance is not { } tables)
        {
            BlindsWarn("[DevPanel][BlindsRepro] MultiTableHandler not found.");
            return null;
        }

        // The pager's table wins even when another one is bound to the panel. The bound handler is
        // looked up again by its id, so a table that the MultiTableHandler does not return ends in
        // the warning below.
        var table = tables.Pager.CurrentTable ?? (singleTableHandler != null ? tables.GetTableHandler(singleTableHandler.tableID) : null);
        if (table == null)
        {
            BlindsWarn("[DevPanel][BlindsRepro] No registered table — open a real tournament table with Table Loader first.");
            return null;
        }

        var data = table.GetTableData();
        // ReproBlindsQueuePrune depends on this test: it switches TableInitialised off and then
        // sets it to true without remembering the old value, which is right only because the table
        // was initialised when it was handed out.
        if (data == null || !table.TableInitialised)
        {
            BlindsWarn("[DevPanel][BlindsRepro] Table '" + table.tableID + "' has not finished TABLE_INIT yet.");
            return null;
        }

        if (!data.IsTourney)
        {
            BlindsWarn("[DevPanel][BlindsRepro] Table '" + table.tableID + "' is a cash table — update_blinds only exists on tournament tables.");
            return null;
        }

        if (!IsLoopbackAddress(table.ServerAddress))
        {
            // Stale blinds go into a live table: never one of a server other than this machine's.
            BlindsWarn("[DevPanel][BlindsRepro] Table '" + table.tableID + "' is on server '" + table.ServerAddress +
                     "', not on this machine — the blinds suite only runs against a loopback server.");
            return null;
        }

        return table;
    }

    /// <summary>The tournament lobby's current level as last cached for the table, if any.</summary>
    public static BlindLevel? GetLobbyBlindLevel(SingleTableHandler table) =>
        (table.tournamentTableHandler as TournamentTableHandler)?.tournamentManager.CachedDynamicLobbyData?.currentBlindLevel;

    /// <summary>
    /// Formats with the invariant culture so the log reads the same on every machine, for example
    /// "level 5: 100/200 ante 25".
    /// </summary>
    public static string DescribeLobby(BlindLevel? level) =>
        level == null
            ? "none cached"
            : string.Format(CultureInfo.InvariantCulture, "level {0}: {1}/{2} ante {3}", level.tournamentLevel, level.smallBlind, level.bigBlind, level.ante);

    /// <summary>
    /// Only reads and logs, so it can be run at any moment of a hand. It sets three sources side by
    /// side: the client's present blinds, the room properties and the cached lobby level. The
    /// verdict compares the first with the last; the room properties are shown for reference and do
    /// not affect it.
    /// </summary>
    [DevCommand("Repro: blinds")]
    public void ReportBlindsState()
    {
        if (GetBlindsReproTable() is not { } table || table.GetTableData() is not { } data)
        {
            return;
        }

        var client = ReadBlinds(data);
        var room = table.RoomProperties;
        var level = GetLobbyBlindLevel(table);
        BlindsInfo("[DevPanel][BlindsState] ─── table '" + table.tableID + "', hand " + table.gameState?.GameHandId + ", init hand " + table.gameHandIdInInit + " ───");
        BlindsInfo("[DevPanel][BlindsState] client (TableDataManager) : " + client);
        BlindsInfo("[DevPanel][BlindsState] roomProperties (at init)  : " + (room == null
            ? "null"
            : string.Format(CultureInfo.InvariantCulture, "{0}/{1} ante {2}", room.smallBlind, room.bigBlind, room.ante)));
        BlindsInfo("[DevPanel][BlindsState] dynamic-lobby level       : " + DescribeLobby(level));
        // Without a cached lobby level there is nothing to compare against, so the verdict is
        // UNKNOWN rather than a mismatch. A mismatch on its own proves little either, since the
        // lobby and the table change level at different moments.
        BlindsInfo("[DevPanel][BlindsState] verdict: " + (level == null
            ? "UNKNOWN — no tournament-dynamic-lobby-data cached for this table yet."
            : client.SameAs(new DevBlinds(level.smallBlind, level.bigBlind, level.ante))
                ? "MATCH — client blinds equal the lobby's current level."
                : string.Format(CultureInfo.InvariantCulture, "MISMATCH — client {0}/{1} vs lobby {2}/{3}. ", client.Sb, client.Bb, level.smallBlind, level.bigBlind) +
                  "Normal for up to one hand: the lobby flips at the level timer, update_blinds only after the next hand-end. If it is still " +
                  "mismatched after a full hand, this table missed update_blinds (the field bug)."));
    }

    /// <summary>A delivered blind update sets the blinds (stale ones written first, the real ones put back after).</summary>
    [DevCommand("Repro: blinds")]
    public void ReproBlindsControl()
    {
        if (GetBlindsReproTable() is not { } table || table.GetTableData() is not { } data)
        {
            return;
        }

        // The real blinds must be read before anything is written, because this reading is both
        // the content of the update sent below and what the finally block restores.
        var real = ReadBlinds(data);
        var stale = PreviousLevelOf(real);
        try
        {
            WriteBlinds(data, stale);
            // Goes in through HandleEvents, the table's own entry for events, so routing is tested
            // along with the final assignment. The casts to int drop any fraction of the real
            // blinds, and the level falls back to 0 when no lobby level is cached.
            table.HandleEvents(new BaseUpdateEvent<UpdateBlindsBean>(ClientEvent.TABLE_UPDATE_BLINDS, new UpdateBlindsBean
            {
                RoomName = table.tableID,
                gameHandId = table.gameState?.GameHandId,
                initTimeStamp = table.timeStampInInit,
                isBlindRollback = true,
                tournamentLevel = GetLobbyBlindLevel(table)?.tournamentLevel ?? 0,
                smallBlind = (int)real.Sb,
                bigBlind = (int)real.Bb,
                ante = (int)real.Ante,
            }));
            // Read straight after HandleEvents with no wait between, so the verdict covers what
            // the update changed within that call.
            var after = ReadBlinds(data);
            BlindsInfo(string.Format(CultureInfo.InvariantCulture, "[DevPanel][BlindsRepro] Control — stale {0} -> update_blinds {1} -> client {2}", stale, real, after));
            BlindsInfo("[DevPanel][BlindsRepro] verdict: " + (after.SameAs(real)
                ? "PASS — a delivered update_blinds restores the blinds."
                : "FAIL — update_blinds was delivered but did not reach TableDataManager. Check TournamentEventsHandler routing."));
            // The ante is compared separately and reported as a note beside the verdict, so a
            // difference in the ante alone can be told from blinds that were not updated.
            if (!DevBlinds.Near(after.Ante, real.Ante))
            {
                BlindsInfo(string.Format(CultureInfo.InvariantCulture, "[DevPanel][BlindsRepro] note: ante not updated by update_blinds ({0} vs {1}) — UpdateBlinds sets SB/BB only.",
                    after.Ante, real.Ante));
            }
        }
        finally
        {
            // Runs after a pass, a failure or an exception, and writes the ante as well, so a
            // stale ante does not stay on the table when the update left it alone.
            WriteBlinds(data, real);
        }
    }

    /// <summary>A blind update queued before a hand change survives the queue's prune; neither queued event is ever applied.</summary>
    [DevCommand("Repro: blinds")]
    public void ReproBlindsQueuePrune()
    {
        if (GetBlindsReproTable() is not { } table || table.GetTableData() is not { } data)
        {
            return;
        }

        // The queue has to be empty at the start because the finally block clears it completely;
        // real events waiting there would be lost with the two test events.
        if (table.QueuedEventCount is var waiting and > 0)
        {
            BlindsWarn(string.Format(CultureInfo.InvariantCulture, "[DevPanel][BlindsRepro] Case 2 — the table's queue already holds {0} real event(s); not touching it. Try again in a moment.", waiting));
            return;
        }

        var handId = BlindsQueueHandId(table.gameState?.GameHandId);
        var blinds = ReadBlinds(data);
        var latest = table.latestEventGameHandId;
        // With the table marked as not initialised, HandleEvents holds events in the queue instead
        // of applying them, which is the state this check needs. There is no yield before the
        // finally block, so the flag is back before the next frame.
        table.TableInitialised = false;
        try
        {
            table.HandleEvents(new BaseUpdateEvent<UpdateBlindsBean>(ClientEvent.TABLE_UPDATE_BLINDS, new UpdateBlindsBean
            {
                RoomName = table.tableID,
                gameHandId = handId.ToString(CultureInfo.InvariantCulture),
                initTimeStamp = table.timeStampInInit,
                isBlindRollback = true,
                smallBlind = (int)blinds.Sb,
                bigBlind = (int)blinds.Bb,
                ante = (int)blinds.Ante,
            }));
            // Belongs to the following hand, so its arrival is the hand change that triggers the
            // prune. With a hand id of 100 the blind update carries "100" and this event "101";
            // the report then shows whether the entry for 100 is still queued.
            table.HandleEvents(new BaseUpdateEvent<PreHandStartInfoBean>(ClientEvent.PRE_HAND_INFO, new PreHandStartInfoBean
            {
                RoomName = table.tableID,
                gameHandId = (handId + 1).ToString(CultureInfo.InvariantCulture),
                initTimeStamp = table.timeStampInInit,
                bbAmount = blinds.Bb,
                sbAmount = blinds.Sb,
                anteAmount = blinds.Ante,
            }));
            foreach (var line in BlindsQueueReport(handId, table.QueuedEventHands()))
            {
                BlindsInfo(line);
            }
        }
        finally
        {
            // The order matters: the queue is emptied before the table counts as initialised
            // again, so the test events are gone by the time events may be applied. The latest
            // hand id is put back too, or the made-up next hand could remain recorded as the
            // newest one seen.
            table.ClearEventQueue();
            table.latestEventGameHandId = latest;
            table.TableInitialised = true;
        }
    }

    /// <summary>The next real hand's pre-hand information puts the stale blinds right.</summary>
    [DevCommand("Repro: blinds")]
    public void ReproBlindsNextHand()
    {
        if (GetBlindsReproTable() is { } table)
        {
            RestartSuite(BlindsReproRoutineName, BlindsNextHandRoutine(table));
        }
    }

    private IEnumerator BlindsNextHandRoutine(SingleTableHandler table)
    {
        var id = table.tableID;
        // Cannot be null here, since GetBlindsReproTable has already checked the data of the table
        // passed in.
        var data = table.GetTableData()!;
        var real = ReadBlinds(data);
        var stale = PreviousLevelOf(real);
        var handStarted = false;
        void OnHand() => handStarted = true;
        // Tells the finally block whether the routine reached one of its own endings. While it is
        // false, the routine was cut short and the stale blinds may still be on the table.
        var restored = false;
        WriteBlinds(data, stale);
        table.EventOnPreHandInfo += OnHand;
        try
        {
            BlindsInfo(string.Format(CultureInfo.InvariantCulture, "[DevPanel][BlindsRepro] Case 1 — wrote stale {0} (real {1}). Waiting up to {2:0}s for the next real hand…",
                stale, real, devBlindsNextHandTimeout));
            var waited = 0.0;
            // The wait is measured on the unscaled clock, so slowing or pausing game time does not
            // stretch the timeout.
            var started = Scene!.Loop.Clock.UnscaledTime;
            // Ends on whichever comes first: a hand started, the timeout passed or the table was
            // destroyed. The code below tells the three apart, and destruction is tested first
            // because the blinds of a destroyed table say nothing about the result.
            while (!handStarted && waited < devBlindsNextHandTimeout && !table.IsDestroyed)
            {
                yield return null;
                waited = Scene!.Loop.Clock.UnscaledTime - started;
            }

            if (table.IsDestroyed)
            {
                restored = true;
                BlindsWarn("[DevPanel][BlindsRepro] Case 1 — table '" + id + "' was destroyed while waiting (rebuild/leave). INCONCLUSIVE.");
                yield break;
            }

            table.EventOnPreHandInfo -= OnHand;
            // One more frame passes before the blinds are read, so the rest of the pre-hand
            // handling can finish after the event that set handStarted.
            yield return null;
            var after = ReadBlinds(data);
            var verdict = !handStarted
                ? string.Format(CultureInfo.InvariantCulture, "INCONCLUSIVE — no hand started within {0:0}s.", devBlindsNextHandTimeout)
                : after.SameAs(stale)
                    ? "FAIL — a new hand started and the client still holds the old level. SingleTableHandler.HandlePreHandInfo should resync tournament blinds from pre-hand-info (bbAmount/sbAmount/anteAmount). This is the field symptom."
                    : after.SameAs(real)
                        ? "PASS — the next hand resynced the blinds from pre-hand-info."
                        : string.Format(CultureInfo.InvariantCulture, "CHANGED to {0} — a real update_blinds (level change) landed during the wait. Rerun away from a level boundary.", after);
            BlindsInfo(string.Format(CultureInfo.InvariantCulture, "[DevPanel][BlindsRepro] Case 1 — after next hand: client {0}, lobby {1}", after, DescribeLobby(GetLobbyBlindLevel(table))));
            BlindsInfo("[DevPanel][BlindsRepro] verdict: " + verdict);
            // Writes only over the stale values. If the blinds already moved to the real ones or
            // to a new level, the table's own values are newer than the reading taken at the start
            // and must stay.
            if (after.SameAs(stale))
            {
                WriteBlinds(data, real);
                BlindsInfo(string.Format(CultureInfo.InvariantCulture, "[DevPanel][BlindsRepro] Case 1 — restored {0}.", real));
            }

            restored = true;
        }
        finally
        {
            // Covers the exits that skip the earlier removal, such as a destroyed table. Removing
            // a handler that is no longer attached does nothing, so running both is harmless.
            table.EventOnPreHandInfo -= OnHand;
            // Stopped or superseded while waiting: the table gets its real blinds back unless they moved on meanwhile.
            if (!restored && !table.IsDestroyed && ReadBlinds(data).SameAs(stale))
            {
                WriteBlinds(data, real);
            }
        }
    }
}
