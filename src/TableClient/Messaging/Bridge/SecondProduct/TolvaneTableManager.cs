/*
 * Opens, moves and closes the pipe servers that link table rooms to the bridge. An open goes
 * through a shared start to CreatePipeServerForTable, which stops the room's old server before it
 * registers and starts a new one; a quit uses the same stop path and then informs the lobby and
 * the connection manager. The map lock covers only short dictionary work, while a semaphore per
 * room orders the long asynchronous steps. Background entry points log their failures instead of
 * passing them on, so a caller learns the outcome from GetPipeManager.
 */
using System.Collections.Concurrent;
using Models;
using TableClient.Core.Logging;
using TableClient.Messaging.Pipes;

namespace TableClient.Messaging.Bridge.SecondProduct;

/// <summary>
/// The second product's bridge table manager: one <see cref="TolvanePipeManager"/> per table room, whose start and
/// stop run one after the other per room, with a start time-out of 30 s and a stop time-out of 10 s. Two opens of
/// one room share one start. A start that times out is cancelled, and if it still produces a pipe server later,
/// that server is stopped and forgotten, so no stray server is left behind.
/// </summary>
public class TolvaneTableManager
{
    /// <summary>
    /// Bounds the whole create path, including the wait for the room's semaphore and the stop of a
    /// previous server, which alone may take 10 of the 30 seconds.
    /// </summary>
    public static readonly TimeSpan CreateTimeout = TimeSpan.FromSeconds(30);
    public static readonly TimeSpan StopTimeout = TimeSpan.FromSeconds(10);

    /// <summary>
    /// Event name for messages to the table pipes. It differs by one letter from ReceiveFromBridge,
    /// which goes to the lobby, so the two must not be swapped.
    /// </summary>
    public const string ReceivedFromBridge = "received_from_bridge";
    public const string ReceiveFromBridge = "receive_from_bridge";
    public const string UpdateLobbyBalance = "update_lobby_balance";

    private readonly ConcurrentDictionary<string, SemaphoreSlim> _roomSemaphores = new(StringComparer.Ordinal);
    private readonly ConcurrentDictionary<string, OngoingCreate> _ongoingCreates = new(StringComparer.Ordinal);
    private readonly ITableManagerServices _services;

    public TolvaneTableManager(ITableManagerServices services, TimeProvider? time = null)
    {
        _services = services;
        Time = time ?? TimeProvider.System;
    }

    /// <summary>
    /// The same clock drives the time-outs here and is handed to the pipe managers, so a
    /// substituted provider controls both.
    /// </summary>
    protected TimeProvider Time { get; }

    /// <summary>The table pipes by room name; changed only while <see cref="RoomPipeManagerMapLock"/> is held.</summary>
    public Dictionary<string, BasePipeManager> RoomPipeManagerMap { get; } = new(StringComparer.Ordinal);

    public object RoomPipeManagerMapLock { get; } = new();

    public BasePipeManager? GetPipeManager(string roomName)
    {
        lock (RoomPipeManagerMapLock)
            return RoomPipeManagerMap.GetValueOrDefault(roomName);
    }

    /// <summary>
    /// Entries stay for the manager's lifetime, so callers naming the same room get the same
    /// semaphore. It is not re-entrant: code that holds it must not call a method that waits for
    /// it.
    /// </summary>
    public SemaphoreSlim GetRoomSemaphore(string roomName) => _roomSemaphores.GetOrAdd(roomName, _ => new SemaphoreSlim(1, 1));

    // ---- open ----

    public void OpenTable(TableOpenParams tableOpenParams, string username, string fbToken, ICommunicationClient? client) =>
        _ = Task.Run(() => OpenTableAsync(tableOpenParams, username, fbToken, client));

