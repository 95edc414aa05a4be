/*
 * Renders the "promotions:" gallery states and compares single points with the colours the views'
 * own art produces. At reads a point relative to a seat and AtTable one relative to the table's
 * middle; both scale reference units to the bitmap and flip y. Where a picture is checked, its
 * expected colour is read from the art at a chosen pixel, and the same pixel is converted into a
 * view offset for the screenshot. Text is detected by counting white samples. The club tab test
 * also uses a probe, which gives the drawn images and controls with their paths and rectangles in
 * bitmap pixels.
 */
using System.Numerics;
using Desktop.Gallery;
using SkiaSharp;
using TableClient.Core.Assets;
using TableClient.Features.Promotions;
using TableClient.Table.Views.Seats;

namespace EndToEnd.Tests.Gallery;

/// <summary>The promotions fixture in a real window: badges on the seats, the live ring and marker, the reveal.</summary>
public sealed class PromotionsGalleryTests
{
    /// <summary>
    /// The tests sample resting positions, so this must be long enough for the drawers to rise, the
    /// capsule to slide out and the reveal's icon to grow in.
    /// </summary>
    private const int Frames = 40;

    /// <summary>
    /// Pixels per reference unit, taken from the height alone. A wider bitmap therefore shows more
    /// table at the sides instead of stretching it.
    /// </summary>
    private static float Scale(SKBitmap shot) => shot.Height / SeatsGallery.ReferenceResolution.Y;

    /// <summary>
    /// Reads the pixel at an offset from a seat's place. Table units start in the middle with y
    /// upwards and bitmap rows count from the top, hence the minus on y. The point must fall inside
    /// the bitmap.
    /// </summary>
    private static SKColor At(SKBitmap shot, int display, Vector2 offset)
    {
        var place = SeatHolderLayout.PlaceOf(SeatsGallery.Seats, display) + offset;
        var scale = Scale(shot);
        return shot.GetPixel((int)MathF.Round(shot.Width / 2f + place.X * scale), (int)MathF.Round(shot.Height / 2f - place.Y * scale));
    }

    // The badge picture's point (48, 14) of 96: the medallion's upper part, above the emblem.
    private static readonly Vector2 BadgeSample = SpecialPlayerSeatViews.BadgePosition + new Vector2(0, (48 - 14) / 96f * SpecialPlayerSeatViews.BadgeSide);

    [WindowFact]
    public async Task Tagged_seats_wear_their_badges_and_only_the_live_player_has_the_red_ring_and_marker()
    {
        using var shot = await GalleryShot.RunAsync("promotions:badges", Frames);

        for (var d = 0; d < SeatsGallery.Seats; d++)
        {
            var actual = At(shot, d, BadgeSample);
            var badge = PromotionsGallery.SeatBadges[d];
            // Zero marks a seat without a badge. Such a seat is skipped, not checked for being
            // bare.
            if (badge == 0) continue;
            // Reading the expected colour from the badge picture keeps the test valid when the art
            // is recoloured. The pixel (48, 14) must stay the one BadgeSample is built from, 34/96
            // of the side above the centre.
            var expected = GalleryShot.Sk(SpecialPlayerArt.Badge(badge).GetPixel(48, 14));
            Assert.True(GalleryShot.Near(expected, actual, 40), $"seat {d}: {actual}, expected {expected}");
        }

        var red = GalleryShot.Sk(SpecialPlayerArt.LiveRed);
        // Angles run anticlockwise from the right because y grows upwards: 180 is the left side, 0
        // the right and 225 the lower left, at about (-47, -47) for the radius of 67.
        foreach (var angle in new[] { 180f, 0f, 225f })
        {
            var r = angle * MathF.PI / 180;
            var onRing = new Vector2(67 * MathF.Cos(r), 67 * MathF.Sin(r));
            Assert.True(GalleryShot.Near(red, At(shot, PromotionsGallery.LiveSeat, onRing), 45), $"live ring at {angle}°: {At(shot, PromotionsGallery.LiveSeat, onRing)}");
            // A negative check gets stricter as its tolerance grows, so 60 here rejects even a
            // faint red that the 45 above would not accept as the ring.
            Assert.False(GalleryShot.Near(red, At(shot, 1, onRing), 60), $"seat 1 at {angle}°");
        }

        // The marker is sampled 26 units left of its centre, beside the text, to read its red
        // fill.
        Assert.True(GalleryShot.Near(red, At(shot, PromotionsGallery.LiveSeat, SpecialPlayerSeatViews.LivePillPosition + new Vector2(-26, 0)), 45), "LIVE marker");
        Assert.False(GalleryShot.Near(red, At(shot, 1, SpecialPlayerSeatViews.LivePillPosition + new Vector2(-26, 0)), 60), "no marker on seat 1");
    }

