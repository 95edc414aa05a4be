using System.Text.RegularExpressions;

namespace EndToEnd.Tests.Window;

/// <summary>
/// A seated person plays thirty hands through the display server's pointer, at a fast bot pace, with the table's
/// celebrations on (the winner pop-ups, the winning hand framed, the bots' emojis, throwables and shown hands): each time
/// the person's turn comes, the table is theirs to play, with no dimmer over it, its action buttons drawn over by
/// nothing and taking the press.
/// </summary>
[RunsLong(150)]
public sealed partial class TurnNeverCoveredWindowTests
{
    private const string User = "player1";
    private const int HandsToPlay = 30;
    private const string BuyInAccept = "TransactionModal/layer/body/AcceptAndCancel/accept";
    private const string TopUpAccept = "modalBody/AcceptAndCancel/accept";

    /// <summary>A buy-in or rebuy dialog drawn over the table (it may cover the seat's buttons as it slides in).</summary>
    private static bool ADialog(ScreenProbe screen) => screen.DrawnAt(BuyInAccept) != null || screen.DrawnAt(TopUpAccept) != null;

    /// <summary>A dialog, or the turn's buttons taking presses (drawn over a join-now or play-next-game button under them).</summary>
    private static bool ADialogOrTheTurn(ScreenProbe screen) => ADialog(screen) || screen.ControlAt("player-action-panel/fold") != null;
    private static readonly string[] Actions = ["player-action-panel/check", "player-action-panel/call", "player-action-panel/fold"];

    [WindowFact]
    public async Task Thirty_hands_with_celebrations_on_never_leave_the_table_covered_when_the_turn_comes()
    {
        await using var session = await WindowSession.StartAsync("--seed", "9", "--bot-think", "30", "--hand-pause", "600", "--bots-stay",
            "--warm-up-hands", "0", "--winning-hand-rank", "--bot-emotes", "--bot-shows", "--turn-time", "60");
        await session.ClickAsync((await session.SettledAsync("empty-holder/empty-button"))!);
        await session.ClickAsync((await session.SettledAsync("AcceptAndCancel/accept"))!);
        await session.WaitForScreenAsync(s => s.Stacks().ContainsKey(User), "the person's stack at their seat");

        var faults = new List<string>();
        var hands = 0;
        var turns = 0;
        var line = 0;
        var backInHand = -1;
        // Bound by progress, not by a pace: a hand with the person in it ends within a turn's time and the bound, however
        // loaded the machine (a table that stops dealing fails at once); the suite's hang bound holds the whole.
        var sinceLastHand = System.Diagnostics.Stopwatch.StartNew();
        var handBound = TimeSpan.FromSeconds(60) + TestBound.Wait;
        while (hands < HandsToPlay)
        {
            var look = session.NextChangeAsync();
            Assert.True(sinceLastHand.Elapsed < handBound,
                $"no hand ended in {handBound.TotalSeconds:0} s after {hands} hands ({turns} turns)\nfaults:\n{string.Join("\n", faults.Take(20))}");
            while (await session.LineAsync(line, TimeSpan.Zero) is { } printed)
            {
                line++;
                if (HandLine().Match(printed) is { Success: true } hand && hand.Groups["stacks"].Value.Contains(User + " ", StringComparison.Ordinal))
                {
                    hands++;
                    sinceLastHand.Restart();
                }
            }

            var screen = session.Screen();
            if (screen == null)
            {
                await look;
                continue;
            }
            // A stack lost: the person buys in again, or takes the rebuy, as the table offers.
            if (screen.DrawnAt(BuyInAccept) is not null)
            {
                await session.ClickAsync((await session.SettledAsync(BuyInAccept))!);
                await session.WaitForScreenAsync(s => s.ControlAt(BuyInAccept) == null, "the buy-in dialog to close");
                continue;
            }
            if (screen.DrawnAt(TopUpAccept) is { } topUp)
            {
                if (await session.SettledAsync(topUp.Path, onShow: true) is { } settled) await session.ClickAsync(settled);
                await session.WaitForScreenAsync(s => s.ControlAt(TopUpAccept) == null, "the rebuy dialog to close");
                continue;
            }
            // The turn's buttons first: a join-now or play-next-game button left under them waits for the turn's end.
            var turnUp = screen.ControlAt("player-action-panel/fold") != null;
            if (!turnUp && screen.ControlAt("join-now-panel/join-now") is { } joinNow)
            {
                if (await session.SettledAsync(joinNow.Path, unless: ADialogOrTheTurn, onShow: true) is { } settled) await session.ClickAsync(settled);
                continue;
            }
            if (!turnUp && backInHand != hands && screen.ControlAt("play-next-game-panel/play-next-game") is { } back)
            {
                if (await session.SettledAsync(back.Path, unless: ADialogOrTheTurn, onShow: true) is { PressAt: not null } settled) await session.PressAsync(settled);
                backInHand = hands;
                continue;
            }

            if (screen.AllControls.Any(c => c.Path.EndsWith("player-action-panel/fold", StringComparison.Ordinal)))
            {
                // The turn, once its buttons have come to rest: held to the table, then taken.
                // (A turn whose buttons go before they take a press, as the hand ends, is none; one that stays drawn and
                // never takes one is found by the wait.)
                var fold = await session.SettledAsync("player-action-panel/fold",
                    unless: s => !s.AllControls.Any(c => c.Path.EndsWith("player-action-panel/fold", StringComparison.Ordinal)));
                if (fold == null || session.Screen()!.ControlAt("player-action-panel/fold") == null) continue;
                var turn = session.Screen()!;
                turns++;
                faults.AddRange(Covered(turn).Select(f => $"hand {hands}, frame {turn.Frame}: {f}"));
                var act = Actions.Select(turn.ControlAt).FirstOrDefault(c => c != null);
                if (act == null) continue;
                var pressed = await session.ClickAsync(act);
                await session.WaitForScreenAsync(s => s.Frame > pressed && (s.ControlAt(act.Path) is not { Interactable: true } || s.ControlAt("player-action-panel/fold") == null),
                    "the turn taken");
                continue;
            }
            await look;
        }

        Assert.True(turns >= 10, $"only {turns} turns in {hands} hands");
        Assert.True(faults.Count == 0, $"{turns} turns in {hands} hands; the table covered at the turn:\n" + string.Join("\n", faults.Distinct().Take(30)));
        Assert.DoesNotContain("Unhandled exception", session.Output, StringComparison.Ordinal);
    }

