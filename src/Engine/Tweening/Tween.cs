using Engine.Core;

namespace Engine.Tweening;

/// <summary>
/// A running animation of the tween manager: a <see cref="Tweener{T}"/> that drives one value, or a
/// <see cref="Sequence"/> of tweens and callbacks. A tween starts playing on the manager's next frame, takes
/// its start value when its delay is over, and is killed once it completes (unless auto-kill is off).
/// Everything happens on the main thread during the manager's frame update.
/// </summary>
public abstract class Tween
{
    private const int MaxLoopsPerStep = 10_000;
    private const double Tolerance = 1e-6;
    private const double StepTolerance = 1e-5;

    private double fullPosition;
    private double delayElapsed;
    private bool delayDone;
    private bool killing;
    private Func<bool>? link;

    private protected Tween(TweenManager manager) => Manager = manager;

    internal TweenManager Manager { get; }

    /// <summary>The sequence this tween was added to; nested tweens are driven by it.</summary>
    public Sequence? Parent { get; internal set; }

    /// <summary>What the tween animates; used by kill-by-target and "is tweening".</summary>
    public object? Target { get; internal set; }

    /// <summary>Seconds before the tween starts (once, not before each loop).</summary>
    public float Delay { get; internal set; }

    /// <summary>Runs to play; -1 loops without end (inside a sequence it counts as 1).</summary>
    public int Loops { get; internal set; } = 1;

    public LoopType LoopType { get; internal set; }

    public Ease Ease { get; internal set; }
    public EaseCurve? EaseCurve { get; internal set; }
    internal Func<float, float>? EaseFunction { get; set; }
    internal float Overshoot { get; set; } = float.NaN;
    internal float Period { get; set; }

    /// <summary>Multiplies the time this tween advances by.</summary>
    public float TimeScale { get; set; } = 1;

    /// <summary>True when the tween runs on real (unscaled) frame time.</summary>
    public bool IgnoreTimeScale { get; internal set; }

    /// <summary>Killed when it completes (the default).</summary>
    public bool AutoKill { get; internal set; } = true;

    /// <summary>
    /// False for a tween whose setter changes the scene only where its look changed (a value snapped to what the
    /// screen shows, set through properties that tell the scene of a change): while it plays the loop turns at the
    /// frame rate, and a frame is drawn only when the scene changed. True (the default): every step is drawn.
    /// </summary>
    public bool AsksForEveryFrame { get; internal set; } = true;

    /// <summary>
    /// A tween that waits for the manager's shared tick between its steps: a decorative tween that started (see
    /// <see cref="StepInterval"/>) or is in its delay (it waits for the delay's end, when it starts), or a motion tween
    /// while the manager steps motion on its shared clock (see <see cref="StepsOnMotionTick"/>).
    /// </summary>
    internal bool WaitsForSharedTick => (StepInterval > 0 && (HasStarted || InDelay) && !AsksForEveryFrame) || StepsOnMotionTick;

    /// <summary>Whether the tween waits out its delay: nothing of it is shown, nothing of it is due before the delay's end.</summary>
    internal bool InDelay => !delayDone;

    /// <summary>
    /// True for a top-level tween of motion (not decorative, not kept to every frame) while its manager steps motion on
    /// its shared clock (<see cref="TweenManager.MotionStepRate"/>): the whole of its time (its delay, its start, its
    /// steps, its end and a sequence's callbacks) is taken on the frames of the clock's ticks, so that motions of
    /// different tables, started at their own times, change the picture in the same frames.
    /// </summary>
    internal bool StepsOnMotionTick => StepInterval <= 0 && !StepsEveryFrame && Parent == null && Manager.MotionStepInterval > 0;

    /// <summary>
    /// True for a tween that steps in every frame even while its manager steps motion on its shared clock (a drag's
    /// settling of whole pages, which a lower rate would show as a judder).
    /// </summary>
    public bool StepsEveryFrame { get; internal set; }

    /// <summary>The seconds between this tween's steps on the shared clock: its own decorative interval, the manager's motion interval, or 0 (every frame).</summary>
    internal double TickInterval => StepInterval > 0 ? StepInterval : StepsOnMotionTick ? Manager.MotionStepInterval : 0;

    /// <summary>
    /// The seconds between the ticks on which this tween's steps are shown: its <see cref="TickInterval"/>, twice that
    /// while it steps on every other tick (<see cref="OnEveryOtherTick"/>).
    /// </summary>
    internal double ShownTickInterval => OnEveryOtherTick ? 2 * TickInterval : TickInterval;

