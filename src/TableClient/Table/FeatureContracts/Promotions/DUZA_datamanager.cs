using TableClient.Core.Services;
using System.Collections.Concurrent;
using Newtonsoft.Json;
using Newtonsoft.Json.Linq;
using TableClient.Core.Logging;
using TableClient.Core.Host;
using TableEvents.Model;

namespace TableClient.Table.FeatureContracts.Promotions;

/// <summary>
/// The championship's standings by configuration id, asked of the host with one request in flight per id, and the
/// restricted-table records of the tables: the last initialised one and one per room.
/// </summary>
public static class DUZA_datamanager
{
    // Each client root keeps its own.
    private static PropState P => ClientRoot.Current.Get<PropState>();

    // Each client root keeps its own.
    private static RootState R => ClientRoot.Current.Get<RootState>();

    public const string StandingsEvent = "duza_standings";

    // Each client root keeps its own.
    internal sealed class RootedState
    {
        public readonly ConcurrentDictionary<string, RestrictedTableData?> RecordsByRoom = new(StringComparer.Ordinal);
    }

    private static RootedState Rooted => ClientRoot.Current.Get<RootedState>();

    private static ConcurrentDictionary<string, RestrictedTableData?> RecordsByRoom => Rooted.RecordsByRoom;

    /// <summary>Requests waiting for their answer, by configuration id.</summary>
    public static ConcurrentDictionary<int, TaskCompletionSource<DUZA_StandingResponse?>> PendingRequests { get; } = new();

    /// <summary>The restricted-table record of the most recently initialised table.</summary>
    public static RestrictedTableData? restrictedTableData { get => P.restrictedTableData; private set => P.restrictedTableData = value; }

    public static event Action<RestrictedTableData?>? onRestrictedTableDataReceived { add => R.onRestrictedTableDataReceived += value; remove => R.onRestrictedTableDataReceived -= value; }

    /// <summary>Sends a message to the host.</summary>
    public static Action<string, object> SendToHost { get => P.SendToHost; set => P.SendToHost = value; }

    /// <summary>The clock of the answers' time-out.</summary>
    public static TimeProvider Time { get => P.Time; set => P.Time = value; }

    /// <summary>A table's initialisation stores its record: as the last one, and as that room's own.</summary>
    public static void SetRestrictedTableData(string? roomName, RestrictedTableData? record)
    {
        restrictedTableData = record;
        if (!string.IsNullOrEmpty(roomName)) RecordsByRoom[roomName] = record;
        R.onRestrictedTableDataReceived?.Invoke(record);
    }

    /// <summary>The record a room's initialisation stored; none for a room not initialised.</summary>
    public static RestrictedTableData? RestrictedTableDataOf(string? roomName) =>
        !string.IsNullOrEmpty(roomName) && RecordsByRoom.TryGetValue(roomName, out var record) ? record : null;

    public static void ForgetRoom(string? roomName)
    {
        if (!string.IsNullOrEmpty(roomName)) RecordsByRoom.TryRemove(roomName, out _);
    }

    /// <summary>The standings of <paramref name="configId"/>; none on time-out, error, or for a table without
    /// configuration id (asked for nothing). Callers for an id in flight share its answer.</summary>
    public static async Task<DUZA_StandingResponse?> FetchDUZA_standing(int configId, CancellationToken cancellation, float timeoutSeconds)
    {
        if (configId < 1)
        {
            EngineLogger.Instance.Log("DUZA_datamanager - no configId (" + configId + "): no standings");
            return null;
        }

        if (PendingRequests.TryGetValue(configId, out var running)) return await running.Task;
        var pending = new TaskCompletionSource<DUZA_StandingResponse?>(TaskCreationOptions.RunContinuationsAsynchronously);
        if (!PendingRequests.TryAdd(configId, pending))
        {
            return PendingRequests.TryGetValue(configId, out var other) ? await other.Task : null;
        }

        try
        {
            SendToHost(StandingsEvent, new DUZA_StandingRequest { configId = configId });
            using var stopDelay = CancellationTokenSource.CreateLinkedTokenSource(cancellation);
            var delay = Task.Delay(TimeSpan.FromMilliseconds((int)(timeoutSeconds * 1000)), Time, stopDelay.Token);
            var first = await Task.WhenAny(pending.Task, delay);
            stopDelay.Cancel();
            if (cancellation.IsCancellationRequested)
            {
                PendingRequests.TryRemove(new KeyValuePair<int, TaskCompletionSource<DUZA_StandingResponse?>>(configId, pending));
                throw new OperationCanceledException(cancellation);
            }

            if (first != pending.Task)
            {
                PendingRequests.TryRemove(new KeyValuePair<int, TaskCompletionSource<DUZA_StandingResponse?>>(configId, pending));
                pending.TrySetResult(null);
                return null;
            }

            return await pending.Task;
        }
        catch (Exception e)
        {
            EngineLogger.Instance.Log("DUZA_datamanager - Exception in FetchDUZA_standing: " + e.Message);
            PendingRequests.TryRemove(new KeyValuePair<int, TaskCompletionSource<DUZA_StandingResponse?>>(configId, pending));
            pending.TrySetResult(null);
            return null;
        }
    }

    /// <summary>The host's "duza_standings" answer completes the request waiting for its configuration id.</summary>
    public static void OnRnResponse(JObject? message)
    {
        try
        {
            var answer = message?.ToObject<DUZA_StandingResponse>();
            if (answer == null)
            {
                EngineLogger.Instance.Log("DUZA_datamanager - Response null");
                return;
            }

            var key = answer.response!.data!.configId;
            if (key < 1)
            {
                EngineLogger.Instance.Log("DUZA_datamanager - configId error : " + key);
                return;
            }

            if (PendingRequests.TryRemove(key, out var pending)) pending.TrySetResult(answer);
            else EngineLogger.Instance.Log("DUZA_datamanager - No pending request found for config: " + key);
        }
        catch (Exception e) when (e is JsonException or NullReferenceException or ArgumentException or InvalidCastException or FormatException)
        {
            EngineLogger.Instance.Log("DUZA_datamanager - Deserialization failed : " + e.Message);
        }
    }

    /// <summary>The rows a standings answer shows: its players when it succeeded, else none (the empty state).</summary>
    public static IReadOnlyList<DuzaPlayer>? PlayersToShow(DUZA_StandingResponse? answer) =>
        answer is { IsSuccess: true } && answer.response!.data!.players is { Count: > 0 } players ? players : null;

    internal sealed class RootState
    {
        public Action<RestrictedTableData?>? onRestrictedTableDataReceived;
    }

    internal sealed class PropState
    {
        public RestrictedTableData? restrictedTableData;
        public Action<string, object> SendToHost = static (name, payload) => RNBridgeService.SendToReactNative(name, payload);
        public TimeProvider Time = TimeProvider.System;
    }
}
