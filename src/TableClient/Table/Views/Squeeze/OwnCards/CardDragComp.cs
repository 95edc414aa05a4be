/*
 * Forwards the three pointer-drag callbacks of the engine to abstract handlers, so a subclass
 * decides what a drag means and when to invoke the public callback fields. The fields are nullable
 * and this class invokes none of them, so a subclass must allow for one that was not set.
 */
using Engine.Input;
using Engine.Scene;

namespace TableClient.Table.Views.Squeeze.OwnCards;

/// <summary>The drag surface of a squeeze configuration: it turns begin-drag, drag and end-drag into the
/// configuration's callbacks.</summary>
public abstract class CardDragComp : Component, IBeginDragHandler, IDragHandler, IEndDragHandler
{
    public Action? onCardUp;
    public Action? onDragStart;
    public Action<float>? onDragging;
    public Action? onInBetweenDragReach;
    public Action? onOutsideBetweenDragReach;

    public virtual void OnBeginDrag(PointerEventData e) => HandleBeginDrag(e);

    public virtual void OnDrag(PointerEventData e) => HandleDrag(e);

    public virtual void OnEndDrag(PointerEventData e) => HandleEndDrag(e);

    public abstract void HandleBeginDrag(PointerEventData e);

    public abstract void HandleDrag(PointerEventData e);

    public abstract void HandleEndDrag(PointerEventData e);

    public abstract void ResetComp();

    public abstract void ToggleIsInFocus(bool value);
}
