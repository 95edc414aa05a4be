using System.Text;

namespace EndToEnd.Tests.Window;

/// <summary>
/// Presses every control of a screen opened over the table in the real window, one after the other, the way a person
/// would (where the press reaches it), and notes whether each answered: the screen changed (what it offers, says or
/// holds) or the host heard of it. Controls that a press brings up (a tab's page, a confirmation, a nested panel) are
/// pressed in turn, reached again by the presses that brought them up. Between presses the walk goes back to the bare
/// table with Escape and opens the screen again whenever the next control is not on show.
/// </summary>
internal sealed class ScreenWalk(WindowSession session, ScreenProbe table)
{
    /// <summary>The controls of the bare table, by path: what every screen opened over it adds is the screen's own.</summary>
    private readonly HashSet<string> tablePaths = table.AllControls.Select(c => c.Path).ToHashSet(StringComparer.Ordinal);

    /// <summary>A control as the walk finds it again: its path and which of the controls drawn with that path it is.</summary>
    private readonly record struct Key(string Path, int Index)
    {
        public override string ToString() => Index == 0 ? Short(Path) : $"{Short(Path)}[{Index}]";
    }

    private sealed record Item(Key Key, string Label, IReadOnlyList<Key> Route);

    private readonly List<string> pressed = [];
    private readonly List<string> dead = [];
    private readonly List<string> disabled = [];
    private readonly List<string> outOfReach = [];
    private readonly List<string> notReached = [];
    private readonly List<string> blockers = [];
    private readonly List<string> chosen = [];
    private readonly StringBuilder report = new();
    private readonly List<string> strays = [];
    private readonly HashSet<string> straysSeen = new(StringComparer.Ordinal);

    /// <summary>
    /// What the walk reads of each screen the probe describes (all of it unless given): at a table where hands are
    /// dealt, say, the parts the play changes by itself are left out, and the documents' clickable elements taken in.
    /// </summary>
    public Func<ScreenProbe, ScreenProbe>? View { get; init; }

    private ScreenProbe? Read() => session.Screen() is { } screen ? Viewed(screen) : null;

    private ScreenProbe Viewed(ScreenProbe screen) => View?.Invoke(screen) ?? screen;

    /// <summary>The language every screen the walk brings up is read in (none: the texts are not read).</summary>
    public ScreenLanguageCheck? Language { get; init; }

    /// <summary>Texts outside <see cref="Language"/> on the screens the walk brought up, each once, named by screen and press.</summary>
    public IReadOnlyList<string> Strays => strays;

    private void ReadTexts(string screen, string after, ScreenProbe shown)
    {
        if (Language == null) return;
        foreach (var (label, word) in Language.StrayLabels(shown))
            if (straysSeen.Add(label.Path + "|" + label.Text)) strays.Add(Language.Describe($"{screen} ({after})", label, word));
    }

    /// <summary>Presses that got no answer, named by screen and control.</summary>
    public IReadOnlyList<string> Dead => dead;

    /// <summary>Everything pressed, by screen and control.</summary>
    public IReadOnlyList<string> Pressed => pressed;

    /// <summary>What the walks found, screen by screen: the controls pressed, shown disabled, out of reach, not answering.</summary>
    public string Report => report.ToString();

    /// <summary>
    /// Opens the screen by pressing the controls whose paths end with <paramref name="openers"/> in turn, and walks it
    /// (see the other overload). A panel that Escape leaves open is closed by its first opener, which toggles it.
    /// </summary>
    public Task WalkAsync(string screen, string[] openers, int depth = 2, Func<ScreenProbe.Control, bool>? leave = null)
    {
        toggle = openers[0];
        return WalkAsync(screen, async () =>
        {
            foreach (var opener in openers)
            {
                var control = await session.SettledAsync(opener);
                Assert.True(control != null, $"{screen}: no {opener} to press; the screen showed:\n{Read()?.Describe()}");
                var before = Read()!;
                var heard = session.Output.Length;
                await session.PressAsync(control);
                await AnsweredAsync(before, heard);
                await SettledScreenAsync();
            }
        }, depth, leave);
    }

    private Func<Task> open = () => Task.CompletedTask;
    private static readonly string[] CloseNames = ["close", "closeButton", "cancel", "x", "back"];
    private readonly List<string> escapeLeftOpen = [];
    private readonly List<string> escapeLeftOpenAll = [];

