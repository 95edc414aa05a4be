using System.Numerics;
using Desktop.Gallery;
using SkiaSharp;
using TableClient.Assets;
using TableClient.Table.Page;
using TableClient.Table.Views.Seats;

namespace EndToEnd.Tests;

/// <summary>The table page composed by the page factory from a mid-hand snapshot, drawn in a real window.</summary>
public sealed class TablePageWindowTests
{
    private const int Frames = 40;

    private static float Scale(SKBitmap shot) => shot.Height / StandInTablePageFactory.ReferenceResolution.Y;

    private static (int X, int Y) Pixel(SKBitmap shot, Vector2 canvas) =>
        ((int)MathF.Round(shot.Width / 2f + canvas.X * Scale(shot)), (int)MathF.Round(shot.Height / 2f - canvas.Y * Scale(shot)));

    private static double Share(SKBitmap shot, Vector2 centre, Vector2 size, Func<SKColor, bool> test)
    {
        var (cx, cy) = Pixel(shot, centre);
        var (hw, hh) = ((int)(size.X * Scale(shot) / 2), (int)(size.Y * Scale(shot) / 2));
        int hits = 0, all = 0;
        for (var y = cy - hh; y <= cy + hh; y++)
        for (var x = cx - hw; x <= cx + hw; x++)
        {
            all++;
            if (test(shot.GetPixel(x, y))) hits++;
        }
        return hits / (double)all;
    }

    private static bool White(SKColor c) => c.Red > 215 && c.Green > 215 && c.Blue > 215;

    [WindowFact]
    public async Task A_mid_hand_snapshot_shows_every_seat_the_flop_the_pot_and_the_users_actions()
    {
        using var shot = await GalleryShot.RunAsync("table", Frames);

        // Each of the six places shows one of the players' avatars (the user's seat is turned to the bottom).
        var expected = TableGallery.Names.Select((_, i) => AvatarArt.Paint(3 + 5 * i).GetPixel(30, 64))
            .Select(c => new SKColor(c.R8, c.G8, c.B8)).ToList();
        for (var d = 0; d < TableGallery.Seats; d++)
        {
            var place = SeatHolderLayout.PlaceOf(TableGallery.Seats, d);
            var (x, y) = Pixel(shot, place + new Vector2((30 - 64) / 128f * SeatViewTemplate.AvatarSize, 0));
            var actual = shot.GetPixel(x, y);
            Assert.True(expected.Any(e => GalleryShot.Near(e, actual, 28)), $"place {d}: {actual}");
        }

        // The flop: three white card faces side by side; the turn and river places stay felt.
        var board = StandInTablePageFactory.BoardPosition + new Vector2(0, StandInTablePageFactory.BoardCardsRise);
        const float step = 133;
        for (var card = 0; card < 5; card++)
        {
            var share = Share(shot, board + new Vector2((card - 2) * step, 0), new Vector2(60, 120), White);
            if (card < 3) Assert.True(share > 0.4, $"card {card}: {share:P0} white");
            else Assert.True(share < 0.05, $"empty place {card}: {share:P0} white");
        }

        // The pot line: gold text on its dark panel.
        var gold = Share(shot, StandInTablePageFactory.PotPosition, new Vector2(280, 50), c => c.Red > 190 && c.Green > 150 && c.Blue < 140);
        Assert.True(gold > 0.01, $"pot text {gold:P1}");
        var panel = Share(shot, StandInTablePageFactory.PotPosition, new Vector2(280, 50), c => c.Red < 40 && c.Green < 50 && c.Blue < 60);
        Assert.True(panel > 0.5, $"pot panel {panel:P0}");

        // The user's turn: the red Fold button at the bottom.
        var fold = Share(shot, StandInTablePageFactory.ActionsPosition + new Vector2(-310, 30), new Vector2(200, 20), c => c.Red > 140 && c.Green < 80 && c.Blue < 80);
        Assert.True(fold > 0.8, $"fold button {fold:P0}");
    }
}
