namespace TableClient.Features.DevTools.HandScripts;

/// <summary>
/// A clock that tells when its next timer is due: it hands time and timers on to the clock it wraps (a clock moved
/// by hand, for a headless replay) and keeps each timer's next due time, so that whoever moves the clock can move it
/// straight to the next timer instead of a frame at a time.
/// </summary>
public sealed class DueWatchingClock(TimeProvider inner) : TimeProvider
{
    private readonly object gate = new();
    private readonly HashSet<WatchedTimer> timers = [];

    public override long TimestampFrequency => inner.TimestampFrequency;

    public override long GetTimestamp() => inner.GetTimestamp();

    public override DateTimeOffset GetUtcNow() => inner.GetUtcNow();

    public override TimeZoneInfo LocalTimeZone => inner.LocalTimeZone;

    /// <summary>How long until the first timer that is set fires; null when none is set.</summary>
    public TimeSpan? NextTimerDue
    {
        get
        {
            var now = GetTimestamp();
            long? first = null;
            lock (gate)
            {
                foreach (var timer in timers)
                {
                    if (timer.DueAt is { } at && (first == null || at < first)) first = at;
                }
            }

            return first is { } due ? TimeSpan.FromSeconds(Math.Max(0, due - now) / (double)TimestampFrequency) : null;
        }
    }

    public override ITimer CreateTimer(TimerCallback callback, object? state, TimeSpan dueTime, TimeSpan period)
    {
        var timer = new WatchedTimer(this);
        lock (gate)
        {
            timers.Add(timer);
        }

        timer.Inner = inner.CreateTimer(s =>
        {
            timer.Fired();
            callback(s);
        }, state, Timeout.InfiniteTimeSpan, Timeout.InfiniteTimeSpan);
        timer.Change(dueTime, period);
        return timer;
    }

    private long? DueAfter(TimeSpan span) =>
        span == Timeout.InfiniteTimeSpan ? null : GetTimestamp() + (long)(Math.Max(0, span.TotalSeconds) * TimestampFrequency);

    private sealed class WatchedTimer(DueWatchingClock clock) : ITimer
    {
        private TimeSpan period = Timeout.InfiniteTimeSpan;
        private long? dueAt;

        public ITimer Inner { get; set; } = null!;

        public long? DueAt
        {
            get
            {
                lock (clock.gate)
                {
                    return dueAt;
                }
            }
        }

        public bool Change(TimeSpan dueTime, TimeSpan period)
        {
            lock (clock.gate)
            {
                this.period = period;
                dueAt = clock.DueAfter(dueTime);
            }

            return Inner.Change(dueTime, period);
        }

        public void Fired()
        {
            lock (clock.gate)
            {
                dueAt = period == Timeout.InfiniteTimeSpan || period == TimeSpan.Zero ? null : clock.DueAfter(period);
            }
        }

        public void Dispose()
        {
            lock (clock.gate)
            {
                dueAt = null;
                clock.timers.Remove(this);
            }

            Inner.Dispose();
        }

        public ValueTask DisposeAsync()
        {
            Dispose();
            return ValueTask.CompletedTask;
        }
    }
}
