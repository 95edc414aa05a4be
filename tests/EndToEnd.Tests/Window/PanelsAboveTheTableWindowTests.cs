using EndToEnd.Tests.Support;
using System.Diagnostics;
using Xunit.Abstractions;

namespace EndToEnd.Tests.Window;

/// <summary>
/// Every panel, drawer, drop-down, dialog and picker a seated person opens from a live stand-in table (each control of
/// the table page and its top bar that opens one), opened during the person's turn (with the board dealt, which may lie
/// under it) and outside it: nothing of the table (the seats' tags, cards, chips and bets, the action area, the seat
/// buttons) is drawn over it, nothing of it outside its own background, its controls lie apart and inside the window,
/// none of its texts is cut short or under 9 px, on the turn it is drawn whole (or waits for the turn, saying so), and
/// it closes by its own control and by Escape.
/// </summary>
[EachTestApart]
[Trait(TestProcess.Trait, TestProcess.Oracle)]
[RunsLong(800)]
public sealed partial class PanelsAboveTheTableWindowTests(ITestOutputHelper output)
{
    private const string User = "player1";
    private static readonly TimeSpan Open = TimeSpan.FromSeconds(30);

    /// <summary>
    /// One panel: its name, how it opens, the path piece of the node that holds it, and a control of it that shows once it
    /// is open; <see cref="Decision"/> for a dialog that stays above the action area when a turn comes while it is open.
    /// </summary>
    private sealed record Panel(string Name, Func<WindowSession, Task> OpenAsync, string Root, string Shown, bool Decision = false)
    {
        /// <summary>Where it must stand on a screen that shows it, when that matters; the faults found.</summary>
        public Func<ScreenProbe, IEnumerable<string>>? Placement { get; init; }
    }

    private static readonly Panel[] Panels =
    [
        new("the settings dialog", s => s.ChordAsync("ctrl", "comma"), "/TableSettingsModal/Modal", "Modal/Card/Tab0"),
        new("the results panel", s => PressAsync(s, "TableMenuController/GameResultsButton"), "/GameResultsPanelComponent", "GameResultsPanelComponent/Body/ResultsTab"),
        new("the leaderboard panel", s => PressAsync(s, "TableMenuController/LeaderBoardButton"), "/LeaderboardDesktopPanel", "LeaderboardDesktopPanel/mainHolder/close"),
        new("the side chat panel", s => PressAsync(s, "TableMenuController/ChatButton"), "/ChatPanel", "/quickMessage"),
        new("the top-up sheet", s => PressAsync(s, "SeatMoneyButtons/buttons/topUp"), "/TopUpModal", "modalBody/close", Decision: true),
        new("the emoji picker", OwnAvatarAsync, "/EmojiPanel", "EmojiPanel/Panel/"),
        new("the throwables picker", OtherSeatsThrowableAsync, "/ThrowablesPicker", "ThrowablesPicker/Panel/") { Placement = AtItsTarget },
        new("the hand history drawer", s => PressAsync(s, "TableMenuController/HandHistoryButton"), "/HandHistoryPopUp", "HandHistoryPopUp/slidingPanel/header/close"),
        new("the options drop-down", s => PressAsync(s, "TableMenuController/OptionsButton"), "/TableOptionsLayer", "TableOptionsLayer/TableOptionsController/"),
        new("the table menu drop-down", s => PressAsync(s, "TableSettingsController/MenuButton"), "/SettingsLayer", "SettingsPanel/TableSettings"),
        new("the table's information panel", s => PressAsync(s, "TableInfoLineView/InfoButton"), "/GameResultsAndTableFeatureComp", "GameResultsAndTableFeatureComp/panel/specsTab"),
        new("the offload sheet", s => PressAsync(s, "SeatMoneyButtons/buttons/offload"), "/OffloadChips", "OffloadChips/offloadPopup/close", Decision: true),
        new("the leaderboard drawer", s => PressAsync(s, "LeaderboardIcon/Tap"), "/LeaderboardMediator", "LeaderboardMediator/slidingPanel/content/"),
        new("the chat drawer", s => PressAsync(s, "TopBarButtons/ChatButton"), "/ChatPopUp", "ChatPopUp/slidingPanel/header/close"),
        new("the side menu", s => PressAsync(s, "TopBarButtons/MenuButton"), SideMenuRoot, SideMenuRow),
        new("a player's panel", BotsNameAsync, "/HudStatsView", "HudStatsView/dialog/close"),
        new("the theme catalogue", ThemeCatalogueAsync, "/ThemeCatalogModal/Modal", "ThemeCatalogModal/Modal/Card/Tab1"),
    ];

    /// <summary>
    /// One panel walked as the whole walk walks each: during the person's turn, while the seats show their tags and
    /// cards, and outside it; nothing of the table (a seat's tag among it) is drawn over it.
    /// </summary>
    [WindowTheory]
    [InlineData("the theme catalogue")]
    [InlineData("the chat drawer")]
    [InlineData("the side chat panel")]
    [InlineData("the emoji picker")]
    [InlineData("the throwables picker")]
    [InlineData("the options drop-down")]
    public async Task One_panel_opened_from_the_table_stands_above_it_during_the_turn_and_outside_it(string name)
    {
        var panel = Panels.Single(p => p.Name == name);
        await using var session = await WindowSession.StartAsync("--seed", "7", "--bot-think", "150", "--hand-pause", "1500", "--bots-stay",
            "--turn-time", "600", "--debug-logs");
        await SitDownAsync(session);
        await session.WaitForScreenAsync(s => s.ControlAt("player-action-panel/fold") != null, "the person's turn", TimeSpan.FromSeconds(90));
        var found = await WalkEveryCellAsync(session, OneTable, [panel]);
        found = StillToMend(found);
        Assert.True(found.Count == 0, $"{name}; faults:\n" + string.Join("\n", found.Distinct().Take(40)));
    }

    [WindowTheory]
    [InlineData("en")]
    [InlineData("ja")]
    [InlineData("de")]
    public async Task Every_panel_opened_from_the_table_stands_above_it_during_the_turn_and_outside_it(string language)
    {
        await using var session = await WindowSession.StartAsync("--seed", "7", "--leaderboard", "--language", language, "--bot-think", "150",
            "--hand-pause", "1500", "--bots-stay", "--turn-time", "600", "--debug-logs");
        await SitDownAsync(session);

        var found = StillToMend(await WalkEveryCellAsync(session, OneTable, Panels));
        Assert.True(found.Count == 0, $"{Panels.Length} panels walked on the turn and off it; faults:\n" + string.Join("\n", found.Distinct().Take(40)));
        Assert.DoesNotContain("Unhandled exception", session.Output, StringComparison.Ordinal);
    }

    /// <summary>
    /// Every panel opened once in each language the client speaks, outside the person's turn, with the stacks in chips
    /// and then (each that shows an amount) in big blinds, the table's "BB" switch pressed: its texts are whole, drawn at
    /// <see cref="SmallestText"/> and up and without markup drawn as letters (nor anything else on the screen meanwhile:
    /// the tabs, the seats, a tip), and each of its buttons says what it does (the walk above holds the panels to
    /// everything else in three of them). The buy-in dialog the person sits down through is read the same way.
    /// </summary>
    [WindowTheory]
    [MemberData(nameof(EveryLanguage.Codes), MemberType = typeof(EveryLanguage))]
    public async Task Every_panel_opened_from_the_table_draws_its_texts_readable_and_labels_its_buttons(string language)
    {
        await using var session = await WindowSession.StartAsync("--seed", "7", "--leaderboard", "--language", language, "--bot-think", "150",
            "--hand-pause", "1500", "--bots-stay", "--turn-time", "600", "--debug-logs");
        var found = new List<string>();
        await SitDownAsync(session, found);
        await session.WaitForScreenAsync(s => s.ControlAt("player-action-panel/fold") != null, "the person's turn", TimeSpan.FromSeconds(90));
        // The turn counted down on the table's tab, its digits clear of its bar.
        var counted = 0;
        await HoldScreensAsync(session, TimeSpan.FromSeconds(1), 6, s =>
        {
            if (s.Texts.Any(t => t.Path.EndsWith("/TableTab/TimerText/Seconds", StringComparison.Ordinal) && t.Alpha > 0.05f)) counted++;
            found.AddRange(CountdownCrossed(s).Select(f => "the person's turn: " + f));
        });
        if (counted == 0) found.Add("the person's turn: the table's tab counted none of it down");
        await PressAsync(session, session.Screen()!.ControlAt("player-action-panel/check") != null ? "player-action-panel/check" : "player-action-panel/fold");
        await session.WaitForScreenAsync(s => s.ControlAt("player-action-panel/fold") == null, "the turn taken", Open);

        foreach (var panel in Panels) found.AddRange(await ReadAsync(session, panel));
        await StacksInBigBlindsAsync(session);
        foreach (var panel in Panels.Where(p => !ShowsNoAmount.Contains(p.Name))) found.AddRange(await ReadAsync(session, panel, " (stacks in big blinds)"));
        foreach (var fault in found.Distinct()) output.WriteLine($"{language}: {fault}");
        Assert.True(found.Count == 0, $"in {language}, {Panels.Length} panels opened with the stacks in chips and in big blinds; faults:\n" + string.Join("\n", found.Distinct().Take(40)));
        Assert.DoesNotContain("Unhandled exception", session.Output, StringComparison.Ordinal);
    }

