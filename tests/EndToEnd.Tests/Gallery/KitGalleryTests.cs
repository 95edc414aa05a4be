using SkiaSharp;

namespace EndToEnd.Tests.Gallery;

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
        // Grey placeholders stand where the information panel's texts will be: the base or its shimmer.
        foreach (var (x, y) in new[] { (540, 362), (850, 418) })
        {
            var p = shot.GetPixel(x, y);
            Assert.True(GalleryShot.Near(new SKColor(0xC5, 0xC5, 0xC5), p, 4) || GalleryShot.Near(new SKColor(0xAB, 0xAB, 0xAB), p, 4), $"placeholder {p}");
        }
    }

    [WindowFact]
    public async Task The_hovered_button_stands_at_its_hover_scale_and_the_table_images_blend_half_way()
    {
        using var shot = await GalleryShot.RunAsync("kit:crossfade", 30);

        // 420 units at 1.1 scale about the centre: 7.9 pixels beyond each side edge of the resting button.
        Assert.True(GalleryShot.Near(Accent, shot.GetPixel(672, 540), 3), $"right of the resting edge {shot.GetPixel(672, 540)}");
        Assert.True(GalleryShot.Near(Accent, shot.GetPixel(505, 540), 3), $"left of the resting edge {shot.GetPixel(505, 540)}");
        Assert.True(GalleryShot.Near(Page, shot.GetPixel(680, 540), 3), $"beyond the hovered edge {shot.GetPixel(680, 540)}");
        // The advance toggle held on shows its on colour.
        Assert.True(GalleryShot.Near(Accent, shot.GetPixel(730, 536), 3), $"advance toggle {shot.GetPixel(730, 536)}");
        // Half way: the old image at alpha 0.5 over the panel, the new one at alpha 0.5 over that.
        SKColor green = new(0x1E, 0x7A, 0x4A), blue = new(0x1E, 0x4A, 0x9A), panel = new(0x15, 0x15, 0x19);
        byte Mix(byte b, byte g, byte p) => (byte)Math.Round(0.5 * b + 0.25 * g + 0.25 * p);
        var half = new SKColor(Mix(blue.Red, green.Red, panel.Red), Mix(blue.Green, green.Green, panel.Green), Mix(blue.Blue, green.Blue, panel.Blue));
        Assert.True(GalleryShot.Near(half, shot.GetPixel(1090, 135), 4), $"cross-fade {shot.GetPixel(1090, 135)} not {half}");
    }
}
