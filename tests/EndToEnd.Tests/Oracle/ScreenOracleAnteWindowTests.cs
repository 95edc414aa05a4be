namespace EndToEnd.Tests.Oracle;

/// <summary>
/// Hold'em at six seats with an ante, played by X input, held against the dealer's record at every rest: before the
/// flop the antes are the pot the window draws.
/// </summary>
[RunsLong(150)]
[Trait(TestProcess.Trait, TestProcess.Oracle)]
public sealed class ScreenOracleAnteWindowTests
{
    [WindowFact]
    public Task An_ante_table_shows_the_antes_pot_before_the_flop_and_the_dealers_hand_at_every_street() =>
        ScreenOracleRuns.PlayAndCheckAsync(12, holeCards: 2, "--seed", "6", "--bots", "5", "--table-features", "ante");
}
