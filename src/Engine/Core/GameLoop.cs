namespace Engine.Core;

/// <summary>
/// One frame loop: drains the main-thread queue, runs routines and the frame systems, and tracks whether
/// anything changed so that an idle window need not be redrawn.
/// </summary>
public sealed class GameLoop
{
    private readonly List<IFrameSystem> systems = [];
    private IFrameSystem[] snapshot = [];
    private readonly Action<string, Exception> onError;
    private long lastTimestamp;
    private bool started;
    private int invalidated = 1;
    private long turnRequestedAt = long.MaxValue;

    public GameLoop(TimeProvider? timeProvider = null, Action<string, Exception>? onError = null)
    {
        TimeProvider = timeProvider ?? TimeProvider.System;
        this.onError = onError ?? ((source, ex) => Console.Error.WriteLine($"[{source}] {ex}"));
        Clock = new FrameClock(TimeProvider);
        Dispatcher = new MainThreadDispatcher(this.onError);
        Routines = new RoutineRunner(this.onError) { Clock = Clock };
    }

    public TimeProvider TimeProvider { get; }

    /// <summary>Hands a fault caught outside the loop's own phases (a scene's component, a tween) to the loop's error handler.</summary>
    public void ReportError(string source, Exception exception) => onError(source, exception);
    public FrameClock Clock { get; }
    public MainThreadDispatcher Dispatcher { get; }
    public RoutineRunner Routines { get; }

    /// <summary>
    /// The most wall-clock time a frame spends on posted work before it goes on to its routines, systems and
    /// drawing; what is left runs in the next frames, in order. Null: every item queued before the frame runs in it.
    /// </summary>
    public TimeSpan? DispatchBudget { get; set; }

    /// <summary>Raised after the frame systems' updates, before late updates.</summary>
    public event Action<FrameClock>? Updated;

    public void AddSystem(IFrameSystem system)
    {
        systems.Add(system);
        systems.Sort((a, b) => a.Order.CompareTo(b.Order));
        snapshot = systems.ToArray();
    }

    public void RemoveSystem(IFrameSystem system)
    {
        if (systems.Remove(system)) snapshot = systems.ToArray();
    }

    public T? GetSystem<T>() where T : class, IFrameSystem => systems.OfType<T>().FirstOrDefault();

    /// <summary>Marks the next frame as needing a redraw. Safe from any thread.</summary>
    public void Invalidate() => Interlocked.Exchange(ref invalidated, 1);

    /// <summary>
    /// True when something changed since the last drawn frame or something is animating. Work posted to the
    /// dispatcher and running routines ask for a turn of the loop, not for a frame: what they change on screen
    /// asks for the frame.
    /// </summary>
    public bool NeedsRedraw => Volatile.Read(ref invalidated) != 0 || AnySystemNeedsRedraw();

    /// <summary>
    /// True while something moves that needs a turn of the loop every frame interval even when the turn draws
    /// nothing (an animation that tells the scene only of the steps that change what is drawn). The frame driver
    /// paces those turns to the frame interval. Read on the main thread.
    /// </summary>
    public bool NeedsTurn => NeedsRedraw || AnySystemNeedsTurn();

    /// <summary>
    /// How long the loop may sleep before its next turn when no input or posted work wakes it: zero when a frame
    /// or a routine's next step is due at once, the time until the first routine's wait or a requested turn ends,
    /// or null when nothing is due at all. Read on the main thread after a step.
    /// </summary>
    public TimeSpan? NextTurnDue
    {
        get
        {
            if (NeedsRedraw || Dispatcher.PendingCount > 0) return TimeSpan.Zero;
            var seconds = Routines.SecondsUntilDue(Clock);
            if (turnRequestedAt != long.MaxValue)
            {
                var requested = Math.Max(0, (turnRequestedAt - TimeProvider.GetTimestamp()) / (double)TimeProvider.TimestampFrequency);
                if (seconds == null || requested < seconds) seconds = requested;
            }
            return seconds is { } s ? TimeSpan.FromSeconds(s) : null;
        }
    }

    /// <summary>
    /// For a loop that nobody draws (headless, its clock moved by hand): how long until its next turn changes
    /// anything, with what only needs drawing left out: zero when posted work or a routine's step is due at once;
    /// else the earliest of a routine's wait, a requested turn and a frame system's next change (a tween's end, a
    /// sequence's next step); null when nothing is due. Read on the main thread after a step.
    /// </summary>
    public TimeSpan? NextStepDue
    {
        get
        {
            if (Dispatcher.PendingCount > 0) return TimeSpan.Zero;
            var seconds = Routines.SecondsUntilDue(Clock);
            if (seconds == 0) return TimeSpan.Zero;
            if (turnRequestedAt != long.MaxValue)
            {
                var requested = Math.Max(0, (turnRequestedAt - TimeProvider.GetTimestamp()) / (double)TimeProvider.TimestampFrequency);
                if (seconds == null || requested < seconds) seconds = requested;
            }
            foreach (var s in snapshot)
            {
                if (s.SecondsUntilDue(Clock) is { } due && (seconds == null || due < seconds)) seconds = due;
            }
            return seconds is { } left ? TimeSpan.FromSeconds(Math.Max(0, left)) : null;
        }
    }

