using Engine.Core;
using Engine.Input;
using Engine.Scene;
using Engine.Widgets;

namespace TableClient.Ui.Kit.Widgets;

/// <summary>Tells a long press (held for <see cref="holdTime"/> seconds of unscaled time) from a plain click.
/// The click that ends a long press is swallowed.</summary>
public class LongPressDetector : Component, IPointerDownHandler, IPointerUpHandler, IPointerExitHandler, IPointerClickHandler
{
    public float holdTime = 0.5f;
    public bool allowDuringDrag;
    public UiEvent onLongPress { get; } = new();
    public UiEvent onOnlyClick { get; } = new();

    [NotCloned] private bool pointerDown;
    [NotCloned] private bool blockClick;
    [NotCloned] private bool longPressTriggered;
    [NotCloned] private double pointerDownTime;
    [NotCloned] private bool isDragging;

    public void OnPointerDown(PointerEventData e)
    {
        pointerDown = true;
        longPressTriggered = false;
        // A suppression left over from a long press whose release produced no click must not swallow this press.
        blockClick = false;
        pointerDownTime = UnscaledNow;
        isDragging = false;
        AskTurnAtHoldTime();
    }

    protected override void Update()
    {
        if (!pointerDown || longPressTriggered || (isDragging && !allowDuringDrag)) return;
        // In double precision with a hair of slack, so a press held for exactly the hold time counts however long the loop has run.
        if (UnscaledNow - pointerDownTime < holdTime - 1e-6)
        {
            AskTurnAtHoldTime();
            return;
        }
        blockClick = true;
        longPressTriggered = true;
        onLongPress.Invoke();
    }

    /// <summary>An idle loop sleeps while the finger rests: asks for the turn just past the hold time, when the press turns long.</summary>
    private void AskTurnAtHoldTime()
    {
        var untilLong = pointerDownTime + holdTime - UnscaledNow;
        Scene?.Loop.RequestTurnIn(TimeSpan.FromSeconds(Math.Max(0, untilLong) + 0.001));
    }

    /// <summary>Unscaled seconds of this component's own loop.</summary>
    private double UnscaledNow => Scene?.Loop.Clock.UnscaledTime ?? Time.UnscaledTime;

    public void OnPointerUp(PointerEventData e) => Release();

    public void OnPointerExit(PointerEventData e) => Release();

    private void Release()
    {
        pointerDown = false;
        longPressTriggered = false;
        isDragging = false;
    }

    public void OnPointerClick(PointerEventData e)
    {
        if (blockClick)
        {
            blockClick = false;
            return;
        }
        if (!longPressTriggered) onOnlyClick.Invoke();
    }

    protected override void OnDestroy()
    {
        onLongPress.RemoveAllListeners();
        onOnlyClick.RemoveAllListeners();
        base.OnDestroy();
    }
}
