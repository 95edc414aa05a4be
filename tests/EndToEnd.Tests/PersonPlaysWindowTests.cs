using System.Globalization;
using System.Text.RegularExpressions;
using SkiaSharp;

namespace EndToEnd.Tests;

/// <summary>
/// A person at the stand-in table in the real window: everything is done with the pointer and the keyboard at
/// the places the client drew its controls, against seeded bots, and what the window shows is held against the
/// dealer's own record of each hand.
/// </summary>
[RunsLong(300)]
public sealed partial class PersonPlaysWindowTests
{
    private const string User = "player1";
    private const int HandsToPlay = 20;

    /// <summary>What the person does in a hand, by the number of hands played since they sat down.</summary>
    private enum Plan { FoldToABet, Call, RaiseWithThePointer, RaiseWithTheKeyboard, AllIn }

    /// <summary>Fold, call, raise by pointer, raise by keyboard in turn; all in once, from the fifth-last hand on.</summary>
    private static Plan PlanFor(int hand, bool wentAllIn) =>
        hand >= HandsToPlay - 5 && !wentAllIn ? Plan.AllIn : (Plan)(hand % 4);

    [WindowFact]
    public async Task A_person_sits_down_buys_in_and_plays_twenty_hands_with_pointer_and_keyboard()
    {
        await using var session = await WindowSession.StartAsync(
            "--seed", "5", "--bot-think", "30", "--hand-pause", "3000", "--bots-stay", "--raise-slider", "stepped");

        await session.WaitForScreenAsync(s => s.ControlAt("empty-holder/empty-button") != null, "the free seat");
        await session.ClickAsync((await session.SettledAsync("empty-holder/empty-button"))!);
        await BuyInAsync(session);
        await session.WaitForScreenAsync(s => s.Stacks().ContainsKey(User), "the person's stack at their seat");

        var faults = new List<string>();
        var hands = 0;
        var actions = new List<string>();
        var showdownsSeen = 0;
        var line = 0;
        var actedInHand = -1;
        var backInHand = -1;
        var deadline = DateTime.UtcNow + TimeSpan.FromSeconds(420);
        while (hands < HandsToPlay)
        {
            Assert.True(DateTime.UtcNow < deadline,
                $"only {hands} hands ended in time; actions {string.Join(", ", actions)}\nfaults:\n{string.Join("\n", faults)}\n{session.Output[^Math.Min(session.Output.Length, 3000)..]}");

            // The dealer's record of each hand is looked at first: the showdown's cards are on the table only for the
            // dealer's pause, and the dialogs and panels below can wait.
            while (await session.LineAsync(line, TimeSpan.Zero) is { } printed)
            {
                line++;
                if (HandLine().Match(printed) is not { Success: true } hand) continue;
                var record = ParseStacks(hand.Groups["stacks"].Value);
                if (!record.ContainsKey(User)) continue;
                hands++;
                if (hand.Groups["shown"].Success)
                {
                    showdownsSeen++;
                    await CheckShownCardsAsync(session, hand.Groups["shown"].Value.Split(", "), faults, hand.Groups["id"].Value);
                }
                await CheckStacksAsync(session, record, faults, hand.Groups["id"].Value);
            }

            // A person who lost their stack buys in again when the table offers it.
            if (session.Screen()?.ControlAt(BuyInAccept) is not null)
            {
                await BuyInAsync(session);
                actions.Add($"{hands}:buy-in");
                continue;
            }

            // A person left with no chips takes the rebuy the table offers (the top-up dialog), then joins again.
            if (session.Screen()?.ControlAt(TopUpAccept) is { } topUp)
            {
                if (await session.SettledAsync(topUp.Path) is { } settled) await session.ClickAsync(settled);
                actions.Add($"{hands}:rebuy");
                await session.WaitForScreenAsync(s => s.ControlAt(TopUpAccept) == null, "the rebuy dialog to close", TimeSpan.FromSeconds(5));
                continue;
            }
            if (session.Screen()?.ControlAt("join-now-panel/join-now") is { } joinNow)
            {
                if (await session.SettledAsync(joinNow.Path) is { } settled) await session.ClickAsync(settled);
                // No wait for it to go: the hand's lines are read on the next turn of the loop (a top-up not yet on
                // the seat leaves join now up, and it is pressed again then).
                actions.Add($"{hands}:join-now");
                continue;
            }

            // A person who is sat out (a turn ran out, or waiting for the big blind) asks to play the next hand
            // with "Play Next Game", once a hand.
            if (backInHand != hands && session.Screen()?.ControlAt("play-next-game-panel/play-next-game") is { } back)
            {
                if (await session.SettledAsync(back.Path) is { } settled) await session.ClickAsync(settled);
                actions.Add($"{hands}:back-in");
                backInHand = hands;
                continue;
            }

            // A winner's pop-up over the table is closed the way a person closes it, with its ×.
            if (session.Screen()?.Controls.FirstOrDefault(c => c.Label == "×") is { } close)
            {
                if (await session.SettledAsync(close.Path) is not { } settled) continue;
                var pressedAt = await session.ClickAsync(settled);
                actions.Add($"{hands}:closed-popup");
                // Not pressed again until a screen drawn after the press shows whether it went.
                await session.WaitForScreenAsync(s => s.Frame > pressedAt && s.ControlAt(close.Path) == null, "the pop-up to close", TimeSpan.FromSeconds(5));
                continue;
            }

            if (session.Screen() is { } now && now.ControlAt("player-action-panel/fold") is not null)
            {
                var wentAllIn = actions.Any(a => a.EndsWith("all-in", StringComparison.Ordinal));
                var action = await ActAsync(session, now, PlanFor(hands, wentAllIn), firstTurnOfHand: actedInHand != hands);
                actedInHand = hands;
                actions.Add($"{hands}:{action}");
                continue;
            }

            await Task.Delay(50);
        }

        Assert.True(faults.Count == 0, string.Join("\n", faults) + $"\nactions {string.Join(", ", actions)}");
        foreach (var kind in new[] { "raise-pointer", "raise-keyboard", "fold", "all-in" })
            Assert.True(actions.Any(a => a.EndsWith(kind, StringComparison.Ordinal)),
                $"no {kind} among {string.Join(", ", actions)}\n{session.Output[^Math.Min(session.Output.Length, 6000)..]}");
        Assert.True(showdownsSeen > 0, "no hand of the seeded game reached a showdown");
    }

