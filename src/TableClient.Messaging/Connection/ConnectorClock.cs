namespace TableClient.Messaging.Connection;

/// <summary>
/// The clock of the process-wide connectors: the system's until a composed table client hands them the clock of its
/// frame loop, and the system's again once that client is gone. Every reading and every timer goes to the clock in use
/// at that moment; a timer keeps the clock it was made on.
/// </summary>
/// <remarks>
/// The process-wide connection manager is made before any client exists, so it cannot take the client's clock when it
/// is made: it reads the time through this instead. A test's composed client thereby moves pings, the watchdog, the
/// back-off and the breaker with the test's clock.
/// </remarks>
public sealed class ConnectorClock : TimeProvider
{
    private TimeProvider _current = System;

    /// <summary>The clock of the process-wide connection manager and its network monitor.</summary>
    public static ConnectorClock Process { get; } = new();

    /// <summary>The clock read and timed on now.</summary>
    public TimeProvider Current => Volatile.Read(ref _current);

    /// <summary>
    /// Reads and times on <paramref name="clock"/> until the returned handle is disposed; the handle then puts back the
    /// clock that was in use before, unless another client has handed in its own meanwhile.
    /// </summary>
    public IDisposable Use(TimeProvider clock)
    {
        ArgumentNullException.ThrowIfNull(clock);
        var previous = Interlocked.Exchange(ref _current, clock);
        return new Handle(this, clock, previous);
    }

    public override DateTimeOffset GetUtcNow() => Current.GetUtcNow();

    public override long GetTimestamp() => Current.GetTimestamp();

    public override long TimestampFrequency => Current.TimestampFrequency;

    public override TimeZoneInfo LocalTimeZone => Current.LocalTimeZone;

    public override ITimer CreateTimer(TimerCallback callback, object? state, TimeSpan dueTime, TimeSpan period) =>
        Current.CreateTimer(callback, state, dueTime, period);

    private sealed class Handle(ConnectorClock owner, TimeProvider used, TimeProvider previous) : IDisposable
    {
        private int _disposed;

        public void Dispose()
        {
            if (Interlocked.Exchange(ref _disposed, 1) == 0)
                Interlocked.CompareExchange(ref owner._current, previous, used);
        }
    }
}
