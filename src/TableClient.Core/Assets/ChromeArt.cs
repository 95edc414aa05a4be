using Engine.Media;
using Engine.Rendering;
using SkiaSharp;

namespace TableClient.Core.Assets;

/// <summary>
/// The table chrome's art, drawn by our own code: a white rounded panel the views tint, a signal bar, the
/// information and menu icons and the loader's ring. Everything is white on transparent so that one picture
/// serves every colour.
/// </summary>
public static class ChromeArt
{
    public static readonly Color LoaderGold = Color.FromBytes(0xF2, 0xC1, 0x4E);
    public static readonly Color LoaderBackdrop = Color.FromBytes(0x0C, 0x12, 0x1A);
    public static readonly Color PanelInk = Color.FromBytes(0x16, 0x1C, 0x26, 0xEE);
    public static readonly Color RetryBlue = Color.FromBytes(0x2A, 0x78, 0xE0);

    public const int PanelSize = 64;
    public const int PanelBorder = 26;

    /// <summary>A white rounded square whose corners are <see cref="PanelBorder"/> wide (nine-slice).</summary>
    public static PixelImage Panel() => GeneratedTextures.RoundedRect(PanelSize, PanelSize, 24, Color.White);

    /// <summary>One white signal bar with round ends.</summary>
    public static PixelImage Bar() => GeneratedTextures.RoundedRect(16, 48, 6, Color.White);

    /// <summary>A white disc with the letter i cut out of it.</summary>
    public static PixelImage InfoIcon(int size = 64) =>
        GeneratedTextures.Draw(size, size, canvas =>
        {
            var r = size / 2f;
            using var disc = new SKPaint { IsAntialias = true, Color = SKColors.White };
            canvas.DrawCircle(r, r, r - 2, disc);
            using var cut = new SKPaint { IsAntialias = true, BlendMode = SKBlendMode.Clear };
            canvas.DrawCircle(r, size * 0.28f, size * 0.075f, cut);
            canvas.DrawRoundRect(new SKRect(r - size * 0.07f, size * 0.42f, r + size * 0.07f, size * 0.78f), 3, 3, cut);
        });

    /// <summary>Three white strokes: the menu button.</summary>
    public static PixelImage MenuIcon(int size = 64) =>
        GeneratedTextures.Draw(size, size, canvas =>
        {
            using var paint = new SKPaint { IsAntialias = true, Color = SKColors.White };
            var h = size * 0.12f;
            foreach (var y in new[] { 0.22f, 0.5f, 0.78f })
                canvas.DrawRoundRect(new SKRect(size * 0.12f, size * y - h / 2, size * 0.88f, size * y + h / 2), h / 2, h / 2, paint);
        });

    /// <summary>A white chevron pointing down: a drop-down's arrow (mirrored while the drop-down is open).</summary>
    public static PixelImage Arrow(int size = 48) =>
        GeneratedTextures.Draw(size, size, canvas =>
        {
            using var paint = new SKPaint { IsAntialias = true, Color = SKColors.White, Style = SKPaintStyle.Stroke, StrokeWidth = size * 0.14f, StrokeCap = SKStrokeCap.Round, StrokeJoin = SKStrokeJoin.Round };
            canvas.DrawLine(size * 0.2f, size * 0.36f, size * 0.5f, size * 0.66f, paint);
            canvas.DrawLine(size * 0.5f, size * 0.66f, size * 0.8f, size * 0.36f, paint);
        });

    /// <summary>A white ring: the spinner shown until the loader's animation plays.</summary>
    public static PixelImage Ring(int size = 96) => GeneratedTextures.Ring(size, size / 10f, Color.White);

    /// <summary>A white five-pointed star: the burst over the splash button after a splash.</summary>
    public static PixelImage Star(int size = 96) =>
        GeneratedTextures.Draw(size, size, canvas =>
        {
            using var paint = new SKPaint { IsAntialias = true, Color = SKColors.White };
            using var star = SeatArt.StarPath(size / 2f, size / 2f, size / 2f - 2, 5);
            canvas.DrawPath(star, paint);
        });

    /// <summary>
    /// One side of the turn border: a vertical gold trace that glows brightest in the middle and fades out well
    /// before both ends, so that a texture slid along the side shows the trace moving and nothing at the edges.
    /// </summary>
    public static PixelImage BorderLine(int width = 16, int height = 256) =>
        GeneratedTextures.Draw(width, height, canvas =>
        {
            using var shader = SKShader.CreateLinearGradient(new SKPoint(0, 0), new SKPoint(0, height),
                [SKColors.Transparent, SKColors.Transparent, new SKColor(0xF2, 0xC1, 0x4E), SKColors.Transparent, SKColors.Transparent],
                [0f, 0.3f, 0.5f, 0.7f, 1f], SKShaderTileMode.Clamp);
            using var paint = new SKPaint { IsAntialias = true, Shader = shader };
            canvas.DrawRect(new SKRect(width * 0.2f, 0, width * 0.8f, height), paint);
        });

    /// <summary>A white quarter ring in the top right corner of its square: the border's corner piece (turned for the others).</summary>
    public static PixelImage BorderCorner(int size = 96) =>
        GeneratedTextures.Draw(size, size, canvas =>
        {
            using var paint = new SKPaint { IsAntialias = true, Color = SKColors.White, Style = SKPaintStyle.Stroke, StrokeWidth = size * 0.1f, StrokeCap = SKStrokeCap.Round };
            // A quarter circle round the bottom left corner, from the top edge to the right edge.
            var r = size * 0.9f;
            canvas.DrawArc(new SKRect(-r, size - r, r, size + r), 270, 90, false, paint);
        });
}
