namespace EndToEnd.Tests.Window;

/// <summary>
/// The column heads of the tournament summary (opened from the break's pop-up, in the one-table window at 1280×720),
/// on both its tabs, in every language the client ships: each head's lines are drawn whole inside its own column's
/// box, none cut by what clips it, none with a word broken between its characters, clear of every other text of the
/// summary, and a gap apart from the next head's lines; and no two heads of one tab say the same word. And the player's
/// own row, pinned at the end of the chip leaders, is drawn whole: no text of it cut by the list's edge.
/// </summary>
[RunsLong(420)]
[Trait(TestProcess.Trait, TestProcess.Oracle)]
public sealed class TournamentSummaryHeadsWindowTests
{
    private const string Summary = "TournamentBreakLeaderboard/";

    /// <summary>The user's name at the stand-in (the client's default).</summary>
    private const string User = "player1";

    // Within a pixel's rounding; and as far apart as a narrow space at the heads' size.
    private const float Rounding = 0.5f, Apart = 2;

    [WindowTheory]
    [InlineData("en")]
    [InlineData("de")]
    [InlineData("es")]
    [InlineData("fr")]
    [InlineData("it")]
    [InlineData("ja")]
    [InlineData("ko")]
    [InlineData("pt")]
    [InlineData("ru")]
    [InlineData("th")]
    [InlineData("vi")]
    [InlineData("zh")]
    public async Task Every_head_of_the_summary_is_drawn_whole_inside_its_own_column(string code)
    {
        await using var session = await OpenAsync(code);
        var found = new List<string>();
        found.AddRange(await HeadsAsync(session, "ChipLeadersRankHeader", "the chip leaders' heads"));
        var tab = (await session.WaitForScreenAsync(s => CurrentTableTab(s) != null, "the summary's Current Table tab")).DocumentControls.First(IsCurrentTableTab);
        await session.ClickAsync(tab);
        found.AddRange(await HeadsAsync(session, "CtSeatHeader", "the current table's heads"));
        Assert.True(found.Count == 0, $"in {code} at 1280×720:\n" + string.Join("\n", found));
        Assert.DoesNotContain("Unhandled exception", session.Output, StringComparison.Ordinal);
    }

    /// <summary>
    /// The player reads their own row once in the chip leaders, and whole: in the list when it fits there (six entrants,
    /// the user among the top eight), else pinned at the list's end (eighteen entrants, the user below the top eight);
    /// never a copy cut by the list's edge beside the pinned one.
    /// </summary>
    [WindowTheory]
    [InlineData(6, false)]
    [InlineData(18, true)]
    public async Task The_own_row_is_read_once_in_the_chip_leaders_and_whole(int entrants, bool pinned)
    {
        await using var session = await OpenAsync("en", entrants);
        // The texts of the own rows drawn in the chip leaders: those level with a drawn own name (a row's cells are
        // centred on its middle, and rows lie a row's height apart), by name.
        static List<List<ScreenProbe.Label>> Own(ScreenProbe s)
        {
            var section = s.DocumentTexts.Where(t => t.Path.Contains(Summary, StringComparison.Ordinal) && t.Path.Contains("/ChipLeadersSection/", StringComparison.Ordinal)).ToList();
            return [.. section.Where(t => t.Text == User && Seen(t)).Select(name =>
            {
                var middle = name.Y + name.H / 2;
                return section.Where(t => Seen(t) && t.Y <= middle && middle <= t.Y + t.H).ToList();
            })];
        }
        static string Key(ScreenProbe s) => string.Join("|", Own(s).Select(row => string.Join(";", row.Select(t => $"{t.Path}={t.Text}@{t.X},{t.Y},{t.W},{t.H}"))));
        string? before = null;
        var lastFrame = -1;
        var screen = await session.WaitForScreenAsync(s =>
        {
            if (s.Frame == lastFrame) return false;
            lastFrame = s.Frame;
            var now = Key(s);
            var still = now.Length > 0 && now == before;
            before = now;
            return still;
        }, "the own row at rest", WindowSession.Bound);

        var found = new List<string>();
        var rows = Own(screen);
        if (rows.Count != 1)
            found.Add($"the own name is drawn {rows.Count} times in the chip leaders: "
                      + string.Join(", ", rows.Select(r => r.First(t => t.Text == User) is var n && n.Path.Contains("/StickyUserRow/", StringComparison.Ordinal) ? "pinned" : $"in the list at {Box(n.Ink)}, shown through {(n.Clip is { } c ? Box(c) : "no clip")}")));
        foreach (var row in rows)
        {
            var name = row.First(t => t.Text == User);
            var isPinned = name.Path.Contains("/StickyUserRow/", StringComparison.Ordinal);
            if (isPinned != pinned) found.Add(pinned ? "the own row is drawn in the list, not pinned at its end" : "the own row is pinned at the list's end, not drawn in the list");
            if (!row.Any(t => t.Path.EndsWith(isPinned ? "/StickyStack" : "/ChipRowStack", StringComparison.Ordinal))) found.Add("the own row's stack is not drawn");
            foreach (var text in row)
            {
                var (ink, box) = (text.Ink, (text.X, text.Y, text.W, text.H));
                var what = $"\"{text.Text}\" ({Leaf(text.Path)})";
                if (text.Clip is { } clip && (!Inside(ink, clip) || !Inside(box, clip)))
                    found.Add($"{what}: its box {Box(box)} and lines {Box(ink)} cut by the list's edge {Box(clip)}");
                if (!Inside(ink, (0, 0, screen.Width, screen.Height))) found.Add($"{what}: its lines {Box(ink)} reach out of the window");
            }
        }
        Assert.True(found.Count == 0, $"{entrants} entrants:\n" + string.Join("\n", found) + "\n" + screen.Describe());
        Assert.DoesNotContain("Unhandled exception", session.Output, StringComparison.Ordinal);
    }