    [WindowFact]
    public async Task A_reveal_shows_its_box_over_the_seat_with_the_badge_icon()
    {
        using var shot = await GalleryShot.RunAsync("promotions:reveal", Frames);

        var box = SpecialPlayerSeatViews.IntroPosition;
        // The point is left of the middle, so the icon checked below does not cover the box's
        // fill.
        var interior = At(shot, PromotionsGallery.RevealSeat, box + new Vector2(-80, 50));
        Assert.True(GalleryShot.Near(new SKColor(0x2A, 0x22, 0x3C), interior, 30), $"box interior {interior}");
        // The icon grew in at the box's upper middle: the badge's medallion, not the box.
        var icon = At(shot, PromotionsGallery.RevealSeat, box + new Vector2(0, 22 + (48 - 14) / 96f * 64));
        // The icon is 64 units wide and centred 22 above the box's position, so pixel (48, 14)
        // lands at 22 + 34/96 * 64, about 44.7 units up. The reveal seat needs a badge other than
        // 0 in the fixture for this comparison.
        var expected = GalleryShot.Sk(SpecialPlayerArt.Badge(PromotionsGallery.SeatBadges[PromotionsGallery.RevealSeat]).GetPixel(48, 14));
        Assert.True(GalleryShot.Near(expected, icon, 45), $"icon {icon}, expected {expected}");
    }

    // A point of the table in table units.
    private static SKColor AtTable(SKBitmap shot, Vector2 place)
    {
        // The same mapping as in At, without a seat: (0, 0) is the middle of the bitmap and
        // positive y lies above it.
        var scale = Scale(shot);
        return shot.GetPixel((int)MathF.Round(shot.Width / 2f + place.X * scale), (int)MathF.Round(shot.Height / 2f - place.Y * scale));
    }

    [WindowFact]
    public async Task The_personal_target_icon_shows_with_its_capsule_out_on_the_nudge_text()
    {
        using var shot = await GalleryShot.RunAsync("promotions:target", Frames);

        var icon = PersonalTargetViews.IconPosition;
        // The disc's lower part, below the bullseye: the point (48, 86) of the 96-pixel picture.
        var disc = AtTable(shot, icon + new Vector2(0, -(86 - 48) / 96f * PersonalTargetViews.IconSide));
        // Row 86 is 38 pixels below the picture's middle, which is why the offset above is
        // negative.
        var expected = GalleryShot.Sk(PersonalTargetArt.Icon().GetPixel(48, 86));
        Assert.True(GalleryShot.Near(expected, disc, 40), $"icon disc {disc}, expected {expected}");

        // The capsule is out at its rest place: its fill near its right end, the felt past it.
        var capsuleLeft = icon.X + PersonalTargetViews.CapsuleRestX;
        // The two samples lie 30 units inside and 30 units outside the capsule's right end.
        // Together they pin that end down to a 60-unit span, so a capsule still sliding out would
        // fail the first one.
        var fill = AtTable(shot, new Vector2(capsuleLeft + PersonalTargetViews.CapsuleSize.X - 30, icon.Y));
        Assert.True(GalleryShot.Near(GalleryShot.Sk(PersonalTargetArt.CapsuleColour), fill, 30), $"capsule fill {fill}");
        var past = AtTable(shot, new Vector2(capsuleLeft + PersonalTargetViews.CapsuleSize.X + 30, icon.Y));
        Assert.False(GalleryShot.Near(GalleryShot.Sk(PersonalTargetArt.CapsuleColour), past, 30), $"past the capsule {past}");

        // Its header line carries text: white strokes right of the icon.
        var textLeft = icon.X + PersonalTargetViews.IconSide / 2 + 12;
        // The strip covers 4 to 24 units above the icon's middle, the upper of the text lines. It
        // yields 60 by 11 = 660 samples, and thin strokes need to hit only six of them.
        var white = 0;
        for (var x = 0; x < 60; x += 1)
        for (var y = 4; y < 26; y += 2)
        {
            var p = AtTable(shot, new Vector2(textLeft + x, icon.Y + y));
            if (p.Red > 200 && p.Green > 200 && p.Blue > 200) white++;
        }

        Assert.True(white > 5, $"header text pixels: {white}");
    }

