using System.Numerics;
using Desktop.Gallery;
using SkiaSharp;
using TableClient.Features.Stats;
using TableClient.Table.Page;

namespace EndToEnd.Tests.Gallery;

/// <summary>The player panel over the table page, opened from a bot's avatar, drawn in a real window.</summary>
public sealed class PlayerPanelGalleryTests
{
    private const int Frames = 40;

    private static float Scale(SKBitmap shot) => shot.Height / TablePageFactory.ReferenceResolution.Y;

    private static SKColor At(SKBitmap shot, Vector2 canvas) =>
        shot.GetPixel((int)MathF.Round(shot.Width / 2f + canvas.X * Scale(shot)), (int)MathF.Round(shot.Height / 2f - canvas.Y * Scale(shot)));

    private static SKColor Hex(string hex) => SKColor.Parse(hex);

    private static int Count(SKBitmap shot, Vector2 from, Vector2 to, SKColor colour, int tolerance)
    {
        var hits = 0;
        for (var y = from.Y; y <= to.Y; y += 2)
        for (var x = from.X; x <= to.X; x += 2)
            if (GalleryShot.Near(colour, At(shot, new Vector2(x, y)), tolerance)) hits++;
        return hits;
    }

    /// <summary>A point of a pie's ring, <paramref name="degrees"/> clockwise from the top.</summary>
    private static Vector2 OnRing(string cell, float degrees)
    {
        var centre = HudStatsViewTemplate.PiePositions[cell] + new Vector2(0, 25);
        var radius = HudStatsViewTemplate.PieSize * 0.43f;
        var r = degrees * MathF.PI / 180;
        return centre + new Vector2(radius * MathF.Sin(r), radius * MathF.Cos(r));
    }

    /// <summary>Pixels of a shortcut slot's item picture: neither the slot's circle nor the row behind it.</summary>
    private static int ItemPixels(SKBitmap shot, int slot)
    {
        var centre = HudStatsViewTemplate.ShortcutSlotPosition(slot);
        var half = new Vector2(HudStatsViewTemplate.ShortcutSize / 2 - 10);
        var hits = 0;
        for (var y = -half.Y; y <= half.Y; y += 2)
        for (var x = -half.X; x <= half.X; x += 2)
        {
            var c = At(shot, centre + new Vector2(x, y));
            if (!GalleryShot.Near(Colour(HudStatsViewTemplate.DialogFill), c, 24) && !GalleryShot.Near(Colour(HudStatsViewTemplate.Track), c, 24)) hits++;
        }

        return hits;
    }

    private static SKColor Colour(Engine.Rendering.Color c) => new((byte)(c.R * 255), (byte)(c.G * 255), (byte)(c.B * 255));

