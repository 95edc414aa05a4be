using System.Diagnostics;

namespace EndToEnd.Tests.Window;

/// <summary>
/// The walk at a tournament table (its lobby over the seats, its felt block clear of them) and at the fourth of five
/// tables side by side in a window of 1920×1080 (each panel of that table above it, its notices whole inside it).
/// </summary>
public sealed partial class PanelsAboveTheTableWindowTests
{
    private const string LobbyRoot = "/TourneyLobbyView";
    private const string LobbyPanel = "/TourneyLobbyView/TourneyLobbyPanel";
    private const string FeltBlock = "/TournamentTableFeltHandler";

    /// <summary>
    /// At a tournament table while its hands are dealt: the tournament's block of text on the felt is drawn at a
    /// readable size where none of the seats' names, stacks, cards or tags lies over or under its lines; the
    /// tournament lobby, opened from the top bar, stands above the whole table (the seats' tags and texts and the felt
    /// block under it) outside the user's turn, its buttons say what they do, and Escape closes it. A turn of the user's
    /// that comes while it is open has it give way (nothing of it drawn, the table saying it shows after the turn, the
    /// turn's buttons taking presses); the turn is taken from under it, and it shows again.
    /// </summary>
    [WindowFact]
    public async Task At_a_tournament_table_the_lobby_stands_above_the_seats_and_the_felt_block_lies_clear_of_them()
    {
        await using var session = await EveryControlOfTheTournamentWindowTests.StartAsync("--tournament-entrants", "6");
        var found = new List<string>();
        await session.WaitForScreenAsync(s => s.Texts.Any(t => t.Path.EndsWith(FeltBlock, StringComparison.Ordinal)), "the tournament's felt block", Open);

        // A few hands of the bare table: the block held to the seats on each screen.
        await HoldScreensAsync(session, TimeSpan.FromSeconds(8), 40, s => found.AddRange(FeltBlockFaults(s).Select(f => $"the bare table, frame {s.Frame}: {f}")));

        for (var opening = 0; opening < 2; opening++)
        {
            var what = $"the tournament lobby, opening {opening + 1}";
            await OpenTheLobbyAsync(session, what);
            var lobby = new LobbyThroughTheTurn();
            await HoldScreensAsync(session, TimeSpan.FromSeconds(4), 16, s => found.AddRange(lobby.Faults(s).Select(f => $"{what}, frame {s.Frame}: {f}")));
            // A turn of the user's while it is open: held a second under it, taken, and the lobby back after it.
            await EveryControlOfTheTournamentWindowTests.AwaitAsync(session, s =>
            {
                found.AddRange(lobby.Faults(s).Select(f => $"{what}, frame {s.Frame}: {f}"));
                return lobby.Back;
            }, what + " back after a turn of the user's it gave way to", holdTheTurn: TimeSpan.FromSeconds(2));
            if (!lobby.Said) found.Add($"{what}: gave way to the turn without a word");
            await session.KeyAsync("Escape");
            try
            {
                await session.WaitForScreenAsync(s => LobbyBox(s) == null && !LobbyGaveWay(s), what + " closed by Escape", TimeSpan.FromSeconds(10));
            }
            catch (TimeoutException)
            {
                found.Add($"{what}: Escape left it open");
                await session.PressAsync((await session.SettledAsync("TopBarButtons/StatsButton"))!);
                await session.WaitForScreenAsync(s => LobbyBox(s) == null, what + " closed by its button", Open);
            }
        }

        found = StillToMend(found);
        Assert.True(found.Count == 0, "at the tournament table:\n" + string.Join("\n", found.Distinct().Take(40)) + "\n" + session.Screen()?.Describe());
        Assert.DoesNotContain("Unhandled exception", session.Output, StringComparison.Ordinal);
    }

