namespace Engine.Text;

/// <summary>A rasterised line: premultiplied RGBA pixels and where the line's origin sits in them.</summary>
public sealed class TextBitmap
{
    internal TextBitmap(ShapedLine line, int width, int height, float originX, float baseline, byte[] pixels)
    {
        Line = line;
        Width = width;
        Height = height;
        OriginX = originX;
        Baseline = baseline;
        Pixels = pixels;
    }

    public ShapedLine Line { get; }
    public int Width { get; }
    public int Height { get; }

    /// <summary>Pixels from the left edge to the line's pen start.</summary>
    public float OriginX { get; }

    /// <summary>Pixels from the top edge to the baseline.</summary>
    public float Baseline { get; }

    /// <summary>Width × height × 4 bytes, rows top to bottom, RGBA with premultiplied alpha. Do not modify.</summary>
    public byte[] Pixels { get; }
}
