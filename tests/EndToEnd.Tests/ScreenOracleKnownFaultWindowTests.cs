namespace EndToEnd.Tests;

/// <summary>
/// Each oracle check the table fails today, held alone at the run that finds it, with only the other known faults
/// left out; it is skipped with the fault's name: with the fault mended, its skip and its line in
/// <see cref="ScreenOracleKnownFaults"/> go, and the check joins the other window tests.
/// </summary>
[Trait(TestProcess.Trait, TestProcess.Oracle)]
public sealed class ScreenOracleKnownFaultWindowTests
{
    [WindowFact(Skip = ScreenOracleKnownFaults.ChromeOverlap)]
    public async Task Three_tables_tabs_keep_clear_of_the_top_bar()
    {
        var outcome = await OracleTableRun.PlayAsync(4, 2, ScreenOracleKnownFaults.AllBut("chrome-overlap"), "--rooms", "A,B,C", "--seed", "17", "--bots", "5");
        Assert.True(outcome.Differences.Count == 0, string.Join("\n", outcome.Differences) + "\n" + outcome.Summary);
    }
}
