using SkiaSharp;

namespace EndToEnd.Tests.Window;

/// <summary>
/// The walk's cells: every panel opened on the person's turn and off it, at one table in a window of 1280×720 and at
/// the fourth of five tables in 1920×1080. Besides what <see cref="Faults(ScreenProbe, Panel, bool, TurnAtRest)"/>
/// finds, each cell is held to its panel's own box (nothing of it drawn outside its background, nothing of it over the
/// tab strip) and, on the turn, to its size off the turn (a panel drawn on the turn is drawn whole, not cut short or
/// drawn smaller).
/// </summary>
public sealed partial class PanelsAboveTheTableWindowTests
{
    /// <summary>When a cell opens its panel: on the person's turn (its buttons showing) or off it.</summary>
    internal enum Turn
    {
        On,
        Off,
    }

    /// <summary>Both turns, in the order the walk takes them: the turn first (it is given once), then off it.</summary>
    private static readonly Turn[] Turns = [Turn.On, Turn.Off];

    /// <summary>Where a walk is walked: its name, and the window it is walked in.</summary>
    internal sealed record Layout(string Name, int Width, int Height);

    /// <summary>One table in a window of 1280×720.</summary>
    private static readonly Layout OneTable = new("one table", 1280, 720);

    /// <summary>The fourth of five tables side by side in a window of 1920×1080.</summary>
    private static readonly Layout FiveTables = new("five tables", 1920, 1080);

    /// <summary>One cell of the walk: a panel, opened on the turn or off it, in a layout.</summary>
    private sealed record Cell(Panel Panel, Turn Turn, Layout Layout)
    {
        /// <summary>How the cell's faults name it.</summary>
        public string What => $"{Panel.Name} {(Turn == Turn.On ? "during the turn" : "outside the turn")}{(Layout == OneTable ? "" : " at " + Layout.Name)}";
    }

    /// <summary>
    /// Walks every cell of <paramref name="panels"/> in <paramref name="layout"/> in one session, the person seated: each
    /// panel during the person's turn (opened, held and closed before the turn is taken), then, the turn taken, each
    /// outside it while the bots play on; last, each panel's size on the turn against its size off it.
    /// </summary>
    private async Task<List<string>> WalkEveryCellAsync(WindowSession session, Layout layout, IReadOnlyList<Panel> panels)
    {
        var found = new List<string>();
        var sizes = new Sizes();
        foreach (var turn in Turns)
        {
            // On the turn with the board dealt: where the least room is left above the turn for what is opened.
            if (turn == Turn.On) await TurnWithTheBoardAsync(session);
            else
            {
                // Checked where it can be (a fold that could check asks first), else folded.
                await TakeTheTurnAsync(session);
                await session.WaitForScreenAsync(s => s.ControlAt("player-action-panel/fold") == null, "the turn taken", Open);
                found.AddRange(await NoneOpensAfterTheTurnAsync(session));
            }
            foreach (var panel in panels)
            {
                // Each cell on the turn is walked on one (a panel that the walk saw back after a turn took it).
                if (turn == Turn.On && !TurnUp(session.Screen()!))
                {
                    output.WriteLine($"{panel.Name}: no turn of the person's shows; played on to the next one with the board");
                    await TurnWithTheBoardAsync(session);
                }
                var clock = System.Diagnostics.Stopwatch.StartNew();
                var cell = new Cell(panel, turn, layout);
                found.AddRange(await WalkAsync(session, cell, sizes));
                output.WriteLine($"{cell.What}: walked in {clock.Elapsed.TotalSeconds:0.0} s");
            }
        }
        found.AddRange(sizes.CutShort());
        return found;
    }

    /// <summary>
    /// The sizes the walk saw each panel drawn at, at rest, on and off the turn, keyed by panel and turn: compared once
    /// both turns are walked (<see cref="CutShort"/>).
    /// </summary>
    private sealed class Sizes
    {
        private readonly Dictionary<(string Panel, Turn Turn), (float W, float H, string What)> seen = [];