    /// <summary>
    /// The panels that show no amount of the table, which the stacks' unit leaves as they are: read once, with the
    /// stacks in chips (the screen's other texts, the seats' and the tabs' among them, are read with every other panel).
    /// </summary>
    private static readonly HashSet<string> ShowsNoAmount =
        ["the settings dialog", "the side chat panel", "the emoji picker", "the throwables picker", "the table menu drop-down", "the chat drawer", "the theme catalogue"];

    /// <summary>
    /// The table's "BB" switch pressed, once the table has taken it (it tells the host), again only when a press was not
    /// taken; its amounts in big blinds, waited for on the person's own stack.
    /// </summary>
    private static async Task StacksInBigBlindsAsync(WindowSession session)
    {
        const string Told = "[host] <- show-stack-in-bb-updated";
        for (var attempt = 1; !session.Output.Contains(Told, StringComparison.Ordinal); attempt++)
        {
            Assert.True(attempt <= 3, "the table's BB switch took none of three presses\n" + session.Screen()?.Describe());
            await PressAsync(session, "/StackConvertTriggerUI");
            await session.WithinAsync(() => session.Output.Contains(Told, StringComparison.Ordinal), WindowSession.Answer);
        }
        await session.WaitForScreenAsync(s => s.Texts.Any(t => t.Path.EndsWith("/player-box/stack", StringComparison.Ordinal) && t.Drawn.EndsWith("BB", StringComparison.Ordinal)),
            "the stacks in big blinds", Open);
    }

    /// <summary>
    /// Opens the panel outside the person's turn and gives the first screen that shows it. A turn that shows is taken
    /// first. One that comes as the panel opens (the bots play on while the panels are read) is taken once it has shown
    /// a second without the panel (given way to it, before the flop as after it, or what was pressed went to the turn):
    /// the panel is looked at once it shows after the turn, else opened again. A dialog that asks a decision (the top-up)
    /// and opens as such a turn comes stands over the turn's buttons, as it should (it shows the turn's time left): it is
    /// looked at there. (Left to run, such a turn stands for the whole of its ten minutes; what a panel does on the turn
    /// is the walk's above.)
    /// </summary>
    private static async Task<ScreenProbe> OpenedOutsideTheTurnAsync(WindowSession session, Panel panel, string what)
    {
        bool Shown(ScreenProbe s) => s.Controls.Any(c => c.Path.Contains(panel.Shown, StringComparison.Ordinal));
        for (var attempt = 1; attempt <= 3; attempt++)
        {
            await TurnTakenAsync(session, what);
            await panel.OpenAsync(session);
            // (Timed on the test's side alone: a loaded machine draws a still table's turn in a few frames a second, or none.)
            var clock = Stopwatch.StartNew();
            var screen = await session.WaitForScreenAsync(s => Shown(s) || (clock.Elapsed > TimeSpan.FromSeconds(1) && TurnShown(s)), what + " shown", Open);
            if (Shown(screen)) return screen;
            if (await TurnTakenAsync(session, what, panel.Decision ? Shown : null) is { } over) return over;
            try
            {
                return await session.WaitForScreenAsync(Shown, what + " shown after the turn that came as it opened", TimeSpan.FromSeconds(5));
            }
            catch (TimeoutException)
            {
                if (Drawn(session.Screen()!, panel.Root)) break;
            }
        }
        throw new TimeoutException($"{what}: not shown outside the turn");
    }

    /// <summary>
    /// The person's turns, while one shows, taken (checked, else folded): each until it is gone, or until the table
    /// says the person acted and a few seconds on its buttons still show, where the next street's turn came at once
    /// (a few turns at most). A turn whose buttons go as they are pressed is looked at again. The screen on which
    /// <paramref name="over"/> shows over the turn while its buttons take no press is given back, the turn left to run.
    /// </summary>
    private static async Task<ScreenProbe?> TurnTakenAsync(WindowSession session, string what, Func<ScreenProbe, bool>? over = null)
    {
        bool Over(ScreenProbe s) => over != null && s.ControlAt("player-action-panel/fold") == null && TurnShown(s) && over(s);
        for (var turn = 0; turn < 6 && TurnShown(session.Screen()!); turn++)
        {
            var screen = await session.WaitForScreenAsync(s => s.ControlAt("player-action-panel/fold") != null || !TurnShown(s) || Over(s),
                what + ": the turn's buttons taking presses", Open);
            if (!TurnShown(screen)) return null;
            if (Over(screen)) return screen;
            var heard = session.Output.Length;
            if (await session.SettledAsync(screen.ControlAt("player-action-panel/check") != null ? "player-action-panel/check" : "player-action-panel/fold") is not { } button) continue;
            await session.ClickAsync(button);
            await session.WaitForScreenAsync(s => !TurnShown(s) || session.Output.IndexOf(", " + User + ",blackout", heard, StringComparison.Ordinal) >= 0,
                what + ": the turn taken", Open);
            await session.WithinAsync(() => !TurnShown(session.Screen()!), WindowSession.Answer);
        }
        return null;
    }

    /// <summary>
    /// The tab's turn countdown crossed by the bar that runs out with it: its digits' box and the bar's drawn part
    /// overlap by more than half a pixel.
    /// </summary>
    private static IEnumerable<string> CountdownCrossed(ScreenProbe screen)
    {
        foreach (var digits in screen.Texts.Where(t => t.Path.EndsWith("/TableTab/TimerText/Seconds", StringComparison.Ordinal) && t.Alpha > 0.05f && t.Text.Trim().Length > 0))
        {
            var tab = digits.Path[..digits.Path.LastIndexOf("/TimerText/", StringComparison.Ordinal)];
            var (x, y, w, h) = digits.Ink;
            foreach (var bar in screen.Images.Where(i => i.Path == tab + "/TimerFill" && i.Alpha > 0.05f && i.Fill is null or > 0))
                if (MathF.Min(x + w, bar.X + bar.W) - MathF.Max(x, bar.X) > 0.5f && MathF.Min(y + h, bar.Y + bar.H) - MathF.Max(y, bar.Y) > 0.5f)
                    yield return $"the tab's countdown \"{digits.Text}\" ({x:0.#},{y:0.#} {w:0.#}×{h:0.#}) is crossed by its bar ({bar.X:0.#},{bar.Y:0.#} {bar.W:0.#}×{bar.H:0.#})";
        }
    }

    /// <summary>Texts anywhere on the screen that draw their markup as letters (a size or colour tag read as words).</summary>
    private static IEnumerable<string> MarkupDrawn(ScreenProbe screen) =>
        screen.Texts.Where(t => t.Alpha > 0.05f).Concat(screen.DocumentTexts).Where(t => t.DrawsMarkup)
            .Select(t => $"the text \"{t.Text}\" at {t.Path} draws its markup as letters");