    /// <summary>
    /// Completes normally even when the open fails, because exceptions are logged and reported
    /// here.
    /// </summary>
    public async Task OpenTableAsync(TableOpenParams tableOpenParams, string username, string fbToken, ICommunicationClient? client)
    {
        var connectionParams = new ConnectionParams(tableOpenParams.Address, tableOpenParams.RoomName);
        var roomName = tableOpenParams.RoomName ?? string.Empty;
        OngoingCreate? ongoing = null;
        try
        {
            _services.SetUserName(username);
            _services.UpdateFirebaseToken(fbToken);
            // An open that finds a pending entry joins it, and its own connection parameters and
            // client go unused; its user name and token have already been handed over above.
            ongoing = _ongoingCreates.GetOrAdd(roomName,
                _ => new OngoingCreate(cancel => CreatePipeServerForTable(connectionParams, roomName, tableOpenParams, client, cancel)));
            // The time-out counts from each caller's own wait, but cancelling hits the shared
            // start. An open that joins at 20 s can therefore see the start cancelled at 30 s,
            // after waiting only 10 s itself.
            var pipeManager = await WithTimeout(ongoing.Start, CreateTimeout, () =>
            {
                QXLogger.Instance.LogWithFunctionName("Create pipe timeout for " + roomName, "OpenTableAsync");
                ongoing.Cancel();
            }, Time, late => _ = DisposeLateServer(roomName, late)).ConfigureAwait(false);
            lock (RoomPipeManagerMapLock)
                RoomPipeManagerMap[roomName] = pipeManager;
        }
        catch (Exception e)
        {
            QXLogger.Instance.ErrorWithFunctionName(e, false, "OpenTableAsync");
            CrashReporting.Current.CaptureException(e);
        }
        finally
        {
            // Removes the entry only while it is still this one. If opens A and B share a start, A
            // finishes and C begins a new one, B's clean-up leaves C's entry alone.
            if (ongoing != null)
                _ongoingCreates.TryRemove(new KeyValuePair<string, OngoingCreate>(roomName, ongoing));
        }
    }

    public async Task<BasePipeManager> CreatePipeServerForTable(ConnectionParams connectionParams, string pipeName,
        TableOpenParams? tableOpenParams, ICommunicationClient? client, CancellationToken cancel = default)
    {
        var roomName = connectionParams.RoomName ?? string.Empty;
        // Must come before the semaphore is taken, since the stop waits for the same semaphore and
        // would otherwise block for good.
        await RemovePipeMangerAndStopServer(roomName).ConfigureAwait(false);
        var semaphore = GetRoomSemaphore(roomName);
        // Waits outside the try block: a cancelled wait has acquired nothing, so the release in
        // the finally block must not run for it.
        await semaphore.WaitAsync(cancel).ConfigureAwait(false);
        try
        {
            // The token may fire just after the semaphore is granted; without this check an
            // abandoned start would still register a pipe manager.
            cancel.ThrowIfCancellationRequested();
            var pipeManager = CreatePipeManager();
            // Registered before the start, so GetPipeManager already returns it while the server
            // is starting. A failed start therefore has to undo this entry.
            lock (RoomPipeManagerMapLock)
                RoomPipeManagerMap[roomName] = pipeManager;
            try
            {
                pipeManager.SetTableOpenParams(tableOpenParams);
                await StartPipeServer(pipeManager, connectionParams, pipeName, client, cancel).ConfigureAwait(false);
                return pipeManager;
            }
            catch (Exception e)
            {
                PipeLogger.Instance.ErrorWithFunctionName(e, false, "CreatePipeServerForTable");
                lock (RoomPipeManagerMapLock)
                {
                    // Another manager may have been registered under the name meanwhile, so only
                    // this method's own instance is removed.
                    if (RoomPipeManagerMap.TryGetValue(roomName, out var current) && ReferenceEquals(current, pipeManager))
                        RoomPipeManagerMap.Remove(roomName);
                }

                throw;
            }
        }
        finally
        {
            semaphore.Release();
        }
    }

    /// <summary>Makes the pipe manager of a new table pipe.</summary>
    protected virtual BasePipeManager CreatePipeManager() => new TolvanePipeManager(Time);

