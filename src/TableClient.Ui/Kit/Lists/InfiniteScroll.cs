using System.Numerics;
using Engine.Layout;
using Engine.Scene;
using Engine.Tweening;
using Engine.Ui;
using TableClient.Core.Logging;

namespace TableClient.Ui.Kit.Lists;

/// <summary>
/// An unbounded list in a scrolling viewport that keeps alive only the item views on screen (plus a margin).
/// Views come from one template and are recycled through a pool; each item's length along the axis is measured
/// from its laid-out view, so items may differ in length. Data may change while the list shows, keeping the first
/// visible item still (<c>keepPosition</c>) or the list pinned to its end. Raises paging events near either end.
/// Data operations only change state and mark the list dirty; views are laid out at the next tick.
/// </summary>
public sealed partial class InfiniteScroll : Component
{
    public enum MovementType { Unrestricted = 0, Elastic = 1, Clamped = 2 }

    public enum Direction { Vertical = 0, Horizontal = 1 }

    public enum UpdateMode { LatePass = 0, MainPass = 1 }

    public enum InertiaMode { Exponential = 0, Eased = 1 }

    public enum ElasticEdge { None = 0, Start = 1, End = 2 }

    public const int VelocitySampleCount = 5;

    public RectTransform? viewport;
    public RectTransform? content;
    public InfiniteScrollItemViewBase? itemTemplate;
    public bool horizontal;
    public bool vertical = true;
    public bool verticalBottomToTop;
    public bool horizontalRightToLeft;
    public MovementType movementType = MovementType.Clamped;
    public float elasticity = 0.2f;
    public float rubberBandStrength = 0.55f;
    public float elasticSnapThreshold = 0.5f;
    public UpdateMode updateMode = UpdateMode.LatePass;
    public bool inertia = true;
    public float decelerationRate = 8f;
    public float maxVelocity;
    public InertiaMode inertiaMode = InertiaMode.Exponential;
    public Ease scrollEase = Ease.OutQuart;
    public float easeDuration = 0.8f;
    public bool autoEaseDuration = true;
    public float easeDurationVelocityScale = 3000f;
    public float dragSensitivity = 1f;
    public float scrollSensitivity = 80f;
    public float estimatedItemSize = 120f;
    public float spacing = 8f;
    public float startPadding = 8f;
    public float endPadding = 8f;
    public float viewportBuffer = 300f;
    public float startReachedThreshold = 120f;
    public float endReachedThreshold = 120f;

    private readonly List<object> _data = [];
    private readonly List<float> _sizes = [];
    private readonly List<float> _positionsCache = [];
    private readonly Dictionary<int, InfiniteScrollItemViewBase> _activeViews = [];
    private readonly Stack<InfiniteScrollItemViewBase> _pool = new();
    private readonly HashSet<string> _ids = new(StringComparer.Ordinal);
    private readonly List<int> _recycleBuffer = [];
    private readonly List<KeyValuePair<int, InfiniteScrollItemViewBase>> _shiftBuffer = [];
    private Vector2 _position;
    private Vector2 _velocity;
    private float _contentLength;
    private bool _dirty;
    private bool _startEventLocked;
    private bool _endEventLocked;
    private bool _pendingScrollToEnd;
    private bool _pendingScrollToStart;
    private bool _contentDirty = true;
    private float _cachedViewportLength = -1;
    private object? _preserveAnchorData;
    private float _preserveAnchorOffset;
    private bool _hasPreserveAnchor;

    public event Action? ReachedStart;
    public event Action? ReachedEnd;
    public event Action<Vector2>? NormalizedPositionChanged;
    public event Action? ElasticityStarted;
    public event Action? ElasticityEnded;
    public event Action<float>? ElasticityProgressChanged;

    public Direction ActiveDirection => horizontal && !vertical ? Direction.Horizontal : Direction.Vertical;

    public bool IsVertical => ActiveDirection == Direction.Vertical;

    public bool IsReverseArrangement => IsVertical ? verticalBottomToTop : horizontalRightToLeft;

