namespace EndToEnd.Tests.Oracle;

/// <summary>Hold'em at an eight-seat ring, played by X input, held against the dealer's record at every rest.</summary>
[RunsLong(235)]
[Trait(TestProcess.Trait, TestProcess.Oracle)]
public sealed class ScreenOracleEightSeatWindowTests
{
    [WindowFact]
    public Task Eight_seat_holdem_shows_the_dealers_hand_at_every_street() =>
        ScreenOracleRuns.PlayAndCheckAsync(22, holeCards: 2, "--seed", "7", "--table-size", "8", "--bots", "7");
}