    private Func<bool>? everyOtherTickWhile;

    // Whether what falls due on the ticks between waits for the next of every second tick too.
    private bool everyOtherTickHoldsDue;

    internal void StepEveryOtherTickWhile(Func<bool> condition, bool dueMomentsToo)
    {
        everyOtherTickWhile = condition;
        everyOtherTickHoldsDue = dueMomentsToo;
    }

    /// <summary>
    /// True while this tween steps on every other tick and what falls due between those ticks waits for the next of
    /// them too (see <see cref="TweenSettings.SetEveryOtherTickWhile{T}"/>).
    /// </summary>
    internal bool HoldsDueToEveryOtherTick => everyOtherTickHoldsDue && OnEveryOtherTick;

    /// <summary>
    /// True while this top-level tween shows its steps on every second tick of its clock only (its decorative tick or
    /// the motion clock's, see <see cref="TweenSettings.SetEveryOtherTickWhile{T}"/>): the ticks of twice its interval,
    /// which are ticks of its own interval too, so that it changes the picture in frames its clock draws anyway.
    /// </summary>
    internal bool OnEveryOtherTick
    {
        get
        {
            if (everyOtherTickWhile == null) return false;
            try { return everyOtherTickWhile(); }
            catch (Exception ex)
            {
                // A condition that fails once is not asked again: the tween steps on every tick, as without one.
                everyOtherTickWhile = null;
                Manager.Report(ex);
                return false;
            }
        }
    }

    /// <summary>
    /// On a tick of <paramref name="interval"/> that is not one of every second tick, a tween that steps on every other
    /// tick holds its time (<paramref name="pending"/> tween seconds) back too, unless something falls due in it (its
    /// delay's end, a run's end, a nested tween's start or end, a callback), which is shown on the tick it always was;
    /// one that holds what falls due too holds it all.
    /// </summary>
    private bool HeldToEveryOtherTick(double interval, double pending) =>
        !Manager.IsOnSharedTick(2 * interval) && OnEveryOtherTick
        && (everyOtherTickHoldsDue || pending < (SecondsToNextStep() ?? double.MaxValue) - Tolerance);

    /// <summary>Tween seconds this tween holds back until its next tick (see <see cref="StepsOnMotionTick"/>).</summary>
    internal double HeldSeconds => heldTime;

    /// <summary>
    /// Seconds between the steps of a decorative tween (a fade, a glow, a flash), taken on the manager's shared tick
    /// so that such tweens playing together change the picture in the same frames; 0 (the default): every frame.
    /// The first step, the last (the end value) and, in a sequence, each nested tween's start and end and each
    /// callback are shown when they fall due.
    /// </summary>
    public double StepInterval { get; internal set; }

    /// <summary>True for a decorative tween and for every tween nested in a decorative sequence.</summary>
    internal bool IsDecorative
    {
        get
        {
            if (StepInterval > 0) return true;
            for (var t = Parent; t != null; t = t.Parent)
                if (t.StepInterval > 0) return true;
            return false;
        }
    }

    private double heldTime;

    // Whether a decorative tween's time was set to count from a tick (see Tick).
    private bool onTicks;

    // The shared clock's times at the start and end of the frame the tween was made in.
    private double madeFrom, madeAt;

    internal void MadeInFrame(double from, double at) => (madeFrom, madeAt) = (from, at);

    /// <summary>False once killed.</summary>
    public bool IsActive { get; private set; } = true;

    public bool IsPlaying { get; private set; } = true;

    public bool IsComplete { get; private set; }

    /// <summary>True once its delay is over and it took its start value.</summary>
    public bool HasStarted { get; private set; }

    public int CompletedLoops { get; private set; }

    internal Action? onStart, onUpdate, onStepComplete, onComplete, onKill;

    /// <summary>Seconds of one run.</summary>
    public abstract float Duration { get; }

    /// <summary>Seconds of all runs without the delay; infinity for endless loops.</summary>
    public double FullDuration => EffectiveLoops < 0 ? double.PositiveInfinity : Duration * (double)EffectiveLoops;

    internal int EffectiveLoops => Loops < 0 && Parent != null ? 1 : Loops == 0 ? 1 : Loops;

    /// <summary>Length of this tween inside a sequence: delay and every run.</summary>
    internal double NestedLength => Delay + Duration * (double)(Loops <= 0 ? 1 : Loops);

