using EndToEnd.Tests.Support;
using System.Globalization;

namespace EndToEnd.Tests.Window;

/// <summary>
/// One to five tables in the window on screens of 600, 720 and 1080 px, opened at the start (--rooms) or one by one
/// with "+", walked through as a person does, by X input only: a click on every tab, a wheel turn and a drag over the
/// felt, and closing the tables one by one. After every step the window shows exactly the tables whose tabs are lit,
/// each whole inside the window, and while a table waits out of view the tables in view leave at most a fifth of
/// the window empty. A sixth table asked for is refused, and the five stay as they were.
/// </summary>
[EachTestApart]
[Trait(TestProcess.Trait, TestProcess.Oracle)]
[RunsLong(590)]
public sealed class ManyTablesWindowTests
{
    private const string PlusTab = "TableTabs/TabStrip/Container/Tabs/PlusTab";
    private const string TabPath = "TableTabs/TabStrip/Container/Tabs/TableTab";
    private const string MenuButton = "TableTabs/TopBarButtons/MenuButton";
    private const string ExitRow = "TableSideMenuComponent/Drawer/Scroll/Content/Rows/Exit";
    private const float MostEmptyWhileWaiting = 0.2f;
    /// <summary>The wait for what the client is to show: the suite's one bound (a room's opening is given it whole).</summary>
    private static TimeSpan Patience => WindowSession.Bound;
    private static readonly TimeSpan Settle = TimeSpan.FromSeconds(15);

    public static TheoryData<int, int, bool> Walks => new()
    {
        { 1024, 600, false }, { 1024, 600, true },
        { 1280, 720, false }, { 1280, 720, true },
        { 1920, 1080, false }, { 1920, 1080, true },
    };

