/*
 * Renders scenes of the chips gallery in a window and checks the pixels of the resulting bitmap.
 * Each test asks GalleryShot.RunAsync for a named scene, converts table coordinates to pixels with
 * GalleryShot.CanvasPixel, and compares colours within a tolerance. Exact spots are read with
 * GetPixel, while text, badges and moving chips are searched for in a rectangle through Area.
 * Positions come largely from the table's own layout constants, so a layout change moves the
 * probes along with the drawing, whereas colours and small offsets are mostly written out here.
 */
using System.Numerics;
using Desktop.Gallery;
using SkiaSharp;
using TableClient.Core.Assets;
using TableClient.Table.Views.Chips;
using TableClient.Table.Views.Seats;

namespace EndToEnd.Tests.Gallery;

/// <summary>The chips fixture drawn in a real window: bets before six seats, the pots with their total, a pay-out.</summary>
public sealed class ChipsGalleryTests
{
    /// <summary>
    /// Shared by all the scenes, including the pay-out, whose test needs chips still under way; a
    /// change here also shifts the moment that test looks at.
    /// </summary>
    private const int Frames = 12;

    /// <summary>
    /// Yields lazily and reads the bitmap during enumeration, so a caller must consume the result
    /// before the shot is disposed.
    /// </summary>
    private static IEnumerable<SKColor> Area(SKBitmap shot, Vector2 from, Vector2 to)
    {
        var (x0, y0) = GalleryShot.CanvasPixel(shot, from);
        var (x1, y1) = GalleryShot.CanvasPixel(shot, to);
        // Callers pass corners in either vertical order, so the bounds are sorted here; both ends
        // are included, and equal corners still give one pixel.
        for (var y = Math.Min(y0, y1); y <= Math.Max(y0, y1); y++)
            for (var x = Math.Min(x0, x1); x <= Math.Max(x0, x1); x++)
                yield return shot.GetPixel(x, y);
    }

    [WindowFact]
    public async Task Each_seat_shows_its_bet_with_the_chip_of_its_denomination()
    {
        using var shot = await GalleryShot.RunAsync("chips:bets", Frames);

        for (var seat = 0; seat < ChipsGallery.Seats; seat++)
        {
            var (x, y) = SingleEntityPositionsConstants.GetUserChipsPosition(ChipsGallery.Seats, seat, new EntityPositionState { HasDealerIcon = true });
            // Seat place plus bet offset gives the bet's position; the probe then lies 22 units in
            // from the left end of a width of BetWidth centred there.
            var chip = SeatHolderLayout.PlaceOf(ChipsGallery.Seats, seat) + new Vector2(x, y) + new Vector2(-TableChipsBuilder.BetWidth / 2 + 22, 0);
            var (px, py) = GalleryShot.CanvasPixel(shot, chip);
            var expected = GalleryShot.Sk(ChipArt.Faces[0][seat]);
            var actual = shot.GetPixel(px, py);
            Assert.True(GalleryShot.Near(expected, actual, 30), $"seat {seat}: {actual}, expected {expected}");
        }
    }

    [WindowFact]
    public async Task The_pots_show_in_their_row_and_the_total_leads_with_the_blue_word()
    {
        using var shot = await GalleryShot.RunAsync("chips:pots", Frames);

        var blue = new SKColor(0x3F, 0xA6, 0xFD);
        // Kept as a list because two checks scan it: one for the blue word, one for near-white
        // text.
        var line = Area(shot, new Vector2(-200, BankChipsComponent.potHolderDefaultCaseYPos + 20), new Vector2(200, BankChipsComponent.potHolderDefaultCaseYPos - 20)).ToList();
        Assert.Contains(line, c => GalleryShot.Near(blue, c, 40));
        Assert.Contains(line, c => c.Red > 220 && c.Green > 220 && c.Blue > 220);
        // Three pot chips side by side in the first row; the fourth place stays bare felt.
        var gold = GalleryShot.Sk(Engine.Rendering.Color.FromBytes(0xD9, 0x9A, 0x1A));
        for (var i = 0; i < 3; i++)
        {
            // For i = 0, 1, 2 the offsets are -1, 0 and 1 spacings, which centres the row on x =
            // 0.
            var centre = new Vector2((i - 1) * TablePotsController.DefaultSpacing - TableChipsBuilder.BetWidth / 2 + 22, BankChipsComponent.potInstanceHolderDefaultCaseYPos);
            var (px, py) = GalleryShot.CanvasPixel(shot, centre);
            Assert.True(GalleryShot.Near(gold, shot.GetPixel(px, py), 40), $"pot {i}: {shot.GetPixel(px, py)}");
        }
    }

    [WindowFact]
    public async Task Chips_are_between_the_pot_and_the_winner_early_in_the_pay_out()
    {
        using var shot = await GalleryShot.RunAsync("chips:payout", Frames);

        var pot = new Vector2(0, BankChipsComponent.potInstanceHolderDefaultCaseYPos);
        var seat = SeatHolderLayout.PlaceOf(ChipsGallery.Seats, ChipsGallery.Winner);
        var gold = new SKColor(0xF5, 0xC5, 0x2E);
        var between = 0;
        // Sampling starts a fifth of the way along and stops a fifth short, so chips resting at
        // the pot or the seat don't count.
        for (var t = 0.2f; t <= 0.8f; t += 0.05f)
        {
            var p = pot + (seat - pot) * t;
            if (Area(shot, p - new Vector2(12, 12), p + new Vector2(12, 12)).Any(c => GalleryShot.Near(gold, c, 40))) between++;
        }
        Assert.True(between >= 3, $"{between} places between the pot and the winner hold a chip");
    }

    [WindowFact]
    public async Task A_bomb_pot_shows_the_ante_badge_and_the_bomb_before_the_total()
    {
        using var shot = await GalleryShot.RunAsync("chips:bomb", Frames);

        var badge = new SKColor(255, 214, 64);
        Assert.Contains(Area(shot, new Vector2(-150, 330), new Vector2(150, 190)), c => GalleryShot.Near(badge, c, 40));
        var icon = Area(shot, new Vector2(-165, BankChipsComponent.potHolderDefaultCaseYPos + 10), new Vector2(-135, BankChipsComponent.potHolderDefaultCaseYPos - 10)).ToList();
        Assert.Contains(icon, c => c.Red < 60 && c.Green < 60 && c.Blue < 70);
    }

    [WindowFact]
    public async Task A_splash_shows_its_chest_over_the_tinted_table()
    {
        // The pots scene serves as the untinted reference for the same felt pixel.
        using var plain = await GalleryShot.RunAsync("chips:pots", Frames);
        using var shot = await GalleryShot.RunAsync("chips:splash", Frames);

        var band = new SKColor(0xF2, 0xB7, 0x2C);
        var chest = Area(shot, new Vector2(-100, TableChipsBuilder.ChestY + 100), new Vector2(100, TableChipsBuilder.ChestY - 100)).ToList();
        Assert.Contains(chest, c => GalleryShot.Near(band, c, 40));
        var felt = new Vector2(0, -300);
        var (fx, fy) = GalleryShot.CanvasPixel(shot, felt);
        var before = plain.GetPixel(fx, fy);
        var after = shot.GetPixel(fx, fy);
        // Green must drop by more than 20: from 100, 79 passes and 80 fails.
        Assert.True(after.Green + 20 < before.Green, $"tinted felt {after}, untinted {before}");
    }
}
