using Engine.Rendering;
using SkiaSharp;

namespace Engine.Document;

public sealed partial class DocumentPanel
{
    // Pixels drawn around an element's box for anti-aliased edges.
    private const float EdgePixels = 3;

    private bool fullRepaint = true;
    private float paintedScale = float.NaN;
    private SKRect leftBehind = SKRect.Empty;

    /// <summary>The pixels painted again at the last paint (x, y, width, height; empty when nothing had changed).</summary>
    public RectF LastRepaintedRegion { get; private set; }

    /// <summary>Whether no element was shown at the last paint (the picture is all transparent).</summary>
    public bool IsBlank { get; private set; } = true;

    /// <summary>An element's look changed: the next paint repaints where it was and where it is.</summary>
    internal void MarkElementRepaint() => repaintDirty = true;

    /// <summary>An element left the panel: the next paint clears where it was drawn.</summary>
    internal void ForgetPainted(DocumentElement element)
    {
        Union(ref leftBehind, element.PaintedBounds);
        element.PaintedBounds = SKRect.Empty;
        element.PaintedVersion = -1;
        repaintDirty = true;
    }

    /// <summary>
    /// Notes where every element draws now and returns the pixels to paint again: the whole picture after a change no
    /// element counts (size, scale, root, style sheet, a panel-wide repaint), else the union of the old and new places
    /// of every element whose look or place changed (an element that changed takes its children with it) and of
    /// elements that left.
    /// </summary>
    private SKRect CollectRepaintRegion(float scale, int width, int height)
    {
        var region = leftBehind;
        leftBehind = SKRect.Empty;
        var drawn = false;
        Collect(Root, SKMatrix.Identity, scale, parentChanged: false, shown: true, ref region, ref drawn);
        IsBlank = !drawn;
        var whole = new SKRect(0, 0, width, height);
        if (fullRepaint) region = whole;
        else if (!region.IsEmpty)
        {
            region = new SKRect(MathF.Floor(region.Left), MathF.Floor(region.Top), MathF.Ceiling(region.Right), MathF.Ceiling(region.Bottom));
            if (!region.IntersectsWith(whole)) region = SKRect.Empty;
            else region.Intersect(whole);
        }
        LastRepaintedRegion = region.IsEmpty ? default : new RectF(region.Left, region.Top, region.Width, region.Height);
        return region;
    }

    private static void Collect(DocumentElement element, SKMatrix matrix, float scale, bool parentChanged, bool shown, ref SKRect region, ref bool drawn)
    {
        var r = element.ResolvedStyle;
        shown = shown && r.Display != DisplayStyle.None && r.Opacity > 0;
        if (shown && DocumentPainter.EffectMatrix(element, scale) is { } effect) matrix = matrix.PreConcat(effect);
        var own = SKRect.Empty;
        if (shown && r.Visibility == Visibility.Visible)
        {
            var b = element.PaintBounds;
            if (b.Width > 0 && b.Height > 0)
            {
                own = matrix.MapRect(new SKRect(b.X * scale, b.Y * scale, b.Right * scale, b.Bottom * scale));
                own.Inflate(EdgePixels, EdgePixels);
                // Any shown element below the root counts; the root only with something of its own.
                drawn |= element.Parent != null || DrawsSomething(r);
            }
        }
        var changed = parentChanged || element.PaintVersion != element.PaintedVersion;
        if (changed || own != element.PaintedBounds)
        {
            Union(ref region, element.PaintedBounds);
            Union(ref region, own);
        }
        element.PaintedBounds = own;
        element.PaintedVersion = element.PaintVersion;
        var children = element.Children;
        for (var i = 0; i < children.Count; i++) Collect(children[i], matrix, scale, changed, shown, ref region, ref drawn);
    }

    // Whether an element's style puts pixels of its own: a background, a border or an image.
    private static bool DrawsSomething(ResolvedStyle r) =>
        r.BackgroundColor.A > 0 || r.BackgroundImage != null || (r.BorderWidth > 0 && r.BorderColor.A > 0);

    private static void Union(ref SKRect into, SKRect rect)
    {
        if (rect.IsEmpty) return;
        into = into.IsEmpty ? rect : SKRect.Union(into, rect);
    }
}
