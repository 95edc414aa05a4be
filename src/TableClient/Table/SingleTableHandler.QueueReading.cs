using Models;

namespace TableClient.Table;

// The waiting events with the hand each belongs to, for the developer tools' queue checks.
public partial class SingleTableHandler
{
    /// <summary>The waiting events as (name, hand id of their data), in order, read under the queue's lock.</summary>
    internal IReadOnlyList<(string Name, string? HandId)> QueuedEventHands()
    {
        lock (_eventQueueLock)
        {
            return _eventQueue.Select(e => (e.EventName, (e.Data as BaseBean)?.gameHandId)).ToList();
        }
    }
}
