using Engine.Rendering;
using Engine.Text;

namespace Engine.Document;

/// <summary>
/// The laid-out texts and text rasters of one panel, kept for its labels: a label given a text that some label of the
/// panel showed lately (a list row bound again to a datum it showed before, say) takes the layout and the raster
/// kept for it instead of laying out and rasterising again. Layouts are kept for the most recently used texts; a
/// raster is kept while a label shows it and, once none does, among the idle ones until they exceed
/// <see cref="IdleRasterBytes"/>, the least recently used going first. Main thread only.
/// </summary>
public sealed class DocumentTextCache
{
    /// <summary>Layouts kept by default.</summary>
    public const int DefaultLayoutCapacity = 128;

    /// <summary>Pixel bytes of idle rasters kept by default.</summary>
    public const long DefaultIdleRasterBytes = 256L * 1024;

    private readonly Dictionary<LayoutKey, LinkedListNode<(LayoutKey Key, TextLayout Layout)>> layouts = [];
    private readonly LinkedList<(LayoutKey Key, TextLayout Layout)> layoutRecency = new();
    private readonly Dictionary<RasterKey, DocumentTextRaster> rasters = [];
    private readonly LinkedList<DocumentTextRaster> idle = new();
    private int layoutCapacity = DefaultLayoutCapacity;
    private long idleRasterBytes = DefaultIdleRasterBytes;

    private readonly record struct LayoutKey(string Text, float FontSize, TextShaper Shaper, float? WrapWidth);

    internal readonly record struct RasterKey(TextLayout Layout, float Scale, float AlignX, Color Color);

    /// <summary>How many layouts are kept at most.</summary>
    public int LayoutCapacity
    {
        get => layoutCapacity;
        set
        {
            layoutCapacity = Math.Max(0, value);
            TrimLayouts();
        }
    }

    /// <summary>How many pixel bytes of rasters no label shows are kept at most.</summary>
    public long IdleRasterBytes
    {
        get => idleRasterBytes;
        set
        {
            idleRasterBytes = Math.Max(0, value);
            TrimIdle();
        }
    }

    /// <summary>Texts laid out so far (layouts not found among the kept ones).</summary>
    public int LayoutsBuilt { get; private set; }

    /// <summary>Texts rasterised so far (rasters not found among the kept ones).</summary>
    public int RastersDrawn { get; private set; }

    public int KeptLayouts => layouts.Count;

    public int KeptRasters => rasters.Count;

    /// <summary>Pixel bytes of the kept rasters that no label shows.</summary>
    public long IdleBytes { get; private set; }

    /// <summary>The layout of a text at a size (wrapped at a width when given), kept or built.</summary>
    public TextLayout Layout(string text, float fontSize, TextShaper shaper, float? wrapWidth)
    {
        var key = new LayoutKey(text, fontSize, shaper, wrapWidth);
        if (layouts.TryGetValue(key, out var node))
        {
            if (!ReferenceEquals(layoutRecency.First, node))
            {
                layoutRecency.Remove(node);
                layoutRecency.AddFirst(node);
            }
            return node.Value.Layout;
        }
        var layout = Build(text, fontSize, shaper, wrapWidth);
        LayoutsBuilt++;
        if (layoutCapacity == 0) return layout;
        layouts[key] = layoutRecency.AddFirst((key, layout));
        TrimLayouts();
        return layout;
    }

    /// <summary>A text's layout at a size (wrapped at a width when given), built afresh.</summary>
    internal static TextLayout Build(string text, float fontSize, TextShaper shaper, float? wrapWidth) =>
        TextLayout.Build(RichTextParser.Parse(text), new TextLayoutSettings { FontSize = fontSize, WrapWidth = wrapWidth }, shaper);

    /// <summary>The raster of a layout at a scale, alignment and colour for one more label: a kept one, or drawn.</summary>
    internal DocumentTextRaster Acquire(TextLayout layout, float scale, float alignX, Color color)
    {
        var key = new RasterKey(layout, scale, alignX, color);
        if (rasters.TryGetValue(key, out var raster))
        {
            if (raster.Users++ == 0)
            {
                idle.Remove(raster.IdleNode);
                IdleBytes -= raster.Bytes;
            }
            return raster;
        }
        var (pixels, w, h) = TextLayoutRasterizer.Draw(layout, scale, alignX, color);
        RastersDrawn++;
        raster = new DocumentTextRaster(layout, scale, alignX, color, pixels, w, h) { Users = 1 };
        rasters[key] = raster;
        return raster;
    }

    /// <summary>One label no longer shows the raster: once none does it joins the idle ones (one drawn for the label alone goes).</summary>
    internal void Release(DocumentTextRaster raster)
    {
        if (raster.Users <= 0)
        {
            raster.Dispose();
            return;
        }
        if (--raster.Users > 0) return;
        idle.AddFirst(raster.IdleNode);
        IdleBytes += raster.Bytes;
        TrimIdle();
    }

    /// <summary>Forgets every layout and idle raster (rasters that labels show stay until they let go of them).</summary>
    public void Clear()
    {
        layouts.Clear();
        layoutRecency.Clear();
        while (idle.Last is { } last) Evict(last.Value);
    }

    private void TrimLayouts()
    {
        while (layouts.Count > layoutCapacity && layoutRecency.Last is { } last)
        {
            layoutRecency.RemoveLast();
            layouts.Remove(last.Value.Key);
        }
    }

    private void TrimIdle()
    {
        while (IdleBytes > idleRasterBytes && idle.Last is { } last) Evict(last.Value);
    }

    private void Evict(DocumentTextRaster raster)
    {
        idle.Remove(raster.IdleNode);
        IdleBytes -= raster.Bytes;
        rasters.Remove(raster.Key);
        raster.Dispose();
    }
}
