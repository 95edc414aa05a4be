using Engine.Rendering;

namespace TableClient.Ui.Kit.Document;

/// <summary>A stop as a binder's settings hold it.</summary>
public sealed class GradientColorStop
{
    public Color color = Color.White;
    public float position;
}
