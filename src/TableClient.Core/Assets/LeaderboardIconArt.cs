using Engine.Media;
using Engine.Rendering;
using SkiaSharp;

namespace TableClient.Core.Assets;

/// <summary>
/// The table leaderboard icon's art, drawn by our own code: a disc per variant (a radial gradient with a darker rim),
/// the white time ring and its dot, the trophy emblem, the podium, the three medals, the pill and the rank arrow.
/// White pieces are tinted by the view.
/// </summary>
public static class LeaderboardIconArt
{
    public const int DiscSide = 120;

    /// <summary>The variants' main colours, in the icon's fixed order.</summary>
    public static readonly Color DefaultColour = Color.FromBytes(0x3F, 0x5B, 0xE8);
    public static readonly Color RedColour = Color.FromBytes(0xE5, 0x39, 0x35);
    public static readonly Color GreenColour = Color.FromBytes(0x2E, 0xB8, 0x5C);
    public static readonly Color BronzeColour = Color.FromBytes(0xC0, 0x7A, 0x45);
    public static readonly Color SilverColour = Color.FromBytes(0xB4, 0xBE, 0xC8);
    public static readonly Color GoldColour = Color.FromBytes(0xF5, 0xC2, 0x2E);
    public static readonly Color OrangeColour = Color.FromBytes(0xFF, 0x8A, 0x1F);

    /// <summary>The pill's fill behind the lines.</summary>
    public static readonly Color PillColour = Color.FromBytes(0x16, 0x1B, 0x2E);

    /// <summary>The medal colour of ranks 1 to 3.</summary>
    public static Color MedalColour(int rank) => rank switch { 1 => GoldColour, 2 => SilverColour, _ => BronzeColour };

    /// <summary>The variant's disc: its colour lighter at the upper left, a darker rim.</summary>
    public static PixelImage Disc(Color colour, int side = DiscSide) =>
        GeneratedTextures.Draw(side, side, canvas =>
        {
            var c = Sk(colour);
            var light = Mix(c, SKColors.White, 0.35f);
            var dark = Mix(c, SKColors.Black, 0.35f);
            using var shader = SKShader.CreateRadialGradient(new SKPoint(side * 0.38f, side * 0.32f), side * 0.7f, [light, c, dark], [0, 0.6f, 1], SKShaderTileMode.Clamp);
            using var fill = new SKPaint { IsAntialias = true, Shader = shader };
            canvas.DrawCircle(side / 2f, side / 2f, side / 2f - 1, fill);
            using var rim = new SKPaint { IsAntialias = true, Color = Mix(c, SKColors.Black, 0.5f), Style = SKPaintStyle.Stroke, StrokeWidth = side * 0.04f };
            canvas.DrawCircle(side / 2f, side / 2f, side / 2f - side * 0.02f - 1, rim);
        });

    /// <summary>The time ring (white, filled radially by the view).</summary>
    public static PixelImage Ring(int side = DiscSide + 16) => GeneratedTextures.Ring(side, 7, Color.White);

    /// <summary>The dot at the ring's end.</summary>
    public static PixelImage Dot(int side = 18) => GeneratedTextures.Circle(side, Color.White);

    /// <summary>The leaderboard emblem: a trophy cup with handles on a foot.</summary>
    public static PixelImage Emblem(int side = 64, Color? colour = null) =>
        GeneratedTextures.Draw(side, side, canvas =>
        {
            var s = side / 64f;
            var ink = colour is { } c ? Sk(c) : SKColors.White;
            using var paint = new SKPaint { IsAntialias = true, Color = ink };
            using var builder = new SKPathBuilder();
            var cup = builder;
            cup.MoveTo(16 * s, 8 * s);
            cup.LineTo(48 * s, 8 * s);
            cup.CubicTo(48 * s, 30 * s, 42 * s, 38 * s, 32 * s, 40 * s);
            cup.CubicTo(22 * s, 38 * s, 16 * s, 30 * s, 16 * s, 8 * s);
            cup.Close();
            using (var path = builder.Detach()) canvas.DrawPath(path, paint);
            using var handle = new SKPaint { IsAntialias = true, Color = ink, Style = SKPaintStyle.Stroke, StrokeWidth = 4 * s };
            canvas.DrawArc(new SKRect(6 * s, 10 * s, 22 * s, 28 * s), 90, 180, false, handle);
            canvas.DrawArc(new SKRect(42 * s, 10 * s, 58 * s, 28 * s), -90, 180, false, handle);
            canvas.DrawRect(29 * s, 39 * s, 6 * s, 10 * s, paint);
            canvas.DrawRoundRect(new SKRect(19 * s, 49 * s, 45 * s, 56 * s), 2 * s, 2 * s, paint);
        });