    [WindowFact]
    public async Task The_badge_info_panel_rises_from_the_bottom_as_tall_as_its_rows_with_each_badge_at_its_row()
    {
        using var shot = await GalleryShot.RunAsync("promotions:info", Frames);

        // Five rows listed: the four authored cash-game badges and the further one; the panel is as tall as they need.
        const int rows = 5;
        var half = SeatsGallery.ReferenceResolution.Y / 2;
        // Five rows have four gaps between them, hence rows - 1. If the listed badges change in
        // number, rows and the badges array below must change together.
        var height = SpecialPlayerBadgeInfoPanelTemplate.TopBand + SpecialPlayerBadgeInfoPanelTemplate.BottomPadding
                     + rows * SpecialPlayerBadgeInfoPanelTemplate.RowHeight + (rows - 1) * SpecialPlayerBadgeInfoPanelTemplate.RowSpacing;
        var top = -half + height;
        var panel = GalleryShot.Sk(SpecialPlayerBadgeInfoPanelTemplate.PanelColour);
        var inside = AtTable(shot, new Vector2(0, -half + 15));
        Assert.True(GalleryShot.Near(panel, inside, 12), $"panel {inside}");
        // Just above the computed top the panel's colour must be gone, so a panel taller than its
        // rows need is caught.
        var above = AtTable(shot, new Vector2(-300, top + 30));
        Assert.False(GalleryShot.Near(panel, above, 12), $"above the panel {above}");

        // The icon column's middle: 40 units in from the left edge of the reference width, plus
        // half an icon.
        var left = -SeatsGallery.ReferenceResolution.X / 2 + 40 + SpecialPlayerBadgeInfoPanelTemplate.IconSide / 2;
        var medallion = (48 - 14) / 96f * SpecialPlayerBadgeInfoPanelTemplate.IconSide;
        var badges = new[] { 1, 2, 3, 4, 5 };
        for (var i = 0; i < rows; i++)
        {
            // The middle of row i, counted down from the panel's top past the top band. Each
            // further row adds one row height and one gap.
            var y = top - SpecialPlayerBadgeInfoPanelTemplate.TopBand - SpecialPlayerBadgeInfoPanelTemplate.RowHeight / 2
                    - i * (SpecialPlayerBadgeInfoPanelTemplate.RowHeight + SpecialPlayerBadgeInfoPanelTemplate.RowSpacing);
            var actual = AtTable(shot, new Vector2(left, y + medallion));
            var expected = GalleryShot.Sk(SpecialPlayerArt.Badge(badges[i]).GetPixel(48, 14));
            Assert.True(GalleryShot.Near(expected, actual, 40), $"row {i}: {actual}, expected {expected}");
        }
    }