    public float ViewportLength => viewport == null ? 0 : IsVertical ? viewport.Height : viewport.Width;

    public float Position
    {
        get => IsVertical ? _position.Y : _position.X;
        set
        {
            if (IsVertical) _position.Y = value;
            else _position.X = value;
        }
    }

    public float Velocity
    {
        get => IsVertical ? _velocity.Y : _velocity.X;
        set
        {
            if (IsVertical) _velocity.Y = value;
            else _velocity.X = value;
        }
    }

    public Vector2 VelocityVector { get => _velocity; set => _velocity = value; }

    public float MaxPosition => MathF.Max(0, _contentLength - ViewportLength);

    public bool Horizontal { get => horizontal; set { horizontal = value; MarkDirty(); } }

    public bool Vertical { get => vertical; set { vertical = value; MarkDirty(); } }

    public bool VerticalBottomToTop { get => verticalBottomToTop; set { verticalBottomToTop = value; MarkDirty(); } }

    public bool HorizontalRightToLeft { get => horizontalRightToLeft; set { horizontalRightToLeft = value; MarkDirty(); } }

    public int DataCount => _data.Count;

    public bool IsDragging => _dragging;

    public bool IsScrolling => MathF.Abs(Velocity) > 1;

    public RectTransform? Content => content;

    /// <summary>The length of the content along the axis (never shorter than the viewport once laid out).</summary>
    public float ContentLength => _contentLength;

    /// <summary>How many item views exist on screen, and how many wait in the pool.</summary>
    public int ActiveViewCount => _activeViews.Count;

    public int PooledViewCount => _pool.Count;

    /// <summary>The view showing a data index, if it is on screen.</summary>
    public InfiniteScrollItemViewBase? ActiveViewAt(int index) => _activeViews.GetValueOrDefault(index);

    protected override void Awake()
    {
        viewport ??= RectTransform;
        ValidateReferences();
        if (content != null) ApplyContentTransform();
        MarkDirty();
    }

    private void ValidateReferences()
    {
        var log = EngineLogger.Instance;
        if (viewport == null) log.LogWithFunctionName("InfiniteScroll: Viewport is missing.", nameof(ValidateReferences));
        if (content == null) log.LogWithFunctionName("InfiniteScroll: Content is missing.", nameof(ValidateReferences));
        if (itemTemplate == null) log.LogWithFunctionName("InfiniteScroll: Item template is missing.", nameof(ValidateReferences));
        if (horizontal && vertical)
            log.LogWithFunctionName("InfiniteScroll: Both horizontal and vertical are enabled. Vertical will be used by default.", nameof(ValidateReferences));
    }

    protected override void Update()
    {
        if (updateMode == UpdateMode.MainPass) Tick();
    }

    protected override void LateUpdate()
    {
        if (updateMode == UpdateMode.LatePass) Tick();
    }

    protected override void OnRectTransformDimensionsChange()
    {
        RecalculateContentLength();
        if (_hasPreserveAnchor) RestoreScrollAnchor();
        else if (_pendingScrollToEnd) Position = MaxPosition;
        else if (_pendingScrollToStart) Position = 0;
        else if (movementType != MovementType.Elastic) Position = ClampPosition(Position);
        MarkDirty();
    }

    private void Tick()
    {
        UpdateInertia();
        UpdateElasticReturn();
        if (_dirty)
        {
            _dirty = false;
            RefreshVisibleItems();
        }
        CheckPaginationEvents();
    }

    // ---- data ----

    public void SetData<T>(IReadOnlyList<T>? items, bool scrollToEnd)
    {
        StopMovement();
        ClearAll();
        if (items != null)
            foreach (var item in items) AddInternal(item);
        RecalculateContentLength();
        _pendingScrollToEnd = scrollToEnd;
        _pendingScrollToStart = !scrollToEnd;
        Position = scrollToEnd ? MaxPosition : 0;
        MarkDirty();
    }

    public void AddDataAtLast<T>(T item, bool keepAtEndIfAlreadyThere = true)
    {
        if (item is null) return;
        var wasAtEnd = IsAtEnd(1);
        if (!AddInternal(item)) return;
        AfterAppend(keepAtEndIfAlreadyThere && wasAtEnd);
    }

