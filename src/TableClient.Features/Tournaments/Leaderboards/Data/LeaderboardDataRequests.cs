using System.Globalization;
using Newtonsoft.Json.Linq;
using TableClient.Core.Host.LobbyRequests;
using TableClient.Core.Util;
using TableClient.Table;

namespace TableClient.Features.Tournaments.Leaderboards.Data;

/// <summary>
/// Leaderboard standings asked of the host with "get-leaderboards-data": one pending request per key (the room for
/// the current board, room "+" group for a previous one), a reply reused for 20 s from its send, and a time-out per
/// waiter. The current reply of a room completes its current request, a previous reply its pending previous request.
/// </summary>
public sealed class LeaderboardDataRequests
{
    public const string LeaderboardDataKeyFormat = "{0}+{1}";
    public const float InvalidationTimeout = 20.0f;

    private readonly Dictionary<string, Entry> pendingByKey = new(StringComparer.Ordinal);
    private readonly object gate = new();
    private readonly TimeProvider clock;
    private readonly Func<string, TableDataManager?> tableDataOf;
    private readonly Func<string, bool> isArenaTable;
    private readonly Action<LeaderboardAPIParams> send;
    private readonly Action<string> log;
    private readonly Action<string> warn;

    public LeaderboardDataRequests(TimeProvider clock, Func<string, TableDataManager?> tableDataOf, Func<string, bool> isArenaTable,
        Action<LeaderboardAPIParams> send, Action<string> log, Action<string> warn)
    {
        this.clock = clock;
        this.tableDataOf = tableDataOf;
        this.isArenaTable = isArenaTable;
        this.send = send;
        this.log = log;
        this.warn = warn;
    }

    /// <summary>The host's switch for table leaderboards; on until the warm-up says otherwise.</summary>
    public bool AreLeaderboardsActive { get; set; } = true;

    /// <summary>A current reply ("isPrevious" false) of any room, whether or not a request waits for it.</summary>
    public event Action<LeaderboardData>? CurrentStandingsReceived;

    public static string GetLeaderboardDataKey(string tableId, int prevLeaderboardId) =>
        prevLeaderboardId == 0 ? tableId : string.Format(CultureInfo.InvariantCulture, LeaderboardDataKeyFormat, tableId, prevLeaderboardId);

    /// <summary>
    /// The table's current board (group 0) or a previous one (its group and id): reused within 20 s of the send,
    /// else asked of the host. None when switched off, on arena, tournament, practice or private tables, without table
    /// data, or after the time-out; a cancelled token fails the call.
    /// </summary>
    public async Task<LeaderboardData?> FetchLeaderboardData(string tableId, int groupId, int prevLeaderboardId, CancellationToken token, float timeout)
    {
        if (!AreLeaderboardsActive || string.IsNullOrEmpty(tableId) || isArenaTable(tableId)) return null;
        if (tableDataOf(tableId) is { } early && !early.IsLeaderboardEnabled()) return null;
        var key = GetLeaderboardDataKey(tableId, groupId);
        log("Requesting Fetch for " + key);

        Entry entry;
        lock (gate)
        {
            if (pendingByKey.TryGetValue(key, out var existing) && (clock.GetUtcNow() - existing.FetchStartTime).TotalSeconds < InvalidationTimeout)
            {
                if (existing.CurrentLeaderboardInfo is { } ready) return ready;
                entry = existing;
            }
            else
            {
                if (tableDataOf(tableId) is not { } data)
                {
                    log("LeaderboardDataManager: no table data for " + tableId + ", skipping fetch");
                    return null;
                }

                send(ParamsFor(data, tableId, prevLeaderboardId));
                entry = new Entry(clock.GetUtcNow(), groupId != 0);
                pendingByKey[key] = entry;
                log("LeaderboardDataManager: Request for " + key + " sent");
            }

            entry.Waiters++;
        }

        var delay = Task.Delay(TimeSpan.FromMilliseconds((int)(timeout * 1000)), clock, token);
        await Task.WhenAny(entry.CompletionSource.Task, delay).ConfigureAwait(true);
        if (entry.CompletionSource.Task.IsCompletedSuccessfully)
        {
            lock (gate) entry.Waiters--;
            return await entry.CompletionSource.Task.ConfigureAwait(true);
        }

        lock (gate)
        {
            entry.Waiters--;
            if (!token.IsCancellationRequested && entry.Waiters == 0 && pendingByKey.TryGetValue(key, out var stored) && ReferenceEquals(stored, entry))
            {
                pendingByKey.Remove(key);
            }
        }

        if (token.IsCancellationRequested)
        {
            warn("LeaderboardDataManager: Request for " + key + " was cancelled");
            throw new OperationCanceledException(token);
        }

        warn(string.Format(CultureInfo.InvariantCulture, "LeaderboardDataManager: Request for {0} timed out after {1} seconds", key, timeout));
        return null;
    }

