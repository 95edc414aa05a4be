using System.Numerics;
using Engine.Scene;
using Engine.Ui;
using TableClient.Core.Logging;
using TableClient.Core.Services;

namespace TableClient.Table.Pager;

/// <summary>
/// The tab strip: one tab per open table and web-game tab, keyed by id, laid out as one centred row of equal slots
/// with the plus tab in the last slot while it shows. The row keeps to the room between the window's left edge and
/// the top bar's buttons shown (measured again in the frame the window, the bar or one of its buttons changed, so a
/// narrower window or another button shown counts at once):
/// its tabs turn compact when the full-width row does not fit there, the whole strip scales down when even the compact
/// row does not, and the row moves from its usual place as far as it must to stay inside. Additions pop in while
/// the others slide; removals close the gap one frame later. While the user swipes, a highlight moves between the
/// two slots in step with the swipe, with a second highlight for the wrap-around between the last page and the first.
/// </summary>
public sealed class TableTopButtonsController : Component
{
    public const float SlotSpacing = 12;

    /// <summary>The row's least distance from the window's left edge, in strip units.</summary>
    public const float EdgeMargin = 46;

    /// <summary>The row's least distance from the top bar's buttons, in strip units.</summary>
    public const float ButtonGap = 16;

    /// <summary>Where the row's middle sits when the room allows, from the window's left edge, in strip units.</summary>
    public const float PreferredCentre = 440;
    public const float SlotY = 2;
    public const float OverlayPulseSeconds = 0.3f;

    private readonly Dictionary<string, TableTopButton> _dictionary = new(StringComparer.Ordinal);
    private readonly List<TableTopButton> _orderedTabsScratch = [];
    private TableTopButton? _homeButtonTab;
    private bool _compact;
    private (float Left, float Right) _fittedRoom = (float.NaN, float.NaN);

    // The rectangles the room is measured from (the strip's parent, the bar, the bar's children), each watched for a
    // change of its placement, its showing or its children; the room is measured again only after such a change.
    private readonly List<RectTransform> _roomSources = [];
    private readonly Action<RectTransform> _onRoomSourceChanged;
    private bool _roomStale = true;

    public TableTopButtonsController() => _onRoomSourceChanged = _ => _roomStale = true;

    public TableTopButtonsView? view { get; set; }
    public RectTransform? highlightRectTarns { get; set; }
    public RectTransform? outerHighlight { get; set; }
    public SceneObject? textParent { get; set; }
    public RectTransform? container { get; set; }

    /// <summary>The top bar's buttons, right of the strip on the same canvas: the row keeps clear of those shown.</summary>
    public RectTransform? barButtons
    {
        get;
        set
        {
            field = value;
            _roomStale = true;
        }
    }

    /// <summary>The node under which the tabs sit, moved opposite to the container so that slots keep their place.</summary>
    public RectTransform? tabsHolder { get; set; }

    /// <summary>The tab last looked up by a splash event.</summary>
    public TableTopButton? tableTopButton { get; private set; }

    public Vector2 TabsCenterOffset { get; private set; }

    public int ButtonsCount => _dictionary.Count;

    public bool IsCompactMode => _compact;

    /// <summary>How the row is laid out in the room it has: compact or full-width tabs, the strip's scale, its middle.</summary>
    public readonly record struct RowFit(bool Compact, float Scale, float Centre);

    /// <summary>The width of a row of <paramref name="slots"/> tabs of one width, with the spaces between them.</summary>
    public static float RowWidth(int slots, bool compact) =>
        slots <= 0 ? 0 : slots * ((compact ? TableTopButton.CompactWidth : TableTopButton.ExpandedWidth) + SlotSpacing) - SlotSpacing;

    /// <summary>
    /// Fits a row of <paramref name="slots"/> tabs between <paramref name="left"/> and <paramref name="right"/> (strip
    /// units from the window's left edge): full-width tabs where they fit, else compact ones, scaled down where even
    /// those do not; the middle at <see cref="PreferredCentre"/>, moved as little as keeps the row inside.
    /// </summary>
    public static RowFit Fit(int slots, float left, float right)
    {
        var room = MathF.Max(0, right - left);
        var compact = RowWidth(slots, false) > room;
        var width = RowWidth(slots, compact);
        var scale = width > room && width > 0 ? MathF.Max(0.05f, room / width) : 1;
        var half = width * scale / 2;
        var centre = left + half > right - half ? (left + right) / 2 : Math.Clamp(PreferredCentre, left + half, right - half);
        return new RowFit(compact, scale, centre);
    }

