namespace EndToEnd.Tests;

/// <summary>Hold'em at a full nine-seat table, played by X input, held against the dealer's record at every rest.</summary>
public sealed class ScreenOracleNineSeatWindowTests
{
    [WindowFact]
    public Task Nine_seat_holdem_shows_the_dealers_hand_at_every_street() =>
        ScreenOracleRuns.PlayAndCheckAsync(30, holeCards: 2, "--seed", "7", "--table-size", "9", "--bots", "8");
}
