using Engine.Rendering;

namespace TableClient.Ui.Kit.Document;

/// <summary>A colour at a position (0 to 1) along a gradient.</summary>
public readonly record struct ColorStop
{
    public ColorStop(Color color, float position)
    {
        Color = color;
        Position = Math.Clamp(position, 0, 1);
    }

    public Color Color { get; }

    public float Position { get; }
}
