namespace EndToEnd.Tests.Oracle;

/// <summary>Hold'em at four seats, played by X input, held against the dealer's record at every rest.</summary>
[RunsLong(270)]
[Trait(TestProcess.Trait, TestProcess.Oracle)]
public sealed class ScreenOracleFourSeatWindowTests
{
    [WindowFact]
    public Task Four_seat_holdem_shows_the_dealers_hand_at_every_street() =>
        ScreenOracleRuns.PlayAndCheckAsync(32, holeCards: 2, "--seed", "21", "--table-size", "4", "--bots", "3");
}
