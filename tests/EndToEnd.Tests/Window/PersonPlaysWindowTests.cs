using System.Globalization;
using System.Text.RegularExpressions;
using SkiaSharp;

namespace EndToEnd.Tests.Window;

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

    // Five times the bound: twenty hands, each with its three-second pause and the bots' thinking, on a busy machine.
    private static readonly TimeSpan Play = WindowSession.Bound * 5;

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
        // Each hand's result is judged as soon as the dealer records it, beside the person's play: the loop below
        // spends seconds in a turn or a dialog, and a result looked at that late may already be the next hand's table.
        var judging = JudgeResultsAsync(session, faults);
        var hands = 0;
        var actions = new List<string>();
        var showdownsSeen = 0;
        var line = 0;
        var actedInHand = -1;
        var backInHand = -1;
        var deadline = Deadline.After(Play);
        while (hands < HandsToPlay)
        {
            var look = session.NextChangeAsync();
            Assert.False(deadline.Passed,
                $"only {hands} hands ended in time; actions {string.Join(", ", actions)}\nfaults:\n{Show(faults)}\n{session.Output[^Math.Min(session.Output.Length, 3000)..]}");

            while (await session.LineAsync(line, TimeSpan.Zero) is { } printed)
            {
                line++;
                if (HandLine().Match(printed) is not { Success: true } hand) continue;
                if (!ParseStacks(hand.Groups["stacks"].Value).ContainsKey(User)) continue;
                hands++;
                if (hand.Groups["shown"].Success) showdownsSeen++;
            }

            // A person who lost their stack buys in again when the table offers it.
            if (session.Screen()?.DrawnAt(BuyInAccept) is not null)
            {
                await BuyInAsync(session);
                actions.Add($"{hands}:buy-in");
                continue;
            }

            // A person left with no chips takes the rebuy the table offers (the top-up dialog), then joins again.
            if (session.Screen()?.DrawnAt(TopUpAccept) is { } topUp)
            {
                if (await session.SettledAsync(topUp.Path, onShow: true) is { } settled) await session.ClickAsync(settled);
                actions.Add($"{hands}:rebuy");
                await session.WaitForScreenAsync(s => s.ControlAt(TopUpAccept) == null, "the rebuy dialog to close");
                continue;
            }
            if (session.Screen()?.ControlAt("join-now-panel/join-now") is { } joinNow)
            {
                if (await session.SettledAsync(joinNow.Path, unless: ADialog, onShow: true) is { } settled) await session.ClickAsync(settled);
                // No wait for it to go: the hand's lines are read on the next turn of the loop (a top-up not yet on
                // the seat leaves join now up, and it is pressed again then).
                actions.Add($"{hands}:join-now");
                continue;
            }

            // A person who is sat out (a turn ran out, or waiting for the big blind) asks to play the next hand
            // with "Play Next Game", once a hand.
            if (backInHand != hands && session.Screen()?.ControlAt("play-next-game-panel/play-next-game") is { } back)
            {
                // Pressed where a press reaches it; a button drawn outside the window is out of a person's reach.
                var settled = await session.SettledAsync(back.Path, unless: ADialog, onShow: true);
                if (settled is { PressAt: not null }) await session.PressAsync(settled);
                actions.Add($"{hands}:back-in" + (settled is { PressAt: null } ? "(out of reach)" : ""));
                backInHand = hands;
                continue;
            }

            // A winner's pop-up over the table is closed the way a person closes it, with its ×.
            if (PopUpClose(session) is { } close)
            {
                if (await ClosePopUpAsync(session, close)) actions.Add($"{hands}:closed-popup");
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

            await look;
        }

        // The last results are still being judged: a winner's pop-up that comes over the table meanwhile is closed the
        // same way, so that the shown cards under its backdrop come to light again.
        while (!judging.IsCompleted)
        {
            var look = session.NextChangeAsync();
            if (PopUpClose(session) is { } close)
            {
                if (await ClosePopUpAsync(session, close)) actions.Add($"{hands}:closed-popup");
                continue;
            }
            await Task.WhenAny(look, judging);
        }
        await judging;
        Assert.True(faults.Count == 0, Show(faults) + $"\nactions {string.Join(", ", actions)}");
        foreach (var kind in new[] { "raise-pointer", "raise-keyboard", "fold", "all-in" })
            Assert.True(actions.Any(a => a.EndsWith(kind, StringComparison.Ordinal)),
                $"no {kind} among {string.Join(", ", actions)}\n{session.Output[^Math.Min(session.Output.Length, 6000)..]}");
        Assert.True(showdownsSeen > 0, "no hand of the seeded game reached a showdown");
    }

    /// <summary>The × of a pop-up drawn over the table (a winner's celebration); null when none is drawn.</summary>
    private static ScreenProbe.Control? PopUpClose(WindowSession session) =>
        session.Screen()?.Controls.FirstOrDefault(c => c.Label == "×");

    /// <summary>
    /// Closes a pop-up with its ×, the way a person does, once it holds still; true when it was pressed. Not pressed
    /// again until a screen drawn after the press shows whether it went.
    /// </summary>
    private static async Task<bool> ClosePopUpAsync(WindowSession session, ScreenProbe.Control close)
    {
        if (await session.SettledAsync(close.Path) is not { } settled) return false;
        var pressedAt = await session.ClickAsync(settled);
        await session.WaitForScreenAsync(s => s.Frame > pressedAt && s.ControlAt(close.Path) == null, "the pop-up to close");
        return true;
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
                confirm = await session.BroughtAsync("raise-panel/raise-with-slider", from: "player-action-panel/");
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
        if (!await session.WithinAsync(() => session.Screen()?.ControlAt("player-action-panel/fold") == null, WindowSession.Answer))
        {
            done += "(again: " + string.Join("|", session.Screen()?.Controls.Where(c => !c.Path.Contains("/seat-holders/", StringComparison.Ordinal))
                .Select(c => c.Path[(c.Path.LastIndexOf('/') + 1)..] + "=" + c.Label) ?? []) + ")";
        }
        return done;
    }

    /// <summary>
    /// Judges the result of every hand the person sat in, in the order the dealer printed them, each from the moment
    /// its record arrives; ends when <see cref="HandsToPlay"/> hands were judged or the client ended.
    /// </summary>
    private static async Task JudgeResultsAsync(WindowSession session, List<string> faults)
    {
        var judgements = new List<Task>();
        DealerTableRecord? table = null;
        for (var line = 0; judgements.Count < HandsToPlay; line++)
        {
            if (await session.LineAsync(line, Play) is not { } printed) break;
            if (DealerTableRecord.Parse(printed) is { } state)
            {
                table = state;
                continue;
            }
            if (HandLine().Match(printed) is not { Success: true } hand) continue;
            var record = ParseStacks(hand.Groups["stacks"].Value);
            if (!record.ContainsKey(User)) continue;
            var id = long.Parse(hand.Groups["id"].Value, CultureInfo.InvariantCulture);
            // The cards each player showed, from the dealer's last record of the table in this hand.
            var shown = hand.Groups["shown"].Success
                ? hand.Groups["shown"].Value.Split(", ").ToDictionary(name => name,
                    name => table is { } t && t.Hand == id && t.SeatOf(name) is { } seat ? seat.Shown : (IReadOnlyList<string>)[])
                : [];
            judgements.Add(JudgeHandAsync(session, id, line, record, shown, faults));
        }
        await Task.WhenAll(judgements);
    }

    /// <summary>
    /// One hand's result on screen, held against the dealer's record printed as line <paramref name="recordLine"/>:
    /// the stacks drawn at the seats come to what the dealer recorded, and the cards of every player who showed are
    /// drawn face up at their seat. Only pictures of this hand are judged: the probe is read until the next hand's
    /// first record has come, and after it only while the client, behind its dealer, still draws this hand's result (the
    /// shown cards face up at their seats, on the board drawn with them: the next deal draws neither); a
    /// screenshot is held against the probe's picture of the frame it shows (kept in it by the client): the shown cards
    /// drawn face up there, at their width, with no pop-up's dimmer over them, are looked for where that picture has them.
    /// </summary>
    private static async Task JudgeHandAsync(WindowSession session, long hand, int recordLine, IReadOnlyDictionary<string, decimal> record,
        IReadOnlyDictionary<string, IReadOnlyList<string>> shown, List<string> faults)
    {
        IReadOnlyDictionary<string, decimal> drawn = new Dictionary<string, decimal>();
        var stacksShown = false;
        var cardsShown = shown.Count == 0;
        List<string>? cardFaults = null;
        // The dimmer last seen over the shown cards (a winner's pop-up), when a look found them under one.
        string? coveredBy = null;
        var cardsDrawn = new Dictionary<string, string>();
        var scanned = recordLine + 1;
        var nextHandBegun = false;
        var cardsSeen = false;
        // The board drawn with the shown cards before the dealer went on (its cards turned face up so far): a picture with
        // other cards there, or none, is not of this hand.
        List<string> board = [];
        int? firstFrame = null;
        var lastFrame = 0;
        // However the next hand fails to come (the client ended, the table stopped), the judgement ends.
        var until = Deadline.After(WindowSession.Bound);
        while (true)
        {
            var look = session.NextChangeAsync();
            // Whether the next hand had begun is read before the probe: when it had, a picture is of this hand only while
            // it still draws this hand's result (a client behind the dealer), and the first that does not ends the looks.
            while (await session.LineAsync(scanned, TimeSpan.Zero) is { } printed)
            {
                scanned++;
                if (DealerTableRecord.Parse(printed) is { } next && next.Hand > hand) nextHandBegun = true;
            }
            var screen = session.Screen();
            var ended = until.Passed || (nextHandBegun && (screen == null || !DrawsShownCards(screen, shown, new()) || !SameBoard(board, Board(screen))));
            if (screen != null) (firstFrame, lastFrame) = (firstFrame ?? screen.Frame, screen.Frame);
            if (screen != null && !stacksShown)
            {
                drawn = screen.Stacks();
                stacksShown = Mismatches(record, drawn).Count == 0;
            }
            if (screen != null && !cardsShown && DrawsShownCards(screen, shown, cardsDrawn))
            {
                cardsSeen = true;
                if (!nextHandBegun && Board(screen) is { } seen && seen.Count > board.Count) board = seen;
                // The screenshot is held against the probe's picture of the very frame it shows, which the client keeps
                // in it: on a busy machine a few frames a second move the cards a long way (to the front of the seat, away
                // at the next deal) and a pop-up comes over them at once, so a picture read before or after it may be of
                // another frame. A winner's celebration comes over the table at the result, its backdrop nearly black over
                // the cards, and stays until it is closed: the cards' paper is looked for only where no dimmer lies over
                // them, once each card has turned back to its width (one turning over shows an edge of either side).
                var taken = await session.NextShotWithPictureAsync();
                using var shot = taken?.Shot;
                if (taken?.Picture is { } then && DrawsShownCards(then, shown, cardsDrawn) && SameBoard(board, Board(then)))
                {
                    if (CoverOver(then, shown) is { } cover) coveredBy = cover;
                    else if (shown.Keys.All(player => Upright(then, player)))
                    {
                        var wrong = new List<string>();
                        foreach (var player in shown.Keys)
                        {
                            if (then.HoleCardsOf(player) is not { } cards)
                                wrong.Add($"hand {hand}: no cards drawn at {player}'s seat at the showdown");
                            else if (Share(shot!, cards, CardFace) is var face && face < 0.25)
                                wrong.Add($"hand {hand}: {player} showed, but only {face:P0} of their cards is card face (white, or the grey of a card dimmed beside the winning ones) in the frame {then.Frame}");
                        }
                        cardFaults = wrong;
                        cardsShown = wrong.Count == 0;
                    }
                }
            }
            if (stacksShown && cardsShown) return;
            if (ended) break;
            await look;
        }

        var when = (nextHandBegun ? "before the table went on to the next hand" : "within a minute")
                   + $" (frames {firstFrame}-{lastFrame} looked at over the {(session.Age - session.LineArrivedAt(recordLine)).GetValueOrDefault().TotalSeconds:F1} s since the record came)";
        var found = new List<string>();
        if (!stacksShown)
            found.Add($"hand {hand}: the seats show {Show(drawn)}, the dealer recorded {Show(record)} ({string.Join("; ", Mismatches(record, drawn))}), {when}");
        if (!cardsShown)
        {
            var shownCards = string.Join("; ", shown.Select(p => $"{p.Key} {string.Join(" ", p.Value)}"));
            found.AddRange(cardFaults?.Select(f => $"{f}, {when}") ?? [cardsSeen
                ? $"hand {hand}: the probe drew the shown cards ({shownCards}), but no screenshot of them came{(coveredBy != null ? $" that the dimmer {coveredBy} did not cover" : "")} {when}"
                : $"hand {hand}: the window never drew the shown cards ({shownCards}) face up {when}; it drew {string.Join("; ", cardsDrawn.Select(p => $"{p.Key} {p.Value}"))}"]);
        }
        lock (faults) faults.AddRange(found);
    }

    /// <summary>
    /// Whether the probe draws, at the seat of every player who showed, the cards the dealer recorded them showing
    /// (face up); what each seat draws is noted in <paramref name="drawn"/>.
    /// </summary>
    private static bool DrawsShownCards(ScreenProbe screen, IReadOnlyDictionary<string, IReadOnlyList<string>> shown, Dictionary<string, string> drawn)
    {
        var picture = new TablePicture(screen);
        var places = picture.PlaceOfName();
        var all = true;
        foreach (var (player, cards) in shown)
        {
            var faces = places.TryGetValue(player, out var place) ? picture.HoleCardsAt(place).Select(c => c.Shows).ToList() : [];
            drawn[player] = faces.Count == 0 ? "nothing" : string.Join(" ", faces);
            all &= cards.Count > 0 && cards.All(faces.Contains);
        }
        return all;
    }

    /// <summary>The board's face-up cards as drawn, in their places' order.</summary>
    private static List<string> Board(ScreenProbe screen) =>
        new TablePicture(screen).BoardCards().Where(c => c.Shows.Length == 2 && c.Shows != "back").Select(c => c.Shows).ToList();

    /// <summary>Two boards drawn of one hand: each shows cards, and the cards of the one less far turned over begin the other.</summary>
    private static bool SameBoard(List<string> one, List<string> other) =>
        one.Count > 0 && other.Count > 0 && one.Zip(other).All(pair => pair.First == pair.Second);

    /// <summary>The path of the dimmer drawn over the cards of a player who showed (a pop-up's backdrop); null when none is.</summary>
    private static string? CoverOver(ScreenProbe screen, IReadOnlyDictionary<string, IReadOnlyList<string>> shown)
    {
        if (screen.Cover is not { } cover) return null;
        var picture = new TablePicture(screen);
        var places = picture.PlaceOfName();
        return shown.Keys.Any(player => places.TryGetValue(player, out var place) && picture.HoleCardsAt(place).Any(c => c.Order < cover.Order))
            ? cover.Path
            : null;
    }

    /// <summary>
    /// Whether every card face drawn at <paramref name="player"/>'s seat stands at its width: a card turning over is
    /// narrowed towards its edge (a hole card is about two thirds as wide as it is high).
    /// </summary>
    private static bool Upright(ScreenProbe screen, string player)
    {
        var picture = new TablePicture(screen);
        return picture.PlaceOfName().TryGetValue(player, out var place)
               && picture.HoleCardsAt(place).Where(c => c.Shows.Length == 2 && c.Shows != "back").All(c => c.W >= 0.55f * c.H);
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

    /// <summary>A buy-in or rebuy dialog drawn over the table (it may cover the seat's buttons as it slides in).</summary>
    private static bool ADialog(ScreenProbe screen) => screen.DrawnAt(BuyInAccept) != null || screen.DrawnAt(TopUpAccept) != null;

    /// <summary>In the buy-in dialog: the largest quick amount, then Buy-In; the dialog closes.</summary>
    private static async Task BuyInAsync(WindowSession session)
    {
        await session.WaitForScreenAsync(s => s.ControlAt(BuyInAccept) != null, "the buy-in dialog");
        await session.ClickAsync((await session.SettledAsync("TransactionModal/layer/body/Buttons/Add3"))!);
        await session.ClickAsync((await session.SettledAsync(BuyInAccept))!);
        await session.WaitForScreenAsync(s => s.ControlAt(BuyInAccept) == null, "the buy-in dialog to close");
    }

    private static Dictionary<string, decimal> ParseStacks(string text) =>
        text.Split(", ").Select(part => part.Split(' ')).Where(p => p.Length == 2)
            .ToDictionary(p => p[0], p => decimal.Parse(p[1], CultureInfo.InvariantCulture));

    private static string Show(List<string> faults)
    {
        lock (faults) return string.Join("\n", faults);
    }

    private static string Show(IReadOnlyDictionary<string, decimal> stacks) =>
        string.Join(", ", stacks.OrderBy(s => s.Key, StringComparer.Ordinal).Select(s => $"{s.Key} {s.Value}"));

    [GeneratedRegex(@"dealer \S+: hand (?<id>\d+): .*?(?: · shown (?<shown>[^·]+?))? · stacks (?<stacks>.+)$")]
    private static partial Regex HandLine();
}
