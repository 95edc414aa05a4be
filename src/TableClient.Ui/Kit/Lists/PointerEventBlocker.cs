using Engine.Input;
using Engine.Scene;

namespace TableClient.Ui.Kit.Lists;

/// <summary>Swallows presses on its area, so that they do not reach the handlers of enclosing objects.</summary>
public sealed class PointerEventBlocker : Component, IPointerDownHandler, IPointerUpHandler
{
    public void OnPointerDown(PointerEventData e) => e.Use();

    public void OnPointerUp(PointerEventData e) => e.Use();
}
