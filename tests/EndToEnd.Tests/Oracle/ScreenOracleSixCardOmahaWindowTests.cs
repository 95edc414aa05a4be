namespace EndToEnd.Tests.Oracle;

/// <summary>Six-card Omaha heads up, played by X input, held against the dealer's record at every rest.</summary>
[RunsLong(240)]
[Trait(TestProcess.Trait, TestProcess.Oracle)]
public sealed class ScreenOracleSixCardOmahaWindowTests
{
    [WindowFact]
    public Task Heads_up_six_card_omaha_shows_the_dealers_hand_at_every_street() =>
        ScreenOracleRuns.PlayAndCheckAsync(24, holeCards: 6, "--seed", "4", "--game", "plo6", "--table-size", "2", "--bots", "1");
}
