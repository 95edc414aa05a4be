namespace EndToEnd.Tests.Window;

/// <summary>
/// A seated person's table on desktop screens of 720 and 1080 px: the names, stacks, bets, pots and the seats' VPIP
/// figures are drawn at least 12 px high and whole, a VPIP figure lies over no other text of the table nor a card,
/// every button the table and its bar offer is at least 28 px high, and the badges at an avatar's corner at least 20 px across.
/// </summary>
[RunsLong(60)]
public sealed class ReadableTableWindowTests
{
    private const float SmallestText = 12;
    private const float SmallestButton = 28;
    private const float SmallestBadge = 20;
    private const string BuyInAccept = "TransactionModal/layer/body/AcceptAndCancel/accept";
    private static readonly TimeSpan Patience = WindowSession.Bound;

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
        var fold = await session.SettledAsync("player-action-panel/fold");
        Assert.NotNull(fold);
        var turn = session.Screen()!;
        var faults = Faults(turn, "the person's turn");
        Assert.Contains(turn.Texts, t => IsBet(t.Path));
        Assert.Contains(turn.Texts, t => IsVpip(t.Path) && t.Alpha > 0.05f && t.Text.Trim().Length > 0);
        Assert.Contains(turn.Controls, t => IsBadge(t.Path));

        // A call or check takes the hand on; the pot is drawn in the middle once a round of bets is gathered.
        var call = turn.ControlAt("player-action-panel/call") ?? turn.ControlAt("player-action-panel/check");
        Assert.NotNull(call);
        await session.ClickAsync(call);
        // The pot is gathered as the flop is dealt: the flop is read where it rests (two drawn frames with its cards in
        // the same places), not stacked on its way in.
        var (flopAt, flopFrame) = ("", -1);
        var withPot = await session.WaitForScreenAsync(s =>
        {
            if (!s.Texts.Any(t => IsPot(t.Path) && t.Alpha > 0.5f && t.Text.Trim().Length > 0)) return false;
            var flop = s.Images.Where(i => i.Alpha > 0.3f && IsCard(i.Shows) && i.Path.Contains("/MainBoardOpenCards/Flop_", StringComparison.Ordinal))
                .Select(i => $"{i.Path} {i.Shows} {i.X:0},{i.Y:0}").Order(StringComparer.Ordinal).ToList();
            if (flop.Count == 0) return true;
            var at = string.Join("\n", flop);
            var rests = at == flopAt && flopFrame >= 0 && (s.Frame > flopFrame || s.Still);
            if (at != flopAt) (flopAt, flopFrame) = (at, s.Frame);
            return rests;
        }, "the pot, and the flop at rest if it is dealt", Patience);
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
        foreach (var badge in screen.Controls.Where(c => IsBadge(c.Path)))
            if (MathF.Min(badge.W, badge.H) < SmallestBadge - 0.1f)
                faults.Add($"{when}: the badge at {Leaf(badge.Path)} is {badge.W}×{badge.H} px");
        // A VPIP figure lies over no other text of the table and no card.
        var shown = screen.Texts.Where(t => t.Alpha > 0.05f && t.Text.Trim().Length > 0 && t.Path.Contains("/Page/", StringComparison.Ordinal)).ToList();
        foreach (var vpip in shown.Where(t => IsVpip(t.Path)))
        {
            foreach (var other in shown.Where(t => !IsVpip(t.Path) && Cross((vpip.X, vpip.Y, vpip.W, vpip.H), (t.X, t.Y, t.W, t.H))))
                faults.Add($"{when}: the VPIP figure '{vpip.Text}' at {Leaf(vpip.Path)} ({vpip.X:0},{vpip.Y:0} {vpip.W:0}×{vpip.H:0}) lies over '{other.Text}' at {Leaf(other.Path)} ({other.X:0},{other.Y:0} {other.W:0}×{other.H:0})");
            foreach (var card in screen.Images.Where(i => i.Alpha > 0.3f && IsCard(i.Shows) && Cross((vpip.X, vpip.Y, vpip.W, vpip.H), (i.X, i.Y, i.W, i.H))))
                faults.Add($"{when}: the VPIP figure '{vpip.Text}' at {Leaf(vpip.Path)} lies over the card {card.Shows} at {Leaf(card.Path)}");
        }
        return faults;
    }

    private static bool IsTableFigure(string path) =>
        path.EndsWith("/player-box/name-line/user-name", StringComparison.Ordinal) || path.EndsWith("/player-box/stack", StringComparison.Ordinal)
        || IsBet(path) || IsPot(path) || IsVpip(path);

    private static bool IsVpip(string path) =>
        path.EndsWith("/vpip-holder/vpip", StringComparison.Ordinal) || path.EndsWith("/own-vpip-holder/own-vpip", StringComparison.Ordinal);

    private static bool IsBadge(string path) => path.Contains("/emoji-buttons/", StringComparison.Ordinal) && path.Contains("/Page/", StringComparison.Ordinal);

    private static bool IsCard(string shows) => shows is "back" or "blank-card" || (shows.Length == 2 && "23456789TJQKA".Contains(shows[0]));

    /// <summary>Whether two boxes run into each other by more than a pixel both ways.</summary>
    private static bool Cross((float X, float Y, float W, float H) a, (float X, float Y, float W, float H) b) =>
        MathF.Min(a.X + a.W, b.X + b.W) - MathF.Max(a.X, b.X) > 1 && MathF.Min(a.Y + a.H, b.Y + b.H) - MathF.Max(a.Y, b.Y) > 1;

    private static bool IsBet(string path) => path.Contains("/seat/bet-chips/", StringComparison.Ordinal);

    private static bool IsPot(string path) => path.Contains("/bank-chips/", StringComparison.Ordinal);

    // The table page's buttons and the bar's above it; the cards (a press lifts or shows them) are pictures, not buttons.
    // The emoji and throwables badges at an avatar's corner are held to their own size: a press area of 28 px there
    // would take the avatar's own presses.
    private static bool IsTableButton(string path) =>
        (path.Contains("/Page/", StringComparison.Ordinal) || path.StartsWith("TableTabs/", StringComparison.Ordinal))
        && !path.Contains("/Card", StringComparison.Ordinal) && !path.Contains("/emoji-buttons/", StringComparison.Ordinal);

    private static string Leaf(string path) => string.Join('/', path.Split('/').TakeLast(4));
}
