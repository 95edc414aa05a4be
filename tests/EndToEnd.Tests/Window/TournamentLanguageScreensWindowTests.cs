using TableClient.Core.Localisation;

namespace EndToEnd.Tests.Window;

/// <summary>
/// A tournament table in a language of each script (Thai, Japanese, Cyrillic, Latin), walked screen by screen: the
/// table with its tournament lines and notices, the side chat, the hand history, the results and table rules, the
/// options and the settings drop-downs, the tournament lobby tab by tab and the side menu. No screen shows a text
/// outside the chosen language's string table but for names, figures and card codes.
/// </summary>
public sealed class TournamentLanguageScreensWindowTests(Xunit.Abstractions.ITestOutputHelper output)
{
    private const string StandInTournamentName = "Stand-in Sit & Go";

    [WindowTheory]
    [InlineData("th")]
    [InlineData("ja")]
    [InlineData("ru")]
    [InlineData("de")]
    public async Task A_tournament_table_and_its_drawers_show_only_texts_of_the_chosen_language(string code)
    {
        var language = Enum.GetValues<Language>().Single(l => StringTableFile.Code(l) == code);
        await using var session = await WindowSession.StartAsync("--language", code, "--tournament", "--tournament-entrants", "6", "--seed", "5",
            "--bot-think", "0", "--hand-pause", "300", "--warm-up-hands", "0");
        var table = await session.WaitForScreenAsync(s => s.Texts.Count(t => t.Path.EndsWith("/user-name", StringComparison.Ordinal)) >= 3,
            "the tournament table with its players");
        table = await session.StillScreenAsync();
        var names = table.Texts.Where(t => t.Path.EndsWith("/user-name", StringComparison.Ordinal)).Select(t => t.Text)
            // The user, and the stand-in host's web game in the side menu (its name is the host's).
            .Concat(["player1", "Hi-Lo"]);
        var check = new ScreenLanguageCheck(language, names);
        // The tournament's name is the server's.
        foreach (var word in StandInTournamentName.Split(' ')) check.AllowData(word);
        var strays = check.Strays("tournament table", table).ToList();
        var felt = Felt(table);

        // The side chat: its button opens and closes it.
        await session.ClickAsync((await session.SettledAsync("TableMenuController/ChatButton"))!);
        await session.WaitForScreenAsync(s => s.ControlAt("ChatPanel/chatBG/input") != null, "the side chat");
        strays.AddRange(check.Strays("side chat", await session.StillScreenAsync()));
        await session.ClickAsync((await session.SettledAsync("TableMenuController/ChatButton"))!);
        await session.WaitForScreenAsync(s => s.ControlAt("ChatPanel/chatBG/input") == null, "the side chat closed");

        // The hand history drawer, closed by its cross.
        await session.ClickAsync((await session.SettledAsync("TableMenuController/HandHistoryButton"))!);
        var close = await session.SettledAsync("HandHistoryPopUp/slidingPanel/header/close");
        Assert.True(close != null, "no hand history drawer\n" + session.Screen()!.Describe());
        strays.AddRange(check.Strays("hand history", await session.StillScreenAsync()));
        // Pressed where it stands now: on a loaded machine the drawer may have slid on since it was first seen.
        await session.ClickAsync((await session.SettledAsync("HandHistoryPopUp/slidingPanel/header/close")) ?? close);
        await session.WaitForScreenAsync(s => s.ControlAt("HandHistoryPopUp/slidingPanel/header/close") == null, "the hand history closed");

        // The results and the table rules, closed by a click on the dimmed table beside them.
        if (session.Screen()!.ControlAt("TableMenuController/GameResultsButton") is not null)
        {
            await session.ClickAsync((await session.SettledAsync("TableMenuController/GameResultsButton"))!);
            await session.SettledAsync("GameResultsPanelComponent/Body/SpecificationTab");
            strays.AddRange(check.Strays("results", await session.StillScreenAsync()));
            await session.ClickAsync(session.Screen()!.ControlAt("GameResultsPanelComponent/Body/SpecificationTab")!);
            strays.AddRange(check.Strays("table rules", await session.StillScreenAsync()));
            var cover = session.Screen()!.ControlAt("/GameResultsPanelComponent")!;
            await session.ClickAsync(cover with { W = 20, X = cover.X + 10 });
            await session.WaitForScreenAsync(s => s.ControlAt("GameResultsPanelComponent/Body/SpecificationTab") == null, "the results closed");
        }

        // The options and the settings drop-downs, each closed by a click on the felt.
        foreach (var (button, shown, what) in new[]
                 {
                     ("TableMenuController/OptionsButton", "TableOptionsController/SitOutNextHand", "options"),
                     ("TableSettingsController/MenuButton", "SettingsPanel/TableSettings", "settings drop-down"),
                 })
        {
            await session.ClickAsync((await session.SettledAsync(button))!);
            await session.SettledAsync(shown);
            strays.AddRange(check.Strays(what, await session.StillScreenAsync()));
            await session.ClickAsync(felt);
            await session.WaitForScreenAsync(s => s.ControlAt(shown) == null, "the " + what + " closed");
        }

        // The tournament lobby (the top bar's statistics at a tournament table), tab by tab; a click beside its
        // panel closes it. It gives way to the user's turns, which are taken as they come: each tab is read on a still
        // screen that shows it.
        await session.ClickAsync((await session.SettledAsync("TopBarButtons/StatsButton"))!);
        strays.AddRange(check.Strays("tournament lobby", await LobbyStillAsync(session, "TabPrize")));
        // The lobby lays its tabs out again after each press: the next one is pressed once it is drawn.
        foreach (var tab in new[] { "TabPrize", "TabTables", "TabBlinds" })
            strays.AddRange(check.Strays("tournament lobby " + tab, await LobbyStillAsync(session, tab, choose: true)));
        var panel = (await LobbyStillAsync(session, "TabPrize")).DocumentTexts.First(t => t.Path.EndsWith("/TourneyLobbyPanel/HeaderRow/HeaderTitle", StringComparison.Ordinal));
        await session.ClickAsync(new ScreenProbe.Control("beside the lobby", "document", "", panel.X, panel.Y - 40, 20, 10));
        await session.WaitForScreenAsync(s => LobbyTab(s, "TabPrize") == null && !TurnUp(s), "the tournament lobby closed");

        // The side menu of the top bar.
        await session.ClickAsync((await session.SettledAsync("TopBarButtons/MenuButton"))!);
        await session.SettledAsync("Rows/BackToLobby");
        strays.AddRange(check.Strays("side menu", await session.StillScreenAsync()));

        Assert.True(strays.Count == 0, string.Join('\n', strays));
    }

