/*
 * Paints the two bubble-protection icons in code. DefaultSprite and EligibleSprite each pass their
 * own key and a paint callback to KitArt, and both callbacks end in Paint, which differs only by
 * fill colour and by tick or bubble.
 */
using Engine.Media;
using Engine.Rendering;
using SkiaSharp;
using TableClient.Ui.Kit;

namespace TableClient.Features.Tournaments.Table.Views;

/// <summary>
/// The bubble-protection icon of the felt: a shield with a bubble in it during the bubble period, and a green shield
/// with a tick for a protected user.
/// </summary>
public static class BubbleProtectionIconArt
{
    public const int Width = 96, Height = 112;
    public static readonly Color Plain = Color.FromBytes(0x4A, 0x86, 0xC8);
    public static readonly Color Protected = Color.FromBytes(0x03, 0x8B, 0x68);

    public static Engine.Ui.Sprite? DefaultSprite() => KitArt.Plain("tournament/bubble-icon", () => Paint(Plain, tick: false));

    public static Engine.Ui.Sprite? EligibleSprite() => KitArt.Plain("tournament/bubble-icon-protected", () => Paint(Protected, tick: true));

    public static PixelImage Paint(Color fill, bool tick) => GeneratedTextures.Draw(Width, Height, canvas =>
    {
        using var shield = new SKPathBuilder();
        // The outline runs clockwise from the top middle (48, 4) over the right shoulder (90, 20)
        // to the tip (48, 108) and back up the left side, mirrored around x = 48.
        shield.MoveTo(Width / 2f, 4);
        shield.LineTo(Width - 6, 20);
        shield.CubicTo(Width - 6, 62, Width - 22, 92, Width / 2f, Height - 4);
        shield.CubicTo(22, 92, 6, 62, 6, 20);
        shield.Close();
        using var path = shield.Detach();
        using var paint = new SKPaint { IsAntialias = true, Color = TournamentViewArt.ToSk(fill) };
        canvas.DrawPath(path, paint);
        // The same paint is switched from fill to stroke, so the white edge lies over the coloured
        // shield.
        paint.Style = SKPaintStyle.Stroke;
        paint.StrokeWidth = 4;
        paint.Color = SKColors.White;
        canvas.DrawPath(path, paint);
        if (tick)
        {
            paint.StrokeWidth = 10;
            paint.StrokeCap = SKStrokeCap.Round;
            paint.StrokeJoin = SKStrokeJoin.Round;
            using var mark = new SKPathBuilder();
            mark.MoveTo(28, 56);
            mark.LineTo(43, 72);
            mark.LineTo(70, 40);
            using var tickPath = mark.Detach();
            canvas.DrawPath(tickPath, paint);
            // Leaves before the bubble is drawn, so an icon carries either the tick or the bubble.
            return;
        }
        paint.StrokeWidth = 5;
        canvas.DrawCircle(Width / 2f, 52, 20, paint);
        paint.Style = SKPaintStyle.Fill;
        // A small filled spot up and left of the centre, at (41, 45), serves as the bubble's
        // highlight.
        canvas.DrawCircle(Width / 2f - 7, 45, 5, paint);
    });
}