    /// <summary>Whether any of the text's lines show through what clips it.</summary>
    private static bool Seen(ScreenProbe.Label t) => t.Clip is not { } c || Meet(t.Ink, c);

    /// <summary>
    /// A window in <paramref name="code"/> at a tournament of <paramref name="entrants"/> whose break (of ten minutes, so that its pop-up stays while
    /// the summary is read) opens it, with the summary open on its first tab and its countdown showing.
    /// </summary>
    private static async Task<WindowSession> OpenAsync(string code, int entrants = 6)
    {
        var session = await WindowSession.StartAsync("--language", code, "--tournament", "--tournament-entrants", entrants.ToString(System.Globalization.CultureInfo.InvariantCulture), "--seed", "5",
            "--bot-think", "0", "--hand-pause", "300", "--warm-up-hands", "0", "--turn-time", "600", "--tournament-break-at-start", "600");
        try
        {
            // The summary opens by itself a second after the break's pop-up shows, or once its lists have come (the pop-up's
            // button is pressed in the walk of the break's controls: a press here could meet the summary opening under it).
            // The break's announcement may open it a moment before, without a countdown: the break's start opens it again,
            // on its first tab, so it is read once its countdown shows.
            static bool Open(ScreenProbe s) => Heads(s, "ChipLeadersRankHeader").Count > 0
                                               && s.DocumentTexts.Any(t => t.Path.Contains(Summary, StringComparison.Ordinal) && t.Path.EndsWith("/TimerText", StringComparison.Ordinal));
            await session.WaitForScreenAsync(Open, "the break's summary with its countdown", EveryControlOfTheTournamentWindowTests.Long);
            return session;
        }
        catch
        {
            await session.DisposeAsync();
            throw;
        }
    }