    /// <summary>Screens that Escape left open (closed then another way), over every walk, with what the walk went back for.</summary>
    public IReadOnlyList<string> EscapeLeftOpen => escapeLeftOpenAll;
    private string? toggle;

    /// <summary>
    /// Opens the screen with <paramref name="open"/> (presses from the bare table) and presses each of its controls,
    /// and those that pressing them brings up, down to <paramref name="depth"/> presses deep; controls that
    /// <paramref name="leave"/> picks (they leave the table: a new table, the lobby) are left unpressed.
    /// </summary>
    public async Task WalkAsync(string screen, Func<Task> open, int depth = 2, Func<ScreenProbe.Control, bool>? leave = null)
    {
        this.open = open;
        var start = (pressed.Count, dead.Count, disabled.Count, outOfReach.Count, notReached.Count, blockers.Count, chosen.Count);
        await BackToTableAsync(screen, "the start");
        var heardFrom = session.Output.Length;
        await open();
        // The screen must come: what it waits on (the server, the host) is given the whole bound, not a press's answer.
        var opened = await OpenedAsync(WindowSession.Bound);
        ReadTexts(screen, "opened", opened);
        var own = Keyed(opened).Where(k => !tablePaths.Contains(k.Control.Path)).ToList();
        if (own.Count == 0)
        {
            var printed = session.Output[Math.Min(heardFrom, session.Output.Length)..];
            Assert.Fail($"{screen}: opening it brought no control of its own; the last press reached {Named(opened.PressReached)}, "
                        + $"was let go over {Named(opened.ReleaseOver)} and clicked {Named(opened.Clicked)}; {Looked()}; {GoneSinceTheTable(opened)}; "
                        + $"{session.KeepPicture(screen + " did not open")}; "
                        + $"{ClientTraffic.Summary(printed)}; the screen showed:\n{opened.Describe()}"
                        + $"\nthe client printed meanwhile, but for the lag pings:\n{ClientTraffic.HeadBesidePings(printed, 80)}");
        }
        var seen = own.Select(k => k.Key).ToHashSet();
        var queue = new Queue<Item>(own.Select(k => new Item(k.Key, k.Control.Label, [])));
        while (queue.TryDequeue(out var item))
        {
            var name = $"{screen}: {item.Key}" + (item.Label.Length > 0 ? $" '{item.Label}'" : "");
            var control = await ReachAsync(screen, item);
            if (control == null)
            {
                notReached.Add(name + (item.Route.Count > 0 ? $" (after {string.Join(", ", item.Route)})" : "") + (lastMiss is { } miss ? $" ({miss})" : ""));
                continue;
            }
            if (leave?.Invoke(control) == true) continue;
            var before = Read()!;
            control = Find(before, item.Key) ?? control;
            if (!before.Controls.Contains(control))
            {
                disabled.Add(name);
                continue;
            }
            if (control.PressAt == null && await ScrolledIntoReachAsync(item.Key, before, control) is { } reached)
            {
                control = reached;
                before = session.Screen()!;
            }
            if (control.PressAt == null)
            {
                outOfReach.Add(name + (control.TakenBy is { } taker ? $" (a press on it reaches {taker})" : ""));
                continue;
            }
            pressed.Add(name);
            if (!await PressAndHearAsync(control, item.Key, before))
            {
                // A panel that keeps taps on it to itself, so that they do not reach what lies behind it, answers none.
                var holdsControls = before.AllControls.Any(c => c.Path.StartsWith(control.Path + "/", StringComparison.Ordinal));
                // Such a panel may listen for its own taps to close a tooltip it shows (the settings card): with none
                // shown, nothing changes, as on a panel without listeners.
                if (holdsControls) blockers.Add(name);
                // The chosen one of a row of tabs or presets answers once another of the row was chosen.
                else if (await ChosenAlreadyAsync(control, item.Key, before, leave)) chosen.Add(name);
                else dead.Add(name);
                continue;
            }
            var after = await SettledScreenAsync();
            ReadTexts(screen, "after " + item.Key, after);
            if (item.Route.Count + 1 >= depth) continue;
            var beforeKeys = Keyed(before).Select(k => k.Key).ToHashSet();
            foreach (var (key, brought) in Keyed(after))
            {
                if (tablePaths.Contains(brought.Path) || beforeKeys.Contains(key) || !seen.Add(key)) continue;
                queue.Enqueue(new Item(key, brought.Label, [.. item.Route, item.Key]));
            }
        }
        await BackToTableAsync(screen, "the end");

        report.Append(screen).Append(": pressed ").Append(pressed.Count - start.Item1);
        Note("no answer", dead, start.Item2);
        Note("shown disabled", disabled, start.Item3);
        Note("covered or outside the window", outOfReach, start.Item4);
        Note("not on show again", notReached, start.Item5);
        Note("panels keeping taps", blockers, start.Item6);
        Note("chosen already", chosen, start.Item7);
        if (escapeLeftOpen.Count > 0) report.Append("; Escape left open (closed another way): ").Append(string.Join(", ", escapeLeftOpen.Distinct()));
        escapeLeftOpen.Clear();
        report.Append('\n');
        foreach (var p in pressed.Skip(start.Item1)) report.Append("  ").Append(p).Append('\n');
    }

