using Engine.Rendering;

namespace Engine.Text;

/// <summary>
/// A stretch of text in one style, as parsed from rich text. <see cref="Size"/> is an absolute size in pixels
/// when given by a tag, else null (the label's size); <see cref="SizeFactor"/> comes from percentage sizes.
/// Line breaks are "\n" characters inside <see cref="Text"/>. <see cref="VOffsetEm"/> raises the run by that many
/// ems of its own size (negative lowers it). <see cref="SpriteIndex"/> is 0 or more for an inline sprite of the label's
/// sprite set (&lt;sprite index=N&gt;): the run then holds one placeholder character and takes a square of its size.
/// <see cref="NoBreak"/> keeps the run on one line (&lt;nobr&gt;): a line breaks before or after it, inside it only
/// when it is wider than a whole line.
/// </summary>
public readonly record struct RichRun(string Text, Color? Color, float? Size, float SizeFactor, bool Bold, bool Italic, bool Superscript, float VOffsetEm = 0,
    int SpriteIndex = -1, bool NoBreak = false)
{
    public float ResolveSize(float baseSize) => (Size ?? baseSize) * SizeFactor * (Superscript ? 0.6f : 1f);
}