    /// <summary>
    /// The tournament lobby's search field, holding the keys when a turn of the user's comes, lets go of them as the
    /// lobby gives way: what is typed during the turn goes into no field nobody sees, and the lobby shows after the turn
    /// with its field and rows as they were left.
    /// </summary>
    [WindowFact]
    public async Task The_tournament_lobbys_search_field_lets_go_of_the_keys_as_the_lobby_gives_way_to_the_turn()
    {
        await using var session = await EveryControlOfTheTournamentWindowTests.StartAsync("--tournament-entrants", "6");
        static ScreenProbe.Control? Doc(ScreenProbe s, string end) =>
            s.DocumentControls.FirstOrDefault(c => c.Path.EndsWith(end, StringComparison.Ordinal) && c.PressAt != null);
        static bool Up(ScreenProbe s) => s.ControlAt("player-action-panel/fold") != null;
        static int Rows(ScreenProbe s) => s.DocumentTexts.Count(t => t.Path.Contains("/RankRowItem/", StringComparison.Ordinal) && t.Path.EndsWith("/PlayerName", StringComparison.Ordinal));

        // The field given the keys outside a turn (a turn that comes meanwhile is taken, and the press made again).
        for (var attempt = 1; ; attempt++)
        {
            Assert.True(attempt < 6, "the search field never took the keys outside a turn\n" + session.Screen()?.Describe());
            // Opened, or opened again when a press that met a turn as it ended landed beside its panel and closed it.
            if (attempt == 1 || await session.StillScreenAsync() is var still && !TurnUp(still) && LobbyBox(still) == null)
                await OpenTheLobbyAsync(session, "the tournament lobby");
            await EveryControlOfTheTournamentWindowTests.AwaitAsync(session, s => Doc(s, "/Tabs/TabRanking") != null && !TurnUp(s), "the lobby outside a turn");
            await session.PressAsync(Doc(session.Screen()!, "/Tabs/TabRanking")!);
            await EveryControlOfTheTournamentWindowTests.AwaitAsync(session, s => (Doc(s, "/PlayerSearchField") != null && Rows(s) == 6 && !TurnUp(s)) || Doc(s, "/Tabs/TabRanking") == null,
                "the ranking's six rows and its search field");
            if (Doc(session.Screen()!, "/PlayerSearchField") is not { } field) continue;
            await session.PressAsync(field);
            try
            {
                await session.WaitForScreenAsync(s => Doc(s, "/PlayerSearchField")?.State.StartsWith("focused:", StringComparison.Ordinal) == true && !TurnUp(s),
                    "the search field holding the keys", TimeSpan.FromSeconds(10));
                break;
            }
            catch (TimeoutException)
            {
            }
        }

        // The turn comes: the lobby gives way, and what is typed meanwhile goes nowhere.
        await session.WaitForScreenAsync(s => Up(s) && LobbyBox(s) == null, "a turn of the user's, the lobby given way", EveryControlOfTheTournamentWindowTests.Long);
        await session.TypeAsync("Bot1");
        await AfterFramesAsync(session, 3);
        await TakeTheTurnAsync(session);
        var back = await session.WaitForScreenAsync(s => !TurnUp(s) && Doc(s, "/PlayerSearchField") != null && Rows(s) > 0, "the lobby back after the turn",
            EveryControlOfTheTournamentWindowTests.Long);
        var state = Doc(back, "/PlayerSearchField")!.State;
        Assert.False(state.StartsWith("focused:", StringComparison.Ordinal), $"the search field of the lobby that gave way kept the keys ({state})");
        Assert.False(state.Contains("Bot1", StringComparison.Ordinal), $"what was typed during the turn went into the unseen search field ({state})");
        Assert.Equal(6, Rows(back));
        Assert.DoesNotContain("Unhandled exception", session.Output, StringComparison.Ordinal);
    }

    /// <summary>
    /// Opens the tournament lobby from the top bar and waits for it at rest (its box the same on two frames in a row),
    /// outside the user's turn: a turn that comes meanwhile, which it gives way to, is taken. A press on the turn's
    /// button that lands as the turn runs out falls beside the lobby's panel, shown again by then, and closes it, as
    /// a person's would: the lobby is opened again then.
    /// </summary>
    internal static async Task OpenTheLobbyAsync(WindowSession session, string what)
    {
        var press = true;
        for (var attempt = 1; ; attempt++)
        {
            Assert.True(attempt < 12, $"{what}: closed again each time it was opened\n" + session.Screen()?.Describe());
            if (press) await session.PressAsync((await session.SettledAsync("TopBarButtons/StatsButton"))!);
            var last = default((float, float, float, float)?);
            var lastFrame = -1;
            var seen = false;
            var closed = false;
            await EveryControlOfTheTournamentWindowTests.AwaitAsync(session, s =>
            {
                if (s.Frame == lastFrame) return false;
                lastFrame = s.Frame;
                var box = LobbyBox(s);
                if (box != null || LobbyGaveWay(s)) seen = true;
                else if (seen && !TurnUp(s)) return closed = true;
                var still = box != null && box == last && s.DocumentControls.Any(c => c.Path.EndsWith("/Tabs/TabRanking", StringComparison.Ordinal) && c.PressAt != null);
                last = box;
                return still;
            }, what + " shown and at rest");
            if (!closed) return;
            // Closed only when a still screen says so (not between a turn's end and the lobby's coming back).
            var still = await session.StillScreenAsync();
            press = LobbyBox(still) == null && !TurnUp(still);
        }
    }

