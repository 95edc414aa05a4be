namespace EndToEnd.Tests.Oracle;

/// <summary>
/// Three hold'em tables on a screen one table wide: the person plays at the first by X input and pages to the other
/// two by their tabs now and then; each table shown is held against its own dealer's record.
/// </summary>
[RunsLong(205)]
[Trait(TestProcess.Trait, TestProcess.Oracle)]
public sealed class ScreenOracleThreeTablesWindowTests
{
    [WindowFact]
    public Task Three_tables_paged_each_show_their_own_dealers_hand() =>
        ScreenOracleRuns.PlayAndCheckAsync(14, holeCards: 2, new OracleTableRun.Happenings(PageEvery: 3, AllInEvery: 5),
            "--rooms", "A,B,C", "--seed", "17", "--bots", "5");
}
