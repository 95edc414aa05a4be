using Models;
using Quenmark.SoftUpdate.Generated;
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

    [PatchSlot(nameof(PatchSlots.BeanProcessorQueue_Enqueue_b8531c4c))]
    public static void Enqueue(CmdBean bean)
    {
        if (PatchSlots.BeanProcessorQueue_Enqueue_b8531c4c is { } patch) { patch(bean); return; }
        lock (_lock)
        {
            StartLocked();
            _queue.Enqueue(bean);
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
            ClientEventTransformer.ProcessBeanSafely(bean, nameof(StartIfNeeded));
        }
    }
}
