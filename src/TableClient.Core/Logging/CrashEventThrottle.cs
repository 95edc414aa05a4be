namespace TableClient.Core.Logging;

/// <summary>
/// Lets one crash-report event per key through per window (a malformed server command reported once a
/// minute, not once per message). Keys are few (command or type names); the map is bounded anyway.
/// </summary>
public sealed class CrashEventThrottle
{
    private readonly TimeProvider time;
    private readonly TimeSpan window;
    private readonly int maxKeys;
    private readonly Dictionary<string, DateTimeOffset> lastSent = new(StringComparer.Ordinal);
    private readonly object gate = new();

    public CrashEventThrottle(TimeProvider time, TimeSpan window, int maxKeys = 512)
    {
        ArgumentNullException.ThrowIfNull(time);
        if (window <= TimeSpan.Zero)
        {
            throw new ArgumentOutOfRangeException(nameof(window));
        }

        this.time = time;
        this.window = window;
        this.maxKeys = Math.Max(1, maxKeys);
    }

    /// <summary>True when an event for this key may be sent now; records the sending.</summary>
    public bool TryAcquire(string key)
    {
        var now = time.GetUtcNow();
        lock (gate)
        {
            if (lastSent.TryGetValue(key, out var last) && now - last < window)
            {
                return false;
            }

            if (lastSent.Count >= maxKeys && !lastSent.ContainsKey(key))
            {
                Prune(now);
                if (lastSent.Count >= maxKeys)
                {
                    return false;
                }
            }

            lastSent[key] = now;
            return true;
        }
    }

    private void Prune(DateTimeOffset now)
    {
        var expired = new List<string>();
        foreach (var pair in lastSent)
        {
            if (now - pair.Value >= window)
            {
                expired.Add(pair.Key);
            }
        }

        foreach (var key in expired)
        {
            lastSent.Remove(key);
        }
    }
}
