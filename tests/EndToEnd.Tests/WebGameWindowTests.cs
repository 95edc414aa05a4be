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
        await using var session = await WindowSession.StartAsync("--web-game", "hilo", "--web-no-sandbox");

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

    [WindowFact]
    public async Task A_tile_in_the_side_menu_opens_the_game_and_the_keyboard_plays_it()
    {
        Assert.True(File.Exists(Engine.Chromium.ChromiumOptions.DefaultExecutable), "chromium-headless-shell is not installed (scripts/ensure-deps.sh)");
        await using var session = await WindowSession.StartAsync("--bots", "1", "--web-no-sandbox");
        var table = await session.WaitForScreenAsync(s => s.ControlAt("empty-holder/empty-button") != null && s.ControlAt("TopBarButtons/MenuButton") != null,
            "the table and its top bar", TimeSpan.FromSeconds(240));
        // A press while the loaded machine is still settling the page can go unseen: the menu button is pressed again.
        ScreenProbe menu;
        for (var attempt = 1; ; attempt++)
        {
            await session.ClickAsync(table.ControlAt("TopBarButtons/MenuButton")!);
            try
            {
                menu = await session.WaitForScreenAsync(s => s.ControlAt("List/Game_hi-lo") is { X: >= 0 }, "the side menu with the host's game tiles",
                    TimeSpan.FromSeconds(attempt < 3 ? 20 : 60));
                break;
            }
            catch (TimeoutException) when (attempt < 3)
            {
            }
        }

        // The tile's picture came from the host's loopback listener: the card game's blue.
        // The menu slides in: the tile's place is read again once it stopped moving, before each look.
        var tile = menu.ControlAt("List/Game_hi-lo")!;
        var deadline = DateTime.UtcNow + TimeSpan.FromSeconds(60);
        while (true)
        {
            tile = await session.SettledAsync("List/Game_hi-lo", TimeSpan.FromSeconds(10)) ?? tile;
            using var shot = await session.ShotAfterAsync(DateTime.UtcNow, TimeSpan.FromSeconds(5));
            if (shot != null && Near(shot.GetPixel((int)(tile.X + (tile.W * 0.15f)), (int)(tile.Y + (tile.H * 0.4f))), GameBlue))
            {
                break;
            }

            Assert.True(DateTime.UtcNow < deadline, "the tile's picture did not show\n" + session.Output[^Math.Min(session.Output.Length, 3000)..]);
        }

        await session.ClickAsync(tile);
        await session.WaitForScreenAsync(s => s.Texts.Any(t => t.Text == "hi-lo") && s.ControlAt("List/Game_hi-lo") == null,
            "the game's tab in the strip and the menu closed", TimeSpan.FromSeconds(240));
        Assert.Contains("[host] <- open-rara-game", session.Output);
        Assert.Contains("[host] -> open-web-table hi-lo", session.Output);
        using (await ShotShowingAsync(session, GameBlue, "the game's blue table"))
        {
        }

        // R goes to the game on screen, which recolours its table.
        await session.KeyAsync("r");
        using var recoloured = await ShotShowingAsync(session, GameRed, "the table recoloured by the R key");
    }
}
