namespace EndToEnd.Tests.Window;

/// <summary>
/// The tournament's block of text on the felt under the board, as a player reads it at the tournament table in every
/// language the client ships, in the window of one table (1280×720) and in the large window (1920×1080): where a line
/// of it runs too long for the block, it breaks between the block's items, never between a label and its figure. No
/// line of it is a figure alone ("2" under "Paid:"), a label alone (one that ends in its colon) or starts with the bar
/// that parts two items.
/// </summary>
[RunsLong(300)]
[Trait(TestProcess.Trait, TestProcess.Oracle)]
public sealed class TournamentFeltBlockLinesWindowTests
{
    private const string FeltBlock = "/TournamentTableFeltHandler";

    public static TheoryData<string, int, int> LanguagesAndWindows()
    {
        var rows = new TheoryData<string, int, int>();
        foreach (var code in EveryLanguage.Codes)
        {
            rows.Add(code, 1280, 720);
            rows.Add(code, 1920, 1080);
        }
        return rows;
    }

    [WindowTheory]
    [MemberData(nameof(LanguagesAndWindows))]
    public async Task No_line_of_the_felt_block_is_a_label_or_a_figure_alone(string code, int width, int height)
    {
        await using var session = await WindowSession.StartOnScreenAsync(width, height, null, "--language", code, "--tournament", "--tournament-entrants", "6",
            "--seed", "5", "--bot-think", "0", "--hand-pause", "300", "--warm-up-hands", "0", "--turn-time", "600");
        // Every block drawn until the user's first turn: the tournament's name, its level, and the line of the players
        // left, then of the user's rank, with the paid places.
        var found = new List<string>();
        var read = new HashSet<string>(StringComparer.Ordinal);
        var lastFrame = -1;
        await session.WaitForScreenAsync(s =>
        {
            if (s.Frame == lastFrame) return false;
            lastFrame = s.Frame;
            if (Block(s) is not { } block) return false;
            var lines = block.Lines.Count > 0 ? block.Lines : [block.Drawn];
            if (read.Add(string.Join("\n", lines)))
            {
                var faults = lines.Where(Alone).Select(l => $"the line \"{l}\"").ToList();
                if (block.WordBroken) faults.Add("a word broken between its characters");
                if (block.Truncated) faults.Add("its lines cut short");
                if (faults.Count > 0) found.Add($"the felt block drawn as\n  {string.Join("\n  ", lines)}\n: {string.Join("; ", faults)}");
            }
            return block.Drawn.Contains('|', StringComparison.Ordinal) && s.ControlAt("player-action-panel/fold") != null;
        }, "the tournament's felt block with its paid places, at the user's first turn", EveryControlOfTheTournamentWindowTests.Long);

        Assert.True(found.Count == 0, $"in {code} at {width}×{height}:\n" + string.Join("\n", found));
        Assert.DoesNotContain("Unhandled exception", session.Output, StringComparison.Ordinal);
    }

    private static ScreenProbe.Label? Block(ScreenProbe s) =>
        s.Texts.FirstOrDefault(t => t.Path.EndsWith(FeltBlock, StringComparison.Ordinal) && t.Alpha > 0.05f && t.Text.Length > 0);

    /// <summary>
    /// A line that is a figure alone (no letter in it, the rank's icon aside), a label alone (it ends in its colon) or
    /// one that starts with the bar between two items.
    /// </summary>
    private static bool Alone(string line)
    {
        var letters = line.Replace("\uFFFC", "", StringComparison.Ordinal).Trim();
        return letters.Length > 0 && (!letters.Any(char.IsLetter) || letters.EndsWith(':') || letters.EndsWith('：') || letters.StartsWith('|'));
    }
}
