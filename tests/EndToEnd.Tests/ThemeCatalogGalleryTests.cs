using SkiaSharp;

namespace EndToEnd.Tests;

/// <summary>The theme catalogue with its downloaded thumbnails and live preview, drawn in a real window.</summary>
public sealed class ThemeCatalogGalleryTests
{
    private static readonly SKColor Ocean = new(0x1E, 0x5A, 0xA0);
    private static readonly SKColor Ruby = new(0xA0, 0x28, 0x3C);

    // Canvas units (1920 high, origin at the centre) to pixels of the 1280×720 window.
    private static (int X, int Y) Pixel(float x, float y) => ((int)MathF.Round(640 + x * 0.375f), (int)MathF.Round(360 - y * 0.375f));

    [WindowFact]
    public async Task The_tiles_show_their_downloaded_thumbnails_and_the_preview_turns_to_the_picked_theme()
    {
        using var shot = await GalleryShot.RunAsync("chrome:preview", 120);

        // Each tile's desk thumbnail, below its name: the first theme's felt blue, the second's red.
        var (ox, oy) = Pixel(-280, 215);
        var (rx, ry) = Pixel(0, 215);
        Assert.True(GalleryShot.Near(Ocean, shot.GetPixel(ox, oy), 6), $"ocean tile {shot.GetPixel(ox, oy)}");
        Assert.True(GalleryShot.Near(Ruby, shot.GetPixel(rx, ry), 6), $"ruby tile {shot.GetPixel(rx, ry)}");
        // The preview under the lists, turned to the picked Ruby: its desk's felt, on its dark red background.
        var (dx, dy) = Pixel(-120, -300);
        Assert.True(GalleryShot.Near(Ruby, shot.GetPixel(dx, dy), 6), $"preview desk {shot.GetPixel(dx, dy)}");
        var (bx, by) = Pixel(-280, -250);
        var background = shot.GetPixel(bx, by);
        Assert.True(background.Red > background.Blue + 8 && background.Red > background.Green + 8, $"preview background {background}");
    }
}
