using Engine.Media;
using Engine.Rendering;
using Engine.Text;
using SkiaSharp;

namespace Engine.Document;

/// <summary>
/// Paints elements into the panel's picture: filled boxes, vertex-coloured quads, filled 2D paths, images and text,
/// all in panel units (y down), scaled to pixels.
/// </summary>
public sealed partial class DocumentPainter
{
    private readonly SKCanvas canvas;
    private readonly SKPaint paint = new() { IsAntialias = true };

    internal DocumentPainter(SKCanvas canvas, float scale)
    {
        this.canvas = canvas;
        Scale = scale;
    }

    /// <summary>Starts a paint with the paints as new (a painter is kept from paint to paint).</summary>
    internal void Begin()
    {
        paint.Reset();
        paint.IsAntialias = true;
        layerPaint.Reset();
    }

    /// <summary>Pixels per panel unit.</summary>
    public float Scale { get; }

    public static SKColor ToSk(Color c) => new(ToByte(c.R), ToByte(c.G), ToByte(c.B), ToByte(c.A));

    private static byte ToByte(float v) => (byte)Math.Clamp((int)MathF.Round(v * 255), 0, 255);

    public void FillRect(RectF box, Color color)
    {
        if (color.A <= 0 || box.IsEmpty) return;
        paint.Shader = null;
        paint.Style = SKPaintStyle.Fill;
        paint.Color = ToSk(color);
        canvas.DrawRect(Sk(box), paint);
    }

    /// <summary>A quad with one colour per corner, blended across it (top-left, top-right, bottom-right, bottom-left).</summary>
    public void Quad(ReadOnlySpan<System.Numerics.Vector2> corners, ReadOnlySpan<Color> colors)
    {
        if (corners.Length != 4 || colors.Length != 4) throw new ArgumentException("a quad has four corners and four colours");
        var points = new SKPoint[4];
        var skColors = new SKColor[4];
        for (var i = 0; i < 4; i++)
        {
            points[i] = new SKPoint(corners[i].X * Scale, corners[i].Y * Scale);
            skColors[i] = ToSk(colors[i]);
        }
        using var vertices = SKVertices.CreateCopy(SKVertexMode.Triangles, points, null, skColors, [0, 1, 2, 0, 2, 3]);
        paint.Shader = null;
        paint.Color = SKColors.White;
        canvas.DrawVertices(vertices, SKBlendMode.Dst, paint);
    }

    /// <summary>Fills a path given in panel units relative to <paramref name="origin"/> (non-zero rule).</summary>
    public void FillPath(SKPath path, System.Numerics.Vector2 origin, Color color)
    {
        paint.Shader = null;
        paint.Style = SKPaintStyle.Fill;
        paint.Color = ToSk(color);
        path.FillType = SKPathFillType.Winding;
        canvas.Save();
        canvas.Scale(Scale);
        canvas.Translate(origin.X, origin.Y);
        canvas.DrawPath(path, paint);
        canvas.Restore();
    }

    /// <summary>Draws a premultiplied image stretched over a box, bilinear.</summary>
    public void Image(PixelImage image, RectF box, Color tint)
    {
        if (box.IsEmpty) return;
        var info = new SKImageInfo(image.Width, image.Height, SKColorType.Rgba8888, SKAlphaType.Premul);
        using var data = SKData.CreateCopy(image.Pixels);
        using var sk = SKImage.FromPixels(info, data, info.RowBytes);
        paint.Shader = null;
        paint.Color = new SKColor(255, 255, 255, ToByte(tint.A));
        canvas.DrawImage(sk, Sk(box), new SKSamplingOptions(SKFilterMode.Linear), paint);
    }

    /// <summary>Draws laid-out text with its top-left at <paramref name="at"/>, lines aligned by <paramref name="alignX"/> in the layout's width.</summary>
    public void Text(TextLayout layout, System.Numerics.Vector2 at, float alignX, Color color)
    {
        var (pixels, w, h) = TextLayoutRasterizer.Draw(layout, Scale, alignX, color);
        var info = new SKImageInfo(w, h, SKColorType.Rgba8888, SKAlphaType.Premul);
        using var data = SKData.CreateCopy(pixels);
        using var sk = SKImage.FromPixels(info, data, info.RowBytes);
        paint.Shader = null;
        paint.Color = SKColors.White;
        var pad = TextLayoutRasterizer.Pad;
        canvas.DrawImage(sk, at.X * Scale - pad, at.Y * Scale - pad, new SKSamplingOptions(SKFilterMode.Linear), paint);
    }

    /// <summary>
    /// Draws laid-out text as <see cref="Text(TextLayout, System.Numerics.Vector2, float, Color)"/>, keeping its raster in
    /// <paramref name="cache"/>: the same layout at the same scale, alignment and colour is not rasterised again.
    /// </summary>
    public void Text(TextLayout layout, System.Numerics.Vector2 at, float alignX, Color color, ref DocumentTextRaster? cache)
    {
        if (cache == null || !cache.Matches(layout, Scale, alignX, color))
        {
            cache?.Dispose();
            var (pixels, w, h) = TextLayoutRasterizer.Draw(layout, Scale, alignX, color);
            cache = new DocumentTextRaster(layout, Scale, alignX, color, pixels, w, h);
        }
        if (cache.Image == null) return;
        paint.Shader = null;
        paint.Color = SKColors.White;
        var pad = TextLayoutRasterizer.Pad;
        canvas.DrawImage(cache.Image, at.X * Scale - pad, at.Y * Scale - pad, new SKSamplingOptions(SKFilterMode.Linear), paint);
    }

    /// <summary>Draws one frame of a vector animation fitted into a box.</summary>
    public void Lottie(Engine.Lottie.LottieAnimation animation, double frame, RectF box)
    {
        if (box.IsEmpty) return;
        canvas.Save();
        canvas.ClipRect(Sk(box));
        animation.Render(canvas, frame, Sk(box));
        canvas.Restore();
    }

    /// <summary>Limits what is painted next to a box, until the matching <see cref="PopClip"/>.</summary>
    public void PushClip(RectF box)
    {
        canvas.Save();
        canvas.ClipRect(Sk(box));
    }

    public void PopClip() => canvas.Restore();

    private SKRect Sk(RectF r) => new(r.X * Scale, r.Y * Scale, r.Right * Scale, r.Bottom * Scale);
}
