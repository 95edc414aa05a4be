/*
 * Checks the mystery-bounty overlay at four moments: the grid, the intro, the spotlight and the
 * reveal. Each test renders one fixture for a set number of frames, then reads points located by
 * Seat and Cell, or counts matching pixels with Count where text is too thin for one sample.
 * Lifting and dimming are mostly judged by comparing the same spot on two seats, so those checks
 * do not depend on an exact shade. Changing a frame count moves the sample to another point of the
 * animation.
 */
using System.Numerics;
using Desktop.Gallery;
using SkiaSharp;
using TableClient.Features.Tournaments.Table.MysteryBounty;
using TableClient.Table.Views.Seats;

namespace EndToEnd.Tests.Gallery;

/// <summary>The mystery-bounty overlay fixture in a real window: the grid, the intro's pool, the spotlight and the reveal.</summary>
public sealed class MysteryBountyRevealGalleryTests
{
    /// <summary>
    /// The place depends on the table's seat count as well as the seat number; the offset is in the
    /// same canvas units, with Y upwards.
    /// </summary>
    private static Vector2 Seat(int seat, Vector2 offset) => SeatHolderLayout.PlaceOf(SeatsGallery.Seats, seat) + offset;

    /// <summary>
    /// Cell positions are relative to the grid, so the grid's own position is added first.
    /// </summary>
    private static Vector2 Cell(int index, Vector2 offset) => MysteryBountyOverlayTemplate.GridPosition + MysteryBountyOverlayTemplate.CellPosition(index) + offset;

    private static int Brightness(SKColor c) => c.Red + c.Green + c.Blue;

    /// <summary>
    /// Narrow enough to exclude the violet of ordinary amounts, which needs blue above 200 where
    /// this needs it below 110.
    /// </summary>
    private static bool Gold(SKColor c) => c.Red > 190 && c.Green > 130 && c.Blue < 110;

    /// <summary>Pixels of a band around a place that pass <paramref name="test"/>.</summary>
    private static int Count(SKBitmap shot, Vector2 centre, Vector2 halfSize, Func<SKColor, bool> test)
    {
        // Canvas units become pixels by the height ratio, measured from the bitmap's centre, and Y
        // is flipped.
        var scale = shot.Height / SeatsGallery.ReferenceResolution.Y;
        var cx = (int)(shot.Width / 2f + centre.X * scale);
        var cy = (int)(shot.Height / 2f - centre.Y * scale);
        var hx = (int)(halfSize.X * scale);
        var hy = (int)(halfSize.Y * scale);
        var n = 0;
        // Both ends are included: at a scale of 0.5, a half size of (200, 20) gives hx 100 and hy
        // 10, so 201 * 21 = 4221 pixels are tested.
        for (var y = cy - hy; y <= cy + hy; y++)
        for (var x = cx - hx; x <= cx + hx; x++)
            if (test(shot.GetPixel(x, y))) n++;
        return n;
    }

    [WindowFact]
    public async Task At_one_second_the_grid_shows_twelve_cells_golden_crystals_first_and_the_pool_in_gold()
    {
        using var shot = await GalleryShot.RunAsync("mbreveal:grid", 60);
        for (var i = 0; i < MysteryBountyOverlayTemplate.GridCells; i++)
        {
            // The point up and left of the cell's centre misses the crystal and shows the plain
            // fill, so a cell still out of place fails here.
            var fill = GalleryShot.CanvasColour(shot, Cell(i, new Vector2(-100, 100)));
            Assert.True(GalleryShot.Near(new SKColor(0x2A, 0x14, 0x4E), fill, 30), $"cell {i} in place: {fill}");
            var crystal = GalleryShot.CanvasColour(shot, Cell(i, MysteryBountyOverlayTemplate.CrystalPosition));
            // The golden levels take the first indexes. The two ranges cannot overlap, as gold
            // needs blue below 120 and purple above 170.
            if (i < MysteryBountyRevealGallery.GoldenLevels) Assert.True(crystal.Red > 180 && crystal.Green > 110 && crystal.Blue < 120, $"golden crystal {i}: {crystal}");
            else Assert.True(crystal.Blue > 170 && crystal.Blue > crystal.Green + 60, $"purple crystal {i}: {crystal}");
        }
        var pool = Count(shot, MysteryBountyOverlayTemplate.TitlePosition + new Vector2(0, -25), new Vector2(200, 20), Gold);
        Assert.True(pool > 150, $"the pool in gold: {pool} pixels");
    }

