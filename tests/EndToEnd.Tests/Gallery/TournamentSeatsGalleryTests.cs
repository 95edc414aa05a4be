/*
 * Checks single pixels of screenshots taken after a set number of frames of a named gallery state.
 * Each test runs a state through GalleryShot, turns a seat number and a canvas offset into a pixel
 * with At, and compares that pixel with a colour from the art or with channel limits. The sample
 * points come from the same layout constants as the seat parts, so they follow a moved or resized
 * part. Expected seats, ranks and bounties are read from TournamentSeatsGallery.
 */
using System.Numerics;
using Desktop.Gallery;
using SkiaSharp;
using TableClient.Core.Assets;
using TableClient.Features.Tournaments.Table.Seats;
using TableClient.Table.Views.Seats;

namespace EndToEnd.Tests.Gallery;

/// <summary>The tournament seats fixture in a real window: pills, medals, the deal flag, the knock-out and an elimination.</summary>
public sealed class TournamentSeatsGalleryTests
{
    /// <summary>
    /// Offsets are canvas units from the seat's place, with the origin at the window's centre and y
    /// pointing up. Bitmap rows run downwards, so y is subtracted. The scale comes from the height
    /// alone, and a wider window only adds room at the sides.
    /// </summary>
    private static SKColor At(SKBitmap shot, int display, Vector2 offset)
    {
        var place = SeatHolderLayout.PlaceOf(SeatsGallery.Seats, display) + offset;
        var scale = shot.Height / SeatsGallery.ReferenceResolution.Y;
        return shot.GetPixel((int)MathF.Round(shot.Width / 2f + place.X * scale), (int)MathF.Round(shot.Height / 2f - place.Y * scale));
    }

    private static SKColor Painted(Engine.Media.PixelImage image, int x, int y) => new(image.GetPixel(x, y).R8, image.GetPixel(x, y).G8, image.GetPixel(x, y).B8);

    // The pill's left part, clear of its text: the red fill between the rim and the amount.
    private static readonly Vector2 PillSample = TournamentSeatParts.PillPosition + new Vector2(-30 * TournamentSeatParts.PillScale, 0);
    /// <summary>
    /// The sample sits at the pill's mid-height, so the expected red is the mean of the top and
    /// bottom colours; channels of 200 and 101 give 150, as the division drops the half.
    /// </summary>
    private static readonly SKColor PillRed = AvatarArtBlend(TournamentSeatArt.PillTop, TournamentSeatArt.PillBottom);

    private static SKColor AvatarArtBlend(SKColor a, SKColor b) => new((byte)((a.Red + b.Red) / 2), (byte)((a.Green + b.Green) / 2), (byte)((a.Blue + b.Blue) / 2));

    // A point of a medal's disc left of its numeral: (12, 24) of 48.
    private static readonly Vector2 MedalSample = TournamentSeatParts.MedalPosition + new Vector2((12 - 24) / 48f * TournamentSeatParts.MedalSize, 0);

    [WindowFact]
    public async Task Seats_with_a_bounty_wear_the_red_pill_the_chip_leaders_their_medals_and_the_deal_seat_its_flag()
    {
        using var shot = await GalleryShot.RunAsync("tourneyseats:bounties", 40);

        for (var seat = 0; seat < SeatsGallery.Seats; seat++)
        {
            var pill = At(shot, seat, PillSample);
            var hasPill = TournamentSeatsGallery.Bounties[seat] != "0";
            // Comparing the two booleans checks both directions: a bounty of "0" must show no pill
            // red, and any other must show it.
            Assert.True(hasPill == GalleryShot.Near(PillRed, pill, 40), $"seat {seat} pill {pill}");

            var rank = TournamentSeatsGallery.Ranks[seat];
            var medal = At(shot, seat, MedalSample);
            // Seats without a positive rank are not checked for a medal.
            if (rank > 0)
            {
                var expected = Painted(TournamentSeatArt.Medal(rank), 12, 24);
                Assert.True(GalleryShot.Near(expected, medal, 45), $"seat {seat} medal {medal}, expected {expected}");
            }
        }

        // Art rows count downwards, so row 16 of 48 lies (24 - 16) / 48, a sixth of the flag's
        // size, above its centre.
        var flag = At(shot, TournamentSeatsGallery.DealSeat, TournamentSeatParts.RightFlagPosition + new Vector2(0, (24 - 16) / 48f * TournamentSeatParts.FlagSize));
        Assert.True(GalleryShot.Near(new SKColor(0x2F, 0xB3, 0x4E), flag, 45), $"deal flag {flag}");
        var noFlag = At(shot, TournamentSeatsGallery.DealSeat, TournamentSeatParts.LeftFlagPosition + new Vector2(0, (24 - 16) / 48f * TournamentSeatParts.FlagSize));
        Assert.False(GalleryShot.Near(new SKColor(0x2F, 0xB3, 0x4E), noFlag, 45), "no left flag");
    }

    [WindowFact]
    public async Task A_winner_holds_the_gun_and_a_knocked_out_seat_shows_the_mark_over_its_avatar()
    {
        // The block disposes this shot before the knock-out run starts.
        using (var win = await GalleryShot.RunAsync("tourneyseats:win", 60))
        {
            // The gun's grip: (26, 66) of 96.
            var grip = At(win, TournamentSeatsGallery.WinSeat, TournamentSeatParts.GunPosition + new Vector2((26 - 48) / 96f, (48 - 66) / 96f) * TournamentSeatParts.GunSize);
            Assert.True(grip.Red > 170 && grip.Green > 100 && grip.Blue < 90, $"gun grip {grip}");
        }

        using var knockOut = await GalleryShot.RunAsync("tourneyseats:knockout", 150);
        var mark = At(knockOut, TournamentSeatsGallery.KnockOutSeat, new Vector2(-0.3f * TournamentSeatParts.KnockOutSize, 0));
        Assert.True(GalleryShot.Near(new SKColor(0xD3, 0x1F, 0x26), mark, 40), $"knock-out mark {mark}");
        var pill = At(knockOut, TournamentSeatsGallery.KnockOutSeat, PillSample);
        Assert.False(GalleryShot.Near(PillRed, pill, 40), "the knocked-out seat's pill is gone");
    }

    [WindowFact]
    public async Task An_eliminated_seat_loses_its_player_under_the_animation()
    {
        using var shot = await GalleryShot.RunAsync("tourneyseats:eliminated", 30);
        var seat = TournamentSeatsGallery.EliminatedSeat;
        var box = At(shot, seat, SeatViewTemplate.BoxPosition + new Vector2(-80, 0));
        // Seat 0 is the reference for a visible box, so it must not be the eliminated seat: both
        // samples would then be the same pixel and the check would fail.
        var otherBox = At(shot, 0, SeatViewTemplate.BoxPosition + new Vector2(-80, 0));
        Assert.False(GalleryShot.Near(otherBox, box, 12), $"the player box is hidden: {box} vs {otherBox}");
        // The animation's disc, left of its cross.
        var disc = At(shot, seat, new Vector2(-50, 0));
        Assert.True(disc.Red > 110 && disc.Green < 60 && disc.Blue < 60, $"elimination disc {disc}");
    }
}
