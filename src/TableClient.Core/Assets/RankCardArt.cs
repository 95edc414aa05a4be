/*
 * Paints each piece of the rank card as a separate image, through a Skia callback passed to
 * GeneratedTextures.Draw. The methods keep no state between calls and share only the colour
 * fields, so they can run in any order. Inside a callback later shapes cover or erase earlier
 * ones, so the drawing order is part of the result. Trophy draws in fixed units and scales the
 * canvas, while the others work from the requested size with some fixed pixel insets and strokes.
 * Star takes its outline from SeatArt.StarPath.
 */
using Engine.Media;
using SkiaSharp;

namespace TableClient.Core.Assets;

/// <summary>
/// The rank card's art, drawn by our own code: the card panel, the gold trophy with its glow, the light rays, the
/// stand, a star, the confetti burst, the ticket trophy and the light sweep.
/// </summary>
public static class RankCardArt
{
    public static readonly SKColor Gold = new(0xFF, 0xC9, 0x3C);
    public static readonly SKColor PanelTop = new(0x3B, 0x1F, 0x5E);
    public static readonly SKColor PanelBottom = new(0x16, 0x0B, 0x2A);
    /// <summary>
    /// Confetti cycles through these by index, so the array must not be empty, and reordering it
    /// recolours the pieces.
    /// </summary>
    public static readonly SKColor[] ConfettiColours =
        [new(0xFF, 0xC9, 0x3C), new(0xE8, 0x3E, 0x5A), new(0x3E, 0xC1, 0xF3), new(0x6D, 0xE0, 0x7A), new(0xB3, 0x6B, 0xFF), new(0xFF, 0xFF, 0xFF)];

