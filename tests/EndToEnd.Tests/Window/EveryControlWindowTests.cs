namespace EndToEnd.Tests.Window;

/// <summary>
/// Every control of the composed table pressed in the real window, one after the other: each press is answered (the
/// screen changes, or the host hears of it), and the client keeps running. Escape brings the table back after each.
/// </summary>
public sealed class EveryControlWindowTests
{
    /// <summary>Controls that leave the table's page for another (a new table, the lobby, a web page): pressed last.</summary>
    private static readonly string[] Leaving = ["LobbyButton", "PlusTab", "ShopButton"];

    [WindowFact]
    public async Task Every_control_on_the_table_answers_its_press()
    {
        // One bot and a free seat: no hand is dealt, so what changes on screen is what the presses changed.
        await using var session = await WindowSession.StartAsync("--seed", "3", "--bots", "1", "--bots-stay", "--warm-up-hands", "0");
        var table = await session.WaitForScreenAsync(s => s.ControlAt("empty-holder/empty-button") != null
                                                           && s.ControlAt("TopBarButtons/MenuButton") != null, "the table and its top bar");
        table = await session.StillScreenAsync();
        var baseline = Signature(table);

        var controls = table.Controls
            // The tab of the table on show is already selected: pressing it changes nothing by design.
            .Where(c => !c.Path.EndsWith("Tabs/TableTab", StringComparison.Ordinal))
            .OrderBy(c => Leaving.Any(l => c.Path.Contains(l, StringComparison.Ordinal)))
            .Select(c => c.Path).Distinct().ToList();
        Assert.True(controls.Count >= 10, $"only {controls.Count} controls on the table");

        var dead = new List<string>();
        var pressed = new List<string>();
        foreach (var path in controls)
        {
            if (session.Screen()?.Controls.FirstOrDefault(c => c.Path == path) is not { } control) continue;
            var before = session.Screen()!;
            var heard = session.Output.Length;
            await session.ClickAsync(control);
            pressed.Add(Short(path));
            var answered = await AnsweredAsync(session, before, heard);
            if (!answered) dead.Add(Short(path));
            // Back to the table: Escape closes what the press opened (a second one a nested confirmation).
            for (var tries = 0; tries < 3 && Signature(session.Screen()!) != baseline; tries++)
            {
                await session.KeyAsync("Escape");
                await session.StillScreenAsync();
            }
            if (Leaving.Any(l => path.Contains(l, StringComparison.Ordinal))) baseline = Signature(session.Screen()!);
        }

        Assert.True(dead.Count == 0, $"no answer to {string.Join(", ", dead)} (pressed {string.Join(", ", pressed)})");
        Assert.DoesNotContain("Unhandled exception", session.Output, StringComparison.Ordinal);
    }

    [WindowFact]
    public async Task The_tab_and_the_seat_keep_counting_down_the_turn_under_an_open_drawer()
    {
        const string accept = "TransactionModal/layer/body/AcceptAndCancel/accept";
        await using var session = await WindowSession.StartAsync("--seed", "7", "--bots", "2", "--bots-stay", "--bot-think", "40",
            "--hand-pause", "600", "--warm-up-hands", "0");
        await session.WaitForScreenAsync(s => s.ControlAt("empty-holder/empty-button") != null, "the free seat");
        await session.ClickAsync((await session.SettledAsync("empty-holder/empty-button"))!);
        await session.WaitForScreenAsync(s => s.ControlAt(accept) != null, "the buy-in dialog");
        await session.ClickAsync((await session.SettledAsync(accept))!);
        await session.WaitForScreenAsync(s => s.ControlAt("player-action-panel/fold") != null, "the person's turn");

        await session.ClickAsync(session.Screen()!.ControlAt("TableMenuController/HandHistoryButton")!);
        var first = await session.WaitForScreenAsync(s => s.Cover != null && Countdowns(s).Count >= 2, "the history drawer over the turn's countdowns");
        var before = Countdowns(first);
        bool Moved(Dictionary<string, float> after, bool tab) =>
            before.Any(b => b.Key.StartsWith("TableTabs/", StringComparison.Ordinal) == tab && after.TryGetValue(b.Key, out var a) && a != b.Value);
        // Looked at until both moved on, or the drawer went.
        var later = await session.WaitForScreenAsync(s => s.Cover == null || (Moved(Countdowns(s), tab: true) && Moved(Countdowns(s), tab: false)),
            "the tab's bar and the seat's ring moving on under the drawer");
        Assert.NotNull(later.Cover);
        var after = Countdowns(later);
        // The tab's bar and the seat's ring both move on while the drawer covers the table.
        Assert.Contains(before, b => b.Key.StartsWith("TableTabs/", StringComparison.Ordinal) && after.TryGetValue(b.Key, out var a) && a != b.Value);
        Assert.Contains(before, b => !b.Key.StartsWith("TableTabs/", StringComparison.Ordinal) && after.TryGetValue(b.Key, out var a) && a != b.Value);
    }

    /// <summary>The filled images drawn (countdown bars and rings), by path, with how much of each is drawn.</summary>
    private static Dictionary<string, float> Countdowns(ScreenProbe screen) =>
        screen.Images.Where(i => i.Fill is > 0 and < 1).GroupBy(i => i.Path).ToDictionary(g => g.Key, g => g.First().Fill!.Value);

    private static async Task<bool> AnsweredAsync(WindowSession session, ScreenProbe before, int heard)
    {
        var was = Signature(before);
        return await session.WithinAsync(() => (session.Screen() is { } now && Signature(now) != was)
                                               || (session.Output is var output && output.Length > heard && output[heard..].Contains("[host] <- ", StringComparison.Ordinal)),
            WindowSession.Answer);
    }

    /// <summary>What the screen offers and says: its controls and texts with their places, rounded to whole pixels.</summary>
    private static string Signature(ScreenProbe screen) =>
        string.Join('\n', screen.Controls.Select(c => $"{c.Path}|{c.Label}|{(int)c.X},{(int)c.Y},{(int)c.W},{(int)c.H}")
            .Concat(screen.Texts.Select(t => $"{t.Path}|{t.Text}|{(int)t.X},{(int)t.Y}"))
            .Order(StringComparer.Ordinal));

    private static string Short(string path) => string.Join('/', path.Split('/').TakeLast(2));
}
