/*
 * Keeps a reorderable column of rows in step with a list of waiting players. Two parallel lists
 * hold the state: index i of itemDataList and of itemComponents is the same player, and every
 * row's CurrentIndex repeats that index. A DraggableItem drives a reorder through OnDragStart,
 * OnDragging and OnDragEnd; OnDragging finds the slot under the pointer and ReorderItem moves both
 * lists at once. Update adds edge scrolling, which feeds the same OnDragging step while the
 * pointer rests. OnDragEndAction then tells listeners that the order can be read.
 */
using System.Numerics;
using Engine.Scene;
using Engine.Ui;
using Engine.Widgets;
using TableClient.Core.Host.Payloads;
using TableEvents.Model;
using EngineTime = Engine.Core.Time;

namespace TableClient.Features.BuyIn.Lists;

/// <summary>
/// The wait list that a table's host reorders: rows in fixed slots under the content, the drop slot under the
/// pointer found live while a long-pressed row is dragged, the list scrolled when the row is held near an edge,
/// and the new order reported numbered from 1.
/// </summary>
public sealed class DraggableScrollView : Component
{
    public ScrollRect? scrollRect;
    public RectTransform? content;
    public SceneObject? itemTemplate;
    public float itemHeight = 150;
    public float itemSpacing = 10;
    public float contentPadding = 10;
    public float autoScrollSpeed = 500;
    public float autoScrollEdgeThreshold = 150;
    public float dragAlpha = 0.7f;

    /// <summary>
    /// Holds the order that is reported. It can be longer than itemComponents, because no row is
    /// built without a template or content, hence the separate bounds checks on the two lists.
    /// </summary>
    public readonly List<WaitListPlayer> itemDataList = [];
    public readonly List<DraggableItem> itemComponents = [];

    /// <summary>
    /// Non-null only between OnDragStart and OnDragEnd; it switches edge scrolling on and exempts
    /// that row from being snapped to its slot.
    /// </summary>
    private DraggableItem? currentlyDraggingItem;
    private RectTransform? currentlyDraggingRect;
    private CanvasGroup? currentlyDraggingGroup;
    private RectTransform? viewportRect;
    /// <summary>
    /// The distance from one slot's top edge to the next, 160 with the defaults. It is computed
    /// once in Awake, so a later change to itemHeight or itemSpacing does not move the slots.
    /// </summary>
    private float totalItemHeight;

    /// <summary>
    /// Raised after every finished drag, even when the row returned to the slot it came from.
    /// </summary>
    public event Action? OnDragEndAction;

    /// <summary>Where the pointer is now, in screen pixels (the event system's pointer unless a test sets it).</summary>
    public Func<Vector2>? PointerPosition { get; set; }

    public DraggableItem? CurrentlyDragging => currentlyDraggingItem;

    public float TotalItemHeight => totalItemHeight;

    protected override void Awake()
    {
        // A scroll rect without a viewport of its own uses its own rect as the visible area.
        viewportRect = scrollRect?.Viewport ?? scrollRect?.RectTransform;
        totalItemHeight = itemHeight + itemSpacing;
    }

    protected override void Update() => HandleAutoScroll();

    public void RefreshWithNewData(List<WaitListPlayer>? players)
    {
        ClearAll();
        // Null entries are dropped and the rest sorted by userPosition; players with equal
        // positions keep their incoming order. A null list just leaves the view empty.
        if (players != null) itemDataList.AddRange(players.Where(p => p != null).OrderBy(p => p.userPosition));
        for (var i = 0; i < itemDataList.Count; i++) CreateItemUI(itemDataList[i], i);
        UpdateContentSize();
    }

    public void AddItem(WaitListPlayer player)
    {
        itemDataList.Add(player);
        CreateItemUI(player, itemDataList.Count - 1);
        UpdateContentSize();
    }

    public void RemoveItem(int index)
    {
        if (index < 0 || index >= itemDataList.Count) return;
        itemDataList.RemoveAt(index);
        if (index < itemComponents.Count)
        {
            var row = itemComponents[index];
            itemComponents.RemoveAt(index);
            if (IsAlive(row)) Destroy(row.SceneObject);
        }
        // The rows below the gap move up one slot and get their new CurrentIndex; the content then
        // shrinks to match.
        RefreshAllPositions();
        UpdateContentSize();
    }

    public void UpdateItem(int index, WaitListPlayer player)
    {
        if (index < 0 || index >= itemDataList.Count) return;
        itemDataList[index] = player;
        if (index < itemComponents.Count) itemComponents[index].SetData(player);
    }

    public void ClearAll()
    {
        foreach (var row in itemComponents)
            if (IsAlive(row)) Destroy(row.SceneObject);
        itemComponents.Clear();
        itemDataList.Clear();
        UpdateContentSize();
    }

    public void ShowDraggableArea(bool show)
    {
        foreach (var row in itemComponents) row.ShowDraggableArea(show);
    }

