using SkiaSharp;

namespace EndToEnd.Tests;

public sealed class KitGalleryTests
{
    private static readonly SKColor Page = new(0x0B, 0x3D, 0x2E);
    private static readonly SKColor DrawerPanel = new(0x20, 0x20, 0x22);
    private static readonly SKColor Accent = new(0x2C, 0xBA, 0x95);

    [WindowFact]
    public async Task The_right_drawer_keeps_the_reference_width_over_the_darkened_page()
    {
        using var shot = await GalleryShot.RunAsync("kit:drawer", 40);

        // 1080 reference units of a 1920-unit-high canvas in a 720-pixel-high window: 405 pixels from the right.
        var darkened = new SKColor((byte)(Page.Red * 0.41), (byte)(Page.Green * 0.41), (byte)(Page.Blue * 0.41));
        Assert.True(GalleryShot.Near(darkened, shot.GetPixel(700, 500), 3), $"backdrop {shot.GetPixel(700, 500)}");
        Assert.True(GalleryShot.Near(darkened, shot.GetPixel(871, 500), 3), $"left of the edge {shot.GetPixel(871, 500)}");
        Assert.True(GalleryShot.Near(DrawerPanel, shot.GetPixel(879, 500), 3), $"right of the edge {shot.GetPixel(879, 500)}");
        Assert.True(GalleryShot.Near(DrawerPanel, shot.GetPixel(1270, 500), 3), $"panel {shot.GetPixel(1270, 500)}");
    }

    [WindowFact]
    public async Task The_second_tab_is_selected_in_the_accent_colour_and_the_first_is_not()
    {
        using var shot = await GalleryShot.RunAsync("kit:tabs", 30);

        Assert.True(GalleryShot.Near(Accent, shot.GetPixel(195, 40), 3), $"selected {shot.GetPixel(195, 40)}");
        Assert.False(GalleryShot.Near(Accent, shot.GetPixel(45, 40), 40), $"first {shot.GetPixel(45, 40)}");
        Assert.True(GalleryShot.Near(Page, shot.GetPixel(1000, 500), 3), $"no drawer {shot.GetPixel(1000, 500)}");
        // The dealer button has popped in beside its seat, at full size by now.
        Assert.True(GalleryShot.Near(SKColors.White, shot.GetPixel(667, 165), 8), $"dealer button {shot.GetPixel(667, 165)}");
        Assert.True(GalleryShot.Near(SKColors.White, shot.GetPixel(697, 165), 8), $"dealer button {shot.GetPixel(697, 165)}");
    }
}
