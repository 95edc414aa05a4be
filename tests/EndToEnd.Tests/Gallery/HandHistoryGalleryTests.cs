/*
 * Checks the hand-history drawer by photographing gallery views and reading pixels, since no
 * widget tree is visible from outside the process. Each test rebuilds the expected layout from the
 * template's own constants, scaled from reference units to window pixels. Flat areas are then
 * compared at single points with a small tolerance, while text and cards are judged by counting
 * matching pixels in a rectangle. Changing a size in the templates moves these sample points along
 * with it, but the literal margins in the tests do not follow.
 */
using SkiaSharp;
using TableClient.Features.HandHistory;
using TableClient.Table.Page;
using TableClient.Ui.Kit.Widgets;
using Template = TableClient.Features.HandHistory.HandHistoryDrawerTemplate;

namespace EndToEnd.Tests.Gallery;

/// <summary>The hand-history drawer drawn in a real window over the gallery's table.</summary>
public sealed class HandHistoryGalleryTests
{
    private const int Width = 1280, Height = 720;
    /// <summary>
    /// Window pixels per reference unit, taken from the height alone: 720 / 1920 = 0.375, so 16
    /// units are 6 pixels.
    /// </summary>
    private const float Scale = Height / 1920f;

    /// <summary>
    /// Turns channels from the 0 to 1 range into bytes, so 0.5 becomes 128. Alpha is dropped, which
    /// makes the result comparable only with opaque areas.
    /// </summary>
    private static SKColor Sk(Engine.Rendering.Color c) => new((byte)MathF.Round(c.R * 255), (byte)MathF.Round(c.G * 255), (byte)MathF.Round(c.B * 255));

    /// <summary>
    /// Counts matching pixels in a half-open rectangle: x1 and y1 are excluded, so adjoining bands
    /// share no pixel. Bounds are clamped to the expected window size rather than the bitmap's, and
    /// an empty or inverted range gives 0.
    /// </summary>
    private static int Count(SKBitmap shot, int x0, int x1, int y0, int y1, Func<SKColor, bool> match)
    {
        var n = 0;
        for (var y = Math.Max(0, y0); y < Math.Min(Height, y1); y++)
        for (var x = Math.Max(0, x0); x < Math.Min(Width, x1); x++)
            if (match(shot.GetPixel(x, y))) n++;
        return n;
    }

    [WindowFact]
    public async Task The_drawer_stands_at_the_right_edge_with_the_board_in_card_faces_and_backs_and_the_users_green_winnings_first()
    {
        // Frame 60 is about one second in; the geometry below holds only once the drawer stands at
        // its final place.
        using var shot = await GalleryShot.RunAsync("handhistory", 60);
        // Rounding up gives the first column wholly inside the panel, so samples to its right
        // never hit a blended edge.
        var panelLeft = (int)MathF.Ceiling(Width - Template.PanelWidth * Scale);
        var middle = (panelLeft + Width) / 2;

        // The panel's own colour just inside its edge, the dimmed table just outside it.
        var top = (int)((Template.HeaderHeight + Template.TabsHeight) * Scale);
        // Steps past a 16-unit margin (6 pixels) and the pot strip, then 2 more pixels, to land on
        // bare panel between the strip and the board.
        var gap = top + (int)(16 * Scale) + (int)(Template.PotHeight * Scale) + 2;
        Assert.True(GalleryShot.Near(Sk(HandHistoryArt.Panel), shot.GetPixel(panelLeft + 3, gap), 4), $"panel {shot.GetPixel(panelLeft + 3, gap)}");
        var page = Sk(TablePageFactory.Background);
        // A black cover of opacity f leaves 1 - f of each channel, so the expected colour is the
        // page's multiplied by that remainder.
        var a = 1 - TweenAnimations.BACKGROUND_FADE_IN_VALUE;
        var dimmed = new SKColor((byte)(page.Red * a), (byte)(page.Green * a), (byte)(page.Blue * a));
        Assert.True(GalleryShot.Near(dimmed, shot.GetPixel(panelLeft - 40, Height / 2), 4), $"beside the drawer {shot.GetPixel(panelLeft - 40, Height / 2)}");

        // The board: three white faces left of two painted backs, centred in the panel.
        var boardTop = gap + (int)((12 + 12) * Scale);
        var boardBottom = boardTop + (int)(Template.CardHeight * Scale);
        var pitch = Template.CardPitch * Scale;
        // Five cards span four pitches plus one card width; half of that left of the panel's
        // middle is the first card's left edge.
        var boardLeft = middle - (Template.CardPitch * 4 + Template.CardWidth) * Scale / 2;
        // The 3-pixel inset on every side keeps blended borders and neighbouring cards out of the
        // count.
        int White(int card) => Count(shot, (int)(boardLeft + card * pitch) + 3, (int)(boardLeft + card * pitch + Template.CardWidth * Scale) - 3,
            boardTop + 3, boardBottom - 3, c => c is { Red: > 225, Green: > 225, Blue: > 225 });
        // The same 3-pixel inset taken off both sides gives 6 per dimension, so this is about the
        // largest count White can return.
        var area = (int)((Template.CardWidth * Scale - 6) * (Template.CardHeight * Scale - 6));
        // A face needs only a third of its area white, because rank and suit cover part of it; a
        // back must stay under a sixth. The gap between the two limits absorbs rounding.
        for (var card = 0; card < 3; card++) Assert.True(White(card) > area / 3, $"face {card}: {White(card)} of {area}");
        for (var card = 3; card < 5; card++) Assert.True(White(card) < area / 6, $"back {card}: {White(card)} of {area}");

        // The first row is the user's: yellow name, green winnings; the loser's red amount stands lower.
        var rowsTop = boardBottom + (int)(24 * Scale);
        var firstRowBottom = rowsTop + (int)(Template.RowHeight * Scale);
        // Letters this small are mostly blended edge pixels, hence the wide tolerance of 60
        // instead of the 4 used on flat areas.
        bool Near(SKColor c, Engine.Rendering.Color want) => GalleryShot.Near(Sk(want), c, 60);
        Assert.True(Count(shot, middle, Width, rowsTop, firstRowBottom, c => Near(c, HandHistoryArt.Gain)) > 20, "green winnings in the first row");
        Assert.True(Count(shot, panelLeft, Width, rowsTop, firstRowBottom, c => Near(c, HandHistoryArt.OwnName)) > 20, "the user's yellow name in the first row");
        // A single loss-coloured pixel in the first row fails the test, so the tolerance is
        // tighter here to keep blended letters of other colours from matching.
        Assert.Equal(0, Count(shot, panelLeft, Width, rowsTop, firstRowBottom, c => GalleryShot.Near(Sk(HandHistoryArt.Loss), c, 30)));
        Assert.True(Count(shot, middle, Width, firstRowBottom, firstRowBottom + (int)(Template.RowHeight * Scale * 2), c => Near(c, HandHistoryArt.Loss)) > 20, "a red amount below");
    }