    /// <summary>Takes one turn as the plan says; returns what was done.</summary>
    private static async Task<string> ActAsync(WindowSession session, ScreenProbe screen, Plan plan, bool firstTurnOfHand)
    {
        // The panel slides in: its buttons are clicked where they come to rest.
        if (await session.SettledAsync("player-action-panel/fold") is not { } fold) return "none";
        screen = session.Screen()!;
        var call = screen.ControlAt("player-action-panel/call") ?? screen.ControlAt("player-action-panel/check");
        var raise = screen.ControlAt("player-action-panel/raise");
        string done;
        // A careful person: a call of more than ten big blinds is folded unless the plan is to go all in.
        var bigCall = call != null && call.Label.StartsWith("Call", StringComparison.Ordinal)
                      && decimal.TryParse(call.Label[4..].Trim().Replace(",", ""), NumberStyles.Number, CultureInfo.InvariantCulture, out var toCall)
                      && toCall > 20;
        if ((plan == Plan.FoldToABet || (bigCall && plan != Plan.AllIn)) && call != null && call.Label.StartsWith("Call", StringComparison.Ordinal))
        {
            await session.ClickAsync(fold);
            done = "fold";
        }
        else if (firstTurnOfHand && raise != null && plan is Plan.RaiseWithThePointer or Plan.RaiseWithTheKeyboard or Plan.AllIn)
        {
            // A tap while the bar is still sliding in is not taken (a person taps again): at most three taps.
            ScreenProbe.Control? confirm = null;
            for (var tap = 0; tap < 3 && confirm == null; tap++)
            {
                if (tap > 0)
                {
                    if (await session.SettledAsync("player-action-panel/raise") is not { } again) break;
                    raise = again;
                }
                await session.ClickAsync(raise);
                confirm = await session.SettledAsync("raise-panel/raise-with-slider", TimeSpan.FromSeconds(4));
            }
            if (confirm == null) return "raise-not-offered";
            if (plan == Plan.RaiseWithThePointer)
            {
                var preset = session.Screen()!.ControlAt("raise-multipliers/preset-0") ?? session.Screen()!.ControlAt("raise-slider/plus")!;
                await session.ClickAsync(preset);
                await session.ClickAsync(confirm);
                done = "raise-pointer";
            }
            else
            {
                // The amount field: select what it holds, type the amount, and confirm with the Return key.
                await session.ClickAsync(session.Screen()!.ControlAt("raise-value-back/raise-value")!);
                await session.KeyAsync("ctrl+a");
                await session.TypeAsync(plan == Plan.AllIn ? "100000" : "12");
                await session.KeyAsync("Return");
                done = plan == Plan.AllIn ? "all-in" : "raise-keyboard";
            }
        }
        else if (call != null)
        {
            await session.ClickAsync(call);
            done = call.Label.StartsWith("Check", StringComparison.Ordinal) ? "check" : "call";
        }
        else
        {
            await session.ClickAsync(fold);
            done = "fold";
        }

        // The turn is over once the panel has gone (the server answered); a panel that stays is clicked again later.
        try
        {
            await session.WaitForScreenAsync(s => s.ControlAt("player-action-panel/fold") == null, "the end of the turn", TimeSpan.FromSeconds(3));
        }
        catch (TimeoutException)
        {
            done += "(again: " + string.Join("|", session.Screen()?.Controls.Where(c => !c.Path.Contains("/seat-holders/", StringComparison.Ordinal))
                .Select(c => c.Path[(c.Path.LastIndexOf('/') + 1)..] + "=" + c.Label) ?? []) + ")";
        }
        return done;
    }

