namespace Engine.Core;

/// <summary>
/// Frame timing of the loop that is stepping on this thread. Components read it during their callbacks;
/// outside a frame it reads the values of the last frame stepped on this thread.
/// </summary>
public static class Time
{
    [ThreadStatic] private static FrameClock? current;

    [ThreadStatic] private static bool inFrame;

    internal static FrameClock? Current { get => current; set => current = value; }

    /// <summary>Whether a loop's frame is being stepped on this thread.</summary>
    internal static bool InFrame { get => inFrame; set => inFrame = value; }

    private static FrameClock Clock => current ?? FrameClock.Idle;

    /// <summary>Scaled seconds since the previous frame.</summary>
    public static float DeltaTime => (float)Clock.DeltaTime;

    /// <summary>Seconds since the previous frame, ignoring <see cref="TimeScale"/>.</summary>
    public static float UnscaledDeltaTime => (float)Clock.UnscaledDeltaTime;

    /// <summary>Scaled seconds since the loop started.</summary>
    public static float TimeSinceStart => (float)Clock.Time;

    /// <summary>Unscaled seconds since the loop started.</summary>
    public static float UnscaledTime => (float)Clock.UnscaledTime;

    /// <summary>Real seconds since the loop was created, read from its time provider.</summary>
    public static float RealtimeSinceStartup => (float)Clock.RealtimeSinceStartup;

    public static int FrameCount => Clock.FrameCount;

    public static float TimeScale
    {
        get => (float)Clock.TimeScale;
        set => Clock.TimeScale = value;
    }
}
