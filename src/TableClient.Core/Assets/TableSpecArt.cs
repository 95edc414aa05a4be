/*
 * Draws the table's feature and run-it icons with Skia and saves them as PNG files. Two static
 * tables drive it: All walks Features and RunIt and paints each row through Paint or PaintRunIt,
 * and WriteAll encodes the results into each folder. Paint lays down the coloured background, then
 * DrawFigure puts the white figure on top, using Poly for straight-edged shapes. A new row in a
 * table is enough for a new file, unless it needs a new figure, which also takes an enum member
 * and a case in DrawFigure.
 */
using Engine.Media;
using SkiaSharp;

namespace TableClient.Core.Assets;

/// <summary>
/// The table specification icons, drawn by our own code: one round badge per feature in its own colour with a white
/// figure (the VPIP one wide), the big-ante badge, and the seven run-it status pictures (a bar per board, a small
/// plus for the third). Resources/TableSpecsImages/NAME.png and Resources/TableSpecsImagesWeb/NAME.png are this
/// generator's output.
/// </summary>
public static class TableSpecArt
{
    /// <summary>
    /// The side of a round badge in pixels. Most figure coordinates are plain numbers laid out for
    /// a square of 96, so changing this value would move the background and the centre but leave
    /// those numbers behind.
    /// </summary>
    public const int Size = 96;
    public const string BigAnte = "game_feature_icon_big_ante";
    /// <summary>
    /// Each folder gets the same set of pictures under the same names.
    /// </summary>
    public static readonly string[] Folders = ["TableSpecsImages", "TableSpecsImagesWeb"];

    /// <summary>Every feature icon: name, badge colour and figure.</summary>
    public static readonly (string Name, uint Colour, Figure Figure)[] Features =
    [
        ("game_feature_icon_anti_banking", 0x3A7BD5, Figure.Shield),
        ("game_feature_icon_bomb_pot", 0xE1583E, Figure.Bomb),
        ("game_feature_icon_run_it_multiple_times", 0x8E44AD, Figure.Boards),
        ("game_feature_icon_anonymous", 0x5D6D7E, Figure.Mask),
        ("game_feature_icon_straddle", 0x16A085, Figure.Chevrons),
        ("game_feature_icon_ev_cashout", 0x27AE60, Figure.Pie),
        ("game_feature_icon_must_show", 0xD35400, Figure.Eye),
        ("game_feature_icon_splash", 0x2E86DE, Figure.Drop),
        ("game_feature_icon_duza", 0xC0392B, Figure.Crown),
        ("game_feature_icon_chips_offload", 0xF39C12, Figure.Chips),
        ("game_feature_icon_call_time", 0x1ABC9C, Figure.Clock),
        ("game_feature_icon_vpip_restriction", 0x6C5CE7, Figure.Gauge),
        ("game_feature_icon_gps_ip_restriction", 0x34495E, Figure.Pin),
        ("game_feature_icon_gps_restriction", 0x2C3E50, Figure.Pin),
        ("game_feature_icon_ip_restriction", 0x7F8C8D, Figure.Network),
        ("game_feature_icon_ante", 0xB7950B, Figure.Coin),
        ("game_feature_icon_no_limp", 0xA93226, Figure.Stop),
        ("game_feature_icon_moxa", 0x117A65, Figure.Star),
        (BigAnte, 0xD4AC0D, Figure.BigCoin),
    ];

    /// <summary>The run-it status pictures: name and the boards shown (a third, small, for the plus one).</summary>
    public static readonly (string Name, int Once, int Twice, bool PlusOne)[] RunIt =
    [
        ("none", 0, 0, false), ("R1", 1, 0, false), ("R2", 0, 1, false), ("R2PlusOne", 0, 1, true),
        ("R1R2", 1, 1, false), ("R2R2PlusOne", 0, 2, true), ("R1R2R2PlusOne", 1, 2, true),
    ];

