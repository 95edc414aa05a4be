using Engine.Input;

namespace TableClient.Table.Views.Actions;

/// <summary>Forwards its drags to the object it was given.</summary>
public interface IDragHandlerComponent
{
    void InitializeDragableObject(IDragableObject dragableObject);
}
