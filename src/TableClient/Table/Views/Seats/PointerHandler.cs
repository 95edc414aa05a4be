using Engine.Input;
using Engine.Scene;

namespace TableClient.Table.Views.Seats;

/// <summary>Forwards the pointer entering and leaving its object to the seat that registered with it.</summary>
public class PointerHandler : Component, IPointerEnterHandler, IPointerExitHandler
{
    public IPointerInterface? pointerInterface { get; private set; }

    public void Init(IPointerInterface? receiver) => pointerInterface = receiver;

    public void OnPointerEnter(PointerEventData eventData) => pointerInterface?.OnPointerEnter(eventData);

    public void OnPointerExit(PointerEventData eventData) => pointerInterface?.OnPointerExit(eventData);
}
