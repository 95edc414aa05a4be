using System.Numerics;
using Desktop.Gallery;
using SkiaSharp;
using TableClient.Core.Assets;
using TableClient.Table.Page;
using TableClient.Table.Views.Chips;
using TableClient.Table.Views.Seats;

namespace EndToEnd.Tests.Window;

/// <summary>The table page composed by the page factory from a mid-hand snapshot, drawn in a real window.</summary>
public sealed class TablePageWindowTests
{
    private const int Frames = 40;

    private static bool White(SKColor c) => c.Red > 215 && c.Green > 215 && c.Blue > 215;

    [WindowFact]
    public async Task A_mid_hand_snapshot_shows_every_seat_the_flop_the_pot_the_bets_and_the_users_actions()
    {
        var run = await GalleryShot.RunWithProbeAsync("table", Frames);
        using var shot = run.Shot;
        var probe = run.Probe;

        // The user's seat is turned to the bottom and shows the user's two cards face up, beside its player box.
        var faces = GalleryShot.HoleCardFaces(probe, 0);
        Assert.True(faces != null, "the user's seat shows no card face");
        var userCards = GalleryShot.ShareIn(shot, faces.Value, White);
        Assert.True(userCards > 0.5, $"the user's cards at {faces}: {userCards:P0} white");
        var (sx, _) = GalleryShot.CanvasPixel(shot, SeatHolderLayout.PlaceOf(TableGallery.Seats, 0));
        Assert.True(faces.Value.X > sx, $"the user's cards at {faces} lie right of the seat at x {sx}");

        // Each of the other five places shows one of the players' avatars.
        var expected = TableGallery.Names.Select((_, i) => AvatarArt.Paint(3 + 5 * i).GetPixel(30, 64))
            .Select(c => new SKColor(c.R8, c.G8, c.B8)).ToList();
        for (var d = 1; d < TableGallery.Seats; d++)
        {
            var place = SeatHolderLayout.PlaceOf(TableGallery.Seats, d);
            var (x, y) = GalleryShot.CanvasPixel(shot, place + new Vector2((30 - 64) / 128f * SeatViewTemplate.AvatarSize, 0));
            var actual = shot.GetPixel(x, y);
            Assert.True(expected.Any(e => GalleryShot.Near(e, actual, 28)), $"place {d}: {actual}");
        }

        // The flop: three white card faces side by side; the turn and river places stay felt.
        var board = TablePageFactory.BoardPosition + new Vector2(0, TablePageFactory.BoardCardsRise);
        const float step = 133;
        for (var card = 0; card < 5; card++)
        {
            var share = GalleryShot.ShareOnCanvas(shot, board + new Vector2((card - 2) * step, 0), new Vector2(60, 120), White);
            if (card < 3) Assert.True(share > 0.4, $"card {card}: {share:P0} white");
            else Assert.True(share < 0.05, $"empty place {card}: {share:P0} white");
        }

        // The pot area above the board: the pot's chip in its row and the total line led by the blue word.
        var potArea = TablePageFactory.PotAreaPosition;
        var potChip = potArea + new Vector2(-TableChipsBuilder.BetWidth / 2 + 22, BankChipsComponent.potInstanceHolderDefaultCaseYPos);
        var (gx, gy) = GalleryShot.CanvasPixel(shot, potChip);
        Assert.True(GalleryShot.Near(new SKColor(0xD9, 0x9A, 0x1A), shot.GetPixel(gx, gy), 40), $"pot chip {shot.GetPixel(gx, gy)}");
        var blue = GalleryShot.ShareOnCanvas(shot, potArea + new Vector2(0, BankChipsComponent.potHolderDefaultCaseYPos), new Vector2(300, 36),
            c => GalleryShot.Near(new SKColor(0x3F, 0xA6, 0xFD), c, 40));
        Assert.True(blue > 0.005, $"total line {blue:P1} blue");

        // The first seat's bet of one big blind and a little more: the red one-big-blind chip before that seat. The
        // user's seat is turned to the bottom, so each seat sits that many places further round.
        var betPlace = (TableGallery.BettingSeat - Array.IndexOf(TableGallery.Names, TableGallery.LocalUser) + TableGallery.Seats) % TableGallery.Seats;
        var (bx, by) = SingleEntityPositionsConstants.GetUserChipsPosition(TableGallery.Seats, betPlace, new EntityPositionState { HasDealerIcon = true });
        var betChip = SeatHolderLayout.PlaceOf(TableGallery.Seats, betPlace) + new Vector2(bx - TableChipsBuilder.BetWidth / 2 + 22, by);
        var (cx, cy) = GalleryShot.CanvasPixel(shot, betChip);
        var red = ChipArt.Faces[0][0];
        Assert.True(GalleryShot.Near(new SKColor(red.R8, red.G8, red.B8), shot.GetPixel(cx, cy), 40), $"bet chip {shot.GetPixel(cx, cy)}");

        // The user's turn: the red Fold button at the bottom.
        var fold = GalleryShot.ShareOnCanvas(shot, TablePageFactory.ActionsPosition + new Vector2(-310, 30), new Vector2(200, 20), c => c.Red > 140 && c.Green < 80 && c.Blue < 80);
        Assert.True(fold > 0.8, $"fold button {fold:P0}");
    }
}