    /// <summary>Seconds played, without the delay: over all runs, or in the current run only.</summary>
    public float Elapsed(bool includeLoops = true)
    {
        if (!includeLoops && Duration > 0 && !IsComplete)
            return (float)(fullPosition - Math.Floor(fullPosition / Duration) * Duration);
        if (!includeLoops) return Duration;
        return (float)fullPosition;
    }

    /// <summary>Progress of the current run, 0 to 1.</summary>
    public float ElapsedPercentage() => Duration <= 0 ? (IsComplete ? 1 : 0) : Elapsed(false) / Duration;

    public void Pause() => IsPlaying = false;

    public void Play()
    {
        if (IsActive) IsPlaying = true;
    }

    public void TogglePause()
    {
        if (IsPlaying) Pause(); else Play();
    }

    /// <summary>Kills the tween, first running it to its end when <paramref name="complete"/>. OnKill is called once.</summary>
    public void Kill(bool complete = false)
    {
        if (!IsActive || killing) return;
        if (Parent != null) return; // nested tweens live and die with their sequence
        if (complete && !IsComplete) CompleteCore(killAfter: false);
        KillCore();
    }

    /// <summary>Runs the tween to its end at once (end of the current run for endless loops) and calls OnComplete.</summary>
    public void Complete()
    {
        if (!IsActive || Parent != null) return;
        CompleteCore(killAfter: AutoKill);
    }

    /// <summary>Puts the tween back at its start (before the delay) and plays it again.</summary>
    public void Restart(bool includeDelay = true)
    {
        if (!IsActive || Parent != null) return;
        if (HasStarted) Rewind();
        if (includeDelay) { delayElapsed = 0; delayDone = Delay <= 0; }
        IsPlaying = true;
    }

    /// <summary>Moves the tween to a time (seconds over all runs, without the delay).</summary>
    public void Goto(float seconds, bool andPlay = false)
    {
        if (!IsActive || Parent != null) return;
        delayDone = true;
        heldTime = 0;
        MoveTo(Math.Max(0, seconds));
        if (IsActive) IsPlaying = andPlay;
        FinishIfComplete();
    }

    /// <summary>Yield from a routine to wait until the tween completes or is killed.</summary>
    public YieldInstruction WaitForCompletion() => new WaitUntil(() => !IsActive || IsComplete);

    internal void LinkTo(Func<bool> isAlive) => link = isAlive;

    /// <summary>
    /// Tween seconds until this playing tween next does more than move a value: its delay ends, a run ends, or (in a
    /// sequence) a nested tween starts or ends or a callback is due; null when it is paused, complete or killed.
    /// </summary>
    internal double? SecondsToNextStep()
    {
        if (!IsActive || !IsPlaying || IsComplete) return null;
        if (!delayDone) return Math.Max(0, Delay - delayElapsed);
        var duration = (double)Duration;
        if (duration <= 0) return 0;
        var loop = Math.Floor((fullPosition + Tolerance) / duration);
        var position = fullPosition - loop * duration;
        var yoyoBack = LoopType == LoopType.Yoyo && ((long)loop & 1) == 1;
        var local = yoyoBack ? duration - position : position;
        var left = duration - position;
        left = NearestBoundary(0, local, yoyoBack, left);
        return Math.Max(0, left);
    }

    /// <summary>
    /// Of the positions within one run at which something starts, ends or is called (beyond the run's own end), each
    /// taken <paramref name="offset"/> later: the distance ahead of <paramref name="local"/> to the nearest, going
    /// back when <paramref name="backward"/> (a yoyo's way back), if it is less than <paramref name="left"/>; else
    /// <paramref name="left"/>. Walked without an enumerator: it is asked for every playing tween every turn.
    /// </summary>
    internal virtual double NearestBoundary(double offset, double local, bool backward, double left) => left;

    /// <summary>The less of <paramref name="left"/> and the distance ahead to <paramref name="boundary"/>, when that is ahead.</summary>
    private protected static double Closer(double boundary, double local, bool backward, double left)
    {
        var ahead = backward ? local - boundary : boundary - local;
        return ahead > 0 && ahead < left ? ahead : left;
    }

    /// <summary>
    /// True when nothing this tween changes is shown, so that its steps ask for no frame: its target lies on a page
    /// out of view (below a switched-off root canvas).
    /// </summary>
    internal virtual bool ChangesNothingShown() => Engine.Scene.Scene.IsUnderHiddenCanvas(Target);

