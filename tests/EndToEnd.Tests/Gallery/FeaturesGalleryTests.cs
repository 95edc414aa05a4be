/*
 * Draws the "features" fixture states and counts pixels near a colour inside boxes placed by the
 * views' layout constants. Count measures from the top left of the side panel, which stands at the
 * window's right edge; TableCount measures from the top left of the portrait table, which stands
 * centred. Text and icons are checked by a minimum count because their strokes have no fixed
 * pixel, and absence by a count of zero. The twice banner alone is measured in raw window pixels
 * around the centre.
 */
using Desktop.Gallery;
using SkiaSharp;
using TableClient.Features.Promotions;
using static TableClient.Features.Promotions.GameResultsAndTableFeatureTemplate;

namespace EndToEnd.Tests.Gallery;

/// <summary>The table features drawn in a real window from the gallery's fixtures.</summary>
public sealed class FeaturesGalleryTests
{
    /// <summary>
    /// Enough for the results tests, which share it; the tests of other states pass their own
    /// number, as their views need other moments.
    /// </summary>
    private const int Frames = 12;

    /// <summary>Pixels near <paramref name="colour"/> in a box of the panel given in its canvas units from its top-left.</summary>
    private static int Count(SKBitmap shot, SKColor colour, float x, float y, float w, float h, int tolerance = 40)
    {
        // The canvas fills the window's height, so height alone sets the scale: in a shot half the
        // reference height, a box 300 units wide spans 150 pixels.
        var scale = shot.Height / ReferenceResolution.Y;
        var left = shot.Width - PanelWidth * scale;
        var count = 0;
        // The bounds are not clamped to the shot, so the box has to lie inside it.
        for (var py = (int)(y * scale); py < (int)((y + h) * scale); py++)
            for (var px = (int)(left + x * scale); px < (int)(left + (x + w) * scale); px++)
                if (GalleryShot.Near(colour, shot.GetPixel(px, py), tolerance)) count++;
        // The result is in window pixels, not canvas units, and grows with the square of the
        // scale, so the tests' minimum counts depend on the window's size.
        return count;
    }

    /// <summary>
    /// Rows follow each other without a gap, counted from 0 and downwards.
    /// </summary>
    private static float RowTop(int i) => RowsTop + i * PlayerListingPrefabHandler.RowHeight;

    [WindowFact]
    public async Task The_results_show_the_users_row_in_gold_first_a_gain_in_green_and_a_loss_in_red()
    {
        using var shot = await GalleryShot.RunAsync("features:results", Frames);
        const float rowH = PlayerListingPrefabHandler.RowHeight;
        // Row order: the user, Ana +30, Cy 0, Bo -40.
        Assert.True(Count(shot, GalleryShot.Sk(ResultColours.Own), NameX, RowTop(0), 300, rowH) > 20, "the user's name in gold");
        Assert.True(Count(shot, GalleryShot.Sk(ResultColours.Own), ResultX, RowTop(0), ColumnWidth, rowH) > 20, "the user's result in gold");
        // The box is three rows high, so one count shows that none of the other players' names is
        // gold.
        Assert.Equal(0, Count(shot, GalleryShot.Sk(ResultColours.Own), NameX, RowTop(1), 300, 3 * rowH));
        Assert.True(Count(shot, GalleryShot.Sk(ResultColours.Gain), ResultX, RowTop(1), ColumnWidth, rowH) > 20, "Ana's gain in green");
        Assert.True(Count(shot, GalleryShot.Sk(ResultColours.Loss), ResultX, RowTop(3), ColumnWidth, rowH) > 20, "Bo's loss in red");
        // Cy's result of 0 must not be coloured as a loss.
        Assert.Equal(0, Count(shot, GalleryShot.Sk(ResultColours.Loss), ResultX, RowTop(2), ColumnWidth, rowH));
        // The panel's own fill beside the rows, and the page dimmed beside the drawer.
        Assert.True(GalleryShot.Near(GalleryShot.Sk(PanelFill), shot.GetPixel(shot.Width - 10, shot.Height - 10), 12), $"panel {shot.GetPixel(shot.Width - 10, shot.Height - 10)}");
        // Half the width of a 9:16 column from the window's left edge, at mid-height: in a shot
        // 960 high the column is 540 wide and x is 270. A green channel under 60 is taken as
        // dimmed felt.
        var felt = shot.GetPixel((int)(shot.Height * 9f / 16f / 2), shot.Height / 2);
        Assert.True(felt.Green < 60, $"felt {felt}");
    }

