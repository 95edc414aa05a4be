namespace EndToEnd.Tests.Oracle;

/// <summary>
/// Three hold'em tables side by side on a screen of the usual size: the person plays at the first by X input, and
/// at each of their turns the two beside it, waiting on a bot's turn, are held against their own rooms' dealers'
/// records, once a street (as <see cref="ScreenOracleManyTablesTests"/> holds five in a grid).
/// </summary>
[RunsLong(165)]
[Trait(TestProcess.Trait, TestProcess.Oracle)]
public sealed class ScreenOracleThreeTablesInViewTests
{
    [WindowFact]
    public Task Every_table_in_view_shows_its_own_dealers_hand_at_every_street() =>
        ScreenOracleManyTablesTests.EveryTableInViewAsync(1280, 720, "A,B,C", hands: 5);
}