    public void AddDataListAtLast<T>(IReadOnlyList<T>? items, bool keepAtEndIfAlreadyThere = true)
    {
        if (items == null || items.Count == 0) return;
        var wasAtEnd = IsAtEnd(1);
        var added = false;
        foreach (var item in items) added |= AddInternal(item);
        if (added) AfterAppend(keepAtEndIfAlreadyThere && wasAtEnd);
    }

    public void AppendData<T>(T item, bool keepAtEndIfAlreadyThere = true) => AddDataAtLast(item, keepAtEndIfAlreadyThere);

    public void AppendData<T>(IReadOnlyList<T>? items, bool keepAtEndIfAlreadyThere) => AddDataListAtLast(items, keepAtEndIfAlreadyThere);

    private void AfterAppend(bool stayAtEnd)
    {
        RecalculateContentLength();
        if (stayAtEnd)
        {
            _pendingScrollToEnd = true;
            _pendingScrollToStart = false;
            ClearScrollAnchor();
            Position = MaxPosition;
        }
        else Position = ClampPosition(Position);
        MarkDirty();
    }

    public void AddDataAtFirst<T>(T item, bool keepPosition = true)
    {
        if (item is null) return;
        AddDataListAtFirst([item], keepPosition);
    }

    public void AddDataListAtFirst<T>(IReadOnlyList<T>? items, bool keepPosition = true) => InsertDataListAt(0, items, keepPosition);

    public void PrependData<T>(T item, bool keepPosition = true) => AddDataAtFirst(item, keepPosition);

    public void PrependData<T>(IReadOnlyList<T>? items, bool keepPosition = true) => InsertDataListAt(0, items, keepPosition);

    public void InsertDataAt<T>(int index, T item, bool keepPosition = true)
    {
        if (item is null) return;
        InsertDataListAt(index, [item], keepPosition);
    }

    public void InsertDataListAt<T>(int index, IReadOnlyList<T>? items, bool keepPosition = true)
    {
        if (items == null || items.Count == 0) return;
        StopMovement();
        var count = _data.Count;
        if (keepPosition) CaptureScrollAnchor();
        else ClearScrollAnchor();
        var toAdd = new List<object>(items.Count);
        foreach (var item in items)
            if (item is not null && CanAddUnique(item)) toAdd.Add(item);
        if (toAdd.Count == 0)
        {
            ClearScrollAnchor();
            return;
        }
        _pendingScrollToEnd = _pendingScrollToStart = false;
        index = Math.Clamp(index, 0, count);
        _data.InsertRange(index, toAdd);
        _sizes.InsertRange(index, Enumerable.Repeat(estimatedItemSize, toAdd.Count));
        MarkContentDirty();
        ShiftActiveIndicesFrom(index, toAdd.Count);
        RecalculateContentLength();
        if (keepPosition) RestoreScrollAnchor();
        else Position = ClampPosition(Position);
        MarkDirty();
    }

    public bool RemoveDataAt(int index, bool keepPosition = true)
    {
        if (index < 0 || index >= _data.Count) return false;
        StopMovement();
        if (keepPosition) CaptureScrollAnchor();
        else ClearScrollAnchor();
        RemoveUniqueId(_data[index]);
        _data.RemoveAt(index);
        _sizes.RemoveAt(index);
        MarkContentDirty();
        Recycle(index);
        ShiftActiveIndicesAfterRemove(index);
        RecalculateContentLength();
        if (keepPosition) RestoreScrollAnchor();
        else Position = ClampPosition(Position);
        MarkDirty();
        return true;
    }

    public bool RemoveDataById(string? uniqueId, bool keepPosition = true)
    {
        if (string.IsNullOrEmpty(uniqueId)) return false;
        for (var i = 0; i < _data.Count; i++)
            if (_data[i] is IInfiniteScrollData d && string.Equals(d.UniqueId, uniqueId, StringComparison.Ordinal))
                return RemoveDataAt(i, keepPosition);
        return false;
    }