    [WindowFact]
    public async Task A_bots_panel_shows_the_chips_in_their_colours_the_pies_at_their_shares_the_bars_and_the_note()
    {
        using var shot = await GalleryShot.RunAsync("player-panel:opponent", Frames);

        // The chips line: the amount in #F6A529, its big blinds in #3C7ECA.
        var line = HudStatsViewTemplate.ChipsLinePosition;
        var from = line + new Vector2(-300, -16);
        var to = line + new Vector2(100, 16);
        Assert.True(Count(shot, from, to, Hex(HudStatsFigures.ChipsColour), 40) > 6, "no amount drawn in the chips colour");
        Assert.True(Count(shot, from, to, Hex(HudStatsFigures.BigBlindsColour), 40) > 6, "no big blinds drawn in their colour");

        // VPIP 75 %: the ring is filled clockwise from the top for three quarters, the last quarter is the track.
        var fill = Colour(HudStatsViewTemplate.PieFill);
        var track = Colour(HudStatsViewTemplate.Track);
        foreach (var degrees in new[] { 30f, 120f, 240f })
            Assert.True(GalleryShot.Near(fill, At(shot, OnRing("VPIP", degrees)), 40), $"VPIP at {degrees}°: {At(shot, OnRing("VPIP", degrees))}");
        Assert.True(GalleryShot.Near(track, At(shot, OnRing("VPIP", 315)), 30), $"VPIP at 315°: {At(shot, OnRing("VPIP", 315))}");
        // PFR 25 %: only the first quarter.
        Assert.True(GalleryShot.Near(fill, At(shot, OnRing("PFR", 45)), 40), $"PFR at 45°: {At(shot, OnRing("PFR", 45))}");
        Assert.True(GalleryShot.Near(track, At(shot, OnRing("PFR", 180)), 30), $"PFR at 180°: {At(shot, OnRing("PFR", 180))}");

        // Went to showdown 40 %, won at showdown 22 % of the bar.
        var half = HudStatsViewTemplate.BarSize.X / 2;
        var wtsd = HudStatsViewTemplate.WtsdBarPosition;
        var wsd = HudStatsViewTemplate.WsdBarPosition;
        Assert.True(GalleryShot.Near(Colour(HudStatsViewTemplate.WtsdFill), At(shot, wtsd + new Vector2(-half + 0.35f * 2 * half, 0)), 30), "went to showdown at 35 %");
        Assert.True(GalleryShot.Near(track, At(shot, wtsd + new Vector2(-half + 0.45f * 2 * half, 0)), 30), "went to showdown at 45 %");
        Assert.True(GalleryShot.Near(Colour(HudStatsViewTemplate.WsdFill), At(shot, wsd + new Vector2(-half + 0.18f * 2 * half, 0)), 30), "won at showdown at 18 %");
        Assert.True(GalleryShot.Near(track, At(shot, wsd + new Vector2(-half + 0.27f * 2 * half, 0)), 30), "won at showdown at 27 %");

        // The footer's row of throwables to throw at Bruno: the first slots show the picker's pictures.
        Assert.True(ItemPixels(shot, 0) > 30, $"no throwable in the first slot: {ItemPixels(shot, 0)}");

        // The gallery's table has more than two seats: the heads-up label's icon in the other tint.
        Assert.True(GalleryShot.Near(Colour(HudStatsViewTemplate.NonHeadsUpTint), At(shot, HudStatsViewTemplate.HeadsUpIconPosition), 30),
            $"heads-up icon {At(shot, HudStatsViewTemplate.HeadsUpIconPosition)}");

        // The note's colour on its swatch.
        var swatch = HudStatsViewTemplate.NoteSwatchPosition;
        Assert.True(GalleryShot.Near(Hex(PlayerPanelGallery.NoteColour), At(shot, swatch), 30), $"note swatch {At(shot, swatch)}");
    }

    [WindowFact]
    public async Task The_bad_beat_tab_shows_the_run_bar_at_its_score_and_the_hot_badge()
    {
        using var shot = await GalleryShot.RunAsync("player-panel:bad-beats", Frames);

        var badge = Colour(HudStatsView.BadgeColours[HudStatsFigures.RunMeterBadgeIndex(PlayerPanelGallery.BadBeatReply.runMeterScore)]);
        Assert.True(GalleryShot.Near(badge, At(shot, HudStatsViewTemplate.BadgePosition), 30), $"badge {At(shot, HudStatsViewTemplate.BadgePosition)}");

        // A score of 1.25 fills 69 % of the run bar.
        var half = HudStatsViewTemplate.RunBarSize.X / 2;
        var bar = HudStatsViewTemplate.RunBarPosition;
        Assert.True(GalleryShot.Near(Colour(HudStatsViewTemplate.WsdFill), At(shot, bar + new Vector2(-half + 0.6f * 2 * half, 0)), 30), "run bar at 60 %");
        Assert.True(GalleryShot.Near(Colour(HudStatsViewTemplate.Track), At(shot, bar + new Vector2(-half + 0.78f * 2 * half, 0)), 30), "run bar at 78 %");
        // The statistics tab's pies are gone.
        Assert.False(GalleryShot.Near(Colour(HudStatsViewTemplate.PieFill), At(shot, OnRing("VPIP", 120)), 40), "the pies stay on the bad-beat tab");
    }

