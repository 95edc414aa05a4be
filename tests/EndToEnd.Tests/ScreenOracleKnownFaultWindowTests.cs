namespace EndToEnd.Tests;

/// <summary>
/// Each oracle check held alone at a short Hold'em run, with only the faults the table still has left out; a check
/// the table fails today is skipped with the fault's name: with the fault mended, its skip and its line in
/// <see cref="ScreenOracleKnownFaults"/> go, and the check joins the other window tests.
/// </summary>
public sealed class ScreenOracleKnownFaultWindowTests
{
    [WindowFact(Skip = ScreenOracleKnownFaults.WinningCards)]
    public Task A_showdowns_result_lights_only_the_winners_best_cards() => StrictAsync("winning-cards");

    private static async Task StrictAsync(string check)
    {
        var outcome = await OracleTableRun.PlayAsync(8, 2, ScreenOracleKnownFaults.AllBut(check), "--seed", "11", "--bots", "5", "--winning-hand-rank");
        Assert.True(outcome.Differences.Count == 0, string.Join("\n", outcome.Differences) + "\n" + outcome.Summary);
    }
}
