/*
 * Checks debug seating at four and eight seats by counting coloured pixels around the places where
 * the layout code puts things. For each seat, the table position is turned into a window pixel,
 * then a small square there must hold enough white for the dealer button or enough green for the
 * tag. A last count at the table's centre must find no white at all.
 */
using System.Numerics;
using Desktop.Gallery;
using SkiaSharp;
using TableClient.Features.DevTools.Panel;
using TableClient.Table.Views.Seats;

namespace EndToEnd.Tests.Gallery;

/// <summary>Debug seating drawn in a real window: every seat's "Call" tag at its layout's anchor, a dealer button per seat.</summary>
public sealed class SeatingGalleryTests
{
    // The portrait table's canvas is 1920 units high in a 720-pixel window, centred.
    private const float Scale = 720f / 1920f;

    /// <summary>
    /// Table y grows upwards from the centre, so it is subtracted. In a 1280 × 720 shot, (80, 200)
    /// becomes (640 + 30, 360 - 75) = (670, 285).
    /// </summary>
    private static (int X, int Y) Screen(SKBitmap shot, Vector2 table) =>
        ((int)MathF.Round(shot.Width / 2f + table.X * Scale), (int)MathF.Round(shot.Height / 2f - table.Y * Scale));

    /// <summary>
    /// The square leaves out its far edges, so a half of 9 covers 18 × 18 = 324 pixels. It is
    /// clipped to the shot, as a seat near the border could otherwise ask for pixels outside it.
    /// </summary>
    private static int Count(SKBitmap shot, int cx, int cy, int half, Func<SKColor, bool> test)
    {
        var hits = 0;
        for (var y = Math.Max(0, cy - half); y < Math.Min(shot.Height, cy + half); y++)
        for (var x = Math.Max(0, cx - half); x < Math.Min(shot.Width, cx + half); x++)
            if (test(shot.GetPixel(x, y))) hits++;
        return hits;
    }

    private static bool White(SKColor c) => c.Red > 220 && c.Green > 220 && c.Blue > 220;

    private static bool TagGreen(SKColor c) => c.Green > 140 && c.Red < 120 && c.Blue < 120;

    [WindowFact]
    public async Task Four_and_eight_seats_stand_on_their_layouts_with_each_seats_dealer_button_at_its_spot()
    {
        foreach (var count in new[] { 4, 8 })
        {
            using var shot = await GalleryShot.RunAsync("seating:" + count, 10);
            // Maps each seat number to its index in the seat list; the button lookup takes that
            // index, while the tag lookup takes the seat number itself.
            var row = Debug_PlayerComponent.indicies[count];
            var eight = Debug_PlayerComponent.UsesEightSeatList(count);
            Assert.True(eight, "4 and 8 seats take the eight-seat list");
            for (var i = 0; i < count; i++)
            {
                var (bx, by) = Screen(shot, SeatingGallery.ButtonSpot(eight, row[i]));
                var white = Count(shot, bx, by, 9, White);
                Assert.True(white > 60, $"{count} seats: {white} white pixels of seat {i}'s dealer button at ({bx}, {by})");

                var (sx, sy) = Screen(shot, SeatHolderLayout.PlaceOf(count, i));
                // The tag is sought 38 pixels above the seat's place, about 101 table units at
                // this scale.
                var tag = Count(shot, sx + 6, sy - 38, 14, TagGreen);
                Assert.True(tag > 60, $"{count} seats: {tag} green tag pixels over seat {i} at ({sx}, {sy})");
            }

            // Nothing but felt between the seats and the buttons at the table's centre.
            Assert.Equal(0, Count(shot, shot.Width / 2, shot.Height / 2, 20, White));
        }
    }
}
