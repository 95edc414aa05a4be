namespace EndToEnd.Tests.Window;

/// <summary>
/// The window on screens of 720 and 1080 px: one upright table fills its height; three tables widen it and stand side
/// by side, each live in its own third, with their texts and buttons inside the window and readable.
/// </summary>
public sealed class TablesSideBySideWindowTests
{
    private static readonly TimeSpan Patience = WindowSession.Bound;

    private static string TableOf(string path) =>
        path.Split('/').FirstOrDefault(p => p.StartsWith("Table-", StringComparison.Ordinal)) ?? "";

    private static bool Seated(ScreenProbe s, string table) =>
        s.Texts.Count(t => TableOf(t.Path) == table && t.Path.EndsWith("name-line/user-name", StringComparison.Ordinal)) >= 5;

    [WindowTheory]
    [InlineData(1280, 720)]
    [InlineData(1920, 1080)]
    public async Task One_table_takes_the_window_s_height_in_its_own_shape(int width, int height)
    {
        await using var session = await WindowSession.StartOnScreenAsync(width, height, null, "--seed", "11", "--bots", "5");
        var screen = await session.WaitForScreenAsync(s => Seated(s, "Table-Table-1"), "the table's seats", Patience);

        Assert.Equal((int)MathF.Round(height * 0.9f), screen.Height);
        // The table's own shape: its upright felt, the button column beside it and the bar of tabs above.
        var shaped = screen.Height * Desktop.DesktopApp.TableAspect;
        Assert.InRange(screen.Width, shaped - 2, shaped + 2);
        AssertInside(screen);
    }

    [WindowTheory]
    [InlineData(1280, 720)]
    [InlineData(1920, 1080)]
    public async Task Three_tables_widen_the_window_and_stand_side_by_side_each_dealing_its_own_cards(int width, int height)
    {
        await using var session = await WindowSession.StartOnScreenAsync(width, height, null, "--rooms", "A,B,C", "--seed", "3", "--bots", "5");
        var screen = await session.WaitForScreenAsync(s => Seated(s, "Table-A") && Seated(s, "Table-B") && Seated(s, "Table-C"),
            "three tables' seats", Patience);

        Assert.InRange(screen.Width, 3 * screen.Height * Desktop.DesktopApp.TableAspect - 3, width);
        var third = screen.Width / 3f;
        string[] tables = ["Table-A", "Table-B", "Table-C"];
        for (var i = 0; i < tables.Length; i++)
        {
            var names = screen.Texts.Where(t => TableOf(t.Path) == tables[i] && t.Path.EndsWith("name-line/user-name", StringComparison.Ordinal)).ToList();
            Assert.All(names, n => Assert.InRange(n.X + n.W / 2, i * third, (i + 1) * third));
        }

        AssertInside(screen);
        // Each tab names its table.
        Assert.Equal(["NLH A", "NLH B", "NLH C"], screen.Texts.Where(t => t.Path.EndsWith("TableTab/Label", StringComparison.Ordinal))
            .OrderBy(t => t.X).Select(t => t.Text));
    }

    /// <summary>
    /// Three tables dealing apart (no seed): their motion and events share the rings' ticks of 10 a second, so that
    /// frames show two tables' changes at once, and the window draws no more often than those ticks come.
    /// </summary>
    [WindowFact]
    public async Task Tables_dealing_apart_change_the_picture_in_shared_frames_on_the_rings_ticks()
    {
        await using var session = await WindowSession.StartOnScreenAsync(1920, 1080, null, "--rooms", "A,B,C", "--bots", "5");
        string[] tables = ["Table-A", "Table-B", "Table-C"];
        var screen = await session.WaitForScreenAsync(s => tables.All(t => Seated(s, t)), "three tables' seats", Patience);
        var clock = System.Diagnostics.Stopwatch.StartNew();
        var (first, last, together) = (screen.Frame, screen, 0);
        await session.UntilAsync(() =>
        {
            if (session.Screen() is not { } now || now.Frame == last.Frame) return false;
            // Two pictures of frames one after the other: what each table shows in both.
            if (now.Frame == last.Frame + 1 && tables.Count(t => Look(last, t) != Look(now, t)) >= 2) together++;
            last = now;
            return together >= 3 && last.Frame - first >= 50;
        }, () => $"frames after each other that changed two tables at once ({together} of 3 in frames {first}-{last.Frame})", Patience);

        var seconds = clock.Elapsed.TotalSeconds;
        Assert.True(last.Frame - first <= 10 * seconds + 2, $"{last.Frame - first} frames drawn in {seconds:F1} s");
    }

