/*
 * Paints the chip in code on a 96-pixel square and wraps the result as a sprite. The painting runs
 * from the rim inwards, so the gold disc must come after the magenta one it covers.
 */
using Engine.Media;
using Engine.Rendering;
using SkiaSharp;
using TableClient.Ui.Kit;

namespace TableClient.Features.Tournaments.Table.Views;

/// <summary>The in-the-money chip: a gold chip with a magenta edge, six white edge marks and a magenta centre ring.</summary>
public static class ITMAnimChipArt
{
    public const int Side = 96;
    public static readonly Color Face = TournamentViewArt.Gold;
    public static readonly Color Edge = Color.FromBytes(0xB4, 0x1E, 0x8C);

    public static Engine.Ui.Sprite? Sprite() => KitArt.Plain("tournament/itm-chip", Paint);

    public static PixelImage Paint() => GeneratedTextures.Draw(Side, Side, canvas =>
    {
        const float c = Side / 2f;
        using var paint = new SKPaint { IsAntialias = true, Color = TournamentViewArt.ToSk(Edge) };
        canvas.DrawCircle(c, c, c - 1, paint);
        paint.Color = SKColors.White;
        for (var i = 0; i < 6; i++)
        {
            // Each mark is turned from the unrotated canvas; without the restore the angles would
            // add up.
            canvas.Save();
            canvas.RotateDegrees(i * 60, c, c);
            // Unrotated, the mark spans y 2 to 14, ending 2 pixels short of the gold disc's top at
            // 16.
            canvas.DrawRect(c - 7, 2, 14, 12, paint);
            canvas.Restore();
        }
        paint.Color = TournamentViewArt.ToSk(Face);
        canvas.DrawCircle(c, c, c - 16, paint);
        paint.Style = SKPaintStyle.Stroke;
        paint.StrokeWidth = 4;
        paint.Color = TournamentViewArt.ToSk(Edge);
        canvas.DrawCircle(c, c, c - 26, paint);
    });
}