    [WindowTheory]
    [MemberData(nameof(Walks))]
    public async Task The_lit_tabs_name_exactly_the_tables_in_view_through_opening_tabs_wheel_drag_and_closing(int width, int height, bool byPlus)
    {
        // The bots play at a brisk person's pace: six tables of bots that act at once flood one client with more
        // than a busy machine draws, which is no walk through the tabs a person makes.
        var args = new List<string> { "--seed", "11", "--bots", "3", "--bot-think", "300", "--hand-pause", "400" };
        if (!byPlus) args.AddRange(["--rooms", "A,B,C,D,E,F"]);
        await using var session = await WindowSession.StartOnScreenAsync(width, height, null, [.. args]);
        var walk = new Walk(session, $"{width}×{height} by {(byPlus ? "+" : "--rooms")}");

        if (byPlus)
        {
            await walk.SettledAsync(1, "the first table");
            for (var tables = 2; tables <= 5; tables++)
            {
                var before = Tabs(session.Screen()!).Select(t => t.Name).ToHashSet();
                await session.ClickAsync((await session.SettledAsync(PlusTab))!);
                var screen = await walk.SettledAsync(tables, $"\"+\" for table {tables}");
                // The new table stands in view.
                var added = Tabs(screen).Single(t => !before.Contains(t.Name));
                Assert.True(added.Lit, $"{walk.Where}: the table opened by \"+\" ({added.Name}) is not in view:\n{Describe(screen)}");
            }

            // Five open: the plus tab is gone, so no sixth can be asked for with it.
            Assert.Null(session.Screen()!.ControlAt(PlusTab));
        }
        else
        {
            await walk.SettledAsync(5, "the five tables of --rooms");
            // The sixth room is refused with a clear line and a toast; the five stay.
            await session.WaitForShownAsync(t => t.Contains("was not opened", StringComparison.Ordinal), 0, "the toast refusing a sixth table", Patience);
            Assert.Contains("Table F was not opened", session.Errors, StringComparison.Ordinal);
            var five = await walk.SettledAsync(5, "the five after the sixth was refused");
            Assert.Equal(["A", "B", "C", "D", "E"], Tabs(five).Select(t => t.Name).Order(StringComparer.Ordinal));
        }

        // Every tab brings its table into view at once.
        foreach (var name in (await TabsAtRestAsync(session)).Select(t => t.Name).ToList())
        {
            var tab = (await TabsAtRestAsync(session)).Single(t => t.Name == name);
            await session.ClickAsync(tab.Control);
            var screen = await walk.SettledAsync(5, $"a click on tab {name}", s => Tabs(s).Any(t => t.Name == name && t.Lit));
            Assert.Contains(name, PagesInView(screen).Select(p => p.Name));
        }

        // A wheel turn over the felt pages on where a table waits; a drag too.
        var atRest = session.Screen()!;
        var waiting = Tabs(atRest).Count(t => !t.Lit) > 0;
        var felt = PagesInView(atRest).First().Felt;
        var lit = LitNames(atRest);
        await session.WheelAsync(felt.X + felt.W / 2, felt.Y + felt.H / 2, 1);
        var wheeled = await walk.SettledAsync(5, "a wheel turn down", s => !waiting || LitNames(s) != lit);
        lit = LitNames(wheeled);
        await session.WheelUpAsync(felt.X + felt.W / 2, felt.Y + felt.H / 2, 1);
        await walk.SettledAsync(5, "a wheel turn up", s => !waiting || LitNames(s) != lit);

        // From the middle of the last table in view, leftwards by most of its felt's width.
        var last = PagesInView(session.Screen()!).Last().Felt;
        var press = new ScreenProbe.Control("felt", "felt", "", last.X + last.W * 0.5f, last.Y + last.H * 0.45f, 2, 2);
        lit = LitNames(session.Screen()!);
        await session.PressAndDragAsync(press, -(int)(last.W * 0.9f));
        await session.ReleaseAsync();
        await walk.SettledAsync(5, "a drag to the left", s => !waiting || LitNames(s) != lit);

        // Closing a table re-lays the rest: its tab lit and clicked (its table the current one), the menu, "Exit Table".
        for (var tables = 5; tables > 1; tables--)
        {
            var closing = (await TabsAtRestAsync(session)).First(t => t.Lit);
            await session.ClickAsync(closing.Control);
            await session.WaitForScreenAsync(s => Tabs(s).Any(t => t.Name == closing.Name && t.Lit), $"tab {closing.Name} lit", Settle);
            // A menu that closed by itself before its row was pressed (a table rebuilt after a slow ping on a busy
            // machine closes its menu) is opened again, as a person would, at most three times; so is one whose Exit
            // Table met the menu closing under the press: the client handed the click to something else. So is a menu
            // that does not show after its button's press (the press went elsewhere, or the menu opened and closed
            // between two pictures).
            var lastTry = "";
            for (var opening = 0; ; opening++)
            {
                Assert.True(opening < 3, $"{walk.Where}: the menu of {closing.Name} closed by itself three times before its Exit Table was taken ({lastTry})");
                var menuClicks = session.Screen()!.Clicks;
                await session.ClickAsync((await session.SettledAsync(MenuButton))!);
                ScreenProbe menu = null!;
                if (!await session.WithinAsync(() => session.Screen() is { } s && s.ControlAt(ExitRow) is { X: >= 0 } && (menu = s) != null, Settle))
                {
                    var now = session.Screen()!;
                    lastTry = now.Clicks > menuClicks ? $"the last press on the menu button went to '{now.Clicked}'" : "the client took no click for the last press on the menu button";
                    continue;
                }
                // The menu of one table draws over that table alone.
                var cell = PagesInView(menu).Single(p => p.Name == closing.Name).Background;
                var backdrop = menu.AllControls.Single(c => c.Path.EndsWith("TableSideMenuComponent/Backdrop", StringComparison.Ordinal));
                Assert.True(backdrop.X >= cell.X - 1 && backdrop.X + backdrop.W <= cell.X + cell.W + 1,
                    $"{walk.Where}: the menu of {closing.Name} ({backdrop.X:0}..{backdrop.X + backdrop.W:0}) reaches beyond its table ({cell.X:0}..{cell.X + cell.W:0})");
                if (await session.SettledAsync(ExitRow) is not { } exit) continue;
                var clicks = session.Screen()!.Clicks;
                await session.ClickAsync(exit);
                // Taken: the client handed the click to the Exit Table row (the client reads the release before the
                // click returns), or the table is gone already.
                if (session.Screen() is { } clicked && (clicked.Clicks > clicks && clicked.Clicked.EndsWith(ExitRow, StringComparison.Ordinal)
                                                        || !Tabs(clicked).Any(t => t.Name == closing.Name)))
                    break;
            }

            var after = await walk.SettledAsync(tables - 1, $"closing {closing.Name}");
            Assert.DoesNotContain(closing.Name, Tabs(after).Select(t => t.Name));
        }

        walk.Report();
    }

