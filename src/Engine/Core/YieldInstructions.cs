namespace Engine.Core;

/// <summary>Something a routine can yield to wait on. Yielding <c>null</c> waits one frame.</summary>
public abstract class YieldInstruction
{
    /// <summary>
    /// Called once when a routine starts waiting on this instruction; returns what that routine then waits on. A wait
    /// that keeps time hands out its own deadline, so one instance (a shared "one second") may be yielded by many
    /// routines, on many loops, at once.
    /// </summary>
    internal virtual YieldInstruction Begin(FrameClock clock) => this;

    /// <summary>True when the routine may continue on this frame.</summary>
    internal abstract bool IsDone(FrameClock clock);

    /// <summary>
    /// Real seconds until the wait may end, so that an idle loop can sleep that long; 0 for a wait that must be
    /// checked every frame, null for one that no time ends.
    /// </summary>
    internal virtual double? SecondsLeft(FrameClock clock) => 0;
}

/// <summary>Waits for scaled seconds: continues on the first frame at or after the wait has passed.</summary>
public sealed class WaitForSeconds(double seconds) : YieldInstruction
{
    public double Seconds { get; } = seconds;
    internal override YieldInstruction Begin(FrameClock clock) => new Until(clock.Time + Seconds);

    // Routines wait on the deadline that Begin hands out, never on the shared instruction itself.
    internal override bool IsDone(FrameClock clock) => throw new InvalidOperationException("wait on the deadline Begin hands out");

    private sealed class Until(double until) : YieldInstruction
    {
        internal override bool IsDone(FrameClock clock) => clock.Time >= until - TimingTolerance.Seconds;

        // Scaled time stands still at a time scale of 0: only a change of the scale (made in some frame) ends the wait.
        internal override double? SecondsLeft(FrameClock clock) =>
            clock.TimeScale > 0 ? Math.Max(0, until - clock.Time) / clock.TimeScale : null;
    }
}

/// <summary>Waits for real seconds measured by the loop's time provider, whatever the time scale.</summary>
public sealed class WaitForSecondsRealtime(double seconds) : YieldInstruction
{
    public double Seconds { get; } = seconds;
    internal override YieldInstruction Begin(FrameClock clock) => new Until(clock.RealtimeSinceStartup + Seconds);

    // Routines wait on the deadline that Begin hands out, never on the shared instruction itself.
    internal override bool IsDone(FrameClock clock) => throw new InvalidOperationException("wait on the deadline Begin hands out");

    private sealed class Until(double until) : YieldInstruction
    {
        internal override bool IsDone(FrameClock clock) => clock.RealtimeSinceStartup >= until - TimingTolerance.Seconds;

        internal override double? SecondsLeft(FrameClock clock) => Math.Max(0, until - clock.RealtimeSinceStartup);
    }
}

/// <summary>Waits until the condition holds; it is checked once per frame.</summary>
public sealed class WaitUntil(Func<bool> condition) : YieldInstruction
{
    internal override bool IsDone(FrameClock clock) => condition();
}

/// <summary>Continues at the end of the current frame, after every update and late update.</summary>
public sealed class WaitForEndOfFrame : YieldInstruction
{
    public static readonly WaitForEndOfFrame Instance = new();
    internal override bool IsDone(FrameClock clock) => true;
}

/// <summary>Waits for a task to finish.</summary>
public sealed class WaitForTask(Task task) : YieldInstruction
{
    internal override bool IsDone(FrameClock clock) => task.IsCompleted;
}

internal static class TimingTolerance
{
    /// <summary>Absorbs the rounding of summed frame times; far below any frame.</summary>
    public const double Seconds = 1e-9;
}
