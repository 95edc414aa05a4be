namespace Engine.Ui;

/// <summary>Clips the drawing and the pointer hits of its children to its rectangle (its axis-aligned screen bounds).</summary>
public sealed class RectMask : Scene.Component
{
    internal override void OnEnabledChanged() => MarkNodeChanged();
}
