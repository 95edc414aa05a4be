/*
 * Turns an avatar number into a picture by arithmetic alone: the number picks the badge colour,
 * the figure and the skin tone. Paint lays the layers from back to front (disc, torso, head and
 * face, figure, rim) and calls DrawFigure for the one part whose shape varies, on the same
 * 128-unit grid and inside the same clip. WriteAll runs Paint over the whole range and stores the
 * results as PNG files. Blend and ToSk also serve the button art in ActionArt.
 */
using Engine.Media;
using Engine.Rendering;
using SkiaSharp;

namespace TableClient.Core.Assets;

/// <summary>
/// The built-in avatars 1 to 35, drawn by our own code: a round badge in one of seven colours with one of five
/// figures (a face, a cap, a crown, glasses, a star). Resources/Avatars/N.png are this generator's output.
/// </summary>
public static class AvatarArt
{
    /// <summary>
    /// Seven palette colours times five figures. Raising this alone would give avatar 36 index 35
    /// and figure 5, which DrawFigure's default case paints as one more star.
    /// </summary>
    public const int Count = 35;

    /// <summary>Side of the committed pictures, pixels.</summary>
    public const int Size = 128;

    /// <summary>
    /// The order matters: moving or adding an entry recolours existing avatar numbers, and a new
    /// length also shifts their figures.
    /// </summary>
    private static readonly (byte R, byte G, byte B)[] Palette =
    [
        (0x2E, 0x86, 0xDE), (0xE1, 0x5F, 0x41), (0x27, 0xAE, 0x60), (0x8E, 0x44, 0xAD),
        (0xF3, 0x9C, 0x12), (0x16, 0xA0, 0x85), (0xC0, 0x39, 0x2B),
    ];

