/*
 * Opens the buy-in, top-up, offload and host-button states of the gallery in a window and judges
 * each by the colour of a few pixels or by how many pixels of a colour an area holds. Sample
 * points are built from the layout constants of the dialogs, in canvas units from the centre with
 * y up, and GalleryShot turns them into pixels. Still states are shot after a few frames, and
 * animated ones after a longer run. Since nothing is read but colour, a sample point has to stay
 * clear of captions, handles and edges when a layout changes.
 */
using System.Numerics;
using Desktop.Gallery;
using SkiaSharp;
using TableClient.Features.BuyIn;
using static TableClient.Features.BuyIn.TransactionModalTemplate;

namespace EndToEnd.Tests.Gallery;

/// <summary>The money dialogs drawn in a real window over the dimmed table: ring, slider, buttons and code boxes.</summary>
public sealed class BuyInGalleryTests
{
    /// <summary>
    /// Used for the still states. It stays small because the buy-in test needs the countdown ring
    /// to be less than half run down when the shot is taken.
    /// </summary>
    private const int Frames = 12;

    /// <summary>A point of the table's canvas, measured from its centre, as a pixel of the shot.</summary>
    /// <summary>A point of the body given from its top edge (the rows) or from its bottom edge.</summary>
    private static Vector2 FromTop(Vector2 p) => new(p.X, BodyTop + p.Y);

    /// <summary>
    /// Rows at the bottom hang on the body's lower edge, so the caller passes the height that the
    /// state really has. A body 100 units taller puts the same row 100 units lower.
    /// </summary>
    private static Vector2 FromBottom(Vector2 p, float bodyHeight) => new(p.X, BodyTop - bodyHeight + p.Y);

    [WindowFact]
    public async Task The_buy_in_shows_a_full_gold_ring_the_slider_filled_to_the_default_amount_and_a_green_Buy_In()
    {
        using var shot = await GalleryShot.RunAsync("buyin:buyin", Frames);

        // The ring early in the count: its bottom half stays until half the time has gone, however slowly a busy
        // machine drew the first frames (its top is the first to go).
        var ringBottom = FromTop(TimerPosition) - new Vector2(0, 44);
        Assert.True(GalleryShot.Near(GalleryShot.Sk(BuyInArt.Ring), GalleryShot.CanvasColour(shot, ringBottom), 40), $"ring {GalleryShot.CanvasColour(shot, ringBottom)}");

        // 100 of 40..200 stands at 37.5 % of the track: blue before it, the grey track after it.
        var track = FromTop(SliderPosition) + new Vector2(0, 20);
        // Both samples stand 60 units in from an end of the track, which keeps them off its ends.
        // The left one must also stay short of the handle for the blue to be found.
        var left = track + new Vector2(-SliderWidth / 2 + 60, 0);
        var right = track + new Vector2(SliderWidth / 2 - 60, 0);
        Assert.True(GalleryShot.Near(GalleryShot.Sk(BuyInArt.SliderFill), GalleryShot.CanvasColour(shot, left), 30), $"fill {GalleryShot.CanvasColour(shot, left)}");
        var rest = GalleryShot.CanvasColour(shot, right);
        // Accepts a range instead of one colour: blue from 71 to 119 and red less than 40 away
        // from it, which the blue fill and the white handle both miss.
        Assert.True(rest.Blue < 120 && rest.Blue > 70 && Math.Abs(rest.Red - rest.Blue) < 40, $"track {rest}");
        // The default's share of the range is (100 - 40) / (200 - 40) = 0.375, measured from the
        // left end, which is half the width left of the track's centre.
        var handle = GalleryShot.CanvasColour(shot, track + new Vector2(-SliderWidth / 2 + SliderWidth * 0.375f, 0));
        Assert.True(handle.Red > 230 && handle.Green > 230 && handle.Blue > 230, $"handle {handle}");

        // Sampled 150 units right of the button's centre, so that the plain face is hit and not a
        // centred caption.
        var accept = FromBottom(AcceptPosition + new Vector2(150, 0), BodySize.Y);
        Assert.True(GalleryShot.Near(GalleryShot.Sk(BuyInArt.Accept), GalleryShot.CanvasColour(shot, accept), 30), $"Buy-In {GalleryShot.CanvasColour(shot, accept)}");

        // The table behind is dimmed: the felt's green far from the body is dark.
        var felt = GalleryShot.CanvasColour(shot, new Vector2(0, -800));
        Assert.True(felt.Green < 60, $"felt {felt}");
    }

