/*
 * Drives recovery of one table from two inputs: lag ticks come in through ReconcileUIState, and
 * room or connection reports through HandleTableLoaderError. Both can ask for a snapshot again
 * with RequestSnapshot or hand the table to the manager's HandleDisconnectionCase. They share
 * _isPingDropped, which a ping report sets and a tick, a returning ping or a disconnection clears.
 * TableInitialised and the manager's state (bulk reconnection, shifting, creation) decide who may
 * act, so that a recovery already running is not started twice.
 */
using System.Globalization;
using TableClient.Core.Localisation;
using TableClient.Core.Logging;
using TableClient.Update;
using TableEvents.Enums;
using TableEvents.Model;

namespace TableClient.Table;

// A table whose snapshot never lands: the server's lag ticks ask for it again for a while, then the table is built
// anew once, and a table stuck again after that is given up. Also the table's answers to its loader errors.
public partial class SingleTableHandler
{
    /// <summary>
    /// Checked only when a tick gets past the guards, so escalation comes on the first such tick at
    /// or after 7 seconds, not on a timer of its own.
    /// </summary>
    public const double StuckRecoveryTimeoutSec = 7.0;
    /// <summary>
    /// The comparison is strict: a lag of exactly 700 still runs the watchdog. The skip message
    /// spells the number out, so change both together.
    /// </summary>
    public const int StuckLagThreshold = 700;

    /// <summary>
    /// Start of the stuck period, in seconds since _stuckOrigin; negative means no period is
    /// running.
    /// </summary>
    private double _stuckSince = -1;
    /// <summary>
    /// Clock timestamp of the first SecondsSinceStart call, set once and kept when the period
    /// restarts; negative until then.
    /// </summary>
    private long _stuckOrigin = -1;

    /// <summary>The watchdog has escalated; it does nothing more for this table.</summary>
    public bool _stuckRecoveryInvoked { get; private set; }

    /// <summary>Snapshot requests the watchdog re-sent.</summary>
    public int _initDataFetchRetryCount { get; private set; }

    /// <summary>The connection's ping dropped and has not come back.</summary>
    public bool _isPingDropped { get; set; }

    /// <summary>
    /// Follows the scene loop's time when the table is in a scene, else the system clock.
    /// </summary>
    private TimeProvider Clock => Scene?.Loop.TimeProvider ?? TimeProvider.System;

    /// <summary>
    /// The first call fixes the origin and so returns about zero; later calls measure from it.
    /// </summary>
    private double SecondsSinceStart()
    {
        if (_stuckOrigin < 0)
        {
            _stuckOrigin = Clock.GetTimestamp();
        }

        return Clock.GetElapsedTime(_stuckOrigin).TotalSeconds;
    }

    /// <summary>One watchdog step on a lag tick of a table that is neither initialising nor initialised.</summary>
    public void ReconcileUIState(LagValueBean? lag)
    {
        var log = EngineLogger.Instance;
        if (lag == null)
        {
            return;
        }

        // A skipped tick neither starts nor clears the period. If one is already running, its
        // seconds go on counting through the skipped ticks.
        if (lag.lagValue > StuckLagThreshold)
        {
            log.Log(string.Format(CultureInfo.InvariantCulture,
                "[Reconnection][StuckTable] Watchdog tick skipped (lagValue {0} > 700) for table id : {1}", lag.lagValue, tableID));
            return;
        }

        if (_stuckRecoveryInvoked)
        {
            log.Log("[Reconnection][StuckTable] Watchdog tick skipped (already escalated) for table id : " + tableID);
            return;
        }

        if (Manager?.IsReconnectionInProgress() == true)
        {
            log.Log("[Reconnection][StuckTable] Watchdog tick skipped (bulk ReconnectionCase in progress) for table id : " + tableID);
            return;
        }

        var now = SecondsSinceStart();
        if (_stuckSince < 0)
        {
            _stuckSince = now;
        }

        var elapsed = now - _stuckSince;
        // With accepted ticks at 0, 3 and 7 seconds, the first two re-send the request and the
        // third escalates, since 7 is not below 7.
        if (elapsed < StuckRecoveryTimeoutSec)
        {
            log.Log(string.Format(CultureInfo.InvariantCulture,
                "[Reconnection][StuckTable] Watchdog re-sending TableInit, stuck for {0:F1}s / {1}s (attempt #{2}) for table id : {3}",
                elapsed, StuckRecoveryTimeoutSec, _initDataFetchRetryCount + 1, tableID));
            RequestSnapshot(tableID);
            // The first re-send after a ping drop is not counted as a retry. Clearing the flag
            // below makes the next one count, and lets a later Disconnection report be handled in
            // full.
            if (!_isPingDropped)
            {
                _initDataFetchRetryCount++;
            }

            _isPingDropped = false;
            return;
        }

        // Set before either outcome, so later ticks stop at the guard above whether the table is
        // recreated or given up.
        _stuckRecoveryInvoked = true;
        // The mark is held by the manager under the table id, not in this handler's own fields.
        if (Manager?.HasStuckRecreateAttempted(tableID) == true)
        {
            log.Log("[Reconnection][StuckTable] table id : " + tableID);
            log.Error("[Reconnection][StuckTable] Table stuck again after a forced recreate, giving up.");
            // Marking the table initialised ends the wait: a bulk reconnection no longer shows its
            // loader for it, and RoomAlreadyJoined no longer requests a snapshot.
            TableInitialised = true;
            ToggleQuitPopUp(true);
            return;
        }

        // Marked before the recreate is started, so the next escalation for this table id finds
        // the mark and gives up.
        Manager?.MarkStuckRecreateAttempted(tableID);
        log.Log(string.Format(CultureInfo.InvariantCulture, "[Reconnection][StuckTable] table id : {0} after {1}s, ", tableID, StuckRecoveryTimeoutSec)
            + string.Format(CultureInfo.InvariantCulture, "{0} retries sent", _initDataFetchRetryCount));
        log.Error("[Reconnection][StuckTable] TABLE_INIT never landed, forcing recreate.");
        Manager?.HandleDisconnectionCase(this, true);
    }