    [WindowFact]
    public async Task The_club_clock_and_the_spectators_line_are_drawn()
    {
        using var shot = await GalleryShot.RunAsync("features:results", Frames);
        var ink = GalleryShot.Sk(Ink);
        // The box ends 60 units short of the panel's right edge.
        Assert.True(Count(shot, ink, PanelWidth - 420, ClockTop, 360, 60) > 30, "clock digits");
        Assert.True(Count(shot, ink, NameX, SpectatorsTop, 500, 70) > 30, "spectators line");
        // One box spans both spectator rows, so a single drawn name can be enough to pass.
        Assert.True(Count(shot, GalleryShot.Sk(ResultColours.Default), NameX + 100, SpectatorRowsTop, 300, 2 * SpectatorRowHeight) > 10, "spectator names");
    }

    [WindowFact]
    public async Task The_specifications_show_each_rows_painted_icon_the_run_it_status_and_the_open_body()
    {
        using var shot = await GalleryShot.RunAsync("features:specs", 30);
        const float rowTop = SpecsTop + SpecsHeaderHeight;
        // The icon is centred in the row's header: a header of 120 with an icon of 80 would leave
        // 20 above it.
        const float iconTop = rowTop + (TableSpecsPrefabHandler.HeaderHeight - SpecIconSize) / 2;
        // The run-it badge: purple beside its white bars.
        var purple = Count(shot, new SKColor(0x8E, 0x44, 0xAD), NameX - 20, iconTop, SpecIconSize, SpecIconSize, 45);
        Assert.True(purple > 30, $"run-it icon {purple}");
        // Its status picture: gold bars for two boards.
        var gold = Count(shot, new SKColor(0xF4, 0xD3, 0x7D), PanelWidth - 330, rowTop + 30, 192, 70, 30);
        Assert.True(gold > 20, $"run-it status {gold}");
        // The open body: the labelled lines in ink and the "Know More" link in blue below the header.
        var ink = Count(shot, GalleryShot.Sk(Ink), 500, rowTop + TableSpecsPrefabHandler.HeaderHeight, 520, 200);
        Assert.True(ink > 50, $"lines {ink}");
        // The box is 1000 units deep because the link's height depends on the lines of the body;
        // it stays left of the box used for the ink, which starts at 500.
        var link = Count(shot, GalleryShot.Sk(KnowMoreInk), 40, rowTop + TableSpecsPrefabHandler.HeaderHeight, 400, 1000, 30);
        Assert.True(link > 20, $"Know More {link}");
    }

    [WindowFact]
    public async Task The_twice_banner_plays_its_animation_with_the_gold_times_text()
    {
        using var shot = await GalleryShot.RunAsync("features:rit", 44);
        // The banner is looked for in 300 by 100 pixels around the window's centre, without
        // scaling, so these limits and the counts below belong to the gallery's window size.
        var (cx, cy) = (shot.Width / 2, shot.Height / 2);
        int rim = 0, times = 0;
        for (var y = cy - 50; y < cy + 50; y++)
            for (var x = cx - 150; x < cx + 150; x++)
            {
                var c = shot.GetPixel(x, y);
                // This rim colour, (232, 169, 46), would also pass the text's colour test below.
                // Only the place keeps the rim out of that count: 6 to 89 pixels right of the
                // centre and at most 24 rows from the middle.
                if (GalleryShot.Near(new SKColor(0xE8, 0xA9, 0x2E), c, 40)) rim++;
                // Inside the pill, away from its rim: the times text, pale to deep gold.
                if (x > cx + 5 && x < cx + 90 && Math.Abs(y - cy) < 25 && c.Red > 200 && c.Green > 150 && c.Blue < 150 && c.Red - c.Blue > 90) times++;
            }

        Assert.True(rim > 300, $"banner rim {rim}");
        Assert.True(times > 40, $"times text {times}");
    }