    /// <summary>The tabs once none has moved for a quarter of a second (they slide to their places after an open or a close).</summary>
    private static async Task<List<Tab>> TabsAtRestAsync(WindowSession session)
    {
        var until = Deadline.After(Settle);
        string? seen = null;
        var still = Deadline.After(TimeSpan.FromMilliseconds(250));
        while (!until.Passed)
        {
            var tabs = Tabs(session.Screen()!);
            var boxes = string.Join(";", tabs.Select(t => $"{t.Name} {t.Control.X:0.0} {t.Control.Y:0.0} {t.Control.W:0.0}"));
            if (boxes != seen)
            {
                seen = boxes;
                still = Deadline.After(TimeSpan.FromMilliseconds(250));
            }
            else if (still.Passed)
            {
                return tabs;
            }

            await session.NextChangeAsync();
        }

        throw new Xunit.Sdk.XunitException($"the tabs kept moving: {seen}");
    }

    /// <summary>One session's steps, each ending on a screen whose tabs and tables agree.</summary>
    private sealed class Walk(WindowSession session, string where)
    {
        private int steps;

        public string Where => where;

        /// <summary>
        /// Waits for a screen at rest with <paramref name="tables"/> tabs (and <paramref name="also"/>) whose lit tabs
        /// are exactly the tables drawn, each whole in the window, the window empty within the bound while a table waits.
        /// The client opens the rooms one after another: each named tab that comes on the way starts the bound again, so
        /// that every room's opening has the whole of it (a busy machine opens the fifth well after the first).
        /// </summary>
        public async Task<ScreenProbe> SettledAsync(int tables, string step, Func<ScreenProbe, bool>? also = null)
        {
            var until = Deadline.After(Patience);
            ScreenProbe? last = null;
            var named = -1;
            List<string> faults = ["no screen yet"];
            while (!until.Passed)
            {
                if (session.Screen() is { } screen && screen.Frame != last?.Frame)
                {
                    last = screen;
                    var tabs = Tabs(screen);
                    var namedNow = tabs.Count(t => t.Name.Length > 0);
                    if (named >= 0 && namedNow > named && namedNow <= tables) until = Deadline.After(Patience);
                    named = Math.Max(named, namedNow);
                    faults = tabs.Count != tables || tabs.Any(t => t.Name.Length == 0)
                        ? [$"{tabs.Count} named tabs, not {tables}"]
                        : Faults(screen);
                    if (faults.Count == 0 && (also == null || also(screen)))
                    {
                        steps++;
                        return screen;
                    }
                }

                await session.NextChangeAsync();
            }

            throw new Xunit.Sdk.XunitException($"{where}, after {step}: {string.Join("; ", faults)}\n{(last == null ? "" : Describe(last))}\n" +
                                               $"{session.KeepPicture(step)}\n" + session.Output[^Math.Min(session.Output.Length, 2000)..]);
        }

        public void Report() => Assert.True(steps > 0, $"{where}: no step was checked");
    }

    private sealed record Tab(string Name, bool Lit, ScreenProbe.Control Control);

    private sealed record Page(string Name, ScreenProbe.Picture Background, ScreenProbe.Picture Felt);

    /// <summary>The table tabs, left to right: the room each names (the label's last word) and whether it is lit.</summary>
    private static List<Tab> Tabs(ScreenProbe screen)
    {
        var selected = screen.Images.Where(i => i.Path == TabPath + "/Selected" && i.Alpha > 0.5f).ToList();
        // Every tab drawn, whether or not a press reaches it at this moment (one still sliding along the strip).
        return screen.AllControls.Where(c => c.Path == TabPath)
            .OrderBy(c => c.X)
            .Select(c => new Tab(c.Label.Contains(' ', StringComparison.Ordinal) ? c.Label[(c.Label.LastIndexOf(' ') + 1)..] : "",
                selected.Any(s => Math.Abs(s.X + s.W / 2 - (c.X + c.W / 2)) < 2 && Math.Abs(s.Y + s.H / 2 - (c.Y + c.H / 2)) < 2), c))
            .ToList();
    }

