using SkiaSharp;
using TableClient.Table.Views.Chrome.Themes;

namespace EndToEnd.Tests.Gallery;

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

        // Each tile's picture above its name: the table of the first theme with its blue felt, the second's red.
        var pictureY = 260 + ThemeCatalogModal.CaptionHeight / 2;
        var (ox, oy) = Pixel(-280, pictureY);
        var (rx, ry) = Pixel(0, pictureY);
        Assert.True(GalleryShot.NearShade(Ocean, shot.GetPixel(ox, oy)), $"ocean tile {shot.GetPixel(ox, oy)}");
        Assert.True(GalleryShot.NearShade(Ruby, shot.GetPixel(rx, ry)), $"ruby tile {shot.GetPixel(rx, ry)}");
        // Across the table, the rail, then the cloth again: a table, not a plain swatch.
        var (railFrom, _) = Pixel(-280 - 100, pictureY);
        var (railTo, _) = Pixel(-280 - 60, pictureY);
        Assert.True(Enumerable.Range(railFrom, railTo - railFrom).Select(x => shot.GetPixel(x, oy)).Any(c => c.Red > c.Blue && c.Red > 60),
            "no wooden rail round the ocean tile's table");
        // The preview under the lists, turned to the picked Ruby: its desk's felt, on its dark red background.
        var (dx, dy) = Pixel(-120, -300);
        Assert.True(GalleryShot.NearShade(Ruby, shot.GetPixel(dx, dy)), $"preview desk {shot.GetPixel(dx, dy)}");
        var (bx, by) = Pixel(-280, -250);
        var background = shot.GetPixel(bx, by);
        Assert.True(background.Red > background.Blue + 8 && background.Red > background.Green + 8, $"preview background {background}");
    }
}