    public bool TryGetDataAt<T>(int index, out T? data)
    {
        if (index >= 0 && index < _data.Count && _data[index] is T t)
        {
            data = t;
            return true;
        }
        data = default;
        return false;
    }

    public object? GetDataAt(int index) => index >= 0 && index < _data.Count ? _data[index] : null;

    public List<T> GetDataList<T>() => _data.OfType<T>().ToList();

    public void ClearData()
    {
        StopMovement();
        ClearAll();
        MarkDirty();
    }

    public void Refresh() => MarkDirty();

    public void ForceRefresh()
    {
        _dirty = false;
        RefreshVisibleItems();
    }

    public void ForceRebuild()
    {
        RecalculateAllVisibleItemSizes();
        RecalculateContentLength();
        if (_hasPreserveAnchor) RestoreScrollAnchor();
        else Position = ClampPosition(Position);
        ApplyContentTransform();
        MarkDirty();
    }

    public void ForceRebuildAndKeepPosition()
    {
        CaptureScrollAnchor();
        RecalculateAllVisibleItemSizes();
        RecalculateContentLength();
        RestoreScrollAnchor();
        ApplyContentTransform();
        MarkDirty();
    }

    public void ForceRebuildAndScrollToEnd()
    {
        _pendingScrollToEnd = true;
        _pendingScrollToStart = false;
        ClearScrollAnchor();
        RecalculateAllVisibleItemSizes();
        RecalculateContentLength();
        Position = MaxPosition;
        ApplyContentTransform();
        MarkDirty();
    }

    public bool IsAtStart(float threshold = 1) => Position <= threshold;

    public bool IsAtEnd(float threshold = 1) => MaxPosition - Position <= threshold;

    public void MarkDirty() => _dirty = true;

    public void MarkContentDirty() => _contentDirty = true;

    private bool AddInternal(object? item)
    {
        if (item is null || !CanAddUnique(item)) return false;
        _data.Add(item);
        _sizes.Add(estimatedItemSize);
        MarkContentDirty();
        return true;
    }

    private bool CanAddUnique(object item) =>
        item is not IInfiniteScrollData { UniqueId: { Length: > 0 } id } || _ids.Add(id);

    private void RemoveUniqueId(object item)
    {
        if (item is IInfiniteScrollData { UniqueId: { Length: > 0 } id }) _ids.Remove(id);
    }

    private void ShiftActiveIndicesFrom(int index, int added)
    {
        ReKey(k => k >= index ? k + added : k);
    }

    private void ShiftActiveIndicesAfterRemove(int index)
    {
        ReKey(k => k > index ? k - 1 : k);
    }

    private void ReKey(Func<int, int> map)
    {
        _shiftBuffer.Clear();
        _shiftBuffer.AddRange(_activeViews);
        _activeViews.Clear();
        foreach (var (key, view) in _shiftBuffer) _activeViews[map(key)] = view;
        _shiftBuffer.Clear();
    }

    private void ClearAll()
    {
        RecycleAllActive();
        _data.Clear();
        _sizes.Clear();
        _ids.Clear();
        MarkContentDirty();
        _position = Vector2.Zero;
        _velocity = Vector2.Zero;
        _smoothReturnVelocity = 0;
        _contentLength = 0;
        _startEventLocked = _endEventLocked = false;
        _pendingScrollToEnd = _pendingScrollToStart = false;
        if (_isInElasticZone)
        {
            _isInElasticZone = false;
            ElasticityEnded?.Invoke();
        }
        ClearScrollAnchor();
    }

    // ---- layout ----

    private void RecalculateContentLength()
    {
        var viewportLength = ViewportLength;
        if (!_contentDirty && Approximately(viewportLength, _cachedViewportLength)) return;
        _contentDirty = false;
        _cachedViewportLength = viewportLength;
        var total = startPadding + endPadding;
        for (var i = 0; i < _sizes.Count; i++) total += _sizes[i];
        if (_sizes.Count > 0) total += spacing * (_sizes.Count - 1);
        _contentLength = MathF.Max(viewportLength, total);
        RebuildPositionsCache();
    }

