namespace EndToEnd.Tests.Window;

/// <summary>
/// A seated person keeps the side chat panel open while hands go by: each time their turn comes, its buttons come to
/// rest uncovered by the panel (a press on them reaches them), and once one is pressed the panel's buttons go; none
/// is left standing over the table after the turn.
/// </summary>
[RunsLong(120)]
public sealed class SideChatOverTheTurnWindowTests
{
    private const string Fold = "player-action-panel/fold";
    private const string Check = "player-action-panel/check";
    private const int Turns = 6;
    private const string Person = "player1";

    [WindowFact]
    public async Task With_the_side_chat_open_every_turn_s_buttons_take_the_press_and_go_once_pressed()
    {
        await using var session = await WindowSession.StartAsync("--seed", "7", "--bot-think", "150", "--hand-pause", "1500", "--bots-stay",
            "--turn-time", "60");
        await session.ClickAsync((await session.SettledAsync("empty-holder/empty-button"))!);
        await session.ClickAsync((await session.SettledAsync("AcceptAndCancel/accept"))!);
        await session.WaitForScreenAsync(s => s.Stacks().ContainsKey("player1"), "the person's stack at their seat");
        await session.ClickAsync((await session.SettledAsync("TableMenuController/ChatButton"))!);
        await session.WaitForScreenAsync(s => s.Controls.Any(c => c.Path.Contains("/ChatPanel", StringComparison.Ordinal)), "the side chat panel open");

        // Each turn is the dealer's: the person's next turn is the first record from here on that gives their seat the
        // turn. The screen alone cannot tell one turn from the next: a check that ends a round with a bot's short think
        // before the person's turn on the next street brings that turn while the last one's buttons still slide out.
        var from = 0;
        for (var turn = 1; turn <= Turns; turn++)
        {
            var (at, pressedIn) = await NextTurnAsync(session, from, $"turn {turn}");
            // The turn's buttons drawn and taking presses before the dealer ends the turn: not covered by the chat panel,
            // nor by anything else. The button pressed is the one that ends the turn at once: Check when the turn offers
            // it (a Fold beside an offered Check only asks whether to fold), else Fold. It is waited for itself: the
            // panel's buttons do not all come to take presses in the same picture.
            var ready = await session.WaitForScreenAsync(s => ToPress(s) is { Interactable: true } || MovedOn(session, at + 1, pressedIn) != null,
                $"turn {turn}: its buttons to take presses");
            Assert.True(ToPress(ready) is { Interactable: true },
                $"turn {turn}: the dealer ended the turn ({MovedOn(session, at + 1, pressedIn)?.Line.Trim()}) before its buttons took a press\n{ready.Describe()}");
            // Over the board the panel gives way while the turn shows (still open, nothing of it drawn), and comes back after.
            var gaveWay = !ChatShown(ready) && PanelsAboveTheTableWindowTests.BoardShows(ready)
                          && !ready.Images.Any(i => i.Path.Contains("/ChatPanel/", StringComparison.Ordinal) && i.Alpha > 0.05f)
                          && !ready.Texts.Any(t => t.Path.Contains("/ChatPanel/", StringComparison.Ordinal));
            Assert.True(ChatShown(ready) || gaveWay, $"turn {turn}: the side chat panel closed by itself\n{ready.Describe()}");
            var button = ToPress(ready)!;
            var clicksBefore = ready.Clicks;
            var pressRead = await session.ClickAtAsync(button.X + button.W / 2, button.Y + button.H / 2, button.Path);
            // Where the client handed the click once it read the release: said when the dealer never takes the action.
            var released = session.Screen();
            var handed = released == null ? "no picture after the release"
                : released.Clicks > clicksBefore ? $"the client handed the click to {released.Clicked} (frame {released.Frame})"
                : $"the client handed no click on (frame {released.Frame}, {released.Clicks} clicks in all)";
            // What the client's press reached and what its release was over: the two differ when a click went missing.
            handed += released == null ? "" : $"; the press reached '{released.PressReached}', the release was over '{released.ReleaseOver}'";
            // The press was read: the dealer takes the person's action from it, before their turn can run out.
            var (taken, movedOnAt) = await DealerTakesAsync(session, at + 1, pressedIn, button.Label);
            Assert.True(taken == null, $"turn {turn}: the press on {button.Label} at its middle was read in frame {pressRead}, but the dealer never took it: "
                + $"{taken}\n{handed}; {(taken == null ? "" : session.KeepPicture($"turn {turn} press not taken"))}; where the probe found a press reaches it: {button.PressAt?.ToString() ?? "nowhere"}; the picture pressed on (frame {ready.Frame}):\n{ready.Describe()}");
            // Pressed once: the buttons go with the turn, and stay gone until the next one; when the dealer gave the
            // person their next turn meanwhile, they stand for that one.
            from = movedOnAt;
            await session.WaitForScreenAsync(s => s.DrawnAt(Fold) == null || NextTurnOf(session, from) != null,
                $"turn {turn}: the buttons to go once {button.Label} was pressed (taking presses from frame {ready.Frame})");
            if (gaveWay)
                await session.WaitForScreenAsync(s => ChatShown(s) || NextTurnOf(session, from) != null, $"turn {turn}: the side chat panel back after the turn it gave way to");
        }
        Assert.DoesNotContain("Unhandled exception", session.Output, StringComparison.Ordinal);
    }

