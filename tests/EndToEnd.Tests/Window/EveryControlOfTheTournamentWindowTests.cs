using Xunit.Abstractions;

namespace EndToEnd.Tests.Window;

/// <summary>
/// Every control of the tournament's own screens pressed in the real window at the stand-in tournament while its
/// hands are dealt: the tournament lobby with its tabs, the final table's deal with its explanation, and the rank card
/// of a user out in the money. Each press answers (the screen or the server traffic changes), or the control is shown
/// disabled, and Escape closes what it opened. The walks read the documents' clickable elements and texts as controls
/// and texts, and leave out what the play changes by itself (the seats, the board, the pots, the action panel, the
/// tab's timer, the felt's tournament line, count-downs, and the pop-ups and the break that come by themselves).
/// </summary>
[RunsLong(240)]
public sealed class EveryControlOfTheTournamentWindowTests(ITestOutputHelper output)
{
    // Twice the bound: the moments waited for come after a minute or two of hands played at five-second levels.
    internal static readonly TimeSpan Long = WindowSession.Bound * 2;

    /// <summary>Parts of the table that the dealt hands change by themselves, by a piece of their paths.</summary>
    internal static readonly string[] Play =
    [
        "/seat-holders/", "/Boards/", "/bank-chips/", "/player-buttons/", "/time-bank-tags/", "TableTabs/TabStrip/", "/TournamentTableFeltHandler",
        "/chips-animation", "/dealer-button", "/winner", "/timer-label", "/timer-badge",
        // The lobby's count-down to the next blinds, the break's time left, the tournament's pop-ups (blinds up).
        "/BlindsUpTimer", "/BreakTime/", "BreakTimerPopupCanvas/", "TournamentBreakLeaderboard/", "/TournamentGenericPopup/",
    ];

    internal static ScreenProbe Walked(ScreenProbe screen) => screen.Walked(path => !Play.Any(p => path.Contains(p, StringComparison.Ordinal)));

    internal static async Task<WindowSession> StartAsync(params string[] more)
    {
        var session = await WindowSession.StartAsync(["--tournament", "--seed", "5", "--bot-think", "0", "--hand-pause", "300", "--warm-up-hands", "0",
            "--debug-logs", .. more]);
        await session.WaitForScreenAsync(s => s.Texts.Count(t => t.Path.EndsWith("/user-name", StringComparison.Ordinal)) >= 3
                                              && s.ControlAt("TopBarButtons/StatsButton") != null, "the tournament table with its players", Long);
        return session;
    }

    [WindowFact]
    public async Task Every_control_of_the_tournament_lobby_answers_its_press()
    {
        // A break of ten minutes opens the tournament, so that no turn of the user's comes between the presses even on a
        // loaded machine; its summary is put away.
        await using var session = await StartAsync("--tournament-entrants", "6", "--tournament-break-at-start", "600");
        await EveryControlOfTheTournamentBreakWindowTests.PopUpAloneAsync(session, s => s.Walked(_ => true));
        // The lobby opens from the top bar's statistics at a tournament table.
        await EveryControlWalks.WalkAsync(session, output, "the tournament lobby", Walked, async () =>
        {
            await session.PressAsync((await session.SettledAsync("TopBarButtons/StatsButton"))!);
            await session.WaitForScreenAsync(s => s.DocumentControls.Any(c => c.Path.Contains("/Tabs/", StringComparison.Ordinal) && c.PressAt != null),
                "the tournament lobby's tabs");
            // It opens on the tab shown last: the ranking is chosen, so that its rows and search field are on show at each opening.
            var ranking = (await ScreenWalk.SettledAsync(session, view: Walked)).DocumentControls.First(c => c.Path.EndsWith("/Tabs/TabRanking", StringComparison.Ordinal) && c.PressAt != null);
            await session.PressAsync(ranking);
            await session.WaitForScreenAsync(s => s.DocumentControls.Any(c => c.Path.EndsWith("/PlayerSearchField", StringComparison.Ordinal) && c.PressAt != null),
                "the ranking's search field");
        });
    }

