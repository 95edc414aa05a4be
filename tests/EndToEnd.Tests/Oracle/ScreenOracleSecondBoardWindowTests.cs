namespace EndToEnd.Tests.Oracle;

/// <summary>
/// The boards beside the main board, played by X input and held against the dealer's record at every rest: a
/// six-seat double-board table, whose second board is dealt street by street beside the first, and the seven- to
/// nine-seat ones, where it stands between the side seats' cards and over none of their parts; and a heads-up table
/// offering the run-it choice, where the person goes all in every hand (every second one at the flop), the bot calls
/// and the rest of the board runs twice (the person accepting the bot's twice, or choosing twice plus one, in the
/// window's run-it panel), a third time when one player wins both runs.
/// </summary>
[RunsLong(420)]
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

    [WindowFact]
    public async Task A_board_run_twice_shows_the_dealers_second_run()
    {
        var outcome = await ScreenOracleRuns.PlayAndCheckAsync(8, holeCards: 2, new OracleTableRun.Happenings(AllInEvery: 1, AllInAtTheFlop: true),
            "--seed", "11", "--table-size", "2", "--bots", "1", "--table-features", "rit-choice", "--bots-call-all-ins");
        Assert.True(outcome.FurtherBoardsSeen >= 4, $"too few second runs seen: {outcome.Summary}");
    }
}