    /// <summary>
    /// DrawFigure has a case for each member. Its switch has no default, so a member added without
    /// a case would give a badge with no figure.
    /// </summary>
    public enum Figure { Shield, Bomb, Boards, Mask, Chevrons, Pie, Eye, Drop, Crown, Chips, Clock, Gauge, Pin, Network, Coin, Stop, Star, BigCoin }

    /// <summary>Every picture by name.</summary>
    public static IEnumerable<(string Name, PixelImage Image)> All()
    {
        // The name's ending decides the wide shape, so renaming that row would turn it into a
        // round badge. Pictures are painted lazily, one per step of the enumeration, and again on
        // each new enumeration.
        foreach (var (name, colour, figure) in Features) yield return (name, Paint(colour, figure, name.EndsWith("vpip_restriction", StringComparison.Ordinal)));
        foreach (var (name, once, twice, plus) in RunIt) yield return (name, PaintRunIt(once, twice, plus));
    }

    /// <summary>Writes every picture into both icon folders under <paramref name="resourcesFolder"/>.</summary>
    public static void WriteAll(string resourcesFolder)
    {
        foreach (var folder in Folders)
        {
            var path = Path.Combine(resourcesFolder, folder);
            // Does nothing when the folder already exists.
            Directory.CreateDirectory(path);
            // All is enumerated afresh for each folder, so the 26 pictures are painted twice and
            // 52 files are written. Existing files of the same name are overwritten, and an error
            // part-way leaves those already written in place.
            foreach (var (name, image) in All()) File.WriteAllBytes(Path.Combine(path, name + ".png"), ImageEncoder.EncodePng(image));
        }
    }

    /// <summary>
    /// Paints one feature badge, 96 × 96, or 192 × 96 when wide. The colour is read as 0xRRGGBB and
    /// drawn opaque; bits above the lowest 24 are ignored.
    /// </summary>
    public static PixelImage Paint(uint colour, Figure figure, bool wide = false)
    {
        var width = wide ? Size * 2 : Size;
        return GeneratedTextures.Draw(width, Size, canvas =>
        {
            // The byte casts keep the lowest 8 bits after each shift: 0x3A7BD5 splits into 0x3A,
            // 0x7B and 0xD5.
            var c = new SKColor((byte)(colour >> 16), (byte)(colour >> 8), (byte)colour);
            using (var shader = SKShader.CreateLinearGradient(new SKPoint(0, 0), new SKPoint(0, Size),
                       [AvatarArt.Blend(c, SKColors.White, 0.3f), AvatarArt.Blend(c, SKColors.Black, 0.25f)], null, SKShaderTileMode.Clamp))
            using (var paint = new SKPaint { IsAntialias = true, Shader = shader })
            {
                // The shape stops one pixel short of the picture's edge, which leaves room for the
                // smoothed outline.
                if (wide) canvas.DrawRoundRect(new SKRect(1, 1, width - 1, Size - 1), Size / 2f, Size / 2f, paint);
                else canvas.DrawCircle(Size / 2f, Size / 2f, Size / 2f - 1, paint);
            }

            // Figures are laid out in a 96-pixel square, so a wide badge moves them right by (192
            // − 96) / 2 = 48; a round one moves by 0. This has to follow the background, which is
            // placed in whole-picture coordinates.
            canvas.Translate((width - Size) / 2f, 0);
            DrawFigure(canvas, figure);
        });
    }