    /// <summary>The podium: three white steps, the middle one highest.</summary>
    public static PixelImage Podium(int width = 72, int height = 40) =>
        GeneratedTextures.Draw(width, height, canvas =>
        {
            using var paint = new SKPaint { IsAntialias = true, Color = SKColors.White };
            var w = width / 3f;
            canvas.DrawRoundRect(new SKRect(0, height * 0.45f, w - 2, height), 3, 3, paint);
            canvas.DrawRoundRect(new SKRect(w, 0, 2 * w - 2, height), 3, 3, paint);
            canvas.DrawRoundRect(new SKRect(2 * w, height * 0.6f, width, height), 3, 3, paint);
        });

    /// <summary>A medal of ranks 1 to 3: its colour's disc with a white rim and ribbon notches.</summary>
    public static PixelImage Medal(int rank, int side = 56) =>
        GeneratedTextures.Draw(side, side, canvas =>
        {
            var c = Sk(MedalColour(rank));
            using var ribbon = new SKPaint { IsAntialias = true, Color = Mix(c, SKColors.Black, 0.3f) };
            canvas.DrawRect(side * 0.3f, 0, side * 0.14f, side * 0.4f, ribbon);
            canvas.DrawRect(side * 0.56f, 0, side * 0.14f, side * 0.4f, ribbon);
            using var shader = SKShader.CreateRadialGradient(new SKPoint(side * 0.42f, side * 0.5f), side * 0.45f, [Mix(c, SKColors.White, 0.4f), c], null, SKShaderTileMode.Clamp);
            using var fill = new SKPaint { IsAntialias = true, Shader = shader };
            canvas.DrawCircle(side / 2f, side * 0.6f, side * 0.38f, fill);
            using var rim = new SKPaint { IsAntialias = true, Color = SKColors.White, Style = SKPaintStyle.Stroke, StrokeWidth = side * 0.05f };
            canvas.DrawCircle(side / 2f, side * 0.6f, side * 0.38f, rim);
        });

    /// <summary>The pill: a white rounded bar, nine-sliced by its half height and tinted by the view.</summary>
    public static PixelImage Pill(int height = 84) => GeneratedTextures.RoundedRect(height + 4, height, height / 2f, Color.White);

    /// <summary>The rank arrow: a white chevron pointing up (turned for a drop).</summary>
    public static PixelImage Arrow(int side = 48) =>
        GeneratedTextures.Draw(side, side, canvas =>
        {
            using var paint = new SKPaint { IsAntialias = true, Color = SKColors.White };
            using var builder = new SKPathBuilder();
            var path = builder;
            path.MoveTo(side / 2f, side * 0.08f);
            path.LineTo(side * 0.92f, side * 0.55f);
            path.LineTo(side * 0.66f, side * 0.55f);
            path.LineTo(side * 0.66f, side * 0.92f);
            path.LineTo(side * 0.34f, side * 0.92f);
            path.LineTo(side * 0.34f, side * 0.55f);
            path.LineTo(side * 0.08f, side * 0.55f);
            path.Close();
            using (var shape = builder.Detach()) canvas.DrawPath(shape, paint);
        });

    /// <summary>A white five-pointed star (tinted by the view): the celebration's flying star and the medal's star.</summary>
    public static PixelImage Star(int side = 64, Color? colour = null) =>
        GeneratedTextures.Draw(side, side, canvas =>
        {
            using var paint = new SKPaint { IsAntialias = true, Color = colour is { } c ? Sk(c) : SKColors.White };
            using var builder = new SKPathBuilder();
            var centre = side / 2f;
            var outer = side * 0.48f;
            var inner = outer * 0.45f;
            for (var i = 0; i < 10; i++)
            {
                var radius = i % 2 == 0 ? outer : inner;
                var angle = -Math.PI / 2 + i * Math.PI / 5;
                var point = new SKPoint(centre + (float)(Math.Cos(angle) * radius), centre + (float)(Math.Sin(angle) * radius) + side * 0.04f);
                if (i == 0) builder.MoveTo(point);
                else builder.LineTo(point);
            }

            builder.Close();
            using var path = builder.Detach();
            canvas.DrawPath(path, paint);
        });

    /// <summary>A soft white glow fading to nothing at its edge (tinted by the view).</summary>
    public static PixelImage Glow(int side = 96) => GeneratedTextures.RadialGradient(side, side, Color.White, new Color(1, 1, 1, 0));

    private static SKColor Sk(Color c) => new(c.R8, c.G8, c.B8, c.A8);

    private static SKColor Mix(SKColor a, SKColor b, float t) => new(
        (byte)(a.Red + (b.Red - a.Red) * t), (byte)(a.Green + (b.Green - a.Green) * t), (byte)(a.Blue + (b.Blue - a.Blue) * t), a.Alpha);
}
