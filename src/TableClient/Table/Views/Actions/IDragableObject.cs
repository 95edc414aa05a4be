using Engine.Input;

namespace TableClient.Table.Views.Actions;

/// <summary>A receiver of the drags a drag handler forwards.</summary>
public interface IDragableObject : IBeginDragHandler, IDragHandler, IEndDragHandler
{
}
