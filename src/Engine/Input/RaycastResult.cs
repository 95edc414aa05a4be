using System.Numerics;
using Engine.Scene;
using Engine.Ui;

namespace Engine.Input;

/// <summary>A graphic hit by a raycast, with the point in screen pixels (UI space, y up).</summary>
public readonly record struct RaycastResult(Graphic? Graphic, Vector2 ScreenPosition)
{
    public SceneObject? SceneObject => Graphic?.SceneObject;

    public bool IsValid => Graphic != null;
}