    private void Note(string what, List<string> list, int from)
    {
        if (list.Count > from) report.Append("; ").Append(what).Append(": ").Append(string.Join(", ", list.Skip(from).Select(n => n[(n.IndexOf(": ", StringComparison.Ordinal) + 2)..])));
    }

    /// <summary>Each control with its key (path and place among the controls of that path), drawn or not.</summary>
    private static List<(Key Key, ScreenProbe.Control Control)> Keyed(ScreenProbe screen)
    {
        var counts = new Dictionary<string, int>(StringComparer.Ordinal);
        var keyed = new List<(Key, ScreenProbe.Control)>();
        foreach (var c in screen.AllControls)
        {
            var index = counts.GetValueOrDefault(c.Path);
            counts[c.Path] = index + 1;
            keyed.Add((new Key(c.Path, index), c));
        }
        return keyed;
    }

    private static ScreenProbe.Control? Find(ScreenProbe screen, Key key) =>
        Keyed(screen).Where(k => k.Key == key).Select(k => k.Control).FirstOrDefault();

    /// <summary>Why the last control that had to be reached again was not on show as it was: gone, or out of reach.</summary>
    private string? lastMiss;

    /// <summary>The item's control, once the screen is brought back to show it when it does not; null when it does not come.</summary>
    private async Task<ScreenProbe.Control?> ReachAsync(string screen, Item item)
    {
        lastMiss = null;
        // On show and either within reach or shown disabled: pressed (or noted) as it is. What a press left briefly
        // out of reach or away (the card's buttons while it takes a picture of itself) is waited for a little, and one
        // its list clips is scrolled to, before the screen is opened again (what comes once does not come back).
        bool Pressable(ScreenProbe.Control? c, ScreenProbe s) => c != null && (c.PressAt != null || !s.Controls.Contains(c));
        // Gone or out of reach, it is waited for until the screen stands still without it: most often a press closed its screen.
        if (await session.UnlessStillAsync(s => Pressable(Find(Viewed(s), item.Key), Viewed(s)), $"{screen}: {item.Key}", Viewed) is { } back)
            return Find(Viewed(back), item.Key);
        {
            var now = Read();
            var there = now is null ? null : Find(now, item.Key);
            if (Pressable(there, now!)) return there;
            if (there != null && await ScrolledIntoReachAsync(item.Key, now!, there) is { } scrolled) return scrolled;
            lastMiss = there == null ? "gone" : there.TakenBy is { } taker ? $"a press on it reached {taker}" : "out of reach";
        }
        await BackToTableAsync(screen, $"before {item.Key}");
        await open();
        await OpenedAsync();
        foreach (var step in item.Route)
        {
            if (Read() is not { } shown || Find(shown, step) is not { PressAt: not null } control) return null;
            await session.PressAsync(control);
            await AnsweredAsync(shown, session.Output.Length);
            await SettledScreenAsync();
        }
        // What a press brings from the server (a list's rows) may come after the screen first stood still.
        ScreenProbe.Control? found = null;
        await session.WithinAsync(() => Read() is { } last && (found = Find(last, item.Key)) != null, WindowSession.Answer);
        return found;
    }

    /// <summary>
    /// A control that its list clips (a strip wider than its panel) brought within reach as a person would: the wheel
    /// turned over a reachable control of the same list, a couple of notches at a time. Null when none of its list is
    /// within reach or the wheel does not bring it there.
    /// </summary>
    private async Task<ScreenProbe.Control?> ScrolledIntoReachAsync(Key key, ScreenProbe before, ScreenProbe.Control control)
    {
        var list = control.Path[..Math.Max(0, control.Path.LastIndexOf('/'))] + "/";
        var now = before;
        for (var turn = 0; turn < 10; turn++)
        {
            if (now.Controls.FirstOrDefault(c => c.PressAt != null && c.Path.StartsWith(list, StringComparison.Ordinal)) is not { PressAt: { } at }) return null;
            await session.WheelAsync(at.X, at.Y, 2);
            await AnsweredAsync(now, session.Output.Length, TimeSpan.FromSeconds(2));
            now = await SettledScreenAsync();
            if (Find(now, key) is { PressAt: not null } reached) return reached;
        }
        return null;
    }

