namespace TableClient.Core.Services;

/// <summary>
/// First-in first-out queue of reusable items. No capacity limit, nothing made in advance, nothing reset: the
/// caller prepares an item after taking it and before returning it.
/// </summary>
public class GenericObjectPool<T>
{
    private readonly Queue<T> inactive = new();

    internal int InactiveCount => inactive.Count;

    /// <summary>The oldest returned item, or a new one.</summary>
    public T GetItem() => inactive.Count > 0 ? inactive.Dequeue() : CreateItem();

    public void ReturnItem(T item) => inactive.Enqueue(item);

    protected virtual T CreateItem() => throw new NotImplementedException("CreateItem() method not implemented in derived class");
}
