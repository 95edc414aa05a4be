using Engine.Input;

namespace TableClient.Table.Views.Seats;

/// <summary>Pointer enter and exit of a seat.</summary>
public interface IPointerInterface
{
    void OnPointerEnter(PointerEventData eventData);

    void OnPointerExit(PointerEventData eventData);
}
