/*
 * Paints small seat images in code with SkiaSharp. Every public method hands a painting callback
 * to GeneratedTextures.Draw, which supplies the canvas and returns the PixelImage. Within a
 * callback, order matters: later shapes cover earlier ones, so fills come before rims, numerals
 * and crosses. Gun, Medal, MedalRing and DealFlag use coordinates on a fixed grid and scale the
 * canvas first, while the others work out positions from the requested size. The methods share
 * only the static colours, with Medal and MedalRing picking theirs from the same array by the same
 * clamped rank.
 */
using Engine.Media;
using SkiaSharp;

namespace TableClient.Core.Assets;

/// <summary>
/// The tournament art of a seat, drawn by our own code: the bounty pill, the gun, the shot's flash, the knock-out
/// mark, the chip-leader medals (gold, silver, bronze with their numeral) and rings, the deal flag and the money
/// glow of a mystery-bounty table.
/// </summary>
public static class TournamentSeatArt
{
    public static readonly SKColor Gold = new(0xFF, 0xC9, 0x3C);
    public static readonly SKColor PillTop = new(0x8E, 0x14, 0x1B);
    public static readonly SKColor PillBottom = new(0x4A, 0x06, 0x0B);

    /// <summary>The medal colours of chip-leader ranks 1 to 3.</summary>
    public static readonly SKColor[] MedalColours = [new(0xFF, 0xC4, 0x2E), new(0xC9, 0xD1, 0xDA), new(0xD0, 0x84, 0x4A)];

