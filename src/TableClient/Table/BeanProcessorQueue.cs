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
/// The beans that one read of the connection brought are written together once the reader has handed them all on
/// (<see cref="ServerKit.ReadBatch"/>), and the consumer takes all the beans waiting at once: one wake of the
/// consumer for the read, and the events they raise posted to the main thread under one wake of it.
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
        var line = L;
        // The beans of one read of the connection go on the queue together when the read's messages are handed on.
        if (line.Keep(bean)) return;
        WaitForRoom();
        line.Enqueue(bean);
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

        // The beans this thread keeps for the end of its read's batch, and the line they are for.
        [ThreadStatic] private static List<CmdBean>? t_kept;
        [ThreadStatic] private static Line? t_keptFor;

        /// <summary>
        /// Keeps the bean for the end of this thread's read batch and returns true (it counts as in flight from now);
        /// false when no batch is open.
        /// </summary>
        public bool Keep(CmdBean bean)
        {
            if (t_keptFor is { } other && !ReferenceEquals(other, this))
                FlushKept();
            if (t_kept is not { Count: > 0 } && !ServerKit.ReadBatch.AtEnd(FlushKept)) return false;
            lock (_lock)
            {
                if (_closed) return true;
                _inFlight++;
            }

            (t_kept ??= []).Add(bean);
            t_keptFor = this;
            return true;
        }

        private static void FlushKept()
        {
            if (t_keptFor is not { } line || t_kept is not { Count: > 0 } kept) return;
            var beans = kept.ToArray();
            kept.Clear();
            t_keptFor = null;
            WaitForRoom();
            line.EnqueueKept(beans);
        }

        /// <summary>Writes beans kept (already in flight) in their order, waking the consumer once.</summary>
        private void EnqueueKept(CmdBean[] beans)
        {
            lock (_lock)
            {
                if (_closed)
                {
                    _inFlight -= beans.Length;
                    return;
                }

                StartLocked();
                foreach (var bean in beans)
                    _queue.Enqueue(bean);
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
            var taken = new List<CmdBean>();
            while (true)
            {
                lock (_lock)
                {
                    while (_queue.Count == 0 && !_closed) Monitor.Wait(_lock);
                    if (_closed) return;
                    while (_queue.TryDequeue(out var next)) taken.Add(next);
                }
                try
                {
                    // One at a time in the order written; what they post wakes the main thread once, at the end.
                    using (Engine.Core.MainThreadDispatcher.HoldWakes())
                    {
                        foreach (var bean in taken)
                        {
                            if (Volatile.Read(ref _closed)) break;
                            ClientEventTransformer.ProcessBeanSafely(bean, nameof(StartIfNeeded));
                        }
                    }
                }
                finally
                {
                    lock (_lock) _inFlight -= taken.Count;
                    taken.Clear();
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
