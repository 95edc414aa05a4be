using System.Numerics;
using Desktop.Gallery;
using SkiaSharp;

namespace EndToEnd.Tests.Gallery;

/// <summary>The chip shower drawn in a real window: pink chips on their way from the top-right corner, gold piles on every box once they landed.</summary>
public sealed class ChipShowerGalleryTests
{
    // The portrait table's canvas is 1920 units high in a 720-pixel window, centred.
    private const float Scale = 720f / 1920f;

    private static (int X, int Y) Screen(SKBitmap shot, Vector2 table) =>
        ((int)MathF.Round(shot.Width / 2f + table.X * Scale), (int)MathF.Round(shot.Height / 2f - table.Y * Scale));

    private static int Count(SKBitmap shot, int x0, int y0, int x1, int y1, SKColor colour)
    {
        var hits = 0;
        for (var y = Math.Max(0, y0); y < Math.Min(shot.Height, y1); y++)
        for (var x = Math.Max(0, x0); x < Math.Min(shot.Width, x1); x++)
            if (GalleryShot.Near(colour, shot.GetPixel(x, y), 30)) hits++;
        return hits;
    }

    private static int CountAll(SKBitmap shot, SKColor colour) => Count(shot, 0, 0, shot.Width, shot.Height, colour);

    private static int CountAtBox(SKBitmap shot, int box, SKColor colour)
    {
        var (x, y) = Screen(shot, ChipShowerGallery.TargetCentres[box]);
        return Count(shot, x - 12, y - 12, x + 12, y + 12, colour);
    }

    private static readonly SKColor Flying = GalleryShot.Sk(ChipShowerGallery.FlyingColour);
    private static readonly SKColor Landed = GalleryShot.Sk(ChipShowerGallery.LandedColour);

    [WindowFact]
    public async Task A_third_of_a_second_in_the_first_chips_are_in_the_air_between_the_corner_and_the_first_box()
    {
        using var shot = await GalleryShot.RunAsync("chipshower", 20);

        // A chip is 28 units across, some 10 pixels. Pink chips on the way, the first box's chips still short of it: nothing has landed anywhere.
        Assert.True(CountAll(shot, Flying) > 40, $"{CountAll(shot, Flying)} pink pixels of chips in the air");
        Assert.Equal(0, CountAll(shot, Landed));
        for (var box = 0; box < ChipShowerGallery.TargetCentres.Length; box++)
            Assert.Equal(0, CountAtBox(shot, box, Flying));

        // They come from the top-right: the chips are in the table's upper right quarter, none in its lower left.
        var (cx, cy) = Screen(shot, Vector2.Zero);
        Assert.True(Count(shot, cx, 0, shot.Width, cy, Flying) > 40, "pink chips in the upper right");
        Assert.Equal(0, Count(shot, 0, cy, cx, shot.Height, Flying));
    }

    [WindowFact]
    public async Task Once_every_chip_landed_each_box_holds_a_gold_pile_and_nothing_flies()
    {
        var (shot, output) = await GalleryShot.RunWithOutputAsync("chipshower", 130);
        using (shot)
        {
            for (var box = 0; box < ChipShowerGallery.TargetCentres.Length; box++)
            {
                var gold = CountAtBox(shot, box, Landed);
                Assert.True(gold > 60, $"{gold} gold pixels of the pile on box {box}");
            }

            Assert.Equal(0, CountAll(shot, Flying));
            // Four to six chips per box, every one of them landed.
            var line = output.Split('\n').Last(l => l.Contains("chip shower:", StringComparison.Ordinal));
            var landed = int.Parse(line.Split("chip shower: ")[1].Split(' ')[0], System.Globalization.CultureInfo.InvariantCulture);
            Assert.InRange(landed, 12, 18);
        }
    }

    [WindowFact]
    public async Task Idle_the_boxes_wait_empty_until_space()
    {
        using var shot = await GalleryShot.RunAsync("chipshower:idle", 40);

        Assert.Equal(0, CountAll(shot, Flying));
        Assert.Equal(0, CountAll(shot, Landed));
    }
}
