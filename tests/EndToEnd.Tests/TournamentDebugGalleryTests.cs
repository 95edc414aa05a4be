/*
 * Runs one debug command that shows a popup and one that hides it, each in its own gallery shot,
 * and compares how many pixels of the popup's fill colour lie in the same middle band.
 */
using Desktop.Gallery;
using SkiaSharp;
using TableClient.Tournaments.Table.Views;

namespace EndToEnd.Tests;

/// <summary>The tournament debug panel's commands run over the gallery's table page in a real window.</summary>
public sealed class TournamentDebugGalleryTests
{
    private const int Frames = 50;
    private const float Scale = 720f / 1920f;

    private static int Count(SKBitmap shot, float y0, float y1, SKColor colour)
    {
        const float half = TournamentGenericPopupMarkup.BoxWidth / 2;
        var hits = 0;
        // Rows 900 to 1020 become pixel rows 337 to 381, 45 in all, so 8,000 hits need about 178
        // per row.
        for (var y = (int)(y0 * Scale); y < Math.Min(shot.Height, (int)(y1 * Scale)); y++)
        for (var x = (int)(shot.Width / 2f - half * Scale); x < (int)(shot.Width / 2f + half * Scale); x++)
            if (GalleryShot.Near(colour, shot.GetPixel(x, y), 6)) hits++;
        return hits;
    }

    [WindowFact]
    public async Task The_blinds_up_message_test_draws_the_tables_popup_in_the_middle_and_hiding_it_leaves_none()
    {
        using var shown = await GalleryShot.RunAsync("tournament-debug:" + TournamentDebugGallery.FirstCommand, Frames);
        using var hidden = await GalleryShot.RunAsync("tournament-debug:HideGenericPopup", Frames);
        var f = TournamentViewArt.PopupFill;
        // The fill's channels are fractions of one, scaled here to bytes.
        var fill = new SKColor((byte)MathF.Round(f.R * 255), (byte)MathF.Round(f.G * 255), (byte)MathF.Round(f.B * 255));
        var middle = Count(shown, 900, 1020, fill);
        Assert.True(middle > 8_000, $"no popup in the middle ({middle} pixels)");
        // The same band without a popup shows that the page behind does not supply the colour.
        Assert.True(Count(hidden, 900, 1020, fill) < 200, "a popup without any shown");
    }
}
