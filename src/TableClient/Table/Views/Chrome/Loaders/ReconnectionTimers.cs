namespace TableClient.Table.Views.Chrome.Loaders;

/// <summary>When each table's reconnection began, by table id, on the monotonic clock of a <see cref="TimeProvider"/>.</summary>
public sealed class ReconnectionTimers(TimeProvider time)
{
    private readonly Dictionary<string, long> started = new(StringComparer.Ordinal);

    /// <summary>The table's start time, recording now when it has none yet.</summary>
    public long GetOrStartReconnectionTimer(string tableId)
    {
        if (!started.TryGetValue(tableId, out var stamp))
        {
            stamp = time.GetTimestamp();
            started[tableId] = stamp;
        }
        return stamp;
    }

    /// <summary>Forgets the table's start time.</summary>
    public void ClearReconnectionTimer(string tableId) => started.Remove(tableId);

    public bool HasTimer(string tableId) => started.ContainsKey(tableId);
}