    /// <summary>
    /// Opens the panel, reads its texts and buttons (and the screen's texts for markup drawn as letters) on the screens
    /// of a second once it has come to rest, and closes it; <paramref name="state"/> follows the panel's name in the faults.
    /// </summary>
    private static async Task<List<string>> ReadAsync(WindowSession session, Panel panel, string state = "")
    {
        var found = new List<string>();
        ScreenProbe shown;
        try
        {
            shown = await OpenedOutsideTheTurnAsync(session, panel, panel.Name + state);
        }
        catch (TimeoutException e)
        {
            await session.KeyAsync("Escape");
            return [$"{panel.Name}{state}: did not open ({e.Message.Split('\n')[0]})\n{session.Screen()?.Describe()}"];
        }
        await session.SettledAsync(shown.Controls.First(c => c.Path.Contains(panel.Shown, StringComparison.Ordinal)).Path);
        var lastFrame = -1;
        var frames = 0;
        var clock = Stopwatch.StartNew();
        await session.WaitForScreenAsync(s =>
        {
            if (s.Frame == lastFrame) return false;
            lastFrame = s.Frame;
            frames++;
            if (RootOf(s, panel.Root) is { } root) found.AddRange(Unreadable(s, root).Select(f => $"{panel.Name}{state}: {f}"));
            found.AddRange(MarkupDrawn(s).Concat(CountdownCrossed(s)).Select(f => $"{panel.Name}{state}, on the screen: {f}"));
            return (frames >= 6 && clock.Elapsed > TimeSpan.FromSeconds(1)) || clock.Elapsed > TimeSpan.FromSeconds(5);
        }, $"screens of {panel.Name}{state}", Open);

        // Closed by Escape, else as it was opened, so that the next panel opens over the bare table.
        await session.KeyAsync("Escape");
        if (!await ClosedAsync(session, panel))
        {
            await panel.OpenAsync(session);
            if (!await ClosedAsync(session, panel)) found.Add($"{panel.Name}{state}: neither Escape nor its opener closed it");
        }
        return found.Distinct().ToList();
    }

    /// <summary>
    /// A player's panel's description sheet, opened at the person's turn, reaches down to the turn's buttons: it gives
    /// way while the turn shows (nothing of it drawn, the turn's buttons taking presses) and comes back, still open,
    /// once the turn is taken.
    /// </summary>
    [WindowFact]
    public async Task The_description_sheet_of_a_players_panel_gives_way_to_the_turn_and_comes_back_after_it()
    {
        const string Sheet = "/stat-descriptions/";
        await using var session = await WindowSession.StartAsync("--seed", "7", "--bot-think", "150", "--hand-pause", "1500", "--bots-stay",
            "--turn-time", "600", "--debug-logs");
        await SitDownAsync(session);
        await session.WaitForScreenAsync(s => TurnShown(s), "the person's turn", TimeSpan.FromSeconds(90));
        await BotsNameAsync(session);
        await PressAsync(session, "HudStatsView/dialog/game-stats/stats-footer/showdown-bars/WTSD-help");

        var found = new List<string>();
        await HoldScreensAsync(session, TimeSpan.FromSeconds(2), 12, s =>
        {
            if (!TurnShown(s)) return;
            found.AddRange(s.Images.Where(i => i.Path.Contains(Sheet, StringComparison.Ordinal) && i.Alpha > 0.05f).Select(i => $"frame {s.Frame}: its {i.Path[i.Path.IndexOf(Sheet, StringComparison.Ordinal)..]} is drawn"));
            found.AddRange(TurnCovered(s, "/HudStatsView").Select(f => $"frame {s.Frame}: {f}"));
        });
        Assert.True(found.Count == 0, "the description sheet over the turn:\n" + string.Join("\n", found.Distinct().Take(20)) + "\n" + session.Screen()?.Describe());

        Assert.True(await BackAfterTheTurnsAsync(session, s => s.Controls.Any(c => c.Path.EndsWith("stat-descriptions/descriptions-panel/close", StringComparison.Ordinal))),
            "the description sheet did not come back after the turn it gave way to\n" + session.Screen()?.Describe());
        Assert.DoesNotContain("Unhandled exception", session.Output, StringComparison.Ordinal);
    }

    /// <summary>
    /// The raise panel of the person's turn, and a panel opened over it (by its control, or by a key): what opened last
    /// is on top. The press does something: the panel shows, or waits for the turn and the table says so. Nothing of the
    /// raise panel is drawn over it: the raise panel, in its way, closes, and the turn's buttons stay in sight and take
    /// presses (so does the raise panel where it stays open beside the panel).
    /// </summary>
    [WindowTheory]
    [InlineData("the side chat panel")]
    [InlineData("the results panel")]
    [InlineData("the hand history drawer")]
    [InlineData("the settings dialog")]
    [InlineData("the leaderboard panel")]
    [InlineData("the options drop-down")]
    [InlineData("the chat drawer")]
    [InlineData("the side menu")]
    [InlineData("the theme catalogue")]
    public async Task A_panel_opened_over_the_raise_panel_opens_on_top_of_it_and_leaves_the_turn_pressable(string name)
    {
        var panel = Panels.Single(p => p.Name == name);
        await using var session = await WindowSession.StartAsync("--seed", "7", "--leaderboard", "--bot-think", "150", "--hand-pause", "1500", "--bots-stay",
            "--turn-time", "600", "--debug-logs");
        await SitDownAsync(session);
        await session.WaitForScreenAsync(s => s.ControlAt("player-action-panel/raise") != null, "the person's turn with a raise", TimeSpan.FromSeconds(120));
        await PressAsync(session, "player-action-panel/raise");
        await session.SettledAsync("raise-panel/raise-with-slider");
        await panel.OpenAsync(session);

        var found = new List<string>();
        var lastFrame = -1;
        var frames = 0;
        var (shown, waited) = (false, false);
        var clock = Stopwatch.StartNew();
        await session.WaitForScreenAsync(s =>
        {
            if (s.Frame == lastFrame) return false;
            lastFrame = s.Frame;
            frames++;
            if (clock.Elapsed < TimeSpan.FromSeconds(1)) return false;
            shown |= s.Controls.Any(c => c.Path.Contains(panel.Shown, StringComparison.Ordinal)) && Drawn(s, panel.Root);
            waited |= WaitsForTheTurn(s, panel.Root);
            found.AddRange(TurnCovered(s, panel.Root).Select(f => $"frame {s.Frame}: {f}"));
            found.AddRange(RaisePanelOver(s, panel.Root).Select(f => $"frame {s.Frame}: {f}"));
            if (!TurnUp(s)) found.Add($"frame {s.Frame}: the turn's buttons went");
            return found.Count > 0 || (frames >= 12 && clock.Elapsed > TimeSpan.FromSeconds(3)) || clock.Elapsed > TimeSpan.FromSeconds(10);
        }, $"screens of {name} over the raise panel", Open);
        if (!shown && !waited) found.Add("the press did nothing: it neither showed nor said that it opens after the turn");
        await KeepShotAsync(session, $"over the raise panel {name}");
        Assert.True(found.Count == 0, $"{name} over the raise panel:\n" + string.Join("\n", found.Distinct().Take(20)) + "\n" + session.Screen()?.Describe());
    }

    /// <summary>The raise panel's controls drawn over the open panel's body (the panel opened after it lies under it).</summary>
    private static IEnumerable<string> RaisePanelOver(ScreenProbe screen, string rootPiece)
    {
        if (RootOf(screen, rootPiece) is not { } root) yield break;
        bool Mine(string path) => path == root || path.StartsWith(root + "/", StringComparison.Ordinal);
        var body = screen.Images.Where(i => Mine(i.Path) && i.Alpha > 0.05f && !IsDimmer(screen, i) && !Covers(screen, i) && i.W > 1 && i.H > 1).ToList();
        if (body.Count == 0) yield break;
        foreach (var part in screen.Images.Where(i => i.Path.Contains("/player-buttons/raise-panel/", StringComparison.Ordinal) && i.Alpha > 0.05f && i.W > 1 && i.H > 1))
            if (body.FirstOrDefault(b => b.Order < part.Order && Cross((b.X, b.Y, b.W, b.H), (part.X, part.Y, part.W, part.H))) is { } under)
            {
                yield return $"the raise panel's {part.Path[(part.Path.IndexOf("/raise-panel/", StringComparison.Ordinal) + 13)..]} is drawn over its {under.Path[root.Length..]}";
                yield break;
            }
    }

