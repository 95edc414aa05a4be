using Microsoft.Extensions.Time.Testing;

namespace TableClient.Tests;

/// <summary>A fake clock that says when a timer was made on it (a time-out armed, a loop gone to rest until its next turn).</summary>
internal sealed class TimerSignallingClock : TimeProvider
{
    private int _made;

    public FakeTimeProvider Fake { get; } = new();

    /// <summary>Set once the first timer was made.</summary>
    public ManualResetEventSlim TimerMade { get; } = new();

    /// <summary>How many timers were made so far.</summary>
    public int TimersMade => Volatile.Read(ref _made);

    public override DateTimeOffset GetUtcNow() => Fake.GetUtcNow();
    public override long GetTimestamp() => Fake.GetTimestamp();
    public override long TimestampFrequency => Fake.TimestampFrequency;

    public override ITimer CreateTimer(TimerCallback callback, object? state, TimeSpan dueTime, TimeSpan period)
    {
        var timer = Fake.CreateTimer(callback, state, dueTime, period);
        Interlocked.Increment(ref _made);
        TimerMade.Set();
        return timer;
    }
}