    [WindowFact]
    public async Task A_splash_hands_details_show_the_splash_strip_under_the_round_tabs_in_gold()
    {
        using var shot = await GalleryShot.RunAsync("handhistory:splash", 60);
        var panelLeft = (int)MathF.Ceiling(Width - Template.PanelWidth * Scale);
        // One pixel is left out at the top of the strip, and the 2 taken off its height below
        // leave one out at the bottom too, so neither edge is counted.
        var stripTop = (int)((Template.HeaderHeight + Template.TabsHeight + HandHistoryDetailsTemplate.TabsHeight) * Scale) + 1;
        var stripBottom = stripTop + (int)(HandHistoryDetailsTemplate.StripHeight * Scale) - 2;
        // Close to the window's right edge at half the strip's height, where the strip's plain
        // colour is expected rather than text.
        var strip = shot.GetPixel(Width - 12, (stripTop + stripBottom) / 2);
        Assert.True(GalleryShot.Near(Sk(HandHistoryArt.PotStrip), strip, 4), $"the strip {strip}");
        var gold = Count(shot, panelLeft, Width, stripTop, stripBottom, c => GalleryShot.Near(Sk(HandHistoryArt.Arrow), c, 50));
        Assert.True(gold > 60, $"{gold} gold pixels of the splash amount");
        var muted = Count(shot, panelLeft, Width, stripTop, stripBottom, c => GalleryShot.Near(Sk(HandHistoryArt.Muted), c, 40));
        Assert.True(muted > 20, $"{muted} pixels of the shared-splash line");
    }

    [WindowFact]
    public async Task A_table_without_hands_shows_the_no_hands_panel_and_no_rows()
    {
        using var shot = await GalleryShot.RunAsync("handhistory:empty", 40);
        var panelLeft = (int)MathF.Ceiling(Width - Template.PanelWidth * Scale);
        var top = (int)((Template.HeaderHeight + Template.TabsHeight) * Scale);
        // A row is thousands of pixels of its colour; a few edge pixels of the message's letters may come near it.
        var rowColoured = Count(shot, panelLeft, Width, top + 4, Height - (int)(Template.BottomHeight * Scale) - 4, c => GalleryShot.Near(Sk(HandHistoryArt.Row), c, 2));
        // The tight tolerance of 2 and the limit of 100 work together: one real row would exceed
        // the limit many times over.
        Assert.True(rowColoured < 100, $"{rowColoured} row-coloured pixels");
        Assert.True(Count(shot, panelLeft, Width, Height / 2 - 30, Height / 2 + 30, c => GalleryShot.Near(Sk(HandHistoryArt.Muted), c, 40)) > 20, "the panel's message");
    }

