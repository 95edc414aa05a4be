namespace EndToEnd.Tests.Window;

/// <summary>
/// The person closes their only table with Exit Table; the stand-in host's lobby answers at once with another table.
/// Each such table is the person's to use: no loader left over from the closing covers it, hands later.
/// </summary>
[RunsLong(120)]
public sealed class LastTableClosedWindowTests
{
    private const string MenuButton = "TopBarButtons/MenuButton";
    private const string ExitRow = "TableSideMenuComponent/Drawer/Scroll/Content/Rows/Exit";
    private const string BuyInAccept = "TransactionModal/layer/body/AcceptAndCancel/accept";

    [WindowFact]
    public async Task Each_table_the_lobby_opens_after_the_last_one_closed_takes_the_persons_presses()
    {
        await using var session = await WindowSession.StartAsync("--seed", "5", "--bot-think", "100", "--hand-pause", "1500", "--debug-logs");
        ScreenProbe.Control? seat = null;
        // Closed three times over: the closing and the opening run warm, as they do for a person who has played a while.
        for (var closed = 1; closed <= 3; closed++)
        {
            string Page(int n) => $"Table-Table-{n}/";
            await session.SettledAsync(Page(closed) + "Page/TableContent/TableSettingsController/MenuButton");
            await session.ClickAsync((await session.SettledAsync(MenuButton))!);
            await session.ClickAsync((await session.SettledAsync(ExitRow))!);
            await session.WaitForScreenAsync(s => s.AllControls.Any(c => c.Path.Contains(Page(closed + 1), StringComparison.Ordinal))
                                                  && !s.AllControls.Any(c => c.Path.Contains(Page(closed), StringComparison.Ordinal)),
                $"table {closed + 1} in place of table {closed}");

            // A hand of the new table ends and the next begins, the dealer's pause between them: the moment after
            // the closing when a cover for the host's lobby would come has long passed.
            var dealer = $"dealer Table-{closed + 1}: hand";
            var cleared = await NextLineAsync(session, session.LineCount, l => l.Contains(dealer, StringComparison.Ordinal)
                                                                              && l.Contains("cleared for the next hand", StringComparison.Ordinal));
            await NextLineAsync(session, cleared + 1, l => l.Contains(dealer, StringComparison.Ordinal)
                                                           && l.Contains(": table · preflop", StringComparison.Ordinal));

            var screen = session.Screen()!;
            var loader = screen.Texts.Where(t => t.Path.StartsWith("DefaultLoader/", StringComparison.Ordinal) && t.Alpha > 0.05f).ToList();
            Assert.True(loader.Count == 0, $"after closing table {closed}, a loader is drawn over the next: "
                                           + string.Join(", ", loader.Select(t => $"\"{t.Text}\"")));
            // A free seat of the new table takes a press.
            seat = screen.AllControls.FirstOrDefault(c => c.Path.Contains(Page(closed + 1), StringComparison.Ordinal)
                                                          && c.Path.EndsWith("empty-holder/empty-button", StringComparison.Ordinal));
            Assert.True(seat != null, $"table {closed + 1} has no free seat drawn");
            seat = await session.SettledAsync(seat.Path);
        }

        // Pressed as the person would: its buy-in dialog opens.
        await session.ClickAsync(seat!);
        await session.WaitForScreenAsync(s => s.ControlAt(BuyInAccept) is { Interactable: true }, "the last table's buy-in dialog");
    }

    private static async Task<int> NextLineAsync(WindowSession session, int from, Func<string, bool> test)
    {
        var until = Deadline.After(WindowSession.Bound);
        for (var index = from; ; index++)
        {
            var left = until.Left;
            var line = left > TimeSpan.Zero ? await session.LineAsync(index, left) : null;
            Assert.True(line != null, $"no such line within {WindowSession.Bound.TotalSeconds} s after line {from}:\n{session.Output[^Math.Min(4000, session.Output.Length)..]}");
            if (test(line)) return index;
        }
    }
}