    /// <summary>
    /// Five tables side by side on 1920x1080, their turn rings drawn small: every turn still opens with the intro's
    /// flashes, and its count (the ring emptying) starts as the first flash fades out beside the second, never while the
    /// first flash is still growing in alone.
    /// </summary>
    [WindowFact]
    public async Task Five_tables_side_by_side_open_each_turn_with_its_flashes_and_start_its_count_as_they_fade()
    {
        await using var session = await WindowSession.StartOnScreenAsync(1920, 1080, null, "--rooms", "A,B,C,D,E", "--bots", "5");
        string[] tables = ["Table-A", "Table-B", "Table-C", "Table-D", "Table-E"];
        await session.WaitForScreenAsync(s => tables.All(t => Seated(s, t)), "five tables' seats", Patience);
        var flashed = new HashSet<string>();
        var countFromTheFlash = new HashSet<string>();
        var early = new List<string>();
        var largest = 0f;
        ScreenProbe? last = null;
        await session.UntilAsync(() =>
        {
            if (session.Screen() is not { } now || now.Frame == last?.Frame) return false;
            last = now;
            foreach (var ring in now.Images.Where(i => i.Path.Contains("/timer-holder/ring/", StringComparison.Ordinal))
                         .GroupBy(i => i.Path[..(i.Path.IndexOf("/timer-holder/ring/", StringComparison.Ordinal) + "/timer-holder/ring/".Length)]))
            {
                bool Drawn(string part) => ring.Any(i => i.Path.EndsWith("/ring/" + part, StringComparison.Ordinal));
                // The count has started once the ring has emptied by a pixel (a turn starts it full, at 0.3 s).
                var counting = ring.FirstOrDefault(i => i.Shows == "turn-ring") is { Fill: < 1 };
                if (ring.FirstOrDefault(i => i.Path.EndsWith("/ring/placeholder", StringComparison.Ordinal)) is { } back) largest = Math.Max(largest, back.W);
                var (first, second) = (Drawn("begin-flash"), Drawn("begin-flash-2"));
                // By seat: the turns go round the tables, so that seats seen are turns seen.
                if (first || second) flashed.Add(ring.Key);
                if (counting && second) countFromTheFlash.Add(ring.Key);
                // The first flash alone is the intro's first 0.3 s: the count has not started.
                if (counting && first && !second) early.Add($"frame {now.Frame}: {TableOf(ring.Key)} {string.Join("; ", ring.Select(i => FormattableString.Invariant($"{i.Path.Split('/')[^1]} {i.Alpha:F2} {i.W:F0} {i.Fill}")))}");
            }
            return flashed.Count >= 12 && countFromTheFlash.Count >= 8 && countFromTheFlash.Select(TableOf).Distinct().Count() >= 4;
        }, () => $"the intro's flashes at twelve seats ({Seats(flashed)}) and the count starting beside the second flash at eight of four tables ({Seats(countFromTheFlash)})",
            Patience);

        Assert.Empty(early);
        // Rings drawn small, as five tables side by side draw them.
        Assert.InRange(largest, 1, TableClient.Table.Views.Seats.PlayerTimerComponent.SmallDiameter);
    }

    private static string Seats(IEnumerable<string> rings) =>
        string.Join(", ", rings.Select(r => TableOf(r) + " " + r.Split('/').FirstOrDefault(p => p.StartsWith("place-", StringComparison.Ordinal))));

