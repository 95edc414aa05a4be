/*
 * Holds the fixed palette of the tournament views and draws their round popup icons with Skia at
 * run time. PopupIconBase leaves an empty ringed face to lie under an animation, while PopupIcon
 * paints a still glyph on a full gold disc. Both draw on a square canvas of IconSize and turn
 * colours into Skia's through ToSk, and Text puts a size and a colour on a document style.
 */
using Engine.Media;
using Engine.Rendering;
using SkiaSharp;

namespace TableClient.Features.Tournaments.Table.Views;

/// <summary>The colours and the pictures of the tournament views, drawn by our own code.</summary>
public static class TournamentViewArt
{
    public static readonly Color PopupFill = Color.FromBytes(0x17, 0x1D, 0x2A);
    public static readonly Color Gold = Color.FromBytes(0xF5, 0xC2, 0x32);
    public static readonly Color Ink = Color.FromBytes(0xF4, 0xF6, 0xF8);
    /// <summary>The turning clock's rim and hand in the hand-for-hand popup's animation (its file holds the same colour).</summary>
    public static readonly Color ClockCyan = Color.FromBytes(0x3A, 0xD1, 0xF0);
    public static readonly Color Muted = Color.FromBytes(0xA8, 0xB0, 0xBE);
    public static readonly Color IconFill = Color.FromBytes(0x2A, 0x33, 0x48);
    public static readonly Color ModalFill = Color.FromBytes(0x1E, 0x25, 0x34);
    public static readonly Color Backdrop = new(0, 0, 0, 0.6f);
    public static readonly Color ButtonFill = Color.FromBytes(0x2C, 0xBA, 0x95);
    public static readonly Color ButtonOutline = Color.FromBytes(0x3A, 0x45, 0x5C);

    /// <summary>
    /// Side of the square icon canvas. The circles follow it through its half, c, but the glyphs'
    /// vertical positions are plain numbers laid out for 120, so another size needs them reworked.
    /// </summary>
    public const int IconSize = 120;

    public enum IconGlyph
    {
        Arrow,
        Pause,
        Clock,
    }

    /// <summary>A gold disc with a dark glyph.</summary>
    /// <summary>The icon area's picture under an animated icon: the gold disc with the popup's dark face.</summary>
    public static PixelImage PopupIconBase() => GeneratedTextures.Draw(IconSize, IconSize, canvas =>
    {
        using var paint = new SKPaint { IsAntialias = true, Color = ToSk(Gold) };
        const float c = IconSize / 2f;
        canvas.DrawCircle(c, c, c - 2, paint);
        paint.Color = ToSk(PopupFill);
        // Radius 50 painted over radius 58 leaves a gold ring 8 wide.
        canvas.DrawCircle(c, c, c - 10, paint);
    });

    public static PixelImage PopupIcon(IconGlyph glyph) => GeneratedTextures.Draw(IconSize, IconSize, canvas =>
    {
        using var paint = new SKPaint { IsAntialias = true, Color = ToSk(Gold) };
        const float c = IconSize / 2f;
        canvas.DrawCircle(c, c, c - 2, paint);
        paint.Color = ToSk(PopupFill);
        switch (glyph)
        {
            case IconGlyph.Arrow:
            {
                using var builder = new SKPathBuilder();
                // The tip is at (60, 24), the head spreads from x 30 to 90 at y 58, and the shaft
                // is 24 wide down to y 94.
                builder.MoveTo(c, 24);
                builder.LineTo(c + 30, 58);
                builder.LineTo(c + 12, 58);
                builder.LineTo(c + 12, 94);
                builder.LineTo(c - 12, 94);
                builder.LineTo(c - 12, 58);
                builder.LineTo(c - 30, 58);
                builder.Close();
                using var path = builder.Detach();
                canvas.DrawPath(path, paint);
                break;
            }
            case IconGlyph.Pause:
                // With c at 60 the bars span x 34 to 52 and 68 to 86, so the gap of 16 is centred.
                canvas.DrawRect(new SKRect(c - 26, 30, c - 8, 90), paint);
                canvas.DrawRect(new SKRect(c + 8, 30, c + 26, 90), paint);
                break;
            default:
                // Clock has no case of its own and lands here, as would a new glyph without one.
                // The hands point up and right, at three o'clock.
                paint.Style = SKPaintStyle.Stroke;
                paint.StrokeWidth = 8;
                canvas.DrawCircle(c, c, 36, paint);
                canvas.DrawLine(c, c, c, c - 24, paint);
                canvas.DrawLine(c, c, c + 18, c, paint);
                break;
        }
    });

    public static SKColor ToSk(Color c) => Engine.Document.DocumentPainter.ToSk(c);

    /// <summary>A style-sheet rule's text: its size in units and its colour.</summary>
    public static void Text(Engine.Document.DocumentStyle style, float size, Color colour)
    {
        style.FontSize = Engine.Document.StyleLength.Px(size);
        style.Color = colour;
    }
}