    /// <summary>
    /// The room the row has, in strip units from the window's left edge: from the edge's margin to the leftmost top-bar
    /// button shown, less the gap (the window's right margin without any).
    /// </summary>
    public (float Left, float Right) Room()
    {
        if (Transform.Parent is not { } parent)
        {
            return (EdgeMargin, float.MaxValue);
        }

        var area = parent.Rect;
        var right = area.XMax - EdgeMargin;
        if (barButtons is { IsDestroyed: false } bar && bar.SceneObject.ActiveInHierarchy)
        {
            foreach (var child in bar.SceneObject.Children)
            {
                if (!child.ActiveInHierarchy || child.GetComponent<Engine.Widgets.Button>() == null)
                {
                    continue;
                }

                var bounds = child.Transform.WorldBounds;
                var a = parent.InverseTransformPoint(new Vector2(bounds.XMin, bounds.YMin)).X;
                var b = parent.InverseTransformPoint(new Vector2(bounds.XMax, bounds.YMax)).X;
                if (!float.IsNaN(a) && !float.IsNaN(b))
                {
                    right = MathF.Min(right, MathF.Min(a, b) - ButtonGap);
                }
            }
        }

        return (EdgeMargin, right - area.XMin);
    }

    /// <summary>Lays the strip out for the room it has now: the tabs' width, its scale and its place.</summary>
    private void FitToRoom(int slots)
    {
        var room = MeasureRoom();
        _fittedRoom = room;
        var fit = Fit(slots, room.Left, room.Right);
        _compact = fit.Compact;
        Transform.LocalScale = new Vector3(fit.Scale, fit.Scale, 1);
        if (Transform.Parent != null)
        {
            Transform.AnchoredPosition = Transform.AnchoredPosition with { X = fit.Centre };
        }
    }

    // The room measured, and what it was measured from watched afresh (the bar's children may have changed).
    private (float Left, float Right) MeasureRoom()
    {
        _roomStale = false;
        WatchRoomSources();
        return Room();
    }

    private void WatchRoomSources()
    {
        foreach (var source in _roomSources)
        {
            source.PlacementChanged -= _onRoomSourceChanged;
        }

        _roomSources.Clear();
        if (Transform.Parent is { } parent)
        {
            _roomSources.Add(parent);
        }

        if (barButtons is { IsDestroyed: false } bar)
        {
            _roomSources.Add(bar);
            foreach (var child in bar.SceneObject.Children)
            {
                _roomSources.Add(child.Transform);
            }
        }

        foreach (var source in _roomSources)
        {
            source.PlacementChanged += _onRoomSourceChanged;
        }
    }

    protected override void OnTransformParentChanged() => _roomStale = true;

    protected override void OnEnable()
    {
        _roomStale = true;
        AppLevelEvents.OnSplashAnimEndWithTableID += OnSplashEnd;
        AppLevelEvents.OnTableReset += OnTableResetEvent;
    }

    protected override void OnDestroy()
    {
        foreach (var source in _roomSources)
        {
            source.PlacementChanged -= _onRoomSourceChanged;
        }

        _roomSources.Clear();
    }

    // The window resized or a top-bar button came, went or moved: the row is fitted again.
    protected override void LateUpdate()
    {
        if (!_roomStale)
        {
            return;
        }

        var room = MeasureRoom();
        if (MathF.Abs(room.Left - _fittedRoom.Left) > 0.5f || MathF.Abs(room.Right - _fittedRoom.Right) > 0.5f || float.IsNaN(_fittedRoom.Left))
        {
            RefreshTabLayout(null, animate: false);
        }
    }

    public float CurrentStep => (IsCompactMode ? TableTopButton.CompactWidth : TableTopButton.ExpandedWidth) + SlotSpacing;

    public RectTransform LayoutRect => Transform;

    public bool IsHomeButtonVisible => _homeButtonTab is { IsDestroyed: false } home && home.SceneObject.ActiveSelf;

    public bool IsHighlightShown => highlightRectTarns is { IsDestroyed: false } h && h.SceneObject.ActiveSelf;

