/*
 * Each test draws one "emoji" fixture state for a chosen number of frames and reads the colour at
 * points worked out from the views' layout constants. Points are canvas units from the centre with
 * y up; GalleryShot turns them into pixels. The frame count decides which moment of an animation
 * is seen, so a change of timing in the views can move a test onto another moment.
 */
using System.Numerics;
using Desktop.Gallery;
using SkiaSharp;
using TableClient.Features.Chat.Emoji;

namespace EndToEnd.Tests.Gallery;

/// <summary>The emoji picker, a received emoji, the throwables strip and a throw drawn in a real window.</summary>
public sealed class EmojiGalleryTests
{
    /// <summary>A point of the table's canvas, measured from its centre, as a pixel of the shot.</summary>
    private static int Light(SKColor c) => c.Red + c.Green + c.Blue;

    /// <summary>
    /// Needs both a wide spread between channels and a bright one: (200, 150, 60) passes with a
    /// spread of 140, grey (200, 200, 200) fails with 0, and dark red (150, 20, 20) fails because
    /// its brightest channel is not above 170.
    /// </summary>
    private static bool Colourful(SKColor c) =>
        Math.Max(c.Red, Math.Max(c.Green, c.Blue)) - Math.Min(c.Red, Math.Min(c.Green, c.Blue)) > 80 && Math.Max(c.Red, Math.Max(c.Green, c.Blue)) > 170;

    /// <summary>
    /// Takes a point measured from the emoji panel's centre, so half the panel's size reaches its
    /// edges.
    /// </summary>
    private static Vector2 Panel(Vector2 p) => EmojiPanelView.PanelPosition + p;

    /// <summary>The left edge of a cell's badge circle (its middle holds the white mark).</summary>
    private static Vector2 BadgeEdge(Vector2 cell, float cellSide) => cell + new Vector2(cellSide / 2 - 16 - 14, cellSide / 2 - 16);

    [WindowFact]
    public async Task The_picker_opens_on_its_first_tab_with_the_marker_membership_locks_and_the_usage_label()
    {
        using var shot = await GalleryShot.RunAsync("emoji:picker", 100);
        var background = GalleryShot.CanvasColour(shot, Panel(new Vector2(0, -200)));
        Assert.True(GalleryShot.Near(GalleryShot.Sk(EmojiArt.PanelColor), background, 25), $"panel {background}");
        // Counted down from the panel's upper edge: past the tab strip, then by the marker's drop.
        var marker = GalleryShot.CanvasColour(shot, Panel(new Vector2(EmojiPanelView.TabCentre(0).X, EmojiPanelView.PanelSize.Y / 2 - EmojiPanelView.StripHeight - EmojiPanelView.MarkerDrop)));
        Assert.True(GalleryShot.Near(GalleryShot.Sk(EmojiArt.MarkerColor), marker, 40), $"marker {marker}");
        var selected = GalleryShot.CanvasColour(shot, Panel(EmojiPanelView.TabCentre(0)));
        var faded = GalleryShot.CanvasColour(shot, Panel(EmojiPanelView.TabCentre(1)));
        // Light sums three channels, so it runs from 0 to 765 and a lead of 120 means about 40 a
        // channel.
        Assert.True(Light(selected) > Light(faded) + 120, $"selected {selected}, other {faded}");
        // On a cell 200 wide, BadgeEdge gives a point 70 right of and 84 above the cell's centre.
        var badge = GalleryShot.CanvasColour(shot, Panel(BadgeEdge(EmojiPanelView.CellCentre(0, 0), EmojiPanelView.CellSize.X)));
        Assert.True(GalleryShot.Near(GalleryShot.Sk(EmojiArt.MemberColor), badge, 40), $"membership badge {badge}");
        // The exact place of a glyph's stroke is not known, so 60 points, 2 units apart, run left
        // from 10 to 128 units inside the right edge, and the brightest one counts.
        var usage = Enumerable.Range(0, 60).Select(i => GalleryShot.CanvasColour(shot, Panel(new Vector2(EmojiPanelView.PanelSize.X / 2 - 10 - i * 2, -EmojiPanelView.PanelSize.Y / 2 + 30)))).Max(Light);
        Assert.True(usage > 600, $"usage label brightest {usage}");
    }

