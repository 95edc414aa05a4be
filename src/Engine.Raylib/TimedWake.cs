using System.Diagnostics;

namespace Engine.Raylib;

/// <summary>
/// Calls a wake-up once a due time passes, from a thread of its own that sleeps in a plain wait until then. A timer
/// of the runtime runs its callback on the thread pool, whose worker then spins for more work before it sleeps: with
/// the window waiting at most a frame interval at a time while an animation steps, that spinning cost more CPU than
/// the frames' own wake-ups.
/// </summary>
internal sealed class TimedWake : IDisposable
{
    private const long None = long.MaxValue;

    private readonly object gate = new();
    private readonly Action wake;
    private long due = None;
    private long sleepingUntil = None;
    private bool disposed;

    public TimedWake(Action wake)
    {
        this.wake = wake;
        new Thread(Run) { IsBackground = true, Name = "window-wake" }.UnsafeStart();
    }

    /// <summary>Calls the wake-up once <paramref name="after"/> has passed, in place of any earlier due time.</summary>
    public void Set(TimeSpan after)
    {
        var at = Stopwatch.GetTimestamp() + (long)(Math.Max(0, after.TotalSeconds) * Stopwatch.Frequency);
        lock (gate)
        {
            due = at;
            // A thread that wakes before then looks again anyway; one asleep for longer is told.
            if (at < sleepingUntil) Monitor.Pulse(gate);
        }
    }

    /// <summary>Takes back the due time: nothing is called for it.</summary>
    public void Clear()
    {
        lock (gate) due = None;
    }

    public void Dispose()
    {
        lock (gate)
        {
            disposed = true;
            Monitor.Pulse(gate);
        }
    }

    private void Run()
    {
        while (true)
        {
            lock (gate)
            {
                while (true)
                {
                    if (disposed) return;
                    var left = due == None ? -1 : due - Stopwatch.GetTimestamp();
                    if (due != None && left <= 0)
                    {
                        due = None;
                        break;
                    }
                    sleepingUntil = due;
                    if (left < 0) Monitor.Wait(gate);
                    else Monitor.Wait(gate, (int)Math.Min(int.MaxValue, Math.Ceiling(left * 1000.0 / Stopwatch.Frequency)));
                    sleepingUntil = None;
                }
            }
            wake();
        }
    }
}