        public void Saw(Cell cell, (float X, float Y, float W, float H)? box)
        {
            if (box is { } b) seen.TryAdd((cell.Panel.Name, cell.Turn), (b.W, b.H, cell.What));
        }

        /// <summary>
        /// The panels drawn smaller on the turn than off it (narrower, or drawn smaller), or cut short: a drawer whose
        /// lower edge stands above the turn's buttons keeps <see cref="TableClient.Table.Views.Actions.StandsClearOfTheTurn.LeastShareKept"/>
        /// of its height at least, its rows scrolling inside it.
        /// </summary>
        public IEnumerable<string> CutShort()
        {
            const float Kept = TableClient.Table.Views.Actions.StandsClearOfTheTurn.LeastShareKept;
            foreach (var ((panel, turn), on) in seen)
                if (turn == Turn.On && seen.TryGetValue((panel, Turn.Off), out var off) && (on.W < off.W - 3 || on.H < off.H * Kept - 3))
                    yield return $"{on.What}: drawn {on.W:0}×{on.H:0}, cut short of its {off.W:0}×{off.H:0} outside the turn";
        }
    }

    /// <summary>
    /// What of the open panel is drawn outside its own box on one screen: its background is the largest image it draws
    /// (but a dimmer or a backdrop over its table); every other image and text of it, as far as its masks let it show,
    /// lies inside that background. Nothing of it lies over the window's tab strip.
    /// </summary>
    internal static IEnumerable<string> OutsideItsBox(ScreenProbe screen, string rootPiece)
    {
        if (RootOf(screen, rootPiece) is not { } root) yield break;
        bool Mine(string path) => path == root || path.StartsWith(root + "/", StringComparison.Ordinal);
        var parts = screen.Images.Where(i => Mine(i.Path) && i.Alpha > 0.05f).Select(i => (i.Path, What: "image", Box: Shown(i.X, i.Y, i.W, i.H, i.Clip), Dimmer: IsDimmer(screen, i) || Covers(screen, i)))
            // A text's lines as drawn (not its box), as far as its masks let them show.
            .Concat(screen.Texts.Where(t => Mine(t.Path) && t.Alpha > 0.05f && t.Text.Trim().Length > 0)
                .Select(t => (t.Path, What: $"text \"{Short(t.Text)}\"", Box: Shown(t.Ink.X, t.Ink.Y, t.Ink.W, t.Ink.H, t.Clip), Dimmer: false)))
            .Where(p => p.Box.W > 0.5f && p.Box.H > 0.5f).ToList();
        var body = parts.Where(p => !p.Dimmer).ToList();
        if (body.Count == 0) yield break;
        var back = body.Where(p => p.What == "image").OrderByDescending(p => p.Box.W * p.Box.H).FirstOrDefault();
        if (back.Path == null) yield break;
        var (x, y, w, h) = back.Box;
        foreach (var part in body)
        {
            var (px, py, pw, ph) = part.Box;
            if (px >= x - 2 && py >= y - 2 && px + pw <= x + w + 2 && py + ph <= y + h + 2) continue;
            yield return $"its {part.What} at {part.Path[root.Length..]} ({px:0},{py:0} {pw:0}×{ph:0}) is drawn outside its background {back.Path[root.Length..]} ({x:0},{y:0} {w:0}×{h:0})";
        }

        // The window's tab strip at tables side by side stays in sight over every panel of a table (at one table a
        // drawer of the whole window may cover its one tab, as it covers the top bar).
        var strip = screen.Images.Where(i => i.Path.Contains("/TabStrip/", StringComparison.Ordinal) && i.Alpha > 0.05f && i.W > 1 && i.H > 1).ToList();
        if (strip.Count == 0 || screen.Controls.Count(c => c.Path.EndsWith("TabStrip/Container/Tabs/TableTab", StringComparison.Ordinal)) < 2) yield break;
        float sx = strip.Min(i => i.X), sy = strip.Min(i => i.Y), sr = strip.Max(i => i.X + i.W), sb = strip.Max(i => i.Y + i.H);
        var lowest = strip.Min(i => i.Order);
        foreach (var part in body.Where(p => Cross(p.Box, (sx, sy, sr - sx, sb - sy))))
            if (screen.Images.FirstOrDefault(i => i.Path == part.Path) is not { } image || image.Order > lowest)
            {
                yield return $"its {part.What} at {part.Path[root.Length..]} is drawn over the tab strip ({sx:0},{sy:0} {sr - sx:0}×{sb - sy:0})";
                yield break;
            }
    }

