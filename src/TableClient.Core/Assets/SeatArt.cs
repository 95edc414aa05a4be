using Engine.Media;
using Engine.Rendering;
using SkiaSharp;

namespace TableClient.Core.Assets;

/// <summary>
/// The seat's art, drawn by our own code at start-up: the player box, the five action-tag fills, the dealer
/// button, the turn ring with its star, flashes, ripple and winner glow, the time-bank clock, its badge and tag.
/// Shapes that the views tint are white.
/// </summary>
public static class SeatArt
{
    public static readonly Color TagGreen = Color.FromBytes(0x2F, 0xB3, 0x4E);
    public static readonly Color TagRed = Color.FromBytes(0xE0, 0x2B, 0x2B);
    public static readonly Color TagGrey = Color.FromBytes(0x7A, 0x7F, 0x87);
    public static readonly Color TagOrange = Color.FromBytes(0xF0, 0x8A, 0x1C);
    public static readonly Color TagBlue = Color.FromBytes(0x2C, 0x7B, 0xE5);

    /// <summary>The dark rounded box under the name and stack.</summary>
    public static PixelImage PlayerBox(int width = 176, int height = 64) =>
        GeneratedTextures.Draw(width, height, canvas =>
        {
            var rect = new SKRect(1, 1, width - 1, height - 1);
            using (var shader = SKShader.CreateLinearGradient(new SKPoint(0, 0), new SKPoint(0, height),
                       [new SKColor(0x34, 0x38, 0x40), new SKColor(0x17, 0x19, 0x1D)], null, SKShaderTileMode.Clamp))
            using (var paint = new SKPaint { IsAntialias = true, Shader = shader })
                canvas.DrawRoundRect(rect, 14, 14, paint);
            using var border = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = 2, Color = new SKColor(0x39, 0x39, 0x39) };
            canvas.DrawRoundRect(rect, 14, 14, border);
        });

    /// <summary>The tag fill's ends that keep their width when it is drawn wider (left, bottom, right, top): the pointer and the rounded ends.</summary>
    public static readonly System.Numerics.Vector4 TagBorder = new(36, 0, 14, 0);

    /// <summary>A tag fill: a rounded pill with a pointer on its lower left, in a vertical gradient of the colour.</summary>
    public static PixelImage TagFill(Color colour, int width = 112, int height = 44) =>
        GeneratedTextures.Draw(width, height, canvas =>
        {
            var c = AvatarArt.ToSk(colour);
            using var path = new SKPathBuilder();
            path.AddRoundRect(new SKRect(0, 0, width, height - 8), 12, 12);
            path.MoveTo(14, height - 10);
            path.LineTo(22, height);
            path.LineTo(32, height - 10);
            path.Close();
            using var shader = SKShader.CreateLinearGradient(new SKPoint(0, 0), new SKPoint(0, height),
                [AvatarArt.Blend(c, SKColors.White, 0.25f), AvatarArt.Blend(c, SKColors.Black, 0.2f)], null, SKShaderTileMode.Clamp);
            using var paint = new SKPaint { IsAntialias = true, Shader = shader };
            using (var built = path.Detach()) canvas.DrawPath(built, paint);
        });

    /// <summary>The dealer button: a white disc with a dark rim and a drawn "D".</summary>
    public static PixelImage DealerButton(int size = 48) =>
        GeneratedTextures.Draw(size, size, canvas =>
        {
            var s = size / 48f;
            canvas.Scale(s);
            using var disc = new SKPaint { IsAntialias = true, Color = new SKColor(0xF7, 0xF7, 0xF2) };
            canvas.DrawCircle(24, 24, 23, disc);
            using var rim = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = 2.5f, Color = new SKColor(0x30, 0x30, 0x30) };
            canvas.DrawCircle(24, 24, 21.5f, rim);
            using var letter = new SKPathBuilder();
            letter.MoveTo(16, 13);
            letter.LineTo(23, 13);
            letter.ArcTo(new SKRect(12, 13, 34, 35), -90, 180, false);
            letter.LineTo(16, 35);
            letter.Close();
            letter.MoveTo(20, 17);
            letter.LineTo(23, 17);
            letter.ArcTo(new SKRect(16, 17, 30, 31), -90, 180, false);
            letter.LineTo(20, 31);
            letter.Close();
            letter.FillType = SKPathFillType.EvenOdd;
            using var ink = new SKPaint { IsAntialias = true, Color = new SKColor(0x20, 0x20, 0x20) };
            using (var built = letter.Detach()) canvas.DrawPath(built, ink);
        });

    /// <summary>A white ring of the given thickness: the turn ring (radially filled and tinted by the view) and its back.</summary>
    public static PixelImage Ring(int diameter = 136, float thickness = 9) => GeneratedTextures.Ring(diameter, thickness, Color.White);

    /// <summary>The star that rides the ring's edge: white points around a core the view tints.</summary>
    public static PixelImage Star(int size = 28) =>
        GeneratedTextures.Draw(size, size, canvas =>
        {
            using var glow = SKShader.CreateRadialGradient(new SKPoint(size / 2f, size / 2f), size / 2f,
                [new SKColor(255, 255, 255, 200), new SKColor(255, 255, 255, 0)], null, SKShaderTileMode.Clamp);
            using (var paint = new SKPaint { IsAntialias = true, Shader = glow })
                canvas.DrawCircle(size / 2f, size / 2f, size / 2f, paint);
            using var path = StarPath(size / 2f, size / 2f, size * 0.42f, 4);
            using var white = new SKPaint { IsAntialias = true, Color = SKColors.White };
            canvas.DrawPath(path, white);
        });

    /// <summary>A soft white disc for the intro flashes (tinted and scaled by the view).</summary>
    public static PixelImage Flash(int size = 160) =>
        GeneratedTextures.Draw(size, size, canvas =>
        {
            using var shader = SKShader.CreateRadialGradient(new SKPoint(size / 2f, size / 2f), size / 2f,
                [new SKColor(255, 255, 255, 0), new SKColor(255, 255, 255, 170), new SKColor(255, 255, 255, 0)], [0.55f, 0.82f, 1f],
                SKShaderTileMode.Clamp);
            using var paint = new SKPaint { IsAntialias = true, Shader = shader };
            canvas.DrawCircle(size / 2f, size / 2f, size / 2f, paint);
        });

    /// <summary>The timer-end ripple: a thin ring fading outwards.</summary>
    public static PixelImage Ripple(int size = 160) =>
        GeneratedTextures.Draw(size, size, canvas =>
        {
            using var shader = SKShader.CreateRadialGradient(new SKPoint(size / 2f, size / 2f), size / 2f,
                [new SKColor(255, 80, 60, 0), new SKColor(255, 80, 60, 220), new SKColor(255, 80, 60, 0)], [0.7f, 0.9f, 1f],
                SKShaderTileMode.Clamp);
            using var paint = new SKPaint { IsAntialias = true, Shader = shader };
            canvas.DrawCircle(size / 2f, size / 2f, size / 2f, paint);
        });

    /// <summary>The winner glow: a warm gold halo.</summary>
    public static PixelImage Glow(int size = 220) =>
        GeneratedTextures.Draw(size, size, canvas =>
        {
            using var shader = SKShader.CreateRadialGradient(new SKPoint(size / 2f, size / 2f), size / 2f,
                [new SKColor(255, 214, 90, 230), new SKColor(255, 190, 40, 120), new SKColor(255, 170, 0, 0)], [0.35f, 0.65f, 1f],
                SKShaderTileMode.Clamp);
            using var paint = new SKPaint { IsAntialias = true, Shader = shader };
            canvas.DrawCircle(size / 2f, size / 2f, size / 2f, paint);
        });

    /// <summary>The time-bank clock: a white face with a dark rim, hands at ten past ten.</summary>
    public static PixelImage Clock(int size = 56) =>
        GeneratedTextures.Draw(size, size, canvas =>
        {
            var s = size / 56f;
            canvas.Scale(s);
            using var face = new SKPaint { IsAntialias = true, Color = new SKColor(0xFA, 0xFA, 0xFA) };
            canvas.DrawCircle(28, 30, 22, face);
            using var rim = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = 4, Color = new SKColor(0x26, 0x2A, 0x33) };
            canvas.DrawCircle(28, 30, 21, rim);
            canvas.DrawLine(22, 6, 34, 6, rim);
            canvas.DrawLine(28, 6, 28, 9, rim);
            using var hand = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = 3, StrokeCap = SKStrokeCap.Round, Color = new SKColor(0x26, 0x2A, 0x33) };
            canvas.DrawLine(28, 30, 28, 16, hand);
            canvas.DrawLine(28, 30, 37, 34, hand);
        });

    /// <summary>The round count badge of the time bank.</summary>
    public static PixelImage Badge(int size = 26) =>
        GeneratedTextures.Draw(size, size, canvas =>
        {
            using var fill = new SKPaint { IsAntialias = true, Color = new SKColor(0xE5, 0x39, 0x35) };
            canvas.DrawCircle(size / 2f, size / 2f, size / 2f - 1, fill);
            using var rim = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = 2, Color = SKColors.White };
            canvas.DrawCircle(size / 2f, size / 2f, size / 2f - 2, rim);
        });

    /// <summary>The time-bank tag thrown beside a seat: a blue pill with a small clock.</summary>
    public static PixelImage TimeBankTag(int width = 84, int height = 34) =>
        GeneratedTextures.Draw(width, height, canvas =>
        {
            using var shader = SKShader.CreateLinearGradient(new SKPoint(0, 0), new SKPoint(0, height),
                [new SKColor(0x4F, 0x9B, 0xFF), new SKColor(0x1D, 0x5F, 0xC9)], null, SKShaderTileMode.Clamp);
            using (var paint = new SKPaint { IsAntialias = true, Shader = shader })
                canvas.DrawRoundRect(new SKRect(0, 0, width, height), height / 2f, height / 2f, paint);
            using var face = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = 2.5f, Color = SKColors.White };
            canvas.DrawCircle(height / 2f, height / 2f, height / 2f - 7, face);
            canvas.DrawLine(height / 2f, height / 2f, height / 2f, 10, face);
            canvas.DrawLine(height / 2f, height / 2f, height / 2f + 5, height / 2f + 2, face);
        });

    public static readonly Color VipGold = Color.FromBytes(0xF2, 0xC2, 0x4B);
    public static readonly Color VipSilver = Color.FromBytes(0xC9, 0xCF, 0xD6);
    public static readonly Color VipPlatinum = Color.FromBytes(0x9F, 0xE3, 0xF0);

    /// <summary>A VIP level's ring: the metal in a gradient from light at the top to dark at the bottom.</summary>
    public static PixelImage VipRing(Color metal, int diameter = 136, float thickness = 9) =>
        GeneratedTextures.Draw(diameter, diameter, canvas =>
        {
            var c = AvatarArt.ToSk(metal);
            using var shader = SKShader.CreateLinearGradient(new SKPoint(0, 0), new SKPoint(0, diameter),
                [AvatarArt.Blend(c, SKColors.White, 0.45f), c, AvatarArt.Blend(c, SKColors.Black, 0.35f)], null, SKShaderTileMode.Clamp);
            using var paint = new SKPaint { IsAntialias = true, Shader = shader, Style = SKPaintStyle.Stroke, StrokeWidth = thickness };
            canvas.DrawCircle(diameter / 2f, diameter / 2f, diameter / 2f - thickness / 2, paint);
        });

    /// <summary>A VIP level's badge: a small crown of the metal on a dark disc with a rim of the metal.</summary>
    public static PixelImage VipBadge(Color metal, int size = 34) =>
        GeneratedTextures.Draw(size, size, canvas =>
        {
            var s = size / 34f;
            canvas.Scale(s);
            var c = AvatarArt.ToSk(metal);
            using (var disc = new SKPaint { IsAntialias = true, Color = new SKColor(0x1A, 0x1C, 0x22) })
                canvas.DrawCircle(17, 17, 16, disc);
            using (var rim = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = 2, Color = c })
                canvas.DrawCircle(17, 17, 15, rim);
            using var crown = new SKPathBuilder();
            crown.MoveTo(8, 23);
            crown.LineTo(7, 12);
            crown.LineTo(12.5f, 16.5f);
            crown.LineTo(17, 9);
            crown.LineTo(21.5f, 16.5f);
            crown.LineTo(27, 12);
            crown.LineTo(26, 23);
            crown.Close();
            using var built = crown.Detach();
            using var fill = new SKPaint { IsAntialias = true, Color = c };
            canvas.DrawPath(built, fill);
        });

    /// <summary>The player box's outline in white, tinted by the note colour.</summary>
    public static PixelImage BoxOutline(int width = 176, int height = 64) =>
        GeneratedTextures.Draw(width, height, canvas =>
        {
            using var border = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = 3, Color = SKColors.White };
            canvas.DrawRoundRect(new SKRect(1.5f, 1.5f, width - 1.5f, height - 1.5f), 14, 14, border);
        });

    /// <summary>The note marker: a light page with a folded corner and three written lines.</summary>
    public static PixelImage NoteMarker(int size = 28) =>
        GeneratedTextures.Draw(size, size, canvas =>
        {
            var s = size / 28f;
            canvas.Scale(s);
            using var page = new SKPathBuilder();
            page.MoveTo(5, 3);
            page.LineTo(18, 3);
            page.LineTo(23, 8);
            page.LineTo(23, 25);
            page.LineTo(5, 25);
            page.Close();
            using (var built = page.Detach())
            using (var fill = new SKPaint { IsAntialias = true, Color = new SKColor(0xF4, 0xF1, 0xE6) })
                canvas.DrawPath(built, fill);
            using var fold = new SKPaint { IsAntialias = true, Color = new SKColor(0xB8, 0xB4, 0xA6) };
            using (var corner = new SKPathBuilder())
            {
                corner.MoveTo(18, 3);
                corner.LineTo(18, 8);
                corner.LineTo(23, 8);
                corner.Close();
                using var built = corner.Detach();
                canvas.DrawPath(built, fold);
            }
            using var ink = new SKPaint { IsAntialias = true, StrokeWidth = 1.8f, Color = new SKColor(0x39, 0x3B, 0x42) };
            canvas.DrawLine(8, 12, 20, 12, ink);
            canvas.DrawLine(8, 16.5f, 20, 16.5f, ink);
            canvas.DrawLine(8, 21, 16, 21, ink);
        });

    /// <summary>The note marker's rim: a white ring tinted by the note colour.</summary>
    public static PixelImage NoteRim(int size = 34) => GeneratedTextures.Ring(size, 3, Color.White);

    /// <summary>The emoji button beside the user's seat: a smiling face on a dark disc with a light rim.</summary>
    public static PixelImage EmojiButton(int size = 64) =>
        GeneratedTextures.Draw(size, size, canvas =>
        {
            var s = size / 64f;
            canvas.Scale(s);
            ButtonDisc(canvas);
            using (var face = new SKPaint { IsAntialias = true, Color = new SKColor(0xFF, 0xC9, 0x3C) })
                canvas.DrawCircle(32, 32, 19, face);
            using var ink = new SKPaint { IsAntialias = true, Color = new SKColor(0x5A, 0x3A, 0x10) };
            canvas.DrawCircle(25, 27, 2.8f, ink);
            canvas.DrawCircle(39, 27, 2.8f, ink);
            using var smile = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = 3, StrokeCap = SKStrokeCap.Round, Color = ink.Color };
            using var mouth = new SKPathBuilder();
            mouth.AddArc(new SKRect(22, 24, 42, 42), 25, 130);
            using var built = mouth.Detach();
            canvas.DrawPath(built, smile);
        });

    /// <summary>The throwables button beside another player's seat: a tomato on a dark disc with a light rim.</summary>
    public static PixelImage ThrowableButton(int size = 64) =>
        GeneratedTextures.Draw(size, size, canvas =>
        {
            var s = size / 64f;
            canvas.Scale(s);
            ButtonDisc(canvas);
            using (var fruit = new SKPaint { IsAntialias = true, Color = new SKColor(0xE5, 0x3B, 0x2E) })
                canvas.DrawOval(new SKRect(14, 19, 50, 50), fruit);
            using (var shine = new SKPaint { IsAntialias = true, Color = new SKColor(0xFF, 0xFF, 0xFF, 0x70) })
                canvas.DrawOval(new SKRect(20, 25, 29, 32), shine);
            using var leaf = new SKPaint { IsAntialias = true, Color = new SKColor(0x3C, 0xA8, 0x4A) };
            using var crown = new SKPathBuilder();
            crown.MoveTo(32, 14);
            crown.LineTo(36, 21);
            crown.LineTo(44, 20);
            crown.LineTo(37, 25);
            crown.LineTo(32, 23);
            crown.LineTo(27, 25);
            crown.LineTo(20, 20);
            crown.LineTo(28, 21);
            crown.Close();
            using var built = crown.Detach();
            canvas.DrawPath(built, leaf);
        });

    private static void ButtonDisc(SKCanvas canvas)
    {
        using (var disc = new SKPaint { IsAntialias = true, Color = new SKColor(0x17, 0x19, 0x1D, 0xE6) })
            canvas.DrawCircle(32, 32, 30, disc);
        using var rim = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = 2.5f, Color = new SKColor(0xD8, 0xDC, 0xE3) };
        canvas.DrawCircle(32, 32, 29, rim);
    }

    /// <summary>A dark disc laid over a dimmed seat's avatar.</summary>
    public static PixelImage Disc(int size = 128) => GeneratedTextures.Circle(size, Color.White);

    /// <summary>A star of <paramref name="points"/> points around (cx, cy).</summary>
    public static SKPath StarPath(float cx, float cy, float radius, int points)
    {
        using var path = new SKPathBuilder();
        var inner = radius * 0.45f;
        for (var i = 0; i < points * 2; i++)
        {
            var r = i % 2 == 0 ? radius : inner;
            var angle = MathF.PI * i / points - MathF.PI / 2;
            var x = cx + r * MathF.Cos(angle);
            var y = cy + r * MathF.Sin(angle);
            if (i == 0) path.MoveTo(x, y);
            else path.LineTo(x, y);
        }
        path.Close();
        return path.Detach();
    }
}
