namespace EndToEnd.Tests.Oracle;

/// <summary>
/// The run-it choice and the boards beside the main board: the person, asked how often the rest of the board runs,
/// runs it twice plus one where offered (a third run when one player wins both), else twice, and, asked to agree to a run twice, accepts; every look at a table with a board beside the main one
/// (a double board's second board, a further run) is counted, and each such board seen whole and as the dealer dealt it.
/// </summary>
internal sealed partial class OracleTableRun
{
    private const string RunTwicePlusOne = "creator/twice-plus-one", RunTwice = "creator/twice", AcceptRuns = "respondent/accept";

    private readonly HashSet<(long Hand, int Board)> furtherBoardsSeen = [];
    private int furtherBoardLooks;

    /// <summary>
    /// The plan of an all-in hand: all in at the person's first turn; with <see cref="Happenings.AllInAtTheFlop"/>,
    /// every second all-in hand calls or checks before the flop and goes all in from the flop on (a board run twice
    /// then shares the flop with the runs).
    /// </summary>
    private Plan AllInPlan(int hands, DealerTableRecord now) =>
        happenings.AllInAtTheFlop && hands / happenings.AllInEvery % 2 == 1 && now.Board.Count == 0 ? Plan.CallDown : Plan.AllIn;

    /// <summary>Answers the run-it choice if the window asks it; whether it did.</summary>
    private async Task<bool> AnswerRunItAsync(ScreenProbe screen)
    {
        var path = new[] { RunTwicePlusOne, RunTwice, AcceptRuns }.FirstOrDefault(p => screen.ControlAt(p) != null);
        if (path == null) return false;
        // The panel slides into the action area: it is pressed once it holds still, and not again until a screen
        // drawn after the press shows whether it went.
        if (await session.SettledAsync(path) is not { } settled) return true;
        var pressedAt = await session.ClickAsync(settled);
        actions.Add(path switch { RunTwicePlusOne => "run-twice-plus-one", RunTwice => "run-twice", _ => "accept-runs" });
        await ShownWithinAsync(s => s.Frame > pressedAt && s.ControlAt(path) == null, TimeSpan.FromSeconds(5));
        return true;
    }

    /// <summary>Counts a look at the boards beside the main one that found them as the dealer dealt them.</summary>
    private void NoteFurtherBoards(DealerTableRecord record, ScreenProbe? screen, IReadOnlyList<string> found)
    {
        if (screen == null || record.FurtherBoards.Count == 0 || found.Any(f => f.StartsWith("second-board:", StringComparison.Ordinal))) return;
        furtherBoardLooks++;
        for (var board = 0; board < record.FurtherBoards.Count; board++)
            if (record.FurtherBoards[board].Count == 5) furtherBoardsSeen.Add((record.Hand, board));
    }
}