    /// <summary>
    /// The side menu, opened over another panel of the table while the bots play, stays above the whole table when the
    /// person's turn comes: the action area rises over the other panel but never over the menu, whose rows keep taking
    /// presses; a press on its dimmer where a button of the turn lies closes the menu and leaves the turn untaken.
    /// </summary>
    [WindowTheory]
    [InlineData("the side chat panel")]
    [InlineData("the results panel")]
    [InlineData("the leaderboard panel")]
    public async Task The_side_menu_open_over_another_panel_when_the_turn_comes_stays_above_the_turn_and_answers(string under)
    {
        var other = Panels.Single(p => p.Name == under);
        await using var session = await WindowSession.StartAsync("--seed", "7", "--leaderboard", "--bot-think", "150",
            "--hand-pause", "1500", "--bots-stay", "--turn-time", "120", "--debug-logs");
        await SitDownAsync(session);

        await other.OpenAsync(session);
        await session.WaitForScreenAsync(s => s.Controls.Any(c => c.Path.Contains(other.Shown, StringComparison.Ordinal)), under + " shown", Open);
        // The menu opened while no turn of the person's runs (one opened during the turn takes its layer beneath the
        // turn's): a turn that runs, or comes as the menu opens, is taken and the menu opened again after it.
        for (var attempt = 1; ; attempt++)
        {
            if (TurnShown(session.Screen()!))
            {
                await PressAsync(session, session.Screen()!.ControlAt("player-action-panel/check") != null ? "player-action-panel/check" : "player-action-panel/fold");
                await session.WaitForScreenAsync(s => !TurnShown(s), "the turn taken", Open);
            }
            await PressAsync(session, "TopBarButtons/MenuButton");
            var opened = await session.WaitForScreenAsync(s => s.AllControls.Any(c => c.Path.EndsWith(SideMenuRow, StringComparison.Ordinal)), "the side menu shown", Open);
            await session.SettledAsync(SideMenuRow);
            if (!TurnShown(opened)) break;
            Assert.True(attempt < 4, "a turn of the person's came each time the side menu opened");
            await session.KeyAsync("Escape");
            await session.WaitForScreenAsync(s => !s.AllControls.Any(c => c.Path.EndsWith(SideMenuRow, StringComparison.Ordinal)), "the side menu closed", Open);
        }

        var screen = await session.WaitForScreenAsync(s => s.AllControls.Any(c => c.Path.EndsWith("player-action-panel/fold", StringComparison.Ordinal)),
            "the person's next turn under the side menu", TimeSpan.FromSeconds(90));
        var page = PageOf(screen);
        Assert.True(screen.AllControls.Any(c => c.Path.EndsWith(SideMenuRow, StringComparison.Ordinal)), $"the side menu closed as the turn came\n{screen.Describe()}");

        // A few seconds of the turn under the menu, each screen held to the menu.
        var found = new List<string>();
        var lastFrame = -1;
        var frames = 0;
        var clock = Stopwatch.StartNew();
        await session.WaitForScreenAsync(s =>
        {
            if (s.Frame == lastFrame) return false;
            lastFrame = s.Frame;
            frames++;
            found.AddRange(Faults(s, SideMenuRoot, false, page).Select(f => $"frame {s.Frame}: {f}"));
            var rows = s.AllControls.Where(c => c.Path.Contains("TableSideMenuComponent/Drawer/Scroll/Content/Rows/", StringComparison.Ordinal)
                                                && c.Y >= 0 && c.Y + c.H <= s.Height).ToList();
            if (rows.Count == 0) found.Add($"frame {s.Frame}: none of the menu's rows drawn");
            found.AddRange(rows.Where(c => !c.Interactable || c.TakenBy != null)
                .Select(c => $"frame {s.Frame}: the menu's row {c.Path[(c.Path.LastIndexOf('/') + 1)..]} takes no press ({c.TakenBy ?? "kept"})"));
            return found.Any(f => !IsToMend(f)) || (frames >= 12 && clock.Elapsed > TimeSpan.FromSeconds(2)) || clock.Elapsed > TimeSpan.FromSeconds(10);
        }, "screens of the turn under the side menu", Open);
        found = StillToMend(found);
        Assert.True(found.Count == 0, $"under the side menu over {under}:\n" + string.Join("\n", found.Distinct().Take(30)));

        // The dimmer beside the drawer, where a button of the turn lies under it: the menu closes, the turn stays.
        var now = session.Screen()!;
        var drawer = now.AllControls.First(c => c.Path.EndsWith("TableSideMenuComponent/Drawer", StringComparison.Ordinal));
        var beside = now.AllControls.Where(c => c.Path.Contains("/player-buttons/player-action-panel/", StringComparison.Ordinal) && c.W > 0
                                                && c.X + c.W / 2 > drawer.X + drawer.W + 4).ToList();
        Assert.True(beside.Count > 0, $"no button of the turn beside the menu's drawer\n{now.Describe()}");
        var button = beside[0];
        await session.ClickAtAsync(button.X + button.W / 2, button.Y + button.H / 2, $"the side menu's dimmer over {button.Path[(button.Path.LastIndexOf('/') + 1)..]}");
        var after = await session.WaitForScreenAsync(s => !s.AllControls.Any(c => c.Path.EndsWith(SideMenuRow, StringComparison.Ordinal)), "the side menu closed", Open);
        Assert.True(after.AllControls.Any(c => c.Path.EndsWith("player-action-panel/fold", StringComparison.Ordinal)),
            $"the press on the menu's dimmer reached the turn's button under it\n{after.Describe()}");
        Assert.DoesNotContain("Unhandled exception", session.Output, StringComparison.Ordinal);
    }

    private static bool TurnShown(ScreenProbe screen) => screen.AllControls.Any(c => c.Path.EndsWith("player-action-panel/fold", StringComparison.Ordinal));

    private const string SideMenuRoot = "/TableSideMenuComponent";
    private const string SideMenuRow = "TableSideMenuComponent/Drawer/Scroll/Content/Rows/BackToLobby";

    /// <summary>The path of the person's table page (its seats, cards, chips, pop-up layer and action area lie under it).</summary>
    private static string PageOf(ScreenProbe screen)
    {
        var name = screen.Texts.First(t => t.Text == User && t.Path.EndsWith("/user-name", StringComparison.Ordinal)).Path;
        return name[..name.IndexOf("/Page/", StringComparison.Ordinal)];
    }

    /// <summary>
    /// The person sits down at the free seat through the buy-in dialog; with <paramref name="found"/>, the dialog's texts
    /// and buttons are read first (as <see cref="Unreadable"/> reads a panel's) on the screens of a second at rest.
    /// </summary>
    private static async Task SitDownAsync(WindowSession session, List<string>? found = null)
    {
        await session.ClickAsync((await session.SettledAsync("empty-holder/empty-button"))!);
        var accept = await session.SettledAsync("AcceptAndCancel/accept");
        if (found != null)
            await HoldScreensAsync(session, TimeSpan.FromSeconds(1), 6, s =>
            {
                if (RootOf(s, BuyInRoot) is { } root) found.AddRange(Unreadable(s, root).Select(f => $"the buy-in dialog: {f}"));
            });
        await session.ClickAsync(accept!);
        await session.WaitForScreenAsync(s => s.Stacks().ContainsKey(User), "the person's stack at their seat", Open);
    }

    private const string BuyInRoot = "/TransactionModal";

    private static async Task PressAsync(WindowSession session, string pathEnd)
    {
        var control = await session.SettledAsync(pathEnd);
        Assert.True(control != null, $"no {pathEnd}\n{session.Screen()?.Describe()}");
        await session.ClickAsync(control!);
    }

    /// <summary>Ctrl+K, again when the key came while the table was busy.</summary>
    private static Task ThemeCatalogueAsync(WindowSession session) =>
        session.AgainUntilAsync(() => session.KeyAsync("ctrl+k"), s => s.Controls.Any(c => c.Path.Contains("ThemeCatalogModal/Modal/Card/", StringComparison.Ordinal))
                                                                         || WaitsForTheTurn(s, "/ThemeCatalogModal/Modal"), "the theme catalogue");

    /// <summary>The person's own avatar, at its upper left where the person's cards leave it free.</summary>
    private static async Task OwnAvatarAsync(WindowSession session)
    {
        var screen = session.Screen()!;
        var place = TablePicture.PlaceOf(screen.Texts.First(t => t.Text == User && t.Path.EndsWith("/user-name", StringComparison.Ordinal)).Path)!;
        var avatar = screen.Images.First(i => i.Shows == "avatar" && i.Path.StartsWith(place, StringComparison.Ordinal));
        await session.ClickAtAsync(avatar.X + avatar.W * 0.25f, avatar.Y + avatar.H * 0.3f);
    }

    /// <summary>
    /// The name of the first other seat's player (a press on the avatar opens the throwables); pressed again when the
    /// press came while the table was busy and brought the name's tool-tip instead.
    /// </summary>
    private static Task BotsNameAsync(WindowSession session) =>
        session.AgainUntilAsync(async () =>
        {
            var screen = session.Screen()!;
            var name = screen.Texts.First(t => t.Path.EndsWith("/player-box/name-line/user-name", StringComparison.Ordinal) && t.Text != User && t.Text.Length > 0);
            await session.ClickAtAsync(name.X + name.W / 2, name.Y + name.H / 2, name.Text);
        }, s => s.Controls.Any(c => c.Path.EndsWith("HudStatsView/dialog/close", StringComparison.Ordinal)) || WaitsForTheTurn(s, "/HudStatsView"), "the player's panel");

    /// <summary>The throwables button of the first other seat.</summary>
    private static async Task OtherSeatsThrowableAsync(WindowSession session) => await session.ClickAsync(TargetButton(session.Screen()!));

