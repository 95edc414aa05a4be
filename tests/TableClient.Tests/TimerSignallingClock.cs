using Microsoft.Extensions.Time.Testing;

namespace TableClient.Tests;

/// <summary>A fake clock that says when a timer was made on it (a time-out armed, a loop gone to rest until its next turn) and when one came due.</summary>
internal sealed class TimerSignallingClock : TimeProvider
{
    private int _made;
    private int _fired;

    /// <param name="start">The fake clock's first time; the fake's own default when null.</param>
    public TimerSignallingClock(DateTimeOffset? start = null) => Fake = start is { } at ? new FakeTimeProvider(at) : new FakeTimeProvider();

    public FakeTimeProvider Fake { get; }

    /// <summary>Set once the first timer was made.</summary>
    public ManualResetEventSlim TimerMade { get; } = new();

    /// <summary>How many timers were made so far.</summary>
    public int TimersMade => Volatile.Read(ref _made);

    /// <summary>How many times a timer came due so far (counted as its callback starts, inside the fake's Advance).</summary>
    public int TimersFired => Volatile.Read(ref _fired);

    public override DateTimeOffset GetUtcNow() => Fake.GetUtcNow();
    public override long GetTimestamp() => Fake.GetTimestamp();
    public override long TimestampFrequency => Fake.TimestampFrequency;

    public override ITimer CreateTimer(TimerCallback callback, object? state, TimeSpan dueTime, TimeSpan period)
    {
        var timer = Fake.CreateTimer(s =>
        {
            Interlocked.Increment(ref _fired);
            callback(s);
        }, state, dueTime, period);
        Interlocked.Increment(ref _made);
        TimerMade.Set();
        return timer;
    }
}
