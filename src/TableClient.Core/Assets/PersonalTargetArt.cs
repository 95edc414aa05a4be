using Engine.Media;
using Engine.Rendering;
using SkiaSharp;

namespace TableClient.Core.Assets;

/// <summary>
/// The personal target's art, drawn by our own code: the round target icon (a bullseye with an arrow in a violet
/// disc) and the dark capsule its nudges slide out in.
/// </summary>
public static class PersonalTargetArt
{
    /// <summary>The icon disc's colour.</summary>
    public static readonly Color IconColour = Color.FromBytes(0x6E, 0x3C, 0xE0);

    /// <summary>The capsule's fill.</summary>
    public static readonly Color CapsuleColour = Color.FromBytes(0x1C, 0x16, 0x2E);

    /// <summary>The capsule's rim.</summary>
    public static readonly Color CapsuleRim = Color.FromBytes(0x8C, 0x62, 0xF0);

    public static PixelImage Icon(int size = 96) =>
        GeneratedTextures.Draw(size, size, canvas =>
        {
            var s = size / 96f;
            canvas.Scale(s);
            var main = AvatarArt.ToSk(IconColour);
            using (var shader = SKShader.CreateLinearGradient(new SKPoint(0, 4), new SKPoint(0, 92),
                       [AvatarArt.Blend(main, SKColors.White, 0.25f), AvatarArt.Blend(main, SKColors.Black, 0.2f)], null, SKShaderTileMode.Clamp))
            using (var disc = new SKPaint { IsAntialias = true, Shader = shader })
                canvas.DrawCircle(48, 48, 46, disc);
            using var white = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = 5, Color = SKColors.White };
            canvas.DrawCircle(48, 50, 26, white);
            canvas.DrawCircle(48, 50, 13, white);
            using var dot = new SKPaint { IsAntialias = true, Color = new SKColor(0xFB, 0xA9, 0x28) };
            canvas.DrawCircle(48, 50, 6, dot);
            using var shaft = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = 4, StrokeCap = SKStrokeCap.Round, Color = new SKColor(0xFB, 0xA9, 0x28) };
            canvas.DrawLine(50, 48, 74, 24, shaft);
            canvas.DrawLine(74, 24, 74, 14, shaft);
            canvas.DrawLine(74, 24, 84, 24, shaft);
        });

    /// <summary>The capsule, round at both ends; its left end tucks under the icon.</summary>
    public static PixelImage Capsule(int width = 280, int height = 84) =>
        GeneratedTextures.Draw(width, height, canvas =>
        {
            var rect = new SKRect(2, 2, width - 2, height - 2);
            var r = (height - 4) / 2f;
            using (var fill = new SKPaint { IsAntialias = true, Color = AvatarArt.ToSk(CapsuleColour).WithAlpha(0xF0) })
                canvas.DrawRoundRect(rect, r, r, fill);
            using var rim = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = 3, Color = AvatarArt.ToSk(CapsuleRim) };
            canvas.DrawRoundRect(rect, r, r, rim);
        });
}