    private void RebuildPositionsCache()
    {
        _positionsCache.Clear();
        if (IsReverseArrangement)
        {
            var running = _contentLength - endPadding;
            for (var i = 0; i < _sizes.Count; i++)
            {
                running -= _sizes[i];
                _positionsCache.Add(running);
                if (i < _sizes.Count - 1) running -= spacing;
            }
            return;
        }
        var start = startPadding;
        for (var i = 0; i < _sizes.Count; i++)
        {
            _positionsCache.Add(start);
            start += _sizes[i] + spacing;
        }
    }

    /// <summary>Where an item starts in the content along the axis (0 for an index outside the list).</summary>
    public float GetItemStartPosition(int index) => index >= 0 && index < _positionsCache.Count ? _positionsCache[index] : 0;

    /// <summary>An item's stored length along the axis.</summary>
    public float GetItemSize(int index) => index >= 0 && index < _sizes.Count ? _sizes[index] : 0;

    private void RefreshVisibleItems()
    {
        if (viewport == null || content == null || itemTemplate == null) return;
        RecalculateContentLength();
        if (_hasPreserveAnchor) RestoreScrollAnchor();
        else ResolvePendingScrollPosition();

        var visibleStart = MathF.Max(0, Position - viewportBuffer);
        var visibleEnd = MathF.Min(_contentLength, Position + ViewportLength + viewportBuffer);
        int first, last;
        if (!IsReverseArrangement)
        {
            first = FindFirstVisibleIndex(visibleStart);
            last = FindLastVisibleIndex(visibleEnd, first);
        }
        else
        {
            first = last = -1;
            for (var i = 0; i < _data.Count; i++)
            {
                var start = GetItemStartPosition(i);
                if (visibleStart <= start + _sizes[i] && visibleEnd >= start)
                {
                    if (first < 0) first = i;
                    last = i;
                }
            }
        }

        if (first < 0 || last < 0)
        {
            RecycleAllActive();
            ApplyContentTransform();
            return;
        }
        RecycleOutsideRange(first, last);
        var anchorWasInForce = _hasPreserveAnchor;
        if (!anchorWasInForce) CaptureScrollAnchor();
        var changed = false;
        for (var i = first; i <= last; i++) changed |= EnsureItemCreated(i);
        if (changed)
        {
            RecalculateContentLength();
            if (_pendingScrollToEnd || _pendingScrollToStart)
            {
                ResolvePendingScrollPosition();
                // The pinned end owns the position: a temporary anchor left in force would pull it back next time.
                if (!anchorWasInForce) ClearScrollAnchor();
            }
            else if (_isInElasticZone) ClearScrollAnchor();
            else RestoreScrollAnchor();
        }
        for (var i = first; i <= last; i++) PositionItem(i, GetItemStartPosition(i));
        if (!anchorWasInForce && !changed) ClearScrollAnchor();
        ApplyContentTransform();
        // Measured items that came out shorter than estimated leave room in the window: fill it at the next tick.
        if (changed) MarkDirty();
    }

    private int FindFirstVisibleIndex(float visibleStart)
    {
        int lo = 0, hi = _data.Count - 1, found = -1;
        while (lo <= hi)
        {
            var mid = (lo + hi) >> 1;
            if (GetItemStartPosition(mid) + _sizes[mid] >= visibleStart)
            {
                found = mid;
                hi = mid - 1;
            }
            else lo = mid + 1;
        }
        return found;
    }

    private int FindLastVisibleIndex(float visibleEnd, int first)
    {
        if (first < 0 || first >= _data.Count) return -1;
        int lo = first, hi = _data.Count - 1, found = first;
        while (lo <= hi)
        {
            var mid = (lo + hi) >> 1;
            if (GetItemStartPosition(mid) <= visibleEnd)
            {
                found = mid;
                lo = mid + 1;
            }
            else hi = mid - 1;
        }
        return found;
    }

