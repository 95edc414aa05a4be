/*
 * Paints the drawer's images with Skia, each method handing a callback to GeneratedTextures.Draw
 * and returning the PixelImage that comes back. Nothing is shared but the read-only gold, so the
 * methods can be called in any order. Within a callback the order matters: the gradient fill goes
 * down first, then the rim or highlight over it.
 */
using Engine.Media;
using SkiaSharp;

namespace TableClient.Core.Assets;

/// <summary>
/// The mystery-bounty drawer's art, drawn by our own code: the drawer panel, the three row backgrounds (general,
/// special, mega) and the two orbs (a blue crystal orb, a golden one).
/// </summary>
public static class MysteryBountyArt
{
    public static readonly SKColor Gold = new(0xFF, 0xC9, 0x3C);

    public static PixelImage Panel(int width = 450, int height = 560) =>
        GeneratedTextures.Draw(width, height, canvas =>
        {
            // The rim is centred on this rectangle's edge and reaches 1.5 pixels outwards, so an
            // inset of 2 keeps it from being cut off.
            var rect = new SKRect(2, 2, width - 2, height - 2);
            using (var shader = SKShader.CreateLinearGradient(new SKPoint(0, 0), new SKPoint(0, height),
                       [new SKColor(0x1B, 0x1E, 0x3A), new SKColor(0x0B, 0x0C, 0x1A)], null, SKShaderTileMode.Clamp))
            using (var fill = new SKPaint { IsAntialias = true, Shader = shader })
                canvas.DrawRoundRect(rect, 22, 22, fill);
            using var rim = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = 3, Color = Gold };
            canvas.DrawRoundRect(rect, 22, 22, rim);
        });

    /// <summary>A row background: "general" violet, "special" amber, "mega" crimson and gold.</summary>
    public static PixelImage RowBackground(string kind, int width = 430, int height = 50) =>
        GeneratedTextures.Draw(width, height, canvas =>
        {
            // The match is exact and case-sensitive; any other value, null or "Mega" included,
            // gets the general violet rather than an error.
            var (top, bottom, edge) = kind switch
            {
                "mega" => (new SKColor(0x9E, 0x17, 0x2E), new SKColor(0x4D, 0x06, 0x12), Gold),
                "special" => (new SKColor(0x8A, 0x5A, 0x10), new SKColor(0x3E, 0x26, 0x05), Gold),
                _ => (new SKColor(0x3A, 0x2C, 0x6E), new SKColor(0x1E, 0x16, 0x3C), new SKColor(0x6B, 0x5B, 0xB0)),
            };
            var rect = new SKRect(1.5f, 1.5f, width - 1.5f, height - 1.5f);
            using (var shader = SKShader.CreateLinearGradient(new SKPoint(0, 0), new SKPoint(0, height), [top, bottom], null, SKShaderTileMode.Clamp))
            using (var fill = new SKPaint { IsAntialias = true, Shader = shader })
                canvas.DrawRoundRect(rect, 12, 12, fill);
            using var rim = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = 2, Color = edge };
            canvas.DrawRoundRect(rect, 12, 12, rim);
        });

    /// <summary>An orb: a glossy sphere, blue for general levels and gold for special ones.</summary>
    public static PixelImage Orb(bool special, int size = 64) =>
        GeneratedTextures.Draw(size, size, canvas =>
        {
            var c = size / 2f;
            // Three colours in either case, because the gradient below gives three stops and the
            // two arrays must match in length.
            SKColor[] colours = special
                ? [new SKColor(0xFF, 0xF3, 0xB0), new SKColor(0xFF, 0xC2, 0x2E), new SKColor(0x9A, 0x5E, 0x05)]
                : [new SKColor(0xD8, 0xF4, 0xFF), new SKColor(0x3E, 0xA8, 0xF5), new SKColor(0x14, 0x3E, 0x8C)];
            // The light sits up and left of the centre. At size 64 it is at (22.4, 22.4) with a
            // radius of 41.6, and the disc's far lower right lies just beyond that, where Clamp
            // holds the darkest colour.
            using var shader = SKShader.CreateRadialGradient(new SKPoint(c * 0.7f, c * 0.7f), c * 1.3f, colours, [0, 0.45f, 1], SKShaderTileMode.Clamp);
            using var paint = new SKPaint { IsAntialias = true, Shader = shader };
            canvas.DrawCircle(c, c, c - 2, paint);
            using var shine = new SKPaint { IsAntialias = true, Color = new SKColor(0xFF, 0xFF, 0xFF, 0x90) };
            canvas.DrawOval(new SKRect(c * 0.45f, c * 0.35f, c * 0.95f, c * 0.7f), shine);
        });
}
