using System.Collections.Concurrent;
using Models;
using TableClient.Core.Logging;
using TableClient.Messaging.Pipes;

namespace TableClient.Messaging.Bridge.SecondProduct;

/// <summary>
/// The second product's bridge table manager: one <see cref="TolvanePipeManager"/> per table room, whose start and
/// stop run one after the other per room, with a start time-out of 30 s and a stop time-out of 10 s. Two opens of
/// one room share one start. A start that times out is cancelled, and if it still produces a pipe server later,
/// that server is stopped and forgotten, so no stray server is left behind. Everything else (the pipe callback, the
/// messages to and from tables, the server events) is the first product's.
/// </summary>
public class TolvaneTableManager : QuenmarkTableManager
{
    public static readonly TimeSpan CreateTimeout = TimeSpan.FromSeconds(30);
    public static readonly TimeSpan StopTimeout = TimeSpan.FromSeconds(10);

    private readonly ConcurrentDictionary<string, SemaphoreSlim> _roomSemaphores = new(StringComparer.Ordinal);
    private readonly ConcurrentDictionary<string, OngoingCreate> _ongoingCreates = new(StringComparer.Ordinal);

    public TolvaneTableManager(BridgeServices services)
        : base(services)
    {
    }

    protected TimeProvider Time => Services.Time;

    public SemaphoreSlim GetRoomSemaphore(string roomName) => _roomSemaphores.GetOrAdd(roomName, _ => new SemaphoreSlim(1, 1));

    // ---- open ----

    /// <summary>Starts the open; the task never fails (errors are logged and reported).</summary>
    public override Task OpenTable(TableOpenParams tableOpenParams, string username, string fbToken, ICommunicationClient? client) =>
        Task.Run(() => OpenTableAsync(tableOpenParams, username, fbToken, client));

    public async Task OpenTableAsync(TableOpenParams tableOpenParams, string username, string fbToken, ICommunicationClient? client)
    {
        var connectionParams = new ConnectionParams(tableOpenParams.Address, tableOpenParams.RoomName);
        var roomName = tableOpenParams.RoomName ?? string.Empty;
        OngoingCreate? ongoing = null;
        try
        {
            UserName = username;
            if (!string.IsNullOrEmpty(fbToken))
                Connections.Credentials.UpdateToken(fbToken);
            ongoing = _ongoingCreates.GetOrAdd(roomName,
                _ => new OngoingCreate(cancel => CreatePipeServerForTable(connectionParams, roomName, tableOpenParams, client, cancel)));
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
            if (ongoing != null)
                _ongoingCreates.TryRemove(new KeyValuePair<string, OngoingCreate>(roomName, ongoing));
        }
    }

    public override Task<BasePipeManager> CreatePipeServerForTable(ConnectionParams connectionParams, string pipeName,
        TableOpenParams? tableOpenParams, ICommunicationClient? client) =>
        CreatePipeServerForTable(connectionParams, pipeName, tableOpenParams, client, CancellationToken.None);

