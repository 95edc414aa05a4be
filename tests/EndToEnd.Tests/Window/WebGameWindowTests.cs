using EndToEnd.Tests.Support;
using SkiaSharp;

namespace EndToEnd.Tests.Window;

/// <summary>A web game opened at start in a tab beside the table, drawn from the headless browser, played with clicks.</summary>
public sealed class WebGameWindowTests
{
    private static readonly SKColor GameBlue = new(0x15, 0x65, 0xC0);
    private static readonly SKColor GameRed = new(0xC6, 0x28, 0x28);

    private static bool Near(SKColor a, SKColor b) => Math.Abs(a.Red - b.Red) < 24 && Math.Abs(a.Green - b.Green) < 24 && Math.Abs(a.Blue - b.Blue) < 24;

    private static async Task<SKBitmap> ShotShowingAsync(WindowSession session, SKColor colour, string what)
    {
        // Two and a half bounds: the browser starts for the first time and loads the game from the host's listener.
        var deadline = Deadline.After(WindowSession.Bound * 2.5);
        while (true)
        {
            Assert.False(deadline.Passed, "no screenshot showed " + what + "\n" + session.Output[^Math.Min(session.Output.Length, 3000)..]);
            if (await session.NextShotAsync() is { } shot)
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
        // A landscape window, as wide as the screen: the game's page lays itself out for it.
        await using var session = await WindowSession.StartAsync("--web-game", "hilo", "--web-no-sandbox", "--window", "1280x720");

        // Two and a half bounds: the browser starts for the first time and loads the game from the host's listener.
        var screen = await session.WaitForScreenAsync(s => s.Texts.Any(t => t.Text == "hi-lo"), "the game's tab in the strip", WindowSession.Bound * 2.5);
        using (var shot = await ShotShowingAsync(session, GameBlue, "the game's blue table"))
        {
            Assert.False(Near(shot.GetPixel(shot.Width / 2, 8), GameBlue), "the strip is drawn above the game");
        }

        var tab = screen.Texts.First(t => t.Text == "hi-lo");
        Assert.True(tab.Y < 80, "the tab sits in the strip at the top");

        // Where the picture is looked at: a sixth across the window, two thirds down (the window takes the table's shape).
        var (w, h) = ((float)screen.Width, (float)screen.Height);
        await session.ClickAsync(new ScreenProbe.Control("game", "page", "", w / 6 - 10, h * 2 / 3f - 10, 20, 20));
        using (await ShotShowingAsync(session, GameRed, "the table recoloured by the click"))
        {
        }

        // With the tab focused the top bar's side-menu button opens no side menu: it tells the page, whose own menu
        // turns the table's colour back.
        var menuButton = (await session.WaitForScreenAsync(s => s.ControlAt("TopBarButtons/MenuButton") != null, "the top bar's side-menu button",
            WindowSession.Bound)).ControlAt("TopBarButtons/MenuButton")!;
        await session.ClickAsync(menuButton);
        using (await ShotShowingAsync(session, GameBlue, "the page's answer to the side-menu button"))
        {
        }

        Assert.Null((await session.WaitForScreenAsync(_ => true, "the screen")).ControlAt("List/Game_hi-lo"));
    }

    [WindowFact]
    public async Task A_tile_in_the_side_menu_opens_the_game_and_the_keyboard_plays_it()
    {
        Assert.True(File.Exists(Engine.Chromium.ChromiumOptions.DefaultExecutable), "chromium-headless-shell is not installed (scripts/ensure-deps.sh)");
        await using var session = await WindowSession.StartAsync("--bots", "1", "--web-no-sandbox");
        var table = await session.WaitForScreenAsync(s => s.ControlAt("empty-holder/empty-button") != null && s.ControlAt("TopBarButtons/MenuButton") != null,
            // Two and a half bounds: the first start of the client beside a browser on a busy machine.
            "the table and its top bar", WindowSession.Bound * 2.5);
        // A press while the loaded machine is still settling the page can go unseen: the menu button is pressed again.
        var menu = await session.AgainUntilAsync(() => session.ClickAsync(table.ControlAt("TopBarButtons/MenuButton")!),
            s => s.ControlAt("List/Game_hi-lo") is { X: >= 0 }, "the side menu with the host's game tiles");

        // The tile's picture came from the host's loopback listener: the card game's blue.
        // The menu slides in: the tile's place is read again once it stopped moving, before each look.
        var tile = menu.ControlAt("List/Game_hi-lo")!;
        var deadline = Deadline.After(WindowSession.Bound);
        while (true)
        {
            tile = await session.SettledAsync("List/Game_hi-lo") ?? tile;
            using var shot = await session.NextShotAsync();
            if (shot != null && Near(shot.GetPixel((int)(tile.X + (tile.W * 0.15f)), (int)(tile.Y + (tile.H * 0.4f))), GameBlue))
            {
                break;
            }

            Assert.False(deadline.Passed, "the tile's picture did not show\n" + session.Output[^Math.Min(session.Output.Length, 3000)..]);
        }

        await session.ClickAsync(tile);
        await session.WaitForScreenAsync(s => s.Texts.Any(t => t.Text == "hi-lo") && s.ControlAt("List/Game_hi-lo") == null,
            // Two and a half bounds: the browser starts for the first time and loads the game from the host's listener.
            "the game's tab in the strip and the menu closed", WindowSession.Bound * 2.5);
        Assert.Contains("[host] <- open-rara-game", session.Output);
        Assert.Contains("[host] -> open-web-table hi-lo", session.Output);
        using (await ShotShowingAsync(session, GameBlue, "the game's blue table"))
        {
        }

        // R goes to the game on screen, which recolours its table.
        await session.KeyAsync("r");
        using var recoloured = await ShotShowingAsync(session, GameRed, "the table recoloured by the R key");
    }

    [WindowFact]
    public async Task A_killed_client_takes_its_browser_with_it_and_the_next_start_removes_the_profile_it_left()
    {
        Assert.True(File.Exists(Engine.Chromium.ChromiumOptions.DefaultExecutable), "chromium-headless-shell is not installed (scripts/ensure-deps.sh)");
        var runtime = Directory.CreateTempSubdirectory("tableclient-web-runtime-").FullName;
        try
        {
            await using var session = await WindowSession.StartAsync(new Dictionary<string, string> { ["XDG_RUNTIME_DIR"] = runtime }, "--web-game", "hilo", "--web-no-sandbox");
            using (await ShotShowingAsync(session, GameBlue, "the game's blue table"))
            {
            }

            var browser = ChildrenOf(session.ProcessId).Single(pid => CommandLine(pid).StartsWith(Engine.Chromium.ChromiumOptions.DefaultExecutable, StringComparison.Ordinal));
            var root = Path.Combine(runtime, "tableclient-web");
            var left = Assert.Single(Directory.GetDirectories(root));

            session.KillClientOnly();
            await TestBound.UntilAsync(() => InGroup(browser).Count == 0, "the browser to end with its killed client", () => string.Join(", ", InGroup(browser)));

            // The next client to start a browser removes the folder of the one that no longer runs.
            await using (var next = new Engine.Chromium.ChromiumBrowser(new Engine.Chromium.ChromiumOptions { ProfileRoot = root, AllowWithoutSandbox = true }))
            {
                await next.GetAsync();
                Assert.False(Directory.Exists(left), "the killed client's profile is still there");
            }
        }
        finally
        {
            Directory.Delete(runtime, recursive: true);
        }
    }

    private static string CommandLine(int pid)
    {
        try
        {
            return File.ReadAllText($"/proc/{pid}/cmdline").Replace('\0', ' ');
        }
        catch (IOException)
        {
            return "";
        }
    }

    private static List<int> ChildrenOf(int parent) => Processes().Where(p => p.Parent == parent && p.State != "Z").Select(p => p.Pid).ToList();

    /// <summary>The process and those of its group, while they run.</summary>
    private static List<int> InGroup(int leader) =>
        Processes().Where(p => (p.Pid == leader || p.Group == leader) && p.State != "Z").Select(p => p.Pid).ToList();

    private static List<(int Pid, string State, int Parent, int Group)> Processes()
    {
        var all = new List<(int, string, int, int)>();
        foreach (var dir in Directory.GetDirectories("/proc"))
        {
            if (!int.TryParse(Path.GetFileName(dir), out var pid)) continue;
            try
            {
                var stat = File.ReadAllText(Path.Combine(dir, "stat"));
                var f = stat[(stat.LastIndexOf(')') + 2)..].Split(' ');
                all.Add((pid, f[0], int.Parse(f[1], System.Globalization.CultureInfo.InvariantCulture), int.Parse(f[2], System.Globalization.CultureInfo.InvariantCulture)));
            }
            catch (IOException)
            {
                // Gone meanwhile.
            }
        }

        return all;
    }
}