    /// <summary>Pixels near <paramref name="colour"/> in a box of the portrait table, given by its centre in table units from the table's top-left.</summary>
    private static int TableCount(SKBitmap shot, SKColor colour, float cx, float cy, float w, float h, int tolerance = 30)
    {
        // Unlike Count, this takes the box by its centre. Its y still runs down from the table's
        // top, so callers turn a gallery position with y up into half the reference height minus
        // that y.
        var scale = shot.Height / ReferenceResolution.Y;
        // What the table leaves of the window's width is split evenly between its two sides.
        var left = (shot.Width - ReferenceResolution.X * scale) / 2;
        var count = 0;
        for (var py = (int)((cy - h / 2) * scale); py < (int)((cy + h / 2) * scale); py++)
            for (var px = (int)(left + (cx - w / 2) * scale); px < (int)(left + (cx + w / 2) * scale); px++)
                if (GalleryShot.Near(colour, shot.GetPixel(px, py), tolerance)) count++;
        return count;
    }

    [WindowFact]
    public async Task The_run_it_choice_slides_in_with_its_caption_countdown_and_three_choices()
    {
        using var shot = await GalleryShot.RunAsync("features:rit-choice", 40);
        // The panel's upper edge once it rests on the bottom of the table; while it is still
        // sliding in, the caption and bar would miss their boxes.
        var top = ReferenceResolution.Y - InteractiveRITUI.PanelSize.Y;
        var middle = ReferenceResolution.X / 2;
        // Boxes 280 wide at a spacing of 345 leave 65 units between them, so each button has to
        // fill its own.
        foreach (var dx in new[] { -345f, 0, 345 })
            Assert.True(TableCount(shot, GalleryShot.Sk(InteractiveRITUI.ChoiceColour), middle + dx, ReferenceResolution.Y - 90, 280, 90) > 400, $"choice button at {dx}");
        // No accept colour may appear anywhere along the button row, which tells this state from
        // the answer.
        Assert.Equal(0, TableCount(shot, GalleryShot.Sk(InteractiveRITUI.AcceptColour), middle, ReferenceResolution.Y - 90, 1000, 90));
        Assert.True(TableCount(shot, SKColors.White, middle, top + 50, 500, 50, 60) > 40, "the caption");
        // The bar shrinks or grows with time, so the count also relies on how much of it shows at
        // frame 40.
        Assert.True(TableCount(shot, GalleryShot.Sk(InteractiveRITUI.TimerColour), middle, top + 112, 800, 12) > 200, "the countdown bar");
        // The deciding toast in the table's centre.
        Assert.True(TableCount(shot, SKColors.White, middle, ReferenceResolution.Y / 2, 500, 100, 60) > 40, "the toast's text");
    }

    [WindowFact]
    public async Task The_run_it_answer_shows_accept_in_green_and_reject_in_red()
    {
        using var shot = await GalleryShot.RunAsync("features:rit-answer", 40);
        var middle = ReferenceResolution.X / 2;
        var y = ReferenceResolution.Y - 90;
        // Accept is expected on the left and reject on the right; the boxes end 60 units from the
        // middle, so swapped buttons fail.
        Assert.True(TableCount(shot, GalleryShot.Sk(InteractiveRITUI.AcceptColour), middle - 200, y, 280, 90) > 400, "accept");
        Assert.True(TableCount(shot, GalleryShot.Sk(InteractiveRITUI.RejectColour), middle + 200, y, 280, 90) > 400, "reject");
        // The reverse of the check on the choice panel: the answer shows no choice button, judged
        // with a narrower tolerance than the default.
        Assert.Equal(0, TableCount(shot, GalleryShot.Sk(InteractiveRITUI.ChoiceColour), middle, y, 1000, 90, 20));
    }

    [WindowFact]
    public async Task The_buy_in_block_lists_the_club_tables_features_with_their_icons()
    {
        using var shot = await GalleryShot.RunAsync("features:buyin-specs", 30);
        var top = ReferenceResolution.Y / 2 - FeaturesGallery.BuyInBlockTop.Y;
        // The block is laid out at the side panel's width and shown at the modal body's width, so
        // its heights shrink by the same ratio: at 0.8, a height of 500 becomes 400.
        var height = PromotionsPageViews.BuyInBlockMaxHeight * TableClient.Features.BuyIn.TransactionModalTemplate.BodySize.X / PanelWidth;
        var middle = ReferenceResolution.X / 2;
        // The block's dark fill beside the rows, the EV badge (green) in the first row and the anti-banking one (blue) in the second.
        Assert.True(TableCount(shot, GalleryShot.Sk(BuyInTableSpecsComponent.BlockFill), middle, top + height / 2, 900, height, 12) > 2000, "the block");
        // A row's height takes the same ratio; the first row's middle is then at half a row and
        // the second's at one and a half.
        var row = TableSpecsPrefabHandler.HeaderHeight * TableClient.Features.BuyIn.TransactionModalTemplate.BodySize.X / PanelWidth;
        Assert.True(TableCount(shot, new SKColor(0x27, 0xAE, 0x60), middle - 400, top + row / 2, 120, row, 45) > 30, "EV icon");
        Assert.True(TableCount(shot, new SKColor(0x3A, 0x7B, 0xD5), middle - 400, top + row * 1.5f, 120, row, 45) > 30, "anti-banking icon");
        Assert.True(TableCount(shot, SKColors.White, middle - 150, top + row / 2, 300, row, 60) > 30, "the first title");
    }

