/*
 * Renders the "private:" gallery states and checks the password sheet, the host's request drawer,
 * the wait list drawer and the host panel by colour. Positions are worked out in canvas units,
 * with the origin in the middle and y growing upwards, from the same template constants the views
 * use, and GalleryShot.CanvasColour reads the bitmap there. Solid areas are compared with a
 * template colour through GalleryShot.Near, while text and drawn marks are found by counting
 * samples that pass a colour filter. Bright does that count for white text, and FromBottom turns
 * heights above the bottom edge into canvas positions.
 */
using System.Numerics;
using Desktop.Gallery;
using SkiaSharp;
using TableClient.Features.BuyIn;
using static TableClient.Features.BuyIn.ExclusiveTablePopupTemplate;

namespace EndToEnd.Tests.Gallery;

/// <summary>The exclusive table's password sheet drawn in a real window: four lit digit boxes, the loader, the error.</summary>
public sealed class PrivateGalleryTests
{
    private const int Frames = 12;

    /// <summary>
    /// DigitsY counts upwards from the bottom edge of the canvas, which lies half the reference
    /// height below the origin.
    /// </summary>
    private static float DigitsCanvasY => -PrivateGallery.ReferenceResolution.Y / 2 + DigitsY;

    /// <summary>
    /// Counts near-white samples on a grid 3 units apart around a centre point. Half sizes of 40
    /// and 55 give 27 by 37 = 999 samples, so the thresholds in the tests are numbers of samples,
    /// not of pixels, and they shift if the step changes.
    /// </summary>
    private static int Bright(SKBitmap shot, float x, float y, float halfWidth, float halfHeight)
    {
        var n = 0;
        for (var dy = -halfHeight; dy <= halfHeight; dy += 3)
        for (var dx = -halfWidth; dx <= halfWidth; dx += 3)
        {
            var c = GalleryShot.CanvasColour(shot, new Vector2(x + dx, y + dy));
            if (c.Red > 220 && c.Green > 220 && c.Blue > 220) n++;
        }

        return n;
    }

    [WindowFact]
    public async Task The_password_lights_each_of_its_four_boxes_with_a_digit()
    {
        using var shot = await GalleryShot.RunAsync("private:password", Frames);
        for (var i = 0; i < ExclusivePassword.Length; i++)
        {
            // Centres four boxes on x = 0: the factors are -1.5, -0.5, 0.5 and 1.5. The 1.5 is
            // tied to a password length of four.
            var x = (i - 1.5f) * DigitSpacing;
            Assert.True(Bright(shot, x, DigitsCanvasY, 40, 55) > 10, $"digit {i}");
            // Samples 8 units inside the box's left edge, clear of the digit in its middle, so the
            // box's own fill is what gets compared.
            var box = GalleryShot.CanvasColour(shot, new Vector2(x - DigitSize.X / 2 + 8, DigitsCanvasY));
            Assert.True(GalleryShot.Near(new SKColor(DigitBox.R8, DigitBox.G8, DigitBox.B8), box, 12), $"box {i}: {box}");
        }
    }

    [WindowFact]
    public async Task While_the_answer_is_awaited_the_gold_loader_turns_and_no_digit_shows()
    {
        using var shot = await GalleryShot.RunAsync("private:loading", Frames);
        // Looks where the first box's digit would be, with the same area as in the password test.
        // Not a single bright sample is allowed here.
        Assert.Equal(0, Bright(shot, -DigitSpacing * 1.5f, DigitsCanvasY, 40, 55));
        var gold = 0;
        // The loader is sought around x = 0, halfway between the second and third digit places.
        // The grid has 61 by 61 = 3,721 samples; a count is used because the turning loader's
        // angle at the captured frame is not fixed by this test.
        for (var dy = -60; dy <= 60; dy += 2)
        for (var dx = -60; dx <= 60; dx += 2)
        {
            var c = GalleryShot.CanvasColour(shot, new Vector2(dx, DigitsCanvasY + dy));
            if (c.Red > 200 && c.Green is > 140 and < 210 && c.Blue < 90) gold++;
        }

        Assert.True(gold > 20, $"{gold} gold pixels of the loader");
    }