    public List<UpdateWaitPlayer> GetWaitingPlayerList()
    {
        var list = new List<UpdateWaitPlayer>(itemDataList.Count);
        // The position comes from the entries added so far, not from the loop index, so a skipped
        // null leaves no gap: A, null, B gives A 1 and B 2.
        foreach (var entry in itemDataList)
            if (entry != null) list.Add(new UpdateWaitPlayer { userName = entry.userName, userPosition = list.Count + 1 });
        return list;
    }

    public List<string?> GetWaitingPlayerNameList() => itemDataList.Select(p => p?.userName).ToList();

    private void CreateItemUI(WaitListPlayer player, int index)
    {
        if (itemTemplate == null || content == null) return;
        var row = SceneObject.Instantiate(itemTemplate, content.SceneObject);
        row.SetActive(true);
        var rect = row.Transform;
        // Anchored along the content's top edge and stretched across its width, with the pivot on
        // the row's own top edge, so AnchoredPosition.Y is the row's top, as SlotY and the drag
        // code expect.
        rect.AnchorMin = new Vector2(0, 1);
        rect.AnchorMax = new Vector2(1, 1);
        rect.Pivot = new Vector2(0.5f, 1);
        // With stretched anchors the x size is relative to the content: -20 with the default
        // padding makes the row 20 narrower, 10 on each side.
        rect.SizeDelta = new Vector2(-2 * contentPadding, itemHeight);
        SetItemPosition(rect, index);
        var item = row.GetComponent<DraggableItem>() ?? row.AddComponent<DraggableItem>();
        item.Initialize(this, player, index);
        itemComponents.Add(item);
    }

    /// <summary>
    /// Y grows upwards from the content's top edge, so slots have negative positions: with the
    /// defaults, -10, -170 and -330 for the first three.
    /// </summary>
    public float SlotY(int index) => -contentPadding - index * totalItemHeight;

    public void SetItemPosition(RectTransform rect, int index) => rect.AnchoredPosition = new Vector2(0, SlotY(index));

    public void RefreshAllPositions()
    {
        for (var i = 0; i < itemComponents.Count; i++)
        {
            itemComponents[i].CurrentIndex = i;
            SetItemPosition(itemComponents[i].RectTransform, i);
        }
    }

    public void UpdateContentSize()
    {
        if (content == null) return;
        var n = itemComponents.Count;
        // Padding above and below, with no spacing after the last row: three default rows give 20
        // + 480 - 10 = 490.
        var height = n == 0 ? 0 : 2 * contentPadding + n * totalItemHeight - itemSpacing;
        content.SizeDelta = new Vector2(content.SizeDelta.X, height);
    }

    /// <summary>
    /// The highest place a dragged row may take. "Min" refers to the slot index, so this is
    /// numerically the larger of the two limits.
    /// </summary>
    public float GetMinDragY() => -contentPadding;

    public float GetMaxDragY() => itemComponents.Count == 0 ? 0 : SlotY(itemComponents.Count - 1);

    /// <summary>
    /// Returns -1 when there is no content or the point cannot be converted; OnDragging takes this
    /// as no target.
    /// </summary>
    public int GetInsertionIndex(Vector2 screenPoint)
    {
        if (content == null || !content.ScreenToLocal(screenPoint, out var local)) return -1;
        return InsertionIndexAt(local.Y);
    }

    /// <summary>The slot whose top edge is nearest to a y of the content's frame.</summary>
    public int InsertionIndexAt(float contentY)
    {
        // With the defaults, y = -100 gives 90 / 160 = 0.56 and so slot 1. A y exactly halfway
        // between two slots goes to the even index.
        var r = (int)MathF.Round(-(contentY + contentPadding) / totalItemHeight, MidpointRounding.ToEven);
        // Points above the first slot or below the last map to the end slots; the inner maximum
        // keeps the range valid when there are no rows.
        return Math.Clamp(r, 0, Math.Max(0, itemComponents.Count - 1));
    }

    public void OnDragStart(DraggableItem row)
    {
        currentlyDraggingItem = row;
        currentlyDraggingRect = row.RectTransform;
        currentlyDraggingGroup = row.Group;
        if (scrollRect != null)
        {
            // The scroll rect is switched off and its momentum cleared so that it does not move
            // the content under the dragged row; OnDragEnd must switch it on again.
            scrollRect.Enabled = false;
            scrollRect.Velocity = Vector2.Zero;
        }
        // Drawn last, the row appears above its neighbours. This changes the sibling order only,
        // as slots come from the lists.
        row.SceneObject.SetAsLastSibling();
        if (currentlyDraggingGroup != null)
        {
            currentlyDraggingGroup.Alpha = dragAlpha;
            currentlyDraggingGroup.BlocksRaycasts = false;
        }
    }

