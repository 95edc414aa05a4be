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

        for (var turn = 1; turn <= Turns; turn++)
        {
            // The turn's buttons drawn, then taking presses: not covered by the chat panel, nor by anything else.
            var drawn = await session.WaitForScreenAsync(s => s.DrawnAt(Fold) != null, $"turn {turn}", TimeSpan.FromSeconds(90));
            // The button pressed is the one that ends the turn at once: Check when the turn offers it (a Fold beside an
            // offered Check only asks whether to fold), else Fold. It is waited for itself: the panel's buttons do not
            // all come to take presses in the same picture.
            var ready = await session.WaitForScreenAsync(s => ToPress(s) is not { } b || b.Interactable, $"turn {turn}: its buttons to take presses");
            Assert.True(ready.DrawnAt(Fold) != null, $"turn {turn}: its buttons went (the turn ran out) before a press could reach them\n{ready.Describe()}");
            Assert.True(ready.Controls.Any(c => c.Path.Contains("/ChatPanel", StringComparison.Ordinal)),
                $"turn {turn}: the side chat panel closed by itself\n{ready.Describe()}");
            var button = ToPress(ready)!;
            var printedBefore = session.LineCount;
            var pressedIn = LatestRecord(session);
            var pressRead = await session.ClickAtAsync(button.X + button.W / 2, button.Y + button.H / 2, button.Path);
            // The press was read: the dealer takes the person's action from it, before their turn can run out.
            var taken = await DealerTakesAsync(session, printedBefore, pressedIn, button.Label);
            Assert.True(taken == null, $"turn {turn}: the press on {button.Label} at its middle was read in frame {pressRead}, but the dealer never took it: "
                + $"{taken}\nwhere the probe found a press reaches it: {button.PressAt?.ToString() ?? "nowhere"}; the picture pressed on (frame {ready.Frame}):\n{ready.Describe()}");
            // Pressed once: the buttons go with the turn, and stay gone until the next one.
            await session.WaitForScreenAsync(s => s.DrawnAt(Fold) == null, $"turn {turn}: the buttons to go once {button.Label} was pressed (drawn from frame {drawn.Frame})");
        }
        Assert.DoesNotContain("Unhandled exception", session.Output, StringComparison.Ordinal);
    }

    /// <summary>The turn's Check when it is drawn, else its Fold; null once the buttons went.</summary>
    private static ScreenProbe.Control? ToPress(ScreenProbe s) => s.DrawnAt(Fold) == null ? null : s.DrawnAt(Check) ?? s.DrawnAt(Fold);

    /// <summary>The dealer's latest record of the table.</summary>
    private static DealerTableRecord LatestRecord(WindowSession session)
    {
        var printed = session.Output.Split('\n');
        for (var i = printed.Length - 1; i >= 0; i--)
            if (DealerTableRecord.Parse(printed[i]) is { } record) return record;
        throw new InvalidOperationException("the dealer has printed no record of the table");
    }

    /// <summary>
    /// Reads what the client printed from line <paramref name="from"/> on until the dealer's record moves the turn on
    /// from the person's seat, as it does once it took their action: null then, when the dealer's tags (when it printed
    /// any for that street) give the seat <paramref name="label"/>. Otherwise what the dealer did instead: ran the
    /// seat's time out (its time bank, then the time-out's own action for a press lost on the way), or took another action.
    /// </summary>
    private static async Task<string?> DealerTakesAsync(WindowSession session, int from, DealerTableRecord pressedIn, string label)
    {
        var seat = pressedIn.SeatOf(Person)!.Number;
        var ranOut = new List<string>();
        IReadOnlyDictionary<int, string>? tags = null;
        // A hang bound: the dealer ends every turn within its own time and the time bank.
        var until = Deadline.After(TimeSpan.FromSeconds(90));
        for (var line = from; ; line++)
        {
            if (until.Left <= TimeSpan.Zero || await session.LineAsync(line, until.Left) is not { } printed)
                return $"no action of seat {seat} within 90 s" + (ranOut.Count > 0 ? $" ({string.Join("; ", ranOut)})" : "");
            if (printed.Contains($"seat {seat} runs on its time bank", StringComparison.Ordinal)) ranOut.Add(printed.Trim());
            if (printed.Contains($"seat {seat} timed out", StringComparison.Ordinal))
                return string.Join("; ", ranOut.Append(printed.Trim()));
            if (DealerTableRecord.ParseTags(printed) is { } told && told.Room == pressedIn.Room) tags = told.Tags;
            if (DealerTableRecord.Parse(printed) is not { } record || record.Room != pressedIn.Room || record.Turn == seat && record.Hand == pressedIn.Hand
                && record.Street == pressedIn.Street) continue;
            if (record.Hand == pressedIn.Hand && record.Street == pressedIn.Street && tags != null && tags.TryGetValue(seat, out var tag)
                && !string.Equals(tag, label, StringComparison.OrdinalIgnoreCase))
                return $"the dealer recorded {tag} for seat {seat}: {printed.Trim()}";
            return null;
        }
    }
}