    /// <summary>Whether the user's turn shows (the tournament lobby gives way to it).</summary>
    private static bool TurnUp(ScreenProbe screen) => screen.DrawnAt("player-action-panel/fold") != null || screen.DrawnAt("raise-panel/raise-with-slider") != null;

    /// <summary>
    /// A still screen of the open tournament lobby with its <paramref name="tab"/> drawn (<paramref name="choose"/>:
    /// pressed and shown), outside the user's turn: a turn that comes meanwhile is taken, and the lobby waited for again.
    /// A press that met the turn as it came or went (on the tab, through the lobby that gave way; on the turn's button,
    /// beside the lobby's panel, which closes it) is made again, and the lobby opened again, as a person would.
    /// </summary>
    private async Task<ScreenProbe> LobbyStillAsync(WindowSession session, string tab, bool choose = false)
    {
        bool Chosen(ScreenProbe s) => s.DocumentControls.Any(c => c.Path.EndsWith("/Tabs/" + tab, StringComparison.Ordinal)
                                                               && c.State.Contains(TableClient.Features.Tournaments.Lobby.Views.TourneyLobbyView.TabActiveClass, StringComparison.Ordinal));
        bool Shows(ScreenProbe s) => LobbyTab(s, tab) != null && !TurnUp(s);
        bool Open(ScreenProbe s) => TurnUp(s) || s.DocumentTexts.Any(t => t.Path.Contains("/TourneyLobbyView/", StringComparison.Ordinal));
        var pressed = false;
        for (var attempt = 1; ; attempt++)
        {
            Assert.True(attempt < 8, $"the tournament lobby's {tab} was not read in {attempt - 1} tries\n{session.Screen()?.Describe()}");
            // Closed (nothing of it drawn outside a turn), or its tab not shown once pressed, for a few seconds on end.
            var waited = new System.Diagnostics.Stopwatch();
            var (closed, unchosen) = (false, false);
            await EveryControlOfTheTournamentWindowTests.AwaitAsync(session, s =>
            {
                var open = Open(s);
                var wrong = !open || (choose && pressed && Shows(s) && !Chosen(s));
                if (!wrong) waited.Reset();
                else if (!waited.IsRunning) waited.Start();
                var gone = waited.Elapsed > TimeSpan.FromSeconds(3);
                (closed, unchosen) = (gone && !open, gone && open);
                return (Shows(s) && (!choose || (pressed && Chosen(s)))) || closed || unchosen || (choose && !pressed && Shows(s));
            }, "the tournament lobby with its " + tab);
            if (closed)
            {
                output.WriteLine($"the tournament lobby closed before its {tab} was read; opened again");
                await session.ClickAsync((await session.SettledAsync("TopBarButtons/StatsButton"))!);
                pressed = false;
                continue;
            }
            if (choose && (!pressed || unchosen))
            {
                if (unchosen) output.WriteLine($"the tournament lobby's {tab} did not show after its press; pressed again");
                await session.ClickAsync(LobbyTab(session.Screen()!, tab) ?? LobbyTab(await session.StillScreenAsync(), tab)
                    ?? throw new InvalidOperationException($"no {tab} to press\n{session.Screen()?.Describe()}"));
                pressed = true;
                continue;
            }
            var still = await session.StillScreenAsync();
            if (Shows(still) && (!choose || Chosen(still))) return still;
        }
    }

    /// <summary>The label of a tab of the tournament lobby, as a place to click; null while the lobby is closed.</summary>
    private static ScreenProbe.Control? LobbyTab(ScreenProbe screen, string tab) =>
        screen.DocumentTexts.FirstOrDefault(t => t.Path.EndsWith("/Tabs/" + tab + "/TabLabel", StringComparison.Ordinal)) is { } label
            ? new ScreenProbe.Control(label.Path, "document", label.Text, label.X, label.Y, label.W, label.H)
            : null;

    /// <summary>A spot of bare felt: halfway between the seats on the table's left, nearer the middle.</summary>
    private static ScreenProbe.Control Felt(ScreenProbe table)
    {
        var seats = table.Controls.Where(c => c.Path.EndsWith("/seat/active-holder", StringComparison.Ordinal)).ToList();
        var x = seats.Average(s => s.X + s.W / 2);
        var y = seats.Average(s => s.Y + s.H / 2);
        var left = seats.Min(s => s.X + s.W);
        return new ScreenProbe.Control("felt", "felt", "", (left + x) / 2 - 2, y - 30, 4, 4);
    }
}