    /// <summary>The host's reply; bad or unmatched replies are logged and dropped, leaving the waiters to their time-out.</summary>
    public void OnRnResponse(JObject? message)
    {
        LeaderboardDataRoot? root = null;
        try
        {
            root = message?.ToObject<LeaderboardDataRoot>(JsonRules.Serializer);
        }
        catch (Exception e)
        {
            warn("Deserialization failed of LeaderboardData " + message?.ToString(Newtonsoft.Json.Formatting.None) + ": " + e.Message);
            return;
        }

        if (root == null)
        {
            warn("Deserialization failed of LeaderboardData " + message?.ToString(Newtonsoft.Json.Formatting.None));
            return;
        }

        if (root.LeaderboardData is not { } data)
        {
            warn("LeaderboardDataManager: OnRnResponse: LeaderboardData is null; allowing timeout");
            return;
        }

        if (string.IsNullOrEmpty(root.RoomName))
        {
            warn("LeaderboardDataManager: OnRnResponse: RoomName is null or empty; ignoring response");
            return;
        }

        if (!root.IsPrevious) CurrentStandingsReceived?.Invoke(data);

        lock (gate)
        {
            var key = root.IsPrevious ? PendingPreviousKey(root.RoomName) : root.RoomName;
            log("Trying Leaderboard Key : " + key);
            if (key == null || !pendingByKey.TryGetValue(key, out var entry))
            {
                log("LeaderboardDataManager: OnRnResponse: LeaderboardName not found");
                return;
            }

            if (entry.CurrentLeaderboardInfo != null)
            {
                log("LeaderboardDataManager: OnRnResponse: Result Setting failedTask Status: " + entry.CompletionSource.Task.Status
                    + "; the stored reply is kept");
                return;
            }

            entry.CurrentLeaderboardInfo = data;
            entry.CompletionSource.TrySetResult(data);
        }
    }

    // The room's previous-board request still without reply: the newest such when there are several.
    private string? PendingPreviousKey(string room)
    {
        string? found = null;
        var newest = DateTimeOffset.MinValue;
        var prefix = room + "+";
        foreach (var (key, entry) in pendingByKey)
        {
            if (!entry.IsPrevious || entry.CurrentLeaderboardInfo != null || !key.StartsWith(prefix, StringComparison.Ordinal)) continue;
            if (entry.FetchStartTime < newest) continue;
            newest = entry.FetchStartTime;
            found = key;
        }

        return found;
    }

    private static LeaderboardAPIParams ParamsFor(TableDataManager data, string tableId, int prevLeaderboardId) => new()
    {
        RoomName = tableId,
        ListType = data.ListType,
        GameId = ((int)data.GameId).ToString(CultureInfo.InvariantCulture),
        GameBigBlind = data.GameBigBlind,
        IsTournament = data.IsTourney,
        PreviousLeaderboardId = prevLeaderboardId == 0 ? "" : prevLeaderboardId.ToString(CultureInfo.InvariantCulture),
    };

    private sealed class Entry(DateTimeOffset fetchStartTime, bool isPrevious)
    {
        public DateTimeOffset FetchStartTime { get; } = fetchStartTime;
        public bool IsPrevious { get; } = isPrevious;
        public TaskCompletionSource<LeaderboardData> CompletionSource { get; } = new(TaskCreationOptions.RunContinuationsAsynchronously);
        public LeaderboardData? CurrentLeaderboardInfo { get; set; }
        public int Waiters { get; set; }
    }
}