    [WindowFact]
    public async Task The_intro_counts_the_pool_up_on_its_badge_over_the_darkened_table()
    {
        using var shot = await GalleryShot.RunAsync("mbreveal:intro", 130);
        var gold = Count(shot, MysteryBountyOverlayTemplate.BadgePosition + new Vector2(0, -25), new Vector2(200, 20), Gold);
        Assert.True(gold > 150, $"the pool on the badge: {gold} pixels");
        // A point 150 units below seat 1's place stands for the open felt; 120 of 765 is very
        // dark.
        var felt = GalleryShot.CanvasColour(shot, Seat(1, new Vector2(0, -150)));
        Assert.True(Brightness(felt) < 120, $"the blackout darkens the felt: {felt}");
    }

    [WindowFact]
    public async Task An_elimination_lifts_the_two_seats_into_the_spotlight_with_their_animations_above_the_dimmed_table()
    {
        using var shot = await GalleryShot.RunAsync("mbreveal:spotlight", 20);
        var lifted = GalleryShot.CanvasColour(shot, Seat(MysteryBountyRevealGallery.EliminatorSeat, SeatViewTemplate.BoxPosition + new Vector2(-25, 0)));
        // Seat 5 is neither of the two in the elimination, so it serves as the dimmed reference,
        // read at the same offset in its box.
        var dimmed = GalleryShot.CanvasColour(shot, Seat(5, SeatViewTemplate.BoxPosition + new Vector2(-25, 0)));
        Assert.True(Brightness(lifted) > Brightness(dimmed) + 40, $"lifted box {lifted} vs dimmed box {dimmed}");
        // Read 60 units left of the seat's centre, on the disc's red.
        var disc = GalleryShot.CanvasColour(shot, Seat(MysteryBountyRevealGallery.EliminatedSeat, new Vector2(-60, 0)));
        Assert.True(disc.Red > 100 && disc.Green < 50 && disc.Blue < 60, $"the eliminated seat's disc {disc}");
        var star = GalleryShot.CanvasColour(shot, Seat(MysteryBountyRevealGallery.EliminatorSeat, Vector2.Zero));
        Assert.True(Gold(star), $"the eliminator's star {star}");
    }

    [WindowFact]
    public async Task The_reveal_shows_the_golden_amount_in_gold_and_the_ordinary_one_in_violet_with_only_the_winner_lifted()
    {
        using var shot = await GalleryShot.RunAsync("mbreveal:reveal", 45);
        var band = new Vector2(400, 30);
        // Both amounts are counted in one band, and since no pixel can pass both tests, each count
        // proves its own amount.
        var gold = Count(shot, MysteryBountyOverlayTemplate.AmountTextPosition, band, Gold);
        var violet = Count(shot, MysteryBountyOverlayTemplate.AmountTextPosition, band, c => c.Blue > 200 && c.Red > 150 && c.Green < 200 && c.Blue > c.Green + 30);
        Assert.True(gold > 150, $"golden amount: {gold} pixels");
        Assert.True(violet > 100, $"ordinary amount: {violet} pixels");
        var winner = GalleryShot.CanvasColour(shot, Seat(MysteryBountyRevealGallery.EliminatorSeat, SeatViewTemplate.BoxPosition + new Vector2(-25, 0)));
        var loser = GalleryShot.CanvasColour(shot, Seat(MysteryBountyRevealGallery.EliminatedSeat, SeatViewTemplate.BoxPosition + new Vector2(-25, 0)));
        // The eliminated seat is the reference here, because it was lifted in the spotlight and
        // must have returned under the dimming by now.
        Assert.True(Brightness(winner) > Brightness(loser) + 40, $"winner lifted {winner} vs knocked-out seat back in place {loser}");
    }
}
