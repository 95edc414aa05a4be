namespace Engine.Text;

/// <summary>One line of text shaped at a font size: runs by face, and its measures in pixels.</summary>
public sealed class ShapedLine
{
    internal ShapedLine(string text, float fontSize, IReadOnlyList<ShapedRun> runs, float width, float ascent, float descent, float leading)
    {
        Text = text;
        FontSize = fontSize;
        Runs = runs;
        Width = width;
        Ascent = ascent;
        Descent = descent;
        Leading = leading;
    }

    public string Text { get; }
    public float FontSize { get; }
    public IReadOnlyList<ShapedRun> Runs { get; }

    /// <summary>Advance width of the whole line.</summary>
    public float Width { get; }

    /// <summary>Distance from the top of the line to the baseline (positive), the largest of the faces used.</summary>
    public float Ascent { get; }

    /// <summary>Distance from the baseline to the bottom of the line (positive).</summary>
    public float Descent { get; }

    /// <summary>Extra space the faces ask for between lines.</summary>
    public float Leading { get; }

    public float Height => Ascent + Descent;

    /// <summary>Distance from one baseline to the next when lines are stacked.</summary>
    public float LineSpacing => Ascent + Descent + Leading;

    public bool HasMissingGlyphs => Runs.Any(r => r.HasMissingGlyphs);

    public IEnumerable<FontFace?> Faces => Runs.Select(r => r.Face).Distinct();
}