    [WindowFact]
    public async Task Members_wear_the_gold_ring_the_power_up_and_multiplier_marks()
    {
        using var shot = await GalleryShot.RunAsync("promotions:membership", Frames);

        var gold = GalleryShot.Sk(MembershipArt.Gold);
        foreach (var angle in new[] { 180f, 0f })
        {
            var r = angle * MathF.PI / 180;
            // The gold ring is sampled at a radius of 66, one unit less than the live ring. Only
            // its left and right points are read.
            var onRing = new Vector2(66 * MathF.Cos(r), 66 * MathF.Sin(r));
            Assert.True(GalleryShot.Near(gold, At(shot, PromotionsGallery.MemberSeat, onRing), 45), $"member ring at {angle}°: {At(shot, PromotionsGallery.MemberSeat, onRing)}");
            Assert.False(GalleryShot.Near(gold, At(shot, 3, onRing), 60), $"no ring on seat 3 at {angle}°");
        }

        // The icon's disc left of the bolt.
        var bolt = GalleryShot.Sk(MembershipArt.PowerUpIcon().GetPixel(9, 24));
        // Pixel 9 of a 48-pixel picture is 15 left of the middle, so the offset is -15/48 of the
        // icon's side. Row 24 is the vertical middle and needs no y offset.
        var boltSample = MembershipSeatViews.PowerUpIconPosition + new Vector2((9 - 24) / 48f * MembershipSeatViews.PowerUpIconSide, 0);
        Assert.True(GalleryShot.Near(bolt, At(shot, PromotionsGallery.GraceSeat, boltSample), 45), $"power-up icon {At(shot, PromotionsGallery.GraceSeat, boltSample)}");
        Assert.False(GalleryShot.Near(bolt, At(shot, PromotionsGallery.MemberSeat, boltSample), 45), "no power-up icon on the member without one");
        var violet = GalleryShot.Sk(MembershipArt.MultiplierBadge().GetPixel(6, 22));
        // The same conversion for a 44-pixel picture: pixel 6 is 16 left of the middle, row 22 is
        // the middle row.
        var badgeSample = MembershipSeatViews.MultiplierPosition + new Vector2((6 - 22) / 44f * MembershipSeatViews.MultiplierSide, 0);
        Assert.True(GalleryShot.Near(violet, At(shot, PromotionsGallery.OwnSeat, badgeSample), 45), $"multiplier badge {At(shot, PromotionsGallery.OwnSeat, badgeSample)}");
    }

    [WindowFact]
    public async Task The_side_menus_club_tab_heads_its_rows_with_two_bars_of_power_ups_left_and_the_gold_button()
    {
        var (shot, probe) = await GalleryShot.RunWithProbeAsync("promotions:club", Frames);
        using (shot)
        {
            var gold = GalleryShot.Sk(MembershipArt.Gold);
            // Single makes a missing or doubled panel fail the test at once. Probe rectangles have
            // y growing downwards, so the box ends above the first row when Y + H is at most that
            // row's Y, with 2 pixels allowed for rounding.
            var box = probe.Images.Single(i => i.Path.EndsWith("/ClubTab/tvl-panel", StringComparison.Ordinal));
            var first = probe.ControlAt("Rows/BackToLobby")!;
            Assert.True(box.Y + box.H <= first.Y + 2 && box.X >= 0 && box.X + box.W <= first.X + first.W + 2, $"club box {box} above the first row {first}");

            // Two bars of power-ups left, the used one faded.
            var bars = probe.Images.Where(i => i.Path.EndsWith("/tvl-panel/bars/bar", StringComparison.Ordinal)).OrderBy(i => i.X).ToList();
            // The bars were sorted by X because the index is used below as their place from left
            // to right.
            Assert.Equal(PromotionsGallery.PowerUpsTotal, bars.Count);
            for (var i = 0; i < bars.Count; i++)
            {
                var bar = shot.GetPixel((int)(bars[i].X + bars[i].W / 2), (int)(bars[i].Y + bars[i].H / 2));
                // With two power-ups left, bars 0 and 1 must be gold and any later bar must not
                // be, so a used bar that failed to fade is caught too.
                Assert.Equal(i < PromotionsGallery.PowerUpsLeft, GalleryShot.Near(gold, bar, 45));
            }

            var button = probe.AllControls.Single(c => c.Path.EndsWith("/tvl-panel/power-up-box", StringComparison.Ordinal));
            // Six pixels in from the left edge, at half height, reads the button's face and not
            // its label.
            var face = shot.GetPixel((int)(button.X + 6), (int)(button.Y + button.H / 2));
            Assert.True(GalleryShot.Near(gold, face, 45), $"activate button {face}");
        }
    }

