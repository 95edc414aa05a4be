/*
 * Verifies the chat drawer, the speech bubble at a seat and the side panel by counting pixels of
 * their known colours inside areas of a window shot. Areas are worked out from the layout
 * constants in table units and scaled to a window of fixed size. Most checks come in pairs, a
 * colour required on one side and forbidden on the other, so a line drawn at the wrong side fails
 * even though its colour is right.
 */
using Desktop.Gallery;
using SkiaSharp;
using TableClient.Features.Chat;
using TableClient.Table.Page;
using TableClient.Table.Views.Seats;
using TableClient.Ui.Kit.Widgets;

namespace EndToEnd.Tests.Gallery;

/// <summary>The chat drawer drawn in a real window over the gallery's table: dimmed table, a player's line left with avatar, the user's line right.</summary>
public sealed class ChatGalleryTests
{
    /// <summary>
    /// Shots are read by these numbers and not by their own size, so they have to match the
    /// gallery's window. The scale is 720 / 1920 = 0.375 pixels per table unit.
    /// </summary>
    private const int Width = 1280, Height = 720;
    private const float Scale = Height / 1920f;

    /// <summary>
    /// Engine colours hold channels from 0 to 1, so 0.2 becomes 51. Alpha is dropped and the result
    /// is opaque.
    /// </summary>
    private static SKColor Sk(Engine.Rendering.Color c) => new((byte)MathF.Round(c.R * 255), (byte)MathF.Round(c.G * 255), (byte)MathF.Round(c.B * 255));

    /// <summary>
    /// The right and bottom limits are exclusive, so neighbouring areas that share a limit count no
    /// pixel twice.
    /// </summary>
    private static int Count(SKBitmap shot, int x0, int x1, int y0, int y1, SKColor colour, int tolerance)
    {
        var n = 0;
        for (var y = y0; y < y1; y++)
        for (var x = x0; x < x1; x++)
            if (GalleryShot.Near(colour, shot.GetPixel(x, y), tolerance)) n++;
        return n;
    }

    [WindowFact]
    public async Task The_drawer_shows_the_users_line_right_in_its_colour_and_a_players_line_left_with_avatar_over_the_dimmed_table()
    {
        using var shot = await GalleryShot.RunAsync("chat", 60);
        // The drawer stands against the window's right edge. Rounding up keeps the first column
        // wholly inside it.
        var panelLeft = (int)MathF.Ceiling(Width - ChatDrawerTemplate.PanelWidth * Scale);
        // Two pixels are left out next to the header and the input bar, so that their blended
        // edges are not counted as part of the message list.
        var top = (int)(ChatDrawerTemplate.HeaderHeight * Scale) + 2;
        var bottom = Height - (int)(ChatDrawerTemplate.InputBarHeight * Scale) - 2;
        var middle = (panelLeft + Width) / 2;

        // The table beside the drawer is dimmed by the backdrop.
        var page = Sk(TablePageFactory.Background);
        // A black backdrop of opacity f leaves 1 - f of each channel: with f = 0.6, a channel of
        // 50 would become 20.
        var a = 1 - TweenAnimations.BACKGROUND_FADE_IN_VALUE;
        var dimmed = new SKColor((byte)(page.Red * a), (byte)(page.Green * a), (byte)(page.Blue * a));
        Assert.True(GalleryShot.Near(dimmed, shot.GetPixel(100, 360), 4), $"beside the table {shot.GetPixel(100, 360)}");
        Assert.True(GalleryShot.Near(Sk(ChatArt.Panel), shot.GetPixel(panelLeft + 40, top + 40), 4), $"panel {shot.GetPixel(panelLeft + 40, top + 40)}");

        // The user's bubble and name colour stand in the right half only; the player's in the left half.
        var own = Sk(ChatArt.OwnBubble);
        var other = Sk(ChatArt.OtherBubble);
        Assert.True(Count(shot, middle, Width, top, bottom, own, 4) > 500, "own bubble on the right");
        // Stops 40 pixels short of the middle, since a long bubble of the user may reach a little
        // across it.
        Assert.Equal(0, Count(shot, panelLeft, middle - 40, top, bottom, own, 4));
        Assert.True(Count(shot, panelLeft, middle, top, bottom, other, 4) > 500, "other bubble on the left");
        // Letters are thin and mostly blended at their edges, hence the wide tolerance and the low
        // count.
        Assert.True(Count(shot, middle, Width, top, bottom, Sk(ChatMessageComponent.SelfColour), 40) > 5, "\"You\" in its colour");
        Assert.True(Count(shot, panelLeft, middle, top, bottom, Sk(ChatMessageComponent.OthersColour), 40) > 5, "the player's name in its colour");

        // The player's avatar fills its place left of the bubble; the user's line has none.
        var avatarLeft = panelLeft + (int)(ChatMessageComponent.PaddingFromWallX * Scale) + 3;
        // The left side was moved in by 3 pixels, so taking 6 off the width leaves 3 free on the
        // right as well.
        var avatarRight = avatarLeft + (int)(ChatDrawerTemplate.AvatarSize * Scale) - 6;
        var panel = Sk(ChatArt.Panel);
        var painted = 0;
        for (var y = top; y < bottom; y++)
        for (var x = avatarLeft; x < avatarRight; x++)
            if (!GalleryShot.Near(panel, shot.GetPixel(x, y), 10)) painted++;
        Assert.True(painted > 300, $"{painted} avatar pixels");
    }

