using Engine.Rendering;

namespace Engine.Media;

/// <summary>Pixels in memory: RGBA, 8 bits each, top row first, premultiplied alpha (as textures take them).</summary>
public sealed class PixelImage
{
    public PixelImage(int width, int height, byte[] premultipliedRgba)
    {
        if (width <= 0 || height <= 0) throw new ArgumentOutOfRangeException(nameof(width), $"{width}x{height}");
        if (premultipliedRgba.Length != width * height * 4)
            throw new ArgumentException($"expected {width * height * 4} bytes, got {premultipliedRgba.Length}", nameof(premultipliedRgba));
        Width = width;
        Height = height;
        Pixels = premultipliedRgba;
    }

    public int Width { get; }
    public int Height { get; }
    public byte[] Pixels { get; }

    /// <summary>The colour of one pixel, straight (not premultiplied).</summary>
    public Color GetPixel(int x, int y)
    {
        if ((uint)x >= Width || (uint)y >= Height) throw new ArgumentOutOfRangeException(nameof(x), $"({x}, {y})");
        var i = (y * Width + x) * 4;
        var a = Pixels[i + 3];
        if (a == 0) return Color.Clear;
        return new Color(Pixels[i] / (float)a, Pixels[i + 1] / (float)a, Pixels[i + 2] / (float)a, a / 255f);
    }

    public Texture CreateTexture(IRenderer renderer) => renderer.CreateTexture(Width, Height, Pixels);

    /// <summary>Straight RGBA from premultiplied pixels (as screen captures and encoders use).</summary>
    public static byte[] Unpremultiply(ReadOnlySpan<byte> premultiplied)
    {
        var result = new byte[premultiplied.Length];
        for (var i = 0; i + 3 < premultiplied.Length; i += 4)
        {
            var a = premultiplied[i + 3];
            result[i + 3] = a;
            if (a == 0) continue;
            for (var c = 0; c < 3; c++)
                result[i + c] = (byte)Math.Min(255, (premultiplied[i + c] * 255 + a / 2) / a);
        }
        return result;
    }
}