    [WindowFact]
    public async Task The_penguin_page_shows_the_shop_lock_and_the_vip_lock()
    {
        using var shot = await GalleryShot.RunAsync("emoji:penguin", 110);
        var shop = GalleryShot.CanvasColour(shot, Panel(BadgeEdge(EmojiPanelView.CellCentre(0, 1), EmojiPanelView.CellSize.X)));
        Assert.True(GalleryShot.Near(GalleryShot.Sk(EmojiArt.ShopColor), shop, 40), $"shop badge {shop}");
        var vip = GalleryShot.CanvasColour(shot, Panel(BadgeEdge(EmojiPanelView.CellCentre(0, 3), EmojiPanelView.CellSize.X)));
        Assert.True(GalleryShot.Near(GalleryShot.Sk(EmojiArt.VipColor), vip, 40), $"vip badge {vip}");
    }

    [WindowFact]
    public async Task A_received_emoji_plays_over_its_seat_enlarged_by_its_factor()
    {
        using var shot = await GalleryShot.RunAsync("emoji:received", 30);
        // The chip's rim reaches 147 units from the seat's centre at 392 x 1.2 (122 without the factor).
        var rim = GalleryShot.CanvasColour(shot, EmojiGallery.RightSeat + new Vector2(0, 135));
        // 135 lies between the two reaches, so an emoji drawn without its factor would leave this
        // point bare.
        Assert.True(Colourful(rim), $"rim {rim}");
        // The upper bound: together the two points accept only a factor between about 1.10 and
        // 1.35.
        var beyond = GalleryShot.CanvasColour(shot, EmojiGallery.RightSeat + new Vector2(0, 165));
        Assert.False(Colourful(beyond), $"beyond {beyond}");
    }

    [WindowFact]
    public async Task The_throwables_strip_lists_the_free_items_first_and_the_shop_locked_ones_last()
    {
        using var shot = await GalleryShot.RunAsync("emoji:strip", 60);
        // The strip has its own position, so its points are added to this one and not passed
        // through Panel, which adds the emoji panel's.
        var at = ThrowablePanelView.PanelPosition;
        var background = GalleryShot.CanvasColour(shot, at + new Vector2(0, -ThrowablePanelView.PanelSize.Y / 2 + 12));
        Assert.True(GalleryShot.Near(GalleryShot.Sk(EmojiArt.PanelColor), background, 25), $"panel {background}");
        var locked = GalleryShot.CanvasColour(shot, at + BadgeEdge(ThrowablePanelView.CellCentre(0, 6), ThrowablePanelView.CellSize.X));
        Assert.True(GalleryShot.Near(GalleryShot.Sk(EmojiArt.ShopColor), locked, 40), $"shop badge {locked}");
        // The same spot on the first item must lack the shop colour; otherwise a badge on all the
        // cells would pass.
        var free = GalleryShot.CanvasColour(shot, at + BadgeEdge(ThrowablePanelView.CellCentre(0, 0), ThrowablePanelView.CellSize.X));
        Assert.False(GalleryShot.Near(GalleryShot.Sk(EmojiArt.ShopColor), free, 40), $"free item {free}");
    }

    [WindowFact]
    public async Task A_throw_rests_at_the_sender_then_plays_at_the_target()
    {
        // The throw is seen at two moments, each from a fresh run of the client: frame 17 before
        // it leaves and frame 40 after it lands.
        using (var resting = await GalleryShot.RunAsync("emoji:throw", 17))
        {
            var own = GalleryShot.CanvasColour(resting, EmojiGallery.OwnSeat + new Vector2(30, 0));
            Assert.True(Colourful(own), $"at the sender {own}");
            // The bare seat colour at the target shows that nothing has arrived yet.
            var top = GalleryShot.CanvasColour(resting, EmojiGallery.TopSeat + new Vector2(30, 0));
            Assert.True(GalleryShot.Near(GalleryShot.Sk(EmojiGallery.SeatColor), top, 20), $"target before {top}");
        }

        using var landed = await GalleryShot.RunAsync("emoji:throw", 40);
        var target = GalleryShot.CanvasColour(landed, EmojiGallery.TopSeat + new Vector2(30, 0));
        Assert.True(Colourful(target), $"at the target {target}");
        // The sender's seat must be bare again, so the item has moved and not been copied.
        var sender = GalleryShot.CanvasColour(landed, EmojiGallery.OwnSeat + new Vector2(30, 0));
        Assert.True(GalleryShot.Near(GalleryShot.Sk(EmojiGallery.SeatColor), sender, 20), $"sender after {sender}");
    }
}