    private int GetFirstVisibleDataIndex()
    {
        var from = Position;
        var to = Position + ViewportLength;
        if (!IsReverseArrangement)
        {
            // Starts rise with the index: the first item ending at or after the top, if it starts on screen.
            var first = FindFirstVisibleIndex(from);
            return first >= 0 && GetItemStartPosition(first) <= to ? first : -1;
        }
        for (var i = 0; i < _data.Count; i++)
        {
            var start = GetItemStartPosition(i);
            if (start <= to && start + _sizes[i] >= from) return i;
        }
        return -1;
    }

    private bool EnsureItemCreated(int index)
    {
        if (_activeViews.ContainsKey(index)) return false;
        var view = GetView();
        if (view == null) return false;
        _activeViews[index] = view;
        var rect = view.CachedRectTransform;
        rect.SceneObject.SetParent(content!.SceneObject, false);
        rect.LocalScale = Vector3.One;
        rect.LocalEulerAngles = Vector3.Zero;
        ApplyItemRectForMeasurement(rect, index);
        view.SceneObject.SetActive(true);
        LayoutRebuilder.ForceRebuildLayoutImmediate(rect);
        view.Bind(_data[index]);
        view.ForceMeshUpdate();
        var measured = view.GetPreferredSize(IsVertical);
        if (measured <= 1) measured = estimatedItemSize;
        measured = MathF.Ceiling(measured);
        if (MathF.Abs(measured - _sizes[index]) <= 0.5f) return false;
        _sizes[index] = measured;
        MarkContentDirty();
        return true;
    }

    private void ApplyItemRectForMeasurement(RectTransform rect, int index)
    {
        ApplyItemAnchors(rect, _sizes[index]);
        rect.AnchoredPosition = IsVertical ? new Vector2(0, 100000) : new Vector2(-100000, 0);
    }

    private void ApplyItemAnchors(RectTransform rect, float size)
    {
        if (IsVertical)
        {
            rect.AnchorMin = new Vector2(0, 1);
            rect.AnchorMax = new Vector2(1, 1);
            rect.Pivot = new Vector2(0.5f, 1);
            rect.SizeDelta = new Vector2(0, size);
        }
        else
        {
            rect.AnchorMin = Vector2.Zero;
            rect.AnchorMax = new Vector2(0, 1);
            rect.Pivot = new Vector2(0, 0.5f);
            rect.SizeDelta = new Vector2(size, 0);
        }
    }

    private void PositionItem(int index, float start)
    {
        if (!_activeViews.TryGetValue(index, out var view)) return;
        var rect = view.CachedRectTransform;
        if (rect.Parent != content) rect.SceneObject.SetParent(content!.SceneObject, false);
        rect.LocalScale = Vector3.One;
        rect.LocalEulerAngles = Vector3.Zero;
        ApplyItemAnchors(rect, _sizes[index]);
        rect.AnchoredPosition = IsVertical ? new Vector2(0, -start) : new Vector2(start, 0);
        if (!view.SceneObject.ActiveSelf) view.SceneObject.SetActive(true);
    }

    private InfiniteScrollItemViewBase? GetView()
    {
        if (_pool.Count > 0)
        {
            var pooled = _pool.Pop();
            pooled.SceneObject.SetParent(content!.SceneObject, false);
            return pooled;
        }
        var made = itemTemplate == null ? null : SceneObject.Instantiate(itemTemplate, content!.SceneObject);
        if (made == null)
        {
            EngineLogger.Instance.LogWithFunctionName("InfiniteScroll: Item template is invalid; no item view was made.", nameof(GetView));
            return null;
        }
        made.SceneObject.SetParent(content!.SceneObject, false);
        made.RectTransform.LocalScale = Vector3.One;
        made.RectTransform.LocalEulerAngles = Vector3.Zero;
        made.SceneObject.SetActive(false);
        return made;
    }

    private void Recycle(int index)
    {
        if (!_activeViews.Remove(index, out var view)) return;
        view.PrepareForReuse();
        view.SceneObject.SetActive(false);
        _pool.Push(view);
    }

