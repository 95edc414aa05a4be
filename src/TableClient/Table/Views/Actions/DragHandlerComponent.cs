using Engine.Input;
using Engine.Scene;

namespace TableClient.Table.Views.Actions;

/// <summary>Forwards the drags that start on its object to the object it was given; ignores them until then.</summary>
public sealed class DragHandlerComponent : Component, IDragHandlerComponent, IBeginDragHandler, IDragHandler, IEndDragHandler
{
    private IDragableObject? dragableObject;

    public void InitializeDragableObject(IDragableObject dragableObject) => this.dragableObject = dragableObject;

    public void OnBeginDrag(PointerEventData eventData) => dragableObject?.OnBeginDrag(eventData);

    public void OnDrag(PointerEventData eventData) => dragableObject?.OnDrag(eventData);

    public void OnEndDrag(PointerEventData eventData) => dragableObject?.OnEndDrag(eventData);
}