    [WindowFact]
    public async Task A_players_line_opens_the_bubble_beside_the_top_seat_towards_the_free_side()
    {
        using var shot = await GalleryShot.RunAsync("chat:bubble", 30);
        var back = Sk(ChatArt.BubbleBack);
        // The top seat's centre: the table's top middle, where the gallery seats its first player.
        const int seatX = Width / 2, seatY = 115;
        // Two mirrored areas of 120 by 70 pixels, each starting 20 pixels from the seat's centre,
        // make the counts comparable: the bubble must fill one and leave the other nearly empty.
        var right = Count(shot, seatX + 20, seatX + 140, seatY - 40, seatY + 30, back, 6);
        var left = Count(shot, seatX - 140, seatX - 20, seatY - 40, seatY + 30, back, 6);
        Assert.True(right > 150, $"{right} bubble pixels right of the seat");
        Assert.True(left < 10, $"{left} bubble-coloured pixels left of the seat");
        Assert.True(Count(shot, seatX + 20, seatX + 140, seatY - 40, seatY + 30, Sk(ChatArt.BubbleText), 40) > 5, "the line's text");
    }

    [WindowFact]
    public async Task The_side_panel_slides_into_the_felts_middle_band_with_both_lines()
    {
        using var shot = await GalleryShot.RunAsync("chat:panel", 40);
        var (centre, size) = FeltMiddleBand.Box(6);
        var left = (int)(Width / 2 - size.X / 2 * Scale);
        var right = (int)(Width / 2 + size.X / 2 * Scale);
        // The band is given from the table's centre with y up, so its upper edge is subtracted
        // from the window's middle. With centre 100 and height 400, top is 360 - 300 × 0.375, cut
        // to 247, and bottom is 397.
        var top = (int)(Height / 2 - (centre.Y + size.Y / 2) * Scale);
        var bottom = (int)(Height / 2 - (centre.Y - size.Y / 2) * Scale);
        Assert.True(GalleryShot.Near(Sk(ChatArt.Panel), shot.GetPixel(left + 3, bottom - 40), 6), $"panel {shot.GetPixel(left + 3, bottom - 40)}");
        Assert.True(Count(shot, left, right, top, bottom, Sk(ChatArt.OwnBubble), 4) > 200, "the user's row");
        Assert.True(Count(shot, left, right, top, bottom, Sk(ChatArt.OtherBubble), 4) > 200, "the player's row");
        // Covers the full window height on both sides of the band with a margin of 10 pixels. The
        // tolerance is 2 because a similar colour elsewhere on the table would break the demand
        // for zero.
        Assert.Equal(0, Count(shot, 0, left - 10, 0, Height, Sk(ChatArt.OwnBubble), 2) + Count(shot, right + 10, Width, 0, Height, Sk(ChatArt.OwnBubble), 2));
    }
}