    /// <summary>Advances a top-level tween by a frame's time.</summary>
    internal void Tick(double dt)
    {
        if (!IsActive || !IsPlaying) return;
        if (link != null && !SafeLink())
        {
            KillCore();
            return;
        }
        if (IsComplete) return;
        dt *= TimeScale;
        if (dt < 0 || double.IsNaN(dt)) dt = 0;
        if (StepsOnMotionTick)
        {
            // Between the ticks of the motion clock the time is held back, whatever falls due in it: at the tick the
            // tween plays through all of it, so that what it shows there is what it shows at that time.
            var held = heldTime + dt;
            if (!Manager.IsOnSharedTick(Manager.MotionStepInterval) || HeldToEveryOtherTick(Manager.MotionStepInterval, held))
            {
                heldTime = held;
                return;
            }
            dt = held;
            heldTime = 0;
        }
        if (StepInterval > 0 && !onTicks)
        {
            // A decorative tween made in a frame of a tick counts its time from that tick (its start after its delay
            // from the tick at or before it): made a little past the tick, it would else end its whole ticks a little
            // after a later one, in a frame of its own.
            onTicks = true;
            if (!delayDone || !HasStarted) dt += TweenManager.SinceTickBefore(StepInterval, madeFrom, madeAt, delayDone ? 0 : Math.Max(0, Delay - delayElapsed)) * TimeScale;
        }
        if (!delayDone)
        {
            delayElapsed += dt;
            if (delayElapsed < Delay - Tolerance) return;
            dt = Math.Max(0, delayElapsed - Delay);
            delayDone = true;
        }
        if (StepInterval > 0)
        {
            // Between the shared ticks the time is held back, unless something is due in it (a run's end, a nested
            // tween's start or end, a callback): what the tween shows at those times is shown when they come. A tween
            // that starts between two ticks shows its start at once and its first step at the next tick. One stepping
            // on every other tick holds on the ticks between its own the same way.
            var pending = heldTime + dt;
            var held = HoldsDueToEveryOtherTick
                ? !Manager.IsOnSharedTick(2 * StepInterval)
                : (!Manager.IsOnSharedTick(StepInterval) || HeldToEveryOtherTick(StepInterval, pending))
                  && pending < (SecondsToNextStep() ?? double.MaxValue) - Tolerance;
            if (held)
            {
                if (!HasStarted)
                {
                    MoveTo(fullPosition);
                    if (!IsActive || IsComplete)
                    {
                        FinishIfComplete();
                        return;
                    }
                }
                heldTime = pending;
                return;
            }
            dt = pending;
            heldTime = 0;
            // Frame times summed in floating point fall a hair short of a step that a run of frames reaches exactly
            // (six frames of 1/60 s against a part of 0.1 s): the step is taken in this frame, with the tick.
            if (SecondsToNextStep() is { } next && next > dt && next - dt < StepTolerance) dt = next;
        }
        MoveTo(fullPosition + dt);
        FinishIfComplete();
    }

    private bool SafeLink()
    {
        try { return link!(); }
        catch (Exception ex) { Manager.Report(ex); return false; }
    }

    private void FinishIfComplete()
    {
        if (IsActive && IsComplete && AutoKill && Parent == null) KillCore();
    }

    private void CompleteCore(bool killAfter)
    {
        delayDone = true;
        double end;
        if (Duration <= 0) end = 0;
        else if (EffectiveLoops < 0) end = (Math.Floor(fullPosition / Duration) + 1) * Duration;
        else end = FullDuration;
        MoveTo(end, forceComplete: true);
        if (killAfter) FinishIfComplete();
    }

