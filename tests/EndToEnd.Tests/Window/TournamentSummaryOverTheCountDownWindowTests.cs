namespace EndToEnd.Tests.Window;

/// <summary>
/// A tournament that opens with a break, told during the last seconds of the count-down to the first hand (which starts
/// once the client has the table, so that it is seen whole): the break's summary opens while the count-down shows, and
/// from the moment it opens nothing of the count-down (its figure, its ring, its dimmer, its animation) is drawn over it.
/// </summary>
[RunsLong(120)]
[Trait(TestProcess.Trait, TestProcess.Oracle)]
public sealed class TournamentSummaryOverTheCountDownWindowTests
{
    private const string Summary = "/TournamentBreakLeaderboard", CountDown = "/TournamentCountDown/";

    [WindowFact]
    public async Task Nothing_of_the_count_down_is_drawn_over_the_open_summary()
    {
        await using var session = await WindowSession.StartAsync("--language", "en", "--tournament", "--tournament-entrants", "6", "--seed", "5",
            "--bot-think", "0", "--hand-pause", "300", "--warm-up-hands", "0", "--turn-time", "600", "--tournament-break-at-start", "600",
            "--tournament-count-down-at-table");
        var found = new List<string>();
        var lastFrame = -1;
        var together = 0;
        // Every picture from the summary's opening until the count-down has gone.
        var last = await session.WaitForScreenAsync(s =>
        {
            if (s.Frame == lastFrame) return false;
            lastFrame = s.Frame;
            if (!s.DocumentTexts.Any(t => t.Path.Contains(Summary + "/", StringComparison.Ordinal))) return false;
            var summary = s.Images.FirstOrDefault(i => i.Path.EndsWith(Summary, StringComparison.Ordinal));
            if (summary == null) return false;
            var box = (summary.X, summary.Y, summary.W, summary.H);
            if (s.Texts.Any(t => t.Path.Contains(CountDown, StringComparison.Ordinal) && t.Alpha > 0)) together++;
            foreach (var text in s.Texts.Where(t => t.Path.Contains(CountDown, StringComparison.Ordinal) && t.Alpha > 0 && t.Order > summary.Order && Meet(t.Ink, box)))
                found.Add($"frame {s.Frame}: the count-down's \"{text.Text}\" ({text.Path}, order {text.Order}) over the summary (order {summary.Order})");
            foreach (var image in s.Images.Where(i => i.Path.Contains(CountDown, StringComparison.Ordinal) && i.Alpha > 0 && i.Order > summary.Order
                                                      && Meet((i.X, i.Y, i.W, i.H), box)))
                found.Add($"frame {s.Frame}: the count-down's {image.Path} (order {image.Order}) over the summary (order {summary.Order})");
            return found.Count > 0 || !s.Texts.Any(t => t.Path.Contains(CountDown, StringComparison.Ordinal));
        }, "the summary open, until the count-down has gone", EveryControlOfTheTournamentWindowTests.Long);
        Assert.True(found.Count == 0, string.Join("\n", found) + "\n" + last.Describe());
        // The summary and the count-down were drawn together: the check above looked at something.
        Assert.True(together > 0, "the count-down had gone before the summary opened: no picture showed both\n" + last.Describe());
        Assert.DoesNotContain("Unhandled exception", session.Output, StringComparison.Ordinal);
    }

    private static bool Meet((float X, float Y, float W, float H) a, (float X, float Y, float W, float H) b) =>
        a.X < b.X + b.W && b.X < a.X + a.W && a.Y < b.Y + b.H && b.Y < a.Y + a.H;
}
