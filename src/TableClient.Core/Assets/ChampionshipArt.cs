/*
 * Paints a trophy picture from vector shapes and holds the colours that go with it. Trophy hands
 * GeneratedTextures.Draw a callback that paints from back to front, so the disc must come before
 * the gold shapes. Nearly all measures are fractions of size, which keeps the proportions when the
 * size changes.
 */
using Engine.Media;
using Engine.Rendering;
using SkiaSharp;

namespace TableClient.Core.Assets;

/// <summary>The championship's art, drawn by our own code: the trophy button and the drawer's panel.</summary>
public static class ChampionshipArt
{
    public static readonly Color Disc = Color.FromBytes(0x1B, 0x2A, 0x4A);
    public static readonly Color TrophyGold = Color.FromBytes(0xF6, 0xC1, 0x3B);
    public static readonly Color PanelColour = Color.FromBytes(0x15, 0x1D, 0x2E);
    public static readonly Color RowColour = Color.FromBytes(0x22, 0x2E, 0x48);

    /// <summary>The button: a deep blue disc with a gold rim and a gold trophy.</summary>
    public static PixelImage Trophy(int size = 96) =>
        GeneratedTextures.Draw(size, size, canvas =>
        {
            var r = size / 2f;
            // The inset of 2 is in pixels and does not scale with size.
            using (var disc = new SKPaint { IsAntialias = true, Color = new SKColor(Disc.R8, Disc.G8, Disc.B8) })
                canvas.DrawCircle(r, r, r - 2, disc);
            var gold = new SKColor(TrophyGold.R8, TrophyGold.G8, TrophyGold.B8);
            // The stroke straddles its radius: at size 96 it covers 40.8 to 45.6, just inside the
            // disc's 46.
            using (var rim = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = size * 0.05f, Color = gold })
                canvas.DrawCircle(r, r, r - size * 0.05f, rim);
            using var fill = new SKPaint { IsAntialias = true, Color = gold };
            // The cup, its handles, the stem and the base.
            canvas.DrawRoundRect(new SKRect(size * 0.32f, size * 0.24f, size * 0.68f, size * 0.52f), size * 0.12f, size * 0.12f, fill);
            using (var handle = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = size * 0.05f, Color = gold })
            {
                // Each ring overlaps the cup's side, so only its outer part reads as a handle.
                canvas.DrawCircle(size * 0.31f, size * 0.36f, size * 0.07f, handle);
                canvas.DrawCircle(size * 0.69f, size * 0.36f, size * 0.07f, handle);
            }

            // The stem starts at the cup's bottom, 0.52, and ends at the base's top, 0.64; move
            // these edges together.
            canvas.DrawRect(new SKRect(size * 0.46f, size * 0.52f, size * 0.54f, size * 0.64f), fill);
            canvas.DrawRoundRect(new SKRect(size * 0.34f, size * 0.64f, size * 0.66f, size * 0.74f), size * 0.03f, size * 0.03f, fill);
        });

}