    [WindowFact]
    public async Task An_answer_that_is_not_four_digits_shows_the_red_error_and_no_digit()
    {
        using var shot = await GalleryShot.RunAsync("private:unreadable", Frames);
        // The factor 0.5 is the third box's place, index 2 in the password test.
        Assert.Equal(0, Bright(shot, DigitSpacing * 0.5f, DigitsCanvasY, 40, 55));
        var red = 0;
        // The error is sought in a band 800 wide and 40 high, centred 120 units above the digit
        // row. Its strokes cover little of that band, so 20 red samples out of 401 by 21 are
        // enough.
        for (var dy = -20; dy <= 20; dy += 2)
        for (var dx = -400; dx <= 400; dx += 2)
        {
            var c = GalleryShot.CanvasColour(shot, new Vector2(dx, DigitsCanvasY + 120 + dy));
            if (c.Red > 180 && c.Green < 110 && c.Blue < 110) red++;
        }

        Assert.True(red > 20, $"{red} red pixels of the error");
    }

    [WindowFact]
    public async Task The_host_drawer_lists_each_request_with_decline_and_accept_and_a_separator_under_the_last_row_only()
    {
        using var shot = await GalleryShot.RunAsync("private:requests", Frames);
        // The drawer stands at the right edge: its rows are centred in it, the first right under the header.
        const float panelCentre = 540 - AuthorizedBuyInPopupTemplate.PanelWidth / 2;
        // Canvas y grows upwards, so the header's height is taken off the top edge to reach the
        // top of the first row.
        var listTop = PrivateGallery.ReferenceResolution.Y / 2 - AuthorizedBuyInPopupTemplate.HeaderHeight;
        const float rowRight = panelCentre + AuthorizedBuyInPopupTemplate.RowWidth / 2;
        var green = new SKColor(BuyInArt.Accept.R8, BuyInArt.Accept.G8, BuyInArt.Accept.B8);
        var red = new SKColor(AuthorizedBuyInPopupTemplate.DeclineRed.R8, AuthorizedBuyInPopupTemplate.DeclineRed.G8, AuthorizedBuyInPopupTemplate.DeclineRed.B8);
        var line = new SKColor(AuthorizedBuyInPopupTemplate.Separator.R8, AuthorizedBuyInPopupTemplate.Separator.G8, AuthorizedBuyInPopupTemplate.Separator.B8);
        for (var i = 0; i < PrivateGallery.Requests.Length; i++)
        {
            // The middle of row i: half a row height below the list's top for row 0, one and a
            // half for row 1.
            var y = listTop - AuthorizedBuyInPopupTemplate.RowHeight * (i + 0.5f);
            // Button positions are offsets from the row's right end. The sample goes 30 left and
            // 30 up from that position to hit the face away from its middle.
            var accept = GalleryShot.CanvasColour(shot, new Vector2(rowRight + AuthorizedBuyInPopupTemplate.AcceptPosition.X - 30, y + 30));
            var decline = GalleryShot.CanvasColour(shot, new Vector2(rowRight + AuthorizedBuyInPopupTemplate.DeclinePosition.X - 30, y + 30));
            Assert.True(GalleryShot.Near(green, accept, 30), $"row {i} accept {accept}");
            Assert.True(GalleryShot.Near(red, decline, 30), $"row {i} decline {decline}");
            Assert.True(Bright(shot, panelCentre - 370, y + 28, 30, 14) > 3, $"row {i} name");
            var gold = 0;
            // Looks for the gold of the chips between 440 and 260 units left of the row's right
            // end, in a band 32 high around the row's middle.
            for (var dx = -180; dx <= 0; dx += 2)
            for (var dy = -16; dy <= 16; dy += 2)
            {
                var c = GalleryShot.CanvasColour(shot, new Vector2(rowRight - 260 + dx, y + dy));
                if (c.Red > 200 && c.Green is > 140 and < 210 && c.Blue < 90) gold++;
            }

            Assert.True(gold > 5, $"row {i} chips");
            // Reads 2 units above the row's lower edge, where a separator would be drawn.
            var under = GalleryShot.CanvasColour(shot, new Vector2(panelCentre, listTop - AuthorizedBuyInPopupTemplate.RowHeight * (i + 1) + 2));
            // Comparing the two booleans checks both directions: the line must be there under the
            // last row and must be missing under the rows before it.
            Assert.Equal(i == PrivateGallery.Requests.Length - 1, GalleryShot.Near(line, under, 14));
        }

        // Below the last row the drawer's body is empty.
        var below = GalleryShot.CanvasColour(shot, new Vector2(panelCentre, listTop - AuthorizedBuyInPopupTemplate.RowHeight * 4));
        // The sample sits a fixed four row heights under the list's top, so it is below the rows
        // only while the fixture holds fewer than four requests.
        Assert.True(GalleryShot.Near(new SKColor(BuyInArt.Body.R8, BuyInArt.Body.G8, BuyInArt.Body.B8), below, 12), $"body {below}");
    }