    /// <summary>
    /// The open tournament lobby held to each screen: outside the user's turn, <see cref="LobbyFaults"/>; during it,
    /// nothing of it drawn and the turn's buttons taking presses, the table saying that it shows after the turn; back
    /// (<see cref="Back"/>) once a turn it gave way to is over. The frames of the first second after the turn comes or
    /// goes, while its buttons slide in or out, are let pass.
    /// </summary>
    internal sealed class LobbyThroughTheTurn
    {
        private readonly TurnAtRest turn = new();
        private readonly Stopwatch since = new();
        private int frames, lastFrame = -1;
        private bool? turnUp;
        private bool gaveWay;

        /// <summary>Whether it gave way to a turn of the user's and was drawn again after it.</summary>
        public bool Back { get; private set; }

        /// <summary>Whether the table said, while it gave way, that it shows after the turn.</summary>
        public bool Said { get; private set; }

        public IEnumerable<string> Faults(ScreenProbe screen)
        {
            if (screen.Frame == lastFrame) return [];
            lastFrame = screen.Frame;
            // The turn up (its buttons taking presses), over (none drawn), or neither: its buttons sliding in or out, or
            // one pressed, which the lobby may show again under as they go.
            bool? up = screen.ControlAt("player-action-panel/fold") != null || screen.ControlAt("raise-panel/raise-with-slider") != null ? true
                : TurnUp(screen) ? null : false;
            if (up != turnUp || !since.IsRunning) (turnUp, frames) = (up, 0);
            if (frames == 0) since.Restart();
            // Just come or gone: the lobby fading out or in.
            if (up == null || ++frames <= 6 || since.Elapsed < TimeSpan.FromSeconds(1)) return [];
            if (up == true)
            {
                gaveWay = true;
                Said |= OpensAfterTheTurnSaid(screen);
                // Nothing of it drawn (and so nothing of it over the turn's buttons, the board or the user's cards).
                if (!Drawn(screen, LobbyRoot) && LobbyBox(screen) == null) return [];
                return ["drawn during the user's turn", .. turn.Covered(screen, LobbyRoot), .. BoardCovered(screen, LobbyRoot), .. HandCovered(screen, LobbyRoot)];
            }

            var found = LobbyFaults(screen).ToList();
            if (gaveWay && found.Count == 0) Back = true;
            return found;
        }
    }

    /// <summary>Whether the tournament lobby is open and given way to the turn: the turn shows, the lobby draws nothing.</summary>
    private static bool LobbyGaveWay(ScreenProbe screen) => TurnUp(screen) && LobbyBox(screen) == null && OpensAfterTheTurnSaid(screen);

