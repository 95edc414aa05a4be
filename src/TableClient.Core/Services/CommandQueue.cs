namespace TableClient.Core.Services;

/// <summary>
/// A first-in first-out queue that any thread may fill and one consumer drains in batches. Every operation holds
/// the one lock for its whole run. The shared buffer is lent to the consumer until its next drain or clear.
/// </summary>
public class CommandQueue<T>
{
    private readonly Queue<T> queue = new();
    private readonly List<T> sharedBuffer = [];

    public int Count
    {
        get { lock (queue) return queue.Count; }
    }

    public void Enqueue(T item)
    {
        lock (queue) queue.Enqueue(item);
    }

    /// <summary>The oldest item, removed; fails when the queue is empty.</summary>
    public T Dequeue()
    {
        lock (queue) return queue.Dequeue();
    }

    public T Peek()
    {
        lock (queue) return queue.Peek();
    }

    public void Clear()
    {
        lock (queue)
        {
            queue.Clear();
            sharedBuffer.Clear();
        }
    }

    /// <summary>Moves every pending item, in order, into the reused buffer and returns it.</summary>
    public List<T> DrainToSharedBuffer()
    {
        lock (queue)
        {
            sharedBuffer.Clear();
            while (queue.TryDequeue(out var item)) sharedBuffer.Add(item);
            return sharedBuffer;
        }
    }

    /// <summary>Moves every pending item, in order, into a new list sized to the batch.</summary>
    public List<T> DrainToNewList()
    {
        lock (queue)
        {
            var list = new List<T>(queue.Count);
            while (queue.TryDequeue(out var item)) list.Add(item);
            return list;
        }
    }
}
