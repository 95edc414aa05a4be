/*
 * Each test captures one named promotions scene and compares sampled pixels with colours read from
 * the same art classes the scene's pictures come from, so most expectations follow the art when it
 * changes. At samples relative to a seat's place and AtTable relative to the table's centre; both
 * use Scale and count y upwards. Where a mark belongs to certain seats only, the same offset is
 * also sampled on another seat, which must not show it.
 */
using System.Numerics;
using Desktop.Gallery;
using SkiaSharp;
using TableClient.Assets;
using TableClient.Features.Promotions;
using TableClient.Table.Views.Seats;

namespace EndToEnd.Tests;

/// <summary>The promotions fixture in a real window: badges on the seats, the live ring and marker, the reveal.</summary>
public sealed class PromotionsGalleryTests
{
    private const int Frames = 40;

    /// <summary>
    /// Bitmap pixels per canvas unit, taken from the height and used for both axes.
    /// </summary>
    private static float Scale(SKBitmap shot) => shot.Height / SeatsGallery.ReferenceResolution.Y;

    private static SKColor At(SKBitmap shot, int display, Vector2 offset)
    {
        // The offset is in canvas units from the seat's centre, so one sample point can be reused
        // on any seat.
        var place = SeatHolderLayout.PlaceOf(SeatsGallery.Seats, display) + offset;
        var scale = Scale(shot);
        return shot.GetPixel((int)MathF.Round(shot.Width / 2f + place.X * scale), (int)MathF.Round(shot.Height / 2f - place.Y * scale));
    }

