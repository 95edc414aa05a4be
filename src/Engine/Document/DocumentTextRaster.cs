using Engine.Rendering;
using Engine.Text;
using SkiaSharp;

namespace Engine.Document;

/// <summary>
/// One text element's rasterised text, kept between paints: a repaint of the same layout at the same scale, colour
/// and alignment draws the kept pixels instead of rasterising the text again.
/// </summary>
internal sealed class DocumentTextRaster : IDisposable
{
    public TextLayout? Layout { get; private set; }
    public float Scale { get; private set; }
    public Color Color { get; private set; }
    public float AlignX { get; private set; }
    public SKImage? Image { get; private set; }

    /// <summary>Rasterisations so far, over every element (a steady repaint adds none).</summary>
    public static long TotalRasterizations => Interlocked.Read(ref total);

    private static long total;

    /// <summary>Rasterisations of this element's text so far.</summary>
    public int Count { get; private set; }

    public bool Holds(TextLayout layout, float scale, Color color, float alignX) =>
        Image != null && ReferenceEquals(Layout, layout) && Scale == scale && Color == color && AlignX == alignX;

    public void Rasterise(TextLayout layout, float scale, Color color, float alignX)
    {
        var (pixels, w, h) = TextLayoutRasterizer.Draw(layout, scale, alignX, color);
        Image?.Dispose();
        var info = new SKImageInfo(w, h, SKColorType.Rgba8888, SKAlphaType.Premul);
        using var data = SKData.CreateCopy(pixels);
        Image = SKImage.FromPixels(info, data, info.RowBytes);
        Layout = layout;
        Scale = scale;
        Color = color;
        AlignX = alignX;
        Count++;
        Interlocked.Increment(ref total);
    }

    public void Dispose()
    {
        Image?.Dispose();
        Image = null;
        Layout = null;
    }
}
