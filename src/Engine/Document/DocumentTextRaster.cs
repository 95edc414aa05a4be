using Engine.Rendering;
using Engine.Text;
using SkiaSharp;

namespace Engine.Document;

/// <summary>The raster of one laid-out text at one scale, alignment and colour, kept by the element that paints it or by its panel's text cache.</summary>
public sealed class DocumentTextRaster : IDisposable
{
    private readonly TextLayout layout;
    private readonly float scale, alignX;
    private readonly Color color;

    internal DocumentTextRaster(TextLayout layout, float scale, float alignX, Color color, byte[] pixels, int width, int height)
    {
        this.layout = layout;
        this.scale = scale;
        this.alignX = alignX;
        this.color = color;
        IdleNode = new LinkedListNode<DocumentTextRaster>(this);
        if (width <= 0 || height <= 0 || pixels.Length < width * height * 4) return;
        Bytes += (long)width * height * 4;
        var info = new SKImageInfo(width, height, SKColorType.Rgba8888, SKAlphaType.Premul);
        using var data = SKData.CreateCopy(pixels);
        Image = SKImage.FromPixels(info, data, info.RowBytes);
    }

    /// <summary>Null for a text of no pixels.</summary>
    internal SKImage? Image { get; }

    // Kept by a panel's text cache: how many labels show it, and its place among the idle ones once none does.
    internal int Users;
    internal readonly LinkedListNode<DocumentTextRaster> IdleNode;

    /// <summary>Its pixel bytes (and a little for the object itself).</summary>
    internal long Bytes { get; } = 256;

    internal DocumentTextCache.RasterKey Key => new(layout, scale, alignX, color);

    internal bool Matches(TextLayout l, float s, float a, Color c) => ReferenceEquals(layout, l) && scale == s && alignX == a && color == c;

    public void Dispose() => Image?.Dispose();
}
