using Engine.Scene;
using Engine.Ui;

namespace TableClient.Ui.Kit.Views;

/// <summary>An ordered list of items made from one template under one holder, with a pool of hidden items kept
/// for reuse. Items come back out of the pool in their former display order.</summary>
public abstract class AContentView<T> : ABaseView<AContentView<T>>, IContentView<T> where T : class
{
    public RectTransform? contentHolder;
    public T? content;
    public List<T> predefinedContents = [];

    [NotCloned] protected List<T> _reusePool = [];

    public RectTransform? ContentHolder { get => contentHolder; set => contentHolder = value; }

    public T? Content { get => content; set => content = value; }

    /// <summary>The live contents in display order (not a copy).</summary>
    public List<T> ContentTypes { get => predefinedContents; set => predefinedContents = value ?? []; }

    public int ContentsCount => predefinedContents.Count;

    public int InitialChildCount { get; private set; }

    /// <summary>Items parked for reuse; hidden and not counted as contents.</summary>
    public IReadOnlyList<T> ReusePool => _reusePool;

    protected override void Awake()
    {
        base.Awake();
        var authored = predefinedContents;
        predefinedContents = [];
        AddRange(authored);
        InitialChildCount = EngineObject.IsAlive(contentHolder) ? contentHolder!.SceneObject.ChildCount : 0;
    }

    public abstract List<T> FetchAllPredefined();

    public virtual void DestroyObject(T item) => predefinedContents.Remove(item);

    public virtual void DeactivateForReuse(T item) { }

    public virtual void ActivateForReuse(T item) { }

    public virtual void RemoveAllToPool()
    {
        for (var i = predefinedContents.Count - 1; i >= 0; i--)
        {
            var item = predefinedContents[i];
            predefinedContents.RemoveAt(i);
            if (!Exists(item)) continue;
            DeactivateForReuse(item);
            _reusePool.Add(item);
        }
    }

    public virtual T? GetFromPoolOrInstantiate()
    {
        if (_reusePool.Count == 0) return Instantiate();
        var item = _reusePool[^1];
        _reusePool.RemoveAt(_reusePool.Count - 1);
        ActivateForReuse(item);
        return item;
    }

    public virtual T? GetFromPoolOrInstantiateAndAdd()
    {
        var item = GetFromPoolOrInstantiate();
        if (item != null) Add(item);
        return item;
    }

    public virtual T? GetContent(int index) =>
        index >= 0 && index < predefinedContents.Count ? predefinedContents[index] : null;

    public virtual T? GetContent(Predicate<T> predicate)
    {
        foreach (var item in GetContents())
            if (predicate(item)) return item;
        return null;
    }

    public virtual T GetLastContent() => predefinedContents[^1];

    public virtual List<T> GetContents() => predefinedContents;

    public virtual T? Instantiate() => null;

    public virtual T? InstantiateAndAdd()
    {
        var item = Instantiate();
        if (item != null) Add(item);
        return item;
    }

    public virtual void AddRange(IEnumerable<T?>? items)
    {
        if (items == null) return;
        foreach (var item in items)
            if (item != null && Exists(item)) Add(item);
    }

    public virtual void Add(T item) => predefinedContents.Add(item);

    public virtual void RemoveAll()
    {
        for (var i = predefinedContents.Count - 1; i >= 0; i--)
            if (i < predefinedContents.Count) DestroyObject(predefinedContents[i]);
    }

    public virtual bool Remove(int index)
    {
        if (index < 0 || index >= predefinedContents.Count) return false;
        DestroyObject(predefinedContents[index]);
        return true;
    }

    public virtual bool Remove(T item) => Remove(predefinedContents.IndexOf(item));

    /// <summary>False for an item whose scene object is gone.</summary>
    protected static bool Exists(T? item) => item switch
    {
        null => false,
        EngineObject o => EngineObject.IsAlive(o) && !o.IsDestroyPending,
        _ => true,
    };
}
