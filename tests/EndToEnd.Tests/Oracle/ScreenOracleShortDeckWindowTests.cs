namespace EndToEnd.Tests.Oracle;

/// <summary>Short deck heads up, played by X input, held against the dealer's record at every rest.</summary>
[RunsLong(190)]
[Trait(TestProcess.Trait, TestProcess.Oracle)]
public sealed class ScreenOracleShortDeckWindowTests
{
    [WindowFact]
    public Task Heads_up_short_deck_shows_the_dealers_hand_at_every_street() =>
        ScreenOracleRuns.PlayAndCheckAsync(24, holeCards: 2, "--seed", "3", "--game", "shortdeck", "--table-size", "2", "--bots", "1");
}
