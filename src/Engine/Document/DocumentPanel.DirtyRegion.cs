using System.Runtime.InteropServices;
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

    /// <summary>At most this many separate rectangles are painted again; more are merged, the pair that grows least first.</summary>
    public const int MaxRepaintRegions = 8;

    private readonly List<RectF> repaintRegions = [];

    /// <summary>The pixels painted again at the last paint (x, y, width, height; empty when nothing had changed): all of <see cref="LastRepaintedRegions"/>.</summary>
    public RectF LastRepaintedRegion { get; private set; }

    /// <summary>
    /// The separate rectangles of pixels painted again at the last paint (none when nothing had changed): things that
    /// changed far apart (chips in flight, say) are painted again each in its own rectangle, not in one around them all.
    /// </summary>
    public IReadOnlyList<RectF> LastRepaintedRegions => repaintRegions;

    internal ReadOnlySpan<RectF> LastRepaintedSpan => CollectionsMarshal.AsSpan(repaintRegions);

    /// <summary>Whether no element was shown at the last paint (the picture is all transparent).</summary>
    public bool IsBlank { get; private set; } = true;

    /// <summary>An element's look changed: the next paint repaints where it was and where it is.</summary>
    internal void MarkElementRepaint()
    {
        repaintDirty = true;
        Wake();
    }

    /// <summary>An element left the panel: the next paint clears where it was drawn.</summary>
    internal void ForgetPainted(DocumentElement element)
    {
        Union(ref leftBehind, element.PaintedBounds);
        element.PaintedBounds = SKRect.Empty;
        element.PaintedVersion = -1;
        repaintDirty = true;
        Wake();
    }

    /// <summary>
    /// Notes where every element draws now and works out the pixels to paint again (<see cref="LastRepaintedRegions"/>):
    /// the whole picture after a change no element counts (size, scale, root, style sheet, a panel-wide repaint), else
    /// the old and new places of every element whose look or place changed (an element that changed takes its children
    /// with it) and of elements that left, each rounded out to whole pixels and merged with those it touches.
    /// </summary>
    private void CollectRepaintRegions(float scale, int width, int height)
    {
        repaintRegions.Clear();
        var whole = new SKRect(0, 0, width, height);
        AddRepaint(repaintRegions, leftBehind, whole);
        leftBehind = SKRect.Empty;
        var drawn = false;
        Collect(Root, SKMatrix.Identity, scale, parentChanged: false, shown: true, whole, repaintRegions, ref drawn);
        IsBlank = !drawn;
        if (fullRepaint)
        {
            repaintRegions.Clear();
            repaintRegions.Add(new RectF(0, 0, width, height));
        }
        LastRepaintedRegion = DamageRegions.Bounds(repaintRegions);
    }

    /// <summary>Adds a changed place, rounded out to whole pixels and within the picture.</summary>
    private static void AddRepaint(List<RectF> regions, SKRect rect, SKRect whole)
    {
        if (rect.IsEmpty || !rect.IntersectsWith(whole)) return;
        rect = new SKRect(MathF.Floor(rect.Left), MathF.Floor(rect.Top), MathF.Ceiling(rect.Right), MathF.Ceiling(rect.Bottom));
        rect.Intersect(whole);
        if (rect.IsEmpty) return;
        DamageRegions.Add(regions, new RectF(rect.Left, rect.Top, rect.Width, rect.Height), MaxRepaintRegions);
    }

    private static void Collect(DocumentElement element, SKMatrix matrix, float scale, bool parentChanged, bool shown, SKRect whole, List<RectF> regions, ref bool drawn)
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
            AddRepaint(regions, element.PaintedBounds, whole);
            AddRepaint(regions, own, whole);
        }
        element.PaintedBounds = own;
        element.PaintedVersion = element.PaintVersion;
        var children = element.Children;
        for (var i = 0; i < children.Count; i++) Collect(children[i], matrix, scale, changed, shown, whole, regions, ref drawn);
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
