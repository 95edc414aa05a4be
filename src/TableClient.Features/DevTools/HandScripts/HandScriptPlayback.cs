using HandScripts;
namespace TableClient.Features.DevTools.HandScripts;

/// <summary>
/// The playing of one script into one table: frames before the starting frame go out at once (earlier hands
/// fast-forwarded), the rest at their times after it, on a timer of the given clock. Can be paused and resumed.
/// </summary>
public sealed class HandScriptPlayback : IDisposable
{
    private readonly object gate = new();
    private readonly HandScript script;
    private readonly Action<HandScriptFrame> send;
    private readonly TimeProvider time;
    private readonly int startFrame;
    private ITimer? timer;
    private int next;
    private long baseMs;
    private long startedAt;
    private long pausedAtMs = -1;
    private bool disposed;
    private bool finishedRaised;

    public HandScriptPlayback(HandScript script, int startFrame, TimeProvider time, Action<HandScriptFrame> send)
    {
        this.script = script;
        this.startFrame = Math.Clamp(startFrame, 0, script.Frames.Count);
        this.time = time;
        this.send = send;
    }

    /// <summary>Frames sent so far.</summary>
    public int Sent
    {
        get
        {
            lock (gate)
            {
                return next;
            }
        }
    }

    public bool IsFinished => Sent >= script.Frames.Count;

    public bool IsPaused
    {
        get
        {
            lock (gate)
            {
                return pausedAtMs >= 0;
            }
        }
    }

    /// <summary>Every frame has gone out (raised on the sending thread).</summary>
    public event Action? Finished;

    /// <summary>Sends the fast-forwarded frames, then plays the rest at their times; after <paramref name="delay"/> when given.</summary>
    public void Start(TimeSpan delay = default)
    {
        if (delay > TimeSpan.Zero)
        {
            lock (gate)
            {
                timer = time.CreateTimer(_ => Start(), null, delay, Timeout.InfiniteTimeSpan);
            }

            return;
        }

        lock (gate)
        {
            timer?.Dispose();
            timer = null;
        }

        lock (gate)
        {
            while (next < startFrame)
            {
                send(script.Frames[next++]);
            }

            baseMs = next < script.Frames.Count ? script.Frames[next].AtMs : 0;
            startedAt = time.GetTimestamp();
            timer = time.CreateTimer(_ => Pump(), null, Timeout.InfiniteTimeSpan, Timeout.InfiniteTimeSpan);
        }

        Pump();
    }

    /// <summary>Script time now, in ms (frozen while paused).</summary>
    private long NowMs() => pausedAtMs >= 0 ? pausedAtMs : baseMs + (long)time.GetElapsedTime(startedAt).TotalMilliseconds;

    public void TogglePause()
    {
        lock (gate)
        {
            if (pausedAtMs >= 0)
            {
                // Resume where it stopped: the base moves on by the pause.
                baseMs = pausedAtMs;
                startedAt = time.GetTimestamp();
                pausedAtMs = -1;
            }
            else
            {
                pausedAtMs = NowMs();
                timer?.Change(Timeout.InfiniteTimeSpan, Timeout.InfiniteTimeSpan);
                return;
            }
        }

        Pump();
    }

    private void Pump()
    {
        var finished = false;
        lock (gate)
        {
            if (disposed || pausedAtMs >= 0 || timer == null)
            {
                return;
            }

            var now = NowMs();
            while (next < script.Frames.Count && script.Frames[next].AtMs <= now)
            {
                send(script.Frames[next++]);
            }

            if (next < script.Frames.Count)
            {
                // A far frame waits in steps no longer than a timer takes; each step sends what has come due.
                timer.Change(TimeSpan.FromMilliseconds(Math.Clamp(script.Frames[next].AtMs - now, 0, int.MaxValue)), Timeout.InfiniteTimeSpan);
            }
            else
            {
                timer.Change(Timeout.InfiniteTimeSpan, Timeout.InfiniteTimeSpan);
                finished = !finishedRaised;
                finishedRaised = true;
            }
        }

        if (finished)
        {
            Finished?.Invoke();
        }
    }

    public void Dispose()
    {
        lock (gate)
        {
            disposed = true;
            timer?.Dispose();
            timer = null;
        }
    }
}