    [WindowFact]
    public async Task A_wrong_invite_code_frames_all_six_boxes_in_red()
    {
        using var shot = await GalleryShot.RunAsync("buyin:code-error", Frames);
        // The wrong-code state has the password row open, so the body is taller by that size and
        // everything measured from its bottom edge needs this height.
        var height = BodySize.Y + TransactionModalComponent.passwordOpenSize;
        for (var i = 0; i < 6; i++)
        {
            // The six boxes are centred on CodePosition: i - 2.5 runs from -2.5 for the first to
            // 2.5 for the last. From each box's centre the sample goes 49.5 units left (-52 + 2.5)
            // to land on the left side of the frame.
            var edge = FromBottom(CodePosition + new Vector2((i - 2.5f) * CodeSpacing - 52 + 2.5f, 10), height);
            var c = GalleryShot.CanvasColour(shot, edge);
            Assert.True(c.Red > 150 && c.Green < 60 && c.Blue < 60, $"box {i} frame {c}");
        }

        // The bottom row moved down with the taller body.
        var accept = FromBottom(AcceptPosition + new Vector2(150, 0), height);
        Assert.True(GalleryShot.Near(GalleryShot.Sk(BuyInArt.Accept), GalleryShot.CanvasColour(shot, accept), 30), $"Buy-In {GalleryShot.CanvasColour(shot, accept)}");
    }

    [WindowFact]
    public async Task An_error_state_shows_its_picture_and_one_button_without_the_bottom_row()
    {
        using var shot = await GalleryShot.RunAsync("buyin:error", Frames);
        var picture = GalleryShot.CanvasColour(shot, FromTop(ErrorImagePosition) + new Vector2(-45, 0));
        Assert.True(GalleryShot.Near(new SKColor(0xF5, 0xA6, 0x23), picture, 40), $"picture {picture}");
        var cancel = GalleryShot.CanvasColour(shot, FromBottom(CancelPosition + new Vector2(-150, 0), BodySize.Y));
        // The tolerance is only 8 because this check wants the colour to be absent, and a wide one
        // could take another dark grey for the Cancel button.
        Assert.False(GalleryShot.Near(GalleryShot.Sk(BuyInArt.CancelGrey), cancel, 8), $"cancel {cancel}");
        // The single button is sought 95 units above the body's bottom edge and 200 left of the
        // middle, again beside a centred caption.
        var button = GalleryShot.CanvasColour(shot, FromBottom(new Vector2(-200, 95), BodySize.Y));
        Assert.True(GalleryShot.Near(GalleryShot.Sk(BuyInArt.Accept), button, 30), $"button {button}");
    }

    // Enough frames at the window's frame cap for the animation states to reach their held still.
    private const int AnimationFrames = 75;

    [WindowFact]
    public async Task The_top_up_panel_stands_along_the_bottom_with_its_slider_at_the_minimum_and_a_green_Confirm()
    {
        using var shot = await GalleryShot.RunAsync("buyin:topup", Frames);
        // The canvas has its origin in the centre, so half its height below zero is the screen's
        // bottom edge, on which the panel stands.
        var panelBottom = -BuyInGallery.ReferenceResolution.Y / 2;
        var confirm = GalleryShot.CanvasColour(shot, new Vector2(-200, panelBottom + TopUpModalTemplate.ConfirmPosition.Y));
        Assert.True(GalleryShot.Near(GalleryShot.Sk(BuyInArt.Accept), confirm, 30), $"Confirm {confirm}");
        // Unlike the Confirm button, the slider is placed from the panel's top edge, so the
        // panel's height is added first.
        var track = new Vector2(0, panelBottom + TopUpModalTemplate.PanelSize.Y + TopUpModalTemplate.SliderPosition.Y);
        var rest = GalleryShot.CanvasColour(shot, track + new Vector2(TopUpModalTemplate.SliderWidth / 2 - 60, 0));
        Assert.True(rest.Blue is > 70 and < 120, $"track {rest}");
        // At the minimum the handle stands at the very start of the track, so white 4 units in
        // from the left end proves the position.
        var handle = GalleryShot.CanvasColour(shot, track + new Vector2(-TopUpModalTemplate.SliderWidth / 2 + 4, 0));
        Assert.True(handle.Red > 230 && handle.Blue > 230, $"handle at the left end {handle}");
    }