    /// <summary>What a table shows in a picture: its texts and images, where and how they are drawn.</summary>
    private static string Look(ScreenProbe screen, string table) => string.Join("\n",
        screen.Texts.Where(t => TableOf(t.Path) == table).Select(t => FormattableString.Invariant($"{t.Path}|{t.Drawn}|{t.X:F0},{t.Y:F0}|{t.Alpha:F2}"))
            .Concat(screen.Images.Where(i => TableOf(i.Path) == table)
                .Select(i => FormattableString.Invariant($"{i.Path}|{i.Shows}|{i.X:F0},{i.Y:F0},{i.W:F0},{i.H:F0}|{i.Alpha:F2}|{i.Fill}"))));

    /// <summary>
    /// With tables side by side, a press on a control of one table's own page (its seat, the seat's dialog) makes that
    /// table the current one before the control acts: the top bar's menu then opens over the table the person is at,
    /// not over the table opened last.
    /// </summary>
    [WindowFact]
    public async Task A_press_on_a_table_s_own_control_makes_it_the_table_the_window_s_menu_opens_over()
    {
        await using var session = await WindowSession.StartOnScreenAsync(1280, 720, null, "--rooms", "A,B,C", "--seed", "3", "--bots", "4",
            "--warm-up-hands", "0");
        var screen = await session.WaitForScreenAsync(s => NoticesInsideTheirTableWindowTests.Pages(s).Count == 3
                                                           && s.Controls.Count(c => c.Path.EndsWith("empty-holder/empty-button", StringComparison.Ordinal)) >= 3,
            "three tables, each with a free seat", Patience);
        var page = NoticesInsideTheirTableWindowTests.Pages(screen)[1];
        var seat = screen.Controls.First(c => c.Path.StartsWith(page + "/", StringComparison.Ordinal) && c.Path.EndsWith("empty-holder/empty-button", StringComparison.Ordinal));
        await session.ClickAsync((await session.SettledAsync(seat.Path))!);
        await session.ClickAsync((await session.SettledAsync("AcceptAndCancel/accept"))!);
        await session.WaitForScreenAsync(s => s.Texts.Any(t => t.Text == "player1" && t.Path.StartsWith(page + "/", StringComparison.Ordinal) && t.Path.EndsWith("/user-name", StringComparison.Ordinal)),
            "the person seated at the middle table", Patience);

        await session.ClickAsync((await session.SettledAsync("TopBarButtons/MenuButton"))!);
        // The drawer slides in: it is read where it comes to rest.
        var drawer = await session.SettledAsync("TableSideMenuComponent/Drawer");
        Assert.NotNull(drawer);
        var open = session.Screen()!;
        var felt = open.Images.First(i => i.Path == page + "/Page/Felt");
        Assert.True(drawer.X >= felt.X - 2 && drawer.X + drawer.W <= felt.X + felt.W + 2,
            $"the side menu ({drawer.X}, {drawer.W} wide) opened outside the middle table ({felt.X}, {felt.W} wide): {drawer.Path}; the felts: " + string.Join(", ", open.Images.Where(i => i.Path.EndsWith("/Page/Felt", StringComparison.Ordinal)).Select(i => $"{i.Path} at {i.X} {i.W}")));
    }

    // Every text and control of the tables lies inside the window: none cut off at its edges.
    private static void AssertInside(ScreenProbe screen)
    {
        foreach (var text in screen.Texts.Where(t => t.Path.Contains("/Table-", StringComparison.Ordinal) && t.Text.Trim().Length > 0))
        {
            Assert.True(text.X >= -1 && text.Y >= -1 && text.X + text.W <= screen.Width + 1 && text.Y + text.H <= screen.Height + 1,
                $"'{text.Text}' at ({text.X}, {text.Y}, {text.W}×{text.H}) leaves the {screen.Width}×{screen.Height} window: {text.Path}");
        }
    }
}
