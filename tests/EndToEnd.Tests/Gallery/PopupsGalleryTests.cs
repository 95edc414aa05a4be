/*
 * Renders the gallery's "popups:" states and judges them by pixel colour. A test hands
 * GalleryShot.RunAsync a state and a frame count, then compares pixels of the returned bitmap
 * through GalleryShot.Near, whose last argument is the tolerance. Coordinates are raw bitmap
 * pixels with y growing downwards, so a change of window size or layout moves what they hit. Tests
 * that look for one telling colour share SignatureColour; the others sample or compare shots
 * themselves.
 */
using SkiaSharp;

namespace EndToEnd.Tests.Gallery;

public sealed class PopupsGalleryTests
{
    private static readonly SKColor ModalBox = new(0x16, 0x21, 0x2C);
    private static readonly SKColor Danger = new(0xF2, 0x40, 0x4C);
    private static readonly SKColor Primary = new(0x2C, 0xBA, 0x95);

    [WindowFact]
    public async Task The_modal_has_faded_in_with_its_box_and_styled_buttons_after_half_a_second()
    {
        using var shot = await GalleryShot.RunAsync("popups:modal", 60);

        Assert.True(GalleryShot.Near(ModalBox, shot.GetPixel(640, 430), 6), $"box {shot.GetPixel(640, 430)}");
        Assert.True(GalleryShot.Near(Danger, shot.GetPixel(760, 510), 6), $"danger {shot.GetPixel(760, 510)}");
        Assert.True(GalleryShot.Near(Primary, shot.GetPixel(448, 538), 6), $"primary {shot.GetPixel(448, 538)}");
    }

    [WindowFact]
    public async Task Escape_closes_only_the_pop_up_on_top()
    {
        using var both = await GalleryShot.RunAsync("popups:winner", 20);
        using var afterEscape = await GalleryShot.RunAsync("popups:escape", 60);

        // The winner pop-up shown last covers the middle; after Escape the modal under it is still there.
        Assert.False(GalleryShot.Near(ModalBox, both.GetPixel(640, 430), 6), $"winner {both.GetPixel(640, 430)}");
        Assert.True(GalleryShot.Near(ModalBox, afterEscape.GetPixel(640, 430), 6), $"after escape {afterEscape.GetPixel(640, 430)}");
        // The Danger button is checked as well as the box, so a bare panel of the same dark colour
        // would not pass for the modal.
        Assert.True(GalleryShot.Near(Danger, afterEscape.GetPixel(760, 510), 6));
    }

    [WindowFact]
    public async Task The_waiting_message_chip_plays_upright()
    {
        using var early = await GalleryShot.RunAsync("popups:message", 20);
        using var later = await GalleryShot.RunAsync("popups:message", 50);

        // Two separate runs of one state, captured at frames 20 and 50, must differ. The area
        // holds 100 by 110 = 11,000 pixels, and more than 40 of them must move by over 24, which
        // leaves room for slight rendering noise.
        var changed = 0;
        for (var y = 425; y < 535; y++)
        for (var x = 590; x < 690; x++)
            if (!GalleryShot.Near(early.GetPixel(x, y), later.GetPixel(x, y), 24)) changed++;
        Assert.True(changed > 40, $"{changed} chip pixels changed");

        foreach (var shot in new[] { early, later })
        {
            var gold = new List<int>();
            for (var y = 420; y < 540; y++)
            for (var x = 630; x < 650; x++)
            {
                var p = shot.GetPixel(x, y);
                if (p.Red > 200 && p.Green > 150 && p.Blue < 110) gold.Add(y);
            }
            // Must come before Max and Min, which throw on an empty list.
            Assert.NotEmpty(gold);
            // The chip's gold mark sits on its top edge: an upside-down frame would put it at the bottom.
            Assert.True(gold.Max() < 470, $"gold rows {gold.Min()}..{gold.Max()}");
        }
    }

    // The banner stands at the top of its table's felt, below the band the tab strip and the top bar take.
    [WindowFact]
    public Task The_banner_shows_near_the_top_in_its_frame() => SignatureColour("banner", "#4FC3F7", 320, 180, 345, 240);

    [WindowFact]
    public Task The_toast_panel_runs_its_green_loader() => SignatureColour("panel", "#2CBA95", 318, 108, 345, 124);

    [WindowFact]
    public Task The_gamified_toast_shows_its_type_icon() => SignatureColour("gamified", "#2CBA95", 365, 185, 420, 240);

    [WindowFact]
    public Task The_pot_winner_shows_its_gold_badge() => SignatureColour("pot", "#FFC533", 540, 240, 580, 360);

    [WindowFact]
    public Task The_centre_toast_counts_its_seconds_in_gold() => SignatureColour("toast", "#FFC533", 610, 280, 670, 310);

    /// <summary>
    /// Scans the rectangle, both ends included, and stops at the first pixel within 12 of the
    /// colour, so one match is enough. The failure text is built even on success, so the centre
    /// pixel must lie inside the bitmap: (320,180)-(345,240) reads (332,210).
    /// </summary>
    private static async Task SignatureColour(string state, string hex, int x0, int y0, int x1, int y1)
    {
        using var shot = await GalleryShot.RunAsync("popups:" + state, 50);
        var colour = SKColor.Parse(hex);
        var found = false;
        for (var y = y0; y <= y1 && !found; y++)
        for (var x = x0; x <= x1 && !found; x++)
            found = GalleryShot.Near(colour, shot.GetPixel(x, y), 12);
        Assert.True(found, $"{state}: no {hex} in ({x0},{y0})-({x1},{y1}); centre {shot.GetPixel((x0 + x1) / 2, (y0 + y1) / 2)}");
    }
}
