using Engine.Rendering;
using SkiaSharp;

namespace Engine.Text;

/// <summary>
/// Rasterises shaped lines into premultiplied RGBA pixels, once per (text, font size, colour): the bitmaps
/// are kept in a cache that forgets the least recently used ones beyond its capacity, or once their pixels
/// together pass <paramref name="maxBytes"/> (lines that never come again, a status line's, fill no more). Main thread only.
/// </summary>
public sealed class TextRasterizer(TextShaper shaper, int capacity = 256, long maxBytes = TextRasterizer.DefaultMaxBytes)
{
    /// <summary>The pixels the cache keeps at most by default.</summary>
    public const long DefaultMaxBytes = 4L * 1024 * 1024;

    private readonly Dictionary<(string Text, float Size, uint Color), LinkedListNode<Entry>> cache = [];
    private readonly LinkedList<Entry> recency = new();
    private long cachedBytes;

    /// <summary>Bytes of the cached bitmaps' pixels.</summary>
    public long CachedBytes => cachedBytes;

    public TextShaper Shaper { get; } = shaper;

    /// <summary>How many bitmaps were actually drawn (cache misses).</summary>
    public int RasterizedCount { get; private set; }

    public int CachedCount => cache.Count;

    public TextBitmap Rasterize(string text, float fontSize, Color color)
    {
        var key = (text, fontSize, color.ToRgba32());
        if (cache.TryGetValue(key, out var node))
        {
            recency.Remove(node);
            recency.AddFirst(node);
            return node.Value.Bitmap;
        }
        var bitmap = Draw(Shaper.Shape(text, fontSize), color);
        RasterizedCount++;
        cache[key] = recency.AddFirst(new Entry(key, bitmap));
        cachedBytes += bitmap.Pixels.Length;
        while (cache.Count > Math.Max(1, capacity) || (cachedBytes > maxBytes && cache.Count > 1))
        {
            var last = recency.Last!;
            recency.RemoveLast();
            cache.Remove(last.Value.Key);
            cachedBytes -= last.Value.Bitmap.Pixels.Length;
        }
        return bitmap;
    }

    public void Clear()
    {
        cache.Clear();
        recency.Clear();
        cachedBytes = 0;
    }

    /// <summary>Draws a shaped line; the bitmap holds the line box and any glyph parts reaching past it.</summary>
    public static TextBitmap Draw(ShapedLine line, Color color)
    {
        using var blob = BuildBlob(line);
        var ink = InkBounds(line);
        const float pad = 1;
        var left = MathF.Floor(MathF.Min(0, ink.Left) - pad);
        var top = MathF.Floor(MathF.Min(-line.Ascent, ink.Top) - pad);
        var right = MathF.Ceiling(MathF.Max(line.Width, ink.Right) + pad);
        var bottom = MathF.Ceiling(MathF.Max(line.Descent, ink.Bottom) + pad);
        var width = Math.Max(1, (int)(right - left));
        var height = Math.Max(1, (int)(bottom - top));

        var info = new SKImageInfo(width, height, SKColorType.Rgba8888, SKAlphaType.Premul);
        var pixels = new byte[info.BytesSize];
        if (blob != null)
        {
            unsafe
            {
                fixed (byte* p = pixels)
                {
                    using var surface = SKSurface.Create(info, (IntPtr)p, info.RowBytes);
                    surface.Canvas.Clear(SKColors.Transparent);
                    using var paint = new SKPaint { Color = new SKColor(color.R8, color.G8, color.B8, color.A8), IsAntialias = true };
                    surface.Canvas.DrawText(blob, -left, -top, paint);
                    surface.Canvas.Flush();
                }
            }
        }
        return new TextBitmap(line, width, height, -left, -top, pixels);
    }

    /// <summary>The union of the glyphs' own outlines (a blob's bounds use whole-font boxes, far too large).</summary>
    private static SKRect InkBounds(ShapedLine line)
    {
        var ink = SKRect.Empty;
        foreach (var run in line.Runs)
        {
            if (run.Glyphs.Length == 0) continue;
            using var font = TextShaper.MakeFont(run.Typeface, line.FontSize);
            var bounds = new SKRect[run.Glyphs.Length];
            font.GetGlyphWidths(run.Glyphs, [], bounds);
            for (var i = 0; i < bounds.Length; i++)
            {
                if (bounds[i].IsEmpty) continue;
                var b = bounds[i];
                b.Offset(run.Positions[i]);
                ink = ink.IsEmpty ? b : SKRect.Union(ink, b);
            }
        }
        return ink;
    }

    private static SKTextBlob? BuildBlob(ShapedLine line)
    {
        if (line.Runs.All(r => r.Glyphs.Length == 0)) return null;
        using var builder = new SKTextBlobBuilder();
        foreach (var run in line.Runs)
        {
            if (run.Glyphs.Length == 0) continue;
            using var font = TextShaper.MakeFont(run.Typeface, line.FontSize);
            builder.AddPositionedRun(run.Glyphs, font, run.Positions);
        }
        return builder.Build();
    }

    private sealed record Entry((string Text, float Size, uint Color) Key, TextBitmap Bitmap);
}