    public bool IsOuterHighlightShown => outerHighlight is { IsDestroyed: false } h && h.SceneObject.ActiveSelf;

    protected override void Awake() => view?.Initialize(this);

    protected override void OnDisable()
    {
        AppLevelEvents.OnSplashAnimEndWithTableID -= OnSplashEnd;
        AppLevelEvents.OnTableReset -= OnTableResetEvent;
    }

    public TableTopButton Get(string id) => _dictionary[id];

    public IEnumerable<TableTopButton> Get() => _dictionary.Values;

    public bool TryGet(string id, out TableTopButton? tab) => _dictionary.TryGetValue(id, out tab);

    public TableTopButton? GetCurrentButton(string? roomName) =>
        roomName != null && _dictionary.TryGetValue(roomName, out var tab) ? tab : null;

    public void RegisterHomeButton(TableTopButton home)
    {
        _homeButtonTab = home;
        RefreshTabLayout(null, false);
    }

    /// <summary>Adds a tab for <paramref name="id"/>, at strip index <paramref name="index"/> (−1: at the end).</summary>
    public TableTopButton? Add(string id, int index)
    {
        if (_dictionary.TryGetValue(id, out var existing))
        {
            EngineLogger.Instance.Log(id + " already have a definition");
            return existing;
        }

        var tab = view?.InstantiateAndAdd();
        if (tab == null)
        {
            EngineLogger.Instance.Log("Recieved content as null");
        }
        else
        {
            if (index >= 0)
            {
                tab.SceneObject.SetSiblingIndex(index);
            }

            _dictionary[id] = tab;
            FitToRoom(BuildOrderedElements().Count);
            var compact = IsCompactMode;
            var i = _orderedTabsScratch.IndexOf(tab);
            if (i >= 0)
            {
                tab.SetCompact(compact, false);
                tab.SetSlotPosition(Slot(i, _orderedTabsScratch.Count, CurrentStep), false);
                if (_dictionary.Count > 1)
                {
                    tab.Transform.LocalScale = Vector3.Zero;
                }
            }

            RefreshTabLayout(tab, true);
        }

        StartRoutine(RelayoutNextFrame());
        TabBarOverlayBridge.Instance?.RequestPush();
        return tab;
    }

    public bool Remove(string id)
    {
        if (!_dictionary.Remove(id, out var tab))
        {
            return false;
        }

        if (view == null || !view.Remove(tab))
        {
            Destroy(tab.SceneObject);
        }

        StartRoutine(RelayoutNextFrame());
        TabBarOverlayBridge.Instance?.RequestPush();
        return true;
    }

    private System.Collections.IEnumerator RelayoutNextFrame()
    {
        yield return null;
        RefreshTabLayout(null, true);
        SetHighlightRectTarns();
    }

    /// <summary>The display order: the tabs by sibling index, then the plus tab while it shows.</summary>
    public IReadOnlyList<TableTopButton> BuildOrderedElements()
    {
        _orderedTabsScratch.Clear();
        foreach (var tab in _dictionary.Values)
        {
            var at = _orderedTabsScratch.Count;
            var key = tab.SceneObject.SiblingIndex;
            while (at > 0 && _orderedTabsScratch[at - 1].SceneObject.SiblingIndex > key)
            {
                at--;
            }

            _orderedTabsScratch.Insert(at, tab);
        }

        if (IsHomeButtonVisible)
        {
            _orderedTabsScratch.Add(_homeButtonTab!);
        }

        return _orderedTabsScratch;
    }

    public static Vector2 Slot(int i, int n, float step) => new(step * (i - (n - 1) / 2f), SlotY);

    public void RefreshTabLayout(TableTopButton? newTab, bool animate)
    {
        var n = BuildOrderedElements().Count;
        FitToRoom(n);
        var compact = IsCompactMode;
        var s = CurrentStep;
        if (animate)
        {
            TabBarOverlayBridge.Instance?.PulseContinuous(OverlayPulseSeconds);
        }

        var firstOnly = newTab != null && _dictionary.Count == 1;
        for (var i = 0; i < n; i++)
        {
            var tab = _orderedTabsScratch[i];
            var slot = Slot(i, n, s);
            if (firstOnly || !animate)
            {
                tab.SetCompact(compact, false);
                tab.SetSlotPosition(slot, false);
                tab.EnsureVisibleScale();
            }
            else if (ReferenceEquals(tab, newTab))
            {
                tab.SetCompact(compact, false);
                tab.SetSlotPosition(slot, false);
                tab.PlayAppearAnimation();
            }
            else
            {
                tab.SetCompact(compact, true);
                tab.SetSlotPosition(slot, true);
                tab.EnsureVisibleScale();
            }
        }

        UpdateContainerWidth(_dictionary.Count, n, s);
    }