    /// <summary>
    /// Five tables side by side in a window of 1920×1080, the person seated at the fourth: each panel opened from that
    /// table (or from the top bar) during the person's turn and outside it stands above that table as it does in the
    /// one-table window (the walk's cells, one session for all of them), and every notice its table shows meanwhile is
    /// drawn whole inside the table, over everything.
    /// </summary>
    [WindowFact]
    public async Task At_the_fourth_of_five_tables_every_panel_stands_above_its_table_and_its_notices_inside_it()
    {
        // Five tables' traffic: the bots think a little longer, and the client's debug lines stay off.
        await using var session = await WindowSession.StartOnScreenAsync(1920, 1080, null, "--seed", "7", "--leaderboard", "--bot-think", "400",
            "--hand-pause", "1500", "--bots-stay", "--turn-time", "600", "--warm-up-hands", "0", "--rooms", "A,B,C,D,E");
        await session.WaitForScreenAsync(s => NoticesInsideTheirTableWindowTests.Pages(s).Count == 5
                                              && s.Controls.Count(c => c.Path.EndsWith("empty-holder/empty-button", StringComparison.Ordinal)) >= 5,
            "five tables, each with a free seat", WindowSession.Bound);
        var page = NoticesInsideTheirTableWindowTests.Pages(session.Screen()!)[3];
        var seat = session.Screen()!.Controls.First(c => c.Path.StartsWith(page + "/", StringComparison.Ordinal) && c.Path.EndsWith("empty-holder/empty-button", StringComparison.Ordinal));
        await session.ClickAsync((await session.SettledAsync(seat.Path))!);
        await session.ClickAsync((await session.SettledAsync("AcceptAndCancel/accept"))!);
        await session.WaitForScreenAsync(s => s.Texts.Any(t => t.Text == User && t.Path.StartsWith(page + "/", StringComparison.Ordinal) && t.Path.EndsWith("/user-name", StringComparison.Ordinal)),
            "the person seated at the fourth table", Open);
        bool TurnHere(ScreenProbe s) => s.Controls.Any(c => c.Path.StartsWith(page + "/", StringComparison.Ordinal) && c.Path.EndsWith("player-action-panel/fold", StringComparison.Ordinal));
        // Seated during a hand, the person asks to be dealt in at the next one, as one who wants to play does, rather
        // than wait for the big blind to come round the table (some five hands of bots at five tables).
        const string PlayNextGame = "play-next-game-panel/play-next-game";
        await session.WaitForScreenAsync(s => s.ControlAt(PlayNextGame) != null || TurnHere(s), "the play-next-game switch or the person's turn at the fourth table",
            TimeSpan.FromSeconds(90));
        if (!TurnHere(session.Screen()!) && await session.SettledAsync(PlayNextGame, unless: TurnHere) is { } playNext && !TurnHere(session.Screen()!))
            await session.PressAsync(playNext);
        await session.WaitForScreenAsync(TurnHere, "the person's turn at the fourth table", TimeSpan.FromSeconds(90));
        // The person makes that table the current one by its tab (the top bar's menus open over the current table).
        await session.ClickAsync((await session.WaitForScreenAsync(s => s.Controls.Any(c => c.Path.EndsWith("TabStrip/Container/Tabs/TableTab", StringComparison.Ordinal) && c.Label.EndsWith(" D", StringComparison.Ordinal)),
            "the fourth table's tab")).Controls.First(c => c.Path.EndsWith("TabStrip/Container/Tabs/TableTab", StringComparison.Ordinal) && c.Label.EndsWith(" D", StringComparison.Ordinal)));

        var notices = new HashSet<string>(StringComparer.Ordinal);
        var here = Panels.Select(panel => panel with
        {
            OpenAsync = OpenedFromTheTable.TryGetValue(panel.Name, out var end) ? s => PressOnTheTableAsync(s, page, end) : panel.OpenAsync,
            Placement = s => (panel.Placement?.Invoke(s) ?? []).Concat(NoticeFaults(s, page, notices)),
        }).ToList();
        var found = await WalkEveryCellAsync(session, FiveTables, here);

        output.WriteLine($"notices seen at the fourth table: {(notices.Count == 0 ? "none" : string.Join(" | ", notices))}");
        found = StillToMend(found);
        Assert.True(found.Count == 0, $"{Panels.Length} panels walked at the fourth of five tables; faults:\n" + string.Join("\n", found.Distinct().Take(40)));
        Assert.DoesNotContain("Unhandled exception", session.Output, StringComparison.Ordinal);
    }

