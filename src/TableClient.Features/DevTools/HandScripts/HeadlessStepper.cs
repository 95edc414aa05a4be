using Engine.Core;
using TableClient.Table;

namespace TableClient.Features.DevTools.HandScripts;

/// <summary>
/// Steps a loop that nobody draws, on a clock moved by hand, from one thing that is due to the next: a timer of the
/// clock (a script's next frame), posted work, a routine's wait, a requested turn, a tween's end or a sequence's next
/// step. Each step moves the clock by whole frames to the first frame at or after that time and runs one frame
/// there, so the frames that run fall where a frame-by-frame run has them; animations are sampled at those frames.
/// After moving the clock it waits until what the timers sent has been through the table's bean queue (turned into
/// events posted to the loop), so that the frame sees it, whatever the other thread's speed.
/// </summary>
public sealed class HeadlessStepper
{
    private readonly GameLoop loop;
    private readonly DueWatchingClock clock;
    private readonly Action<TimeSpan> advance;

    /// <param name="advance">Moves the clock that <paramref name="clock"/> wraps.</param>
    public HeadlessStepper(GameLoop loop, DueWatchingClock clock, Action<TimeSpan> advance, TimeSpan frame)
    {
        if (frame <= TimeSpan.Zero) throw new ArgumentOutOfRangeException(nameof(frame), "a frame lasts some time");
        this.loop = loop;
        this.clock = clock;
        this.advance = advance;
        Frame = frame;
    }

    /// <summary>The longest real time a step waits for the bean queue (one that never empties slows the replay, never stops it).</summary>
    public static readonly TimeSpan SettleTimeout = TimeSpan.FromSeconds(2);

    public TimeSpan Frame { get; }

    /// <summary>Frames run so far.</summary>
    public int Frames { get; private set; }

    /// <summary>The time until the next thing that is due, or null when nothing is.</summary>
    public TimeSpan? NextDue
    {
        get
        {
            var loopDue = loop.NextStepDue;
            var timerDue = clock.NextTimerDue;
            if (loopDue == null) return timerDue;
            if (timerDue == null) return loopDue;
            return loopDue < timerDue ? loopDue : timerDue;
        }
    }

    /// <summary>
    /// Runs one frame at the first frame boundary at which something is due, no further than
    /// <paramref name="longest"/> ahead (and at least one frame ahead); returns the time the clock moved.
    /// </summary>
    public TimeSpan Step(TimeSpan longest)
    {
        var wait = NextDue ?? longest;
        if (wait > longest) wait = longest;
        var frames = Math.Max(1L, (long)Math.Ceiling(wait.Ticks / (double)Frame.Ticks - 1e-6));
        var span = Frame * frames;
        advance(span);
        BeanProcessorQueue.WaitUntilIdle(SettleTimeout);
        loop.Step(span.TotalSeconds);
        Frames++;
        return span;
    }

    /// <summary>Steps until <paramref name="done"/> holds or <paramref name="bound"/> of clock time went by; true when it held.</summary>
    public bool StepUntil(Func<bool> done, TimeSpan bound)
    {
        var moved = TimeSpan.Zero;
        while (!done())
        {
            if (moved >= bound) return false;
            moved += Step(bound - moved);
        }

        return true;
    }
}
