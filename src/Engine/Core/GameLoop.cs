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

    public GameLoop(TimeProvider? timeProvider = null, Action<string, Exception>? onError = null)
    {
        TimeProvider = timeProvider ?? TimeProvider.System;
        this.onError = onError ?? ((source, ex) => Console.Error.WriteLine($"[{source}] {ex}"));
        Clock = new FrameClock(TimeProvider);
        Dispatcher = new MainThreadDispatcher(this.onError);
        Dispatcher.Posted += Invalidate;
        Routines = new RoutineRunner(this.onError) { Clock = Clock };
    }

    public TimeProvider TimeProvider { get; }
    public FrameClock Clock { get; }
    public MainThreadDispatcher Dispatcher { get; }
    public RoutineRunner Routines { get; }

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

    /// <summary>True when something changed since the last drawn frame or something is animating.</summary>
    public bool NeedsRedraw =>
        Volatile.Read(ref invalidated) != 0 || Dispatcher.PendingCount > 0 || Routines.Count > 0
        || systems.Any(s => s.NeedsRedraw);

    /// <summary>Called by whoever draws once the frame has been presented.</summary>
    public void MarkDrawn() => Interlocked.Exchange(ref invalidated, 0);

    /// <summary>Makes the calling thread the main thread and installs the dispatcher's context on it.</summary>
    public void BindMainThread()
    {
        Dispatcher.BindToCurrentThread();
        SynchronizationContext.SetSynchronizationContext(Dispatcher.SynchronizationContext);
        started = true;
        lastTimestamp = TimeProvider.GetTimestamp();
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
        if (!started) BindMainThread();
        else if (!Dispatcher.IsMainThread) BindMainThread();
        lastTimestamp = now;
        var previous = Time.Current;
        Time.Current = Clock;
        try
        {
            Clock.Advance(dt);
            // A frame in which routines or animations run is drawn, including the one in which they end.
            if (Routines.Count > 0 || systems.Any(s => s.NeedsRedraw)) Invalidate();
            Dispatcher.Drain();
            Routines.Tick(endOfFrame: false);
            // The snapshot is replaced, never changed, when systems are added or removed during a frame.
            foreach (var s in snapshot) Guard(s, static (x, c) => x.Update(c));
            Updated?.Invoke(Clock);
            foreach (var s in snapshot) Guard(s, static (x, c) => x.LateUpdate(c));
            Routines.Tick(endOfFrame: true);
            foreach (var s in snapshot) Guard(s, static (x, c) => x.EndOfFrame(c));
        }
        finally
        {
            Time.Current = previous ?? Clock;
        }
    }

    private void Guard(IFrameSystem system, Action<IFrameSystem, FrameClock> phase)
    {
        try { phase(system, Clock); }
        catch (Exception ex) { onError(system.GetType().Name, ex); }
    }
}
