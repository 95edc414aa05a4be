namespace EndToEnd.Tests;

/// <summary>
/// A seated person's table on desktop screens of 720 and 1080 px: the names, stacks, bets and pots are drawn at least
/// 12 px high and whole, and every button the table and its bar offer is at least 28 px high.
/// </summary>
[RunsLong(60)]
public sealed class ReadableTableWindowTests
{
    private const float SmallestText = 12;
    private const float SmallestButton = 28;
    private const string BuyInAccept = "TransactionModal/layer/body/AcceptAndCancel/accept";
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(60);

    [WindowTheory]
    [InlineData(1280, 720)]
    [InlineData(1920, 1080)]
    public async Task Names_stacks_bets_pots_and_buttons_are_readable(int width, int height)
    {
        await using var session = await WindowSession.StartOnScreenAsync(width, height, null,
            "--seed", "11", "--bots", "5", "--bot-think", "40", "--bots-stay", "--warm-up-hands", "0", "--hand-pause", "2000");
        await session.WaitForScreenAsync(s => s.ControlAt("empty-holder/empty-button") != null, "the free seat", Patience);
        await session.ClickAsync((await session.SettledAsync("empty-holder/empty-button"))!);
        await session.WaitForScreenAsync(s => s.ControlAt(BuyInAccept) != null, "the buy-in dialog", Patience);
        await session.ClickAsync((await session.SettledAsync("TransactionModal/layer/body/Buttons/Add3"))!);
        await session.ClickAsync((await session.SettledAsync(BuyInAccept))!);

        // The person's turn: their buttons stand at rest, the blinds lie on the table as bets.
        var fold = await session.SettledAsync("player-action-panel/fold", Patience);
        Assert.NotNull(fold);
        var turn = session.Screen()!;
        var faults = Faults(turn, "the person's turn");
        Assert.Contains(turn.Texts, t => IsBet(t.Path));

        // A call or check takes the hand on; the pot is drawn in the middle once a round of bets is gathered.
        var call = turn.ControlAt("player-action-panel/call") ?? turn.ControlAt("player-action-panel/check");
        Assert.NotNull(call);
        await session.ClickAsync(call);
        var withPot = await session.WaitForScreenAsync(s => s.Texts.Any(t => IsPot(t.Path) && t.Alpha > 0.5f && t.Text.Trim().Length > 0),
            "the pot", Patience);
        faults.AddRange(Faults(withPot, "the pot"));

        Assert.True(faults.Count == 0, $"at {width}×{height} (window {turn.Width}×{turn.Height}):\n{string.Join("\n", faults)}");
    }

    private static List<string> Faults(ScreenProbe screen, string when)
    {
        var faults = new List<string>();
        foreach (var text in screen.Texts.Where(t => t.Alpha > 0.05f && t.Text.Trim().Length > 0 && IsTableFigure(t.Path)))
        {
            if (text.Px < SmallestText) faults.Add($"{when}: '{text.Text}' is {text.Px} px high at {Leaf(text.Path)}");
            if (text.Truncated) faults.Add($"{when}: '{text.Text}' is cut short at {Leaf(text.Path)}");
            else if (text.Clip is { } clip && (text.X < clip.X - 1 || text.Y < clip.Y - 1 || text.X + text.W > clip.X + clip.W + 1 || text.Y + text.H > clip.Y + clip.H + 1))
                faults.Add($"{when}: '{text.Text}' is cut off by its mask at {Leaf(text.Path)}");
        }
        foreach (var button in screen.Controls.Where(c => c.Kind == "Button" && IsTableButton(c.Path)))
            if (button.H < SmallestButton - 0.1f)
                faults.Add($"{when}: the button '{button.Label}' is {button.H} px high at {Leaf(button.Path)}");
        return faults;
    }

    private static bool IsTableFigure(string path) =>
        path.EndsWith("/player-box/name-line/user-name", StringComparison.Ordinal) || path.EndsWith("/player-box/stack", StringComparison.Ordinal)
        || IsBet(path) || IsPot(path);

    private static bool IsBet(string path) => path.Contains("/seat/bet-chips/", StringComparison.Ordinal);

    private static bool IsPot(string path) => path.Contains("/bank-chips/", StringComparison.Ordinal);

    // The table page's buttons and the bar's above it; the cards (a press lifts or shows them) are pictures, not buttons.
    // The emoji and throwables badges at an avatar's corner stay small (a press area of 28 px there would take the
    // avatar's own presses): they are left out, and the README says so.
    private static bool IsTableButton(string path) =>
        (path.Contains("/Page/", StringComparison.Ordinal) || path.StartsWith("TableTabs/", StringComparison.Ordinal))
        && !path.Contains("/Card", StringComparison.Ordinal) && !path.Contains("/emoji-buttons/", StringComparison.Ordinal);

    private static string Leaf(string path) => string.Join('/', path.Split('/').TakeLast(4));
}
