using Engine.Media;
using Engine.Rendering;

namespace TableClient.Ui.Kit.Document;

/// <summary>Pixel work shared by the generated gradients: images by colour function, tinting a source, premultiplying.</summary>
internal static class GradientPixels
{
    /// <summary>
    /// Fills <paramref name="target"/> (made anew when missing or of another size) with colour(i, j), i the row counted
    /// from the bottom and j the column; with a source, each colour multiplies the source's pixel.
    /// </summary>
    public static PixelImage Fill(PixelImage? target, int w, int h, Func<int, int, Color> color, PixelImage? source = null)
    {
        if (target == null || target.Width != w || target.Height != h) target = new PixelImage(w, h, new byte[w * h * 4]);
        var px = target.Pixels;
        for (var y = 0; y < h; y++)
        {
            var i = h - 1 - y;
            for (var j = 0; j < w; j++)
            {
                var c = color(i, j);
                var o = (y * w + j) * 4;
                float r, g, b, a;
                if (source != null)
                {
                    var s = source.Pixels;
                    // The source is premultiplied: multiplying its channels by the straight colour and its alpha keeps it so.
                    r = s[o] / 255f * c.R * c.A;
                    g = s[o + 1] / 255f * c.G * c.A;
                    b = s[o + 2] / 255f * c.B * c.A;
                    a = s[o + 3] / 255f * c.A;
                }
                else
                {
                    a = c.A;
                    r = c.R * a;
                    g = c.G * a;
                    b = c.B * a;
                }
                px[o] = ToByte(r);
                px[o + 1] = ToByte(g);
                px[o + 2] = ToByte(b);
                px[o + 3] = ToByte(a);
            }
        }
        return target;
    }

    private static byte ToByte(float v) => (byte)Math.Clamp((int)MathF.Round(v * 255), 0, 255);

    public static float Unit(int k, int size) => Math.Clamp(k / (float)Math.Max(1, size - 1), 0, 1);

    public static Color Lerp(Color a, Color b, float t) => new(a.R + (b.R - a.R) * t, a.G + (b.G - a.G) * t, a.B + (b.B - a.B) * t, a.A + (b.A - a.A) * t);
}
