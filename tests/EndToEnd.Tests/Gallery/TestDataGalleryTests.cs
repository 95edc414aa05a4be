using SkiaSharp;

namespace EndToEnd.Tests.Gallery;

/// <summary>The developer tools' sample leaderboard answer drawn by the desktop leaderboard panel in a real window.</summary>
public sealed class TestDataGalleryTests
{
    private static int Count(SKBitmap shot, int left, int top, int right, int bottom, Func<SKColor, bool> test)
    {
        var hits = 0;
        for (var y = top; y < bottom; y++)
        for (var x = left; x < right; x++)
            if (test(shot.GetPixel(x, y))) hits++;
        return hits;
    }

    [WindowFact]
    public async Task The_panel_shows_the_sample_promotion_and_a_row_of_name_points_and_prize_per_ranked_user()
    {
        var (shot, output) = await GalleryShot.RunWithOutputAsync("testdata", 60);
        using var _ = shot;
        Assert.Contains("test data: 700 users, panel open True", output);

        // The promotion's title in white at the panel's top.
        var title = Count(shot, 40, 50, 240, 74, c => c.Red > 220 && c.Green > 220 && c.Blue > 220);
        Assert.True(title > 150, $"{title} title pixels");

        // Eight rows under the tabs, each with a light name and a yellow prize.
        for (var row = 0; row < 8; row++)
        {
            var top = 310 + (int)(row * 34.5);
            var name = Count(shot, 40, top, 150, top + 24, c => c.Red > 200 && c.Green > 200 && c.Blue > 200);
            var prize = Count(shot, 225, top, 262, top + 24, c => c.Red > 200 && c.Green > 150 && c.Blue < 110);
            Assert.True(name > 40, $"row {row}: {name} name pixels");
            Assert.True(prize > 15, $"row {row}: {prize} prize pixels");
        }
    }
}