    [WindowFact]
    public async Task The_users_own_panel_has_no_note_strip()
    {
        using var shot = await GalleryShot.RunAsync("player-panel:own", Frames);

        var swatch = HudStatsViewTemplate.NoteSwatchPosition;
        Assert.False(GalleryShot.Near(Hex(PlayerPanelGallery.NoteColour), At(shot, swatch), 40), $"where the note would be: {At(shot, swatch)}");
        Assert.True(GalleryShot.Near(Colour(HudStatsViewTemplate.PieFill), At(shot, OnRing("VPIP", 120)), 40), "the own panel shows the statistics");

        // The footer's emoji row on the user's own panel.
        Assert.True(ItemPixels(shot, 0) > 30, $"no emoji in the first slot: {ItemPixels(shot, 0)}");

        // In the note's place the user's items: their tiles, the counts written on them, and the VIP offer in gold.
        var bar = HudStatsViewTemplate.NotesPosition;
        Assert.True(Count(shot, bar + new Vector2(-440, -40), bar + new Vector2(-240, 40), Colour(HudStatsViewTemplate.Track), 10) > 40, "no item tile");
        Assert.True(Count(shot, bar + new Vector2(-400, 0), bar + new Vector2(-260, 40), Colour(HudStatsViewTemplate.Ink), 40) > 3, "no count on the rabbit-hunt tile");
        Assert.True(Count(shot, bar + new Vector2(250, -40), bar + new Vector2(440, 40), Colour(HudStatsViewTemplate.RingGold), 20) > 40, "no VIP tile");
    }

    [WindowFact]
    public async Task The_tool_tip_stands_beside_the_seat_with_its_pies_and_the_notes_colour_round_it()
    {
        using var shot = await GalleryShot.RunAsync("player-panel:tool-tip", Frames);

        // Bruno's seat is on the right: the card stands to its left, towards the table's middle, at the avatar's height.
        // The user (seat 3) is turned to the bottom place: Bruno (seat 1) sits at place 4.
        var seat = TableClient.Table.Views.Seats.SeatHolderLayout.PlaceOf(TableGallery.Seats, (PlayerPanelGallery.OpponentSeat - 3 + TableGallery.Seats) % TableGallery.Seats);
        var centre = seat + new Vector2(-(HudStatsViewTemplate.PromptSize.X / 2 + 110), 0);
        var half = HudStatsViewTemplate.PromptSize / 2 + new Vector2(0, 80);
        var pies = Count(shot, centre - half, centre + half, Colour(HudStatsViewTemplate.PieFill), 40);
        var tracks = Count(shot, centre - half, centre + half, Colour(HudStatsViewTemplate.Track), 12);
        var outline = Count(shot, centre - half, centre + half, Hex(PlayerPanelGallery.NoteColour), 40);
        Assert.True(pies > 20, $"pie fill pixels: {pies}");
        Assert.True(tracks > 20, $"pie track pixels: {tracks}");
        Assert.True(outline > 20, $"note colour pixels round the card: {outline}");
        // Nothing of the card right of the seat.
        Assert.Equal(0, Count(shot, seat + new Vector2(120, -100), seat + new Vector2(200, 100), Colour(HudStatsViewTemplate.PieFill), 20));
    }