    /// <summary>
    /// The faults of the heads of the section whose first head is <paramref name="first"/>, read once the section shows
    /// at rest (its heads where the screen before showed them).
    /// </summary>
    private static async Task<List<string>> HeadsAsync(WindowSession session, string first, string what)
    {
        string? before = null;
        var lastFrame = -1;
        var screen = await session.WaitForScreenAsync(s =>
        {
            if (s.Frame == lastFrame) return false;
            lastFrame = s.Frame;
            var heads = Heads(s, first);
            var now = string.Join(";", heads.Select(h => $"{h.Text}@{h.X},{h.Y},{h.W},{h.H}"));
            var still = heads.Count > 0 && now == before;
            before = now;
            return still;
        }, what + " at rest", WindowSession.Bound);

        var found = new List<string>();
        var row = Heads(screen, first);
        foreach (var same in row.GroupBy(h => h.Drawn.Trim(), StringComparer.OrdinalIgnoreCase).Where(g => g.Count() > 1))
            found.Add($"{what}: {string.Join(" and ", same.Select(h => Leaf(h.Path)))} both read \"{same.Key}\"");
        for (var i = 0; i < row.Count; i++)
        {
            var (head, ink) = (row[i], row[i].Ink);
            var name = $"{what}: \"{head.Text}\" ({Leaf(head.Path)})";
            if (ink.X < head.X - Rounding || ink.Y < head.Y - Rounding || ink.X + ink.W > head.X + head.W + Rounding || ink.Y + ink.H > head.Y + head.H + Rounding)
                found.Add($"{name}: its lines {Box(ink)} reach out of its box {Box((head.X, head.Y, head.W, head.H))}");
            if (head.WordBroken) found.Add($"{name}: a word broken between its characters, in the lines \"{string.Join("\" / \"", head.Lines)}\"");
            if (head.Clip is { } clip && (ink.X < clip.X - Rounding || ink.Y < clip.Y - Rounding || ink.X + ink.W > clip.X + clip.W + Rounding
                                          || ink.Y + ink.H > clip.Y + clip.H + Rounding))
                found.Add($"{name}: its lines {Box(ink)} cut by {Box(clip)}");
            foreach (var other in screen.DocumentTexts.Where(t => t.Path.Contains(Summary, StringComparison.Ordinal) && t.Path != head.Path && Meet(t.Ink, ink)))
                found.Add($"{name}: its lines {Box(ink)} meet \"{other.Text}\" ({Leaf(other.Path)}) at {Box(other.Ink)}");
            if (i + 1 < row.Count && row[i + 1].Ink.X - (ink.X + ink.W) < Apart)
                found.Add($"{name}: its lines end {row[i + 1].Ink.X - (ink.X + ink.W):0.#} px from the next head's, \"{row[i + 1].Text}\"");
        }
        return found;
    }

    private static bool IsCurrentTableTab(ScreenProbe.Control c) =>
        c.Path.Contains(Summary, StringComparison.Ordinal) && c.Path.EndsWith("/TabCurrentTable", StringComparison.Ordinal) && c.PressAt != null;

    private static ScreenProbe.Control? CurrentTableTab(ScreenProbe s) => s.DocumentControls.FirstOrDefault(IsCurrentTableTab);

    /// <summary>The heads drawn beside <paramref name="first"/> (those of its row), left to right.</summary>
    private static List<ScreenProbe.Label> Heads(ScreenProbe s, string first)
    {
        var firstHead = s.DocumentTexts.FirstOrDefault(t => t.Path.Contains(Summary, StringComparison.Ordinal) && t.Path.EndsWith("/" + first, StringComparison.Ordinal));
        if (firstHead == null) return [];
        var parent = firstHead.Path[..firstHead.Path.LastIndexOf('/')];
        return [.. s.DocumentTexts.Where(t => t.Path.StartsWith(parent + "/", StringComparison.Ordinal) && t.Path.IndexOf('/', parent.Length + 1) < 0)
            .OrderBy(t => t.X)];
    }

    private static bool Meet((float X, float Y, float W, float H) a, (float X, float Y, float W, float H) b) =>
        a.X < b.X + b.W && b.X < a.X + a.W && a.Y < b.Y + b.H && b.Y < a.Y + a.H;

    private static bool Inside((float X, float Y, float W, float H) a, (float X, float Y, float W, float H) b) =>
        a.X >= b.X - Rounding && a.Y >= b.Y - Rounding && a.X + a.W <= b.X + b.W + Rounding && a.Y + a.H <= b.Y + b.H + Rounding;

    private static string Leaf(string path) => path[(path.LastIndexOf('/') + 1)..];

    private static string Box((float X, float Y, float W, float H) b) => $"({b.X:0.#}, {b.Y:0.#}, {b.W:0.#}x{b.H:0.#})";
}