    /// <summary>
    /// Moves to a position over all runs (seconds, without the delay), playing through everything between:
    /// start values, loop ends, sequence callbacks. Used for ticks, nested tweens and jumps.
    /// </summary>
    internal void MoveTo(double target, bool forceComplete = false)
    {
        if (!IsActive) return;
        if (!HasStarted)
        {
            HasStarted = true;
            try { Startup(); }
            catch (Exception ex) { Manager.Report(ex); KillCore(); return; }
            Invoke(onStart);
            if (!IsActive) return;
        }

        var duration = (double)Duration;
        var loops = EffectiveLoops;
        if (duration <= 0)
        {
            if (IsComplete) return;
            RenderZero();
            if (!IsActive) return;
            fullPosition = 0;
            CompletedLoops = Math.Max(1, loops);
            Invoke(onUpdate);
            if (!IsActive) return;
            Invoke(onStepComplete);
            if (!IsActive) return;
            MarkComplete();
            return;
        }

        var total = loops < 0 ? double.PositiveInfinity : duration * loops;
        target = Math.Clamp(target, 0, total);
        if (total - target < Tolerance) target = total; // float durations against summed frame times
        var old = fullPosition;
        var firstRender = old == 0 && !renderedOnce;
        renderedOnce = true;
        var (oldLoop, oldPos) = Split(old, duration, loops);
        var (newLoop, newPos) = Split(target, duration, loops);
        if (forceComplete && newPos == 0 && newLoop > oldLoop)
        {
            newLoop--;
            newPos = duration;
        }

        if (target >= old)
        {
            if (newLoop - oldLoop > MaxLoopsPerStep) oldLoop = newLoop - 1;
            for (var loop = oldLoop; loop <= newLoop; loop++)
            {
                var from = loop == oldLoop ? oldPos : 0;
                var to = loop == newLoop ? newPos : duration;
                // A yoyo run starts where the previous one ended, so what sits there has already played.
                var startsLoop = (loop != oldLoop && LoopType != LoopType.Yoyo) || firstRender;
                if (loop != oldLoop && LoopType != LoopType.Yoyo) RewindForLoop();
                RenderLoop(loop, from, to, startsLoop, forward: true);
                if (!IsActive) return;
                fullPosition = loop == newLoop ? target : (loop + 1) * duration;
                if (loop != newLoop || (target >= total && !IsComplete))
                {
                    CompletedLoops = loop + 1;
                    Invoke(onStepComplete);
                    if (!IsActive) return;
                }
            }
        }
        else
        {
            for (var loop = oldLoop; loop >= newLoop; loop--)
            {
                var from = loop == oldLoop ? oldPos : duration;
                var to = loop == newLoop ? newPos : 0;
                RenderLoop(loop, from, to, loop != oldLoop, forward: false);
                if (!IsActive) return;
            }
            CompletedLoops = (int)Math.Floor(target / duration);
        }

        fullPosition = target;
        Invoke(onUpdate);
        if (!IsActive) return;
        if (target >= total || forceComplete) MarkComplete();
        else IsComplete = false;
    }

    private bool renderedOnce;

    private void MarkComplete()
    {
        if (IsComplete) return;
        IsComplete = true;
        Invoke(onComplete);
    }

    private static (int Loop, double Position) Split(double position, double duration, int loops)
    {
        var loop = (int)Math.Min(int.MaxValue - 1, Math.Floor((position + Tolerance) / duration));
        var pos = position - loop * duration;
        if (loops > 0 && loop >= loops)
        {
            loop = loops - 1;
            pos = duration;
        }
        if (pos < 0) pos = 0;
        return (loop, pos);
    }

    /// <summary>Back to position 0 with start values shown, without callbacks.</summary>
    internal void Rewind()
    {
        heldTime = 0;
        if (!HasStarted) return;
        fullPosition = 0;
        renderedOnce = false;
        CompletedLoops = 0;
        IsComplete = false;
        RenderLoop(0, 0, 0, startsLoop: false, forward: false, silent: true);
    }

    private void RewindForLoop()
    {
        if (this is Sequence) RenderLoop(0, 0, 0, startsLoop: false, forward: false, silent: true);
    }

    internal void KillCore()
    {
        if (!IsActive || killing) return;
        killing = true;
        IsActive = false;
        IsPlaying = false;
        OnKilled();
        Invoke(onKill);
        killing = false;
    }

    /// <summary>Captures start values when the tween starts.</summary>
    private protected abstract void Startup();

    /// <summary>Shows the tween at a position of one run, moving from <paramref name="from"/>.</summary>
    private protected abstract void RenderLoop(int loop, double from, double to, bool startsLoop, bool forward, bool silent = false);

    /// <summary>Shows a zero-length tween at its end.</summary>
    private protected abstract void RenderZero();

    private protected virtual void OnKilled() { }

    internal float EaseProgress(float t)
    {
        if (EaseFunction != null) return EaseFunction(t);
        if (EaseCurve != null) return EaseCurve.Evaluate(t);
        return EaseFunctions.Evaluate(Ease == Ease.Unset ? Manager.DefaultEase : Ease, t, Overshoot, Period);
    }

    internal void Invoke(Action? callback)
    {
        if (callback == null) return;
        try { callback(); }
        catch (Exception ex) { Manager.Report(ex); }
    }
}
