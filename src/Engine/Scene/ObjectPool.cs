/*
 * Reuses items through a stack, so the one released last is taken first. Get creates an item only
 * when none is idle, and Release keeps it or, at the size limit, drops it.
 */
namespace Engine.Scene;

/// <summary>A pool with create, take, give-back and destroy callbacks, an initial capacity and a maximum size.</summary>
public sealed class ObjectPool<T> where T : class
{
    private readonly Stack<T> free;
    private readonly Func<T> create;
    private readonly Action<T>? onTake;
    private readonly Action<T>? onRelease;
    private readonly Action<T>? onDestroy;
    private readonly int maxSize;

    public ObjectPool(Func<T> create, Action<T>? onTake = null, Action<T>? onRelease = null, Action<T>? onDestroy = null,
        int initialCapacity = 10, int maxSize = 10000)
    {
        this.create = create;
        this.onTake = onTake;
        this.onRelease = onRelease;
        this.onDestroy = onDestroy;
        // Limits idle items, not those in use, and is at least 1. With a limit of 2, releasing
        // three items keeps two and drops the third, taking CountAll from 3 to 2.
        this.maxSize = Math.Max(1, maxSize);
        // Only reserves room; no items are created up front.
        free = new Stack<T>(Math.Max(0, initialCapacity));
    }

    public int CountInactive => free.Count;

    public int CountAll { get; private set; }

    public int CountActive => CountAll - CountInactive;

    public T Get()
    {
        T item;
        if (free.Count > 0) item = free.Pop();
        else
        {
            item = create();
            CountAll++;
        }
        onTake?.Invoke(item);
        return item;
    }

    public void Release(T item)
    {
        // Checked before onRelease, so a second release has no side effects. The search is linear
        // in the idle items.
        if (free.Contains(item)) throw new InvalidOperationException("item is already in the pool");
        onRelease?.Invoke(item);
        if (free.Count < maxSize) free.Push(item);
        else
        {
            CountAll--;
            onDestroy?.Invoke(item);
        }
    }

    public void Clear()
    {
        while (free.Count > 0) onDestroy?.Invoke(free.Pop());
        CountAll = 0;
    }
}
