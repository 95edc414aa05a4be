/*
 * Lets a test decide when queued tasks may start. Until Release they collect in a list guarded by
 * the gate; afterwards the released flag stays set and each new task goes straight to the pool.
 */
namespace TestSchedulers;

/// <summary>Holds the tasks handed to it until released, then runs them on the pool.</summary>
internal sealed class HeldScheduler : TaskScheduler
{
    private readonly object gate = new();
    private readonly List<Task> held = [];
    private bool released;

    public int Held
    {
        get { lock (gate) return held.Count; }
    }

    public void Release()
    {
        Task[] go;
        lock (gate)
        {
            released = true;
            // Copied and cleared under the same lock that sets the flag, so a task queued
            // concurrently is either in this copy or sees the flag, and none is stranded.
            go = [.. held];
            held.Clear();
        }

        foreach (var task in go) Run(task);
    }

    protected override void QueueTask(Task task)
    {
        lock (gate)
        {
            if (!released)
            {
                held.Add(task);
                return;
            }
        }

        Run(task);
    }

    private void Run(Task task) => ThreadPool.UnsafeQueueUserWorkItem(_ => TryExecuteTask(task), null);

    /// <summary>
    /// Refusing inline runs keeps a thread that waits on a held task from executing it before
    /// Release.
    /// </summary>
    protected override bool TryExecuteTaskInline(Task task, bool taskWasPreviouslyQueued) => false;

    protected override IEnumerable<Task> GetScheduledTasks()
    {
        lock (gate) return [.. held];
    }
}
