namespace Desktop.Gallery;

/// <summary>
/// The clock of a gallery that draws a fixed number of frames: it moves on by one frame interval per turn of the
/// loop, whatever the machine's speed, so that a count-down or an animation stands at the same point in the
/// same frame on a busy machine as on an idle one. Timers still run on the real clock.
/// </summary>
internal sealed class FrameSteppedTime(TimeSpan step) : TimeProvider
{
    private readonly DateTimeOffset startUtc = System.GetUtcNow();
    private long ticks;

    /// <summary>Moves the clock on by one step.</summary>
    public void Step() => ticks += step.Ticks;

    public override long TimestampFrequency => TimeSpan.TicksPerSecond;

    public override long GetTimestamp() => ticks;

    public override DateTimeOffset GetUtcNow() => startUtc + TimeSpan.FromTicks(ticks);
}
