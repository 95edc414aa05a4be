using Engine.Scene;

namespace TableClient.Features.HandHistory;

/// <summary>
/// The shown items of a hand-history list (rows of a tab, sections of a page) with a pool of hidden ones: an item
/// taken comes from the pool or the factory, placed last under its holder and shown; released items hide.
/// </summary>
public sealed class HandHistoryContentPool<T> where T : Component
{
    private readonly List<T> shown = [];
    private readonly Stack<T> pool = new();

    public Func<SceneObject, T?>? Factory { get; set; }

    public IReadOnlyList<T> Shown => shown;

    public T? Take(SceneObject? holder)
    {
        if (!EngineObject.IsAlive(holder)) return null;
        var item = pool.Count > 0 ? pool.Pop() : Factory?.Invoke(holder!);
        if (item == null) return null;
        item.SceneObject.SetActive(true);
        item.SceneObject.SetAsLastSibling();
        shown.Add(item);
        return item;
    }

    /// <summary>Makes hidden items under <paramref name="holder"/> until the pool holds <paramref name="count"/>.</summary>
    public void Prefill(SceneObject? holder, int count)
    {
        if (!EngineObject.IsAlive(holder) || Factory == null) return;
        while (pool.Count < count && Factory(holder!) is { } item)
        {
            item.SceneObject.SetActive(false);
            pool.Push(item);
        }
    }

    public int PooledCount => pool.Count;

    /// <summary>Every shown item hidden and back in the pool (<paramref name="beforeRelease"/> runs on each first).</summary>
    public void ReleaseAll(Action<T>? beforeRelease = null)
    {
        foreach (var item in shown)
        {
            if (!EngineObject.IsAlive(item)) continue;
            beforeRelease?.Invoke(item);
            item.SceneObject.SetActive(false);
            pool.Push(item);
        }
        shown.Clear();
    }
}