    private static ScreenProbe.Control TargetButton(ScreenProbe screen)
    {
        var own = TablePicture.PlaceOf(screen.Texts.First(t => t.Text == User && t.Path.EndsWith("/user-name", StringComparison.Ordinal)).Path)!;
        return screen.Controls.First(c => c.Path.EndsWith("/throwable-button", StringComparison.Ordinal) && !c.Path.StartsWith(own, StringComparison.Ordinal));
    }

    /// <summary>The throwables picker stands against the seat it is aimed at: just under it or just over it, not over other seats away from it.</summary>
    private static IEnumerable<string> AtItsTarget(ScreenProbe screen)
    {
        var place = TablePicture.PlaceOf(TargetButton(screen).Path)!;
        var seat = screen.Images.Where(i => i.Path.StartsWith(place + "/", StringComparison.Ordinal) && i.Shows == "avatar").ToList();
        var picker = screen.Images.Where(i => i.Path.Contains("/ThrowablesPicker/Panel", StringComparison.Ordinal) && i.Alpha > 0.05f).ToList();
        if (seat.Count == 0 || picker.Count == 0) yield break;
        float seatTop = seat.Min(i => i.Y), seatBottom = seat.Max(i => i.Y + i.H);
        float top = picker.Min(i => i.Y), bottom = picker.Max(i => i.Y + i.H);
        // Against the seat's avatar, within a name plate's height of it, on the side of the table's middle.
        var gap = seatTop < top ? top - seatBottom : seatTop - bottom;
        if (gap is < -2 or > 40)
            yield return $"it stands {gap:0} px from the avatar of the seat it is aimed at ({place[(place.LastIndexOf("/place-", StringComparison.Ordinal) + 1)..]}): ({top:0}..{bottom:0}) against ({seatTop:0}..{seatBottom:0})";
    }

    /// <summary>
    /// Opens the cell's panel, holds a few seconds of its screens (its size at rest kept in <paramref name="sizes"/>),
    /// closes it by its own control, opens it again and closes it by Escape.
    /// </summary>
    private static async Task<List<string>> WalkAsync(WindowSession session, Cell cell, Sizes sizes)
    {
        var panel = cell.Panel;
        var what = cell.What;
        var found = new List<string>();
        // The notice of a panel walked before that waited for the turn is gone first: it is drawn above the whole table.
        await session.WaitForScreenAsync(s => !OpensAfterTheTurnSaid(s), what + ": the notice of the panel before gone", Open);
        await panel.OpenAsync(session);
        ScreenProbe shown;
        try
        {
            shown = await ShownAsync(session, panel, what, waitingIsShown: true);
            // Opened beside the turn's buttons, a dialog with no room above the board waits unseen for the turn to be
            // taken, and the table says so.
            if (TurnUp(shown) && !Drawn(await AfterFramesAsync(session, 3), panel.Root) && TurnUp(session.Screen()!)
                && await OpensAfterTheTurnSaidAsync(session)) return await WaitingAsync(session, panel, what);
        }
        catch (TimeoutException)
        {
            // What stayed open over the table (a panel Escape left open) is closed for the next panel's walk.
            found.Add($"{what}: did not open\n{session.Screen()?.Describe()}");
            await session.KeyAsync("Escape");
            return found;
        }
        var turnAtOpen = shown.ControlAt("player-action-panel/fold") != null;
        // Held once it has come to rest (a drawer slides in): its control settled and, within a few seconds, all of its
        // controls inside the window (one that never comes inside is found by the hold).
        await session.SettledAsync(shown.Controls.First(c => c.Path.Contains(panel.Shown, StringComparison.Ordinal)).Path);
        try
        {
            await session.WaitForScreenAsync(s => RootOf(s, panel.Root) is { } at && s.Controls.Where(c => c.Path.StartsWith(at, StringComparison.Ordinal) && c.W > 0 && c.H > 0)
                .All(c => c.X >= -2 && c.X + c.W <= s.Width + 2), what + " come to rest", TimeSpan.FromSeconds(5));
        }
        catch (TimeoutException)
        {
        }
        found.AddRange(await HeldAsync(session, panel, what, turnAtOpen));
        // Opened on the turn, the turn's buttons stay in sight beside it (the turn runs for minutes).
        if (cell.Turn == Turn.On && turnAtOpen && !TurnUp(session.Screen()!)) found.Add($"{what}: the turn's buttons went while it was open\n{session.Screen()?.Describe()}");
        if (Drawn(session.Screen()!, panel.Root))
        {
            sizes.Saw(cell, BackgroundBox(session.Screen()!, panel.Root));
            await KeepShotAsync(session, $"{cell.Layout.Name} {what}");
        }
        if (GaveWay(session.Screen()!, panel))
        {
            if (OpensAfterTheTurnSaid(session.Screen()!))
            {
                // A dialog the turn came to while it was open waits for the turn, and the table says so: Escape closes it.
                await session.KeyAsync("Escape");
                if (!await ClosedAsync(session, panel)) found.Add($"{what}: Escape left it waiting for the turn");
                return found;
            }

            // Given way to a turn that came (nothing of it drawn while the turn shows): the turn is taken, and it comes back.
            if (!await BackAfterTheTurnsAsync(session, s => Drawn(s, panel.Root)))
            {
                found.Add($"{what}: it gave way to the turn and did not come back after it\n{session.Screen()?.Describe()}");
                await session.KeyAsync("Escape");
                return found;
            }
        }

        // Its own control: its ×, else its dimmer beside its body, else the control that opened it.
        var screen = session.Screen()!;
        var root = RootOf(screen, panel.Root)!;
        var own = screen.Controls.Where(c => c.Path.StartsWith(root, StringComparison.Ordinal))
            .FirstOrDefault(c => c.Label is "×" or "✕" or "X" || c.Path.EndsWith("/close", StringComparison.OrdinalIgnoreCase));
        if (own != null && await session.SettledAsync(own.Path) is { } settled) await session.ClickAsync(settled);
        else if (screen.Controls.FirstOrDefault(c => c.Path == root && Spans(screen, c)) is { } dimmer) await session.ClickAtAsync(MathF.Max(dimmer.X, 0) + 4, MathF.Min(dimmer.Y + dimmer.H, screen.Height) - 6);
        // A drop-down's or drawer's dimmer of its own beside it: pressed where a press reaches it.
        else if (screen.Controls.FirstOrDefault(c => c.Path.StartsWith(root + "/", StringComparison.Ordinal) && Spans(screen, c) && c.PressAt != null
                     && (c.Path.EndsWith("/Dimmer", StringComparison.Ordinal) || c.Path.EndsWith("/backdrop", StringComparison.OrdinalIgnoreCase))) is { PressAt: var (x, y) } backdrop)
            await session.ClickAtAsync(x, y, backdrop.Path);
        else await panel.OpenAsync(session);
        if (!await ClosedAsync(session, panel))
        {
            found.Add($"{what}: its own control left it open");
            // Closed by Escape, if that closes it, so that the walk goes on from the bare table.
            await session.KeyAsync("Escape");
            if (!await ClosedAsync(session, panel))
            {
                found.Add($"{what}: Escape left it open");
                return found;
            }
        }

        await panel.OpenAsync(session);
        await session.WaitForScreenAsync(s => s.Controls.Any(c => c.Path.Contains(panel.Shown, StringComparison.Ordinal)), what + " shown again", Open);
        await session.KeyAsync("Escape");
        if (!await ClosedAsync(session, panel))
        {
            found.Add($"{what}: Escape left it open");
            // Closed as a person would, so that the next panel's walk starts from the bare table.
            await panel.OpenAsync(session);
            await ClosedAsync(session, panel);
        }
        return found;
    }

    /// <summary>
    /// A panel opened during the turn that gives way to it: the table says it opens after the turn, nothing of it is
    /// drawn while the turn shows, and Escape closes it (it does not open once the turn is taken).
    /// </summary>
    private static async Task<List<string>> WaitingAsync(WindowSession session, Panel panel, string what)
    {
        var found = new List<string>();
        try
        {
            await session.WaitForScreenAsync(s => OpensAfterTheTurnSaid(s) || !TurnUp(s), what + ": the notice that it opens after the turn", TimeSpan.FromSeconds(5));
        }
        catch (TimeoutException)
        {
            found.Add($"{what}: gave way to the turn without a word");
        }
        await HoldScreensAsync(session, TimeSpan.FromSeconds(1), 6, s =>
        {
            if (TurnUp(s) && Drawn(s, panel.Root)) found.Add($"{what}, frame {s.Frame}: drawn while it waits for the turn");
        });
        await session.KeyAsync("Escape");
        if (!await ClosedAsync(session, panel)) found.Add($"{what}: Escape left it waiting for the turn");
        return found;
    }

