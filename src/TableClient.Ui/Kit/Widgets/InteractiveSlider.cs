using Engine.Input;
using Engine.Widgets;

namespace TableClient.Ui.Kit.Widgets;

/// <summary>
/// A slider that reports being grabbed and released. A press only reports: it neither jumps the value to the
/// pressed point nor shows the pressed state; dragging moves the value as on any slider.
/// </summary>
public class InteractiveSlider : Slider
{
    public event Action? OnSliderGrabbed;
    public event Action? OnSliderReleased;

    public override void OnPointerDown(PointerEventData e) => OnSliderGrabbed?.Invoke();

    public override void OnPointerUp(PointerEventData e) => OnSliderReleased?.Invoke();
}