    [WindowFact]
    public async Task The_lobbys_search_field_takes_the_keys_and_filters_and_its_rows_close_the_lobby_onto_the_users_own_table()
    {
        // During a break of ten minutes that opens the tournament no turn of the user's comes between the presses.
        await using var session = await StartAsync("--tournament-entrants", "6", "--tournament-break-at-start", "600");
        await EveryControlOfTheTournamentBreakWindowTests.PopUpAloneAsync(session, s => s.Walked(_ => true));
        static ScreenProbe.Control? Doc(ScreenProbe s, string end) =>
            s.DocumentControls.FirstOrDefault(c => c.Path.EndsWith(end, StringComparison.Ordinal) && c.PressAt != null);
        static List<string> Names(ScreenProbe s) =>
            s.DocumentTexts.Where(t => t.Path.Contains("/RankRowItem/", StringComparison.Ordinal) && t.Path.EndsWith("/PlayerName", StringComparison.Ordinal)).Select(t => t.Text).ToList();
        // Each press waits for the lobby to stand still (it slides in; the list fills).
        async Task<ScreenProbe.Control> StillAsync(Func<ScreenProbe, ScreenProbe.Control?> pick, string what) =>
            pick(await ScreenWalk.SettledAsync(session, view: s => s.Walked(_ => true))) ?? throw new InvalidOperationException("no " + what + " on the settled screen");
        async Task OpenAsync(string tab)
        {
            await session.PressAsync((await session.SettledAsync("TopBarButtons/StatsButton"))!);
            await session.WaitForScreenAsync(s => Doc(s, "/Tabs/" + tab) != null, "the lobby's " + tab + " tab");
            await session.PressAsync(await StillAsync(s => Doc(s, "/Tabs/" + tab), "tab"));
        }

        // The ranking: a row for each of the six, and the search field over them.
        await OpenAsync("TabRanking");
        await session.WaitForScreenAsync(s => Names(s).Count == 6 && Doc(s, "/PlayerSearchField") is { Kind: "InputField" }, "the six ranking rows and the search field",
            TimeSpan.FromSeconds(30));
        // A press on the field gives it the keys; what is typed filters the rows by name.
        await session.PressAsync(await StillAsync(s => Doc(s, "/PlayerSearchField"), "search field"));
        await session.WaitForScreenAsync(s => Doc(s, "/PlayerSearchField")?.State.StartsWith("focused:", StringComparison.Ordinal) == true, "the search field holding the keys",
            TimeSpan.FromSeconds(20));
        await session.TypeAsync("Bot1");
        var filtered = await session.WaitForScreenAsync(s => Doc(s, "/PlayerSearchField")?.State == "focused:Bot1" && Names(s).SequenceEqual(["Bot1"]),
            "the rows filtered to Bot1");
        // The first Escape ends the edit and leaves the lobby open.
        await session.KeyAsync("Escape");
        await session.WaitForScreenAsync(s => Doc(s, "/PlayerSearchField")?.State == "Bot1" && Names(s).Count == 1, "the edit ended, the filter kept");

        // Bot1 sits at the user's table: a press on the row closes the lobby onto it.
        await session.PressAsync(await StillAsync(s => Doc(s, "/RankRowItem"), "ranking row"));
        await session.WaitForScreenAsync(s => Doc(s, "/Tabs/TabRanking") == null, "the lobby closed by the row of a player at the user's table");

        // The tables: the user's own table's row closes the lobby onto it too.
        await OpenAsync("TabTables");
        await session.WaitForScreenAsync(s => s.DocumentTexts.Any(t => t.Path.EndsWith("/RankRowItem/TableNumber", StringComparison.Ordinal)) && Doc(s, "/RankRowItem") != null,
            "the tables' rows");
        await session.PressAsync(await StillAsync(s => Doc(s, "/RankRowItem"), "table row"));
        await session.WaitForScreenAsync(s => Doc(s, "/Tabs/TabTables") == null, "the lobby closed by the user's own table's row");
        output.WriteLine($"the tournament lobby's list: search field focused and typed (rows 6 -> {Names(filtered).Count}), a ranking row and a table row pressed, each closing the lobby onto the table");
    }

    [WindowFact]
    public async Task Every_control_of_the_final_tables_deal_answers_its_press()
    {
        // Four entrants at one table and a deal offered at four, taken by every bot: after the first hand the deal
        // waits a minute for the user's answer.
        await using var session = await StartAsync("--tournament-entrants", "4", "--tournament-deal", "4", "--tournament-deal-taken");
        await AwaitDealAsync(session);
        // The deal's explanation, from its question mark, is a screen over the running deal.
        await EveryControlWalks.WalkAsync(session, output, "the deal's explanation", Walked, async () =>
        {
            await session.PressAsync(await DealControlAsync(session, "/icon-question"));
            await session.WaitForScreenAsync(s => s.DocumentControls.Any(c => c.Path.Contains("GenericModal", StringComparison.Ordinal) && c.PressAt != null),
                "the deal's explanation");
        });

        // The running deal itself stays open until it ends or the user rejects it (a press beside it or the back key
        // does not put it away, where nothing would bring it back): its backdrop and box keep taps, and its reject
        // answers it, which the server hears and which closes it.
        var own = Walked(session.Screen()!).DocumentControls.Where(c => c.Path.Contains("TournamentDealComponent/", StringComparison.Ordinal) && c.PressAt != null).ToList();
        Assert.Contains(own, c => c.Path.EndsWith("/btn-reject", StringComparison.Ordinal));
        var kept = own.Where(c => !c.Path.EndsWith("/btn-reject", StringComparison.Ordinal) && !c.Path.EndsWith("/icon-question", StringComparison.Ordinal)).ToList();
        foreach (var blocker in kept) await session.PressAsync(blocker);
        await session.KeyAsync("Escape");
        Assert.Contains(Walked(await session.StillScreenAsync()).DocumentControls, c => c.Path.EndsWith("/btn-reject", StringComparison.Ordinal));
        var heard = session.Output.Length;
        await session.PressAsync(await DealControlAsync(session, "/btn-reject"));
        await session.WaitForScreenAsync(s => !s.DocumentControls.Any(c => c.Path.EndsWith("/btn-reject", StringComparison.Ordinal)), "the rejected deal closed");
        await session.WaitForScreenAsync(_ => session.Output[heard..].Contains("player1 rejects the deal", StringComparison.Ordinal), "the server hearing the rejection");
        output.WriteLine($"the running deal: pressed {kept.Count + 2} ({string.Join(", ", own.Select(c => c.Path[(c.Path.LastIndexOf('/') + 1)..]))}; the backdrop and the box keep taps, "
                         + "the question mark opens the explanation walked above, the reject closes the deal)");
    }

