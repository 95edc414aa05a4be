/*
 * Checks the rank card by sampling pixels of gallery screenshots. Each test runs one "rankcard:"
 * scene and takes its shot after the same number of frames. Places are given in canvas units,
 * which the helpers turn into pixels, and the colours found there are held to loose thresholds.
 * The winner and ticket tests count gold in the same box, so one proves the rank figure is there
 * and the other that it is gone.
 */
using System.Numerics;
using Desktop.Gallery;
using SkiaSharp;
using TableClient.Features.Tournaments.Table.Ranks;

namespace EndToEnd.Tests.Gallery;

/// <summary>The rank card fixture in a real window, once its entrance has ended (91/60 s).</summary>
public sealed class RankCardGalleryTests
{
    /// <summary>
    /// At 60 frames a second the entrance fills 91 frames, which leaves nine to spare; a shot taken
    /// sooner could catch the card still moving.
    /// </summary>
    private const int Frames = 100;

    private static SKColor At(SKBitmap shot, Vector2 place)
    {
        var (x, y) = GalleryShot.CanvasPixel(shot, place);
        return shot.GetPixel(x, y);
    }

    /// <summary>
    /// Canvas y grows upwards and pixel rows grow downwards, so "from" must be the lower left
    /// corner and supplies the last row, y1. With the corners swapped the loops would not run and
    /// the count would be 0. Both edges are included.
    /// </summary>
    private static int Count(SKBitmap shot, Vector2 from, Vector2 to, Func<SKColor, bool> match)
    {
        var (x0, y1) = GalleryShot.CanvasPixel(shot, from);
        var (x1, y0) = GalleryShot.CanvasPixel(shot, to);
        var count = 0;
        for (var y = y0; y <= y1; y++)
        for (var x = x0; x <= x1; x++)
            if (match(shot.GetPixel(x, y))) count++;
        return count;
    }

    /// <summary>
    /// The cap on blue keeps white and pale grey from passing as gold.
    /// </summary>
    private static bool IsGold(SKColor c) => c.Red > 200 && c.Green > 150 && c.Blue < 140;

    [WindowFact]
    public async Task The_winner_card_shows_its_gold_rank_and_trophy_on_the_violet_card_over_the_dimmed_table()
    {
        using var shot = await GalleryShot.RunAsync("rankcard:winner", Frames);

        var trophyCentre = new Vector2(0, RankCardTemplate.TrophyHolderY - 193);
        var cup = At(shot, trophyCentre + new Vector2(29, 37));
        Assert.True(IsGold(cup), $"trophy cup {cup}");
        Assert.True(Count(shot, new Vector2(-10, 480), new Vector2(90, 590), IsGold) > 150, "the gold rank figure");
        var panel = At(shot, new Vector2(-430, -650));
        Assert.True(panel.Blue > panel.Green && panel.Red < 90 && panel.Blue < 110, $"card panel {panel}");
        var backdrop = At(shot, new Vector2(0, -880));
        Assert.True(backdrop.Red < 40 && backdrop.Green < 45 && backdrop.Blue < 45, $"dimmed table {backdrop}");
    }

    [WindowFact]
    public async Task The_ticket_card_shows_the_ticket_instead_of_the_rank()
    {
        using var shot = await GalleryShot.RunAsync("rankcard:ticket", Frames);
        var ticket = At(shot, new Vector2(-60, RankCardTemplate.TrophyHolderY - 193));
        Assert.True(IsGold(ticket), $"ticket {ticket}");
        Assert.True(Count(shot, new Vector2(-10, 480), new Vector2(90, 590), IsGold) < 20, "no rank figure");
    }

    [WindowFact]
    public async Task The_code_bases_skin_shows_its_own_managers_winner_card_in_its_card_class_with_the_gold_rank_and_trophy()
    {
        // The shot comes back inside a tuple, so it is disposed by its own using block.
        var (shot, output) = await GalleryShot.RunWithOutputAsync("rankcard:codebase", Frames);
        using (shot)
        {
            // The pixel checks below match those of the winner scene, so only this output line
            // tells which card class was shown.
            Assert.Contains("card: WinnerRanks/RankOrbek2 as TournamentRankComponentOrbek", output);
            var cup = At(shot, new Vector2(29, RankCardTemplate.TrophyHolderY - 193 + 37));
            Assert.True(IsGold(cup), $"trophy cup {cup}");
            Assert.True(Count(shot, new Vector2(-10, 480), new Vector2(90, 590), IsGold) > 150, "the gold rank figure");
        }
    }
}
