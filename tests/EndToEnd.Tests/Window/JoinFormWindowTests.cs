/*
 * Renders the manual join form twice, filled and empty, and judges both pictures by counting or
 * sampling pixels at places worked out from the form's own layout constants. The filled picture
 * must show text where the empty one shows little or none, so hints or a stray background can't
 * pass for values.
 */
using SkiaSharp;
using TableClient.Features.DevTools.Panel;

namespace EndToEnd.Tests.Window;

/// <summary>The manual join form drawn in a real window.</summary>
public sealed class JoinFormWindowTests
{
    /// <summary>
    /// The casts cut the fraction off, so 0.5 becomes 127, not 128; the comparisons through Near
    /// leave room for that.
    /// </summary>
    private static SKColor Skia(Engine.Rendering.Color c) => new((byte)(c.R * 255), (byte)(c.G * 255), (byte)(c.B * 255));

    /// <summary>
    /// Right and bottom are exclusive: a field's box below, 132 to 330 by 4 to 28, covers 198 × 24
    /// pixels.
    /// </summary>
    private static int Count(SKBitmap shot, int left, int top, int right, int bottom, Func<SKColor, bool> test)
    {
        var hits = 0;
        for (var y = top; y < bottom; y++)
        for (var x = left; x < right; x++)
            if (test(shot.GetPixel(x, y))) hits++;
        return hits;
    }

    private static bool DarkText(SKColor c) => c.Red < 110 && c.Green < 110 && c.Blue < 110;

    [WindowFact]
    public async Task The_filled_form_shows_five_light_fields_with_their_values_the_buttons_and_the_status_line()
    {
        using var shot = await GalleryShot.RunAsync("joinform", 10);
        using var empty = await GalleryShot.RunAsync("joinform:empty", 10);

        // The panel is taken as centred, and the filled picture's corner serves for the empty one
        // too, so both must have the same size.
        var left = (int)((shot.Width - DynamicJoinForm.PanelWidth) / 2);
        var top = (int)((shot.Height - DynamicJoinForm.PanelHeight) / 2);
        Assert.True(GalleryShot.Near(Skia(DynamicJoinForm.PanelFill), shot.GetPixel(left + 6, top + 6), 10), "the panel");

        // Each field is a light box; filled, its value is dark text in it; the empty form's fields hold only grey hints.
        for (var row = 0; row < 5; row++)
        {
            var y = top + (int)(DynamicJoinForm.FieldTop + row * DynamicJoinForm.FieldStep);
            // Sampled at 450, right of the text box that ends at 330, so a glyph counted below
            // can't darken it.
            Assert.True(shot.GetPixel(left + 450, y + 16).Red > 220, $"field {row} is light");
            var filled = Count(shot, left + 132, y + 4, left + 330, y + 28, DarkText);
            var hint = Count(empty, left + 132, y + 4, left + 330, y + 28, DarkText);
            Assert.True(filled > 40, $"{filled} text pixels in field {row}");
            // Integer division: with 41 dark pixels filled, the empty field may have 19 at most.
            Assert.True(hint < filled / 2, $"field {row}: {hint} dark pixels empty, {filled} filled");
        }

        // The four buttons under the fields, and the yellow status line under them.
        var buttons = top + (int)(DynamicJoinForm.FieldTop + 5 * DynamicJoinForm.FieldStep + 6);
        var fill = Skia(DevWidgets.ButtonFill);
        foreach (var x in new[] { 20, 168, 266, 374 })
            Assert.True(GalleryShot.Near(fill, shot.GetPixel(left + x, buttons + 3), 10), $"a button at {x}");
        // White text fails this test on its blue channel.
        var yellow = Count(shot, left + 16, buttons + 40, left + 300, buttons + 66, c => c.Red > 200 && c.Green > 160 && c.Blue < 120);
        Assert.True(yellow > 40, $"{yellow} status pixels");
        Assert.Equal(0, Count(empty, left + 16, buttons + 40, left + 300, buttons + 66, c => c.Red > 200 && c.Green > 160 && c.Blue < 120));
    }
}
