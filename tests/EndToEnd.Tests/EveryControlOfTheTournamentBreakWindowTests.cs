using Xunit.Abstractions;

namespace EndToEnd.Tests;

/// <summary>
/// Every control of a tournament break, brought at once by the stand-in's option (a break of five minutes opens the
/// tournament): the break's pop-up with its button, the tournament summary it opens, and the skill-score cards the
/// summary's rows open. Each press answers (the screen or the server traffic changes), or the control is shown
/// disabled, and Escape closes what a press opened.
/// </summary>
[RunsLong(420)]
public sealed class EveryControlOfTheTournamentBreakWindowTests(ITestOutputHelper output)
{
    private static readonly TimeSpan Long = EveryControlOfTheTournamentWindowTests.Long;

    private static bool Break(string path) => path.Contains("BreakTimerPopupCanvas/", StringComparison.Ordinal) || path.Contains("TournamentBreakLeaderboard/", StringComparison.Ordinal);

    [WindowFact]
    public async Task Every_control_of_the_break_and_its_summary_answers_its_press()
    {
        // A break of five minutes opens the tournament: its pop-up stays on the table, and its summary opens by itself.
        await using var session = await EveryControlOfTheTournamentWindowTests.StartAsync("--tournament-entrants", "3", "--tournament-break-at-start", "300");
        // The break's parts are read, but for what counts down by itself.
        ScreenProbe View(ScreenProbe screen) => screen.Walked(path => Break(path) ? !CountsDown(path) : !EveryControlOfTheTournamentWindowTests.Play.Any(p => path.Contains(p, StringComparison.Ordinal)));
        var button = await PopUpAloneAsync(session, View);
        await EveryControlWalks.WalkAsync(session, output, "the break's summary", View, async () =>
        {
            var now = View(session.Screen()!).Controls.First(c => c.Path == button.Path && c.PressAt != null);
            await session.PressAsync(now);
            await session.WaitForScreenAsync(s => View(s).Controls.Any(c => c.Path.Contains("TournamentBreakLeaderboard/", StringComparison.Ordinal)), "the break's summary",
                TimeSpan.FromSeconds(20));
        });
        output.WriteLine($"the break's pop-up: pressed 1 ({button.Path[(button.Path.LastIndexOf('/') + 1)..]}, opening the summary walked above)");
    }

    /// <summary>The break's time left, in the pop-up and in its summary.</summary>
    private static bool CountsDown(string path) => path.Contains("/BreakTime/", StringComparison.Ordinal) || path.Contains("BreakTimerPopupCanvas/Popup/Timer/", StringComparison.Ordinal)
                                                   || path.Contains("/TimerSection/", StringComparison.Ordinal);

    /// <summary>
    /// The break's pop-up button once it stands alone: the summary opens by itself a second after the pop-up shows
    /// (and may show before, with the notice of the break); each time it goes with the back key, until the button
    /// stands within reach for a while.
    /// </summary>
    internal static async Task<ScreenProbe.Control> PopUpAloneAsync(WindowSession session, Func<ScreenProbe, ScreenProbe> View)
    {
        static bool Summary(ScreenProbe s) => s.Controls.Any(c => c.Path.Contains("TournamentBreakLeaderboard/", StringComparison.Ordinal));
        static ScreenProbe.Control? Button(ScreenProbe s) => s.Controls.FirstOrDefault(c => c.Path.Contains("BreakTimerPopupCanvas/", StringComparison.Ordinal)
                                                                                          && c.Path.EndsWith("/ViewLeaderboardButton", StringComparison.Ordinal) && c.PressAt != null);
        ScreenProbe.Control? button = null;
        var until = DateTime.UtcNow + Long;
        DateTime? clearSince = null;
        while (DateTime.UtcNow < until)
        {
            var now = View(session.Screen()!);
            if (Summary(now))
            {
                clearSince = null;
                await session.KeyAsync("Escape");
                await session.WaitForScreenAsync(s => !Summary(View(s)), "the summary closed by Escape", TimeSpan.FromSeconds(20));
            }
            else if (Button(now) is { } shown)
            {
                button = shown;
                clearSince ??= DateTime.UtcNow;
                if (DateTime.UtcNow - clearSince > TimeSpan.FromSeconds(3)) break;
            }
            await Task.Delay(100);
        }
        Assert.True(button != null && clearSince != null, "the break's pop-up never stood alone:\n" + View(session.Screen()!).Describe());
        return button!;
    }
}
