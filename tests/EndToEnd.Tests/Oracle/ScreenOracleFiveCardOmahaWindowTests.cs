namespace EndToEnd.Tests.Oracle;

/// <summary>Five-card Omaha at a full ring of eight seats, played by X input, held against the dealer's record at every rest.</summary>
[RunsLong(300)]
[Trait(TestProcess.Trait, TestProcess.Oracle)]
public sealed class ScreenOracleFiveCardOmahaWindowTests
{
    [WindowFact]
    public Task Eight_seat_five_card_omaha_shows_the_dealers_hand_at_every_street() =>
        ScreenOracleRuns.PlayAndCheckAsync(22, holeCards: 5, "--seed", "9", "--game", "plo5", "--table-size", "8", "--bots", "7");
}
