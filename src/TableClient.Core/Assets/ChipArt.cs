using Engine.Media;
using Engine.Rendering;
using SkiaSharp;

namespace TableClient.Core.Assets;

/// <summary>
/// The chip art, painted once by our own code into one atlas: a chip per denomination for each of the four chips
/// themes, the bet and pot icon, the accumulated stack, the splash badge, the bomb, the splash chest and the gold
/// piece. Every picture fills one square cell.
/// </summary>
public static class ChipArt
{
    public const int Cell = 64;
    public const int Columns = 10;

    /// <summary>Rows 0–3: the themes Classic, Edge, Prime, Galaxy; row 4: the other pictures.</summary>
    public const int Rows = 5;

    public const int AtlasWidth = Cell * Columns;
    public const int AtlasHeight = Cell * Rows;

    public const int PotIconColumn = 0;
    public const int StackColumn = 1;
    public const int BadgeColumn = 2;
    public const int BombColumn = 3;
    public const int ChestColumn = 4;
    public const int GoldColumn = 5;

    /// <summary>Face colours per theme (rows) and denomination (columns, as the ascending denominations).</summary>
    public static readonly Color[][] Faces =
    [
        // Classic
        [Hex(0xD8262E), Hex(0x2D6BD6), Hex(0x23A04A), Hex(0x1E1E22), Hex(0x8A3FC8), Hex(0xF0A81C), Hex(0xE8E4DA), Hex(0x17B5C0), Hex(0xE2568F), Hex(0x8A5A2B)],
        // Edge
        [Hex(0xFF3B30), Hex(0x0A84FF), Hex(0x30D158), Hex(0x3A3A3C), Hex(0xBF5AF2), Hex(0xFFD60A), Hex(0xF2F2F7), Hex(0x64D2FF), Hex(0xFF375F), Hex(0xAC8E68)],
        // Prime
        [Hex(0xB3122A), Hex(0x14408F), Hex(0x0E6B34), Hex(0x101012), Hex(0x5B1F91), Hex(0xC98A0B), Hex(0xD6CFBF), Hex(0x0C7C85), Hex(0xA8285C), Hex(0x5E3A17)],
        // Galaxy
        [Hex(0xF05A7E), Hex(0x6C63FF), Hex(0x3DDC97), Hex(0x2B2D42), Hex(0xC77DFF), Hex(0xFFC857), Hex(0xE0E1FF), Hex(0x48CAE4), Hex(0xFF70A6), Hex(0x9D8189)],
    ];

    private static Color Hex(int rgb) => Color.FromBytes((byte)(rgb >> 16), (byte)(rgb >> 8), (byte)rgb);

    /// <summary>The whole atlas, premultiplied RGBA.</summary>
    public static PixelImage Atlas() =>
        GeneratedTextures.Draw(AtlasWidth, AtlasHeight, canvas =>
        {
            for (var theme = 0; theme < Faces.Length; theme++)
                for (var d = 0; d < Columns; d++)
                    InCell(canvas, d, theme, () => ChipFace(canvas, AvatarArt.ToSk(Faces[theme][d]), theme));
            InCell(canvas, PotIconColumn, 4, () => PotIcon(canvas));
            InCell(canvas, StackColumn, 4, () => Stack(canvas));
            InCell(canvas, BadgeColumn, 4, () => Badge(canvas));
            InCell(canvas, BombColumn, 4, () => Bomb(canvas));
            InCell(canvas, ChestColumn, 4, () => Chest(canvas));
            InCell(canvas, GoldColumn, 4, () => Gold(canvas));
        });

    private static void InCell(SKCanvas canvas, int column, int row, Action draw)
    {
        canvas.Save();
        canvas.ClipRect(new SKRect(column * Cell, row * Cell, (column + 1) * Cell, (row + 1) * Cell));
        canvas.Translate(column * Cell, row * Cell);
        draw();
        canvas.Restore();
    }

