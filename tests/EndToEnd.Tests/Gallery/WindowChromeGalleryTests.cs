using SkiaSharp;

namespace EndToEnd.Tests.Gallery;

/// <summary>The turn border and the stacks-in-big-blinds switch drawn in a real window.</summary>
public sealed class WindowChromeGalleryTests
{
    private static bool Golden(SKColor c) => c.Red > 150 && c.Green > 100 && c.Blue < 110 && c.Red > c.Blue + 80;

    private static int Count(SKBitmap shot, int left, int top, int right, int bottom, Func<SKColor, bool> test)
    {
        var count = 0;
        for (var y = top; y < bottom; y++)
        for (var x = left; x < right; x++)
            if (test(shot.GetPixel(x, y))) count++;
        return count;
    }

    [WindowFact]
    public async Task The_turn_border_lights_both_sides_and_swings_its_corner_in_while_the_switch_shows_big_blinds()
    {
        using var shot = await GalleryShot.RunAsync("chrome:turn", 40);

        // Both traces held half-way: gold in the middle of each side, nothing near the ends.
        Assert.True(Count(shot, 1268, 340, 1280, 380, Golden) > 60, $"right trace {shot.GetPixel(1275, 360)}");
        Assert.True(Count(shot, 0, 340, 12, 380, Golden) > 60, $"left trace {shot.GetPixel(4, 360)}");
        Assert.Equal(0, Count(shot, 1268, 650, 1280, 720, Golden));
        // The top right corner swung in: its arc 19 px inside the right edge, the other corners still outside.
        Assert.True(Count(shot, 1214, 0, 1262, 46, Golden) > 40, "no top right corner");
        Assert.Equal(0, Count(shot, 1214, 674, 1262, 720, Golden));
        Assert.Equal(0, Count(shot, 0, 0, 60, 46, Golden));
        // The "BB" switch right of the menu button turned gold.
        Assert.True(Count(shot, 490, 16, 528, 38, Golden) > 300, $"stacks switch {shot.GetPixel(520, 30)}");
    }

    [WindowFact]
    public async Task A_high_ante_table_shrinks_into_the_room_above_the_band_its_action_rows_keep()
    {
        using var shot = await GalleryShot.RunAsync("chrome:moxa", 40);

        var background = new SKColor(20, 26, 34);
        // Scaled by 1753/1920 and raised 73.5 units: the felt's rail ends 661 px down, the band below is the page's background.
        foreach (var (x, y) in new[] { (640, 690), (640, 715), (447, 360), (833, 360) })
            Assert.True(GalleryShot.Near(background, shot.GetPixel(x, y), 4), $"background at {x},{y}: {shot.GetPixel(x, y)}");
        var felt = shot.GetPixel(640, 420);
        Assert.True(felt.Green > felt.Red + 30, $"felt {felt}");
        // The action panel's Fold button came up with the table.
        var fold = shot.GetPixel(475, 640);
        Assert.True(fold.Red > 180 && fold.Green < 90, $"fold {fold}");
    }
}
