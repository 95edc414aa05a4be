using Engine.Media;
using Engine.Rendering;
using SkiaSharp;

namespace TableClient.Core.Assets;

/// <summary>
/// The membership club's art, drawn by our own code: the gold member ring, the power-up bolt, the action-multiplier
/// badge, the seat glow and golden haze, the power-up bars and the club box of the side menu.
/// </summary>
public static class MembershipArt
{
    /// <summary>The club's gold.</summary>
    public static readonly Color Gold = Color.FromBytes(0xE5, 0xB5, 0x58);

    /// <summary>The member ring: a gold gradient ring, lighter at the top.</summary>
    public static PixelImage GoldRing(int diameter = 140, float thickness = 7) =>
        GeneratedTextures.Draw(diameter, diameter, canvas =>
        {
            using var shader = SKShader.CreateLinearGradient(new SKPoint(0, 0), new SKPoint(0, diameter),
                [new SKColor(0xFF, 0xE3, 0x8A), new SKColor(0xE5, 0xB5, 0x58), new SKColor(0xA8, 0x74, 0x1E)], null, SKShaderTileMode.Clamp);
            using var paint = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = thickness, Shader = shader };
            var r = diameter / 2f;
            canvas.DrawCircle(r, r, r - thickness / 2f - 1, paint);
        });

    /// <summary>The power-up icon: a gold disc with a dark lightning bolt.</summary>
    public static PixelImage PowerUpIcon(int size = 48) =>
        GeneratedTextures.Draw(size, size, canvas =>
        {
            var r = size / 2f;
            using (var shader = SKShader.CreateRadialGradient(new SKPoint(r * 0.8f, r * 0.7f), r,
                       [new SKColor(0xFF, 0xE3, 0x8A), new SKColor(0xD9, 0x9A, 0x2B)], null, SKShaderTileMode.Clamp))
            using (var disc = new SKPaint { IsAntialias = true, Shader = shader })
                canvas.DrawCircle(r, r, r - 1, disc);
            using var bolt = new SKPaint { IsAntialias = true, Color = new SKColor(0x3A, 0x22, 0x05) };
            using var builder = new SKPathBuilder();
            builder.MoveTo(size * 0.56f, size * 0.14f);
            builder.LineTo(size * 0.28f, size * 0.56f);
            builder.LineTo(size * 0.48f, size * 0.56f);
            builder.LineTo(size * 0.40f, size * 0.88f);
            builder.LineTo(size * 0.74f, size * 0.42f);
            builder.LineTo(size * 0.54f, size * 0.42f);
            builder.Close();
            using var path = builder.Detach();
            canvas.DrawPath(path, bolt);
        });

    /// <summary>The action-multiplier badge: a violet rounded square with two gold chevrons.</summary>
    public static PixelImage MultiplierBadge(int size = 44) =>
        GeneratedTextures.Draw(size, size, canvas =>
        {
            using (var fill = new SKPaint { IsAntialias = true, Color = new SKColor(0x6A, 0x3F, 0xD8) })
                canvas.DrawRoundRect(new SKRect(1, 1, size - 1, size - 1), size * 0.25f, size * 0.25f, fill);
            using var chevron = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = size * 0.1f, Color = new SKColor(0xFF, 0xC5, 0x33), StrokeCap = SKStrokeCap.Round };
            for (var i = 0; i < 2; i++)
            {
                var y = size * (0.42f + i * 0.22f);
                canvas.DrawLine(size * 0.25f, y, size * 0.5f, y - size * 0.18f, chevron);
                canvas.DrawLine(size * 0.5f, y - size * 0.18f, size * 0.75f, y, chevron);
            }
        });

    /// <summary>The seat glow: a soft gold halo fading out to the edge.</summary>
    public static PixelImage Glow(int size = 200) =>
        GeneratedTextures.RadialGradient(size, size, new Color(1f, 0.82f, 0.4f, 0.85f), new Color(1f, 0.7f, 0.2f, 0f));

    /// <summary>The golden haze behind an opponent's activation.</summary>
    public static PixelImage GoldenBackground(int width = 220, int height = 160) =>
        GeneratedTextures.RadialGradient(width, height, new Color(1f, 0.85f, 0.45f, 0.9f), new Color(0.9f, 0.6f, 0.15f, 0f));

    /// <summary>A power-up bar: a white rounded bar, tinted by the view.</summary>
    public static PixelImage Bar(int width = 40, int height = 12) =>
        GeneratedTextures.RoundedRect(width, height, height / 2f, Color.White);

    /// <summary>The club box of the side menu: a dark panel with a gold rim.</summary>
    public static PixelImage ClubBox(int width = 320, int height = 200) =>
        GeneratedTextures.Draw(width, height, canvas =>
        {
            var rect = new SKRect(2, 2, width - 2, height - 2);
            using (var shader = SKShader.CreateLinearGradient(new SKPoint(0, 0), new SKPoint(0, height),
                       [new SKColor(0x2B, 0x22, 0x12, 0xF4), new SKColor(0x14, 0x10, 0x0A, 0xF4)], null, SKShaderTileMode.Clamp))
            using (var paint = new SKPaint { IsAntialias = true, Shader = shader })
                canvas.DrawRoundRect(rect, 20, 20, paint);
            using var rim = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = 3, Color = new SKColor(0xE5, 0xB5, 0x58) };
            canvas.DrawRoundRect(rect, 20, 20, rim);
        });
}
