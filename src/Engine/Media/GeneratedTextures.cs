using System.Numerics;
using Engine.Rendering;
using SkiaSharp;

namespace Engine.Media;

/// <summary>
/// Art that the client draws itself: gradients, rounded rectangles, circles and rings, antialiased, as
/// premultiplied pixel images ready for <see cref="PixelImage.CreateTexture"/>.
/// </summary>
public static class GeneratedTextures
{
    /// <summary>A gradient from <paramref name="start"/> (top left) to <paramref name="end"/> along an angle in degrees (0: left to right, 90: top to bottom).</summary>
    public static PixelImage LinearGradient(int width, int height, Color start, Color end, float angleDegrees = 0) =>
        LinearGradient(width, height, [start, end], null, angleDegrees);

    /// <summary>A gradient through several colours at positions 0..1 (null spreads them evenly).</summary>
    public static PixelImage LinearGradient(int width, int height, Color[] colors, float[]? positions, float angleDegrees = 0)
    {
        CheckColors(colors, positions);
        return Draw(width, height, canvas =>
        {
            var angle = angleDegrees * MathF.PI / 180;
            var dir = new Vector2(MathF.Cos(angle), MathF.Sin(angle));
            var centre = new Vector2(width / 2f, height / 2f);
            var half = (MathF.Abs(dir.X) * width + MathF.Abs(dir.Y) * height) / 2;
            var a = centre - dir * half;
            var b = centre + dir * half;
            using var shader = SKShader.CreateLinearGradient(new SKPoint(a.X, a.Y), new SKPoint(b.X, b.Y),
                colors.Select(ToSk).ToArray(), positions, SKShaderTileMode.Clamp);
            using var paint = new SKPaint { Shader = shader, IsAntialias = true };
            canvas.DrawRect(0, 0, width, height, paint);
        });
    }

    /// <summary>A radial gradient from the centre (<paramref name="inner"/>) to the nearest edge (<paramref name="outer"/>).</summary>
    public static PixelImage RadialGradient(int width, int height, Color inner, Color outer) =>
        Draw(width, height, canvas =>
        {
            using var shader = SKShader.CreateRadialGradient(new SKPoint(width / 2f, height / 2f), Math.Min(width, height) / 2f,
                [ToSk(inner), ToSk(outer)], null, SKShaderTileMode.Clamp);
            using var paint = new SKPaint { Shader = shader, IsAntialias = true };
            canvas.DrawRect(0, 0, width, height, paint);
        });

    /// <summary>A filled rounded rectangle filling the image, with an optional border drawn inside its edge.</summary>
    public static PixelImage RoundedRect(int width, int height, float radius, Color fill, Color? border = null, float borderWidth = 0) =>
        Draw(width, height, canvas =>
        {
            using var paint = new SKPaint { IsAntialias = true, Color = ToSk(fill), Style = SKPaintStyle.Fill };
            var rect = new SKRect(0, 0, width, height);
            canvas.DrawRoundRect(rect, radius, radius, paint);
            if (border is { } b && borderWidth > 0)
            {
                paint.Style = SKPaintStyle.Stroke;
                paint.StrokeWidth = borderWidth;
                paint.Color = ToSk(b);
                var inset = borderWidth / 2;
                var inner = new SKRect(inset, inset, width - inset, height - inset);
                var r = Math.Max(0, radius - inset);
                canvas.DrawRoundRect(inner, r, r, paint);
            }
        });

    /// <summary>A filled circle of the given diameter.</summary>
    public static PixelImage Circle(int diameter, Color fill) =>
        Draw(diameter, diameter, canvas =>
        {
            using var paint = new SKPaint { IsAntialias = true, Color = ToSk(fill) };
            canvas.DrawCircle(diameter / 2f, diameter / 2f, diameter / 2f, paint);
        });

    /// <summary>A ring (a circle's outline) of the given thickness, inside the diameter.</summary>
    public static PixelImage Ring(int diameter, float thickness, Color color) =>
        Draw(diameter, diameter, canvas =>
        {
            using var paint = new SKPaint { IsAntialias = true, Color = ToSk(color), Style = SKPaintStyle.Stroke, StrokeWidth = thickness };
            canvas.DrawCircle(diameter / 2f, diameter / 2f, diameter / 2f - thickness / 2, paint);
        });

    /// <summary>Draws anything else with SkiaSharp onto a transparent image of the given size.</summary>
    public static PixelImage Draw(int width, int height, Action<SKCanvas> draw)
    {
        if (width <= 0 || height <= 0) throw new ArgumentOutOfRangeException(nameof(width), $"{width}x{height}");
        var info = new SKImageInfo(width, height, SKColorType.Rgba8888, SKAlphaType.Premul);
        var pixels = new byte[width * height * 4];
        unsafe
        {
            fixed (byte* p = pixels)
            {
                using var surface = SKSurface.Create(info, (IntPtr)p, width * 4)
                    ?? throw new InvalidOperationException($"could not make a {width}x{height} drawing surface");
                surface.Canvas.Clear(SKColors.Transparent);
                draw(surface.Canvas);
                surface.Canvas.Flush();
            }
        }
        return new PixelImage(width, height, pixels);
    }

    internal static SKColor ToSk(Color c) => new(c.R8, c.G8, c.B8, c.A8);

    private static void CheckColors(Color[] colors, float[]? positions)
    {
        if (colors.Length < 2) throw new ArgumentException("a gradient needs two colours or more", nameof(colors));
        if (positions != null && positions.Length != colors.Length)
            throw new ArgumentException("one position per colour", nameof(positions));
    }
}