    private static bool ChatShown(ScreenProbe s) => s.Controls.Any(c => c.Path.Contains("/ChatPanel", StringComparison.Ordinal));

    /// <summary>The turn's Check when it is drawn, else its Fold; null once the buttons went.</summary>
    private static ScreenProbe.Control? ToPress(ScreenProbe s) => s.DrawnAt(Fold) == null ? null : s.DrawnAt(Check) ?? s.DrawnAt(Fold);

    /// <summary>
    /// The first of the dealer's records from printed line <paramref name="from"/> on that gives the person the turn,
    /// with its line number; null while there is none.
    /// </summary>
    private static (int Line, DealerTableRecord Record)? NextTurnOf(WindowSession session, int from)
    {
        for (var line = from; session.Line(line) is { } printed; line++)
            if (DealerTableRecord.Parse(printed) is { } record && record.SeatOf(Person) is { } seat && record.Turn == seat.Number)
                return (line, record);
        return null;
    }

    /// <summary>Waits for the person's next turn at the dealer (see <see cref="NextTurnOf"/>).</summary>
    private static async Task<(int Line, DealerTableRecord Record)> NextTurnAsync(WindowSession session, int from, string what)
    {
        (int, DealerTableRecord)? next = null;
        // A hang bound: the person's turn comes round within a hand or two of bots thinking 150 ms.
        await session.UntilAsync(() => (next = NextTurnOf(session, from)) != null, $"{what}: the person's turn at the dealer", TimeSpan.FromSeconds(90));
        return next!.Value;
    }

    /// <summary>
    /// The first of the dealer's records from printed line <paramref name="from"/> on that moves the turn on from the
    /// person's turn <paramref name="turn"/> (another seat's turn, another street or hand), with its line; null while there is none.
    /// </summary>
    private static (int Index, string Line, DealerTableRecord Record)? MovedOn(WindowSession session, int from, DealerTableRecord turn)
    {
        for (var line = from; session.Line(line) is { } printed; line++)
            if (DealerTableRecord.Parse(printed) is { } record && record.Room == turn.Room && !SameTurn(record, turn))
                return (line, printed, record);
        return null;
    }

    private static bool SameTurn(DealerTableRecord record, DealerTableRecord turn) =>
        record.Turn == turn.Turn && record.Hand == turn.Hand && record.Street == turn.Street;

    /// <summary>
    /// Reads what the client printed from line <paramref name="from"/> on until the dealer's record moves the turn on
    /// from the person's turn <paramref name="pressedIn"/>, as it does once it took their action: null then, when the
    /// dealer's tags (when it printed any for that street) give the seat <paramref name="label"/>. Otherwise what the
    /// dealer did instead: ran the seat's time out (its time bank, then the time-out's own action for a press lost on
    /// the way), or took another action. With it the line of the record that moved the turn on.
    /// </summary>
    private static async Task<(string? Failure, int MovedOnAt)> DealerTakesAsync(WindowSession session, int from, DealerTableRecord pressedIn, string label)
    {
        var seat = pressedIn.SeatOf(Person)!.Number;
        var ranOut = new List<string>();
        IReadOnlyDictionary<int, string>? tags = null;
        // A hang bound: the dealer ends every turn within its own time and the time bank.
        var until = Deadline.After(TimeSpan.FromSeconds(90));
        for (var line = from; ; line++)
        {
            if (until.Left <= TimeSpan.Zero || await session.LineAsync(line, until.Left) is not { } printed)
                return ($"no action of seat {seat} within 90 s" + (ranOut.Count > 0 ? $" ({string.Join("; ", ranOut)})" : ""), line);
            if (printed.Contains($"seat {seat} runs on its time bank", StringComparison.Ordinal)) ranOut.Add(printed.Trim());
            if (printed.Contains($"seat {seat} timed out", StringComparison.Ordinal))
                return (string.Join("; ", ranOut.Append(printed.Trim())), line);
            if (DealerTableRecord.ParseTags(printed) is { } told && told.Room == pressedIn.Room) tags = told.Tags;
            if (DealerTableRecord.Parse(printed) is not { } record || record.Room != pressedIn.Room || SameTurn(record, pressedIn)) continue;
            if (record.Hand == pressedIn.Hand && record.Street == pressedIn.Street && tags != null && tags.TryGetValue(seat, out var tag)
                && !string.Equals(tag, label, StringComparison.OrdinalIgnoreCase))
                return ($"the dealer recorded {tag} for seat {seat}: {printed.Trim()}", line);
            return (null, line);
        }
    }
}