    [WindowFact]
    public async Task Without_gold_the_mask_covers_an_opponents_detailed_statistics_and_gold_opens_them()
    {
        using var locked = await GalleryShot.RunAsync("player-panel:locked", Frames);
        var fill = Colour(HudStatsViewTemplate.PieFill);
        var mask = Colour(HudStatsViewTemplate.MaskFill);

        // The first row stays; the second row and the showdown bars are under the mask.
        Assert.True(GalleryShot.Near(fill, At(locked, OnRing("VPIP", 120)), 40), "the first row is shown");
        Assert.True(GalleryShot.Near(mask, At(locked, OnRing("Cbet", 120)), 12), $"C-Bet under the mask: {At(locked, OnRing("Cbet", 120))}");
        var wtsd = HudStatsViewTemplate.WtsdBarPosition;
        var barLeft = wtsd + new Vector2(-210, 0);
        Assert.True(GalleryShot.Near(mask, At(locked, barLeft), 12), $"the bars under the mask: {At(locked, barLeft)}");
        Assert.True(Count(locked, HudStatsViewTemplate.MaskTop + new Vector2(-60, -150), HudStatsViewTemplate.MaskTop + new Vector2(60, -70),
            Colour(HudStatsViewTemplate.WsdFill), 30) > 4, "no padlock on the mask");
        // The table host's admin group beside the name, its removal in red (looked at left of its word).
        Assert.True(GalleryShot.Near(Colour(HudStatsViewTemplate.RemoveFill), At(locked, HudStatsViewTemplate.RemoveButtonPosition + new Vector2(-62, 0)), 30),
            $"remove button {At(locked, HudStatsViewTemplate.RemoveButtonPosition + new Vector2(-62, 0))}");
        // A SILVER user sees the silver ring.
        var ring = HudStatsViewTemplate.AvatarPosition + new Vector2(0, HudStatsViewTemplate.AvatarSize / 2 + 3);
        Assert.True(GalleryShot.Near(Colour(HudStatsViewTemplate.RingSilver), At(locked, ring), 30), $"silver ring: {At(locked, ring)}");

        using var gold = await GalleryShot.RunAsync("player-panel:gold", Frames);
        Assert.True(GalleryShot.Near(fill, At(gold, OnRing("Cbet", 120)), 40), $"C-Bet with GOLD: {At(gold, OnRing("Cbet", 120))}");
        Assert.True(GalleryShot.Near(Colour(HudStatsViewTemplate.WtsdFill), At(gold, barLeft), 30), "the bars with GOLD");
        Assert.True(GalleryShot.Near(Colour(HudStatsViewTemplate.RingGold), At(gold, ring), 30), $"gold ring: {At(gold, ring)}");
    }

    [WindowFact]
    public async Task The_description_sheet_opened_for_the_last_statistic_is_scrolled_down_with_its_section_highlighted()
    {
        // Slide, scroll and three flashes take 1.6 s: 150 frames of a sixtieth.
        using var shot = await GalleryShot.RunAsync("player-panel:descriptions", 150);

        // The sheet's panel stands at the screen's bottom; the last section sits at the bottom of the scrolled list.
        var bottom = -TablePageFactory.ReferenceResolution.Y / 2;
        var sectionCentre = bottom + 10 + 10 + (HudStatsViewTemplate.DescriptionSectionHeight - 10) / 2;
        var edge = -(HudStatsViewTemplate.DescriptionPanelSize.X - 60) / 2;
        var highlight = Colour(HudStatsViewTemplate.HighlightFill);
        var lit = Count(shot, new Vector2(edge, sectionCentre - 30), new Vector2(edge + 6, sectionCentre + 30), highlight, 40);
        Assert.True(lit > 3, $"the last section's highlight is not shown: {lit}");
        // The section above it is not highlighted.
        var above = sectionCentre + HudStatsViewTemplate.DescriptionSectionHeight;
        var unlit = Count(shot, new Vector2(edge, above - 30), new Vector2(edge + 6, above + 30), highlight, 40);
        Assert.Equal(0, unlit);
        // The section's face is drawn over the highlight.
        Assert.True(GalleryShot.Near(Colour(HudStatsViewTemplate.Track), At(shot, new Vector2(0, sectionCentre + 40)), 30), $"face {At(shot, new Vector2(0, sectionCentre + 40))}");
    }