    public void OnDragging(DraggableItem row, Vector2 screenPoint)
    {
        var to = GetInsertionIndex(screenPoint);
        var from = row.CurrentIndex;
        if (to < 0 || to == from) return;
        // Slots must lie more than half a row apart. With the defaults neighbours are 160 apart
        // against a limit of 75, so each change of slot reorders at once.
        if (MathF.Abs(SlotY(to) - SlotY(from)) > itemHeight / 2) ReorderItem(from, to);
    }

    /// <summary>
    /// Moves one entry to the index it ends up at, shifting those between: A, B, C, D from 0 to 2
    /// becomes B, C, A, D. An index outside either list changes nothing, so the two lists cannot
    /// drift apart here.
    /// </summary>
    public void ReorderItem(int from, int to)
    {
        var n = itemComponents.Count;
        if (from < 0 || to < 0 || from == to || from >= n || to >= n || from >= itemDataList.Count || to >= itemDataList.Count) return;
        var data = itemDataList[from];
        itemDataList.RemoveAt(from);
        itemDataList.Insert(to, data);
        var row = itemComponents[from];
        itemComponents.RemoveAt(from);
        itemComponents.Insert(to, row);
        for (var i = 0; i < itemComponents.Count; i++)
        {
            itemComponents[i].CurrentIndex = i;
            // The dragged row gets its new index but not its new position, because it is still
            // following the pointer; OnDragEnd snaps it into the slot.
            if (!ReferenceEquals(itemComponents[i], currentlyDraggingItem)) SetItemPosition(itemComponents[i].RectTransform, i);
        }
    }

    public void OnDragEnd(DraggableItem row)
    {
        // Without a drag in progress there is nothing to restore, and listeners are not called.
        if (currentlyDraggingItem == null) return;
        if (currentlyDraggingGroup != null)
        {
            currentlyDraggingGroup.Alpha = 1;
            currentlyDraggingGroup.BlocksRaycasts = true;
        }
        if (currentlyDraggingRect != null) SetItemPosition(currentlyDraggingRect, row.CurrentIndex);
        currentlyDraggingItem = null;
        currentlyDraggingRect = null;
        currentlyDraggingGroup = null;
        if (scrollRect != null)
        {
            scrollRect.Velocity = Vector2.Zero;
            scrollRect.StopMovement();
            scrollRect.Enabled = true;
        }
        // Called last, when the drag state is cleared and scrolling is back on, so a listener can
        // read the new order or refill the list.
        OnDragEndAction?.Invoke();
    }

    private Vector2 CurrentPointer() => PointerPosition?.Invoke() ?? Scene?.EventSystem?.PointerPosition ?? Vector2.Zero;

    /// <summary>While a row is dragged near the viewport's top or bottom edge, scrolls the content toward it.</summary>
    public void HandleAutoScroll()
    {
        if (currentlyDraggingItem == null || currentlyDraggingRect == null || content == null || viewportRect == null) return;
        var pointer = CurrentPointer();
        if (!viewportRect.ScreenToLocal(pointer, out var local)) return;
        // How far the content can travel: 0 shows its top, maxScroll its bottom. Content no taller
        // than the viewport has nothing to scroll.
        var maxScroll = content.Rect.Height - viewportRect.Rect.Height;
        if (maxScroll <= 0) return;
        var r = viewportRect.Rect;
        float yMin = r.Y, yMax = r.Y + r.Height, e = autoScrollEdgeThreshold, s = autoScrollSpeed, dt = EngineTime.DeltaTime;
        var y = local.Y;
        var contentY = content.AnchoredPosition.Y;
        float delta = 0;
        if (y > yMax - e)
        {
            // Speed grows with the depth into the edge zone: 75 units into the default 150 gives
            // half speed, 250 units a second, and a pointer beyond the edge gets full speed. A
            // negative delta lowers the content to show earlier rows.
            if (contentY > 0) delta = -dt * s * MathF.Min(1, (y - (yMax - e)) / e);
        }
        else if (y < yMin + e && contentY < maxScroll) delta = dt * s * MathF.Min(1, (yMin + e - y) / e);
        if (MathF.Abs(delta) < 0.001f) return;
        var next = Math.Clamp(contentY + delta, 0, maxScroll);
        content.AnchoredPosition = new Vector2(content.AnchoredPosition.X, next);
        // The distance really covered, which is less than delta when the clamp stops at an end.
        var moved = next - contentY;
        if (moved == 0) return;
        var p = currentlyDraggingRect.AnchoredPosition;
        // The row is a child of the content, so it is moved the opposite way by the same amount to
        // stay still on screen under the pointer.
        currentlyDraggingRect.AnchoredPosition = new Vector2(p.X, p.Y - moved);
        // A resting pointer sends no drag events, yet a different slot now lies under it, so the
        // target is worked out again here.
        OnDragging(currentlyDraggingItem, pointer);
    }
}
