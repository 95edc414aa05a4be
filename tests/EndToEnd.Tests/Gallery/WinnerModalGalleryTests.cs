/*
 * Runs a winner modal state for a fixed number of frames and judges the card by colour. Large
 * parts such as the heading and buttons are checked by counting matching pixels in a canvas
 * rectangle, the trophy by one pixel. GalleryShot.CanvasPixel does the mapping from canvas units
 * for both.
 */
using System.Numerics;
using Desktop.Gallery;
using SkiaSharp;
using TableClient.Features.Tournaments.Table.WinnerModal;

namespace EndToEnd.Tests.Gallery;

/// <summary>The winner modal fixture in a real window, once it has filled (after 1.5 s).</summary>
public sealed class WinnerModalGalleryTests
{
    /// <summary>
    /// At 1/60 s a frame this is 2.5 s, past the 1.5 s the modal needs to fill; a smaller value
    /// must stay above 90.
    /// </summary>
    private const int Frames = 150;

    /// <summary>
    /// Takes the lower left and upper right corners in canvas units, where y points up. The lower
    /// corner therefore yields the larger bitmap row, which is why y1 comes from the first point
    /// and y0 from the second. Both edges are counted.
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

    private static bool IsGold(SKColor c) => c.Red > 200 && c.Green > 150 && c.Blue < 140;

    [WindowFact]
    public async Task A_big_pot_shows_the_gold_heading_and_trophy_on_the_card_and_a_mega_splash_its_own_trophy()
    {
        using (var shot = await GalleryShot.RunAsync("winnermodal:bigpot", Frames))
        {
            Assert.True(Count(shot, new Vector2(-200, 560), new Vector2(200, 620), IsGold) > 300, "the gold heading");
            var (x, y) = GalleryShot.CanvasPixel(shot, new Vector2(25, WinnerModalTemplate.TrophyY + 30));
            Assert.True(IsGold(shot.GetPixel(x, y)), $"the trophy {shot.GetPixel(x, y)}");
            Assert.True(Count(shot, new Vector2(-300, -560), new Vector2(300, -480), c => c.Blue > 150 && c.Red > 80 && c.Red < 130) > 500, "the save and share buttons");
        }

        using var splash = await GalleryShot.RunAsync("winnermodal:megasplash", Frames);
        var (sx, sy) = GalleryShot.CanvasPixel(splash, new Vector2(25, WinnerModalTemplate.TrophyY + 30));
        var cup = splash.GetPixel(sx, sy);
        // Same point as the big pot's trophy, but green must now exceed red: a gold such as (210,
        // 160, 100) passes IsGold and fails here.
        Assert.True(cup.Green > cup.Red && cup.Green > 150, $"the mega-splash trophy {cup}");
    }

    [WindowFact]
    public async Task The_code_bases_modal_class_shows_the_same_big_pot_card_with_its_gold_heading_and_trophy()
    {
        var (shot, output) = await GalleryShot.RunWithOutputAsync("winnermodal:codebase", Frames);
        using (shot)
        {
            // The newline makes the class name end its line, so a longer name starting the same
            // way does not match; line endings are unified first so that this holds on Windows
            // too.
            Assert.Contains("modal: " + nameof(TournamentWinnerModalComponent) + "\n", output.ReplaceLineEndings("\n"));
            Assert.True(Count(shot, new Vector2(-200, 560), new Vector2(200, 620), IsGold) > 300, "the gold heading");
            var (x, y) = GalleryShot.CanvasPixel(shot, new Vector2(25, WinnerModalTemplate.TrophyY + 30));
            Assert.True(IsGold(shot.GetPixel(x, y)), $"the trophy {shot.GetPixel(x, y)}");
        }
    }
}
