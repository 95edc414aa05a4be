/*
 * Turns touches on one wait-list row into either a reorder or a scroll. A press accepted by
 * OnPointerDown starts a timing routine; when it runs out, Fire arms the row and reports the drag
 * start to the owning DraggableScrollView, which then receives the moves and the end. While the
 * row is not armed, the drag events go on to the list's scroll rect instead. Two flags steer all
 * of this: isLongPressActive decides who receives a drag, and isDraggingItem makes the start and
 * the end reach the list once per drag. Initialize must run before the row can reach its list.
 */
using System.Collections;
using System.Numerics;
using Engine.Core;
using Engine.Input;
using Engine.Scene;
using Engine.Ui;
using TableClient.Core.Util;
using TableClient.Table.Avatars;
using TableClient.Table.Views.Seats;
using TableClient.Ui.Kit.Widgets;
using TableEvents.Model;
using EngineTime = Engine.Core.Time;
using UiText = Engine.Ui.Text;

namespace TableClient.Features.BuyIn.Lists;

/// <summary>
/// One row of the wait list: the player's name and avatar, a long press (growing slightly) that arms the row, then
/// the drag that moves it between slots; a drag that was not armed scrolls the list instead.
/// </summary>
public sealed class DraggableItem : Component, IBeginDragHandler, IDragHandler, IEndDragHandler, IPointerDownHandler, IPointerUpHandler
{
    public UiText? itemText;
    public RectTransform? dragHandleArea;
    public RawImage? itemImage;
    public float longPressDuration = 0.5f;
    public float scaleOnDrag = 1.05f;
    public float animationSpeed = 10f;

    /// <summary>
    /// Set by Initialize; while it is null the row still scales on a long press, but no move,
    /// reorder or scroll results.
    /// </summary>
    private DraggableScrollView? scrollView;
    private WaitListPlayer? itemData;
    /// <summary>
    /// The parent's rect as it stood in Awake; pointer positions are converted into its frame, so
    /// moving the row to another parent later would leave this stale.
    /// </summary>
    private RectTransform? parentRect;
    private CanvasGroup? group;
    private bool isLongPressActive;
    private bool isDraggingItem;
    /// <summary>
    /// The resting scale taken in Awake; the growth and the drag scale are both multiples of it, so
    /// repeated presses do not add up.
    /// </summary>
    private Vector3 originalScale = Vector3.One;
    private Routine? scaleRoutine;
    private Routine? longPressRoutine;

    /// <summary>
    /// The row's slot in the list, counted from 0. The list rewrites it after a removal or reorder,
    /// and reads it to place the row when the drag ends.
    /// </summary>
    public int CurrentIndex { get; set; }

    public CanvasGroup? Group => group;

    public bool IsLongPressActive => isLongPressActive;

    public bool IsDraggingItem => isDraggingItem;

    /// <summary>The avatar id asked of the store last.</summary>
    public int ShownAvatarId { get; private set; }

    protected override void Awake()
    {
        parentRect = RectTransform.Parent;
        // The list dims the row and turns off its raycasts through this group, so one is added
        // when the row has none.
        group = GetComponent<CanvasGroup>() ?? SceneObject.AddComponent<CanvasGroup>();
        originalScale = RectTransform.LocalScale;
        itemText ??= GetComponentInChildren<UiText>(true);
    }

    public void Initialize(DraggableScrollView list, WaitListPlayer data, int index)
    {
        scrollView = list;
        CurrentIndex = index;
        SetData(data);
    }

    public void SetData(WaitListPlayer data)
    {
        itemData = data;
        if (itemText != null) itemText.Value = data.userName ?? "";
        SetAvatar(data.avatarId);
    }

    public WaitListPlayer? GetData() => itemData;

    /// <summary>The avatar reduced as the seats reduce it: the remainder of the avatar range, the default for 0.</summary>
    public static int AvatarIdOf(int avatarNumber)
    {
        var id = avatarNumber % AppConstants.AVATAR_RANGE;
        return id == 0 ? AppConstants.DEFAULT_AVATAR : id;
    }

    public void SetAvatar(int avatarNumber)
    {
        var id = AvatarIdOf(avatarNumber);
        // Recorded before the request, so that the callback can compare against it even if the
        // store answers at once.
        ShownAvatarId = id;
        PlayerAvatarStore.GetAvatar(id, sprite =>
        {
            // The answer may come after the row was destroyed or was given another player. The id
            // check drops an outdated picture, so the last request wins whatever order the answers
            // arrive in.
            if (sprite != null && IsAlive(itemImage) && ShownAvatarId == id) itemImage!.Texture = sprite.Texture;
        });
    }

    public void ShowDraggableArea(bool show) => dragHandleArea!.SceneObject.SetActive(show);

    public void OnPointerDown(PointerEventData e)
    {
        // With a handle set, a press elsewhere on the row starts no timing, so the row stays
        // unarmed and a drag from there scrolls the list.
        if (dragHandleArea != null && !dragHandleArea.ContainsScreenPoint(e.Position)) return;
        Press(e);
    }

    /// <summary>A press accepted on the row (or its handle): the long press starts timing.</summary>
    public void Press(PointerEventData? e)
    {
        isLongPressActive = false;
        // A second press restarts the timing from zero; without the stop, two routines could both
        // arm the row.
        StopRoutine(longPressRoutine);
        longPressRoutine = StartRoutine(LongPress());
    }

