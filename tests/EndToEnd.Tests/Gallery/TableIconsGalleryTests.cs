using SkiaSharp;

namespace EndToEnd.Tests.Gallery;

/// <summary>The felt's icon row and the splash drawer drawn in a real window.</summary>
public sealed class TableIconsGalleryTests
{
    private static readonly SKColor StarGold = new(0xF2, 0xC1, 0x4E);
    private static readonly SKColor DrawerFill = new(0x12, 0x17, 0x20);
    private static readonly SKColor Blue = new(0x2A, 0x78, 0xE0);

    // Canvas units (1920 high, origin at the centre) to pixels of the 1280×720 window.
    private static (int X, int Y) Pixel(float x, float y) => ((int)MathF.Round(640 + x * 0.375f), (int)MathF.Round(360 - y * 0.375f));

    private static bool Golden(SKColor c) => c.Red > 170 && c.Green > 110 && c.Blue < 120 && c.Red > c.Blue + 80;

    private static int Count(SKBitmap shot, (int X, int Y) centre, int half, Func<SKColor, bool> test)
    {
        var count = 0;
        for (var y = centre.Y - half; y <= centre.Y + half; y++)
        for (var x = centre.X - half; x <= centre.X + half; x++)
            if (test(shot.GetPixel(x, y))) count++;
        return count;
    }

    [WindowFact]
    public async Task The_row_packs_the_leaderboard_icon_the_splashed_splash_button_and_the_trophy_to_the_right()
    {
        using var shot = await GalleryShot.RunAsync("chrome:icons", 40);

        // Row of 96-unit buttons 110 apart, ending at x 360 (left of the menu bar's column), at y 760.
        var trophy = Pixel(312, 760);
        var splash = Pixel(202, 760);
        var slot = Pixel(92, 760);
        Assert.True(Count(shot, trophy, 12, Golden) > 150, $"no trophy at {trophy}: {shot.GetPixel(trophy.X, trophy.Y)}");
        Assert.True(Count(shot, splash, 10, Golden) > 150, $"no splashed picture at {splash}: {shot.GetPixel(splash.X, splash.Y)}");
        // The star at the splash button's top right, the "Splashed" label under it.
        var star = Pixel(236, 794);
        Assert.True(GalleryShot.Near(StarGold, shot.GetPixel(star.X, star.Y), 24), $"star {shot.GetPixel(star.X, star.Y)}");
        var label = Pixel(202, 694);
        Assert.True(Count(shot, label, 6, c => c.Red > 180 && c.Green > 140 && c.Blue < 130) > 8, "no label");
        // The leaderboard icon (a gold ring) in the slot: gold round its rim, its middle clear.
        Assert.True(Count(shot, slot, 16, Golden) > 60, $"no leaderboard icon at {slot}");
        Assert.False(Golden(shot.GetPixel(slot.X, slot.Y)), $"ring's middle {shot.GetPixel(slot.X, slot.Y)}");
        // Nothing of the row left of the slot: the felt.
        var felt = Pixel(20, 760);
        var f = shot.GetPixel(felt.X, felt.Y);
        Assert.True(f.Green > f.Red + 30 && f.Green > f.Blue, $"felt left of the row {f}");
    }

    [WindowFact]
    public async Task The_splash_button_opens_the_splash_drawer_over_the_dimmed_table()
    {
        using var shot = await GalleryShot.RunAsync("chrome:splashdrawer", 40);

        // The drawer (760 units) along the window's right edge.
        Assert.True(GalleryShot.Near(DrawerFill, shot.GetPixel(1100, 600), 3), $"drawer {shot.GetPixel(1100, 600)}");
        Assert.True(GalleryShot.Near(DrawerFill, shot.GetPixel(1275, 500), 3), $"drawer's edge {shot.GetPixel(1275, 500)}");
        // Title in gold at its top, the empty state's star, the blue button.
        Assert.True(Count(shot, (1137, 35), 10, c => c.Red > 180 && c.Green > 140 && c.Blue < 130) > 25, "no title");
        Assert.True(Count(shot, (1137, 156), 12, c => c.Red > 100 && c.Green > 70 && c.Blue < 80) > 100, "no empty-state star");
        Assert.True(GalleryShot.Near(Blue, shot.GetPixel(1060, 308), 6), $"button {shot.GetPixel(1060, 308)}");
        // The table under the 0.59 dim.
        var felt = shot.GetPixel(640, 420);
        Assert.True(felt.Green < 80 && felt.Green > felt.Red, $"dimmed felt {felt}");
    }

    [WindowFact]
    public async Task The_splash_drawer_shows_the_hosts_pool_total_drop_and_drop_count_for_the_room()
    {
        using var shot = await GalleryShot.RunAsync("chrome:splashfigures", 40);

        Assert.True(GalleryShot.Near(DrawerFill, shot.GetPixel(1275, 500), 3), $"drawer's edge {shot.GetPixel(1275, 500)}");
        // The three figures in gold down the drawer's middle, each under its pale caption.
        static bool GoldText(SKColor c) => c.Red > 180 && c.Green > 140 && c.Blue < 130;
        static bool Caption(SKColor c) => c.Red > 120 && c.Blue > 120 && Math.Abs(c.Red - c.Blue) < 40;
        foreach (var (value, caption) in new[] { (116, 94), (184, 161), (251, 229) })
        {
            Assert.True(Count(shot, (1137, value), 10, GoldText) > 25, $"no figure at y {value}");
            Assert.True(Count(shot, (1137, caption), 12, Caption) > 8, $"no caption at y {caption}");
        }
        // No empty state: no star, no "No splashes yet"; the blue button stays.
        Assert.True(Count(shot, (1137, 140), 8, c => c.Red > 100 && c.Green > 70 && c.Blue < 80) < 5, "the empty state's star shows");
        Assert.True(Count(shot, (1137, 221), 4, c => c.Red > 230 && c.Green > 230 && c.Blue > 230) == 0, "the empty state's text shows");
        Assert.True(GalleryShot.Near(Blue, shot.GetPixel(1060, 308), 6), $"button {shot.GetPixel(1060, 308)}");
    }
}
