using Models;
using TableClient.Core.Logging;
using TableClient.Update;

namespace TableClient.Table;

/// <summary>
/// The one queue of server beans of all tables on the phone build: any thread writes, one consumer thread of its own
/// processes them one at a time in the order written, so every table sees its events in arrival order. A bean that
/// fails is logged and reported; the next bean runs. The consumer starts with the first bean and runs for the process.
/// It sleeps in a plain wait between beans: a consumer on the thread pool woke a pool worker for every bean, which
/// then spun for more work before it slept, and at a table at play that spinning cost more than the beans.
/// </summary>
public static class BeanProcessorQueue
{
    private static readonly Queue<CmdBean> _queue = new();
    private static readonly object _lock = new();
    private static bool _started;
    private static int _inFlight;

    /// <summary>
    /// True when every bean enqueued has been processed (what it posts to the main thread is posted): a headless
    /// replay waits for this before it moves its clock on.
    /// </summary>
    public static bool IsIdle
    {
        get
        {
            lock (_lock) return _inFlight == 0;
        }
    }

    /// <summary>
    /// Spins (yielding, never sleeping: a bean takes microseconds) until <see cref="IsIdle"/>, for at most
    /// <paramref name="timeout"/>; true when idle. A headless replay calls this after moving its clock, so that what
    /// the timers sent reaches the frame that follows as it would on a loop that waits for its next frame.
    /// </summary>
    public static bool WaitUntilIdle(TimeSpan timeout)
    {
        if (IsIdle) return true;
        var started = System.Diagnostics.Stopwatch.GetTimestamp();
        var spinner = default(SpinWait);
        while (!IsIdle)
        {
            if (System.Diagnostics.Stopwatch.GetElapsedTime(started) >= timeout) return false;
            spinner.SpinOnce(sleep1Threshold: -1);
        }

        return true;
    }

    public static void Enqueue(CmdBean bean)
    {
        lock (_lock)
        {
            StartLocked();
            _queue.Enqueue(bean);
            _inFlight++;
            Monitor.Pulse(_lock);
        }
    }

    public static void StartIfNeeded()
    {
        lock (_lock) StartLocked();
    }

    private static void StartLocked()
    {
        if (_started) return;
        _started = true;
        // The consumer serves every table for the life of the process: it carries no caller's context.
        new Thread(Consume) { IsBackground = true, Name = "bean-queue" }.UnsafeStart();
    }

    private static void Consume()
    {
        while (true)
        {
            CmdBean bean;
            lock (_lock)
            {
                while (_queue.Count == 0) Monitor.Wait(_lock);
                bean = _queue.Dequeue();
            }
            try
            {
                ClientEventTransformer.ProcessBeanSafely(bean, nameof(StartIfNeeded));
            }
            finally
            {
                lock (_lock) _inFlight--;
            }
        }
    }
}
