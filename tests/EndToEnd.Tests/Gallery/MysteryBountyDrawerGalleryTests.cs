/*
 * Checks the mystery-bounty drawer by rendering two of its states and sampling pixels where the
 * template places its parts. One test looks at single points on the level rows, found through Row;
 * the other counts gold pixels in a band, since thin digits cannot be hit reliably at one point.
 * Colour tests are loose ranges or comparisons between two samples, not exact values.
 */
using System.Numerics;
using Desktop.Gallery;
using SkiaSharp;
using TableClient.Features.Tournaments.Table.MysteryBounty;

namespace EndToEnd.Tests.Gallery;

/// <summary>The mystery-bounty drawer fixture in a real window.</summary>
public sealed class MysteryBountyDrawerGalleryTests
{
    /// <summary>
    /// Y grows upwards, so a higher index is subtracted: row 2 lies two steps below row 0, the mega
    /// row.
    /// </summary>
    private static Vector2 Row(int index, float x) =>
        MysteryBountyDrawerTemplate.PanelPosition + new Vector2(x, MysteryBountyDrawerTemplate.FirstRowY - index * MysteryBountyDrawerTemplate.RowStep);

    /// <summary>
    /// A plain channel sum from 0 to 765, so a threshold of 100 means about 33 per channel.
    /// </summary>
    private static int Brightness(SKColor c) => c.Red + c.Green + c.Blue;

    [WindowFact]
    public async Task The_levels_show_the_mega_row_first_general_rows_below_a_dimmed_exhausted_orb_and_no_rows_past_the_levels()
    {
        using var shot = await GalleryShot.RunAsync("mbdrawer:levels", 30);
        var mega = GalleryShot.CanvasColour(shot, Row(0, 60));
        Assert.True(mega.Red > 100 && mega.Green < 60 && mega.Blue < 80, $"mega row {mega}");
        var general = GalleryShot.CanvasColour(shot, Row(1, 60));
        // The mega row's ranges cannot pass here, as they need red above 100 and blue below 80.
        Assert.True(general.Blue > general.Red && general.Blue > 60, $"general row {general}");
        var bright = GalleryShot.CanvasColour(shot, Row(1, -370));
        var dimmed = GalleryShot.CanvasColour(shot, Row(2, -370));
        // Both orbs are read at the same x, so the difference comes from the dimming rather than
        // the place.
        Assert.True(Brightness(dimmed) < Brightness(bright) - 60, $"exhausted orb {dimmed} vs {bright}");
        var empty = GalleryShot.CanvasColour(shot, Row(6, 60));
        Assert.True(Brightness(empty) < 100, $"no seventh row {empty}");
    }

    [WindowFact]
    public async Task Before_the_money_the_drawer_shows_the_pool_in_gold()
    {
        using var shot = await GalleryShot.RunAsync("mbdrawer:preitm", 30);
        var gold = 0;
        var scale = shot.Height / SeatsGallery.ReferenceResolution.Y;
        var centre = MysteryBountyDrawerTemplate.PanelPosition + new Vector2(0, 250);
        var cx = (int)(shot.Width / 2f + centre.X * scale);
        var cy = (int)(shot.Height / 2f - centre.Y * scale);
        // The band is 161 by 31 pixels, 4991 in all, so the 200 required below is about 4 percent.
        for (var y = cy - 15; y <= cy + 15; y++)
        for (var x = cx - 80; x <= cx + 80; x++)
        {
            var c = shot.GetPixel(x, y);
            if (c.Red > 200 && c.Green > 150 && c.Blue < 140) gold++;
        }
        Assert.True(gold > 200, $"gold pool amount: {gold} pixels");
        Assert.True(Brightness(GalleryShot.CanvasColour(shot, Row(3, 330))) < 150, "no level rows before the money");
    }
}
