namespace TableClient.Bench;

/// <summary>A clock that moves one frame of sixty per second each time it is ticked, from a fixed December noon.</summary>
internal sealed class FrameStepClock : TimeProvider
{
    private static readonly DateTimeOffset Start = new(2026, 12, 1, 12, 0, 0, TimeSpan.Zero);
    private long now;

    public override long TimestampFrequency => 6_000_000;

    public override long GetTimestamp() => now;

    public override DateTimeOffset GetUtcNow() => Start.AddTicks(now * TimeSpan.TicksPerSecond / TimestampFrequency);

    public void Tick() => now += 100_000;
}