    private void UpdateContainerWidth(int tabCount, int n, float s)
    {
        if (container == null)
        {
            TabsCenterOffset = Vector2.Zero;
            return;
        }

        TabsCenterOffset = new Vector2((tabCount - n) * s * 0.5f, SlotY);
        container.SizeDelta = container.SizeDelta with { X = tabCount >= 1 ? tabCount * s - SlotSpacing : 0 };
        container.AnchoredPosition = TabsCenterOffset;
        if (tabsHolder != null)
        {
            tabsHolder.AnchoredPosition = -TabsCenterOffset;
        }
    }

    public void SetHighlightRectTarns()
    {
        var compact = IsCompactMode;
        var width = compact ? TableTopButton.CompactWidth : TableTopButton.ExpandedWidth;
        var multiplier = compact ? TableTopButton.CompactPixelsPerUnitMultiplier : TableTopButton.ExpandedPixelsPerUnitMultiplier;
        float? height = null;
        foreach (var tab in _dictionary.Values)
        {
            height = tab.Transform.SizeDelta.Y;
            break;
        }

        foreach (var h in Highlights())
        {
            if (height is { } y)
            {
                h.SizeDelta = new Vector2(width, y);
            }

            if (h.GetComponent<Image>() is { } image)
            {
                image.PixelsPerUnitMultiplier = multiplier;
            }
        }

        BringOverlaysToFront(outer: true);
    }

    private IEnumerable<RectTransform> Highlights()
    {
        if (highlightRectTarns != null)
        {
            yield return highlightRectTarns;
        }

        if (outerHighlight != null)
        {
            yield return outerHighlight;
        }
    }

    // The highlight, the outer highlight and the label layer last among their siblings, in this order; moved only
    // when they are not there already.
    private void BringOverlaysToFront(bool outer)
    {
        var first = outer ? highlightRectTarns?.SceneObject : null;
        var second = outerHighlight?.SceneObject;
        var third = textParent;
        var n = (first != null ? 1 : 0) + (second != null ? 1 : 0) + (third != null ? 1 : 0);
        var parent = (first ?? second ?? third)?.Parent;
        if (parent == null)
        {
            return;
        }

        var at = parent.Children.Count - n;
        var inPlace = (first == null || first.SiblingIndex == at++) & (second == null || second.SiblingIndex == at++) & (third == null || third.SiblingIndex == at);
        if (inPlace)
        {
            return;
        }

        first?.SetAsLastSibling();
        second?.SetAsLastSibling();
        third?.SetAsLastSibling();
    }

    /// <summary>The pager committed the current page: exactly its tab is selected and the highlights hide.</summary>
    public void UpdateIsSelected(string? id)
    {
        foreach (var (key, tab) in _dictionary)
        {
            tab.IsSelected = string.Equals(key, id, StringComparison.Ordinal);
        }

        DisableHighlightComponent();
        DisableOuterHighlightComponent();
        TabBarOverlayBridge.Instance?.RequestPush();
    }

    /// <summary>
    /// Tables side by side: exactly the tabs of the tables in view are selected (<paramref name="ids"/>) and the
    /// highlights hide.
    /// </summary>
    public void UpdateIsSelected(IReadOnlyCollection<string> ids)
    {
        foreach (var (key, tab) in _dictionary)
        {
            tab.IsSelected = ids.Contains(key, StringComparer.Ordinal);
        }

        DisableHighlightComponent();
        DisableOuterHighlightComponent();
        TabBarOverlayBridge.Instance?.RequestPush();
    }

    private bool TryGetSlotPosition(string? id, out Vector2 slot)
    {
        slot = default;
        if (id == null || !_dictionary.TryGetValue(id, out var tab))
        {
            return false;
        }

        BuildOrderedElements();
        var i = _orderedTabsScratch.IndexOf(tab);
        if (i < 0)
        {
            return false;
        }

        slot = Slot(i, _orderedTabsScratch.Count, CurrentStep);
        return true;
    }

