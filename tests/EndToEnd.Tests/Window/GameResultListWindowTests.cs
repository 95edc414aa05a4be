using EndToEnd.Tests.Oracle;

namespace EndToEnd.Tests.Window;

/// <summary>
/// The top bar's game result drawer of a full nine-seat stand-in table the person watches: a row for each player the
/// dealer seated, and the spectators' count and rows under the last of them, however many rows there are, none of
/// them drawn over another.
/// </summary>
[RunsLong(60)]
public sealed class GameResultListWindowTests
{
    private const string Person = "player1";
    private const string Results = "GameResultsAndTableFeatureComp/panel/viewport/data/resultParentPanel/gameResultsPanel/";
    private const string ResultRows = Results + "playerTabPanel/rows/PlayerListingPrefab/";
    private const string Spectators = Results + "spectatorsPanel/";

    [WindowFact]
    public async Task Nine_players_results_stand_above_the_spectators_who_follow_the_last_row()
    {
        await using var session = await WindowSession.StartAsync("--table-size", "9", "--bots", "9", "--bots-stay", "--seed", "3",
            "--bot-think", "150", "--debug-logs");

        // The dealer's record with every seat taken: the players the results list.
        DealerTableRecord? record = null;
        var from = 0;
        await session.UntilAsync(() =>
        {
            for (; from < session.LineCount; from++)
                if (DealerTableRecord.Parse(session.Line(from)!) is { Seats.Count: 9 } full) record = full;
            return record != null;
        }, "the dealer's record of the full table", TimeSpan.FromSeconds(60));
        var players = record!.Seats.Select(s => s.Name).Order(StringComparer.Ordinal).ToList();

        await session.ClickAsync((await session.SettledAsync("TopBarButtons/StatsButton"))!);
        var screen = await session.WaitForScreenAsync(s => Names(s).Count == players.Count && Count(s) != null && Texts(s, Spectators + "rows/").Any(),
            "the results of nine players and the spectators", TimeSpan.FromSeconds(30));
        screen = await session.StillScreenAsync();

        Assert.Equal(players, Names(screen).Order(StringComparer.Ordinal).ToList());
        var count = Count(screen)!;
        Assert.Equal("Spectators (1)", count.Text);
        Assert.Contains(Texts(screen, Spectators + "rows/"), t => t.Text == Person);

        // Every result text ends above the spectators' count, and the spectators' rows begin under it.
        var rows = Texts(screen, ResultRows).ToList();
        var lastRowEnd = rows.Max(t => t.Y + t.H);
        Assert.True(count.Y >= lastRowEnd - 0.5f,
            $"the spectators' count at y {count.Y:0.#} lies over the results, whose last row ends at {lastRowEnd:0.#}\n{screen.Describe()}");
        foreach (var spectator in Texts(screen, Spectators + "rows/"))
            Assert.True(spectator.Y >= count.Y + count.H - 0.5f, $"the spectator '{spectator.Text}' at y {spectator.Y:0.#} lies over the count\n{screen.Describe()}");
        var overlaps = (from a in rows.Append(count).Concat(Texts(screen, Spectators + "rows/"))
                        from b in rows.Append(count).Concat(Texts(screen, Spectators + "rows/"))
                        where string.CompareOrdinal(a.Path + a.Text, b.Path + b.Text) < 0 && Overlap(a, b)
                        select $"'{a.Text}' and '{b.Text}'").ToList();
        Assert.True(overlaps.Count == 0, "drawn over each other: " + string.Join(", ", overlaps) + "\n" + screen.Describe());
        Assert.DoesNotContain("Unhandled exception", session.Output, StringComparison.Ordinal);
    }

    private static IEnumerable<ScreenProbe.Label> Texts(ScreenProbe screen, string path) =>
        screen.Texts.Where(t => t.Path.Contains(path, StringComparison.Ordinal) && t.Alpha > 0.05f && t.Text.Length > 0);

    private static List<string> Names(ScreenProbe screen) =>
        Texts(screen, ResultRows).Where(t => t.Path.EndsWith("/name", StringComparison.Ordinal)).Select(t => t.Text).ToList();

    private static ScreenProbe.Label? Count(ScreenProbe screen) =>
        Texts(screen, Spectators).FirstOrDefault(t => t.Path.EndsWith(Spectators + "count", StringComparison.Ordinal));

    /// <summary>Whether two texts' boxes share more than half a pixel each way (boxes that only touch do not).</summary>
    private static bool Overlap(ScreenProbe.Label a, ScreenProbe.Label b) =>
        Math.Min(a.X + a.W, b.X + b.W) - Math.Max(a.X, b.X) > 0.5f && Math.Min(a.Y + a.H, b.Y + b.H) - Math.Max(a.Y, b.Y) > 0.5f;
}