    [WindowFact]
    public async Task The_sample_capsule_shows_its_picked_pair_on_the_dark_capsule()
    {
        using var shot = await GalleryShot.RunAsync("promotions:sample", Frames);

        var place = PromotionsGallery.SamplePosition;
        var size = PersonalTargetViews.CapsuleSize;
        // Here the position is the capsule's centre, so this is 30 units in from the left end and
        // 10 below the top edge, away from the text lines.
        var fill = AtTable(shot, place + new Vector2(-size.X / 2 + 30, size.Y / 2 - 10));
        Assert.True(GalleryShot.Near(GalleryShot.Sk(PersonalTargetArt.CapsuleColour), fill, 30), $"capsule fill {fill}");

        // White text pixels on the two lines.
        foreach (var lineY in new[] { 16f, -18f })
        {
            var white = 0;
            for (var x = -90; x <= 90; x += 2)
            {
                for (var y = -8; y <= 8; y += 2)
                {
                    var p = AtTable(shot, place + new Vector2(x, lineY + y));
                    if (p.Red > 200 && p.Green > 200 && p.Blue > 200) white++;
                }
            }

            Assert.True(white > 5, $"text pixels on the line at {lineY}: {white}");
        }
    }

    [WindowFact]
    public async Task The_standings_drawer_rises_from_the_bottom_with_two_rows_of_players()
    {
        using var shot = await GalleryShot.RunAsync("promotions:standings", Frames);

        var bottom = -SeatsGallery.ReferenceResolution.Y / 2;
        // The drawer stands on the bottom edge, so its top is its full height above that; a drawer
        // still rising would leave the row samples below off target.
        var top = bottom + ChampionshipViews.DrawerSize.Y;
        var panel = AtTable(shot, new Vector2(-ChampionshipViews.DrawerSize.X / 2 + 20, bottom + 15));
        Assert.True(GalleryShot.Near(GalleryShot.Sk(ChampionshipArt.PanelColour), panel, 12), $"drawer {panel}");
        var above = AtTable(shot, new Vector2(0, top + 40));
        Assert.False(GalleryShot.Near(GalleryShot.Sk(ChampionshipArt.PanelColour), above, 12), $"above the drawer {above}");

        for (var i = 0; i < 2; i++)
        {
            // RowsTop is added to the drawer's top, so an offset downwards has to be negative.
            // From there it is half a row to the first middle, then a row and a gap for the next.
            var y = top + ChampionshipViews.RowsTop - ChampionshipViews.RowHeight / 2 - i * (ChampionshipViews.RowHeight + ChampionshipViews.RowSpacing);
            var row = AtTable(shot, new Vector2(-ChampionshipViews.DrawerSize.X / 2 + 60, y));
            Assert.True(GalleryShot.Near(GalleryShot.Sk(ChampionshipArt.RowColour), row, 12), $"row {i}: {row}");
            var white = 0;
            // The name is sought at fixed table positions from -440 to -340, which do not follow
            // DrawerSize. The grid gives 51 by 11 = 561 samples per row.
            for (var x = -440; x <= -340; x += 2)
            {
                for (var dy = -10; dy <= 10; dy += 2)
                {
                    var p = AtTable(shot, new Vector2(x, y + dy));
                    if (p.Red > 200 && p.Green > 200 && p.Blue > 200) white++;
                }
            }

            Assert.True(white > 5, $"name pixels of row {i}: {white}");
        }
    }
}
