namespace EndToEnd.Tests.Oracle;

/// <summary>Hold'em at six seats, played by X input, the window held against the dealer's record at every rest.</summary>
[RunsLong(215)]
[Trait(TestProcess.Trait, TestProcess.Oracle)]
public sealed class ScreenOracleHoldemWindowTests
{
    [WindowFact]
    public Task Six_seat_holdem_shows_the_dealers_hand_at_every_street() =>
        ScreenOracleRuns.PlayAndCheckAsync(22, holeCards: 2, "--seed", "11", "--bots", "5", "--winning-hand-rank");
}
