using TableClient.Core.Services;

namespace TableClient.Messaging.Connection;

/// <summary>
/// The clock of a client root's connectors: the system's until a table client composed on that root hands them the
/// clock of its frame loop, and the system's again once that client is gone. Every reading and every timer goes to the clock in use
/// at that moment; a timer keeps the clock it was made on.
/// </summary>
/// <remarks>
/// The root's connection manager is made before any client exists, so it cannot take the client's clock when it is
/// made: it reads the time through this instead. A test's composed client thereby moves pings, the watchdog, the
/// back-off and the breaker of its own root's connectors with the test's clock, and no other test's.
/// </remarks>
public sealed class ConnectorClock : TimeProvider
{
    private readonly object _lock = new();
    private readonly List<Handle> _handedIn = new();
    private TimeProvider _current = System;

    /// <summary>
    /// The clock of the connection manager and the network monitor of the calling flow's client root (the process's in
    /// the product): a composed client hands its frame loop's clock to its own root's connectors only.
    /// </summary>
    public static ConnectorClock Process => ClientRoot.Current.Get<ConnectorClock>();

    /// <summary>The clock read and timed on now: the one handed in last and not yet given back, else the system's.</summary>
    public TimeProvider Current => Volatile.Read(ref _current);

    /// <summary>
    /// Reads and times on <paramref name="clock"/> until the returned handle is disposed; the clock handed in before it
    /// (or the system's) is used again then. A handle given back while a later one is still out changes nothing now.
    /// </summary>
    public IDisposable Use(TimeProvider clock)
    {
        ArgumentNullException.ThrowIfNull(clock);
        var handle = new Handle(this, clock);
        lock (_lock)
        {
            _handedIn.Add(handle);
            Volatile.Write(ref _current, clock);
        }

        return handle;
    }

    private void GiveBack(Handle handle)
    {
        lock (_lock)
        {
            _handedIn.Remove(handle);
            Volatile.Write(ref _current, _handedIn.Count > 0 ? _handedIn[^1].Clock : System);
        }
    }

    public override DateTimeOffset GetUtcNow() => Current.GetUtcNow();

    public override long GetTimestamp() => Current.GetTimestamp();

    public override long TimestampFrequency => Current.TimestampFrequency;

    public override TimeZoneInfo LocalTimeZone => Current.LocalTimeZone;

    public override ITimer CreateTimer(TimerCallback callback, object? state, TimeSpan dueTime, TimeSpan period) =>
        Current.CreateTimer(callback, state, dueTime, period);

    private sealed class Handle(ConnectorClock owner, TimeProvider clock) : IDisposable
    {
        private int _disposed;

        public TimeProvider Clock { get; } = clock;

        public void Dispose()
        {
            if (Interlocked.Exchange(ref _disposed, 1) == 0)
                owner.GiveBack(this);
        }
    }
}