    /// <summary>Escape until the bare table is back (the controls it offers are the table's own).</summary>
    private async Task BackToTableAsync(string screen, string when)
    {
        var tried = new HashSet<string>(StringComparer.Ordinal);
        for (var tries = 0; tries < 6; tries++)
        {
            var now = await SettledScreenAsync();
            if (AtTable(now)) return;
            if (when == "the start")
                report.Append(screen).Append(": off the bare table at the start (cover ").Append(now.Cover?.Path ?? "none").Append("): ")
                    .Append(string.Join(", ", now.AllControls.Where(c => !tablePaths.Contains(c.Path)).Select(c => Short(c.Path)).Distinct().Take(12))).Append('\n');
            await session.KeyAsync("Escape");
            if (await ClosedSomethingAsync(now)) continue;
            // What the back key leaves open is closed the way a person would: a drop-down or docked panel by its
            // opener, a modal by a press on its dimmer, a panel by its close or cancel button.
            var left = $"{screen}: {Short(now.AllControls.FirstOrDefault(c => !tablePaths.Contains(c.Path))?.Path ?? now.Cover?.Path ?? "?")}";
            escapeLeftOpen.Add(left);
            escapeLeftOpenAll.Add($"{left} ({when}; the screen offered {string.Join(", ", now.Controls.Where(c => !tablePaths.Contains(c.Path)).Select(c => Short(c.Path) + (c.Kind == "InputField" ? $" [{c.State}]" : "")).Distinct().Take(12))})");
            var closer = Closers(now).FirstOrDefault(c => tried.Add(c.Path));
            if (closer == default) continue;
            await session.ClickAtAsync(closer.X, closer.Y);
            await ClosedSomethingAsync(now);
        }
        var last = await SettledScreenAsync();
        Assert.True(AtTable(last), $"{screen}: Escape did not bring the table back at {when}; the screen showed (cover: {last.Cover?.Path ?? "none"}):\n"
                                   + string.Join('\n', last.AllControls.Where(c => !tablePaths.Contains(c.Path)).Select(c => $"control {c.Path} '{c.Label}'")));
    }

    /// <summary>
    /// Where a person would press to close what the back key left open, in turn: a drop-down's or docked panel's opener
    /// (it toggles), a modal's dimmer, a close or cancel button, the felt outside a picker.
    /// </summary>
    private IEnumerable<(string Path, float X, float Y)> Closers(ScreenProbe now)
    {
        if (toggle != null && now.ControlAt(toggle) is { PressAt: { } t } opener) yield return (opener.Path, t.X, t.Y);
        if (now.Cover is { } cover && now.Controls.FirstOrDefault(c => c.Path == cover.Path) is { PressAt: { } d } dimmer) yield return (dimmer.Path, d.X, d.Y);
        foreach (var close in now.Controls.Where(c => !tablePaths.Contains(c.Path) && c.PressAt != null
                                                      && CloseNames.Any(n => c.Path.EndsWith("/" + n, StringComparison.OrdinalIgnoreCase))))
            yield return (close.Path, close.PressAt!.Value.X, close.PressAt.Value.Y);
        if (now.Controls.FirstOrDefault(c => c.Path.EndsWith("/QuickThemePanelView", StringComparison.Ordinal)) is { PressAt: not null } felt)
            yield return (felt.Path, felt.X + felt.W / 2, felt.Y + felt.H - 20);
    }