    /// <summary>
    /// The tournament lobby in each language the client speaks, tab by tab, read at the break (no hand dealt, no turn of
    /// the user's coming): its texts are drawn at <see cref="SmallestText"/> and up.
    /// </summary>
    [WindowTheory]
    [MemberData(nameof(EveryLanguage.Codes), MemberType = typeof(EveryLanguage))]
    public async Task In_every_language_the_tournament_lobby_draws_its_texts_readable(string language)
    {
        await using var session = await EveryControlOfTheTournamentWindowTests.StartAsync("--language", language, "--tournament-entrants", "6",
            "--tournament-break-at-start", "600");
        await EveryControlOfTheTournamentBreakWindowTests.PopUpAloneAsync(session, s => s.Walked(_ => true));
        await session.PressAsync((await session.SettledAsync("TopBarButtons/StatsButton"))!);
        var found = new List<string>();
        var sized = 0;
        void Read(string tab, ScreenProbe still)
        {
            var texts = still.DocumentTexts.Where(t => t.Path.Contains(LobbyRoot + "/", StringComparison.Ordinal) && t.W > 0 && t.H > 0 && t.Text.Trim().Length > 0).ToList();
            sized += texts.Count(t => t.Px > 0);
            found.AddRange(texts.Where(t => t.Px < SmallestText)
                .Select(t => $"{tab}: \"{t.Text}\" at {t.Path[(t.Path.IndexOf(LobbyRoot, StringComparison.Ordinal) + LobbyRoot.Length)..]} is {t.Px:0.0} px high"));
        }

        // Read as it opens (on the tab shown last), then tab by tab, each pressed once the lobby has laid its tabs out again.
        ScreenProbe.Control? Tab(ScreenProbe s, string tab) =>
            s.DocumentTexts.FirstOrDefault(t => t.Path.EndsWith("/Tabs/" + tab + "/TabLabel", StringComparison.Ordinal)) is { } label
                ? new ScreenProbe.Control(label.Path, "document", label.Text, label.X, label.Y, label.W, label.H)
                : null;
        // At rest: its panel's box and the tab's label the same on two frames in a row, the picture still.
        async Task<ScreenProbe> AtRestAsync(string tab)
        {
            var last = default(((float, float, float, float)?, (float, float)?));
            var lastFrame = -1;
            await session.WaitForScreenAsync(s =>
            {
                if (s.Frame == lastFrame) return false;
                lastFrame = s.Frame;
                var now = (LobbyBox(s), Tab(s, tab) is { } c ? (c.X, c.Y) : default((float, float)?));
                var still = now.Item1 != null && now.Item2 != null && now == last;
                last = now;
                return still;
            }, $"the tournament lobby at rest with its {tab}", Open);
            return await session.StillScreenAsync();
        }

        Read("as it opens", await AtRestAsync("TabPrize"));
        foreach (var tab in new[] { "TabPrize", "TabTables", "TabBlinds" })
        {
            await session.ClickAsync(Tab(await AtRestAsync(tab), tab) ?? throw new InvalidOperationException($"the lobby's {tab} went\n{session.Screen()?.Describe()}"));
            Read(tab, await AtRestAsync(tab));
        }

        Assert.True(sized > 0, "the probe told the size of none of the lobby's texts");
        foreach (var fault in found.Distinct()) output.WriteLine($"{language}: {fault}");
        Assert.True(found.Count == 0, $"in {language}, the tournament lobby:\n" + string.Join("\n", found.Distinct().Take(40)));
    }

    /// <summary>
    /// Whether a control spans half the window, or, at tables side by side, most of its own table's page (the dimmer of
    /// a drop-down or sheet of that table).
    /// </summary>
    private static bool Spans(ScreenProbe screen, ScreenProbe.Control control)
    {
        if (control.W >= screen.Width * 0.5f) return true;
        // A menu of the whole window opens over one table's cell when tables stand side by side.
        var cells = screen.Images.Where(i => i.Path.EndsWith("/Page/Felt", StringComparison.Ordinal)).ToList();
        return cells.Count > 1 && control.W >= cells.Min(i => i.W) * 0.9f;
    }

    /// <summary>The panels opened by a control of the table itself, by the end of its path: at five tables, the one of the person's table is pressed.</summary>
    private static readonly Dictionary<string, string> OpenedFromTheTable = new(StringComparer.Ordinal)
    {
        ["the results panel"] = "TableMenuController/GameResultsButton",
        ["the leaderboard panel"] = "TableMenuController/LeaderBoardButton",
        ["the side chat panel"] = "TableMenuController/ChatButton",
        ["the top-up sheet"] = "SeatMoneyButtons/buttons/topUp",
        ["the hand history drawer"] = "TableMenuController/HandHistoryButton",
        ["the options drop-down"] = "TableMenuController/OptionsButton",
        ["the table menu drop-down"] = "TableSettingsController/MenuButton",
        ["the table's information panel"] = "TableInfoLineView/InfoButton",
        ["the offload sheet"] = "SeatMoneyButtons/buttons/offload",
        ["the leaderboard drawer"] = "LeaderboardIcon/Tap",
    };

