namespace EndToEnd.Tests.Oracle;

/// <summary>
/// A double board at the seven- to nine-seat tables, played by X input and held against the dealer's record at every
/// rest: the second board stands between the side seats' cards and over none of their parts.
/// </summary>
[RunsLong(170)]
[Trait(TestProcess.Trait, TestProcess.Oracle)]
public sealed class ScreenOracleLargerSecondBoardWindowTests
{
    /// <summary>
    /// The larger tables: the side seats beside the boards' ends hold their cards, bets and tags clear of the
    /// second board at every rest, the person's own seat among the others.
    /// </summary>
    [WindowTheory]
    [InlineData(7)]
    [InlineData(8)]
    [InlineData(9)]
    public async Task A_double_boards_second_board_lies_over_no_seat_at_a_larger_table(int seats)
    {
        var outcome = await ScreenOracleRuns.PlayAndCheckAsync(5, holeCards: 2,
            "--seed", "11", "--table-size", seats.ToString(System.Globalization.CultureInfo.InvariantCulture), "--bots", (seats - 1).ToString(System.Globalization.CultureInfo.InvariantCulture),
            "--table-features", "double-board");
        Assert.True(outcome.FurtherBoardsSeen >= 1, $"no second board seen whole: {outcome.Summary}");
    }
}
