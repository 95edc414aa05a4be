using Engine.Media;
using SkiaSharp;
using TableClient.Core.Assets;

namespace TableClient.Features.Stats.SkillScore;

/// <summary>
/// The skill-score card's pictures, drawn by our own code once and shared: avatars by number, the leader's crown,
/// the membership ring and the special-player badge.
/// </summary>
public static class SkillScoreCardArt
{
    public const int AvatarSide = 96;
    public static readonly SKColor CrownGold = new(0xF5, 0xC2, 0x32);
    public static readonly SKColor RingViolet = new(0x9B, 0x5C, 0xF6);

    private static readonly Dictionary<int, PixelImage> Avatars = [];
    private static PixelImage? crown, ring, badge;

    /// <summary>Where avatar pictures come from; our generated avatars unless replaced.</summary>
    public static Func<int, PixelImage?> AvatarSource { get; set; } = DefaultAvatar;

    /// <summary>The avatar picture of a number (none outside the built-in range).</summary>
    public static PixelImage? Avatar(int number)
    {
        lock (Avatars)
        {
            if (Avatars.TryGetValue(number, out var cached)) return cached;
        }
        var image = AvatarSource(number);
        if (image == null) return null;
        lock (Avatars) Avatars[number] = image;
        return image;
    }

    private static PixelImage? DefaultAvatar(int number) => number is >= 1 and <= AvatarArt.Count ? AvatarArt.Paint(number, AvatarSide) : null;

    /// <summary>A three-pointed gold crown with a lighter band.</summary>
    public static PixelImage Crown => crown ??= GeneratedTextures.Draw(64, 48, canvas =>
    {
        using var paint = new SKPaint { IsAntialias = true, Color = CrownGold };
        using var path = new SKPathBuilder();
        path.MoveTo(4, 44);
        path.LineTo(4, 12);
        path.LineTo(18, 26);
        path.LineTo(32, 4);
        path.LineTo(46, 26);
        path.LineTo(60, 12);
        path.LineTo(60, 44);
        path.Close();
        using (var built = path.Detach()) canvas.DrawPath(built, paint);
        paint.Color = new SKColor(0xFF, 0xE8, 0x8A);
        canvas.DrawRect(new SKRect(4, 36, 60, 44), paint);
    });

    /// <summary>The membership ring around an avatar.</summary>
    public static PixelImage Ring => ring ??= GeneratedTextures.Draw(112, 112, canvas =>
    {
        using var paint = new SKPaint { IsAntialias = true, Color = RingViolet, Style = SKPaintStyle.Stroke, StrokeWidth = 6 };
        canvas.DrawCircle(56, 56, 52, paint);
    });

    /// <summary>A special player's badge: a gold star on a dark disc.</summary>
    public static PixelImage Badge => badge ??= GeneratedTextures.Draw(40, 40, canvas =>
    {
        using var paint = new SKPaint { IsAntialias = true, Color = new SKColor(0x22, 0x1A, 0x3A) };
        canvas.DrawCircle(20, 20, 19, paint);
        paint.Color = CrownGold;
        using var star = new SKPathBuilder();
        for (var i = 0; i < 10; i++)
        {
            var r = i % 2 == 0 ? 16f : 7f;
            var a = -MathF.PI / 2 + i * MathF.PI / 5;
            var x = 20 + r * MathF.Cos(a);
            var y = 20 + r * MathF.Sin(a);
            if (i == 0) star.MoveTo(x, y);
            else star.LineTo(x, y);
        }
        star.Close();
        using (var built = star.Detach()) canvas.DrawPath(built, paint);
    });
}
