using SkiaSharp;

namespace TableClient.Core.Assets;

/// <summary>
/// Table-theme images drawn by our own code, encoded as the WebP files a theme server hands out: a desk (a table
/// seen from above: a padded rail with its light and its lip, around a cloth lit from the middle, woven and printed
/// with the betting line, transparent around it) and a background (a soft vertical gradient under a faint vignette).
/// </summary>
public static class ThemeArt
{
    /// <summary>The rail of a desk painted without one given: dark walnut.</summary>
    public static readonly SKColor Walnut = new(0x5A, 0x36, 0x1E);

    /// <summary>The felt of the packaged table, at its middle.</summary>
    public static readonly SKColor Emerald = new(0x28, 0x7C, 0x48);

    public static byte[] DeskWebP(int width, int height, SKColor felt) => DeskWebP(width, height, felt, Walnut);

    /// <summary>A desk as premultiplied RGBA pixels, for a picture drawn in the client itself.</summary>
    public static byte[] DeskPixels(int width, int height, SKColor felt, SKColor rail) =>
        Pixels(width, height, canvas => PaintDesk(canvas, width, height, felt, rail));

    /// <summary>A background as premultiplied RGBA pixels.</summary>
    public static byte[] BackgroundPixels(int width, int height, SKColor top, SKColor bottom) =>
        Pixels(width, height, canvas => PaintBackground(canvas, width, height, top, bottom));

    public static byte[] DeskWebP(int width, int height, SKColor felt, SKColor rail) =>
        Encode(width, height, canvas => PaintDesk(canvas, width, height, felt, rail));

    /// <summary>
    /// A table filling <paramref name="width"/> × <paramref name="height"/>: the cloth takes <paramref name="felt"/>
    /// (brighter under the light in its middle, darker towards the rail), the rail <paramref name="rail"/> with a
    /// highlight along its top and a shadow along its inner lip.
    /// </summary>
    public static void PaintDesk(SKCanvas canvas, int width, int height, SKColor felt, SKColor rail)
    {
        var outer = new SKRect(width * 0.03f, height * 0.015f, width * 0.97f, height * 0.985f);
        var thickness = MathF.Max(3, MathF.Min(width, height) * 0.07f);

        using (var shadow = new SKPaint { IsAntialias = true, Color = new SKColor(0, 0, 0, 110) })
        {
            shadow.MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, MathF.Max(1, thickness * 0.35f));
            canvas.DrawRoundRect(Offset(outer, 0, thickness * 0.15f), outer.Width / 2, outer.Width / 2, shadow);
        }

