namespace Engine.Text;

// An inline sprite takes a square as wide as its run's size plus a little room, with the face's line metrics, so
// that a line with a sprite keeps the height of the same line without it.
public sealed partial class TextLayout
{
    /// <summary>Advance of an inline sprite, in ems of its run's size.</summary>
    public const float SpriteAdvanceEm = 1.1f;

    private static ShapedLine SpriteLine(TextShaper shaper, float size)
    {
        var metrics = shaper.Shape("", size);
        return new ShapedLine(RichTextParser.SpritePlaceholder, size, [], size * SpriteAdvanceEm, metrics.Ascent, metrics.Descent, metrics.Leading);
    }
}
