namespace TableClient.Table.Requests;

/// <summary>
/// Where a client root's tables send their requests from. Without one the requests leave on the thread pool; a root
/// given one of its own (<c>ClientRoot.Set</c>) sends them on its scheduler instead: a test holds the hand-off there,
/// as a starved machine holds the pool.
/// </summary>
public sealed class TableSendScheduler(TaskScheduler scheduler)
{
    public TaskScheduler Scheduler { get; } = scheduler;
}