    /// <summary>The stacks drawn at the seats come to what the dealer recorded before the next hand is dealt.</summary>
    private static async Task CheckStacksAsync(WindowSession session, IReadOnlyDictionary<string, decimal> record, List<string> faults, string hand)
    {
        IReadOnlyDictionary<string, decimal> drawn = new Dictionary<string, decimal>();
        var until = DateTime.UtcNow + TimeSpan.FromSeconds(3.4);
        while (DateTime.UtcNow < until)
        {
            drawn = session.Screen()?.Stacks() ?? drawn;
            if (Mismatches(record, drawn).Count == 0) return;
            await Task.Delay(50);
        }
        faults.Add($"hand {hand}: the seats show {Show(drawn)}, the dealer recorded {Show(record)} ({string.Join("; ", Mismatches(record, drawn))})");
    }

    private static List<string> Mismatches(IReadOnlyDictionary<string, decimal> record, IReadOnlyDictionary<string, decimal> drawn)
    {
        var wrong = new List<string>();
        if (!drawn.ContainsKey(User)) wrong.Add("the person's seat shows no stack");
        foreach (var (name, amount) in record)
            if (drawn.TryGetValue(name, out var shown) && shown != amount)
                wrong.Add($"{name} {shown} instead of {amount}");
        return wrong;
    }