    /// <summary>
    /// Whether, within two seconds, fewer of the screens' own controls are on show or the dimmer in front went (what a live screen
    /// redraws does not count), or a text field that held the keys let them go (the first Escape ends an edit, the next
    /// closes the panel, as in any desktop dialog).
    /// </summary>
    private async Task<bool> ClosedSomethingAsync(ScreenProbe before)
    {
        var was = before.AllControls.Count(c => !tablePaths.Contains(c.Path));
        // The closing control of what was on top: closing a reply's quote brings the quick messages back, so fewer
        // controls is not the only sign.
        var closers = before.Controls.Where(c => !tablePaths.Contains(c.Path) && CloseNames.Any(n => c.Path.EndsWith("/" + n, StringComparison.OrdinalIgnoreCase)))
            .Select(c => c.Path).ToHashSet(StringComparer.Ordinal);
        var editing = before.AllControls.Any(Editing);
        // What was in front going while what it hid comes back (a message's copy and reply menu gives way to the quick
        // messages): some of its own controls are gone from the screen, whatever else shows again.
        var own = before.AllControls.Where(c => !tablePaths.Contains(c.Path)).Select(c => c.Path).ToHashSet(StringComparer.Ordinal);
        // The dimmer in front going, or giving way to the one under it (a notes editor over its panel), is a closed panel;
        // a screen that stands still with it all there closed nothing.
        return await session.UnlessStillAsync(s => Viewed(s) is var now && (now.AllControls.Count(c => !tablePaths.Contains(c.Path)) < was
                                                                          || (before.Cover != null && now.Cover?.Path != before.Cover.Path)
                                                                          || (editing && !now.AllControls.Any(Editing))
                                                                          || (closers.Count > 0 && !closers.All(p => now.Controls.Any(c => c.Path == p)))
                                                                          || !own.All(p => now.AllControls.Any(c => c.Path == p))),
            "what was in front to close", Viewed) != null;
    }

    private static bool Editing(ScreenProbe.Control c) => c.Kind == "InputField" && c.State.StartsWith("focused:", StringComparison.Ordinal);

    /// <summary>No dimmer over the page and no control but the table's own.</summary>
    private bool AtTable(ScreenProbe screen) => screen.Cover == null && screen.AllControls.All(c => tablePaths.Contains(c.Path));

    /// <summary>Whether the screen changes or the host hears of something within the time-out.</summary>
    private async Task<bool> AnsweredAsync(ScreenProbe before, int heard, TimeSpan? timeout = null)
    {
        var was = Signature(before);
        return await session.WithinAsync(() => (Read() is { } now && Signature(now) != was)
                                               || (session.Output is var output && heard < output.Length && output[heard..].Contains("[host] <- ", StringComparison.Ordinal)),
            timeout ?? WindowSession.Answer);
    }

    /// <summary>Presses the control the way its kind takes a press and says whether the screen or the host answered.</summary>
    private async Task<bool> PressAndHearAsync(ScreenProbe.Control control, Key key, ScreenProbe before)
    {
        var heard = session.Output.Length;
        // A slider is pressed off its middle, where its knob may stand already.
        if (control.Kind is "Slider" or "RangeSlider" && control.PressAt is { } at)
            await session.ClickAtAsync(control.X + control.W * (float.TryParse(control.State, System.Globalization.CultureInfo.InvariantCulture, out var value) && value > 0.5f ? 0.2f : 0.8f), at.Y);
        else await session.PressAsync(control);
        // A text field answers a press by taking the keys (it may have held them already).
        return await AnsweredAsync(before, heard) || (control.Kind == "InputField" && await FocusedAsync(key));
    }

    /// <summary>
    /// Whether a control that a press left as it was is the chosen one of its row (a tab, a preset): another control of
    /// the same parent is pressed, and then this one answers.
    /// </summary>
    private async Task<bool> ChosenAlreadyAsync(ScreenProbe.Control control, Key key, ScreenProbe before, Func<ScreenProbe.Control, bool>? leave)
    {
        if (control.Kind == "Toggle" && control.State == "on") return true;
        // Another of its row: a control of the same parent, or one whose path differs only in its numbers (Tile1/Body for Tile0/Body).
        var parent = control.Path[..Math.Max(0, control.Path.LastIndexOf('/'))];
        var shape = System.Text.RegularExpressions.Regex.Replace(control.Path, @"\d+", "#");
        var sibling = Keyed(before).FirstOrDefault(k => k.Key != key && k.Control.PressAt != null && before.Controls.Contains(k.Control)
                                                        && leave?.Invoke(k.Control) != true
                                                        && ((k.Control.Path.StartsWith(parent + "/", StringComparison.Ordinal) && k.Control.Path.IndexOf('/', parent.Length + 1) < 0)
                                                            || (k.Control.Path != control.Path && System.Text.RegularExpressions.Regex.Replace(k.Control.Path, @"\d+", "#") == shape))).Control;
        if (sibling == null) return false;
        var now = Read()!;
        await session.PressAsync(Find(now, Keyed(before).First(k => k.Control == sibling).Key) ?? sibling);
        await AnsweredAsync(now, session.Output.Length);
        var moved = await SettledScreenAsync();
        if (Find(moved, key) is not { PressAt: not null } again) return false;
        return await PressAndHearAsync(again, key, moved);
    }

