namespace EndToEnd.Tests.Oracle;

/// <summary>
/// The boards beside the main board, played by X input and held against the dealer's record at every rest: a
/// six-seat double-board table, whose second board is dealt street by street beside the first, through a reconnect
/// and a rebuild. The larger tables' second board is held by <see cref="ScreenOracleLargerSecondBoardWindowTests"/>
/// and a board run twice by <see cref="ScreenOracleRunTwiceWindowTests"/>, each class beside the others.
/// </summary>
[RunsLong(100)]
[Trait(TestProcess.Trait, TestProcess.Oracle)]
public sealed class ScreenOracleSecondBoardWindowTests
{
    [WindowFact]
    public async Task A_double_boards_second_board_is_the_dealers_at_every_street()
    {
        var outcome = await ScreenOracleRuns.PlayAndCheckAsync(8, holeCards: 2, new OracleTableRun.Happenings(Reconnect: 2, Rebuild: 5),
            "--seed", "11", "--bots", "5", "--table-features", "double-board");
        Assert.True(outcome.FurtherBoardsSeen >= 3, $"too few second boards seen whole: {outcome.Summary}");
    }
}
