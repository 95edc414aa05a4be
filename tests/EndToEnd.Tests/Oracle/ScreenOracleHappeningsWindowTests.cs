namespace EndToEnd.Tests.Oracle;

/// <summary>
/// Hold'em at six seats played by X input while the session goes through its hard moments: a theme applied from
/// the catalogue, the connection dropped in the middle of a hand, every table built again from its snapshot, the
/// language switched, and the person all in now and then; the window held against the dealer's record at every
/// rest before and after each.
/// </summary>
[RunsLong(250)]
[Trait(TestProcess.Trait, TestProcess.Oracle)]
public sealed class ScreenOracleHappeningsWindowTests
{
    [WindowFact]
    public Task A_theme_a_reconnect_a_rebuild_a_language_and_all_ins_keep_the_window_on_the_dealers_hand() =>
        ScreenOracleRuns.PlayAndCheckAsync(18, holeCards: 2, new OracleTableRun.Happenings(Theme: 2, Reconnect: 5, Rebuild: 9, Language: 13, AllInEvery: 4),
            "--seed", "13", "--bots", "5");
}