    /// <summary>
    /// Draws the white figure in a 96-pixel square whose centre is m = 48, with y growing
    /// downwards. Solid parts use the fill brush and outlines the 6-pixel round-ended one;
    /// overlapping white parts merge into a single shape.
    /// </summary>
    private static void DrawFigure(SKCanvas canvas, Figure figure)
    {
        using var fill = new SKPaint { IsAntialias = true, Color = SKColors.White };
        using var line = new SKPaint { IsAntialias = true, Color = SKColors.White, Style = SKPaintStyle.Stroke, StrokeWidth = 6, StrokeCap = SKStrokeCap.Round, StrokeJoin = SKStrokeJoin.Round };
        const float m = Size / 2f;
        switch (figure)
        {
            case Figure.Shield:
                Poly(canvas, fill, (m, 22), (72, 30), (70, 56), (m, 76), (26, 56), (24, 30));
                break;
            case Figure.Bomb:
                canvas.DrawCircle(44, 56, 20, fill);
                canvas.DrawLine(56, 40, 68, 26, line);
                canvas.DrawCircle(72, 22, 5, fill);
                break;
            case Figure.Boards:
                canvas.DrawRoundRect(new SKRect(22, 30, 74, 42), 4, 4, fill);
                canvas.DrawRoundRect(new SKRect(22, 54, 74, 66), 4, 4, fill);
                break;
            case Figure.Mask:
                canvas.DrawOval(new SKRect(20, 34, 76, 62), fill);
                // Clear mode sets pixels to transparent whatever the brush colour, so the eye
                // holes remove the badge's background as well as the white oval.
                using (var hole = new SKPaint { IsAntialias = true, BlendMode = SKBlendMode.Clear })
                {
                    canvas.DrawCircle(36, 48, 7, hole);
                    canvas.DrawCircle(60, 48, 7, hole);
                }

                break;
            case Figure.Chevrons:
                canvas.DrawLine(30, 40, m, 26, line);
                canvas.DrawLine(m, 26, 66, 40, line);
                canvas.DrawLine(30, 60, m, 46, line);
                canvas.DrawLine(m, 46, 66, 60, line);
                canvas.DrawLine(m, 58, m, 72, line);
                break;
            case Figure.Pie:
                // Skia measures angles in degrees clockwise from three o'clock. Starting at −90
                // (the top) and sweeping 270 leaves the upper-left quarter empty.
                canvas.DrawArc(new SKRect(24, 24, 72, 72), -90, 270, true, fill);
                break;
            case Figure.Eye:
                canvas.DrawOval(new SKRect(18, 34, 78, 62), line);
                canvas.DrawCircle(m, 48, 9, fill);
                break;
            case Figure.Drop:
                // The pointed top comes from the polygon and the round bottom from the circle
                // drawn over it.
                Poly(canvas, fill, (m, 20), (66, 50), (m, 76), (30, 50));
                canvas.DrawCircle(m, 56, 18, fill);
                break;
            case Figure.Crown:
                Poly(canvas, fill, (22, 68), (24, 32), (38, 48), (m, 26), (58, 48), (72, 32), (74, 68));
                break;
            case Figure.Chips:
                canvas.DrawOval(new SKRect(24, 56, 72, 70), fill);
                canvas.DrawOval(new SKRect(24, 42, 72, 56), fill);
                canvas.DrawOval(new SKRect(24, 28, 72, 42), fill);
                break;
            case Figure.Clock:
                canvas.DrawCircle(m, m, 24, line);
                canvas.DrawLine(m, m, m, 32, line);
                canvas.DrawLine(m, m, 60, 54, line);
                break;
            case Figure.Gauge:
                // Half a circle from left over the top to right. The box centres it on (48, 54),
                // which is where the needle starts.
                canvas.DrawArc(new SKRect(22, 28, 74, 80), 180, 180, false, line);
                canvas.DrawLine(m, 54, 64, 36, line);
                break;
            case Figure.Pin:
                canvas.DrawCircle(m, 40, 16, fill);
                Poly(canvas, fill, (34, 46), (62, 46), (m, 76));
                break;
            case Figure.Network:
                canvas.DrawCircle(m, 28, 8, fill);
                canvas.DrawCircle(28, 66, 8, fill);
                canvas.DrawCircle(68, 66, 8, fill);
                canvas.DrawLine(m, 28, 28, 66, line);
                canvas.DrawLine(m, 28, 68, 66, line);
                break;
            case Figure.Coin:
                canvas.DrawCircle(m, m, 22, line);
                canvas.DrawCircle(m, m, 10, fill);
                break;
            case Figure.BigCoin:
                canvas.DrawCircle(m, m, 26, fill);
                // This is the same colour as the BigAnte row in Features, so the ring looks like
                // the badge showing through; change both together.
                using (var dark = new SKPaint { IsAntialias = true, Color = new SKColor(0xD4, 0xAC, 0x0D), Style = SKPaintStyle.Stroke, StrokeWidth = 5 })
                    canvas.DrawCircle(m, m, 16, dark);
                break;
            case Figure.Stop:
                canvas.DrawCircle(m, m, 22, line);
                // The ends lie 15 pixels from the centre both ways, about 21 along the diagonal,
                // so the bar meets the ring of radius 22.
                canvas.DrawLine(33, 63, 63, 33, line);
                break;
            case Figure.Star:
                var points = new (float, float)[10];
                for (var i = 0; i < 10; i++)
                {
                    // Even points are the tips at radius 28 and odd ones the notches at radius 12,
                    // which makes five tips out of ten points.
                    var r = i % 2 == 0 ? 28f : 12f;
                    // Starts at the top and turns 36 degrees per point: point 0 is (48, 20) and
                    // point 1 about (55, 38).
                    var a = -MathF.PI / 2 + i * MathF.PI / 5;
                    points[i] = (m + r * MathF.Cos(a), m + r * MathF.Sin(a));
                }

                Poly(canvas, fill, points);
                break;
        }
    }