    /// <summary>The card: a deep violet rounded panel with a gold rim.</summary>
    public static PixelImage Panel(int width = 480, int height = 750) =>
        GeneratedTextures.Draw(width, height, canvas =>
        {
            // Half of the 5-pixel rim falls outside this rectangle, so the inset of 3 leaves half
            // a pixel to spare.
            var rect = new SKRect(3, 3, width - 3, height - 3);
            using (var shader = SKShader.CreateLinearGradient(new SKPoint(0, 0), new SKPoint(0, height), [PanelTop, PanelBottom], null, SKShaderTileMode.Clamp))
            using (var fill = new SKPaint { IsAntialias = true, Shader = shader })
                canvas.DrawRoundRect(rect, 28, 28, fill);
            using var rim = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = 5, Color = Gold };
            canvas.DrawRoundRect(rect, 28, 28, rim);
        });

    /// <summary>A gold cup with two handles on a short stem.</summary>
    public static PixelImage Trophy(int size = 256) =>
        GeneratedTextures.Draw(size, size, canvas =>
        {
            // Everything below is in units of a 256 square, stroke widths included; a size of 128
            // halves it all.
            canvas.Scale(size / 256f);
            // The brightest stop falls at x = 40 + 0.45 * 176, about 119, so the highlight runs
            // down the metal slightly left of the middle at 128.
            using var shader = SKShader.CreateLinearGradient(new SKPoint(40, 0), new SKPoint(216, 0),
                [new SKColor(0xC8, 0x86, 0x12), new SKColor(0xFF, 0xE6, 0x8F), new SKColor(0xE0, 0x9B, 0x1A)], [0, 0.45f, 1], SKShaderTileMode.Clamp);
            using var gold = new SKPaint { IsAntialias = true, Shader = shader };
            using var cup = new SKPathBuilder();
            cup.MoveTo(64, 36);
            cup.LineTo(192, 36);
            // The two curves mirror each other about x = 128 (192 with 64, 170 with 86); move a
            // point on one side and its partner must move too.
            cup.CubicTo(192, 120, 170, 160, 128, 168);
            cup.CubicTo(86, 160, 64, 120, 64, 36);
            cup.Close();
            using (var built = cup.Detach()) canvas.DrawPath(built, gold);
            using var handle = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = 12, Color = new SKColor(0xE0, 0x9B, 0x1A) };
            // Skia's angles run clockwise from three o'clock, so 90 plus 180 traces the left half
            // of the oval, and 270 plus 180 below traces the right half.
            canvas.DrawArc(new SKRect(30, 50, 90, 120), 90, 180, false, handle);
            canvas.DrawArc(new SKRect(166, 50, 226, 120), 270, 180, false, handle);
            // The stem starts 2 units above the cup's lowest point and ends 2 below the base's
            // top; the overlaps prevent gaps between the parts.
            canvas.DrawRect(new SKRect(116, 166, 140, 200), gold);
            canvas.DrawRoundRect(new SKRect(84, 198, 172, 222), 6, 6, gold);
            using var shine = new SKPaint { IsAntialias = true, Color = new SKColor(0xFF, 0xFF, 0xFF, 0x70) };
            canvas.DrawOval(new SKRect(92, 52, 112, 110), shine);
        });

    /// <summary>A soft gold glow.</summary>
    public static PixelImage Glow(int size = 256) =>
        GeneratedTextures.Draw(size, size, canvas =>
        {
            var c = size / 2f;
            // The last stop keeps the gold with zero alpha, so the glow reaches the disc's edge
            // without a visible outline.
            using var shader = SKShader.CreateRadialGradient(new SKPoint(c, c), c,
                [new SKColor(0xFF, 0xD7, 0x40, 0xB0), new SKColor(0xFF, 0xD7, 0x40, 0x30), new SKColor(0xFF, 0xD7, 0x40, 0)], [0, 0.55f, 1], SKShaderTileMode.Clamp);
            using var paint = new SKPaint { IsAntialias = true, Shader = shader };
            canvas.DrawCircle(c, c, c, paint);
        });

    /// <summary>Light rays around the centre, fading outwards.</summary>
    public static PixelImage Rays(int size = 320) =>
        GeneratedTextures.Draw(size, size, canvas =>
        {
            var c = size / 2f;
            using var shader = SKShader.CreateRadialGradient(new SKPoint(c, c), c,
                [new SKColor(0xFF, 0xF1, 0xC0, 0x90), new SKColor(0xFF, 0xF1, 0xC0, 0)], null, SKShaderTileMode.Clamp);
            using var paint = new SKPaint { IsAntialias = true, Shader = shader };
            for (var i = 0; i < 12; i++)
            {
                // Rays start every 30 degrees and are 7.5 degrees wide: ray 1 spans 30 to 37.5,
                // leaving a gap of 22.5 before the next.
                var a0 = MathF.PI * 2 * i / 12;
                var a1 = a0 + MathF.PI / 24;
                using var ray = new SKPathBuilder();
                ray.MoveTo(c, c);
                ray.LineTo(c + c * MathF.Cos(a0), c + c * MathF.Sin(a0));
                ray.LineTo(c + c * MathF.Cos(a1), c + c * MathF.Sin(a1));
                ray.Close();
                using var built = ray.Detach();
                canvas.DrawPath(built, paint);
            }
        });

    /// <summary>The trophy's stand: a dark plinth with a gold edge.</summary>
    public static PixelImage Stand(int width = 256, int height = 56) =>
        GeneratedTextures.Draw(width, height, canvas =>
        {
            using var body = new SKPaint { IsAntialias = true, Color = new SKColor(0x2A, 0x16, 0x40) };
            canvas.DrawRoundRect(new SKRect(8, 8, width - 8, height - 4), 10, 10, body);
            using var edge = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = 4, Color = Gold };
            canvas.DrawRoundRect(new SKRect(8, 8, width - 8, height - 4), 10, 10, edge);
        });

    /// <summary>A five-pointed gold star.</summary>
    public static PixelImage Star(int size = 64) =>
        GeneratedTextures.Draw(size, size, canvas =>
        {
            // StarPath hands over a new path that the caller must dispose. At size 64 the radius
            // is 30, so the top point sits 2 pixels inside the image.
            using var path = SeatArt.StarPath(size / 2f, size / 2f, size / 2f - 2, 5);
            using var paint = new SKPaint { IsAntialias = true, Color = Gold };
            canvas.DrawPath(path, paint);
        });

    /// <summary>A burst of confetti: small bright pieces scattered around the centre (a fixed pattern).</summary>
    public static PixelImage Confetti(int size = 256) =>
        GeneratedTextures.Draw(size, size, canvas =>
        {
            // The fixed seed repeats the pattern on each call. Every piece draws its angle,
            // distance and rotation in that order, so an added or moved draw changes the whole
            // burst.
            var random = new Random(47);
            var c = size / 2f;
            for (var i = 0; i < 70; i++)
            {
                var angle = (float)(random.NextDouble() * Math.PI * 2);
                // Between 0.25 and 0.95 of the half size: at 256 that is 32 to about 122 pixels,
                // which leaves the middle empty and room for a turned piece at the rim.
                var distance = (float)(0.25 + random.NextDouble() * 0.7) * c;
                var x = c + distance * MathF.Cos(angle);
                var y = c + distance * MathF.Sin(angle);
                using var paint = new SKPaint { IsAntialias = true, Color = ConfettiColours[i % ConfettiColours.Length] };
                // Save and Restore confine the rotation to this piece; without them the turns
                // would add up and throw later pieces off their places.
                canvas.Save();
                canvas.RotateDegrees(random.Next(0, 180), x, y);
                canvas.DrawRect(new SKRect(x - 4, y - 2, x + 4, y + 2), paint);
                canvas.Restore();
            }
        });

    /// <summary>A ticket: a gold stub with notched sides.</summary>
    public static PixelImage Ticket(int width = 256, int height = 144) =>
        GeneratedTextures.Draw(width, height, canvas =>
        {
            using var shape = new SKPathBuilder();
            shape.AddRoundRect(new SKRect(8, 8, width - 8, height - 8), 14, 14);
            using var built = shape.Detach();
            using var gold = new SKPaint { IsAntialias = true, Color = Gold };
            canvas.DrawPath(built, gold);
            // Clear erases what it covers to transparent whatever the paint's colour, so the
            // notches must come after the gold.
            using var notch = new SKPaint { IsAntialias = true, BlendMode = SKBlendMode.Clear };
            // Both circles are centred on the ticket's side edges, at x = 8 and width - 8, so only
            // their inner halves bite, 18 pixels deep.
            canvas.DrawCircle(8, height / 2f, 18, notch);
            canvas.DrawCircle(width - 8, height / 2f, 18, notch);
            using var line = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = 3, Color = new SKColor(0x8A, 0x5A, 0x0A), PathEffect = SKPathEffect.CreateDash([10, 8], 0) };
            // The dashed tear line stands at 68 percent of the width, about x = 174 by default,
            // and stops 12 pixels short of the ticket's top and bottom.
            canvas.DrawLine(width * 0.68f, 20, width * 0.68f, height - 20, line);
        });

    /// <summary>A vertical band of light, clear at its edges.</summary>
    public static PixelImage Sweep(int width = 64, int height = 256) =>
        GeneratedTextures.Draw(width, height, canvas =>
        {
            // With no positions given the stops are evenly spaced, so the light peaks at half
            // opacity in the middle column and the rectangle's sides stay invisible.
            using var shader = SKShader.CreateLinearGradient(new SKPoint(0, 0), new SKPoint(width, 0),
                [new SKColor(0xFF, 0xFF, 0xFF, 0), new SKColor(0xFF, 0xFF, 0xFF, 0x80), new SKColor(0xFF, 0xFF, 0xFF, 0)], null, SKShaderTileMode.Clamp);
            using var paint = new SKPaint { Shader = shader };
            canvas.DrawRect(new SKRect(0, 0, width, height), paint);
        });
}