    [WindowFact]
    public async Task Every_control_of_the_rank_card_answers_its_press()
    {
        // Levels of five seconds: the user, checking or folding, is blinded out within a minute or two, in the money
        // (two paid of six), and the rank card comes; no break comes with its pop-up over the card on a slow machine.
        await using var session = await StartAsync("--tournament-entrants", "6", "--tournament-level", "5", "--tournament-break-every", "0");
        // The rank card comes by itself: it is left out of the bare table until its walk opens it.
        var shown = false;
        ScreenProbe View(ScreenProbe screen) => screen.Walked(path => !Play.Any(p => path.Contains(p, StringComparison.Ordinal))
                                                                     && (shown || !path.Contains("/rank-card-", StringComparison.Ordinal)));
        await AwaitAsync(session, s => s.Controls.Any(c => c.Path.Contains("/rank-card-", StringComparison.Ordinal)), "the rank card");
        // It comes once, and what closes it leaves nothing to bring it back: its dimmer, which closes it as its close
        // button does, is left for last, so that its buttons are pressed first.
        await EveryControlWalks.WalkAsync(session, output, "the rank card", View, async () =>
        {
            shown = true;
            await session.WithinAsync(() => session.Screen()?.Controls.Any(c => c.Path.Contains("/rank-card-", StringComparison.Ordinal)) == true, WindowSession.Answer);
        }, "/backdrop");
    }

    private static async Task<ScreenProbe.Control> DealControlAsync(WindowSession session, string name) =>
        (await session.WaitForScreenAsync(s => s.DocumentControls.Any(c => c.Path.EndsWith(name, StringComparison.Ordinal) && c.PressAt != null), "the deal's " + name))
            .DocumentControls.First(c => c.Path.EndsWith(name, StringComparison.Ordinal) && c.PressAt != null);

    /// <summary>Waits for the running deal.</summary>
    private static Task AwaitDealAsync(WindowSession session) =>
        AwaitAsync(session, s => s.DocumentControls.Any(c => c.Path.EndsWith("/btn-reject", StringComparison.Ordinal) && c.PressAt != null), "the deal");

    /// <summary>
    /// Waits for a screen, checking or folding the user's turns meanwhile so that the hands end soon; each turn once it
    /// has shown for <paramref name="holdTheTurn"/> (what is looked at during a turn is seen for that long).
    /// </summary>
    internal static async Task AwaitAsync(WindowSession session, Func<ScreenProbe, bool> shown, string what, TimeSpan holdTheTurn = default)
    {
        var until = Deadline.After(Long);
        var turnShown = new System.Diagnostics.Stopwatch();
        while (!until.Passed)
        {
            var now = session.Screen();
            if (now != null && shown(now)) return;
            // A button still sliding in or out reaches past the window's bottom edge: a press there would land outside.
            if ((now?.ControlAt("player-action-panel/check") ?? now?.ControlAt("player-action-panel/fold")) is { PressAt: not null } act
                && act.Y + act.H <= now!.Height)
            {
                if (!turnShown.IsRunning) turnShown.Restart();
                if (turnShown.Elapsed >= holdTheTurn)
                {
                    await session.PressAsync(act);
                    turnShown.Reset();
                }
                else await session.NextChangeAsync();
            }
            else
            {
                turnShown.Reset();
                await session.NextChangeAsync();
            }
        }
        var told = session.Output.Split('\n').Where(l => l.Contains("tournament", StringComparison.OrdinalIgnoreCase) || l.Contains("rebuy", StringComparison.OrdinalIgnoreCase)).TakeLast(40);
        Assert.Fail($"no {what} came; the client's tournament lines:\n{string.Join("\n", told)}\nthe screen showed:\n" + session.Screen()?.Describe());
    }
}
