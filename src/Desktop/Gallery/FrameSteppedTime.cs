namespace Desktop.Gallery;

/// <summary>
/// The clock of a gallery that draws a fixed number of frames: it moves on by one frame interval per turn of the
/// loop, whatever the machine's speed, so that a count-down or an animation stands at the same point in the
/// same frame on a busy machine as on an idle one. Its timers run on the same clock: they fire in the turn at which
/// their time is reached, so a wait between two steps of a view takes the same number of frames everywhere.
/// </summary>
internal sealed class FrameSteppedTime(TimeSpan step) : TimeProvider
{
    private readonly DateTimeOffset startUtc = System.GetUtcNow();
    private readonly object gate = new();
    private readonly List<SteppedTimer> timers = [];
    private long ticks;

    /// <summary>Moves the clock on by one step and runs the timers whose time came.</summary>
    public void Step()
    {
        List<SteppedTimer> due;
        lock (gate)
        {
            ticks += step.Ticks;
            due = timers.Where(t => t.DueAt <= ticks).OrderBy(t => t.DueAt).ToList();
            foreach (var timer in due) timer.Fired(ticks);
        }
        foreach (var timer in due) timer.Run();
    }

    public override long TimestampFrequency => TimeSpan.TicksPerSecond;

    public override long GetTimestamp()
    {
        lock (gate) return ticks;
    }

    public override DateTimeOffset GetUtcNow() => startUtc + TimeSpan.FromTicks(GetTimestamp());

    public override ITimer CreateTimer(TimerCallback callback, object? state, TimeSpan dueTime, TimeSpan period)
    {
        var timer = new SteppedTimer(this, callback, state);
        timer.Change(dueTime, period);
        return timer;
    }

    private sealed class SteppedTimer(FrameSteppedTime clock, TimerCallback callback, object? state) : ITimer
    {
        private long period;

        /// <summary>The clock's ticks at which it fires next; long.MaxValue when it does not.</summary>
        public long DueAt { get; private set; } = long.MaxValue;

        public bool Change(TimeSpan dueTime, TimeSpan period)
        {
            lock (clock.gate)
            {
                clock.timers.Remove(this);
                this.period = period > TimeSpan.Zero ? period.Ticks : 0;
                if (dueTime == Timeout.InfiniteTimeSpan || dueTime < TimeSpan.Zero)
                {
                    DueAt = long.MaxValue;
                    return true;
                }
                DueAt = clock.ticks + dueTime.Ticks;
                clock.timers.Add(this);
            }
            // A timer due at once fires at once, as a real one would, without waiting for the next frame.
            if (dueTime == TimeSpan.Zero)
            {
                lock (clock.gate) Fired(clock.ticks);
                Run();
            }
            return true;
        }

        // Under the clock's lock: the next time, or off the list for a one-shot timer.
        public void Fired(long now)
        {
            if (period > 0)
            {
                DueAt = Math.Max(DueAt + period, now + 1);
            }
            else
            {
                DueAt = long.MaxValue;
                clock.timers.Remove(this);
            }
        }

        public void Run() => callback(state);

        public void Dispose()
        {
            lock (clock.gate)
            {
                clock.timers.Remove(this);
                DueAt = long.MaxValue;
            }
        }

        public ValueTask DisposeAsync()
        {
            Dispose();
            return ValueTask.CompletedTask;
        }
    }
}
