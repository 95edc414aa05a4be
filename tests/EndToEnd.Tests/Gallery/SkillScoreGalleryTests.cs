using Desktop.Gallery;
using SkiaSharp;
using TableClient.Features.Stats.SkillScore;

namespace EndToEnd.Tests.Gallery;

/// <summary>The skill-score card and the career tab over the table page, drawn in a real window.</summary>
public sealed class SkillScoreGalleryTests
{
    private const int Frames = 50;

    private static SKColor Colour(Engine.Rendering.Color c) => new((byte)MathF.Round(c.R * 255), (byte)MathF.Round(c.G * 255), (byte)MathF.Round(c.B * 255));

    /// <summary>Pixels of a colour inside a box of the shot (x from the window's centre, y from the top).</summary>
    private static int Count(SKBitmap shot, int fromX, int toX, int fromY, int toY, SKColor colour, int tolerance)
    {
        var hits = 0;
        var centre = shot.Width / 2;
        for (var y = Math.Max(0, fromY); y < Math.Min(shot.Height, toY); y++)
        for (var x = Math.Max(0, centre + fromX); x < Math.Min(shot.Width, centre + toX); x++)
            if (GalleryShot.Near(colour, shot.GetPixel(x, y), tolerance)) hits++;
        return hits;
    }

    [WindowFact]
    public async Task The_front_puts_the_crown_over_the_leader_only_and_draws_no_bars()
    {
        using var shot = await GalleryShot.RunAsync("skill-score:front", Frames);
        var gold = new SKColor(SkillScoreCardArt.CrownGold.Red, SkillScoreCardArt.CrownGold.Green, SkillScoreCardArt.CrownGold.Blue);
        // The leader (the other player) sits right of the card's middle, the user left of it.
        var right = Count(shot, 20, shot.Width / 2, 0, shot.Height, gold, 24);
        var left = Count(shot, -shot.Width / 2, -20, 0, shot.Height, gold, 24);
        Assert.True(right > 30, $"no crown over the leader ({right} gold pixels)");
        Assert.True(left < 5, $"a crown over the user too ({left} gold pixels)");
        Assert.Equal(0, Count(shot, -shot.Width / 2, shot.Width / 2, 0, shot.Height, Colour(SkillScoreCardMarkup.BarRed), 10));
    }

    [WindowFact]
    public async Task The_back_grows_each_players_bars_to_their_share_of_a_thousand()
    {
        using var shot = await GalleryShot.RunAsync("skill-score:back", Frames);
        var red = Count(shot, -shot.Width / 2, shot.Width / 2, 0, shot.Height, Colour(SkillScoreCardMarkup.BarRed), 12);
        var blue = Count(shot, -shot.Width / 2, shot.Width / 2, 0, shot.Height, Colour(SkillScoreCardMarkup.BarBlue), 12);
        // The user's seven back values add up to about 3.5 times the other player's, on tracks of one width.
        Assert.True(blue > 50, $"the other player's bars are missing ({blue} pixels)");
        Assert.True(red > 2.5 * blue && red < 5 * blue, $"bars out of proportion: {red} red against {blue} blue");
    }

    [WindowFact]
    public async Task The_career_tab_lists_the_best_finishes_with_gold_and_silver_medals()
    {
        using var shot = await GalleryShot.RunAsync("skill-score:finishes", Frames);
        var gold = Count(shot, -shot.Width / 2, 0, 0, shot.Height, Colour(CareerTabTemplate.Gold), 16);
        var silver = Count(shot, -shot.Width / 2, 0, 0, shot.Height, Colour(CareerTabTemplate.Silver), 10);
        Assert.True(gold > 150, $"no gold medal ({gold} pixels)");
        Assert.True(silver > 150, $"no silver medal ({silver} pixels)");
    }
}