        // The rail: lit from above, a sheen across its top half and a dark seam on both edges.
        using (var padding = new SKPaint { IsAntialias = true })
        {
            padding.Shader = SKShader.CreateLinearGradient(new SKPoint(0, outer.Top), new SKPoint(0, outer.Bottom),
                [Shade(rail, 1.35f), rail, Shade(rail, 0.55f)], [0f, 0.45f, 1f], SKShaderTileMode.Clamp);
            canvas.DrawRoundRect(outer, outer.Width / 2, outer.Width / 2, padding);
        }
        using (var sheen = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = MathF.Max(1, thickness * 0.28f) })
        {
            var mid = Inset(outer, thickness * 0.32f);
            sheen.Shader = SKShader.CreateLinearGradient(new SKPoint(0, mid.Top), new SKPoint(0, mid.MidY),
                [new SKColor(255, 255, 255, 70), new SKColor(255, 255, 255, 0)], SKShaderTileMode.Clamp);
            canvas.DrawRoundRect(mid, mid.Width / 2, mid.Width / 2, sheen);
        }
        using (var seam = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = MathF.Max(1, thickness * 0.06f), Color = new SKColor(0, 0, 0, 120) })
        {
            var edge = Inset(outer, seam.StrokeWidth / 2);
            canvas.DrawRoundRect(edge, edge.Width / 2, edge.Width / 2, seam);
        }

        // The cloth, lit from its middle.
        var cloth = Inset(outer, thickness);
        using var clothShape = new SKRoundRect(cloth, cloth.Width / 2, cloth.Width / 2);
        canvas.Save();
        canvas.ClipRoundRect(clothShape, antialias: true);
        using (var light = new SKPaint { IsAntialias = true })
        {
            light.Shader = SKShader.CreateRadialGradient(new SKPoint(cloth.MidX, cloth.MidY), MathF.Max(cloth.Width, cloth.Height) * 0.62f,
                [Shade(felt, 1.25f), felt, Shade(felt, 0.5f)], [0f, 0.42f, 1f], SKShaderTileMode.Clamp);
            canvas.DrawRect(cloth, light);
        }

        // The weave: a fine grain of noise over the cloth, lighter and darker specks alike.
        using (var weave = new SKPaint { IsAntialias = false, BlendMode = SKBlendMode.Overlay, Color = new SKColor(255, 255, 255, 130) })
        {
            weave.Shader = SKShader.CreatePerlinNoiseFractalNoise(0.35f, 0.35f, 4, 7);
            canvas.DrawRect(cloth, weave);
        }

        // The rail's lip casts a shadow onto the cloth all round.
        using (var lip = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = thickness * 0.6f, Color = new SKColor(0, 0, 0, 150) })
        {
            lip.MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, MathF.Max(1, thickness * 0.3f));
            canvas.DrawRoundRect(cloth, cloth.Width / 2, cloth.Width / 2, lip);
        }

        // The printed betting line.
        using (var line = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = MathF.Max(1, thickness * 0.08f), Color = new SKColor(255, 255, 255, 46) })
        {
            var printed = Inset(cloth, thickness * 1.1f);
            if (printed.Width > 0 && printed.Height > 0) canvas.DrawRoundRect(printed, printed.Width / 2, printed.Width / 2, line);
        }
        canvas.Restore();

        // A thin bright edge where the rail meets the cloth.
        using (var edge = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = MathF.Max(1, thickness * 0.05f), Color = Shade(rail, 1.6f).WithAlpha(150) })
        {
            canvas.DrawRoundRect(cloth, cloth.Width / 2, cloth.Width / 2, edge);
        }
    }

    public static byte[] BackgroundWebP(int width, int height, SKColor top, SKColor bottom) =>
        Encode(width, height, canvas => PaintBackground(canvas, width, height, top, bottom));

    private static void PaintBackground(SKCanvas canvas, int width, int height, SKColor top, SKColor bottom)
    {
        using (var shader = SKShader.CreateLinearGradient(new SKPoint(0, 0), new SKPoint(0, height), [top, bottom], SKShaderTileMode.Clamp))
        using (var paint = new SKPaint { Shader = shader })
            canvas.DrawRect(0, 0, width, height, paint);
        using (var glow = new SKPaint())
        {
            glow.Shader = SKShader.CreateRadialGradient(new SKPoint(width / 2f, height * 0.45f), MathF.Max(width, height) * 0.6f,
                [Shade(top, 1.5f).WithAlpha(90), top.WithAlpha(0)], SKShaderTileMode.Clamp);
            canvas.DrawRect(0, 0, width, height, glow);
        }
    }

    /// <summary><paramref name="colour"/> lighter (factor above 1) or darker (below 1), its alpha kept.</summary>
    public static SKColor Shade(SKColor colour, float factor)
    {
        static byte Channel(byte c, float f) => (byte)Math.Clamp(f >= 1 ? c + (255 - c) * (f - 1) * 0.6f : c * f, 0, 255);
        return new SKColor(Channel(colour.Red, factor), Channel(colour.Green, factor), Channel(colour.Blue, factor), colour.Alpha);
    }

    private static SKRect Inset(SKRect r, float by) => new(r.Left + by, r.Top + by, r.Right - by, r.Bottom - by);

    private static SKRect Offset(SKRect r, float x, float y) => new(r.Left + x, r.Top + y, r.Right + x, r.Bottom + y);

    private static byte[] Pixels(int width, int height, Action<SKCanvas> draw)
    {
        using var bitmap = Draw(width, height, draw);
        return bitmap.Bytes;
    }

    private static SKBitmap Draw(int width, int height, Action<SKCanvas> draw)
    {
        var bitmap = new SKBitmap(new SKImageInfo(width, height, SKColorType.Rgba8888, SKAlphaType.Premul));
        using var canvas = new SKCanvas(bitmap);
        canvas.Clear(SKColors.Transparent);
        draw(canvas);
        return bitmap;
    }

    private static byte[] Encode(int width, int height, Action<SKCanvas> draw)
    {
        using var bitmap = Draw(width, height, draw);
        using var image = SKImage.FromBitmap(bitmap);
        using var data = image.Encode(SKEncodedImageFormat.Webp, 92);
        return data.ToArray();
    }
}