    private IEnumerator LongPress()
    {
        float elapsed = 0;
        var start = originalScale;
        while (true)
        {
            // Checked before the time is added, so a duration of 0 fires on the first pass and
            // never reaches the division below.
            if (elapsed >= longPressDuration)
            {
                Fire();
                yield break;
            }
            elapsed += EngineTime.DeltaTime;
            // The row stays still for the first 60% of the press and grows to 1.02 times its size
            // over the rest. With 0.5 s the growth begins at 0.3 s; at 0.4 s, t is 0.5 and the
            // scale is 1.01 times the original.
            if (elapsed > 0.6f * longPressDuration)
            {
                var t = Math.Clamp((elapsed - 0.6f * longPressDuration) / (0.4f * longPressDuration), 0, 1);
                RectTransform.LocalScale = start + (originalScale * 1.02f - start) * t;
            }
            yield return null;
        }
    }

    private void Fire()
    {
        isLongPressActive = true;
        HapticEffectHandler.Haptics.LightImpact();
        longPressRoutine = null;
        // The drag starts here without waiting for the pointer to move, so a row that is held
        // still already lifts, and one whose begin-drag event went to the list earlier can still
        // be picked up.
        BeginItemDrag();
    }

    public void OnBeginDrag(PointerEventData e)
    {
        if (!BeginItemDrag()) PassToList<IBeginDragHandler>(h => h.OnBeginDrag(e));
    }

    /// <summary>
    /// Returns whether the row owns the drag. Fire normally starts it, so a later OnBeginDrag finds
    /// isDraggingItem set and returns true without a second OnDragStart.
    /// </summary>
    private bool BeginItemDrag()
    {
        if (!isLongPressActive) return false;
        if (isDraggingItem) return true;
        isDraggingItem = true;
        ScaleTo(originalScale * scaleOnDrag);
        scrollView?.OnDragStart(this);
        return true;
    }

    public void OnDrag(PointerEventData e)
    {
        if (!isLongPressActive)
        {
            PassToList<IDragHandler>(h => h.OnDrag(e));
            return;
        }
        // Without a parent, or when the point cannot be converted to its frame, the row stays
        // where it is for this event.
        if (!isDraggingItem || parentRect == null || !parentRect.ScreenToLocal(e.Position, out var local)) return;
        DragToLocalY(local.Y);
        scrollView?.OnDragging(this, e.Position);
    }

    /// <summary>The armed row's top edge follows the pointer's y in the content's frame, within the first and last slots.</summary>
    public void DragToLocalY(float y)
    {
        if (scrollView == null) return;
        var p = RectTransform.AnchoredPosition;
        // Y falls towards the bottom, so GetMaxDragY is the smaller number and comes first. With
        // three rows and the list's default sizes, y is held between -330 and -10.
        RectTransform.AnchoredPosition = new Vector2(p.X, Math.Clamp(y, scrollView.GetMaxDragY(), scrollView.GetMinDragY()));
    }

    public void OnEndDrag(PointerEventData e)
    {
        if (!isLongPressActive) PassToList<IEndDragHandler>(h => h.OnEndDrag(e));
        else if (isDraggingItem) EndItemDrag();
        isLongPressActive = false;
        isDraggingItem = false;
    }

    public void OnPointerUp(PointerEventData e) => Release();

    /// <summary>The press ends: no long press any more, a drag in progress ends, the row scales back.</summary>
    public void Release()
    {
        StopRoutine(longPressRoutine);
        longPressRoutine = null;
        if (isDraggingItem) EndItemDrag();
        isLongPressActive = false;
        isDraggingItem = false;
        ScaleTo(originalScale);
    }

    private void EndItemDrag()
    {
        if (!isDraggingItem) return;
        isDraggingItem = false;
        ScaleTo(originalScale);
        scrollView?.OnDragEnd(this);
    }

    private void ScaleTo(Vector3 target)
    {
        // Only one routine may write the scale towards a target; otherwise the lift and the return
        // would pull against each other.
        StopRoutine(scaleRoutine);
        scaleRoutine = StartRoutine(Scale(target));
    }

    private IEnumerator Scale(Vector3 target)
    {
        while (true)
        {
            var current = RectTransform.LocalScale;
            // The approach slows as the gap shrinks, so the last 0.01 is closed in one jump to let
            // the routine finish.
            if (Vector3.Distance(current, target) <= 0.01f)
            {
                RectTransform.LocalScale = target;
                yield break;
            }
            // Covers a share of the remaining gap each frame: at speed 10 and a 0.02 s frame, a
            // fifth of it. The cap of 1 keeps a long frame from overshooting the target.
            RectTransform.LocalScale = current + (target - current) * MathF.Min(1, EngineTime.DeltaTime * animationSpeed);
            yield return null;
        }
    }

    /// <summary>
    /// Runs the handler on the scroll rect's own scene object, because the row receives the drag
    /// events and the scroll rect would not react to them otherwise.
    /// </summary>
    private void PassToList<T>(Action<T> call) where T : class, IEventSystemHandler
    {
        if (scrollView?.scrollRect is { } scroll) ExecuteEvents.Execute(scroll.SceneObject, call);
    }
}
