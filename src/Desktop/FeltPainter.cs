using SkiaSharp;

namespace Desktop;

/// <summary>Paints the table: a wooden rail around an oval of felt, lit from the middle. Our own art, drawn in code.</summary>
public static class FeltPainter
{
    /// <summary>The felt colour at the table's centre (where its light falls).</summary>
    public static readonly SKColor FeltCentre = new(40, 124, 72);
    public static readonly SKColor FeltEdge = new(18, 74, 42);
    public static readonly SKColor RailLight = new(120, 76, 44);
    public static readonly SKColor RailDark = new(58, 34, 20);

    /// <summary>Premultiplied RGBA of a table filling a <paramref name="width"/> × <paramref name="height"/> box.</summary>
    public static unsafe byte[] Paint(int width, int height)
    {
        var info = new SKImageInfo(width, height, SKColorType.Rgba8888, SKAlphaType.Premul);
        var pixels = new byte[info.BytesSize];
        fixed (byte* p = pixels)
        {
            using var surface = SKSurface.Create(info, (IntPtr)p, info.RowBytes)
                                ?? throw new InvalidOperationException($"cannot paint a {width}x{height} table");
            Paint(surface.Canvas, width, height);
            surface.Canvas.Flush();
        }
        return pixels;
    }

    /// <summary>
    /// Premultiplied RGBA of a whole page: the table painted into <paramref name="table"/> over a plain
    /// <paramref name="background"/>. Every pixel is opaque, so the page is drawn without blending.
    /// </summary>
    public static unsafe byte[] PaintPage(int width, int height, SKRectI table, SKColor background)
    {
        var info = new SKImageInfo(width, height, SKColorType.Rgba8888, SKAlphaType.Premul);
        var pixels = new byte[info.BytesSize];
        fixed (byte* p = pixels)
        {
            using var surface = SKSurface.Create(info, (IntPtr)p, info.RowBytes)
                                ?? throw new InvalidOperationException($"cannot paint a {width}x{height} page");
            var canvas = surface.Canvas;
            canvas.Clear(background);
            if (table.Width > 2 && table.Height > 2)
            {
                canvas.Save();
                canvas.ClipRect(table);
                canvas.Translate(table.Left, table.Top);
                Paint(canvas, table.Width, table.Height, clear: false);
                canvas.Restore();
            }
            canvas.Flush();
        }
        return pixels;
    }

    private static void Paint(SKCanvas canvas, int width, int height, bool clear = true)
    {
        if (clear) canvas.Clear(SKColors.Transparent);
        var outer = new SKRect(1, 1, width - 1, height - 1);
        var rail = MathF.Max(8, MathF.Min(width, height) * 0.06f);

        // Shadow under the rail, the rail itself, then its bevel.
        using (var shadow = new SKPaint { IsAntialias = true, Color = new SKColor(0, 0, 0, 90) })
        {
            shadow.MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, rail * 0.25f);
            canvas.DrawRoundRect(Inset(outer, rail * 0.2f), outer.Height / 2, outer.Height / 2, shadow);
        }
        using (var wood = new SKPaint { IsAntialias = true })
        {
            wood.Shader = SKShader.CreateLinearGradient(new SKPoint(0, outer.Top), new SKPoint(0, outer.Bottom),
                [RailLight, RailDark], SKShaderTileMode.Clamp);
            canvas.DrawRoundRect(outer, outer.Height / 2, outer.Height / 2, wood);
        }
        using (var bevel = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = 2, Color = new SKColor(255, 230, 200, 60) })
        {
            var r = Inset(outer, 2);
            canvas.DrawRoundRect(r, r.Height / 2, r.Height / 2, bevel);
        }

        // Felt: lighter in the middle, darker towards the rail, with a thin printed line inside.
        var felt = Inset(outer, rail);
        using (var cloth = new SKPaint { IsAntialias = true })
        {
            cloth.Shader = SKShader.CreateRadialGradient(new SKPoint(felt.MidX, felt.MidY), felt.Width * 0.55f,
                [FeltCentre, FeltCentre, FeltEdge], [0f, 0.25f, 1f], SKShaderTileMode.Clamp);
            canvas.DrawRoundRect(felt, felt.Height / 2, felt.Height / 2, cloth);
        }
        using (var line = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = 2, Color = new SKColor(255, 255, 255, 40) })
        {
            var r = Inset(felt, rail * 0.9f);
            if (r.Height > 0 && r.Width > 0) canvas.DrawRoundRect(r, r.Height / 2, r.Height / 2, line);
        }
    }

    private static SKRect Inset(SKRect r, float by) => new(r.Left + by, r.Top + by, r.Right - by, r.Bottom - by);
}