    [WindowFact]
    public async Task The_ev_offer_shows_the_pot_accept_reject_and_countdown_and_a_seat_shows_its_accepted_badge()
    {
        using var shot = await GalleryShot.RunAsync("features:ev", 30);
        var top = ReferenceResolution.Y - EVCashoutComponent.PanelSize.Y;
        var middle = ReferenceResolution.X / 2;
        var y = ReferenceResolution.Y - 90;
        Assert.True(TableCount(shot, GalleryShot.Sk(EVCashoutComponent.AcceptColour), middle + 190, y, 520, 90) > 1000, "accept");
        // This box ends 120 units left of the middle and the accept box starts 70 left of it, so
        // neither count takes in the other button.
        Assert.True(TableCount(shot, GalleryShot.Sk(EVCashoutComponent.RejectColour), middle - 260, y, 280, 90, 20) > 400, "reject");
        // The pot's text and the countdown bar share one colour. Their boxes cover 20 to 80 and
        // 106 to 118 units below the panel's top, so one cannot be counted for the other.
        Assert.True(TableCount(shot, GalleryShot.Sk(EVCashoutComponent.TimerColour), middle + 170, top + 50, 260, 60) > 40, "the pot");
        Assert.True(TableCount(shot, GalleryShot.Sk(EVCashoutComponent.TimerColour), middle, top + 112, 800, 12) > 200, "the countdown bar");
        // Turned from y up to a distance from the table's top, then moved 10 units further down.
        var badge = ReferenceResolution.Y / 2 - FeaturesGallery.EvBadgePosition.Y + 10;
        Assert.True(TableCount(shot, GalleryShot.Sk(PlayerEVCashout.AcceptedColour), middle, badge, 190, 44) > 300, "the EV Accepted badge");
    }

    [WindowFact]
    public async Task The_equity_badges_sit_beside_their_cards_with_the_percent_and_the_dead_mark()
    {
        using var shot = await GalleryShot.RunAsync("features:equity", 12);
        var middle = ReferenceResolution.X / 2;
        var centre = ReferenceResolution.Y / 2;
        // The distance between centres when badge and cards touch: half of each width, so cards
        // 200 wide and a badge 100 wide give 150.
        var gap = FeaturesGallery.EquityCardsSize.X / 2 + WinningEquity.Size.X / 2;
        // The left hand's badge on its cards' right; the right hand's on their left (y grows downwards on the screen).
        var (first, second) = (FeaturesGallery.EquityHands[0], FeaturesGallery.EquityHands[1]);
        var fill = new SKColor(0x16, 0x21, 0x2C);
        Assert.True(TableCount(shot, fill, middle + first.X + gap, centre - first.Y, WinningEquity.Size.X, WinningEquity.Size.Y, 25) > 100, "the first badge");
        // Small text is mostly smoothed edges, hence the wide tolerance of 80 from white.
        Assert.True(TableCount(shot, SKColors.White, middle + first.X + gap, centre - first.Y, WinningEquity.Size.X, WinningEquity.Size.Y, 80) > 20, "its percent");
        Assert.True(TableCount(shot, fill, middle + second.X - gap, centre - second.Y, WinningEquity.Size.X, WinningEquity.Size.Y, 25) > 100, "the second badge");
        // The mark is looked for around a point 40 units below the badge's centre.
        Assert.True(TableCount(shot, GalleryShot.Sk(WinningEquity.DeadColour), middle + second.X - gap, centre - second.Y + 40, 60, 50, 40) > 40, "the dead mark");
        // The same box on the first hand must be empty, so the mark belongs to the dead hand only.
        Assert.Equal(0, TableCount(shot, GalleryShot.Sk(WinningEquity.DeadColour), middle + first.X + gap, centre - first.Y + 40, 60, 50, 40));
    }
}
