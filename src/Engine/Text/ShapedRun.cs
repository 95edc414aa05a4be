using SkiaSharp;

namespace Engine.Text;

/// <summary>A stretch of a line set in one face: its glyphs, their pen positions and the characters they came from.</summary>
public sealed class ShapedRun
{
    internal ShapedRun(FontFace? face, SKTypeface typeface, int start, int length, ushort[] glyphs, SKPoint[] positions,
        int[] clusters, float x, float width)
    {
        Face = face;
        Typeface = typeface;
        Start = start;
        Length = length;
        Glyphs = glyphs;
        Positions = positions;
        Clusters = clusters;
        X = x;
        Width = width;
    }

    /// <summary>The font file, or null for the built-in default face.</summary>
    public FontFace? Face { get; }

    public SKTypeface Typeface { get; }

    /// <summary>First UTF-16 index in the line's text, and the number of UTF-16 units.</summary>
    public int Start { get; }
    public int Length { get; }

    public ushort[] Glyphs { get; }

    /// <summary>Pen position of each glyph, relative to the line's origin on the baseline.</summary>
    public SKPoint[] Positions { get; }

    /// <summary>For each glyph, the UTF-16 index in the line's text of the character it starts at.</summary>
    public int[] Clusters { get; }

    public float X { get; }
    public float Width { get; }

    /// <summary>True when the face had no glyph for some character (it would show as a box).</summary>
    public bool HasMissingGlyphs => Glyphs.Contains((ushort)0);
}