    [WindowFact]
    public async Task The_offload_panel_fills_its_slider_in_gold_to_the_kept_stack_and_colours_the_offloaded_part_of_its_note()
    {
        using var shot = await GalleryShot.RunAsync("buyin:offload", Frames);
        // PanelPosition is the panel's centre, so half the height is added to reach the top edge
        // from which the slider and the texts are measured.
        var top = OffloadPanelTemplate.PanelPosition.Y + OffloadPanelTemplate.PanelSize.Y / 2;
        var track = new Vector2(0, top + OffloadPanelTemplate.SliderPosition.Y);
        // 100 kept of 40..180: 43 % of the track.
        var fill = GalleryShot.CanvasColour(shot, track + new Vector2(-OffloadPanelTemplate.SliderWidth / 2 + 80, 0));
        Assert.True(GalleryShot.Near(GalleryShot.Sk(BuyInArt.Ring), fill, 40), $"fill {fill}");
        var rest = GalleryShot.CanvasColour(shot, track + new Vector2(OffloadPanelTemplate.SliderWidth / 2 - 60, 0));
        Assert.True(rest.Blue is > 70 and < 120 && rest.Red < 100, $"track {rest}");
        // Range takes a start and a count, so with the doubling this scans x from -400 to 398 and
        // y from 480 to 322 below the panel's top, on every second unit. One blue-green pixel is
        // enough, as the coloured part of the text is thin and its exact place depends on the
        // wording.
        var note = (from y in Enumerable.Range(-40, 80) from x in Enumerable.Range(-200, 400)
            select GalleryShot.CanvasColour(shot, new Vector2(x * 2, top - 400 + y * 2))).ToList();
        Assert.Contains(note, c => c.Green > 140 && c.Red < 120 && c.Blue > 100);
    }

    [WindowFact]
    public async Task With_auto_offload_on_the_slider_texts_turn_grey()
    {
        using var shot = await GalleryShot.RunAsync("buyin:offload-auto", Frames);
        var top = OffloadPanelTemplate.PanelPosition.Y + OffloadPanelTemplate.PanelSize.Y / 2;
        var amount = Enumerable.Range(-60, 120).Select(x => GalleryShot.CanvasColour(shot, new Vector2(x, top - 150))).ToList();
        Assert.DoesNotContain(amount, c => c.Red > 200 && c.Green > 200 && c.Blue > 200);
        // Needed beside the check for no bright pixels, which would also pass if the amount were
        // not drawn at all. A neutral mid grey has to turn up in the same row.
        Assert.Contains(amount, c => c.Red is > 90 and < 160 && Math.Abs(c.Red - c.Green) < 12);
    }

    [WindowFact]
    public async Task After_an_offload_three_gold_coins_rise_above_the_seat()
    {
        using var shot = await GalleryShot.RunAsync("buyin:coins", AnimationFrames);
        var gold = 0;
        // Scans window pixels, not canvas units, over the middle half of the width. Only one pixel
        // in four is looked at, so more than 60 hits stand for roughly 240 gold pixels.
        for (var y = 0; y < shot.Height; y += 2)
        for (var x = shot.Width / 4; x < shot.Width * 3 / 4; x += 2)
        {
            var c = shot.GetPixel(x, y);
            if (c.Red > 220 && c.Green is > 150 and < 200 && c.Blue < 80) gold++;
        }

        Assert.True(gold > 60, $"{gold} gold pixels");
    }

    [WindowFact]
    public async Task After_a_top_up_red_chips_fly_up_towards_the_seat()
    {
        using var shot = await GalleryShot.RunAsync("buyin:chips", AnimationFrames);
        var seatY = BuyInGallery.SeatPosition.Y;
        var origin = OffloadPanelTemplate.ChipsOrigin.Y;
        var red = 0;
        // The scan begins 80 units above the chips' origin, so only chips that have already left
        // the wallet count, and it ends 100 above the seat's centre.
        for (var y = origin + 80; y < seatY + 100; y += 3)
        for (var x = -160; x < 160; x += 3)
        {
            var c = GalleryShot.CanvasColour(shot, new Vector2(x, y));
            if (c.Red > 180 && c.Green < 90 && c.Blue < 90) red++;
        }

        Assert.True(red > 10, $"{red} red pixels between the wallet and the seat");
    }

    /// <summary>Pixels of a square of the canvas round <paramref name="centre"/> that pass <paramref name="match"/>.</summary>
    private static int Count(SKBitmap shot, Vector2 centre, float half, Func<SKColor, bool> match)
    {
        // Counts samples, not pixels: both ends are included at a step of 2, so a half side of 20
        // gives 21 × 21 = 441 samples and one of 40 gives 1681. Thresholds of the callers depend
        // on this step.
        var n = 0;
        for (var y = -half; y <= half; y += 2)
        for (var x = -half; x <= half; x += 2)
            if (match(GalleryShot.CanvasColour(shot, centre + new Vector2(x, y)))) n++;
        return n;
    }