    /// <summary>Whether the text field of <paramref name="key"/> holds the keys now.</summary>
    private async Task<bool> FocusedAsync(Key key)
    {
        return await session.UnlessStillAsync(s => Find(Viewed(s), key) is { } field && field.State.StartsWith("focused:", StringComparison.Ordinal),
            $"{key} to take the keys", Viewed) != null;
    }

    /// <summary>
    /// The screen once what opening it brought has come (a control that is not the table's: a dialog may wait on the
    /// server or the host) and stands still.
    /// </summary>
    private async Task<ScreenProbe> OpenedAsync(TimeSpan? within = null)
    {
        var firstFrame = -1;
        var lastFrame = -1;
        firstOwn = null;
        await session.WithinAsync(() =>
        {
            if (Read() is not { } now) return false;
            if (firstFrame < 0) firstFrame = now.Frame;
            lastFrame = now.Frame;
            if (now.AllControls.FirstOrDefault(c => !tablePaths.Contains(c.Path)) is not { } own) return false;
            firstOwn = $"{Short(own.Path)} in frame {now.Frame}";
            return true;
        }, within ?? WindowSession.Answer);
        lookedAt = (firstFrame, lastFrame);
        return await SettledScreenAsync();
    }

    // What the last wait for an opened screen saw: the first control not of the table (null: none), and the frames it looked at.
    private string? firstOwn;
    private (int First, int Last) lookedAt;

    /// <summary>
    /// The controls of the bare table the walk began from that are not on <paramref name="now"/>: what the walk counts as
    /// the table's own and so never as a screen it opened (a dialog already on show, or being built, at the walk's start).
    /// </summary>
    private string GoneSinceTheTable(ScreenProbe now)
    {
        var onShow = now.AllControls.Select(c => c.Path).ToHashSet(StringComparer.Ordinal);
        var gone = tablePaths.Where(p => !onShow.Contains(p)).Select(Short).Distinct().ToList();
        return gone.Count == 0
            ? $"every control of the table the walk began from ({tablePaths.Count}) is on show"
            : $"{gone.Count} control(s) of the table the walk began from are not on show now: {string.Join(", ", gone.Take(20))}";
    }

    /// <summary>What the last wait for an opened screen saw, for a failure's message.</summary>
    private string Looked() => firstOwn is { } own
        ? $"a control not of the table first showed ({own}) and was gone once the screen stood still"
        : $"no control not of the table showed in any frame looked at (frames {lookedAt.First} to {lookedAt.Last})";

    /// <summary>The screen once what it offers and says stands still (a drawer slides, a list fills).</summary>
    private Task<ScreenProbe> SettledScreenAsync() => SettledAsync(session, view: View);

    /// <summary>
    /// The session's screen (as <paramref name="view"/> keeps it) once what it offers and says stands still: the client
    /// has nothing more to draw, or it stays the same for <paramref name="frames"/> frames drawn while something else moves.
    /// </summary>
    public static async Task<ScreenProbe> SettledAsync(WindowSession session, int? frames = null, Func<ScreenProbe, ScreenProbe>? view = null)
    {
        var viewed = view ?? (s => s);
        var still = frames is { } count ? await session.StillScreenAsync(viewed, count) : await session.StillScreenAsync(viewed);
        return viewed(still);
    }

    /// <summary>What the screen offers, says and holds: its controls (with their state) and texts with their places, in whole pixels.</summary>
    internal static string Signature(ScreenProbe screen) =>
        string.Join('\n', screen.AllControls.Select(c => $"{c.Path}|{c.Label}|{c.State}|{(int)c.X},{(int)c.Y},{(int)c.W},{(int)c.H}")
            .Concat(screen.Controls.Select(c => $"{c.Path}|pressable"))
            .Concat(screen.Texts.Select(t => $"{t.Path}|{t.Text}|{t.Colour}|{(int)t.X},{(int)t.Y}"))
            .Concat(screen.Images.Select(i => $"{i.Path}|{i.Sprite}|{i.Colour}"))
            .Order(StringComparer.Ordinal));

    private static string Short(string path) => string.Join('/', path.Split('/').TakeLast(2));

    private static string Named(string path) => path.Length == 0 ? "nothing" : Short(path);
}
