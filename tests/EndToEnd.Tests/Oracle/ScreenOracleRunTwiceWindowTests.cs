namespace EndToEnd.Tests.Oracle;

/// <summary>
/// A heads-up table offering the run-it choice, played by X input and held against the dealer's record at every rest:
/// the person goes all in every hand (every second one at the flop), the bot calls and the rest of the board runs
/// twice (the person accepting the bot's twice, or choosing twice plus one, in the window's run-it panel), a third
/// time when one player wins both runs.
/// </summary>
[RunsLong(115)]
[Trait(TestProcess.Trait, TestProcess.Oracle)]
public sealed class ScreenOracleRunTwiceWindowTests
{
    [WindowFact]
    public async Task A_board_run_twice_shows_the_dealers_second_run()
    {
        var outcome = await ScreenOracleRuns.PlayAndCheckAsync(8, holeCards: 2, new OracleTableRun.Happenings(AllInEvery: 1, AllInAtTheFlop: true),
            "--seed", "11", "--table-size", "2", "--bots", "1", "--table-features", "rit-choice", "--bots-call-all-ins");
        Assert.True(outcome.FurtherBoardsSeen >= 4, $"too few second runs seen: {outcome.Summary}");
    }
}
