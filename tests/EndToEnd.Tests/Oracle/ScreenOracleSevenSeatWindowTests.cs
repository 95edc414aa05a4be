namespace EndToEnd.Tests.Oracle;

/// <summary>Hold'em at seven seats, played by X input, held against the dealer's record at every rest.</summary>
[RunsLong(290)]
[Trait(TestProcess.Trait, TestProcess.Oracle)]
public sealed class ScreenOracleSevenSeatWindowTests
{
    [WindowFact]
    public Task Seven_seat_holdem_shows_the_dealers_hand_at_every_street() =>
        ScreenOracleRuns.PlayAndCheckAsync(32, holeCards: 2, "--seed", "13", "--table-size", "7", "--bots", "6");
}
