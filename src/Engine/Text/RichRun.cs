using Engine.Rendering;

namespace Engine.Text;

/// <summary>
/// A stretch of text in one style, as parsed from rich text. <see cref="Size"/> is an absolute size in pixels
/// when given by a tag, else null (the label's size); <see cref="SizeFactor"/> comes from percentage sizes.
/// Line breaks are "\n" characters inside <see cref="Text"/>. <see cref="VOffsetEm"/> raises the run by that many
/// ems of its own size (negative lowers it).
/// </summary>
public readonly record struct RichRun(string Text, Color? Color, float? Size, float SizeFactor, bool Bold, bool Italic, bool Superscript, float VOffsetEm = 0)
{
    public float ResolveSize(float baseSize) => (Size ?? baseSize) * SizeFactor * (Superscript ? 0.6f : 1f);
}