    /// <summary>The box of the panel's background (the largest image it draws but a dimmer or backdrop); null when none is drawn.</summary>
    private static (float X, float Y, float W, float H)? BackgroundBox(ScreenProbe screen, string rootPiece)
    {
        if (RootOf(screen, rootPiece) is not { } root) return null;
        var back = screen.Images.Where(i => (i.Path == root || i.Path.StartsWith(root + "/", StringComparison.Ordinal)) && i.Alpha > 0.05f
                                            && !IsDimmer(screen, i) && !Covers(screen, i))
            .Select(i => Shown(i.X, i.Y, i.W, i.H, i.Clip)).Where(b => b.W > 0.5f && b.H > 0.5f).OrderByDescending(b => b.W * b.H).ToList();
        return back.Count == 0 ? null : back[0];
    }

    /// <summary>An image's box as far as its masks let it show.</summary>
    private static (float X, float Y, float W, float H) Shown(float x, float y, float w, float h, (float X, float Y, float W, float H)? clip)
    {
        if (clip is not { } c) return (x, y, w, h);
        float left = MathF.Max(x, c.X), top = MathF.Max(y, c.Y);
        return (left, top, MathF.Max(0, MathF.Min(x + w, c.X + c.W) - left), MathF.Max(0, MathF.Min(y + h, c.Y + c.H) - top));
    }

    /// <summary>Whether an image is a backdrop of the panel: see-through or not, it covers the whole window, or at tables side by side the whole of a table's cell.</summary>
    private static bool Covers(ScreenProbe screen, ScreenProbe.Picture image)
    {
        if (image.X <= 2 && image.Y <= 2 && image.W >= screen.Width - 4 && image.H >= screen.Height - 4) return true;
        var cells = screen.Images.Where(i => i.Path.EndsWith("/Page/Felt", StringComparison.Ordinal)).ToList();
        return cells.Count > 1 && cells.Any(c => image.X <= c.X + 2 && image.X + image.W >= c.X + c.W - 2 && image.H >= c.H * 0.9f);
    }

    private static string Short(string text)
    {
        var line = text.Replace("\n", " ", StringComparison.Ordinal);
        return line.Length <= 24 ? line : line[..24] + "…";
    }

    /// <summary>
    /// With PANEL_WALK_SHOTS set to a folder, the next screenshot is kept there as <paramref name="name"/> and the client's
    /// process id .png (the walk's cells, to look at as a person would; sessions walked side by side keep theirs apart).
    /// </summary>
    private static async Task KeepShotAsync(WindowSession session, string name)
    {
        if (Environment.GetEnvironmentVariable("PANEL_WALK_SHOTS") is not { Length: > 0 } folder) return;
        using var shot = await session.NextShotAsync(TimeSpan.FromSeconds(5));
        if (shot == null) return;
        Directory.CreateDirectory(folder);
        using var data = shot.Encode(SKEncodedImageFormat.Png, 100);
        var file = string.Concat(name.Select(c => char.IsLetterOrDigit(c) ? c : '-')) + "-" + session.ProcessId;
        await File.WriteAllBytesAsync(Path.Combine(folder, file + ".png"), data.ToArray());
    }
}
