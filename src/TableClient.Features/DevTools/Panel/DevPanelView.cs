using Engine.Scene;

namespace TableClient.Features.DevTools.Panel;

/// <summary>A view the developer panel shows, made from a template under its content holder.</summary>
public abstract class DevPanelView : Component
{
}
