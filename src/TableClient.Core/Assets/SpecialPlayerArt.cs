using Engine.Media;
using Engine.Rendering;
using SkiaSharp;

namespace TableClient.Core.Assets;

/// <summary>
/// The special players' art, drawn by our own code: the five badges (a gradient medallion with its own emblem),
/// the live-stream ring, the "LIVE" pill, the shine sweep and the reveal's box.
/// </summary>
public static class SpecialPlayerArt
{
    /// <summary>The live-stream red.</summary>
    public static readonly Color LiveRed = Color.FromBytes(0xF2, 0x40, 0x4C);

    /// <summary>The main colour of each badge id (1 to 5).</summary>
    public static readonly Color[] BadgeColours =
    [
        Color.FromBytes(0xFF, 0xC5, 0x33), // ambassador
        Color.FromBytes(0x8E, 0x5C, 0xF7), // content creator
        Color.FromBytes(0x2F, 0xB3, 0x4E), // friends
        Color.FromBytes(0x2C, 0x7B, 0xE5), // squad member
        Color.FromBytes(0xF2, 0x40, 0x7F), // influencer
    ];

    public static Color BadgeColour(int badgeId) => BadgeColours[Math.Clamp(badgeId, 1, BadgeColours.Length) - 1];

    /// <summary>A badge as a picture.</summary>
    public static PixelImage Badge(int badgeId, int size = 96) => GeneratedTextures.Draw(size, size, c => DrawBadge(c, badgeId, size));

    /// <summary>A badge as WebP bytes, as the service serves its badge images.</summary>
    public static byte[] BadgeWebP(int badgeId, int size = 96)
    {
        using var bitmap = new SKBitmap(new SKImageInfo(size, size, SKColorType.Rgba8888, SKAlphaType.Premul));
        using (var canvas = new SKCanvas(bitmap))
        {
            canvas.Clear(SKColors.Transparent);
            DrawBadge(canvas, badgeId, size);
        }

        using var image = SKImage.FromBitmap(bitmap);
        using var data = image.Encode(SKEncodedImageFormat.Webp, 92);
        return data.ToArray();
    }

    private static void DrawBadge(SKCanvas canvas, int badgeId, int size)
    {
        var s = size / 96f;
        canvas.Scale(s);
        var main = AvatarArt.ToSk(BadgeColour(badgeId));
        using (var shader = SKShader.CreateLinearGradient(new SKPoint(0, 4), new SKPoint(0, 92),
                   [AvatarArt.Blend(main, SKColors.White, 0.35f), AvatarArt.Blend(main, SKColors.Black, 0.25f)], null, SKShaderTileMode.Clamp))
        using (var disc = new SKPaint { IsAntialias = true, Shader = shader })
            canvas.DrawCircle(48, 48, 44, disc);
        using (var rim = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = 5, Color = new SKColor(0xFF, 0xF4, 0xD6) })
            canvas.DrawCircle(48, 48, 41, rim);
        using var emblem = new SKPaint { IsAntialias = true, Color = SKColors.White };
        using var builder = new SKPathBuilder();
        switch (badgeId)
        {
            case 1: // a star
                using (var star = SeatArt.StarPath(48, 50, 26, 5)) canvas.DrawPath(star, emblem);
                return;
            case 2: // a play button
                builder.MoveTo(38, 30);
                builder.LineTo(66, 48);
                builder.LineTo(38, 66);
                builder.Close();
                break;
            case 3: // a heart
                builder.MoveTo(48, 70);
                builder.CubicTo(20, 52, 24, 26, 40, 28);
                builder.CubicTo(45, 29, 48, 34, 48, 36);
                builder.CubicTo(48, 34, 51, 29, 56, 28);
                builder.CubicTo(72, 26, 76, 52, 48, 70);
                builder.Close();
                break;
            case 4: // a shield
                builder.MoveTo(48, 24);
                builder.LineTo(70, 32);
                builder.CubicTo(70, 52, 62, 64, 48, 72);
                builder.CubicTo(34, 64, 26, 52, 26, 32);
                builder.Close();
                break;
            default: // a megaphone
                builder.MoveTo(28, 42);
                builder.LineTo(62, 28);
                builder.LineTo(62, 68);
                builder.LineTo(28, 54);
                builder.Close();
                builder.AddRect(new SKRect(32, 54, 40, 68));
                break;
        }

        using var path = builder.Detach();
        canvas.DrawPath(path, emblem);
    }

    /// <summary>The live-stream ring around the avatar (white, tinted by the view).</summary>
    public static PixelImage LiveRing(int diameter = 140, float thickness = 6) => GeneratedTextures.Ring(diameter, thickness, Color.White);

    /// <summary>The "LIVE" pill's fill: a white rounded pill, tinted by the view.</summary>
    public static PixelImage Pill(int width = 72, int height = 28) =>
        GeneratedTextures.Draw(width, height, canvas =>
        {
            using var paint = new SKPaint { IsAntialias = true, Color = SKColors.White };
            canvas.DrawRoundRect(new SKRect(0, 0, width, height), height / 2f, height / 2f, paint);
        });

    /// <summary>The shine that sweeps across a face: a slanted white band fading out at both sides.</summary>
    public static PixelImage Shine(int width = 24, int height = 64) =>
        GeneratedTextures.Draw(width, height, canvas =>
        {
            using var shader = SKShader.CreateLinearGradient(new SKPoint(0, 0), new SKPoint(width, 0),
                [SKColors.Transparent, new SKColor(255, 255, 255, 200), SKColors.Transparent], null, SKShaderTileMode.Clamp);
            using var paint = new SKPaint { IsAntialias = true, Shader = shader };
            canvas.Skew(-0.3f, 0);
            canvas.DrawRect(height * 0.15f, 0, width, height, paint);
        });

    /// <summary>The reveal's box behind the icon and the name: a dark rounded box with a gold rim.</summary>
    public static PixelImage IntroBox(int width = 220, int height = 150) =>
        GeneratedTextures.Draw(width, height, canvas =>
        {
            var rect = new SKRect(2, 2, width - 2, height - 2);
            using (var shader = SKShader.CreateLinearGradient(new SKPoint(0, 0), new SKPoint(0, height),
                       [new SKColor(0x2A, 0x22, 0x3C, 0xF0), new SKColor(0x12, 0x10, 0x1A, 0xF0)], null, SKShaderTileMode.Clamp))
            using (var paint = new SKPaint { IsAntialias = true, Shader = shader })
                canvas.DrawRoundRect(rect, 18, 18, paint);
            using var rim = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = 3, Color = new SKColor(0xFF, 0xC5, 0x33) };
            canvas.DrawRoundRect(rect, 18, 18, rim);
        });
}
