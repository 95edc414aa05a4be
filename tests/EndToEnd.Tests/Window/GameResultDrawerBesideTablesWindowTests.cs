namespace EndToEnd.Tests.Window;

/// <summary>
/// Five stand-in tables side by side: the game result drawer opened from the fourth table's information button, and
/// from the top bar with that table current, opens over that table's box only, its dimmer too, as the side menu does;
/// nothing of it over another table.
/// </summary>
[RunsLong(60)]
public sealed class GameResultDrawerBesideTablesWindowTests
{
    private const string Drawer = "GameResultsAndTableFeatureComp/";
    private const string Table = "Table-D";

    [WindowFact]
    public async Task The_drawer_of_the_fourth_of_five_tables_opens_over_that_table_only()
    {
        await using var session = await WindowSession.StartOnScreenAsync(1920, 1080, null, "--seed", "7", "--bots", "3", "--bot-think", "150",
            "--rooms", "A,B,C,D,E");

        await session.ClickAsync((await session.SettledAsync($"/{Table}/Page/TableContent/TableInfoLineView/InfoButton"))!);
        await AssertInsideAsync(session, "opened from the fourth table's information button");
        await session.ClickAsync((await session.SettledAsync(Drawer + "panel/headerbg/close"))!);
        await session.WaitForScreenAsync(s => s.ControlAt(Drawer + "panel/headerbg/close") == null, "the drawer closed");

        // The fourth table current (its tab pressed), the top bar's Stats opens the drawer over it.
        var tab = (await session.WaitForScreenAsync(s => s.Controls.Any(c => c.Path.EndsWith("Tabs/TableTab", StringComparison.Ordinal) && c.Label.EndsWith(" D", StringComparison.Ordinal)),
            "the fourth table's tab")).Controls.First(c => c.Path.EndsWith("Tabs/TableTab", StringComparison.Ordinal) && c.Label.EndsWith(" D", StringComparison.Ordinal));
        await session.ClickAsync(tab);
        await session.ClickAsync((await session.SettledAsync("TopBarButtons/StatsButton"))!);
        await AssertInsideAsync(session, "opened from the top bar with the fourth table current");
    }

    private static async Task AssertInsideAsync(WindowSession session, string when)
    {
        await session.SettledAsync(Drawer + "panel/headerbg/close");
        var screen = await session.StillScreenAsync();
        var box = screen.Images.Where(i => i.Path.EndsWith($"/{Table}/TopBand", StringComparison.Ordinal) || i.Path.EndsWith($"/{Table}/Background", StringComparison.Ordinal)).ToList();
        Assert.True(box.Count == 2, $"the box of {Table} not found\n{screen.Describe()}");
        var (left, top, right, bottom) = (box.Min(i => i.X), box.Min(i => i.Y), box.Max(i => i.X + i.W), box.Max(i => i.Y + i.H));
        var outside = screen.Images.Where(i => i.Path.Contains(Drawer, StringComparison.Ordinal) && i.Alpha > 0.05f && i.W > 0 && i.H > 0)
            .Select(i => (i.Path, i.X, i.Y, i.W, i.H, i.Clip))
            .Concat(screen.Texts.Where(t => t.Path.Contains(Drawer, StringComparison.Ordinal) && t.Alpha > 0.05f && t.Text.Length > 0).Select(t => (t.Path, t.X, t.Y, t.W, t.H, t.Clip)))
            .Select(e => e.Clip is { } c ? e with { X = MathF.Max(e.X, c.X), Y = MathF.Max(e.Y, c.Y), W = MathF.Min(e.X + e.W, c.X + c.W) - MathF.Max(e.X, c.X), H = MathF.Min(e.Y + e.H, c.Y + c.H) - MathF.Max(e.Y, c.Y) } : e)
            .Where(e => e.W > 0.5f && e.H > 0.5f && (e.X < left - 0.5f || e.Y < top - 0.5f || e.X + e.W > right + 0.5f || e.Y + e.H > bottom + 0.5f))
            .Select(e => $"{e.Path[(e.Path.IndexOf(Drawer, StringComparison.Ordinal) + Drawer.Length)..]} at {e.X:0},{e.Y:0} {e.W:0}x{e.H:0}").ToList();
        Assert.True(outside.Count == 0, $"{when}, the drawer reaches past {Table} ({left:0},{top:0} to {right:0},{bottom:0}): " + string.Join("; ", outside.Take(8)));
    }
}
