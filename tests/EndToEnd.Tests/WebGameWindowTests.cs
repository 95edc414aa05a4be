using SkiaSharp;

namespace EndToEnd.Tests;

/// <summary>A web game opened at start in a tab beside the table, drawn from the headless browser, played with clicks.</summary>
public sealed class WebGameWindowTests
{
    private static readonly SKColor GameBlue = new(0x15, 0x65, 0xC0);
    private static readonly SKColor GameRed = new(0xC6, 0x28, 0x28);

    private static bool Near(SKColor a, SKColor b) => Math.Abs(a.Red - b.Red) < 24 && Math.Abs(a.Green - b.Green) < 24 && Math.Abs(a.Blue - b.Blue) < 24;

    private static async Task<SKBitmap> ShotShowingAsync(WindowSession session, SKColor colour, string what)
    {
        var deadline = DateTime.UtcNow + TimeSpan.FromSeconds(240);
        while (true)
        {
            Assert.True(DateTime.UtcNow < deadline, "no screenshot showed " + what + "\n" + session.Output[^Math.Min(session.Output.Length, 3000)..]);
            if (await session.ShotAfterAsync(DateTime.UtcNow, TimeSpan.FromSeconds(5)) is { } shot)
            {
                if (Near(shot.GetPixel(shot.Width / 6, shot.Height * 2 / 3), colour))
                {
                    return shot;
                }

                shot.Dispose();
            }
        }
    }

    [WindowFact]
    public async Task The_hi_lo_tab_shows_the_game_under_the_strip_and_a_click_recolours_it()
    {
        Assert.True(File.Exists(Engine.Chromium.ChromiumOptions.DefaultExecutable), "chromium-headless-shell is not installed (scripts/ensure-deps.sh)");
        await using var session = await WindowSession.StartAsync("--web-game", "hilo");

        var screen = await session.WaitForScreenAsync(s => s.Texts.Any(t => t.Text == "hi-lo"), "the game's tab in the strip", TimeSpan.FromSeconds(240));
        using (var shot = await ShotShowingAsync(session, GameBlue, "the game's blue table"))
        {
            Assert.False(Near(shot.GetPixel(shot.Width / 2, 8), GameBlue), "the strip is drawn above the game");
        }

        var tab = screen.Texts.First(t => t.Text == "hi-lo");
        Assert.True(tab.Y < 80, "the tab sits in the strip at the top");

        var w = 1280f;
        await session.ClickAsync(new ScreenProbe.Control("game", "page", "", w / 6 - 10, 720 * 2 / 3f - 10, 20, 20));
        using var recoloured = await ShotShowingAsync(session, GameRed, "the table recoloured by the click");
    }
}