    /// <summary>The watchdog starts its period afresh (a table that initialised).</summary>
    internal void ResetStuckWatch() => _stuckSince = -1;

    /// <summary>A bulk reconnection starts: an uninitialised table shows its reconnecting loader.</summary>
    public void CheckAndEnableLoaderInReconnection()
    {
        EngineLogger.Instance.Log("CheckAndEnableLoaderInReconnection : " + tableID + " TableInitialised : " + (TableInitialised ? "True" : "False"));
        if (!TableInitialised)
        {
            loaderComponent.ToggleLoader(true,
                Manager?.IsTableShifting == true ? AppStringKey.Common_ShiftNewTableLabel : AppStringKey.Common_ReconnectingLabel, true);
        }
    }

    /// <summary>The connection layer's report on this table's room or connection.</summary>
    public void HandleTableLoaderError(LoaderAndErrorBean? bean)
    {
        if (bean == null)
        {
            return;
        }

        var log = EngineLogger.Instance;
        log.Log(string.Format(CultureInfo.InvariantCulture,
            "[Reconnection] HandleTableLoaderError called fot table id {0} and eroor code is :  {1} and PingDropped status is : {2}",
            tableID, bean.Code, _isPingDropped));
        var manager = Manager;
        // Comparing with true makes a missing manager count as not creating, not shifting and not
        // reconnecting.
        var created = manager?.IsTableBeingCreated(tableID) == true;
        var shifting = manager?.IsTableShifting == true;
        var bulk = manager?.IsReconnectionInProgress() == true;
        switch (bean.Code)
        {
            case LoadingErrorCode.RoomAlreadyJoined:
                if (!TableInitialised && !isTableInitializing && !created && manager?.IsTablePendingRemoval(tableID) != true)
                {
                    RequestSnapshot(tableID);
                }

                break;
            case LoadingErrorCode.RoomIsFull:
            case LoadingErrorCode.RoomDoesNotExist:
                loaderComponent.ToggleLoader(false, AppStringKey.EmptyHolder, false);
                // A full or missing room has no snapshot to wait for, so the table counts as
                // initialised and its loader is taken down.
                TableInitialised = true;
                if (bulk)
                {
                    log.Log("[Reconnection] Deferring dead-room deletion during bulk reconnection for table id : " + tableID);
                    // The manager cannot be null here, because bulk is true only when a manager
                    // answered.
                    manager!.AddTableToBeDeletedOnReconnection(tableID);
                }
                else
                {
                    ToggleQuitPopUp(true);
                }

                break;
            case LoadingErrorCode.PingReceived:
                log.Log("[Reconnection] Ping recieved called and both the status - isPingDropped : " + _isPingDropped + "  and not yet created : " + !created);
                var busy = TableInitialised || isTableInitializing || manager?.IsTablePendingRemoval(tableID) == true || shifting;
                // A remembered ping drop is enough by itself, even for an initialised table or
                // during a bulk reconnection. Without one, the request goes out only when nothing
                // else is handling the table.
                if (_isPingDropped || (!busy && !bulk))
                {
                    RequestSnapshot(tableID);
                    _isPingDropped = false;
                }

                break;
            case LoadingErrorCode.PingDropped:
                // Set before the early exit below, so the returning ping still requests a snapshot
                // when the drop itself was left to a running process.
                _isPingDropped = true;
                TableClient.Core.Host.GameConstants.ReloadingSceneText = "Reconnecting";
                if (isTableInitializing || created || shifting || bulk)
                {
                    break;
                }

                TableInitialised = false;
                log.Log("[Reconnection] HandleDisconnectionCase called by Ping Dropped for table id : " + tableID);
                manager?.HandleDisconnectionCase(this, false);
                loaderComponent.ToggleLoader(true, AppStringKey.Common_ReconnectingLabel, false);
                break;
            case LoadingErrorCode.Disconnection:
                // After a ping drop the disconnection is the same outage, already dealt with
                // there, so it only clears the flag. A second Disconnection then takes the full
                // path.
                if (!_isPingDropped)
                {
                    TableClient.Core.Host.GameConstants.ReloadingSceneText = "Reconnecting";
                    if (isTableInitializing)
                    {
                        // The running initialisation is not interrupted: only the flag is set, and
                        // TableInitialised and the loader stay as they are.
                        _gameDisconnected = true;
                        log.Log("[Reconnection] Disconnection while table is initializing, deferring for table id : " + tableID);
                    }
                    else if (!created && !shifting && !bulk)
                    {
                        TableInitialised = false;
                        log.Log("[Reconnection] HandleDisconnectionCase called by Disconnection for table id : " + tableID);
                        loaderComponent.ToggleLoader(true, AppStringKey.Common_ReconnectingLabel, false);
                        manager?.HandleDisconnectionCase(this, false);
                    }
                }

                _isPingDropped = false;
                break;
        }
    }
}
