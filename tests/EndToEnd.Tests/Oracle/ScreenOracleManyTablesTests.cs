namespace EndToEnd.Tests.Oracle;

/// <summary>
/// Five hold'em tables in view at once on a wide screen, in a grid: the person plays at the first by X input, and at
/// each of their turns every other table in view, waiting on a bot's turn, is held against its own room's dealer's
/// record (cards, board, pots, stacks, tags), once a street. The bots think a while, so that a table beside the
/// person's stands on a record longer than the oracle looks at it. Three tables side by side are held by
/// <see cref="ScreenOracleThreeTablesInViewTests"/>, beside these.
/// </summary>
[RunsLong(170)]
[Trait(TestProcess.Trait, TestProcess.Oracle)]
public sealed class ScreenOracleManyTablesTests
{
    [WindowFact]
    public Task Every_table_in_view_shows_its_own_dealers_hand_at_every_street() => EveryTableInViewAsync(1920, 1080, "A,B,C,D,E", hands: 2);

    /// <summary>Plays <paramref name="hands"/> hands at the first of <paramref name="rooms"/> on a screen of that size; every table beside it was held against its dealer at some street.</summary>
    internal static async Task EveryTableInViewAsync(int width, int height, string rooms, int hands)
    {
        var outcome = await ScreenOracleRuns.PlayAndCheckAsync(hands, holeCards: 2, new OracleTableRun.Happenings(Screen: (width, height)),
            "--rooms", rooms, "--seed", "17", "--bots", "2", "--bot-think", "1500");
        foreach (var room in rooms.Split(',').Skip(1))
            Assert.True(outcome.InViewChecked.GetValueOrDefault(room) > 0, $"table {room} was never held against its dealer's record: {outcome.Summary}");
    }
}