    /// <summary>The panel is open and waits for the turn: the turn shows, the panel draws nothing, and the table says it opens after the turn.</summary>
    private static bool WaitsForTheTurn(ScreenProbe screen, string rootPiece) => TurnUp(screen) && !Drawn(screen, rootPiece) && OpensAfterTheTurnSaid(screen);

    /// <summary>Whether the turn's buttons or its raise panel show.</summary>
    private static bool TurnUp(ScreenProbe screen) =>
        screen.AllControls.Any(c => c.Path.EndsWith("player-action-panel/fold", StringComparison.Ordinal) || c.Path.EndsWith("raise-panel/raise-with-slider", StringComparison.Ordinal));

    /// <summary>Whether anything of the panel is drawn (seen, with a size).</summary>
    private static bool Drawn(ScreenProbe screen, string rootPiece)
    {
        if (RootOf(screen, rootPiece) is not { } root) return false;
        bool Mine(string path) => path == root || path.StartsWith(root + "/", StringComparison.Ordinal);
        return screen.Images.Any(i => Mine(i.Path) && i.Alpha > 0.05f && i.W > 1 && i.H > 1)
               || screen.Texts.Any(t => Mine(t.Path) && t.Alpha > 0.05f && t.W > 1 && t.H > 1 && t.Text.Trim().Length > 0);
    }

    /// <summary>Whether the table says, within two seconds, that what was opened shows once the turn is taken.</summary>
    private static async Task<bool> OpensAfterTheTurnSaidAsync(WindowSession session)
    {
        try
        {
            await session.WaitForScreenAsync(s => OpensAfterTheTurnSaid(s) || !TurnUp(s), "the notice that it opens after the turn", TimeSpan.FromSeconds(2));
        }
        catch (TimeoutException)
        {
        }
        return OpensAfterTheTurnSaid(session.Screen()!);
    }

    /// <summary>The table's notice that what was opened shows once the turn is taken, in any of the client's languages.</summary>
    private static bool OpensAfterTheTurnSaid(ScreenProbe screen) =>
        screen.Texts.Any(t => t.Alpha > 0.05f && OpensAfterTheTurn.Contains(t.Text.Trim()));

    private static readonly HashSet<string> OpensAfterTheTurn =
        [.. Enum.GetValues<TableClient.Core.Localisation.Language>().Select(l => TableClient.Core.Localisation.ClientTexts.Get(l, TableClient.Core.Localisation.ClientTextKey.Client_OpensAfterYourTurn))];

    /// <summary>The screen <paramref name="frames"/> frames on.</summary>
    private static async Task<ScreenProbe> AfterFramesAsync(WindowSession session, int frames)
    {
        var from = session.Screen()?.Frame ?? 0;
        return await session.WaitForScreenAsync(s => s.Frame >= from + frames, $"{frames} frames on", Open);
    }

    /// <summary>
    /// The screens just after the turn is taken: none of the panels closed while they waited for the turn opens (each
    /// walk closes what it opened).
    /// </summary>
    private static async Task<List<string>> NoneOpensAfterTheTurnAsync(WindowSession session)
    {
        var found = new List<string>();
        await HoldScreensAsync(session, TimeSpan.FromSeconds(1), 6, s =>
        {
            foreach (var panel in Panels.Where(p => s.Controls.Any(c => c.Path.Contains(p.Shown, StringComparison.Ordinal)) && Drawn(s, p.Root)))
                found.Add($"{panel.Name}: opened after the turn, though closed while it waited for it (frame {s.Frame})");
        });
        return found.Distinct().ToList();
    }

    /// <summary>
    /// The first screen that shows the panel just opened, or (<paramref name="waitingIsShown"/>) a dialog that waits for
    /// the turn while the table says so. One that gives way to a turn of the user's that shows with the
    /// board (nothing of it drawn) is looked at once that turn is taken.
    /// </summary>
    private static async Task<ScreenProbe> ShownAsync(WindowSession session, Panel panel, string what, bool waitingIsShown = false)
    {
        bool Shown(ScreenProbe s) => s.Controls.Any(c => c.Path.Contains(panel.Shown, StringComparison.Ordinal));
        // Given way: nothing of it drawn a second after the press, on the screens of the turn with the board.
        var clock = Stopwatch.StartNew();
        var (lastFrame, frames) = (-1, 0);
        var screen = await session.WaitForScreenAsync(s =>
        {
            if (s.Frame != lastFrame) (lastFrame, frames) = (s.Frame, frames + 1);
            return Shown(s) || (waitingIsShown && WaitsForTheTurn(s, panel.Root)) || (frames >= 6 && clock.Elapsed > TimeSpan.FromSeconds(1) && GaveWay(s, panel) && BoardShows(s));
        }, what + " shown", Open);
        // Shown, or a dialog waiting unseen for the turn while the table says so (the walk looks at that one as it waits).
        if (Shown(screen) || (waitingIsShown && WaitsForTheTurn(screen, panel.Root))) return screen;
        if (!await BackAfterTheTurnsAsync(session, Shown)) throw new TimeoutException($"{what}: not shown after the turns it gave way to");
        return await session.WaitForScreenAsync(Shown, what + " shown after the turn it gave way to", Open);
    }

    /// <summary>
    /// Takes the person's turns as they come (the next street's may follow at once) until <paramref name="back"/> holds
    /// on a screen between them; false when it never did within a few turns.
    /// </summary>
    private static async Task<bool> BackAfterTheTurnsAsync(WindowSession session, Func<ScreenProbe, bool> back)
    {
        for (var turn = 0; turn < 6; turn++)
        {
            await TakeTheTurnAsync(session);
            await session.WaitForScreenAsync(s => s.ControlAt("player-action-panel/fold") == null, "the turn taken", Open);
            try
            {
                var next = await session.WaitForScreenAsync(s => (!TurnShown(s) && back(s)) || s.ControlAt("player-action-panel/fold") != null, "back after the turn, or the next turn", Open);
                if (!TurnShown(next) && back(next)) return true;
            }
            catch (TimeoutException)
            {
                return false;
            }
        }
        return false;
    }

    /// <summary>The turn shown taken: checked where it can be (a fold that could check asks first), else folded.</summary>
    private static async Task TakeTheTurnAsync(WindowSession session)
    {
        var screen = await session.WaitForScreenAsync(s => s.ControlAt("player-action-panel/fold") != null, "the turn's buttons taking presses", Open);
        await PressAsync(session, screen.ControlAt("player-action-panel/check") != null ? "player-action-panel/check" : "player-action-panel/fold");
    }

    /// <summary>Whether the table draws its board (a card or a card's place of it).</summary>
    internal static bool BoardShows(ScreenProbe screen) =>
        screen.Images.Any(i => i.Alpha > 0.05f && i.Shows.Length > 0 && i.Path.Contains("BoardOpenCards/", StringComparison.Ordinal));

    private static async Task<bool> ClosedAsync(WindowSession session, Panel panel)
    {
        try
        {
            // Gone from the screen, not only still on its way out.
            await session.WaitForScreenAsync(s => !s.AllControls.Any(c => c.Path.Contains(panel.Shown, StringComparison.Ordinal)), panel.Name + " closed", TimeSpan.FromSeconds(5));
            return true;
        }
        catch (TimeoutException)
        {
            return false;
        }
    }

    /// <summary>The path of the node that holds the panel, as the probe names it.</summary>
    private static string? RootOf(ScreenProbe screen, string piece)
    {
        var path = screen.Images.Select(i => i.Path).Concat(screen.Controls.Select(c => c.Path)).FirstOrDefault(p => p.Contains(piece, StringComparison.Ordinal));
        return path == null ? null : path[..(path.IndexOf(piece, StringComparison.Ordinal) + piece.Length)];
    }

    /// <summary>The screens drawn while the panel is open (a few seconds of play), each held to the panel.</summary>
    private static async Task<List<string>> HeldAsync(WindowSession session, Panel panel, string what, bool turnAtOpen)
    {
        var found = new List<string>();
        var turn = new TurnAtRest();
        var lastFrame = -1;
        var frames = 0;
        var clock = Stopwatch.StartNew();
        await session.WaitForScreenAsync(screen =>
        {
            if (screen.Frame == lastFrame) return false;
            lastFrame = screen.Frame;
            frames++;
            found.AddRange(Faults(screen, panel, turnAtOpen, turn).Select(f => $"{what}, frame {screen.Frame}: {f}"));
            return found.Any(f => !IsToMend(f)) || (frames >= 12 && clock.Elapsed > TimeSpan.FromSeconds(2)) || clock.Elapsed > TimeSpan.FromSeconds(10);
        }, $"screens under {what}", Open);
        return found;
    }