    /// <summary>Starts the table pipe's server end.</summary>
    protected virtual Task StartPipeServer(BasePipeManager pipeManager, ConnectionParams connectionParams, string pipeName,
        ICommunicationClient? client, CancellationToken cancel)
    {
        // Runs to the end before a task is returned and does not consult the token, so a cancel
        // that comes during InitServer does not interrupt it. The resulting server then reaches
        // DisposeLateServer.
        pipeManager.InitServer(connectionParams, _services.PipeCallback, pipeName, client);
        return Task.CompletedTask;
    }

    /// <summary>Stops and forgets a pipe server that a timed-out start produced after all.</summary>
    private async Task DisposeLateServer(string roomName, BasePipeManager late)
    {
        QXLogger.Instance.LogWithFunctionName("Stopping late pipe server for " + roomName, "OpenTableAsync");
        lock (RoomPipeManagerMapLock)
        {
            // A newer open may already own the room's entry; comparing references takes out the
            // late server and leaves the newer one registered.
            if (RoomPipeManagerMap.TryGetValue(roomName, out var current) && ReferenceEquals(current, late))
                RoomPipeManagerMap.Remove(roomName);
        }

        try
        {
            // The limit ends only the waiting, with a TimeoutException that is logged below; it
            // does not abort the stop itself.
            await late.StopServer().WaitAsync(StopTimeout, Time).ConfigureAwait(false);
        }
        catch (Exception e)
        {
            PipeLogger.Instance.ErrorWithFunctionName(e, false, "DisposeLateServer");
        }
    }

    // ---- stop ----

    public async Task RemovePipeMangerAndStopServer(string roomName)
    {
        var semaphore = GetRoomSemaphore(roomName);
        await semaphore.WaitAsync().ConfigureAwait(false);
        try
        {
            BasePipeManager? pipeManager;
            // Read only once the semaphore is held, because an earlier stop of the room may have
            // removed the entry during the wait. The early return still releases the semaphore.
            lock (RoomPipeManagerMapLock)
                pipeManager = RoomPipeManagerMap.GetValueOrDefault(roomName);
            if (pipeManager == null)
                return;
            PipeLogger.Instance.LogWithFunctionName("Stopping pipe server for table - " + roomName, "RemovePipeMangerAndStopServer");
            var stop = pipeManager.StopServer();
            using (var delayCancel = new CancellationTokenSource())
            {
                var delay = Task.Delay(StopTimeout, Time, delayCancel.Token);
                // When the delay wins, the method carries on and forgets the manager, so a hanging
                // stop holds up the room for 10 s at most and a new server can then be opened.
                if (await Task.WhenAny(stop, delay).ConfigureAwait(false) == stop)
                {
                    // Ends the timer at once instead of leaving it to run out its 10 s. Awaiting
                    // the finished stop then rethrows its failure, if any, into the catch below.
                    delayCancel.Cancel();
                    await stop.ConfigureAwait(false);
                }
                else
                {
                    PipeLogger.Instance.LogWithFunctionName("StopServer timed out for " + roomName, "RemovePipeMangerAndStopServer");
                    ObserveLate(stop, roomName);
                }
            }

            lock (RoomPipeManagerMapLock)
            {
                if (RoomPipeManagerMap.TryGetValue(roomName, out var current) && ReferenceEquals(current, pipeManager))
                    RoomPipeManagerMap.Remove(roomName);
            }
        }
        catch (Exception e)
        {
            // Swallowed so that callers go on: QuitTable still has to log out and tidy the lobby
            // after a failed stop.
            PipeLogger.Instance.ErrorWithFunctionName(e, false, "RemovePipeMangerAndStopServer");
        }
        finally
        {
            semaphore.Release();
        }
    }

