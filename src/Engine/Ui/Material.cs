using Engine.Rendering;

namespace Engine.Ui;

/// <summary>
/// How a text is drawn beyond its colour: an outline of a width in pixels. Materials are compared by identity;
/// the name is for lookups by name.
/// </summary>
public sealed class Material(string name)
{
    public string Name { get; set; } = name;

    public Color OutlineColor { get; init; } = Color.Black;

    /// <summary>Outline width in pixels; 0 for none.</summary>
    public float OutlineWidth { get; init; }

    public override string ToString() => Name;
}