    [WindowFact]
    public async Task The_desktop_offload_plays_its_Lottie_coins_above_the_seat_beside_the_rising_amount()
    {
        using var shot = await GalleryShot.RunAsync("buyin:offload-lottie", AnimationFrames);
        static bool Gold(SKColor c) => c.Red > 200 && c.Green is > 150 and < 215 && c.Blue < 110;
        // The outer coins stand 48 units either side of the seat's centre, about 60 above it; the seat's disc is grey.
        var seat = BuyInGallery.SeatPosition;
        Assert.True(Count(shot, seat + new Vector2(-48, 60), 20, Gold) > 20, "left coin");
        Assert.True(Count(shot, seat + new Vector2(48, 60), 20, Gold) > 20, "right coin");
        // The zero below the seat's centre shows that the gold belongs to the coins and that the
        // match does not accept the seat's own colours.
        Assert.True(Count(shot, seat + new Vector2(0, -40), 20, Gold) == 0, "the disc below the coins");
    }

    [WindowFact]
    public async Task The_desktop_top_up_plays_its_green_plus_over_the_seat()
    {
        using var shot = await GalleryShot.RunAsync("buyin:topup-lottie", AnimationFrames);
        static bool Green(SKColor c) => c.Green > 150 && c.Red < 110 && c.Blue < 150;
        var seat = BuyInGallery.SeatPosition;
        Assert.True(Count(shot, seat + new Vector2(0, 20), 40, Green) > 40, "the plus");
        // A square of the same size 200 units below the seat must hold no green, which proves that
        // the match does not simply pick up the felt.
        Assert.True(Count(shot, seat + new Vector2(0, -200), 40, Green) == 0, "below the seat");
    }

    [WindowFact]
    public async Task The_dialogs_top_up_mode_has_no_ring_and_its_slider_stands_at_the_offers_minimum()
    {
        using var shot = await GalleryShot.RunAsync("buyin:topup-mode", Frames);
        // Looks at the same point where the buy-in test finds the gold ring, so the two tests must
        // move together if the timer does.
        var ring = GalleryShot.CanvasColour(shot, FromTop(TimerPosition) - new Vector2(0, 44));
        Assert.False(GalleryShot.Near(GalleryShot.Sk(BuyInArt.Ring), ring, 40), $"ring {ring}");
        var track = FromTop(SliderPosition) + new Vector2(0, 20);
        var handle = GalleryShot.CanvasColour(shot, track + new Vector2(-SliderWidth / 2 + 20, 0));
        Assert.True(handle.Red > 230 && handle.Green > 230 && handle.Blue > 230, $"handle {handle}");
        var rest = GalleryShot.CanvasColour(shot, track + new Vector2(SliderWidth / 2 - 60, 0));
        Assert.False(GalleryShot.Near(GalleryShot.Sk(BuyInArt.SliderFill), rest, 30), $"track {rest}");
        var accept = FromBottom(AcceptPosition + new Vector2(150, 0), BodySize.Y);
        Assert.True(GalleryShot.Near(GalleryShot.Sk(BuyInArt.Accept), GalleryShot.CanvasColour(shot, accept), 30), $"Top-Up {GalleryShot.CanvasColour(shot, accept)}");
    }

    [WindowFact]
    public async Task A_table_hosts_table_shows_Requests_with_its_red_dot_Password_and_Wait_List_at_the_top_right()
    {
        using var shot = await GalleryShot.RunAsync("buyin:host-buttons", Frames);
        var grey = new SKColor(BuyInArt.CancelGrey.R8, BuyInArt.CancelGrey.G8, BuyInArt.CancelGrey.B8);
        foreach (var at in new[] { PrivateTableButtons.RequestsPosition, PrivateTableButtons.PasswordPosition, PrivateTableButtons.WaitListPosition, PrivateTableButtons.HostPosition })
        {
            // Each sample lies 80 units left of the button's centre to miss the caption.
            var c = GalleryShot.CanvasColour(shot, at + new Vector2(-80, 0));
            Assert.True(GalleryShot.Near(grey, c, 20), $"button at {at}: {c}");
        }

        // Half the button's size leads from its centre to the top right corner, and 6 units back
        // on both axes lands inside the dot.
        var dot = GalleryShot.CanvasColour(shot, PrivateTableButtons.RequestsPosition + PrivateTableButtons.ButtonSize / 2 - new Vector2(6, 6));
        Assert.True(dot.Red > 200 && dot.Green < 90 && dot.Blue < 100, $"dot {dot}");
        // The same corner of a button without a dot is the counter-check that the red comes from
        // the dot and not from the button's shape.
        var noDot = GalleryShot.CanvasColour(shot, PrivateTableButtons.PasswordPosition + PrivateTableButtons.ButtonSize / 2 - new Vector2(6, 6));
        Assert.False(noDot.Red > 200 && noDot.Green < 90, $"no dot on Password {noDot}");
    }
}
