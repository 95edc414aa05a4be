using System.Numerics;
using Engine.Scene;
using Engine.Ui;
using Engine.Widgets;

namespace TableClient.Ui.Kit.Lists;

/// <summary>
/// Turns a scroll view into a vertical list of rows of one fixed height, keeping only the rows in and near the
/// viewport alive and reusing the others through a pool. Subclasses make a row (<see cref="CreateItem"/>) and
/// show a data item in it (<see cref="OnSetItem"/>); the scroll view's own motion is the engine's.
/// </summary>
public abstract class RecyclableScrollList<TItem, TData> : Component where TItem : Component
{
    public ScrollRect? scrollView;
    public float itemHeight;
    public float itemSpacing;
    public int bufferCount = 2;

    private List<TData> _data = [];
    private readonly Dictionary<int, TItem> _activeItems = [];
    private readonly Stack<TItem> _pool = new();
    private readonly List<int> _releaseBuffer = [];
    private RectTransform? _content;

    public float ItemStep => itemHeight + itemSpacing;

    public int ActiveItemCount => _activeItems.Count;

    public int PooledItemCount => _pool.Count;

    public int TotalDataCount => _data.Count;

    /// <summary>The row showing a data index, if it is alive.</summary>
    public TItem? ActiveItemAt(int index) => _activeItems.GetValueOrDefault(index);

    protected override void Awake()
    {
        _content = scrollView?.Content;
        scrollView?.OnValueChanged.AddListener(_ => RefreshVisible());
    }

    protected abstract TItem CreateItem();

    protected abstract void OnSetItem(TItem item, TData data, int index);

    public void SetData(List<TData>? data)
    {
        _data = data ?? [];
        if (_content != null) _content.SizeDelta = new Vector2(_content.SizeDelta.X, ItemStep * _data.Count);
        RecycleAll();
        RefreshVisible();
    }

    public void ResetScroll()
    {
        if (scrollView != null) scrollView.VerticalNormalizedPosition = 1;
    }

    public void RefreshVisible()
    {
        if (_data.Count == 0 || scrollView == null || _content == null) return;
        var viewport = scrollView.Viewport ?? scrollView.RectTransform;
        var viewportHeight = viewport.Height;
        var offset = MathF.Max(0, _content.AnchoredPosition.Y);
        var first = Math.Max(0, (int)MathF.Floor(offset / ItemStep) - bufferCount);
        var last = Math.Min(_data.Count - 1, (int)MathF.Ceiling((viewportHeight + offset) / ItemStep) + bufferCount);

        _releaseBuffer.Clear();
        foreach (var index in _activeItems.Keys)
            if (index < first || index > last) _releaseBuffer.Add(index);
        foreach (var index in _releaseBuffer)
        {
            ReleaseItem(_activeItems[index]);
            _activeItems.Remove(index);
        }
        _releaseBuffer.Clear();

        for (var i = first; i <= last; i++)
        {
            if (_activeItems.ContainsKey(i)) continue;
            var item = GetPooled();
            item.SceneObject.SetParent(_content.SceneObject, false);
            item.RectTransform.AnchoredPosition = new Vector2(0, -i * ItemStep);
            item.SceneObject.SetActive(true);
            OnSetItem(item, _data[i], i);
            _activeItems[i] = item;
        }
    }

    public void RecycleAll()
    {
        foreach (var item in _activeItems.Values) ReleaseItem(item);
        _activeItems.Clear();
    }

    protected TItem GetPooled() => _pool.Count > 0 ? _pool.Pop() : CreateItem();

    protected void ReleaseItem(TItem item)
    {
        item.SceneObject.SetActive(false);
        _pool.Push(item);
    }
}