    private static string LitNames(ScreenProbe screen) => string.Join(",", Tabs(screen).Where(t => t.Lit).Select(t => t.Name).Order(StringComparer.Ordinal));

    /// <summary>The table pages drawn: the room of each (its tab's name), its background and its felt.</summary>
    private static List<Page> PagesInView(ScreenProbe screen)
    {
        var pages = new List<Page>();
        foreach (var background in screen.Images.Where(i => i.Path.StartsWith("TableScrollHandler/Content/Table-", StringComparison.Ordinal)
                                                            && i.Path.EndsWith("/Background", StringComparison.Ordinal) && i.Path.Count(c => c == '/') == 3))
        {
            var node = background.Path.Split('/')[2];
            var felt = screen.Images.FirstOrDefault(i => i.Path == $"TableScrollHandler/Content/{node}/Page/Felt");
            if (felt == null) continue;
            var room = node["Table-".Length..];
            var name = room.Length <= 4 ? room : room[(room.LastIndexOfAny(['-', '_', ' ']) + 1)..];
            pages.Add(new Page(name, background, felt));
        }

        return pages.OrderBy(p => p.Felt.Y).ThenBy(p => p.Felt.X).ToList();
    }

    private static List<string> Faults(ScreenProbe screen)
    {
        var faults = new List<string>();
        var tabs = Tabs(screen);
        var pages = PagesInView(screen);
        var lit = tabs.Where(t => t.Lit).Select(t => t.Name).Order(StringComparer.Ordinal).ToList();
        var shown = pages.Select(p => p.Name).Order(StringComparer.Ordinal).ToList();
        if (!lit.SequenceEqual(shown)) faults.Add($"lit tabs [{string.Join(",", lit)}] but tables in view [{string.Join(",", shown)}]");
        if (pages.Count == 0) faults.Add("no table in view");
        foreach (var page in pages)
        {
            var f = page.Felt;
            if (f.X < -1 || f.Y < -1 || f.X + f.W > screen.Width + 1 || f.Y + f.H > screen.Height + 1)
                faults.Add($"table {page.Name} is not whole in the {screen.Width}×{screen.Height} window: its felt at ({f.X:0},{f.Y:0}) {f.W:0}×{f.H:0}");
        }

        for (var i = 0; i < pages.Count; i++)
        for (var j = i + 1; j < pages.Count; j++)
        {
            var (a, b) = (pages[i].Felt, pages[j].Felt);
            if (MathF.Min(a.X + a.W, b.X + b.W) - MathF.Max(a.X, b.X) > 1 && MathF.Min(a.Y + a.H, b.Y + b.H) - MathF.Max(a.Y, b.Y) > 1)
                faults.Add($"tables {pages[i].Name} and {pages[j].Name} lie over each other");
        }

        if (tabs.Count > pages.Count && pages.Count > 0)
        {
            // A table's area: its felt and button column, under the band of the bar above it.
            var band = Desktop.DesktopApp.TileBand;
            var covered = pages.Sum(p => p.Felt.H / (1 - band) * (p.Felt.H / (1 - band)) * Desktop.DesktopApp.TableAspect);
            var empty = 1 - covered / (screen.Width * (float)screen.Height);
            if (empty > MostEmptyWhileWaiting + 0.01f)
                faults.Add(string.Format(CultureInfo.InvariantCulture, "{0:P0} of the window is empty while {1} table(s) wait", empty, tabs.Count - pages.Count));
        }

        return faults;
    }

    private static string Describe(ScreenProbe screen) =>
        $"window {screen.Width}×{screen.Height}; tabs: {string.Join(", ", Tabs(screen).Select(t => t.Name + (t.Lit ? "*" : "")))}; " +
        $"tables: {string.Join(", ", PagesInView(screen).Select(p => $"{p.Name} felt ({p.Felt.X:0},{p.Felt.Y:0}) {p.Felt.W:0}×{p.Felt.H:0}"))}";
}
