namespace EndToEnd.Tests.Oracle;

/// <summary>Pot-limit Omaha with four cards at six seats, played by X input, held against the dealer's record at every rest.</summary>
[RunsLong(280)]
[Trait(TestProcess.Trait, TestProcess.Oracle)]
public sealed class ScreenOracleOmahaWindowTests
{
    [WindowFact]
    public Task Six_seat_omaha_shows_the_dealers_hand_at_every_street() =>
        ScreenOracleRuns.PlayAndCheckAsync(22, holeCards: 4, "--seed", "5", "--game", "plo4", "--bots", "5", "--winning-hand-rank");
}
