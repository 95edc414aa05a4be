/*
 * Moves a content rectangle by writing its AnchoredPosition and reports where it stands as a
 * normalized position. The drag and wheel handlers place the content at once, while LateUpdate
 * does the timed work: spring-back, glide, measuring the drag speed and raising OnValueChanged.
 * Both rely on viewBounds and contentBounds, two boxes in the viewport's local space that
 * UpdateBounds refreshes. CalculateOffset reads those cached boxes, so UpdateBounds has to run
 * before it, and the delta it is given must be a move not yet applied to them.
 */
using System.Numerics;
using Engine.Core;
using Engine.Input;
using Engine.Ui;

namespace Engine.Widgets;

/// <summary>
/// Unrestricted gets no correction from CalculateOffset, so content can be left anywhere.
/// </summary>
public enum MovementType { Unrestricted, Elastic, Clamped }

/// <summary>
/// Scrolls a content rectangle inside a viewport by dragging and by the wheel, vertically, horizontally or
/// both. Clamped keeps the content inside; elastic lets it be pulled past the edge and springs back; with
/// inertia the content glides on after a drag and slows down. Normalized positions run from 0 (bottom or left)
/// to 1 (top or right).
/// </summary>
public class ScrollRect : Scene.Component, IInitializePotentialDragHandler, IBeginDragHandler, IDragHandler,
    IEndDragHandler, IScrollHandler
{
    private RectTransform? content;
    private RectTransform? viewport;
    /// <summary>
    /// In anchored-position units per second: sampled from the drag in LateUpdate, then used up by
    /// the glide or the spring.
    /// </summary>
    private Vector2 velocity;
    private bool dragging;
    /// <summary>
    /// Set by ScrollBy and cleared at the end of LateUpdate, so one wheel step softens the spring
    /// for one update.
    /// </summary>
    private bool scrolling;
    private Vector2 pointerStartLocal;
    private Vector2 contentStartPosition;
    private Rect viewBounds;
    private Rect contentBounds;
    /// <summary>
    /// Position at the last reported change. LateUpdate compares it to decide on the event and also
    /// takes the drag speed from it.
    /// </summary>
    private Vector2 prevPosition;
    private Rect prevViewBounds;
    private Rect prevContentBounds;

    public RectTransform? Content { get => content; set => content = value; }

    /// <summary>The visible area; the scroll rect's own rectangle when not set.</summary>
    public RectTransform? Viewport { get => viewport; set => viewport = value; }

    public bool Horizontal { get; set; } = true;
    public bool Vertical { get; set; } = true;
    public MovementType MovementType { get; set; } = MovementType.Elastic;

    /// <summary>Seconds the elastic return takes, roughly.</summary>
    public float Elasticity { get; set; } = 0.1f;
    public bool Inertia { get; set; } = true;

    /// <summary>Share of the speed left after one second of gliding.</summary>
    public float DecelerationRate { get; set; } = 0.135f;
    public float ScrollSensitivity { get; set; } = 1;

    [Scene.NotCloned]
    public Vector2 Velocity { get => velocity; set => velocity = value; }

    public bool IsDragging => dragging;

    /// <summary>Raised with the normalized position whenever the content moved.</summary>
    public UiEvent<Vector2> OnValueChanged { get; } = new();

    private RectTransform ViewRect => viewport ?? Transform;

    public void StopMovement() => velocity = Vector2.Zero;

    [Scene.NotCloned]
    public Vector2 NormalizedPosition
    {
        get => new(HorizontalNormalizedPosition, VerticalNormalizedPosition);
        set { SetNormalizedPosition(value.X, 0); SetNormalizedPosition(value.Y, 1); }
    }

    [Scene.NotCloned]
    public float HorizontalNormalizedPosition { get => GetNormalized(0); set => SetNormalizedPosition(value, 0); }

    [Scene.NotCloned]
    public float VerticalNormalizedPosition { get => GetNormalized(1); set => SetNormalizedPosition(value, 1); }

    private float GetNormalized(int axis)
    {
        UpdateBounds();
        var cs = contentBounds.Size[axis];
        var vs = viewBounds.Size[axis];
        // Content that fits leaves nothing to scroll, and cs - vs would be a divisor near zero, so
        // the answer is just 0 or 1.
        if (cs <= vs + 0.001f) return viewBounds.Min[axis] > contentBounds.Min[axis] + 0.001f ? 1 : 0;
        // With the view from 0 to 100 and the content from -50 to 250 this gives (0 + 50) / (300 -
        // 100) = 0.25.
        return (viewBounds.Min[axis] - contentBounds.Min[axis]) / (cs - vs);
    }

    private void SetNormalizedPosition(float value, int axis)
    {
        if (content == null) return;
        // A pending layout could still change the content's size, on which the hidden length below
        // depends.
        Scene?.Layout.RebuildPending();
        UpdateBounds();
        var hidden = contentBounds.Size[axis] - viewBounds.Size[axis];
        // The inverse of GetNormalized: 0.25 with 200 units hidden puts the content's minimum 50
        // below the view's. The value is not clamped, so one outside 0 to 1 places the content
        // past the edge.
        var contentMin = viewBounds.Min[axis] - value * hidden;
        var delta = contentMin - contentBounds.Min[axis];
        if (MathF.Abs(delta) <= 0.01f) return;
        var p = content.AnchoredPosition;
        p[axis] += delta;
        content.AnchoredPosition = p;
        // A glide left running would carry the content off the position just set; the other axis
        // keeps its speed.
        velocity[axis] = 0;
        UpdateBounds();
    }

    public virtual void OnInitializePotentialDrag(PointerEventData e) => velocity = Vector2.Zero;

    /// <summary>
    /// The dragging flag goes up only after both start points are stored, so when this returns
    /// early OnDrag has no half-set start to work from.
    /// </summary>
    public virtual void OnBeginDrag(PointerEventData e)
    {
        if (content == null || !IsActiveAndEnabled) return;
        UpdateBounds();
        // Measured from where the press began, so the content does not lag the threshold behind the pointer.
        if (!ViewRect.ScreenToLocal(e.PressPosition, out pointerStartLocal)) return;
        contentStartPosition = content.AnchoredPosition;
        dragging = true;
    }

    public virtual void OnDrag(PointerEventData e)
    {
        if (!dragging || content == null || !IsActiveAndEnabled) return;
        if (!ViewRect.ScreenToLocal(e.Position, out var local)) return;
        UpdateBounds();
        var delta = local - pointerStartLocal;
        if (!Horizontal) delta.X = 0;
        if (!Vertical) delta.Y = 0;
        // Worked out from the start of the drag rather than from the last event, so errors do not
        // add up and a pointer that returns brings the content back with it.
        var position = contentStartPosition + delta;
        var offset = CalculateOffset(position - content.AnchoredPosition);
        // This alone gives the clamped position. Elastic then gives back part of the overshoot:
        // pulled 100 too far the offset is -100, and in a view 200 wide about 43 of it stays
        // visible.
        position += offset;
        if (MovementType == MovementType.Elastic)
        {
            if (offset.X != 0) position.X -= RubberDelta(offset.X, viewBounds.Width);
            if (offset.Y != 0) position.Y -= RubberDelta(offset.Y, viewBounds.Height);
        }
        SetContentPosition(position);
    }

    /// <summary>
    /// Velocity is kept, so the next LateUpdate can glide or spring on from the speed of the drag.
    /// </summary>
    public virtual void OnEndDrag(PointerEventData e) => dragging = false;

    public virtual void OnScroll(PointerEventData e)
    {
        if (content == null || !IsActiveAndEnabled) return;
        ScrollBy(e.ScrollDelta);
        e.Use();
    }

    /// <summary>Scrolls as a wheel or track-pad request of <paramref name="scrollDelta"/> does.</summary>
    protected virtual void ScrollBy(Vector2 scrollDelta)
    {
        if (content == null || !IsActiveAndEnabled) return;
        UpdateBounds();
        var delta = scrollDelta;
        // Wheel away from the user shows what is above: the content moves down.
        delta.Y *= -1;
        // With one axis enabled, the stronger of the two wheel components drives it, so a sideways
        // wheel still scrolls a vertical list.
        if (Vertical && !Horizontal)
        {
            if (MathF.Abs(delta.X) > MathF.Abs(delta.Y)) delta.Y = delta.X;
            delta.X = 0;
        }
        if (Horizontal && !Vertical)
        {
            // The wheel towards the user shows what lies further on, to the right: the content moves left.
            if (MathF.Abs(delta.Y) > MathF.Abs(delta.X)) delta.X = -delta.Y;
            delta.Y = 0;
        }
        scrolling = true;
        var position = content.AnchoredPosition + delta * ScrollSensitivity;
        if (MovementType == MovementType.Clamped) position += CalculateOffset(position - content.AnchoredPosition);
        SetContentPosition(position);
        UpdateBounds();
    }

    protected internal override void LateUpdate()
    {
        if (content == null) return;
        UpdateBounds();
        var dt = Time.UnscaledDeltaTime;
        var offset = CalculateOffset(Vector2.Zero);
        if (dt > 0)
        {
            // During a drag the pointer owns the position, so neither spring nor glide may move
            // it.
            if (!dragging && (offset != Vector2.Zero || velocity != Vector2.Zero))
            {
                var position = content.AnchoredPosition;
                for (var axis = 0; axis < 2; axis++)
                {
                    // Each axis picks its own motion, so one can spring back while the other
                    // glides. Clamped content outside the view skips the spring and is put back in
                    // one step after the loop.
                    if (MovementType == MovementType.Elastic && offset[axis] != 0)
                    {
                        // A vector's indexer cannot be passed by ref, hence the local copy that is
                        // written back below.
                        var speed = velocity[axis];
                        var smooth = scrolling ? Elasticity * 3 : Elasticity;
                        position[axis] = SmoothDamp(position[axis], position[axis] + offset[axis], ref speed, smooth, dt);
                        if (MathF.Abs(speed) < 1) speed = 0;
                        velocity[axis] = speed;
                    }
                    else if (Inertia)
                    {
                        // Raising the rate to dt makes the slowdown independent of the frame rate:
                        // at 0.135, half a second leaves about 0.37 of the speed, and a full
                        // second 0.135.
                        velocity[axis] *= MathF.Pow(DecelerationRate, dt);
                        // Decay alone would not reach zero for a long time; the cut-off ends the
                        // glide and lets IsMoving turn false.
                        if (MathF.Abs(velocity[axis]) < 1) velocity[axis] = 0;
                        position[axis] += velocity[axis] * dt;
                    }
                    else velocity[axis] = 0;
                }
                if (MovementType == MovementType.Clamped)
                    position += CalculateOffset(position - content.AnchoredPosition);
                SetContentPosition(position);
            }
            if (dragging && Inertia)
            {
                var newVelocity = (content.AnchoredPosition - prevPosition) / dt;
                // Blending smooths out uneven pointer events: at 0.016 seconds a frame the new
                // sample weighs 16%, and from 0.1 seconds on it replaces the old speed.
                velocity = Vector2.Lerp(velocity, newVelocity, MathF.Min(1, dt * 10));
            }
        }
        UpdateBounds();
        // Bounds are compared as well as the position, because resizing the view or the content
        // changes the normalized position without any scrolling.
        if (viewBounds != prevViewBounds || contentBounds != prevContentBounds || content.AnchoredPosition != prevPosition)
        {
            OnValueChanged.Invoke(NormalizedPosition);
            prevPosition = content.AnchoredPosition;
            prevViewBounds = viewBounds;
            prevContentBounds = contentBounds;
        }
        scrolling = false;
    }

    /// <summary>True while the content is moving or out of bounds (it will move next frame).</summary>
    public bool IsMoving => velocity != Vector2.Zero || (content != null && !dragging && CalculateOffset(Vector2.Zero) != Vector2.Zero);

    /// <summary>
    /// Keeps a switched-off axis where it is, whatever the caller worked out for it. The cached
    /// bounds are not refreshed here.
    /// </summary>
    private void SetContentPosition(Vector2 position)
    {
        if (content == null) return;
        if (!Horizontal) position.X = content.AnchoredPosition.X;
        if (!Vertical) position.Y = content.AnchoredPosition.Y;
        content.AnchoredPosition = position;
    }

    private void UpdateBounds()
    {
        var view = ViewRect.Rect;
        viewBounds = view;
        // Equal boxes make every offset zero when there is no content.
        if (content == null) { contentBounds = view; return; }
        Span<Vector2> corners = stackalloc Vector2[4];
        content.GetWorldCorners(corners);
        var vr = ViewRect;
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        for (var i = 0; i < 4; i++)
        {
            // The box around all four transformed corners also holds for content that is scaled or
            // rotated relative to the viewport.
            var p = vr.InverseTransformPoint(corners[i]);
            min = Vector2.Min(min, p);
            max = Vector2.Max(max, p);
        }
        var size = max - min;
        var center = (min + max) / 2;
        // Content smaller than the view is treated as filling it, placed by its pivot.
        var pivot = content.Pivot;
        // Content from 0 to 40 with pivot 0 in a view 100 wide has an excess of 60: the centre
        // moves from 20 to 50 and the box becomes 0 to 100, growing away from the pivot.
        var excess = view.Size - size;
        if (excess.X > 0) { center.X -= excess.X * (pivot.X - 0.5f); size.X = view.Width; }
        if (excess.Y > 0) { center.Y -= excess.Y * (pivot.Y - 0.5f); size.Y = view.Height; }
        contentBounds = new Rect(center.X - size.X / 2, center.Y - size.Y / 2, size.X, size.Y);
    }

    /// <summary>
    /// Returns the move that would bring the content back inside after it moved by delta, or zero
    /// on an axis that is switched off or within 0.001 of fitting.
    /// </summary>
    private Vector2 CalculateOffset(Vector2 delta)
    {
        var offset = Vector2.Zero;
        if (MovementType == MovementType.Unrestricted) return offset;
        var min = contentBounds.Min + delta;
        var max = contentBounds.Max + delta;
        if (Horizontal)
        {
            var maxOffset = viewBounds.XMax - max.X;
            var minOffset = viewBounds.XMin - min.X;
            // With the view from 0 to 100, content from 20 to 220 gives -20 and content from -150
            // to 50 gives +50. UpdateBounds makes the content at least as large as the view, so a
            // gap opens at one edge at a time.
            if (minOffset < -0.001f) offset.X = minOffset;
            else if (maxOffset > 0.001f) offset.X = maxOffset;
        }
        if (Vertical)
        {
            var maxOffset = viewBounds.YMax - max.Y;
            var minOffset = viewBounds.YMin - min.Y;
            if (maxOffset > 0.001f) offset.Y = maxOffset;
            else if (minOffset < -0.001f) offset.Y = minOffset;
        }
        return offset;
    }

    /// <summary>
    /// Grows ever more slowly with the pull and stays below viewSize, so content cannot be dragged
    /// wholly out of reach; the sign follows the overshoot.
    /// </summary>
    private static float RubberDelta(float overStretching, float viewSize) =>
        viewSize <= 0 ? 0 : (1 - 1 / (MathF.Abs(overStretching) * 0.55f / viewSize + 1)) * viewSize * MathF.Sign(overStretching);

    /// <summary>A critically damped spring towards <paramref name="target"/>; a result past the target is the target with no velocity.</summary>
    public static float SmoothDamp(float current, float target, ref float velocity, float smoothTime, float dt)
    {
        smoothTime = MathF.Max(0.0001f, smoothTime);
        var omega = 2 / smoothTime;
        var x = omega * dt;
        // Approximates e^-x without an exponential call: for smoothTime 0.1 and dt 0.016, x is
        // 0.32 and the result about 0.726.
        var exp = 1 / (1 + x + 0.48f * x * x + 0.235f * x * x * x);
        var change = current - target;
        var originalTo = target;
        target = current - change;
        var temp = (velocity + omega * change) * dt;
        velocity = (velocity - omega * temp) * exp;
        var output = target + (change + temp) * exp;
        // Both sides agree when the output has reached or passed the target: going from 0 to 10
        // and landing on 12 is true == true, going from 10 to 0 and landing on -1 is false ==
        // false. The division below needs a dt above zero.
        if (originalTo - current > 0 == output > originalTo)
        {
            output = originalTo;
            velocity = (output - originalTo) / dt;
        }
        return output;
    }
}