    /// <summary>
    /// Alpha is dropped: the three-argument SKColor is opaque, as the captured pixels are compared
    /// by colour.
    /// </summary>
    private static SKColor Sk(Engine.Rendering.Color c) => new(c.R8, c.G8, c.B8);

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
            // Zero stands for a seat without a badge; there is no picture to compare with, so the
            // seat is passed over.
            if (badge == 0) continue;
            // Pixel (48, 14) must stay the point BadgeSample maps to: 34 of 96 rows above the
            // middle, or about 0.35 of the badge's side. Change one and the other must follow.
            var expected = Sk(SpecialPlayerArt.Badge(badge).GetPixel(48, 14));
            Assert.True(GalleryShot.Near(expected, actual, 40), $"seat {d}: {actual}, expected {expected}");
        }

        var red = Sk(SpecialPlayerArt.LiveRed);
        // Angles run counter-clockwise from the right because y points up: left, right, and lower
        // left, where the point is about (-47, -47).
        foreach (var angle in new[] { 180f, 0f, 225f })
        {
            var r = angle * MathF.PI / 180;
            var onRing = new Vector2(67 * MathF.Cos(r), 67 * MathF.Sin(r));
            Assert.True(GalleryShot.Near(red, At(shot, PromotionsGallery.LiveSeat, onRing), 45), $"live ring at {angle}°: {At(shot, PromotionsGallery.LiveSeat, onRing)}");
            // The tolerance is wider here than in the positive check, which makes the negative one
            // stricter: seat 1 must be clearly away from red, not merely off by a shade.
            Assert.False(GalleryShot.Near(red, At(shot, 1, onRing), 60), $"seat 1 at {angle}°");
        }

        Assert.True(GalleryShot.Near(red, At(shot, PromotionsGallery.LiveSeat, SpecialPlayerSeatViews.LivePillPosition + new Vector2(-26, 0)), 45), "LIVE marker");
        Assert.False(GalleryShot.Near(red, At(shot, 1, SpecialPlayerSeatViews.LivePillPosition + new Vector2(-26, 0)), 60), "no marker on seat 1");
    }

    [WindowFact]
    public async Task A_reveal_shows_its_box_over_the_seat_with_the_badge_icon()
    {
        using var shot = await GalleryShot.RunAsync("promotions:reveal", Frames);

        var box = SpecialPlayerSeatViews.IntroPosition;
        var interior = At(shot, PromotionsGallery.RevealSeat, box + new Vector2(-80, 50));
        Assert.True(GalleryShot.Near(new SKColor(0x2A, 0x22, 0x3C), interior, 30), $"box interior {interior}");
        // The icon grew in at the box's upper middle: the badge's medallion, not the box.
        var icon = At(shot, PromotionsGallery.RevealSeat, box + new Vector2(0, 22 + (48 - 14) / 96f * 64));
        // The icon sample lies 22 + 34 / 96 × 64 ≈ 44.7 units above the box's position. That is
        // pixel (48, 14) of a 64-unit picture centred 22 units up, so the expected colour is read
        // there.
        var expected = Sk(SpecialPlayerArt.Badge(PromotionsGallery.SeatBadges[PromotionsGallery.RevealSeat]).GetPixel(48, 14));
        Assert.True(GalleryShot.Near(expected, icon, 45), $"icon {icon}, expected {expected}");
    }

    // A point of the table in table units.
    private static SKColor AtTable(SKBitmap shot, Vector2 place)
    {
        // The same mapping as in At, without a seat's place added.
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
        // Row 86 is 38 rows below the picture's middle row 48, which the sample above scales to 38
        // / 96 of the icon's side.
        var expected = Sk(PersonalTargetArt.Icon().GetPixel(48, 86));
        Assert.True(GalleryShot.Near(expected, disc, 40), $"icon disc {disc}, expected {expected}");

        // The capsule is out at its rest place: its fill near its right end, the felt past it.
        var capsuleLeft = icon.X + PersonalTargetViews.CapsuleRestX;
        // This sample and the next straddle the capsule's right edge by 30 units each way, so a
        // capsule still partly tucked in or stretched too far fails one of them.
        var fill = AtTable(shot, new Vector2(capsuleLeft + PersonalTargetViews.CapsuleSize.X - 30, icon.Y));
        Assert.True(GalleryShot.Near(Sk(PersonalTargetArt.CapsuleColour), fill, 30), $"capsule fill {fill}");
        var past = AtTable(shot, new Vector2(capsuleLeft + PersonalTargetViews.CapsuleSize.X + 30, icon.Y));
        Assert.False(GalleryShot.Near(Sk(PersonalTargetArt.CapsuleColour), past, 30), $"past the capsule {past}");

        // Its header line carries text: white strokes right of the icon.
        var textLeft = icon.X + PersonalTargetViews.IconSide / 2 + 12;
        // 60 columns by 11 rows just above the icon's centre line; only a few need be white, since
        // strokes cover little of the area.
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
        // Five rows have four gaps between them, hence rows - 1.
        var height = SpecialPlayerBadgeInfoPanelTemplate.TopBand + SpecialPlayerBadgeInfoPanelTemplate.BottomPadding
                     + rows * SpecialPlayerBadgeInfoPanelTemplate.RowHeight + (rows - 1) * SpecialPlayerBadgeInfoPanelTemplate.RowSpacing;
        // The panel stands on the bottom edge of the canvas, so its top is found by going up from
        // -half by its height.
        var top = -half + height;
        var panel = Sk(SpecialPlayerBadgeInfoPanelTemplate.PanelColour);
        var inside = AtTable(shot, new Vector2(0, -half + 15));
        Assert.True(GalleryShot.Near(panel, inside, 12), $"panel {inside}");
        var above = AtTable(shot, new Vector2(-300, top + 30));
        Assert.False(GalleryShot.Near(panel, above, 12), $"above the panel {above}");

        // Centre of the icon column: the canvas's left edge, a 40-unit margin, then half an icon.
        var left = -SeatsGallery.ReferenceResolution.X / 2 + 40 + SpecialPlayerBadgeInfoPanelTemplate.IconSide / 2;
        var medallion = (48 - 14) / 96f * SpecialPlayerBadgeInfoPanelTemplate.IconSide;
        // Badge numbers in the order the rows must list them, top to bottom.
        var badges = new[] { 1, 2, 3, 4, 5 };
        for (var i = 0; i < rows; i++)
        {
            // Centre of row i: below the top band by half a row, then down one row height plus one
            // gap for each row before it.
            var y = top - SpecialPlayerBadgeInfoPanelTemplate.TopBand - SpecialPlayerBadgeInfoPanelTemplate.RowHeight / 2
                    - i * (SpecialPlayerBadgeInfoPanelTemplate.RowHeight + SpecialPlayerBadgeInfoPanelTemplate.RowSpacing);
            var actual = AtTable(shot, new Vector2(left, y + medallion));
            var expected = Sk(SpecialPlayerArt.Badge(badges[i]).GetPixel(48, 14));
            Assert.True(GalleryShot.Near(expected, actual, 40), $"row {i}: {actual}, expected {expected}");
        }
    }

    [WindowFact]
    public async Task Members_wear_the_gold_ring_the_power_up_and_multiplier_marks_and_the_club_box_shows_its_bars()
    {
        using var shot = await GalleryShot.RunAsync("promotions:membership", Frames);

        var gold = Sk(MembershipArt.Gold);
        foreach (var angle in new[] { 180f, 0f })
        {
            var r = angle * MathF.PI / 180;
            // The radius is 66 units, against 67 for the live ring.
            var onRing = new Vector2(66 * MathF.Cos(r), 66 * MathF.Sin(r));
            Assert.True(GalleryShot.Near(gold, At(shot, PromotionsGallery.MemberSeat, onRing), 45), $"member ring at {angle}°: {At(shot, PromotionsGallery.MemberSeat, onRing)}");
            Assert.False(GalleryShot.Near(gold, At(shot, 3, onRing), 60), $"no ring on seat 3 at {angle}°");
        }

        // The icon's disc left of the bolt.
        var bolt = Sk(MembershipArt.PowerUpIcon().GetPixel(9, 24));
        var boltSample = MembershipSeatViews.PowerUpIconPosition + new Vector2((9 - 24) / 48f * MembershipSeatViews.PowerUpIconSide, 0);
        Assert.True(GalleryShot.Near(bolt, At(shot, PromotionsGallery.GraceSeat, boltSample), 45), $"power-up icon {At(shot, PromotionsGallery.GraceSeat, boltSample)}");
        // The same point on the member's seat must differ, which ties the colour to the icon and
        // not to something every seat shows there.
        Assert.False(GalleryShot.Near(bolt, At(shot, PromotionsGallery.MemberSeat, boltSample), 45), "no power-up icon on the member without one");
        var violet = Sk(MembershipArt.MultiplierBadge().GetPixel(6, 22));
        // 16 of 44 pixels left of centre, matching pixel (6, 22) read above.
        var badgeSample = MembershipSeatViews.MultiplierPosition + new Vector2((6 - 22) / 44f * MembershipSeatViews.MultiplierSide, 0);
        Assert.True(GalleryShot.Near(violet, At(shot, PromotionsGallery.OwnSeat, badgeSample), 45), $"multiplier badge {At(shot, PromotionsGallery.OwnSeat, badgeSample)}");

        // The club box at the table's upper left: two bars of power-ups left, the used one faded; the gold button.
        var left = -SeatsGallery.ReferenceResolution.X / 2 + TVLUIHandlerTemplate.BoxPosition.X;
        // BoxPosition is added to the canvas's upper left corner; with y pointing up, a negative Y
        // moves the box down into view.
        var top = SeatsGallery.ReferenceResolution.Y / 2 + TVLUIHandlerTemplate.BoxPosition.Y;
        var centre = left + TVLUIHandlerTemplate.BoxSize.X / 2;
        // From one bar's centre to the next: a bar's width and a gap of 12.
        var step = TVLUIHandlerTemplate.BarSize.X + 12;
        var barsY = top - 144;
        for (var i = 0; i < PromotionsGallery.PowerUpsTotal; i++)
        {
            // Index 1 falls on the box's centre, which centres a row of three; another total would
            // need another offset.
            var bar = AtTable(shot, new Vector2(centre + (i - 1) * step, barsY));
            // Checks both ways: bars below PowerUpsLeft must be gold, and the remaining ones must
            // not be.
            Assert.Equal(i < PromotionsGallery.PowerUpsLeft, GalleryShot.Near(gold, bar, 45));
        }

        // 50 units above the box's bottom edge and 120 left of its centre, to hit the button's
        // fill.
        var button = AtTable(shot, new Vector2(centre - 120, top - TVLUIHandlerTemplate.BoxSize.Y + 50));
        Assert.True(GalleryShot.Near(gold, button, 45), $"activate button {button}");
    }
}
