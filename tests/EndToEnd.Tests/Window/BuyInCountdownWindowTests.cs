namespace EndToEnd.Tests.Window;

/// <summary>
/// The buy-in dialog's count at a quiet table (no bots: nothing else moves or arrives but the server's lag pings):
/// the count of the seat's reservation shows every whole second, not only when something else wakes the window.
/// </summary>
public sealed class BuyInCountdownWindowTests
{
    private const string Accept = "TransactionModal/layer/body/AcceptAndCancel/accept";

    private static string? Count(ScreenProbe s) =>
        s.Texts.FirstOrDefault(t => t.Path.Contains("TransactionModal/", StringComparison.Ordinal) && t.Path.Contains("/timer/", StringComparison.Ordinal))?.Text;

    [WindowFact]
    public async Task At_a_quiet_table_the_buy_in_dialogs_count_shows_every_second()
    {
        await using var session = await EveryControlWalks.StartAsync(bots: 0);
        await session.ClickAsync((await session.SettledAsync("empty-holder/empty-button"))!);
        var opened = await session.WaitForScreenAsync(s => s.ControlAt(Accept) != null && Count(s) != null, "the buy-in dialog and its count");
        var first = int.Parse(Count(opened)!, System.Globalization.CultureInfo.InvariantCulture);

        // Five seconds on: every whole second before the one on show was drawn (the list of texts as they appeared
        // is written beside the screen's picture, so the second on show may not be in it yet).
        var last = first - 5;
        await session.WaitForScreenAsync(s => Count(s) is { } c && int.Parse(c, System.Globalization.CultureInfo.InvariantCulture) < last,
            $"the count past {last}");
        var shown = session.ShownTexts().Where(t => t.Frame >= opened.Frame).Select(t => t.Text).ToHashSet(StringComparer.Ordinal);
        var missed = Enumerable.Range(last, first - last).Reverse().Select(n => n.ToString(System.Globalization.CultureInfo.InvariantCulture))
            .Where(n => !shown.Contains(n)).ToList();
        Assert.True(missed.Count == 0, $"the count from {first} skipped {string.Join(", ", missed)}");
    }
}