    /// <summary>Avatar <paramref name="number"/> (1..35) at the given size.</summary>
    public static PixelImage Paint(int number, int size = Size)
    {
        if (number < 1 || number > Count) throw new ArgumentOutOfRangeException(nameof(number), number, "1..35");
        // The colour changes fastest: avatar 17 has index 16, so colour 16 % 7 = 2 (the green) and
        // figure 16 / 7 = 2 (the crown).
        var index = number - 1;
        var (r, g, b) = Palette[index % Palette.Length];
        var figure = index / Palette.Length;
        return GeneratedTextures.Draw(size, size, canvas =>
        {
            // All coordinates below are for a 128-unit square; this scale fits them to the size
            // asked for.
            var s = size / 128f;
            canvas.Scale(s);
            var baseColour = new SKColor(r, g, b);
            var light = Blend(baseColour, SKColors.White, 0.35f);
            var dark = Blend(baseColour, SKColors.Black, 0.35f);
            using (var shader = SKShader.CreateLinearGradient(new SKPoint(0, 0), new SKPoint(0, 128), [light, dark], null, SKShaderTileMode.Clamp))
            using (var paint = new SKPaint { IsAntialias = true, Shader = shader })
                canvas.DrawCircle(64, 64, 64, paint);
            // Saved after the scaling, so the restore below drops only the clip. The clip cuts off
            // the torso, whose oval runs down to 150, at the badge's edge.
            canvas.Save();
            using (var clip = new SKPathBuilder())
            {
                clip.AddCircle(64, 64, 62);
                using (var built = clip.Detach()) canvas.ClipPath(built, antialias: true);
            }
            var skin = SkinTone(index);
            using var fill = new SKPaint { IsAntialias = true, Color = skin };
            // Shoulders and head.
            using (var torso = new SKPaint { IsAntialias = true, Color = Blend(dark, SKColors.Black, 0.2f) })
                canvas.DrawOval(new SKRect(22, 92, 106, 150), torso);
            canvas.DrawCircle(64, 58, 27, fill);
            using var ink = new SKPaint { IsAntialias = true, Color = new SKColor(0x22, 0x22, 0x2A) };
            canvas.DrawCircle(54, 56, 3.2f, ink);
            canvas.DrawCircle(74, 56, 3.2f, ink);
            using (var mouth = new SKPaint { IsAntialias = true, Color = ink.Color, Style = SKPaintStyle.Stroke, StrokeWidth = 2.6f, StrokeCap = SKStrokeCap.Round })
                canvas.DrawArc(new SKRect(54, 58, 74, 72), 20, 140, false, mouth);
            DrawFigure(canvas, figure, baseColour);
            // The rim is drawn unclipped: its stroke covers radii 61 to 64, hiding the clip's edge
            // at 62, which would otherwise trim it.
            canvas.Restore();
            using var rim = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = 3, Color = Blend(baseColour, SKColors.White, 0.6f) };
            canvas.DrawCircle(64, 64, 62.5f, rim);
        });
    }

    /// <summary>Writes Avatars/1.png … 35.png under <paramref name="resourcesFolder"/>.</summary>
    public static void WriteAll(string resourcesFolder)
    {
        var folder = Path.Combine(resourcesFolder, "Avatars");
        Directory.CreateDirectory(folder);
        for (var n = 1; n <= Count; n++) File.WriteAllBytes(Path.Combine(folder, n + ".png"), ImageEncoder.EncodePng(Paint(n)));
    }

    /// <summary>
    /// Must run after the face is drawn, because the figures lie over it: the glasses, for example,
    /// are centred on the eyes at (54, 56) and (74, 56).
    /// </summary>
    private static void DrawFigure(SKCanvas canvas, int figure, SKColor baseColour)
    {
        using var paint = new SKPaint { IsAntialias = true };
        switch (figure)
        {
            case 0: // hair
                paint.Color = new SKColor(0x3B, 0x2A, 0x20);
                using (var hair = new SKPathBuilder())
                {
                    // Skia measures angles clockwise from the right, so this arc is the oval's
                    // upper half; closing it gives a flat lower edge at y = 57.
                    hair.AddArc(new SKRect(36, 30, 92, 84), 180, 180);
                    hair.Close();
                    using (var built = hair.Detach()) canvas.DrawPath(built, paint);
                }
                break;
            case 1: // cap
                paint.Color = Blend(baseColour, SKColors.Black, 0.5f);
                canvas.DrawRoundRect(new SKRect(36, 30, 92, 48), 12, 12, paint);
                canvas.DrawRoundRect(new SKRect(60, 42, 104, 50), 4, 4, paint);
                break;
            case 2: // crown
                paint.Color = new SKColor(0xF7, 0xD0, 0x3C);
                using (var crown = new SKPathBuilder())
                {
                    crown.MoveTo(40, 40);
                    crown.LineTo(46, 18);
                    crown.LineTo(56, 32);
                    crown.LineTo(64, 14);
                    crown.LineTo(72, 32);
                    crown.LineTo(82, 18);
                    crown.LineTo(88, 40);
                    crown.Close();
                    using (var built = crown.Detach()) canvas.DrawPath(built, paint);
                }
                break;
            case 3: // glasses
                paint.Style = SKPaintStyle.Stroke;
                paint.StrokeWidth = 3;
                paint.Color = new SKColor(0x11, 0x11, 0x11);
                canvas.DrawCircle(54, 56, 8, paint);
                canvas.DrawCircle(74, 56, 8, paint);
                canvas.DrawLine(62, 56, 66, 56, paint);
                break;
            default: // star on the chest
                paint.Color = new SKColor(0xFF, 0xF1, 0xB8);
                using (var star = SeatArt.StarPath(64, 112, 12, 5))
                    canvas.DrawPath(star, paint);
                break;
        }
    }

    /// <summary>
    /// Four tones against seven colours keep neighbours in a colour apart: avatars 1, 8, 15, 22 and
    /// 29 get tones 0, 3, 2, 1 and 0.
    /// </summary>
    private static SKColor SkinTone(int index) => (index % 4) switch
    {
        0 => new SKColor(0xF5, 0xD0, 0xA9),
        1 => new SKColor(0xE0, 0xAC, 0x69),
        2 => new SKColor(0xC6, 0x86, 0x42),
        _ => new SKColor(0x8D, 0x55, 0x24),
    };

    /// <summary>
    /// Moves each channel from a towards b by t, which must stay within 0 to 1, and drops the
    /// fraction: 0x2E (46) towards white at 0.35 gives 119. The result is opaque whatever the
    /// inputs' alpha, so a caller wanting transparency sets it afterwards.
    /// </summary>
    internal static SKColor Blend(SKColor a, SKColor b, float t) => new(
        (byte)(a.Red + (b.Red - a.Red) * t), (byte)(a.Green + (b.Green - a.Green) * t), (byte)(a.Blue + (b.Blue - a.Blue) * t), 255);

    internal static SKColor ToSk(Color c) => new(c.R8, c.G8, c.B8, c.A8);
}
