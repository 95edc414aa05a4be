namespace Engine.Document;

public sealed partial class ResolvedStyle
{
    public float BorderLeftWidth { get; internal set; }
    public float BorderTopWidth { get; internal set; }
    public float BorderRightWidth { get; internal set; }
    public float BorderBottomWidth { get; internal set; }

    /// <summary>Whether any side has a border to paint.</summary>
    public bool HasBorder => BorderColor.A > 0 && (BorderLeftWidth > 0 || BorderTopWidth > 0 || BorderRightWidth > 0 || BorderBottomWidth > 0);

    /// <summary>Whether the four sides are equally wide.</summary>
    public bool HasUniformBorder => BorderLeftWidth == BorderTopWidth && BorderTopWidth == BorderRightWidth && BorderRightWidth == BorderBottomWidth;

    // A side's own width wins over the all-sides width.
    private void ResolveBorderSides(DocumentStyle s)
    {
        BorderLeftWidth = MathF.Max(0, s.BorderLeftWidth ?? s.BorderWidth ?? 0);
        BorderTopWidth = MathF.Max(0, s.BorderTopWidth ?? s.BorderWidth ?? 0);
        BorderRightWidth = MathF.Max(0, s.BorderRightWidth ?? s.BorderWidth ?? 0);
        BorderBottomWidth = MathF.Max(0, s.BorderBottomWidth ?? s.BorderWidth ?? 0);
    }
}
