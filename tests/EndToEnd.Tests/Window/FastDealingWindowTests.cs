namespace EndToEnd.Tests.Window;

/// <summary>
/// The stand-in dealing without any pause (bots acting at once, no pause between hands): hundreds of hands a minute,
/// far more events than frames. The window still draws, follows the hand being dealt and answers a click.
/// </summary>
public sealed class FastDealingWindowTests
{
    [WindowFact]
    public async Task At_full_dealing_pace_the_window_keeps_drawing_shows_a_current_hand_and_answers_the_menu()
    {
        await using var session = await WindowSession.StartAsync(
            "--bot-think", "0", "--hand-pause", "0", "--seed", "5", "--warm-up-hands", "0");

        // Frames come one after the other while hands are dealt: the probe is written after each drawn frame.
        await session.WaitForScreenAsync(s => s.Frame >= 240 && s.Stacks().Count >= 3, "240 frames of the table with its players");

        // The stacks on screen are those of a hand the dealer dealt a moment ago, not of one long gone: the client keeps
        // up with the server (what it cannot take at once waits on the connection, not in an ever longer queue).
        var reader = new RecordReader(session);
        var matched = false;
        var until = Deadline.After(WindowSession.Bound);
        var shown = new Dictionary<string, decimal>();
        while (!matched && !until.Passed)
        {
            var look = session.NextChangeAsync();
            shown = session.Screen()!.Stacks().ToDictionary();
            var recent = await reader.RecentAsync();
            matched = shown.Count >= 3 && recent.Any(r => StacksAgree(r, shown));
            if (!matched) await look;
        }
        Assert.True(matched, $"the stacks on screen ({string.Join(", ", shown.Select(s => $"{s.Key} {s.Value}"))}) are of no hand "
                             + $"among the dealer's latest ({reader.Hands})");

        // A click is answered as at any pace.
        var menu = await session.SettledAsync("TopBarButtons/MenuButton");
        Assert.NotNull(menu);
        await session.ClickAsync(menu!);
        await session.WaitForScreenAsync(s => s.ControlAt("Rows/BackToLobby") != null, "the side menu opened by Menu");
    }

    private static bool StacksAgree(DealerTableRecord record, IReadOnlyDictionary<string, decimal> shown) =>
        shown.All(s => record.SeatOf(s.Key) is { } seat && seat.Stack == s.Value);

    /// <summary>The dealer's records of its table as printed, the latest few hands kept.</summary>
    private sealed class RecordReader(WindowSession session)
    {
        private readonly Queue<DealerTableRecord> latest = new();
        // About three seconds of dealing at this pace (some 85 hands a second): a machine under a full test run's load
        // draws the table a second or two behind the dealer, which is still a hand of a moment ago.
        private const int RecentHands = 250;
        private int line;

        public string Hands => string.Join(", ", latest.Select(r => r.Hand).Distinct());

        public async Task<IReadOnlyCollection<DealerTableRecord>> RecentAsync()
        {
            while (await session.LineAsync(line, TimeSpan.Zero) is { } printed)
            {
                line++;
                if (DealerTableRecord.Parse(printed) is not { } record) continue;
                latest.Enqueue(record);
                // The records of the dealer's last hands (about a second of dealing at this pace): a client that fell
                // behind by a queue of its own matches none of them.
                while (latest.Peek().Hand < record.Hand - RecentHands) latest.Dequeue();
            }
            return latest;
        }
    }
}