    /// <summary>What is wrong with the open panel on one screen.</summary>
    /// <remarks>
    /// <paramref name="tablePage"/>: the table page it stands over, when it is not drawn under that page (a menu of the
    /// whole window); else the page it lies in. <paramref name="turnOverItsDimmer"/>: the turn's buttons, shown while it is
    /// open, stand over its dimmer (never over its body).
    /// </remarks>
    internal static IEnumerable<string> Faults(ScreenProbe screen, string rootPiece, bool turnCameWhileOpenMayRise, string? tablePage = null, bool turnOverItsDimmer = false)
    {
        var root = RootOf(screen, rootPiece);
        if (root == null)
        {
            yield return "not drawn";
            yield break;
        }

        bool Mine(string path) => path == root || path.StartsWith(root + "/", StringComparison.Ordinal);
        // The table's node: the one over its page, and over a panel it holds beside its page (a pop-up layer, a catalogue).
        var table = System.Text.RegularExpressions.Regex.Match(root, @"^.*?/Table-[^/]+(?=/)");
        var page = tablePage ?? root[..(root.IndexOf("/Page/", StringComparison.Ordinal) is var at and >= 0 ? at : table.Success ? table.Length : root.LastIndexOf('/'))];
        var art = screen.Images.Where(i => Mine(i.Path) && i.Alpha > 0.05f).ToList();
        // A text's part its masks let show: rows of a list folded away behind its mask are not drawn.
        var texts = screen.Texts.Where(t => Mine(t.Path) && t.Alpha > 0.05f).Select(Unmasked).Where(t => t.W > 0.5f && t.H > 0.5f).ToList();
        if (art.Count == 0 && texts.Count == 0)
        {
            yield return "nothing of it drawn";
            yield break;
        }

        var lowest = art.Select(i => i.Order).Concat(texts.Select(t => t.Order)).Min();
        // Its body: all of it but a dimmer (a see-through cover of most of the window).
        var body = art.Where(i => !IsDimmer(screen, i)).Select(i => (i.X, i.Y, i.W, i.H))
            .Concat(texts.Select(t => (t.X, t.Y, t.W, t.H))).ToList();
        var boxes = art.Select(i => (i.X, i.Y, i.W, i.H)).Concat(texts.Select(t => (t.X, t.Y, t.W, t.H))).ToList();
        float left = boxes.Min(b => b.X), top = boxes.Min(b => b.Y), right = boxes.Max(b => b.X + b.W), bottom = boxes.Max(b => b.Y + b.H);

        // Nothing else of its table drawn over it (a tip the resting pointer brings up stands over everything on purpose).
        var over = screen.Images.Select(i => (i.Path, What: i.Shows.Length > 0 ? i.Shows : i.Sprite, i.Order, i.Alpha, Box: (i.X, i.Y, i.W, i.H), Art: i.Sprite.Length > 0))
            .Concat(screen.Texts.Select(Unmasked).Where(t => t.W > 0.5f && t.H > 0.5f)
                .Select(t => (t.Path, What: $"\"{t.Text}\"", t.Order, t.Alpha, Box: (t.X, t.Y, t.W, t.H), Art: true)));
        foreach (var item in over)
        {
            if (Mine(item.Path) || !item.Path.StartsWith(page + "/", StringComparison.Ordinal) || item.Order <= lowest || item.Alpha <= 0.05f || !item.Art) continue;
            if (item.Path.Contains("GameStatPrompt", StringComparison.Ordinal) || item.Path.Contains("Tooltip", StringComparison.OrdinalIgnoreCase)) continue;
            if (turnCameWhileOpenMayRise && item.Path.Contains("/player-buttons/", StringComparison.Ordinal)) continue;
            if (turnOverItsDimmer && item.Path.Contains("/player-buttons/", StringComparison.Ordinal) && !body.Any(b => Cross(b, item.Box))) continue;
            if (item.Box.X + item.Box.W <= left + 1 || item.Box.X >= right - 1 || item.Box.Y + item.Box.H <= top + 1 || item.Box.Y >= bottom - 1) continue;
            yield return $"{item.What} at {item.Path[(page.Length + 1)..]} is drawn over it";
        }

        foreach (var fault in Unreadable(screen, root)) yield return fault;

        // Its controls apart and inside the window.
        var backdrop = screen.Controls.FirstOrDefault(c => Mine(c.Path) && Spans(screen, c) && c.H >= screen.Height * 0.5f)?.Path;
        // (A press area of no width or height shows nothing and takes no press, wherever it stands.)
        foreach (var (check, text) in ScreenOracle.LayoutDifferences(screen, root, backdrop))
            if (!(check == "off-window" && System.Text.RegularExpressions.Regex.IsMatch(text, @" 0×| \d+×0\)")))
                yield return $"{check}: {text}";
    }

    /// <summary>The open panel's texts that are cut short or drawn under <see cref="SmallestText"/>, and its buttons that draw no words.</summary>
    private static IEnumerable<string> Unreadable(ScreenProbe screen, string root)
    {
        bool Mine(string path) => path == root || path.StartsWith(root + "/", StringComparison.Ordinal);
        var texts = screen.Texts.Where(t => Mine(t.Path) && t.Alpha > 0.05f).ToList();
        foreach (var text in texts.Where(t => t.Truncated))
            yield return $"its text \"{text.Text}\" at {text.Path[(root.Length)..]} is cut short";
        foreach (var text in texts.Where(t => t.Px is > 0 and < SmallestText && t.Text.Trim().Length > 0))
            yield return $"its text \"{text.Text}\" at {text.Path[(root.Length)..]} is {text.Px:0.0} px high";
        foreach (var text in texts.Where(t => t.DrawsMarkup))
            yield return $"its text \"{text.Text}\" at {text.Path[(root.Length)..]} draws its markup as letters";
        // Each of its buttons says what it does: a button that draws a label draws words in it. (A panel that keeps the
        // presses between the controls it holds, a drawer's body, is no button with words: the probe names it after its
        // first text, which may still be empty while its rows arrive.)
        foreach (var button in screen.Controls.Where(c => Mine(c.Path) && c.Kind == "Button" && c.W > 0 && c.H > 0 && c.Label.Trim().Length == 0))
            if (screen.Texts.Any(t => t.Path.StartsWith(button.Path + "/", StringComparison.Ordinal))
                && !screen.AllControls.Any(c => c.Path.StartsWith(button.Path + "/", StringComparison.Ordinal)))
                yield return $"its button {button.Path[(root.Length)..]} has no label";
    }

    private static IEnumerable<string> Faults(ScreenProbe screen, Panel panel, bool turnAtOpen, TurnAtRest turn) =>
        // Open when the turn came, it gave way to the turn (nothing of it drawn) until the turn is taken.
        GaveWay(screen, panel) ? [] : Faults(screen, panel.Root, !panel.Decision && !turnAtOpen && screen.ControlAt("player-action-panel/fold") != null,
                turnOverItsDimmer: !panel.Decision && screen.AllControls.Any(c => c.Path.EndsWith("player-action-panel/fold", StringComparison.Ordinal)))
            .Concat(panel.Decision ? [] : turn.Covered(screen, panel.Root))
            .Concat(panel.Decision ? [] : HandCovered(screen, panel.Root))
            .Concat(OutsideItsBox(screen, panel.Root))
            .Concat(panel.Placement?.Invoke(screen) ?? []);

    /// <summary>
    /// Whether the panel, open, gave way to the user's turn: nothing of it is drawn while the turn's buttons or its raise
    /// panel show (a dialog that asks a decision never gives way).
    /// </summary>
    private static bool GaveWay(ScreenProbe screen, Panel panel) =>
        !panel.Decision && !Drawn(screen, panel.Root) && TurnUp(screen);

    /// <summary>
    /// The faults the walk finds that are still to be mended, written to the test's output and not failing it, so that
    /// every other fault fails the walk. Put an entry here only with its mend under way, and take it out once it is
    /// mended. A fault's '*' stands for any text between its parts.
    /// </summary>
    private static readonly (string Panel, string Fault)[] ToMend =
    [
    ];

    private static bool IsToMend(string fault) => ToMend.Any(m => fault.StartsWith(m.Panel, StringComparison.Ordinal) && InOrder(fault, m.Fault.Split('*')));