    /// <summary>
    /// Asks for a turn of the loop no later than <paramref name="delay"/> from now, for a component whose update
    /// changes something with time alone (a blinking caret). Main thread.
    /// </summary>
    public void RequestTurnIn(TimeSpan delay)
    {
        var at = TimeProvider.GetTimestamp() + (long)(Math.Max(0, delay.TotalSeconds) * TimeProvider.TimestampFrequency);
        if (at < turnRequestedAt) turnRequestedAt = at;
    }

    private bool AnySystemNeedsRedraw()
    {
        foreach (var s in snapshot)
            if (s.NeedsRedraw) return true;
        return false;
    }

    private bool AnySystemNeedsTurn()
    {
        foreach (var s in snapshot)
            if (s.NeedsTurn) return true;
        return false;
    }

    private int picturesUnderWay;

    /// <summary>
    /// Whether a part of the picture is on its way to where it will stand, though nothing of it moves in this turn: it
    /// waits between two of its steps (a street of cards laid face down and turned over a moment later, the next street
    /// dealt after a pause). It asks for no frame; a driver that waits for the window to stand still waits for it too.
    /// </summary>
    public bool PictureUnderWay => Volatile.Read(ref picturesUnderWay) > 0;

    /// <summary>Marks a part of the picture as on its way (see <see cref="PictureUnderWay"/>) until the mark returned is disposed; disposing it again changes nothing.</summary>
    public IDisposable PictureOnItsWay()
    {
        Interlocked.Increment(ref picturesUnderWay);
        return new UnderWay(this);
    }

    private sealed class UnderWay(GameLoop loop) : IDisposable
    {
        private int ended;

        public void Dispose()
        {
            if (Interlocked.Exchange(ref ended, 1) == 0) Interlocked.Decrement(ref loop.picturesUnderWay);
        }
    }

    /// <summary>Called by whoever draws once the frame has been presented.</summary>
    public void MarkDrawn()
    {
        Interlocked.Exchange(ref invalidated, 0);
        DrawnSinceStep = true;
    }

    /// <summary>
    /// Whether a frame was drawn since the last step: what the systems moved in that step has been drawn, and only what
    /// changed since asks for a frame again. Main thread.
    /// </summary>
    public bool DrawnSinceStep { get; private set; }

    /// <summary>Makes the calling thread the main thread and installs the dispatcher's context on it.</summary>
    public void BindMainThread()
    {
        Dispatcher.BindToCurrentThread();
        SynchronizationContext.SetSynchronizationContext(Dispatcher.SynchronizationContext);
        started = true;
        lastTimestamp = TimeProvider.GetTimestamp();
        // The loop bound to the thread is the one its code reads the time of between frames.
        if (!Time.InFrame) Time.Current = Clock;
    }

    /// <summary>Steps one frame, measuring the time since the previous step with the time provider.</summary>
    public void Step()
    {
        var now = TimeProvider.GetTimestamp();
        var dt = started ? TimeProvider.GetElapsedTime(lastTimestamp, now).TotalSeconds : 0;
        StepCore(dt, now);
    }

    /// <summary>Steps one frame of <paramref name="deltaSeconds"/> unscaled seconds.</summary>
    public void Step(double deltaSeconds) => StepCore(deltaSeconds, TimeProvider.GetTimestamp());

    private void StepCore(double dt, long now)
    {
        DrawnSinceStep = false;
        if (!started) BindMainThread();
        else if (!Dispatcher.IsMainThread) BindMainThread();
        lastTimestamp = now;
        if (turnRequestedAt <= now) turnRequestedAt = long.MaxValue;
        // A loop stepped inside another loop's frame hands the clock back to that frame when it ends; a frame
        // stepped on its own leaves its clock as the thread's last frame.
        var previous = Time.Current;
        var nested = Time.InFrame;
        Time.Current = Clock;
        Time.InFrame = true;
        try
        {
            Clock.Advance(dt);
            // A frame in which an animation runs is drawn, including the one in which it ends.
            if (AnySystemNeedsRedraw()) Invalidate();
            RunPhase(Phase.EarlyUpdate);
            Dispatcher.Drain(DispatchBudget);
            Routines.Tick(endOfFrame: false);
            RunPhase(Phase.Update);
            Updated?.Invoke(Clock);
            RunPhase(Phase.LateUpdate);
            Routines.Tick(endOfFrame: true);
            RunPhase(Phase.EndOfFrame);
        }
        finally
        {
            Time.Current = nested ? previous : Clock;
            Time.InFrame = nested;
        }
    }

    private enum Phase { EarlyUpdate, Update, LateUpdate, EndOfFrame }

    /// <summary>Runs one phase of every frame system, each on its own: a system's fault goes to the error handler and the rest still run.</summary>
    private void RunPhase(Phase phase)
    {
        // The snapshot is replaced, never changed, when systems are added or removed during a frame. Each phase is
        // called in place rather than through a delegate a phase: this runs four times a turn.
        foreach (var s in snapshot)
        {
            try
            {
                switch (phase)
                {
                    case Phase.EarlyUpdate: s.EarlyUpdate(Clock); break;
                    case Phase.Update: s.Update(Clock); break;
                    case Phase.LateUpdate: s.LateUpdate(Clock); break;
                    default: s.EndOfFrame(Clock); break;
                }
            }
            catch (Exception ex) { onError(s.GetType().Name, ex); }
        }
    }
}
