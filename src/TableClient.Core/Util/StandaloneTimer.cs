namespace TableClient.Core.Util;

/// <summary>
/// A countdown on the worker pool, independent of frames and of the game clock: ticks about every 50 ms with the
/// time elapsed, and raises <see cref="OnTimerCompleted"/> once at the first tick at or after the interval.
/// Handlers run on a worker thread; work for the user interface must be posted to the main thread.
/// Time comes from the injected <see cref="TimeProvider"/>.
/// </summary>
public sealed class StandaloneTimer : IDisposable
{
    private static readonly TimeSpan TickPeriod = TimeSpan.FromMilliseconds(50);

    private readonly TimeSpan _interval;
    private readonly TimeProvider time;
    private readonly object gate = new();
    private Run? current;
    private TimeSpan lastElapsed;
    private volatile bool _isRunning;
    private bool disposed;

    public StandaloneTimer(double seconds, TimeProvider? timeProvider = null)
    {
        _interval = TimeSpan.FromSeconds(Math.Max(0, seconds));
        time = timeProvider ?? TimeProvider.System;
    }

    public event Action? OnTimerCompleted;

    public event Action<TimeSpan>? OnTimerTick;

    public bool IsRunning => _isRunning;

    /// <summary>Time of the current run; keeps its final value after the run ends.</summary>
    public TimeSpan Elapsed
    {
        get
        {
            lock (gate) return current is { Stopped: false } run ? time.GetElapsedTime(run.StartTimestamp) : lastElapsed;
        }
    }

    public double Progress =>
        _interval <= TimeSpan.Zero ? (Elapsed > TimeSpan.Zero ? 1.0 : 0.0)
            : Math.Min(Elapsed.TotalSeconds / _interval.TotalSeconds, 1.0);

    /// <summary>Stops a run in progress and starts a new one from zero.</summary>
    public void Start()
    {
        ObjectDisposedException.ThrowIf(disposed, this);
        Stop();
        var run = new Run(this, time.GetTimestamp());
        lock (gate)
        {
            current = run;
            lastElapsed = TimeSpan.Zero;
            _isRunning = true;
        }
        run.Arm();
    }

    public void Stop()
    {
        Run? run;
        lock (gate)
        {
            run = current;
            if (run == null || run.Stopped) return;
            End(run);
        }
        run.Timer?.Dispose();
    }

    public void Dispose()
    {
        Stop();
        disposed = true;
    }

    // Marks a run ended; only the current run touches the shared state. Called under the gate.
    private void End(Run run)
    {
        if (run.Stopped) return;
        run.Stopped = true;
        if (!ReferenceEquals(run, current)) return;
        lastElapsed = time.GetElapsedTime(run.StartTimestamp);
        _isRunning = false;
    }

    private sealed class Run(StandaloneTimer owner, long startTimestamp)
    {
        public readonly long StartTimestamp = startTimestamp;
        public volatile bool Stopped;
        public ITimer? Timer;

        public void Arm()
        {
            var timer = owner.time.CreateTimer(_ => Tick(), null, Timeout.InfiniteTimeSpan, Timeout.InfiniteTimeSpan);
            lock (owner.gate)
            {
                if (Stopped) { timer.Dispose(); return; }
                Timer = timer;
            }
            timer.Change(TickPeriod, Timeout.InfiniteTimeSpan);
        }

        private void Tick()
        {
            try
            {
                if (Stopped) return;
                var elapsed = owner.time.GetElapsedTime(StartTimestamp);
                owner.OnTimerTick?.Invoke(elapsed);
                if (Stopped) return;
                if (elapsed >= owner._interval)
                {
                    lock (owner.gate)
                    {
                        if (Stopped) return;
                        owner.End(this);
                    }
                    Timer?.Dispose();
                    owner.OnTimerCompleted?.Invoke();
                    return;
                }
                Timer?.Change(TickPeriod, Timeout.InfiniteTimeSpan);
            }
            catch (Exception)
            {
                // A failing handler ends its run; the timer thread must not go down with it.
                lock (owner.gate) owner.End(this);
                Timer?.Dispose();
            }
        }
    }
}