    private static bool InOrder(string text, string[] parts)
    {
        var at = 0;
        foreach (var part in parts)
        {
            var found = text.IndexOf(part, at, StringComparison.Ordinal);
            if (found < 0) return false;
            at = found + part.Length;
        }
        return true;
    }

    /// <summary>The faults found less those still to be mended, which go to the test's output.</summary>
    private List<string> StillToMend(List<string> found)
    {
        foreach (var fault in found.Where(IsToMend).Distinct()) output.WriteLine("still to mend: " + fault);
        return found.Where(f => !IsToMend(f)).ToList();
    }

    /// <summary>A text with its box cut to what its masks let show (empty when they hide all of it).</summary>
    private static ScreenProbe.Label Unmasked(ScreenProbe.Label text)
    {
        if (text.Clip is not { } c) return text;
        float x = MathF.Max(text.X, c.X), y = MathF.Max(text.Y, c.Y);
        float right = MathF.Min(text.X + text.W, c.X + c.W), bottom = MathF.Min(text.Y + text.H, c.Y + c.H);
        return text with { X = x, Y = y, W = MathF.Max(0, right - x), H = MathF.Max(0, bottom - y) };
    }

    /// <summary>
    /// Whether an image is a dimmer: a see-through cover of most of the window, or, at tables side by side, of most of
    /// its own table's cell.
    /// </summary>
    private static bool IsDimmer(ScreenProbe screen, ScreenProbe.Picture image)
    {
        if (image.Alpha >= 0.9f) return false;
        if (image.W >= screen.Width * 0.8f && image.H >= screen.Height * 0.8f) return true;
        var cells = screen.Images.Where(i => i.Path.EndsWith("/Page/Felt", StringComparison.Ordinal)).ToList();
        return cells.Count > 1 && image.W >= cells.Min(i => i.W) * 0.9f && image.H >= cells.Min(i => i.H) * 0.8f;
    }

    /// <summary>Whether two boxes overlap by more than a couple of pixels each way.</summary>
    private static bool Cross((float X, float Y, float W, float H) a, (float X, float Y, float W, float H) b) =>
        MathF.Min(a.X + a.W, b.X + b.W) - MathF.Max(a.X, b.X) > 2 && MathF.Min(a.Y + a.H, b.Y + b.H) - MathF.Max(a.Y, b.Y) > 2;

    /// <summary>The smallest text a panel draws, in window pixels.</summary>
    internal const float SmallestText = 9;

    /// <summary>
    /// The board under an open panel while the user's turn shows: a card place of that table's board (a card, its back,
    /// an empty place) with the panel's body drawn over it, unless the panel gave way (its body is not drawn).
    /// </summary>
    internal static IEnumerable<string> BoardCovered(ScreenProbe screen, string rootPiece)
    {
        if (!screen.AllControls.Any(c => c.Path.EndsWith("player-action-panel/fold", StringComparison.Ordinal) || c.Path.EndsWith("raise-panel/raise-with-slider", StringComparison.Ordinal))
            || RootOf(screen, rootPiece) is not { } root) yield break;
        bool Mine(string path) => path == root || path.StartsWith(root + "/", StringComparison.Ordinal);
        // Its body: what it draws but a dimmer (a see-through cover of most of the window).
        var body = screen.Images.Where(i => Mine(i.Path) && i.Alpha > 0.05f && !IsDimmer(screen, i)).ToList();
        if (body.Count == 0) yield break;
        // The board of the table whose turn shows (at tables side by side, the others' boards are not the turn's).
        var turn = screen.AllControls.First(c => c.Path.EndsWith("player-action-panel/fold", StringComparison.Ordinal) || c.Path.EndsWith("raise-panel/raise-with-slider", StringComparison.Ordinal)).Path;
        var page = turn.IndexOf("/Page/", StringComparison.Ordinal) is var at and >= 0 ? turn[..at] + "/" : "";
        var cards = screen.Images.Where(i => !Mine(i.Path) && i.Alpha > 0.05f && i.Shows.Length > 0 && i.Path.Contains("BoardOpenCards/", StringComparison.Ordinal)
                                             && i.Path.StartsWith(page, StringComparison.Ordinal));
        foreach (var card in cards)
            if (body.FirstOrDefault(b => b.Order > card.Order && Cross((b.X, b.Y, b.W, b.H), (card.X, card.Y, card.W, card.H))) is { } over)
                yield return $"the board's {card.Shows} at {card.Path[(card.Path.IndexOf("BoardOpenCards/", StringComparison.Ordinal) + 15)..]} lies under its {over.Path[root.Length..]}";
    }

    /// <summary>The person's own hole cards under the panel's body while the turn shows: the hand being played stays in sight.</summary>
    internal static IEnumerable<string> HandCovered(ScreenProbe screen, string rootPiece)
    {
        if (!screen.AllControls.Any(c => c.Path.EndsWith("player-action-panel/fold", StringComparison.Ordinal) || c.Path.EndsWith("raise-panel/raise-with-slider", StringComparison.Ordinal))
            || RootOf(screen, rootPiece) is not { } root
            || screen.Texts.FirstOrDefault(t => t.Text == User && t.Path.EndsWith("/user-name", StringComparison.Ordinal)) is not { } name
            || name.Path.IndexOf("/seat/", StringComparison.Ordinal) is not (var at and >= 0)) yield break;
        var seat = name.Path[..(at + 6)];
        bool Mine(string path) => path == root || path.StartsWith(root + "/", StringComparison.Ordinal);
        var body = screen.Images.Where(i => Mine(i.Path) && i.Alpha > 0.05f && !IsDimmer(screen, i)).ToList();
        if (body.Count == 0) yield break;
        var cards = screen.Images.Where(i => !Mine(i.Path) && i.Alpha > 0.05f && i.Shows.Length > 0 && i.Path.StartsWith(seat + "HoleCards/", StringComparison.Ordinal));
        foreach (var card in cards)
            if (body.FirstOrDefault(b => b.Order > card.Order && Cross((b.X, b.Y, b.W, b.H), (card.X, card.Y, card.W, card.H))) is { } over)
                yield return $"the person's card {card.Shows} lies under its {over.Path[root.Length..]}";
    }

    /// <summary>
    /// The user's turn under an open panel, judged on its buttons at rest: a fault <see cref="TurnCovered"/> finds counts
    /// once the screen before held it too (the same button in the same place), so that a button sliding in, which takes
    /// no press until it stands, is not taken for one covered.
    /// </summary>
    internal sealed class TurnAtRest
    {
        private HashSet<string> last = [];

        public IEnumerable<string> Covered(ScreenProbe screen, string rootPiece)
        {
            var now = TurnCovered(screen, rootPiece).ToHashSet(StringComparer.Ordinal);
            var kept = now.Where(last.Contains).ToList();
            last = now;
            return kept;
        }
    }

    /// <summary>
    /// The user's turn under an open panel: each button of the turn, and each control of its raise panel (−/+, the
    /// presets, the amount), takes a press where it is drawn, unless the panel gave way (it is not drawn).
    /// </summary>
    internal static IEnumerable<string> TurnCovered(ScreenProbe screen, string rootPiece)
    {
        if (!screen.AllControls.Any(c => c.Path.EndsWith("player-action-panel/fold", StringComparison.Ordinal) || c.Path.EndsWith("raise-panel/raise-with-slider", StringComparison.Ordinal))
            || RootOf(screen, rootPiece) is not { } root) yield break;
        if (!screen.Images.Any(i => i.Path.StartsWith(root, StringComparison.Ordinal) && i.Alpha > 0.05f)) yield break;
        // (A button still sliding in across the window's edge, the turn just come, takes its presses once it is in.)
        foreach (var control in screen.AllControls.Where(c => c.W > 0 && c.H > 0 && c.Y >= -1 && c.Y + c.H <= screen.Height + 1
                                                               && (c.Path.Contains("/player-buttons/player-action-panel/", StringComparison.Ordinal)
                                                                   || c.Path.Contains("/player-buttons/raise-panel/", StringComparison.Ordinal))))
            // (One that nothing at all takes a press on, itself included, is on its way in and under nothing yet.)
            if ((!control.Interactable || control.PressAt == null || control.TakenBy != null) && !(control.PressAt == null && control.TakenBy == null))
                yield return $"the turn's {control.Path[(control.Path.IndexOf("/player-buttons/", StringComparison.Ordinal) + 16)..]} takes no press under it ({control.TakenBy ?? "covered"}; "
                             + $"at {control.X:0},{control.Y:0} {control.W:0}×{control.H:0} in {screen.Width}×{screen.Height}{(control.Interactable ? "" : ", not interactable")})";
    }
}
