namespace EndToEnd.Tests.Oracle;

/// <summary>
/// Hold'em with the person bought in short and going all in now and then, against bots that call every all-in: the
/// person's turns come with a call of the whole stack (seed 7) and with the all-in as the only raise (seed 11), and at
/// each of them the panel offers exactly what the dealer's turn options allow.
/// </summary>
[RunsLong(430)]
[Trait(TestProcess.Trait, TestProcess.Oracle)]
public sealed class ScreenOracleShortStackWindowTests
{
    [WindowTheory]
    [InlineData("7")]
    [InlineData("11")]
    public async Task A_short_stack_is_offered_every_action_the_dealer_allows_at_every_turn(string seed)
    {
        var outcome = await ScreenOracleRuns.PlayAndCheckAsync(16, holeCards: 2, new OracleTableRun.Happenings(AllInEvery: 3, ShortBuyIn: true),
            "--seed", seed, "--bots", "5", "--bots-call-all-ins");

        Assert.True(outcome.ShortStackTurns > 0, $"no turn of a short stack came: {outcome.Summary}");
    }
}