    [WindowFact]
    public async Task The_wait_list_drawer_shows_each_waiting_player_with_a_drag_handle_while_reordering()
    {
        using var shot = await GalleryShot.RunAsync("private:waitlist", Frames);
        const float panelCentre = 540 - WaitListPopUpTemplate.PanelWidth / 2;
        var listTop = PrivateGallery.ReferenceResolution.Y / 2 - WaitListPopUpTemplate.HeaderHeight;
        var handle = new SKColor(WaitListPopUpTemplate.HandleColour.R8, WaitListPopUpTemplate.HandleColour.G8, WaitListPopUpTemplate.HandleColour.B8);
        // Rows of 120 with 10 between, 10 from the top; the handle's middle bar 60 in from the row's right end.
        var rowRight = 540 - 20 - 10;
        // The count comes from the fixture, so a longer waiting list is checked further down
        // without a change here, as long as its rows still fit above the footer.
        for (var i = 0; i < PrivateGallery.Waiting.Length; i++)
        {
            // The 130 is the row height of 120 plus the gap of 10. With the first gap of 10, the
            // row middles lie 70, 200 and 330 units under the list's top.
            var y = listTop - 10 - i * 130 - WaitListPopUpTemplate.RowHeight / 2;
            Assert.True(GalleryShot.Near(handle, GalleryShot.CanvasColour(shot, new Vector2(rowRight - 60, y)), 20), $"row {i} handle {GalleryShot.CanvasColour(shot, new Vector2(rowRight - 60, y))}");
            var light = 0;
            for (var dx = -40; dx <= 40; dx += 2)
            for (var dy = -14; dy <= 14; dy += 2)
            {
                var c = GalleryShot.CanvasColour(shot, new Vector2(panelCentre - 270 + dx, y + dy));
                // The floor of 170 is lower than the 220 in Bright, so dimmer text and softened
                // stroke edges count too.
                if (c.Red > 170 && c.Green > 170 && c.Blue > 170) light++;
            }

            Assert.True(light > 3, $"row {i} name");
        }

        // This is where the handle of one more row would be, so its absence shows that the list
        // ends after the fixture's players.
        var below = GalleryShot.CanvasColour(shot, new Vector2(rowRight - 60, listTop - 10 - PrivateGallery.Waiting.Length * 130 - 60));
        Assert.False(GalleryShot.Near(handle, below, 20), $"below the rows {below}");
        // Save is sampled to the right of its middle, 320 units from the panel's centre in total,
        // at half the footer's height.
        var save = GalleryShot.CanvasColour(shot, new Vector2(panelCentre + 200 + 120, -PrivateGallery.ReferenceResolution.Y / 2 + WaitListPopUpTemplate.FooterHeight / 2));
        Assert.True(GalleryShot.Near(new SKColor(BuyInArt.Accept.R8, BuyInArt.Accept.G8, BuyInArt.Accept.B8), save, 30), $"Save {save}");
    }

    /// <summary>
    /// Turns a height above the canvas's bottom edge into a centred canvas y; 0 gives the edge
    /// itself.
    /// </summary>
    private static float FromBottom(float y) => -PrivateGallery.ReferenceResolution.Y / 2 + y;