    /// <summary>Presses the control of <paramref name="page"/> whose path ends so; the first one on the screen when that table has none.</summary>
    private static async Task PressOnTheTableAsync(WindowSession session, string page, string pathEnd)
    {
        var mine = session.Screen()?.AllControls.FirstOrDefault(c => c.Path.StartsWith(page + "/", StringComparison.Ordinal) && c.Path.EndsWith(pathEnd, StringComparison.Ordinal));
        await PressAsync(session, mine?.Path ?? pathEnd);
    }

    /// <summary>
    /// The table's notices on one screen (its banner, toasts and other notifications), each held to its table:
    /// whole inside the felt of <paramref name="page"/>, readable, and under nothing; their texts are kept in <paramref name="seen"/>.
    /// </summary>
    private static IEnumerable<string> NoticeFaults(ScreenProbe screen, string page, HashSet<string> seen)
    {
        foreach (var notice in screen.Texts.Where(t => t.Alpha > 0.9f && t.Text.Trim().Length > 0 && IsNotice(t.Path)))
        {
            seen.Add(notice.Text.Replace("\n", " ", StringComparison.Ordinal));
            foreach (var fault in NoticesInsideTheirTableWindowTests.NoticeFaults(screen, notice, page)) yield return "a notice: " + fault;
        }
    }

    private static bool IsNotice(string path) =>
        path.Contains("Notification", StringComparison.OrdinalIgnoreCase) && !path.Contains("Tournament", StringComparison.Ordinal)
        || path.Contains("Toast", StringComparison.OrdinalIgnoreCase) || path.Contains("Banner", StringComparison.OrdinalIgnoreCase);

    /// <summary>Holds the screens drawn for <paramref name="time"/> and at least <paramref name="frames"/> frames (under one bound), each handed to <paramref name="check"/>.</summary>
    private static async Task HoldScreensAsync(WindowSession session, TimeSpan time, int frames, Action<ScreenProbe> check)
    {
        var lastFrame = -1;
        var seen = 0;
        var clock = Stopwatch.StartNew();
        await session.WaitForScreenAsync(s =>
        {
            if (s.Frame == lastFrame) return false;
            lastFrame = s.Frame;
            seen++;
            check(s);
            return (seen >= frames && clock.Elapsed > time) || clock.Elapsed > time * 3;
        }, $"{frames} screens over {time.TotalSeconds:0} s", Open + time * 3);
    }

    /// <summary>The tournament lobby's panel box on the screen; null when it is not drawn.</summary>
    private static (float X, float Y, float W, float H)? LobbyBox(ScreenProbe screen) =>
        screen.DocumentControls.FirstOrDefault(c => c.Path.EndsWith(LobbyPanel, StringComparison.Ordinal)) is { W: > 0, H: > 0 } panel
            ? (panel.X, panel.Y, panel.W, panel.H)
            : null;