    [WindowFact]
    public async Task The_help_sheet_opened_from_the_winner_count_is_scrolled_to_that_definition_with_its_ring_lit()
    {
        // The sheet slides up, then the Winner count's help is pressed: a frame to lay out, then the blink begins.
        using var shot = await GalleryShot.RunAsync("player-panel:help", 3 + PlayerPanelGallery.HelpPressFrames + 6);

        // Winner is the 13th of 14 standard definitions: the list stops at its range, the row a little above the bottom.
        var rows = 14;
        var row = ScrollTipViewTemplate.RowHeight + ScrollTipViewTemplate.RowSpacing;
        var viewport = ScrollTipViewTemplate.SheetSize.Y - ScrollTipViewTemplate.HeadBand - 10;
        var scrolled = rows * row - ScrollTipViewTemplate.RowSpacing - viewport;
        var listTop = -TablePageFactory.ReferenceResolution.Y / 2 + 10 + viewport;
        var winnerCentre = listTop + scrolled - 12 * row - ScrollTipViewTemplate.RowHeight / 2;
        var edge = -(ScrollTipViewTemplate.SheetSize.X - 40) / 2 + 1;
        var ring = Colour(ScrollTipViewTemplate.HighlightFill);
        var lit = Count(shot, new Vector2(edge, winnerCentre - 40), new Vector2(edge + 4, winnerCentre + 40), ring, 60);
        Assert.True(lit > 3, $"the Winner row's ring is not lit: {lit}");
        // The Fish row under it is not lit, and the Winner row's face is drawn inside its rings.
        var unlit = Count(shot, new Vector2(edge, winnerCentre - row - 40), new Vector2(edge + 4, winnerCentre - row + 40), ring, 60);
        Assert.Equal(0, unlit);
        Assert.True(GalleryShot.Near(Colour(HudStatsViewTemplate.Track), At(shot, new Vector2(-150, winnerCentre + 45)), 30), $"face {At(shot, new Vector2(-150, winnerCentre + 45))}");
    }

    /// <summary>Ink pixels of the period dropdown's arrow in the upper and lower thirds of the rows it covers.</summary>
    private static (int Upper, int Lower) ArrowHalves(SKBitmap shot)
    {
        var centre = HudStatsViewTemplate.FromTop(HudStatsViewTemplate.DropdownPosition.X, HudStatsViewTemplate.DropdownPosition.Y) + HudStatsViewTemplate.DropdownArrowOffset;
        var ink = Colour(HudStatsViewTemplate.Ink);
        var x0 = (int)MathF.Round(shot.Width / 2f + centre.X * Scale(shot));
        var y0 = (int)MathF.Round(shot.Height / 2f - centre.Y * Scale(shot));
        var rows = new List<int>();
        for (var y = y0 - 14; y <= y0 + 14; y++)
        {
            var n = 0;
            for (var x = x0 - 14; x <= x0 + 14; x++)
                if (GalleryShot.Near(ink, shot.GetPixel(x, y), 50)) n++;
            if (n > 0) rows.Add(n);
        }

        var third = Math.Max(1, rows.Count / 3);
        return (rows.Take(third).Sum(), rows.TakeLast(third).Sum());
    }

    [WindowFact]
    public async Task The_period_dropdowns_arrow_points_down_while_closed_and_up_while_its_list_is_open()
    {
        using (var closed = await GalleryShot.RunAsync("player-panel:opponent", Frames))
        {
            var (upper, lower) = ArrowHalves(closed);
            Assert.True(upper * 4 > lower * 5, $"closed arrow: upper {upper}, lower {lower}");
        }

        using var open = await GalleryShot.RunAsync("player-panel:period-open", Frames);
        var (openUpper, openLower) = ArrowHalves(open);
        Assert.True(openLower * 4 > openUpper * 5, $"open arrow: upper {openUpper}, lower {openLower}");
        // The list of the four periods lies under the control, the chosen "Lifetime" row in the selection colour.
        var control = HudStatsViewTemplate.FromTop(HudStatsViewTemplate.DropdownPosition.X, HudStatsViewTemplate.DropdownPosition.Y);
        var chosen = Count(open, control + new Vector2(-100, -260), control + new Vector2(100, -40), Colour(HudStatsViewTemplate.TabOn), 30);
        Assert.True(chosen > 50, $"no chosen row under the control: {chosen}");
    }

    private static bool Goldish(SKColor c) => c.Red > 170 && c.Green > 120 && c.Blue < 110 && c.Red > c.Blue + 90;