    /// <summary>The bounty pill: a dark red rounded bar with a gold rim, stretched to the pill's width.</summary>
    public static PixelImage Pill(int width = 144, int height = 40) =>
        GeneratedTextures.Draw(width, height, canvas =>
        {
            // Inset by half the 3-pixel rim, because a stroke is centred on its outline: the rim
            // then covers 0 to 3 pixels from the border and isn't cut off. Change the inset, the
            // stroke width and the corner radius together. At the default height of 40 the bar is
            // 37 high and the radius 18.5, exactly half, so the ends are full semicircles.
            var rect = new SKRect(1.5f, 1.5f, width - 1.5f, height - 1.5f);
            using (var shader = SKShader.CreateLinearGradient(new SKPoint(0, 0), new SKPoint(0, height), [PillTop, PillBottom], null, SKShaderTileMode.Clamp))
            using (var fill = new SKPaint { IsAntialias = true, Shader = shader })
                canvas.DrawRoundRect(rect, height / 2f - 1.5f, height / 2f - 1.5f, fill);
            using var rim = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = 3, Color = Gold };
            canvas.DrawRoundRect(rect, height / 2f - 1.5f, height / 2f - 1.5f, rim);
        });

    /// <summary>A pistol in profile, gold, pointing right.</summary>
    public static PixelImage Gun(int size = 96) =>
        GeneratedTextures.Draw(size, size, canvas =>
        {
            // The coordinates below assume a 96-unit square, so this must come before any drawing.
            // Stroke widths scale too: at size 48 the guard's 4 units become 2 pixels.
            canvas.Scale(size / 96f);
            using var body = new SKPathBuilder();
            body.MoveTo(14, 30);
            // Runs along the top of the barrel, back under it to x = 46, then down the slanted
            // grip and up its rear edge; Close joins the last point to the start.
            body.LineTo(84, 30);
            body.LineTo(84, 44);
            body.LineTo(46, 44);
            body.LineTo(40, 50);
            body.LineTo(34, 76);
            body.LineTo(18, 76);
            body.LineTo(24, 46);
            body.LineTo(14, 44);
            body.Close();
            // The gradient ends match the outline's top (30) and bottom (76), so the shape shows
            // the whole colour range. Move them if the outline's height changes.
            using var shader = SKShader.CreateLinearGradient(new SKPoint(0, 30), new SKPoint(0, 76),
                [new SKColor(0xFF, 0xE2, 0x8A), new SKColor(0xC8, 0x86, 0x12)], null, SKShaderTileMode.Clamp);
            using var paint = new SKPaint { IsAntialias = true, Shader = shader };
            using (var built = body.Detach()) canvas.DrawPath(built, paint);
            using var guard = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = 4, Color = new SKColor(0xC8, 0x86, 0x12) };
            // Angles start at three o'clock and grow clockwise with y pointing down, so 0 to 180
            // is the lower half of the oval, from (56, 51) through (46, 62) to (36, 51). Passing
            // false leaves the arc open instead of joining it to the centre.
            canvas.DrawArc(new SKRect(36, 40, 56, 62), 0, 180, false, guard);
        });

    /// <summary>The shot: an orange flash with a yellow heart.</summary>
    public static PixelImage Shot(int size = 96) =>
        GeneratedTextures.Draw(size, size, canvas =>
        {
            var c = size / 2f;
            using var outer = SeatArt.StarPath(c, c, size / 2f - 2, 10);
            using var flash = new SKPaint { IsAntialias = true, Color = new SKColor(0xFF, 0x6A, 0x13) };
            canvas.DrawPath(outer, flash);
            // Drawn after the flash, which would otherwise hide it. At size 96 it is given radius
            // 24 against the flash's 46.
            using var inner = SeatArt.StarPath(c, c, size / 4f, 8);
            using var heart = new SKPaint { IsAntialias = true, Color = new SKColor(0xFF, 0xF0, 0x6B) };
            canvas.DrawPath(inner, heart);
        });

    /// <summary>The knock-out mark: a red disc with a white rim and a white cross.</summary>
    public static PixelImage KnockOut(int size = 96) =>
        GeneratedTextures.Draw(size, size, canvas =>
        {
            var c = size / 2f;
            using var fill = new SKPaint { IsAntialias = true, Color = new SKColor(0xD3, 0x1F, 0x26) };
            canvas.DrawCircle(c, c, c - 2, fill);
            using var rim = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = 4, Color = SKColors.White };
            // At size 96 the disc has radius 46 and this stroke covers 41 to 45, leaving a thin
            // red edge outside the white. These offsets are in pixels and don't grow with the
            // size, unlike the cross.
            canvas.DrawCircle(c, c, c - 5, rim);
            using var cross = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = size / 9f, StrokeCap = SKStrokeCap.Round, Color = SKColors.White };
            // Half the cross's extent along each axis. At size 96 it is about 21, so the arms
            // reach about 30 from the centre, or 35 with their round caps, and stay inside the
            // rim.
            var d = size * 0.22f;
            canvas.DrawLine(c - d, c - d, c + d, c + d, cross);
            canvas.DrawLine(c + d, c - d, c - d, c + d, cross);
        });

    /// <summary>A chip-leader medal of rank 1 to 3: a disc of the rank's colour with its numeral drawn in strokes.</summary>
    public static PixelImage Medal(int rank, int size = 48) =>
        GeneratedTextures.Draw(size, size, canvas =>
        {
            canvas.Scale(size / 48f);
            // Ranks count from 1 and the array from 0. Clamping keeps the index valid: rank 5
            // takes the third colour.
            var colour = MedalColours[Math.Clamp(rank, 1, MedalColours.Length) - 1];
            using (var shader = SKShader.CreateLinearGradient(new SKPoint(0, 4), new SKPoint(0, 44),
                       [AvatarArt.Blend(colour, SKColors.White, 0.35f), AvatarArt.Blend(colour, SKColors.Black, 0.25f)], null, SKShaderTileMode.Clamp))
            using (var disc = new SKPaint { IsAntialias = true, Shader = shader })
                canvas.DrawCircle(24, 24, 19, disc);
            // The numerals are open paths, so they rely on the stroke style; filling them would
            // give solid blobs. Round caps and joins soften the ends and corners.
            using var ink = new SKPaint
            {
                IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = 4.5f, StrokeCap = SKStrokeCap.Round, StrokeJoin = SKStrokeJoin.Round,
                Color = new SKColor(0x3A, 0x24, 0x08),
            };
            using var numeral = new SKPathBuilder();
            switch (rank)
            {
                case 1:
                    numeral.MoveTo(20, 17);
                    numeral.LineTo(25, 13);
                    numeral.LineTo(25, 35);
                    break;
                case 2:
                    numeral.MoveTo(18, 18);
                    // The first curve arches over the top from left to right, the second sweeps
                    // down to the lower left, and the line forms the base.
                    numeral.CubicTo(19, 11, 30, 11, 30, 18);
                    numeral.CubicTo(30, 23, 18, 28, 18, 35);
                    numeral.LineTo(31, 35);
                    break;
                // Also takes ranks above 3, in step with the clamped colour: rank 5 shows a 3 on
                // the third colour.
                default:
                    numeral.MoveTo(18, 15);
                    numeral.CubicTo(22, 10, 31, 12, 30, 18);
                    // Ends at the waist, (23, 23), where the next curve starts the lower bowl.
                    numeral.CubicTo(29, 22, 25, 23, 23, 23);
                    numeral.CubicTo(31, 23, 32, 30, 28, 34);
                    numeral.CubicTo(24, 37, 19, 35, 18, 32);
                    break;
            }
            using var built = numeral.Detach();
            canvas.DrawPath(built, ink);
        });

    /// <summary>The ring around a medal, of the rank's colour.</summary>
    public static PixelImage MedalRing(int rank, int size = 48) =>
        GeneratedTextures.Draw(size, size, canvas =>
        {
            canvas.Scale(size / 48f);
            var colour = MedalColours[Math.Clamp(rank, 1, MedalColours.Length) - 1];
            using var ring = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = 3.5f, Color = colour };
            // On the same 48-unit grid as Medal, the stroke covers radii 20.25 to 23.75. That
            // clears the medal's disc of radius 19 and stays within the image's half-width of 24,
            // so the two can be laid over each other.
            canvas.DrawCircle(24, 24, 22, ring);
        });

    /// <summary>The deal flag: a green pennant on a white pole.</summary>
    public static PixelImage DealFlag(int size = 48) =>
        GeneratedTextures.Draw(size, size, canvas =>
        {
            canvas.Scale(size / 48f);
            using var pole = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = 3.5f, StrokeCap = SKStrokeCap.Round, Color = SKColors.White };
            canvas.DrawLine(12, 6, 12, 44, pole);
            using var pennant = new SKPathBuilder();
            // The pole's stroke reaches x = 13.75, so starting at 14 sets the pennant right beside
            // it.
            pennant.MoveTo(14, 7);
            pennant.LineTo(42, 16);
            pennant.LineTo(14, 26);
            pennant.Close();
            using var fill = new SKPaint { IsAntialias = true, Color = new SKColor(0x2F, 0xB3, 0x4E) };
            using var built = pennant.Detach();
            canvas.DrawPath(built, fill);
        });

    /// <summary>The money glow over an avatar at a mystery-bounty table: a soft gold halo.</summary>
    public static PixelImage MoneyGlow(int size = 128) =>
        GeneratedTextures.Draw(size, size, canvas =>
        {
            var c = size / 2f;
            // Opacity falls from 224 at the centre to 96 at 60% of the radius and 0 at the rim, so
            // the circle has no visible edge; at size 128 those points lie at 0, 38.4 and 64
            // pixels. The last stop keeps the gold's red, green and blue so that the colour
            // doesn't shift as it fades.
            using var shader = SKShader.CreateRadialGradient(new SKPoint(c, c), c,
                [new SKColor(0xFF, 0xD7, 0x40, 0xE0), new SKColor(0xFF, 0xD7, 0x40, 0x60), new SKColor(0xFF, 0xD7, 0x40, 0)], [0, 0.6f, 1], SKShaderTileMode.Clamp);
            using var paint = new SKPaint { IsAntialias = true, Shader = shader };
            canvas.DrawCircle(c, c, c, paint);
        });
}
