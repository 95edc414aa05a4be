using Xunit.Abstractions;

namespace EndToEnd.Tests.Window;

/// <summary>
/// Every control of a tournament break, brought at once by the stand-in's option (a break of ten minutes opens the
/// tournament): the break's pop-up with its button, the tournament summary it opens, and the skill-score cards the
/// summary's rows open. Each press answers (the screen or the server traffic changes), or the control is shown
/// disabled, and Escape closes what a press opened; and where the pop-up stands at a full table.
/// </summary>
[RunsLong(420)]
public sealed class EveryControlOfTheTournamentBreakWindowTests(ITestOutputHelper output)
{
    private static readonly TimeSpan Long = EveryControlOfTheTournamentWindowTests.Long;

    private static bool Break(string path) => path.Contains("BreakTimerPopupCanvas/", StringComparison.Ordinal) || path.Contains("TournamentBreakLeaderboard/", StringComparison.Ordinal);

    [WindowFact]
    public async Task Every_control_of_the_break_and_its_summary_answers_its_press()
    {
        // A break of ten minutes, the longest the stand-in gives, opens the tournament: it outlasts the walk on a loaded
        // machine, so its pop-up stays on the table throughout; its summary opens by itself.
        await using var session = await EveryControlOfTheTournamentWindowTests.StartAsync("--tournament-entrants", "3", "--tournament-break-at-start", "600");
        // The break's parts are read, but for what counts down by itself.
        ScreenProbe View(ScreenProbe screen) => screen.Walked(path => Break(path) ? !CountsDown(path) : !EveryControlOfTheTournamentWindowTests.Play.Any(p => path.Contains(p, StringComparison.Ordinal)));
        var button = await PopUpAloneAsync(session, View);
        await EveryControlWalks.WalkAsync(session, output, "the break's summary", View, async () =>
        {
            // The pop-up's button, once it is pressable again after what the walk closed.
            bool Pressable(ScreenProbe.Control c) => c.Path == button.Path && c.PressAt != null;
            var shown = await session.WaitForScreenAsync(s => View(s).Controls.Any(Pressable), "the break's button");
            var now = View(shown).Controls.First(Pressable);
            await session.PressAsync(now);
            await session.WaitForScreenAsync(s => View(s).Controls.Any(c => c.Path.Contains("TournamentBreakLeaderboard/", StringComparison.Ordinal)), "the break's summary",
                TimeSpan.FromSeconds(20));
        });
        output.WriteLine($"the break's pop-up: pressed 1 ({button.Path[(button.Path.LastIndexOf('/') + 1)..]}, opening the summary walked above)");
    }

    /// <summary>
    /// At a full six-seat tournament table the break's pop-up, its animation, panel, button and notice stand in the
    /// felt's middle, between the seat rows: none of its parts lies over a seat's name, stack, cards, bet or tag, and
    /// the table's layout holds with it shown.
    /// </summary>
    [WindowFact]
    public async Task The_break_pop_up_stands_between_the_seat_rows_over_no_seat()
    {
        await using var session = await EveryControlOfTheTournamentWindowTests.StartAsync("--tournament-entrants", "6", "--tournament-break-at-start", "300");
        await session.WaitForScreenAsync(s => s.Texts.Count(t => t.Path.EndsWith("/user-name", StringComparison.Ordinal)) >= 6, "six players seated", Long);
        await PopUpAloneAsync(session, s => s.Walked(_ => true));
        var screen = session.Screen()!;
        var popup = screen.Images.Where(i => i.Path.Contains("BreakTimerPopupCanvas/Popup", StringComparison.Ordinal) && i.Alpha > 0.05f).ToList();
        Assert.NotEmpty(popup);
        var found = (from part in new TablePicture(screen).SeatParts()
                     from art in popup
                     where Overlap(part.Box, (art.X, art.Y, art.W, art.H))
                     select $"{art.Path} ({art.X:0},{art.Y:0} {art.W:0}×{art.H:0}) lies over {part.What}")
            .Concat(ScreenOracle.LayoutDifferences(screen).Select(d => $"{d.Check}: {d.Text}")).ToList();
        Assert.True(found.Count == 0, string.Join("\n", found));
    }

    private static bool Overlap((float X, float Y, float W, float H) a, (float X, float Y, float W, float H) b) =>
        MathF.Min(a.X + a.W, b.X + b.W) - MathF.Max(a.X, b.X) > 2 && MathF.Min(a.Y + a.H, b.Y + b.H) - MathF.Max(a.Y, b.Y) > 2;

    /// <summary>The break's time left, in the pop-up and in its summary.</summary>
    private static bool CountsDown(string path) => path.Contains("/BreakTime/", StringComparison.Ordinal) || path.Contains("BreakTimerPopupCanvas/Popup/Timer/", StringComparison.Ordinal)
                                                   || path.Contains("/TimerSection/", StringComparison.Ordinal);

    /// <summary>
    /// The break's pop-up button once it stands alone: the summary opens by itself a second after the pop-up shows, or
    /// once its lists have come (and may show before, without its countdown, with the notice of the break); each time
    /// it goes with the back key, until the break's own summary has gone and the button stands within reach for a while.
    /// </summary>
    internal static async Task<ScreenProbe.Control> PopUpAloneAsync(WindowSession session, Func<ScreenProbe, ScreenProbe> View)
    {
        static bool Summary(ScreenProbe s) => s.Controls.Any(c => c.Path.Contains("TournamentBreakLeaderboard/", StringComparison.Ordinal));
        static bool CountingDown(ScreenProbe s) => s.Texts.Concat(s.DocumentTexts)
            .Any(t => t.Path.Contains("TournamentBreakLeaderboard/", StringComparison.Ordinal) && t.Path.EndsWith("/TimerText", StringComparison.Ordinal));
        var breaksOwnGone = false;
        static ScreenProbe.Control? Button(ScreenProbe s) => s.Controls.FirstOrDefault(c => c.Path.Contains("BreakTimerPopupCanvas/", StringComparison.Ordinal)
                                                                                          && c.Path.EndsWith("/ViewLeaderboardButton", StringComparison.Ordinal) && c.PressAt != null);
        ScreenProbe.Control? button = null;
        var until = Deadline.After(Long);
        Deadline? clearSince = null;
        while (!until.Passed)
        {
            var now = View(session.Screen()!);
            if (Summary(now))
            {
                clearSince = null;
                breaksOwnGone |= CountingDown(session.Screen()!);
                await session.KeyAsync("Escape");
                // It goes with the key; the break's start may open it again in the same frame (the summary of the break's
                // notice, or one opened once its lists came), and the next turn puts that away too.
                await session.WithinAsync(() => session.Screen() is { } s && !Summary(View(s)), WindowSession.Answer);
            }
            else if (Button(now) is { } shown && breaksOwnGone)
            {
                button = shown;
                clearSince ??= Deadline.After(TimeSpan.FromSeconds(3));
                if (clearSince.Value.Passed) break;
            }
            await session.NextChangeAsync();
        }
        Assert.True(button != null && clearSince != null, "the break's pop-up never stood alone:\n" + View(session.Screen()!).Describe());
        return button!;
    }
}
