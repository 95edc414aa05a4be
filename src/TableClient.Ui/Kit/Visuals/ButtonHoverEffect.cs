using Engine.Input;
using Engine.Scene;

namespace TableClient.Ui.Kit.Visuals;

/// <summary>Shows a hover-effect object while the pointer is over the element.</summary>
public class ButtonHoverEffect : Component, IPointerEnterHandler, IPointerExitHandler, IPointerClickHandler
{
    public SceneObject? hoverEffectObject;

    public void ToggleHoverEffectObject(bool toggleValue)
    {
        if (EngineObject.IsAlive(hoverEffectObject)) hoverEffectObject!.SetActive(toggleValue);
    }

    public void OnPointerEnter(PointerEventData e) => ToggleHoverEffectObject(true);

    public void OnPointerExit(PointerEventData e) => ToggleHoverEffectObject(false);

    public void OnPointerClick(PointerEventData e) => ToggleHoverEffectObject(false);
}