    public void UpdateHighlight(string? from, string? to, float progress)
    {
        DisableOuterHighlightComponent();
        if (!string.Equals(from, to, StringComparison.Ordinal) && TryGetSlotPosition(from, out var a) && TryGetSlotPosition(to, out var b))
        {
            ShowHighlight();
            DisableSelectionImage();
            Place(highlightRectTarns, a, b, progress);
        }
        else
        {
            DisableHighlightComponent();
        }
    }

    public void UpdateWrapHighlight(string? from, string? to, bool forward, float progress)
    {
        if (!TryGetSlotPosition(from, out var a) || !TryGetSlotPosition(to, out var b))
        {
            DisableHighlightComponent();
            DisableOuterHighlightComponent();
            return;
        }

        ShowHighlight();
        ShowOuterHighlight();
        DisableSelectionImage();
        var step = new Vector2(CurrentStep, 0);
        if (forward)
        {
            Place(highlightRectTarns, a, a + step, progress);
            Place(outerHighlight, b - step, b, progress);
        }
        else
        {
            Place(highlightRectTarns, a, a - step, progress);
            Place(outerHighlight, b + step, b, progress);
        }
    }

    private void Place(RectTransform? highlight, Vector2 from, Vector2 to, float progress)
    {
        if (highlight == null)
        {
            return;
        }

        var p = Math.Clamp(progress, 0, 1);
        highlight.AnchoredPosition = from + (to - from) * p - TabsCenterOffset;
        TabBarOverlayBridge.Instance?.PulseContinuous(OverlayPulseSeconds);
    }

    private void DisableSelectionImage()
    {
        foreach (var tab in _dictionary.Values)
        {
            if (tab.IsSelected)
            {
                tab.IsSelected = false;
            }
        }
    }

    private void ShowHighlight()
    {
        if (highlightRectTarns == null)
        {
            return;
        }

        if (!highlightRectTarns.SceneObject.ActiveSelf)
        {
            highlightRectTarns.SceneObject.SetActive(true);
            if (textParent != null)
            {
                foreach (var tab in _dictionary.Values)
                {
                    tab.ChangeParent(textParent);
                }
            }

            TabBarOverlayBridge.Instance?.RequestPush();
        }

        BringOverlaysToFront(outer: true);
    }

    private void ShowOuterHighlight()
    {
        if (outerHighlight == null)
        {
            return;
        }

        if (!outerHighlight.SceneObject.ActiveSelf)
        {
            outerHighlight.SceneObject.SetActive(true);
            TabBarOverlayBridge.Instance?.RequestPush();
        }

        BringOverlaysToFront(outer: false);
    }

    public void DisableHighlightComponent()
    {
        if (highlightRectTarns == null || !highlightRectTarns.SceneObject.ActiveSelf)
        {
            return;
        }

        highlightRectTarns.SceneObject.SetActive(false);
        foreach (var tab in _dictionary.Values)
        {
            tab.ResetParent();
        }

        TabBarOverlayBridge.Instance?.RequestPush();
    }

    public void DisableOuterHighlightComponent()
    {
        if (outerHighlight == null || !outerHighlight.SceneObject.ActiveSelf)
        {
            return;
        }

        outerHighlight.SceneObject.SetActive(false);
        TabBarOverlayBridge.Instance?.RequestPush();
    }

    /// <summary>The display order with each entry's layout rectangle, for the native overlay's hit regions.</summary>
    public List<(RectTransform Rect, TableTopButton Tab)> GetOrderedTabsForOverlay()
    {
        var list = new List<(RectTransform, TableTopButton)>();
        foreach (var tab in BuildOrderedElements())
        {
            list.Add((tab.Transform, tab));
        }

        return list;
    }

    private void OnSplashEnd(string room)
    {
        tableTopButton = GetCurrentButton(room);
        tableTopButton?.HandleSplashEnd(true);
    }

    private void OnTableResetEvent(string room)
    {
        if (string.IsNullOrEmpty(room))
        {
            return;
        }

        tableTopButton = GetCurrentButton(room);
        tableTopButton?.HandleSplashEnd(false);
    }
}