    /// <summary>
    /// Reading the exception marks it as observed, so a stop that fails after its time-out does not
    /// surface as an unobserved task exception.
    /// </summary>
    private static void ObserveLate(Task stop, string roomName) =>
        _ = stop.ContinueWith(t =>
            {
                if (t.Exception != null)
                    PipeLogger.Instance.LogWithFunctionName("Late stop of " + roomName + " failed: " + t.Exception.GetBaseException().Message,
                        "RemovePipeMangerAndStopServer");
            }, CancellationToken.None, TaskContinuationOptions.ExecuteSynchronously, TaskScheduler.Default);

    // ---- replace and quit ----

    public void ReplaceTable(string? previousRoomName, string? newRoomName, string? serverAddress) =>
        _ = Task.Run(() => ReplaceTableAsync(previousRoomName, newRoomName, serverAddress));

    /// <summary>
    /// Hands the running pipe server of one room to another without restarting it. Blank or equal
    /// names only log, and a previous room without a pipe does nothing.
    /// </summary>
    public async Task ReplaceTableAsync(string? previousRoomName, string? newRoomName, string? serverAddress)
    {
        try
        {
            if (string.IsNullOrWhiteSpace(previousRoomName) || string.IsNullOrWhiteSpace(newRoomName) ||
                previousRoomName == newRoomName)
            {
                QXLogger.Instance.LogWithFunctionName(
                    "Switch to same table, previousRoomName:" + previousRoomName + ", newRoomName:" + newRoomName, "ReplaceTableAsync");
                return;
            }

            // The new room already has its own pipe, so nothing is moved; the previous table is
            // just told to close.
            if (GetPipeManager(newRoomName) != null)
            {
                if (GetPipeManager(previousRoomName) is { } previousPipe)
                {
                    await previousPipe.SendMessageToPipe(ReceivedFromBridge, previousRoomName,
                        new Dictionary<string, object?> { ["event_type"] = "close_table" }).ConfigureAwait(false);
                }

                return;
            }

            if (GetPipeManager(previousRoomName) == null)
                return;

            // Lets a start or stop of the previous room finish first. That may remove the entry,
            // so it is looked up again below, and when it is gone no switch is announced.
            var semaphore = GetRoomSemaphore(previousRoomName);
            await semaphore.WaitAsync().ConfigureAwait(false);
            try
            {
                lock (RoomPipeManagerMapLock)
                {
                    if (!RoomPipeManagerMap.TryGetValue(previousRoomName, out var moved))
                        return;
                    // Both map changes happen under one lock, so a reader finds the manager under
                    // one of the two names, never under neither.
                    RoomPipeManagerMap[newRoomName] = moved;
                    moved.SetConnectionParams(new ConnectionParams(serverAddress, newRoomName));
                    RoomPipeManagerMap.Remove(previousRoomName);
                }
            }
            finally
            {
                semaphore.Release();
            }

            _services.RemoveRoom(previousRoomName, false, true);
            var data = new Dictionary<string, object?>
            {
                ["room_name"] = newRoomName,
                ["server_address"] = serverAddress,
                ["previous_room_name"] = previousRoomName,
            };
            _services.SendToLobby(ReceiveFromBridge, new Dictionary<string, object?> { ["event_type"] = "switch_table", ["data"] = data });
            // Looked up afresh, since the room may have been quit after the semaphore was
            // released.
            if (GetPipeManager(newRoomName) is { } newPipe)
            {
                await newPipe.SendMessageToPipe(ReceivedFromBridge, newRoomName,
                    new Dictionary<string, object?> { ["event_type"] = "switch_table", ["data"] = data }).ConfigureAwait(false);
            }
        }
        catch (Exception e)
        {
            QXLogger.Instance.ErrorWithFunctionName(e, false, "ReplaceTableAsync");
        }
    }

