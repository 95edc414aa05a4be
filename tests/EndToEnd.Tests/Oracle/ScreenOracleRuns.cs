namespace EndToEnd.Tests.Oracle;

/// <summary>The oracle's window tests' shared step: play the hands, then fail on any difference but the known faults'.</summary>
internal static class ScreenOracleRuns
{
    public static Task<OracleTableRun.Outcome> PlayAndCheckAsync(int hands, int holeCards, params string[] args) =>
        PlayAndCheckAsync(hands, holeCards, OracleTableRun.Happenings.None, args);

    /// <summary>As the plain run, with <paramref name="happenings"/> along the way; each must have happened. What was played and checked.</summary>
    public static async Task<OracleTableRun.Outcome> PlayAndCheckAsync(int hands, int holeCards, OracleTableRun.Happenings happenings, params string[] args)
    {
        var outcome = await OracleTableRun.PlayAsync(hands, holeCards, ScreenOracleKnownFaults.Checks, happenings, args);
        Assert.True(outcome.Differences.Count == 0, string.Join("\n", outcome.Differences.Take(60)) + "\n" + outcome.Summary);
        Assert.True(outcome.StreetsChecked >= hands, $"the person acted in too few streets to check: {outcome.Summary}");
        Console.WriteLine(outcome.Summary);
        return outcome;
    }
}
