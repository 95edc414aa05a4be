namespace EndToEnd.Tests.Oracle;

/// <summary>Hold'em at a nine-seat ring (the most a table draws), played by X input, held against the dealer's record at every rest.</summary>
[RunsLong(265)]
[Trait(TestProcess.Trait, TestProcess.Oracle)]
public sealed class ScreenOracleNineSeatWindowTests
{
    [WindowFact]
    public Task Nine_seat_holdem_shows_the_dealers_hand_at_every_street() =>
        ScreenOracleRuns.PlayAndCheckAsync(24, holeCards: 2, "--seed", "17", "--table-size", "9", "--bots", "8");
}