    /// <summary>A chip seen from above: a rim with six edge spots, an inner ring and a flat centre of the face colour.</summary>
    private static void ChipFace(SKCanvas canvas, SKColor face, int theme)
    {
        const float c = Cell / 2f;
        var dark = AvatarArt.Blend(face, SKColors.Black, 0.3f);
        var spot = face.Red + face.Green + face.Blue > 600 ? new SKColor(0x30, 0x30, 0x38) : SKColors.White;
        using var paint = new SKPaint { IsAntialias = true, Color = dark };
        canvas.DrawCircle(c, c, 30, paint);
        paint.Color = face;
        canvas.DrawCircle(c, c, 28, paint);
        paint.Color = spot;
        var spots = theme == 3 ? 8 : 6;
        for (var i = 0; i < spots; i++)
        {
            canvas.Save();
            canvas.RotateDegrees(360f / spots * i, c, c);
            canvas.DrawRect(new SKRect(c - 4, c - 28, c + 4, c - 20), paint);
            canvas.Restore();
        }
        using var ring = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = 2, Color = AvatarArt.Blend(spot, face, 0.4f) };
        canvas.DrawCircle(c, c, 17, ring);
        paint.Color = face;
        canvas.DrawCircle(c, c, 15, paint);
    }

    /// <summary>The small chip before bet and pot amounts: a gold-rimmed chip.</summary>
    private static void PotIcon(SKCanvas canvas)
    {
        const float c = Cell / 2f;
        using var paint = new SKPaint { IsAntialias = true, Color = new SKColor(0xB0, 0x7A, 0x12) };
        canvas.DrawCircle(c, c, 30, paint);
        paint.Color = new SKColor(0xF5, 0xC5, 0x2E);
        canvas.DrawCircle(c, c, 26, paint);
        paint.Color = new SKColor(0xFF, 0xF1, 0xB8);
        for (var i = 0; i < 4; i++)
        {
            canvas.Save();
            canvas.RotateDegrees(90 * i + 45, c, c);
            canvas.DrawRect(new SKRect(c - 4, c - 26, c + 4, c - 18), paint);
            canvas.Restore();
        }
        paint.Color = new SKColor(0xD9, 0x9A, 0x1A);
        canvas.DrawCircle(c, c, 13, paint);
    }

    /// <summary>Three chips on top of each other, seen from the side.</summary>
    private static void Stack(SKCanvas canvas)
    {
        using var paint = new SKPaint { IsAntialias = true };
        SKColor[] tiers = [new(0x23, 0xA0, 0x4A), new(0x2D, 0x6B, 0xD6), new(0xD8, 0x26, 0x2E)];
        for (var i = 0; i < 3; i++)
        {
            var y = 44 - i * 12;
            paint.Color = AvatarArt.Blend(tiers[i], SKColors.Black, 0.35f);
            canvas.DrawOval(new SKRect(6, y, 58, y + 16), paint);
            paint.Color = tiers[i];
            canvas.DrawOval(new SKRect(6, y - 4, 58, y + 12), paint);
        }
    }

    /// <summary>A round gold badge for a splash share.</summary>
    private static void Badge(SKCanvas canvas)
    {
        using var shader = SKShader.CreateRadialGradient(new SKPoint(26, 24), 34, [new SKColor(0xFF, 0xE6, 0x80), new SKColor(0xC8, 0x8A, 0x10)], null, SKShaderTileMode.Clamp);
        using var paint = new SKPaint { IsAntialias = true, Shader = shader };
        canvas.DrawCircle(32, 32, 29, paint);
    }

    /// <summary>A round black bomb with a fuse.</summary>
    private static void Bomb(SKCanvas canvas)
    {
        using var paint = new SKPaint { IsAntialias = true, Color = new SKColor(0x26, 0x26, 0x2C) };
        canvas.DrawCircle(30, 36, 22, paint);
        paint.Color = new SKColor(0x5A, 0x5A, 0x66);
        canvas.DrawCircle(22, 28, 6, paint);
        paint.Color = new SKColor(0x70, 0x70, 0x78);
        canvas.DrawRect(new SKRect(38, 10, 46, 18), paint);
        using var fuse = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = 3, Color = new SKColor(0xC9, 0xA0, 0x60) };
        canvas.DrawLine(44, 12, 54, 5, fuse);
        paint.Color = new SKColor(0xFF, 0x9F, 0x1C);
        canvas.DrawCircle(56, 5, 4, paint);
    }

    /// <summary>A treasure chest: a brown box with a gold band and lock.</summary>
    private static void Chest(SKCanvas canvas)
    {
        using var paint = new SKPaint { IsAntialias = true, Color = new SKColor(0x7A, 0x45, 0x1E) };
        canvas.DrawRoundRect(new SKRect(6, 22, 58, 58), 5, 5, paint);
        paint.Color = new SKColor(0x95, 0x57, 0x28);
        canvas.DrawRoundRect(new SKRect(6, 8, 58, 28), 10, 10, paint);
        paint.Color = new SKColor(0xF2, 0xB7, 0x2C);
        canvas.DrawRect(new SKRect(6, 26, 58, 31), paint);
        canvas.DrawRect(new SKRect(27, 24, 37, 40), paint);
    }

    /// <summary>A gold piece: a bright disc with a rim.</summary>
    private static void Gold(SKCanvas canvas)
    {
        using var paint = new SKPaint { IsAntialias = true, Color = new SKColor(0xC8, 0x8A, 0x10) };
        canvas.DrawCircle(32, 32, 26, paint);
        paint.Color = new SKColor(0xFF, 0xD4, 0x3B);
        canvas.DrawCircle(32, 32, 21, paint);
    }
}