    public async Task<BasePipeManager> CreatePipeServerForTable(ConnectionParams connectionParams, string pipeName,
        TableOpenParams? tableOpenParams, ICommunicationClient? client, CancellationToken cancel)
    {
        var roomName = connectionParams.RoomName ?? string.Empty;
        await RemovePipeMangerAndStopServer(roomName).ConfigureAwait(false);
        var semaphore = GetRoomSemaphore(roomName);
        await semaphore.WaitAsync(cancel).ConfigureAwait(false);
        try
        {
            cancel.ThrowIfCancellationRequested();
            var pipeManager = CreatePipeManager();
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
                ForgetIfCurrent(roomName, pipeManager);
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
        pipeManager.InitServer(connectionParams, HandlePipeConnectionCallback, pipeName, client);
        return Task.CompletedTask;
    }

    /// <summary>Stops and forgets a pipe server that a timed-out start produced after all.</summary>
    private async Task DisposeLateServer(string roomName, BasePipeManager late)
    {
        QXLogger.Instance.LogWithFunctionName("Stopping late pipe server for " + roomName, "OpenTableAsync");
        ForgetIfCurrent(roomName, late);
        try
        {
            await late.StopServer().WaitAsync(StopTimeout, Time).ConfigureAwait(false);
        }
        catch (Exception e)
        {
            PipeLogger.Instance.ErrorWithFunctionName(e, false, "DisposeLateServer");
        }
    }

    private void ForgetIfCurrent(string roomName, BasePipeManager pipeManager)
    {
        lock (RoomPipeManagerMapLock)
        {
            if (RoomPipeManagerMap.TryGetValue(roomName, out var current) && ReferenceEquals(current, pipeManager))
                RoomPipeManagerMap.Remove(roomName);
        }
    }

    // ---- stop ----

    public override async Task RemovePipeMangerAndStopServer(string roomName)
    {
        var semaphore = GetRoomSemaphore(roomName);
        await semaphore.WaitAsync().ConfigureAwait(false);
        try
        {
            if (GetPipeManager(roomName) is not { } pipeManager)
                return;
            PipeLogger.Instance.LogWithFunctionName("Stopping pipe server for table - " + roomName, "RemovePipeMangerAndStopServer");
            var stop = pipeManager.StopServer();
            using (var delayCancel = new CancellationTokenSource())
            {
                var delay = Task.Delay(StopTimeout, Time, delayCancel.Token);
                if (await Task.WhenAny(stop, delay).ConfigureAwait(false) == stop)
                {
                    delayCancel.Cancel();
                    await stop.ConfigureAwait(false);
                }
                else
                {
                    PipeLogger.Instance.LogWithFunctionName("StopServer timed out for " + roomName, "RemovePipeMangerAndStopServer");
                    ObserveLate(stop, roomName);
                }
            }

            ForgetIfCurrent(roomName, pipeManager);
        }
        catch (Exception e)
        {
            PipeLogger.Instance.ErrorWithFunctionName(e, false, "RemovePipeMangerAndStopServer");
        }
        finally
        {
            semaphore.Release();
        }
    }

    private static void ObserveLate(Task stop, string roomName) =>
        _ = stop.ContinueWith(t =>
            {
                if (t.Exception != null)
                    PipeLogger.Instance.LogWithFunctionName("Late stop of " + roomName + " failed: " + t.Exception.GetBaseException().Message,
                        "RemovePipeMangerAndStopServer");
            }, CancellationToken.None, TaskContinuationOptions.ExecuteSynchronously, TaskScheduler.Default);

    // ---- replace and quit ----

    public override Task ReplaceTable(string? previousRoomName, string? newRoomName, string? serverAddress) =>
        Task.Run(() => ReplaceTableAsync(previousRoomName, newRoomName, serverAddress));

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

            if (GetPipeManager(newRoomName) != null)
            {
                SendMessageToPipe(IPCBridgeEvents.ReceivedFromBridge, previousRoomName,
                    new Dictionary<string, object?> { [IPCBridgeEvents.Params.EventType] = IPCBridgeEvents.CloseTable });
                return;
            }

            if (GetPipeManager(previousRoomName) == null)
                return;

            var semaphore = GetRoomSemaphore(previousRoomName);
            await semaphore.WaitAsync().ConfigureAwait(false);
            try
            {
                lock (RoomPipeManagerMapLock)
                {
                    if (!RoomPipeManagerMap.TryGetValue(previousRoomName, out var moved))
                        return;
                    RoomPipeManagerMap[newRoomName] = moved;
                    moved.SetConnectionParams(new ConnectionParams(serverAddress, newRoomName));
                    RoomPipeManagerMap.Remove(previousRoomName);
                }
            }
            finally
            {
                semaphore.Release();
            }

            Connections.RemoveRoom(previousRoomName, false, true);
            Dictionary<string, object?> SwitchEvent() => new()
            {
                [IPCBridgeEvents.Params.EventType] = IPCBridgeEvents.SwitchTable,
                [IPCBridgeEvents.Params.Data] = new Dictionary<string, object?>
                {
                    [PipeConstant.RoomName] = newRoomName,
                    [PipeConstant.ServerAddress] = serverAddress,
                    [PipeConstant.PreviousRoomName] = previousRoomName,
                },
            };
            SendMessageToLobby(IPCLobbyEvents.ReceiveFromBridge, SwitchEvent());
            SendMessageToPipe(IPCBridgeEvents.ReceivedFromBridge, newRoomName, SwitchEvent());
        }
        catch (Exception e)
        {
            QXLogger.Instance.ErrorWithFunctionName(e, false, "ReplaceTableAsync");
        }
    }

    /// <summary>Quits every table and waits for all of them; failures are logged as one combined error.</summary>
    public override async Task QuitAllTables()
    {
        var quits = GetRoomNames().Select(room => QuitTable(room, true, false)).ToList();
        try
        {
            await Task.WhenAll(quits).ConfigureAwait(false);
        }
        catch
        {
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
        _ = task.ContinueWith(t =>
        {
            if (t.Status == TaskStatus.RanToCompletion)
#pragma warning disable RS0030 // a continuation of a task that ran to completion: its result is there, no wait
                onLateResult?.Invoke(t.Result);
#pragma warning restore RS0030
            else
                _ = t.Exception; // a late failure or cancellation is expected and observed here
        }, CancellationToken.None, TaskContinuationOptions.ExecuteSynchronously, TaskScheduler.Default);
        throw new TimeoutException(string.Format(System.Globalization.CultureInfo.InvariantCulture,
            "Operation timed out after {0}s", timeout.TotalSeconds));
    }

    private sealed class OngoingCreate
    {
        private readonly CancellationTokenSource _cancel = new();
        private readonly Lazy<Task<BasePipeManager>> _start;

        // Started on first use only: a concurrent open may build an entry that loses the race and is never used.
        public OngoingCreate(Func<CancellationToken, Task<BasePipeManager>> start) =>
            _start = new Lazy<Task<BasePipeManager>>(() => Task.Run(() => start(_cancel.Token)));

        public Task<BasePipeManager> Start => _start.Value;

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
