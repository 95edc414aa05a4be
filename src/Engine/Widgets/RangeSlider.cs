using System.Numerics;
using Engine.Input;
using Engine.Ui;

namespace Engine.Widgets;

/// <summary>
/// Two handles on one horizontal track, for a lower and an upper value between a minimum and a maximum. A press
/// takes the nearer handle (the upper one when both sit on the same spot and the press is to their right) and a
/// drag moves it; the handles never cross and keep at least <see cref="MinSeparation"/> apart. The fill rectangle
/// spans the two handles.
/// </summary>
public class RangeSlider : Selectable, IInitializePotentialDragHandler, IDragHandler
{
    private float minValue;
    private float maxValue = 1;
    private float lowValue;
    private float highValue = 1;
    private float minSeparation;
    private bool wholeNumbers;
    private RectTransform? fillRect;
    private RectTransform? lowHandle;
    private RectTransform? highHandle;
    private bool draggingHigh;

    /// <summary>Raised when the user moves a handle, with the lower and the upper value.</summary>
    public UiEvent<(float Low, float High)> OnValueChanged { get; } = new();

    public float MinValue { get => minValue; set { minValue = value; Set(lowValue, highValue, false); UpdateVisuals(); } }
    public float MaxValue { get => maxValue; set { maxValue = value; Set(lowValue, highValue, false); UpdateVisuals(); } }
    public bool WholeNumbers { get => wholeNumbers; set { wholeNumbers = value; Set(lowValue, highValue, false); UpdateVisuals(); } }
    public float MinSeparation { get => minSeparation; set { minSeparation = MathF.Max(0, value); Set(lowValue, highValue, false); } }
    public RectTransform? FillRect { get => fillRect; set { fillRect = value; UpdateVisuals(); } }
    public RectTransform? LowHandle { get => lowHandle; set { lowHandle = value; UpdateVisuals(); } }
    public RectTransform? HighHandle { get => highHandle; set { highHandle = value; UpdateVisuals(); } }

    public float LowValue => lowValue;

    public float HighValue => highValue;

    /// <summary>Moves the lower handle from code; it stops at the upper one (less the separation).</summary>
    public void SetLowWithoutNotify(float value) => Set(value, highValue, false, moveHigh: false);

    /// <summary>Moves the upper handle from code; it stops at the lower one (plus the separation).</summary>
    public void SetHighWithoutNotify(float value) => Set(lowValue, value, false, moveHigh: true);

    /// <summary>Moves one handle as the user would, raising <see cref="OnValueChanged"/> when it moved.</summary>
    public void MoveHandle(bool high, float value)
    {
        if (high) Set(lowValue, value, true, moveHigh: true);
        else Set(value, highValue, true, moveHigh: false);
    }

    private float Clamp(float v)
    {
        var lo = MathF.Min(minValue, maxValue);
        var hi = MathF.Max(minValue, maxValue);
        v = Math.Clamp(v, lo, hi);
        return wholeNumbers ? MathF.Round(v) : v;
    }

    // The moved handle gives way to the other one: it stops at the other's value less (or plus) the separation.
    private void Set(float low, float high, bool notify, bool moveHigh = true)
    {
        low = Clamp(low);
        high = Clamp(high);
        if (moveHigh) high = MathF.Max(high, Clamp(low + minSeparation));
        else low = MathF.Min(low, Clamp(high - minSeparation));
        if (low == lowValue && high == highValue) return;
        lowValue = low;
        highValue = high;
        UpdateVisuals();
        if (notify) OnValueChanged.Invoke((lowValue, highValue));
    }

    private float Normalized(float v) =>
        MathF.Abs(maxValue - minValue) < float.Epsilon ? 0 : Math.Clamp((v - minValue) / (maxValue - minValue), 0, 1);

    protected internal override void OnEnable()
    {
        base.OnEnable();
        UpdateVisuals();
    }

    private void UpdateVisuals()
    {
        var low = Normalized(lowValue);
        var high = Normalized(highValue);
        if (fillRect != null)
        {
            fillRect.AnchorMin = new Vector2(low, 0);
            fillRect.AnchorMax = new Vector2(high, 1);
        }
        Place(lowHandle, low);
        Place(highHandle, high);
    }

    private static void Place(RectTransform? handle, float n)
    {
        if (handle == null) return;
        handle.AnchorMin = new Vector2(n, 0);
        handle.AnchorMax = new Vector2(n, 1);
    }

    private RectTransform ClickRect => (highHandle?.Parent ?? lowHandle?.Parent ?? fillRect?.Parent) ?? Transform;

    private bool ValueAt(PointerEventData e, out float value)
    {
        value = 0;
        var rect = ClickRect;
        if (!rect.ScreenToLocal(e.Position, out var local)) return false;
        var size = rect.Rect.Size.X;
        if (size <= 0) return false;
        var n = Math.Clamp((local.X - rect.Rect.Min.X) / size, 0, 1);
        value = minValue + (maxValue - minValue) * n;
        return true;
    }

    public override void OnPointerDown(PointerEventData e)
    {
        if (!IsInteractable() || e.Button != Platform.PointerButton.Left) return;
        base.OnPointerDown(e);
        if (!ValueAt(e, out var value)) return;
        var toLow = MathF.Abs(value - lowValue);
        var toHigh = MathF.Abs(value - highValue);
        draggingHigh = toHigh < toLow || (toHigh == toLow && value >= highValue);
        MoveHandle(draggingHigh, value);
    }

    public virtual void OnInitializePotentialDrag(PointerEventData e) => e.UseDragThreshold = false;

    public virtual void OnDrag(PointerEventData e)
    {
        if (!IsInteractable() || e.Button != Platform.PointerButton.Left) return;
        if (ValueAt(e, out var value)) MoveHandle(draggingHigh, value);
    }
}