    [WindowFact]
    public async Task The_details_tab_shows_the_round_tabs_and_the_sections_with_the_flops_three_faces()
    {
        using var shot = await GalleryShot.RunAsync("handhistory:details", 60);
        var panelLeft = (int)MathF.Ceiling(Width - Template.PanelWidth * Scale);
        var top = (int)((Template.HeaderHeight + Template.TabsHeight) * Scale);
        var tabsBottom = top + (int)(HandHistoryDetailsTemplate.TabsHeight * Scale);

        // The round tabs fill the strip: the selected first tab's colour at its left, the strip's own between the others.
        Assert.True(GalleryShot.Near(Sk(HandHistoryArt.TabSelected), shot.GetPixel(panelLeft + 6, (top + tabsBottom) / 2), 4), $"selected tab {shot.GetPixel(panelLeft + 6, (top + tabsBottom) / 2)}");
        // Several section titles in their strip colour below the tabs, and white card faces in the sections.
        var titleRows = 0;
        // Walks one column 60 pixels from the right edge, where each matching pixel stands for one
        // row of a title strip.
        for (var y = tabsBottom; y < Height - (int)(Template.BottomHeight * Scale); y++)
            if (GalleryShot.Near(Sk(HandHistoryArt.PotStrip), shot.GetPixel(Width - 60, y), 3)) titleRows++;
        var titleHeight = (int)(HandHistoryDetailsTemplate.TitleHeight * Scale);
        // Asks for two titles, less 6 rows for fractional edges: with 20-pixel titles, 34 matching
        // rows are enough.
        Assert.True(titleRows >= 2 * titleHeight - 6, $"{titleRows} rows of section titles");
        var white = Count(shot, panelLeft, panelLeft + (int)(Template.PanelWidth * Scale / 2), tabsBottom, Height - (int)(Template.BottomHeight * Scale),
            c => c is { Red: > 225, Green: > 225, Blue: > 225 });
        // The full area of one card. Since print takes some white away, exceeding it needs more
        // than one face in the panel's left half.
        var face = (int)(HandHistoryDetailsTemplate.SectionCardWidth * Scale * HandHistoryDetailsTemplate.SectionCardHeight * Scale);
        Assert.True(white > face, $"{white} white pixels of card faces");
    }

    [WindowFact]
    public async Task The_dealer_chat_page_shows_the_hand_in_progress_by_round_with_the_pot_in_the_header()
    {
        using var shot = await GalleryShot.RunAsync("handhistory:chat", 60);
        var panelLeft = (int)MathF.Ceiling(Width - Template.PanelWidth * Scale);
        var header = (int)(Template.HeaderHeight * Scale);
        // The pot in the header, in the arrows' gold, right of the hand id.
        Assert.True(Count(shot, Width - (int)(460 * Scale), Width - (int)(100 * Scale), 0, header, c => GalleryShot.Near(Sk(HandHistoryArt.Arrow), c, 60)) > 20,
            "the pot in gold in the header");
        // No summary or details tabs: the strip's colour does not stand where the outer tabs stood.
        var tabsY = header + (int)(Template.TabsHeight * Scale / 2);
        Assert.False(GalleryShot.Near(Sk(HandHistoryArt.TabSelected), shot.GetPixel(panelLeft + 6, tabsY + (int)(HandHistoryDetailsTemplate.TabsHeight * Scale)), 2));
        // Two round titles and the flop's three faces below them.
        var titleRows = 0;
        for (var y = header; y < Height - (int)(Template.BottomHeight * Scale); y++)
            if (GalleryShot.Near(Sk(HandHistoryArt.PotStrip), shot.GetPixel(Width - 60, y), 3)) titleRows++;
        Assert.True(titleRows >= 2 * (int)(HandHistoryDetailsTemplate.TitleHeight * Scale) - 6, $"{titleRows} rows of section titles");
        var white = Count(shot, panelLeft, panelLeft + (int)(Template.PanelWidth * Scale / 2), header, Height, c => c is { Red: > 225, Green: > 225, Blue: > 225 });
        // Evaluates as three card areas halved, so one and a half cards' worth of white must
        // remain after rank and suit are taken off.
        Assert.True(white > 3 * (int)(HandHistoryDetailsTemplate.SectionCardWidth * Scale * HandHistoryDetailsTemplate.SectionCardHeight * Scale) / 2, $"{white} white pixels");
    }
}