    /// <summary>What keeps the person from the turn on one screen: a dimmer, a button out of a press's reach, art or text over a button.</summary>
    private static IEnumerable<string> Covered(ScreenProbe screen)
    {
        if (screen.Cover is { } cover) yield return $"the page is dimmed by {cover.Path}";
        var buttons = screen.AllControls.Where(c => c.Path.Contains("/player-buttons/player-action-panel/", StringComparison.Ordinal) && c.W > 0 && c.H > 0
                                                    && c.Path.Split('/')[^2] == "player-action-panel").ToList();
        if (buttons.Count == 0) yield return "no button of the turn drawn";
        foreach (var button in buttons)
        {
            if (!button.Interactable) yield return $"{Leaf(button.Path)} takes no press";
            else if (button.PressAt == null || button.TakenBy != null) yield return $"a press on {Leaf(button.Path)} reaches {button.TakenBy ?? "nothing"}";
        }
        var lowest = screen.Images.Where(i => i.Path.Contains("/player-buttons/", StringComparison.Ordinal)).Select(i => i.Order).DefaultIfEmpty(int.MaxValue).Min();
        var over = screen.Images.Where(i => i.Alpha > 0.3f && i.Sprite.Length > 0).Select(i => (i.Path, What: i.Shows.Length > 0 ? i.Shows : i.Sprite, i.Order, Box: (i.X, i.Y, i.W, i.H)))
            .Concat(screen.Texts.Where(t => t.Alpha > 0.3f && t.Text.Trim().Length > 0).Select(t => (t.Path, What: $"\"{t.Text}\"", t.Order, Box: (t.X, t.Y, t.W, t.H))));
        foreach (var item in over)
        {
            if (item.Order <= lowest || item.Path.Contains("/player-buttons/", StringComparison.Ordinal)) continue;
            if (item.Path.Contains("GameStatPrompt", StringComparison.Ordinal) || item.Path.Contains("Tooltip", StringComparison.OrdinalIgnoreCase)) continue;
            foreach (var button in buttons)
                if (Cross(item.Box, (button.X, button.Y, button.W, button.H)))
                    yield return $"{item.What} at {Leaf(item.Path)} is drawn over {Leaf(button.Path)}";
        }
    }

    private static string Leaf(string path) => string.Join('/', path.Split('/').TakeLast(3));

    private static bool Cross((float X, float Y, float W, float H) a, (float X, float Y, float W, float H) b)
    {
        var w = MathF.Min(a.X + a.W, b.X + b.W) - MathF.Max(a.X, b.X);
        var h = MathF.Min(a.Y + a.H, b.Y + b.H) - MathF.Max(a.Y, b.Y);
        return w > 2 && h > 2;
    }

    [GeneratedRegex(@"dealer \S+: hand (?<id>\d+): .*?(?: · shown (?<shown>[^·]+?))? · stacks (?<stacks>.+)$")]
    private static partial Regex HandLine();
}
