using System.Text.RegularExpressions;

namespace EndToEnd.Tests.Window;

/// <summary>
/// The top-up sheet opened while the person's turn runs: it stays above the turn as a decision of its own, each of its
/// figures has its words (the stack after the top-up, the current balance), and it shows the turn's time left, counting
/// down as the turn runs on behind it; closed, the turn's buttons are there to press.
/// </summary>
[RunsLong(120)]
public sealed partial class TopUpOnTheTurnWindowTests
{
    private const string User = "player1";
    private const string Sheet = "TopUpModal/transactionPanel/modalContainer/modalBody";

    [WindowTheory]
    [InlineData("en", "Your new stack", "Current Balance:", "Your turn:")]
    [InlineData("ja", "新しいスタック", "現在の残高：", "あなたの番：")]
    public async Task The_top_up_opened_on_the_turn_names_its_figures_and_counts_the_turns_time_down(string language, string stackWords, string balanceWords, string turnWords)
    {
        await using var session = await WindowSession.StartAsync("--seed", "7", "--language", language, "--bot-think", "150", "--hand-pause", "1500",
            "--bots-stay", "--turn-time", "40", "--debug-logs");
        await session.ClickAsync((await session.SettledAsync("empty-holder/empty-button"))!);
        await session.ClickAsync((await session.SettledAsync("AcceptAndCancel/accept"))!);
        await session.WaitForScreenAsync(s => s.Stacks().ContainsKey(User), "the person's stack at their seat");
        await session.WaitForScreenAsync(s => s.ControlAt("player-action-panel/fold") != null, "the person's turn", TimeSpan.FromSeconds(90));

        await session.ClickAsync((await session.SettledAsync("SeatMoneyButtons/buttons/topUp"))!);
        var first = await session.WaitForScreenAsync(s => TurnSecondsLeft(s, turnWords) != null, "the top-up sheet showing the turn's time", TimeSpan.FromSeconds(30));

        // Each figure with its words: the stack after the top-up over the slider, the balance under it.
        var texts = first.Texts.Where(t => t.Path.Contains(Sheet, StringComparison.Ordinal) && t.Alpha > 0.05f).ToList();
        var caption = texts.FirstOrDefault(t => t.Path.EndsWith("topUpSliderContainer/amountCaption", StringComparison.Ordinal));
        var amount = texts.FirstOrDefault(t => t.Path.EndsWith("topUpSliderContainer/amount", StringComparison.Ordinal));
        var balance = texts.FirstOrDefault(t => t.Path.EndsWith("modalBody/balance", StringComparison.Ordinal));
        Assert.True(caption?.Text == stackWords, $"the stack's words read '{caption?.Text}'\n{first.Describe()}");
        Assert.True(amount != null && Regex.IsMatch(amount.Text, @"\d"), $"no stack figure\n{first.Describe()}");
        Assert.True(balance != null && balance.Text.StartsWith(balanceWords, StringComparison.Ordinal) && Regex.IsMatch(balance.Text, @"\d"),
            $"the balance reads '{balance?.Text}'\n{first.Describe()}");

        // The turn runs on behind the sheet: its time left counts down on it.
        var startedAt = TurnSecondsLeft(first, turnWords)!.Value;
        Assert.InRange(startedAt, 1, 40);
        var later = await session.WaitForScreenAsync(s => TurnSecondsLeft(s, turnWords) is { } left && left < startedAt, "the turn's time counting down on the sheet",
            TimeSpan.FromSeconds(20));
        Assert.True(later.ControlAt("modalBody/close") != null, $"the sheet closed as the turn ran\n{later.Describe()}");

        // Closed, the turn's buttons take the press again and the time line goes with the sheet.
        await session.ClickAsync((await session.SettledAsync("modalBody/close"))!);
        var after = await session.WaitForScreenAsync(s => s.ControlAt("player-action-panel/fold") != null && s.ControlAt("modalBody/close") == null, "the turn's buttons after the sheet",
            TimeSpan.FromSeconds(20));
        Assert.Null(TurnSecondsLeft(after, turnWords));
        Assert.DoesNotContain("Unhandled exception", session.Output, StringComparison.Ordinal);
    }

    /// <summary>The seconds the sheet's turn line shows, when it shows one.</summary>
    private static int? TurnSecondsLeft(ScreenProbe screen, string turnWords) =>
        screen.Texts.FirstOrDefault(t => t.Path.EndsWith(Sheet + "/turnTime", StringComparison.Ordinal) && t.Alpha > 0.05f && t.Text.StartsWith(turnWords, StringComparison.Ordinal))
            is { } line && Seconds().Match(line.Text) is { Success: true } m ? int.Parse(m.Value, System.Globalization.CultureInfo.InvariantCulture) : null;

    [GeneratedRegex(@"\d+")]
    private static partial Regex Seconds();
}
