/*
 * Keeps a number within a range and mirrors it in the anchors of a fill and a handle. Pointer
 * input runs through UpdateDrag, which turns a position into a fraction, then NormalizedValue and
 * Value into Set, where the value is clamped, drawn and announced. Changes to the range or to
 * rounding use the same Set without the event. A press decides handleOffset, which the drags after
 * it reuse.
 */
using System.Numerics;
using Engine.Input;
using Engine.Ui;

namespace Engine.Widgets;

public enum SliderDirection { LeftToRight, RightToLeft, BottomToTop, TopToBottom }

/// <summary>
/// A value between a minimum and a maximum set by pressing or dragging along the slider. The fill rectangle's
/// anchors and the handle's anchors follow the value. <see cref="PointerDown"/> and <see cref="PointerUp"/> tell
/// views when a drag starts and ends.
/// </summary>
public class Slider : Selectable, IInitializePotentialDragHandler, IDragHandler
{
    private float minValue;
    private float maxValue = 1;
    private float value;
    private bool wholeNumbers;
    private SliderDirection direction;
    private RectTransform? fillRect;
    private RectTransform? handleRect;
    /// <summary>
    /// Where inside the handle it was grabbed, in the handle's local space; zero when the press
    /// landed elsewhere.
    /// </summary>
    private Vector2 handleOffset;

    public UiEvent<float> OnValueChanged { get; } = new();

    /// <summary>Raised on pointer down and up over the slider (after the value moved to the pointer).</summary>
    public event Action<PointerEventData>? PointerDown;
    public event Action<PointerEventData>? PointerUp;

    /// <summary>
    /// The explicit UpdateVisuals is needed because Set returns early when the value itself still
    /// fits: raising the maximum from 1 to 2 leaves a value of 1 alone, but its fraction drops to
    /// 0.5.
    /// </summary>
    public float MinValue { get => minValue; set { minValue = value; Set(this.value, false); UpdateVisuals(); } }
    public float MaxValue { get => maxValue; set { maxValue = value; Set(this.value, false); UpdateVisuals(); } }
    public bool WholeNumbers { get => wholeNumbers; set { wholeNumbers = value; Set(this.value, false); UpdateVisuals(); } }
    public SliderDirection Direction { get => direction; set { direction = value; UpdateVisuals(); } }
    public RectTransform? FillRect { get => fillRect; set { fillRect = value; UpdateVisuals(); } }
    public RectTransform? HandleRect { get => handleRect; set { handleRect = value; UpdateVisuals(); } }

    public float Value { get => value; set => Set(value, notify: true); }

    [Scene.NotCloned]
    public float NormalizedValue
    {
        // An empty range would divide by zero and reads as 0. A reversed range works too: minimum
        // 10, maximum 0 and value 2.5 give -7.5 / -10 = 0.75.
        get => MathF.Abs(maxValue - minValue) < float.Epsilon ? 0 : Math.Clamp((value - minValue) / (maxValue - minValue), 0, 1);
        set => Value = minValue + (maxValue - minValue) * value;
    }

    public void SetValueWithoutNotify(float v) => Set(v, notify: false);

    private float Clamp(float v)
    {
        // Math.Clamp throws when its lower bound exceeds the upper, so the ends are sorted first.
        var lo = MathF.Min(minValue, maxValue);
        var hi = MathF.Max(minValue, maxValue);
        v = Math.Clamp(v, lo, hi);
        // MathF.Round takes halves to the even number: 2.5 becomes 2 and 3.5 becomes 4.
        return wholeNumbers ? MathF.Round(v) : v;
    }

    private void Set(float v, bool notify)
    {
        v = Clamp(v);
        // Setting the value it already has, after clamping, raises no event, so a listener that
        // writes the same value back does not loop.
        if (v == value) return;
        value = v;
        UpdateVisuals();
        if (notify) OnValueChanged.Invoke(value);
    }

    private int Axis => direction is SliderDirection.LeftToRight or SliderDirection.RightToLeft ? 0 : 1;

    private bool Reversed => direction is SliderDirection.RightToLeft or SliderDirection.TopToBottom;

    protected internal override void OnEnable()
    {
        base.OnEnable();
        UpdateVisuals();
    }

    private void UpdateVisuals()
    {
        var n = NormalizedValue;
        var axis = Axis;
        if (fillRect != null)
        {
            var aMin = Vector2.Zero;
            var aMax = Vector2.One;
            // At 0.25 the fill spans 0 to 0.25, or 0.75 to 1 when reversed.
            if (Reversed) aMin[axis] = 1 - n;
            else aMax[axis] = n;
            fillRect.AnchorMin = aMin;
            fillRect.AnchorMax = aMax;
        }
        if (handleRect != null)
        {
            var aMin = Vector2.Zero;
            var aMax = Vector2.One;
            // Equal anchors pin the handle to one point along the axis, while it stays stretched
            // across the other.
            aMin[axis] = aMax[axis] = Reversed ? 1 - n : n;
            handleRect.AnchorMin = aMin;
            handleRect.AnchorMax = aMax;
        }
    }

    /// <summary>The rectangle the pointer is measured in: the handle's or fill's parent, else the slider.</summary>
    private RectTransform ClickRect => (handleRect?.Parent ?? fillRect?.Parent) ?? Transform;

    private void UpdateDrag(PointerEventData e)
    {
        var rect = ClickRect;
        if (!rect.ScreenToLocal(e.Position, out var local)) return;
        // Measures from the rectangle's lower corner and takes off the grab point. With a minimum
        // of -100, size 200, pointer at 20 and grab offset 20, the result is 100 / 200 = 0.5.
        local -= rect.Rect.Min + handleOffset;
        var size = rect.Rect.Size[Axis];
        // A rectangle without length, such as one not laid out yet, has no usable fraction, so the
        // value stays.
        if (size <= 0) return;
        var n = Math.Clamp(local[Axis] / size, 0, 1);
        NormalizedValue = Reversed ? 1 - n : n;
    }

    public override void OnPointerDown(PointerEventData e)
    {
        if (!IsInteractable() || e.Button != Platform.PointerButton.Left) return;
        base.OnPointerDown(e);
        // Clears the grab point of an earlier press; otherwise a press on the track would land
        // beside the pointer.
        handleOffset = Vector2.Zero;
        if (handleRect != null && handleRect.ContainsScreenPoint(e.Position) && handleRect.ScreenToLocal(e.Position, out var inHandle))
            handleOffset = inHandle; // grabbing the handle keeps it under the pointer without a jump
        else UpdateDrag(e);
        PointerDown?.Invoke(e);
    }

    public override void OnPointerUp(PointerEventData e)
    {
        base.OnPointerUp(e);
        PointerUp?.Invoke(e);
    }

    /// <summary>
    /// Without the threshold even a tiny movement drags the value.
    /// </summary>
    public virtual void OnInitializePotentialDrag(PointerEventData e) => e.UseDragThreshold = false;

    public virtual void OnDrag(PointerEventData e)
    {
        // Checked again on each move, because the slider can be disabled in the middle of a drag.
        if (!IsInteractable() || e.Button != Platform.PointerButton.Left) return;
        UpdateDrag(e);
    }
}