    /// <summary>At a showdown, the cards of every player who showed are drawn face up at their seat.</summary>
    private static async Task CheckShownCardsAsync(WindowSession session, IReadOnlyList<string> shown, List<string> faults, string hand)
    {
        // The result stays on the table for the dealer's pause. A frame from it is looked at; a busy machine may
        // still be turning the cards over in the first one, or still be drawing the hand before, so frames of the
        // pause are tried for up to three seconds.
        var wrong = new List<string>();
        var until = DateTime.UtcNow + TimeSpan.FromSeconds(3);
        for (var attempt = 0; attempt < 6 && (attempt == 0 || DateTime.UtcNow < until); attempt++)
        {
            wrong.Clear();
            // A winner's pop-up over the seats is closed first, as a person would to see the cards.
            if (session.Screen()?.Controls.FirstOrDefault(c => c.Label == "×") is { } close)
            {
                await session.ClickAsync(close);
                until += TimeSpan.FromSeconds(0.5);
            }
            using var shot = await session.ShotAfterAsync(DateTime.UtcNow + TimeSpan.FromMilliseconds(300), TimeSpan.FromSeconds(3));
            var screen = session.Screen();
            if (shot == null || screen == null)
            {
                wrong.Add($"hand {hand}: no frame of the showdown");
                continue;
            }
            foreach (var player in shown)
            {
                if (screen.HoleCardsOf(player) is not { } cards)
                    wrong.Add($"hand {hand}: no cards drawn at {player}'s seat at the showdown");
                else if (Share(shot, cards, CardFace) is var face && face < 0.25)
                    wrong.Add($"hand {hand}: {player} showed, but only {face:P0} of their cards is card face (white, or the grey of a card dimmed beside the winning ones)");
            }
            if (wrong.Count == 0) return;
        }
        faults.AddRange(wrong);
    }

    /// <summary>A card face's paper: white, or the even grey it takes when it is dimmed as not among the winning cards.</summary>
    private static bool CardFace(SKColor c) =>
        (c.Red > 225 && c.Green > 225 && c.Blue > 225)
        || (c.Red > 80 && Math.Abs(c.Red - c.Green) < 10 && Math.Abs(c.Green - c.Blue) < 10);

    private static double Share(SKBitmap shot, (float X, float Y, float W, float H) area, Func<SKColor, bool> test)
    {
        int hits = 0, all = 0;
        for (var y = (int)area.Y; y < (int)(area.Y + area.H); y++)
            for (var x = (int)area.X; x < (int)(area.X + area.W); x++)
            {
                if (x < 0 || y < 0 || x >= shot.Width || y >= shot.Height) continue;
                all++;
                if (test(shot.GetPixel(x, y))) hits++;
            }
        return all == 0 ? 0 : (double)hits / all;
    }

    private const string BuyInAccept = "TransactionModal/layer/body/AcceptAndCancel/accept";
    private const string TopUpAccept = "modalBody/AcceptAndCancel/accept";

    /// <summary>In the buy-in dialog: the largest quick amount, then Buy-In; the dialog closes.</summary>
    private static async Task BuyInAsync(WindowSession session)
    {
        await session.WaitForScreenAsync(s => s.ControlAt(BuyInAccept) != null, "the buy-in dialog");
        await session.ClickAsync((await session.SettledAsync("TransactionModal/layer/body/Buttons/Add3"))!);
        await session.ClickAsync((await session.SettledAsync(BuyInAccept))!);
        await session.WaitForScreenAsync(s => s.ControlAt(BuyInAccept) == null, "the buy-in dialog to close", TimeSpan.FromSeconds(5));
    }

    private static Dictionary<string, decimal> ParseStacks(string text) =>
        text.Split(", ").Select(part => part.Split(' ')).Where(p => p.Length == 2)
            .ToDictionary(p => p[0], p => decimal.Parse(p[1], CultureInfo.InvariantCulture));

    private static string Show(IReadOnlyDictionary<string, decimal> stacks) =>
        string.Join(", ", stacks.OrderBy(s => s.Key, StringComparer.Ordinal).Select(s => $"{s.Key} {s.Value}"));

    [GeneratedRegex(@"dealer \S+: hand (?<id>\d+): .*?(?: · shown (?<shown>[^·]+?))? · stacks (?<stacks>.+)$")]
    private static partial Regex HandLine();
}
