using Models;
using TableClient.Core.Logging;
using TableClient.Core.Platform;
using TableClient.Core.Services;

namespace TableClient.Table;

/// <summary>
/// The one queue of server beans of all tables on the phone build: any thread writes, one consumer thread of its own
/// processes them one at a time in the order written, so every table sees its events in arrival order. A bean that
/// fails is logged and reported; the next bean runs. The consumer starts with the first bean and runs for the life of
/// the client root (the process's in the product).
/// It sleeps in a plain wait between beans: a consumer on the thread pool woke a pool worker for every bean, which
/// then spun for more work before it slept, and at a table at play that spinning cost more than the beans.
/// A writer off the main thread waits while more than <see cref="HighWater"/> beans and main-thread items are
/// waiting, until the main thread has worked them down to <see cref="LowWater"/>: a server that deals faster than
/// the frames can follow is held back by its own connection (the writer is the socket's reader) instead of
/// filling memory, and no bean is dropped.
/// </summary>
public static class BeanProcessorQueue
{
    // Each client root has its own queue and consumer: a test's client never processes another's beans.
    private static Line L => ClientRoot.Current.Get<Line>();

    /// <summary>
    /// True when every bean enqueued has been processed (what it posts to the main thread is posted): a headless
    /// replay waits for this before it moves its clock on.
    /// </summary>
    public static bool IsIdle => L.IsIdle;

    /// <summary>
    /// Spins (yielding, never sleeping: a bean takes microseconds) until <see cref="IsIdle"/>, for at most
    /// <paramref name="timeout"/>; true when idle. A headless replay calls this after moving its clock, so that what
    /// the timers sent reaches the frame that follows as it would on a loop that waits for its next frame.
    /// </summary>
    public static bool WaitUntilIdle(TimeSpan timeout)
    {
        var line = L;
        if (line.IsIdle) return true;
        var started = System.Diagnostics.Stopwatch.GetTimestamp();
        var spinner = default(SpinWait);
        while (!line.IsIdle)
        {
            if (System.Diagnostics.Stopwatch.GetElapsedTime(started) >= timeout) return false;
            spinner.SpinOnce(sleep1Threshold: -1);
        }

        return true;
    }

    /// <summary>Waiting beans and main-thread items above which a writer waits.</summary>
    public const int HighWater = 600;

    /// <summary>Waiting beans and main-thread items below which a waiting writer goes on.</summary>
    public const int LowWater = 300;

    /// <summary>
    /// The longest a writer waits for room at a time: a main thread that stopped taking work (blocked, or waiting for
    /// this very writer) then slows the intake instead of stopping it.
    /// </summary>
    public static readonly TimeSpan LongestWait = TimeSpan.FromSeconds(2);

    /// <summary>Beans and main-thread items waiting now.</summary>
    public static int Backlog => L.Queued + (PlatformServices.Dispatcher?.PendingCount ?? 0);

    public static void Enqueue(CmdBean bean)
    {
        WaitForRoom();
        L.Enqueue(bean);
    }

    private static void WaitForRoom()
    {
        // The main thread is the one that works the backlog down: it never waits for itself.
        if (PlatformServices.Dispatcher is not { IsMainThread: false } || Backlog < HighWater) return;
        var started = System.Diagnostics.Stopwatch.GetTimestamp();
        while (Backlog > LowWater && System.Diagnostics.Stopwatch.GetElapsedTime(started) < LongestWait)
#pragma warning disable RS0030 // back-pressure: the reading thread is held, briefly, while the main thread works the backlog down
            Thread.Sleep(1);
#pragma warning restore RS0030
    }

    public static void StartIfNeeded() => L.StartIfNeeded();

    /// <summary>A client root's queue and its consumer thread, which ends with the root.</summary>
    internal sealed class Line : IDisposable
    {
        private readonly Queue<CmdBean> _queue = new();
        private readonly object _lock = new();
        private bool _started;
        private bool _closed;
        private int _inFlight;

        public bool IsIdle
        {
            get
            {
                lock (_lock) return _inFlight == 0;
            }
        }

        public int Queued
        {
            get
            {
                lock (_lock) return _queue.Count;
            }
        }

        public void Enqueue(CmdBean bean)
        {
            lock (_lock)
            {
                if (_closed) return;
                StartLocked();
                _queue.Enqueue(bean);
                _inFlight++;
                Monitor.Pulse(_lock);
            }
        }

        public void StartIfNeeded()
        {
            lock (_lock) StartLocked();
        }

        private void StartLocked()
        {
            if (_started || _closed) return;
            _started = true;
            // The consumer serves every table of its root for the root's life: it carries the root's flow (in the
            // product, the process's root), so that what it posts goes to that root's main thread.
            new Thread(Consume) { IsBackground = true, Name = "bean-queue" }.Start();
        }

        private void Consume()
        {
            while (true)
            {
                CmdBean bean;
                lock (_lock)
                {
                    while (_queue.Count == 0 && !_closed) Monitor.Wait(_lock);
                    if (_closed) return;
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

        public void Dispose()
        {
            lock (_lock)
            {
                _closed = true;
                _inFlight -= _queue.Count;
                _queue.Clear();
                Monitor.PulseAll(_lock);
            }
        }
    }
}