    private void RecycleOutsideRange(int first, int last)
    {
        _recycleBuffer.Clear();
        foreach (var key in _activeViews.Keys)
            if (key < first || key > last) _recycleBuffer.Add(key);
        foreach (var key in _recycleBuffer) Recycle(key);
        _recycleBuffer.Clear();
    }

    private void RecycleAllActive()
    {
        _recycleBuffer.Clear();
        _recycleBuffer.AddRange(_activeViews.Keys);
        foreach (var key in _recycleBuffer) Recycle(key);
        _recycleBuffer.Clear();
    }

    private void RecalculateAllVisibleItemSizes()
    {
        foreach (var (index, view) in _activeViews)
        {
            if (index < 0 || index >= _sizes.Count) continue;
            var size = view.GetPreferredSize(IsVertical);
            if (size <= 1) continue;
            size = MathF.Ceiling(size);
            if (MathF.Abs(size - _sizes[index]) > 0.5f)
            {
                _sizes[index] = size;
                MarkContentDirty();
            }
        }
    }

    private void ApplyContentTransform()
    {
        if (content == null) return;
        if (IsVertical)
        {
            content.AnchorMin = new Vector2(0, 1);
            content.AnchorMax = new Vector2(1, 1);
            content.Pivot = new Vector2(0.5f, 1);
            content.SizeDelta = new Vector2(0, _contentLength);
            content.AnchoredPosition = new Vector2(0, Position);
        }
        else
        {
            content.AnchorMin = Vector2.Zero;
            content.AnchorMax = new Vector2(0, 1);
            content.Pivot = new Vector2(0, 0.5f);
            content.SizeDelta = new Vector2(_contentLength, 0);
            content.AnchoredPosition = new Vector2(-Position, 0);
        }
    }

    // ---- anchor ----

    private void CaptureScrollAnchor()
    {
        ClearScrollAnchor();
        if (_data.Count == 0) return;
        var index = GetFirstVisibleDataIndex();
        if (index < 0 || index >= _data.Count) return;
        _preserveAnchorData = _data[index];
        _preserveAnchorOffset = Position - GetItemStartPosition(index);
        _hasPreserveAnchor = true;
    }

    private void RestoreScrollAnchor()
    {
        if (!_hasPreserveAnchor) return;
        var index = _data.IndexOf(_preserveAnchorData!);
        if (index < 0)
        {
            ClearScrollAnchor();
            if (movementType != MovementType.Elastic) Position = ClampPosition(Position);
            return;
        }
        var position = GetItemStartPosition(index) + _preserveAnchorOffset;
        Position = movementType == MovementType.Elastic ? position : ClampPosition(position);
    }

    private void ClearScrollAnchor()
    {
        _preserveAnchorData = null;
        _preserveAnchorOffset = 0;
        _hasPreserveAnchor = false;
    }

    private void ResolvePendingScrollPosition()
    {
        if (_pendingScrollToEnd) Position = MaxPosition;
        else if (_pendingScrollToStart) Position = 0;
        else if (movementType != MovementType.Elastic) Position = ClampPosition(Position);
    }

    private float ClampPosition(float value) => movementType == MovementType.Unrestricted ? value : Math.Clamp(value, 0, MaxPosition);

    private void CheckPaginationEvents()
    {
        if (_contentLength <= ViewportLength) return;
        if (Position <= startReachedThreshold && !_startEventLocked)
        {
            _startEventLocked = true;
            ReachedStart?.Invoke();
        }
        else if (Position > 2 * startReachedThreshold) _startEventLocked = false;
        var toEnd = MaxPosition - Position;
        if (toEnd <= endReachedThreshold && !_endEventLocked)
        {
            _endEventLocked = true;
            ReachedEnd?.Invoke();
        }
        else if (toEnd > 2 * endReachedThreshold) _endEventLocked = false;
    }

    /// <summary>Whether two values are equal within single precision.</summary>
    internal static bool Approximately(float a, float b) =>
        MathF.Abs(a - b) < MathF.Max(1e-6f * MathF.Max(MathF.Abs(a), MathF.Abs(b)), float.Epsilon * 8);
}