    /// <summary>A run-it status picture: grey for a single run, gold bars for two boards, a small plus for the third.</summary>
    public static PixelImage PaintRunIt(int once, int twice, bool plusOne)
    {
        const int width = Size * 2, height = Size / 2;
        return GeneratedTextures.Draw(width, height, canvas =>
        {
            using var pill = new SKPaint { IsAntialias = true, Color = new SKColor(0x22, 0x31, 0x40) };
            canvas.DrawRoundRect(new SKRect(0, 0, width, height), height / 2f, height / 2f, pill);
            using var one = new SKPaint { IsAntialias = true, Color = new SKColor(0xDA, 0xDA, 0xDA) };
            using var two = new SKPaint { IsAntialias = true, Color = new SKColor(0xF4, 0xD3, 0x7D) };
            // The loops and the plus share x, so each bar moves what follows by 40: 28 for the bar
            // and 12 for the gap. One single and two doubles start at 20, 60 and 100, and the plus
            // gets 140. The 192-pixel width holds four such places. With both counts zero and no
            // plus, the bare pill remains.
            var x = 20f;
            for (var i = 0; i < once; i++, x += 40) canvas.DrawRoundRect(new SKRect(x, 18, x + 28, 30), 4, 4, one);
            for (var i = 0; i < twice; i++, x += 40)
            {
                // The two bars sit evenly above and below y = 24, the middle line shared by the
                // single bar and the plus.
                canvas.DrawRoundRect(new SKRect(x, 10, x + 28, 20), 3, 3, two);
                canvas.DrawRoundRect(new SKRect(x, 28, x + 28, 38), 3, 3, two);
            }

            if (plusOne)
            {
                using var plus = new SKPaint { IsAntialias = true, Color = two.Color, Style = SKPaintStyle.Stroke, StrokeWidth = 5, StrokeCap = SKStrokeCap.Round };
                canvas.DrawLine(x + 4, 24, x + 20, 24, plus);
                canvas.DrawLine(x + 12, 16, x + 12, 32, plus);
            }
        });
    }

    /// <summary>
    /// Fills or strokes a closed outline through the points in the given order; Close joins the
    /// last to the first, so the start is not repeated. It needs at least one point, because the
    /// first is read without a check.
    /// </summary>
    private static void Poly(SKCanvas canvas, SKPaint paint, params (float X, float Y)[] points)
    {
        using var builder = new SKPathBuilder();
        builder.MoveTo(points[0].X, points[0].Y);
        for (var i = 1; i < points.Length; i++) builder.LineTo(points[i].X, points[i].Y);
        builder.Close();
        // Detach hands the finished path over, so it is disposed here separately from the builder.
        using var path = builder.Detach();
        canvas.DrawPath(path, paint);
    }
}