    public async Task QuitTable(string roomName, bool logout, bool isSwitchTable)
    {
        QXLogger.Instance.LogWithFunctionName("Quit table - " + roomName, "QuitTable");
        await RemovePipeMangerAndStopServer(roomName).ConfigureAwait(false);
        // The lobby name comes from a room variable and the logout works by room name, so both
        // steps precede RemoveRoom, which forgets the room. A null or empty name means there is no
        // tournament to tidy.
        if (_services.GetTourneyLobbyName(roomName) is { Length: > 0 } tourLobbyName)
            _services.RemoveTourneyTable(tourLobbyName, roomName);
        if (logout)
            _services.LogoutFromServerUsingRoomName(roomName);
        _services.SendToLobby(UpdateLobbyBalance, null);
        _services.RemoveRoom(roomName, false, isSwitchTable);
    }

    /// <summary>Quits every table and waits for all of them; failures are logged as one combined error.</summary>
    public async Task QuitAllTables()
    {
        List<string> rooms;
        // Copies the names under the lock, because the quits change the map while they run.
        lock (RoomPipeManagerMapLock)
            rooms = RoomPipeManagerMap.Keys.ToList();
        // ToList starts each quit exactly once. Left lazy, the query would start them all again
        // when the catch block enumerates it.
        var quits = rooms.Select(room => QuitTable(room, true, false)).ToList();
        try
        {
            await Task.WhenAll(quits).ConfigureAwait(false);
        }
        catch
        {
            // Awaiting the combined task rethrows just one failure, so the rest are gathered from
            // the tasks themselves.
            var failures = quits.Where(q => q.Exception != null).SelectMany(q => q.Exception!.InnerExceptions).ToList();
            QXLogger.Instance.ErrorWithFunctionName(new AggregateException(failures), false, "QuitAllTables");
        }
    }

    // ---- time-outs ----

    /// <summary>
    /// The task's result, or a <see cref="TimeoutException"/> when <paramref name="timeout"/> passes first; then
    /// <paramref name="onTimeout"/> runs, and a result the task still produces later goes to <paramref name="onLateResult"/>.
    /// </summary>
    public static async Task<T> WithTimeout<T>(Task<T> task, TimeSpan timeout, Action? onTimeout, TimeProvider? time = null,
        Action<T>? onLateResult = null)
    {
        using var delayCancel = new CancellationTokenSource();
        var delay = Task.Delay(timeout, time ?? TimeProvider.System, delayCancel.Token);
        if (await Task.WhenAny(task, delay).ConfigureAwait(false) == task)
        {
            delayCancel.Cancel();
            return await task.ConfigureAwait(false);
        }

        onTimeout?.Invoke();
        // A continuation also runs for a task that has already finished, so a result arriving
        // between the time-out and this line still reaches onLateResult.
        _ = task.ContinueWith(t =>
        {
            if (t.Status == TaskStatus.RanToCompletion)
                onLateResult?.Invoke(t.Result);
            else
                _ = t.Exception; // a late failure or cancellation is expected and observed here
        }, CancellationToken.None, TaskContinuationOptions.ExecuteSynchronously, TaskScheduler.Default);
        throw new TimeoutException(string.Format(System.Globalization.CultureInfo.InvariantCulture,
            "Operation timed out after {0}s", timeout.TotalSeconds));
    }

    private sealed class OngoingCreate
    {
        private readonly CancellationTokenSource _cancel = new();
        /// <summary>
        /// The default Lazy mode runs the factory once even if two opens read Start together.
        /// Task.Run inside it keeps the synchronous part of a start off the caller's thread, which
        /// would otherwise reach the time-out only after that part had ended.
        /// </summary>
        private readonly Lazy<Task<BasePipeManager>> _start;

        // Started on first use only: a concurrent open may build an entry that loses the race and is never used.
        public OngoingCreate(Func<CancellationToken, Task<BasePipeManager>> start) =>
            _start = new Lazy<Task<BasePipeManager>>(() => Task.Run(() => start(_cancel.Token)));

        public Task<BasePipeManager> Start => _start.Value;

        /// <summary>
        /// Only signals the token; a start past its last check can still finish. Repeated calls
        /// from several waiters have no further effect.
        /// </summary>
        public void Cancel()
        {
            try
            {
                _cancel.Cancel();
            }
            catch (ObjectDisposedException)
            {
            }
        }
    }
}