    [WindowFact]
    public async Task The_host_panel_offers_only_the_red_Disband_Table_at_the_bottom_of_the_table()
    {
        using var shot = await GalleryShot.RunAsync("private:host", Frames);
        // The option is centred on x = 0, so this point lies 40 units inside its left end, beside
        // the label that is counted separately below.
        var disband = GalleryShot.CanvasColour(shot, new Vector2(-HostPrivilegePanelTemplate.OptionSize.X / 2 + 40, FromBottom(HostPrivilegePanelTemplate.DisbandPosition.Y)));
        Assert.True(GalleryShot.Near(GalleryShot.Sk(BuyInArt.ErrorRed), disband, 30), $"Disband Table {disband}");
        Assert.True(Bright(shot, 0, FromBottom(HostPrivilegePanelTemplate.DisbandPosition.Y), 150, 20) > 10, "Disband Table's label");
        // Where the extended duration would be, the panel's body: the options no message serves are not shown.
        var hidden = GalleryShot.CanvasColour(shot, new Vector2(-HostPrivilegePanelTemplate.OptionSize.X / 2 + 40, FromBottom(HostPrivilegePanelTemplate.PanelHeight / 2 - 20)));
        Assert.True(GalleryShot.Near(GalleryShot.Sk(BuyInArt.Body), hidden, 12), $"body {hidden}");
        // The title is looked for 70 units below the panel's top edge, which is PanelHeight above
        // the bottom of the canvas.
        Assert.True(Bright(shot, 0, FromBottom(HostPrivilegePanelTemplate.PanelHeight - 70), 200, 20) > 10, "the title");
    }

    [WindowFact]
    public async Task The_extended_duration_shows_five_marks_1h_to_5h_under_the_slider_whose_handle_stands_at_3h()
    {
        using var shot = await GalleryShot.RunAsync("private:host-duration", Frames);
        const float row = SteppedSliderController.RowWidth;
        var centreY = FromBottom(HostPrivilegePanelTemplate.SliderPosition.Y);
        // The track lies 40 units above the slider's centre, and the marks 30 below it.
        var trackY = centreY + 70 - 30;
        var markY = centreY - 70 + 40;
        // Five marks spread over the row's width put the third at -row/2 + 2 * row/4 = 0, so a
        // handle at x = 0 means 3h.
        var handle = GalleryShot.CanvasColour(shot, new Vector2(0, trackY));
        Assert.True(GalleryShot.Near(GalleryShot.Sk(BuyInArt.SliderFill), handle, 30), $"handle at 3h {handle}");
        // A quarter of the width left of the middle is the 2h place; the track is expected to be
        // grey there even though the handle has passed it.
        var track = GalleryShot.CanvasColour(shot, new Vector2(-row / 4, trackY));
        Assert.True(GalleryShot.Near(GalleryShot.Sk(BuyInArt.CancelGrey), track, 30), $"track {track}");
        for (var i = 0; i < 5; i++)
        {
            var x = -row / 2 + i * row / 4;
            Assert.True(Bright(shot, x, markY, 30, 14) > 3, $"mark {i + 1}h");
            // Halfway to the next mark nothing bright may appear, which proves five separate
            // labels rather than one long text. The fifth mark has no right neighbour, so it is
            // left out.
            if (i < 4) Assert.Equal(0, Bright(shot, x + row / 8, markY, 20, 14));
        }

        // Confirm is sampled 150 units to the right of its position and Cancel 150 to the left,
        // which keeps both points off the labels in the middle.
        var confirm = GalleryShot.CanvasColour(shot, new Vector2(HostPrivilegePanelTemplate.ConfirmPosition.X + 150, FromBottom(HostPrivilegePanelTemplate.ConfirmPosition.Y)));
        Assert.True(GalleryShot.Near(GalleryShot.Sk(BuyInArt.Accept), confirm, 30), $"Confirm {confirm}");
        var cancel = GalleryShot.CanvasColour(shot, new Vector2(HostPrivilegePanelTemplate.CancelPosition.X - 150, FromBottom(HostPrivilegePanelTemplate.CancelPosition.Y)));
        Assert.True(GalleryShot.Near(GalleryShot.Sk(BuyInArt.CancelGrey), cancel, 30), $"Cancel {cancel}");
    }
}