    [WindowFact]
    public async Task A_special_member_opponents_panel_wears_the_badge_the_live_mark_the_gold_frame_and_the_power_up_mark()
    {
        using var shot = await GalleryShot.RunAsync("player-panel:member", Frames);

        // The special-player badge at the avatar's upper right: painted, not the dialog behind it.
        var badge = TableClient.Features.Promotions.SpecialPlayerStatsBadgeViews.BadgePosition;
        var fill = Colour(HudStatsViewTemplate.DialogFill);
        var painted = 0;
        for (var y = -16f; y <= 16; y += 4)
        for (var x = -16f; x <= 16; x += 4)
            if (!GalleryShot.Near(fill, At(shot, badge + new Vector2(x, y)), 30)) painted++;
        Assert.True(painted > 60, $"badge pixels: {painted}");
        // The red LIVE mark under the avatar.
        var live = TableClient.Features.Promotions.SpecialPlayerStatsBadgeViews.LivePosition;
        var red = Colour(TableClient.Core.Assets.SpecialPlayerArt.LiveRed);
        Assert.True(Count(shot, live + new Vector2(-36, -10), live + new Vector2(36, 10), red, 50) > 20, "no LIVE mark");
        // The member frame's gold round the avatar, left and right of it.
        var frame = TableClient.Features.Promotions.MembershipStatsViews.FramePosition;
        var edge = TableClient.Features.Promotions.MembershipStatsViews.FrameSide / 2 - 6;
        var gold = Enumerable.Range(-3, 7).Count(dy => Goldish(At(shot, frame + new Vector2(-edge, dy * 4))) || Goldish(At(shot, frame + new Vector2(edge, dy * 4))));
        Assert.True(gold >= 5, $"gold frame samples: {gold}");
        // The power-up mark at the avatar's lower right.
        var power = TableClient.Features.Promotions.MembershipStatsViews.PowerUpPosition;
        // (its gold disc round the dark bolt)
        var disc = Enumerable.Range(0, 8).Count(k => Goldish(At(shot, power + 17 * new Vector2(MathF.Cos(k * MathF.PI / 4), MathF.Sin(k * MathF.PI / 4)))));
        Assert.True(disc >= 4, $"power-up disc samples: {disc}");
        Assert.True(GalleryShot.Near(SKColor.Parse("#3A2205"), At(shot, power), 40), $"bolt {At(shot, power)}");
    }

    [WindowFact]
    public async Task A_members_own_panel_opens_the_club_tab_with_the_weekly_multiplier_of_the_table()
    {
        using var shot = await GalleryShot.RunAsync("player-panel:club", Frames);

        // The Club tab is the chosen one.
        var tab = HudStatsViewTemplate.FromTop(-120 + 210, -290);
        Assert.True(Count(shot, tab + new Vector2(-60, -20), tab + new Vector2(60, 20), Colour(HudStatsViewTemplate.TabOn), 30) > 40, $"club tab {At(shot, tab)}");
        // Hold'em this week: 12.5 % projected in the met colour; the unmet 3-bet row's value in the unmet colour.
        var value = HudStatsViewTemplate.FromTop(250 + 80, TableClient.Features.Promotions.MembershipStatsViews.RakeBackY);
        Assert.True(Count(shot, value + new Vector2(-120, -20), value + new Vector2(40, 20), SKColor.Parse("#2CBA95"), 50) > 10, "no projected rakeback in the met colour");
        var row = HudStatsViewTemplate.FromTop(330 + 60, TableClient.Features.Promotions.MembershipStatsViews.FirstRowY - 2 * TableClient.Features.Promotions.MembershipStatsViews.RowStep);
        Assert.True(Count(shot, row + new Vector2(-80, -16), row + new Vector2(30, 16), SKColor.Parse("#F2404C"), 50) > 6, "no unmet value in its colour");
        // The game statistics are not drawn under the tab.
        Assert.False(GalleryShot.Near(Colour(HudStatsViewTemplate.PieFill), At(shot, OnRing("VPIP", 30)), 30));
    }
}
