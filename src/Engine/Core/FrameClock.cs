namespace Engine.Core;

/// <summary>The timing values of one game loop, advanced once per frame.</summary>
public sealed class FrameClock
{
    internal static readonly FrameClock Idle = new(TimeProvider.System);

    private readonly TimeProvider timeProvider;
    private readonly long startTimestamp;
    private double timeScale = 1.0;

    public FrameClock(TimeProvider timeProvider)
    {
        this.timeProvider = timeProvider;
        startTimestamp = timeProvider.GetTimestamp();
    }

    public TimeProvider TimeProvider => timeProvider;

    public double DeltaTime { get; private set; }
    public double UnscaledDeltaTime { get; private set; }
    public double Time { get; private set; }
    public double UnscaledTime { get; private set; }
    public int FrameCount { get; private set; }

    public double TimeScale
    {
        get => timeScale;
        set => timeScale = value < 0 ? 0 : value;
    }

    /// <summary>Real seconds since this clock was created.</summary>
    public double RealtimeSinceStartup => timeProvider.GetElapsedTime(startTimestamp).TotalSeconds;

    internal void Advance(double unscaledDelta)
    {
        if (unscaledDelta < 0 || double.IsNaN(unscaledDelta)) unscaledDelta = 0;
        UnscaledDeltaTime = unscaledDelta;
        DeltaTime = unscaledDelta * timeScale;
        UnscaledTime += unscaledDelta;
        Time += DeltaTime;
        FrameCount++;
    }
}