    /// <summary>
    /// What is wrong with the open tournament lobby on one screen: anything of its table drawn over its panel (the
    /// turn's buttons rise over every panel of the table while the turn runs, and a resting pointer's tip stands over
    /// everything), a button of it with no words in it, or its panel outside the window.
    /// </summary>
    internal static IEnumerable<string> LobbyFaults(ScreenProbe screen)
    {
        if (LobbyBox(screen) is not { } box)
        {
            yield return "not drawn";
            yield break;
        }
        var (left, top, width, height) = box;
        var surface = screen.Images.Where(i => i.Path.EndsWith(LobbyRoot, StringComparison.Ordinal) && i.Alpha > 0.05f).ToList();
        if (surface.Count == 0)
        {
            yield return "nothing of it drawn";
            yield break;
        }
        var root = surface[0].Path;
        var page = root[..root.IndexOf("/Page/", StringComparison.Ordinal)];
        var lowest = surface.Min(i => i.Order);
        float right = left + width, bottom = top + height;

        var over = screen.Images.Select(i => (i.Path, What: i.Shows.Length > 0 ? i.Shows : i.Sprite, i.Order, i.Alpha, Box: (i.X, i.Y, i.W, i.H), Art: i.Sprite.Length > 0))
            .Concat(screen.Texts.Select(t => (t.Path, What: $"\"{t.Text}\"", t.Order, t.Alpha, Box: t.Ink, Art: t.Text.Trim().Length > 0)));
        foreach (var item in over)
        {
            if (item.Path.StartsWith(root, StringComparison.Ordinal) || !item.Path.StartsWith(page + "/", StringComparison.Ordinal) || item.Order <= lowest || item.Alpha <= 0.05f || !item.Art)
                continue;
            if (item.Path.Contains("Tooltip", StringComparison.OrdinalIgnoreCase) || item.Path.Contains("/player-buttons/", StringComparison.Ordinal)) continue;
            if (item.Box.X + item.Box.W <= left + 1 || item.Box.X >= right - 1 || item.Box.Y + item.Box.H <= top + 1 || item.Box.Y >= bottom - 1) continue;
            yield return $"{item.What} at {item.Path[(page.Length + 1)..]} is drawn over the tournament lobby";
        }

        foreach (var button in screen.DocumentControls.Where(c => c.Path.StartsWith(root + "/", StringComparison.Ordinal) && c.Kind != "InputField" && c.W > 0 && c.H > 0
                                                                   && c.Label.Trim().Length == 0))
            if (screen.DocumentTexts.Any(t => t.Path.StartsWith(button.Path + "/", StringComparison.Ordinal)))
                yield return $"its button {button.Path[root.Length..]} has no label";

        if (left < -2 || top < -2 || right > screen.Width + 2 || bottom > screen.Height + 2)
            yield return $"its panel ({left:0},{top:0} {width:0}×{height:0}) reaches outside the window of {screen.Width}×{screen.Height}";
    }

    /// <summary>
    /// What is wrong with the tournament's felt block on one screen: its lines smaller than readable or cut short, or a
    /// seat's name, stack, avatar, cards or tag, a board card or a pot lying over or under its lines (a bet, the dealer
    /// button or a chip on its way to the pot passes by).
    /// </summary>
    internal static IEnumerable<string> FeltBlockFaults(ScreenProbe screen)
    {
        var block = screen.Texts.FirstOrDefault(t => t.Path.EndsWith(FeltBlock, StringComparison.Ordinal) && t.Alpha > 0.05f);
        if (block == null) yield break;
        if (block.Px is > 0 and < SmallestText) yield return $"its lines are {block.Px:0.0} px high";
        if (block.Truncated) yield return "its lines are cut short";
        var page = block.Path[..block.Path.IndexOf("/Page/", StringComparison.Ordinal)];
        var (x, y, w, h) = block.Ink;
        string[] table = ["/seat-holders/", "/Boards/", "/bank-chips/", "/time-bank-tags/"];
        string[] passing = ["/bet-chips/", "dealer-button", "chips-animation", "/winner", "flight", "DealingCard"];
        var parts = screen.Images.Where(i => i.Alpha > 0.05f).Select(i => (i.Path, What: i.Shows.Length > 0 ? i.Shows : i.Sprite, Box: (i.X, i.Y, i.W, i.H)))
            .Concat(screen.Texts.Where(t => t.Alpha > 0.05f && t.Text.Trim().Length > 0).Select(t => (t.Path, What: $"\"{t.Text}\"", Box: t.Ink)));
        foreach (var (path, what, box) in parts)
        {
            if (!path.StartsWith(page + "/", StringComparison.Ordinal) || !table.Any(p => path.Contains(p, StringComparison.Ordinal))
                || passing.Any(p => path.Contains(p, StringComparison.OrdinalIgnoreCase)) || box.W <= 0 || box.H <= 0) continue;
            if (box.X + box.W <= x + 1 || box.X >= x + w - 1 || box.Y + box.H <= y + 1 || box.Y >= y + h - 1) continue;
            yield return $"{(what.Length > 0 ? what : "art")} at {path[(page.Length + 1)..]} ({box.X:0},{box.Y:0} {box.W:0}×{box.H:0}) lies on the felt block's lines ({x:0},{y:0} {w:0}×{h:0}) \"{block.Text.Replace("\n", " | ", StringComparison.Ordinal)}\"";
        }
    }
}
