using System.Diagnostics;
using System.Globalization;
using System.Text.Json;
using EndToEnd.Tests.Support;
using SkiaSharp;

namespace EndToEnd.Tests.Window;

/// <summary>
/// The desktop client in a real window on a display of its own, driven the way a person drives it: the pointer
/// is moved and pressed, and keys are typed, through the X server (xdotool), at the places where the client drew
/// its controls. Where a control is drawn, and which texts are on screen, comes from the client's screen probe
/// (--ui-probe), written after each frame that changed; the frames themselves come from its periodic screenshot.
/// </summary>
internal sealed class WindowSession : IAsyncDisposable
{
    /// <summary>The one bound on a wait of a window test (see <see cref="TestBound"/>).</summary>
    public static TimeSpan Bound => TestBound.Wait;

    /// <summary>
    /// How many frames a control or a screen keeps its place and its looks, while something else on screen moves, to
    /// count as standing still (a client that draws nothing more says so at once).
    /// </summary>
    private const int StillFrames = 6;

    /// <summary>
    /// How long a person gives a press to answer before calling its control dead: for the checks that a press was
    /// answered at all (a wait for what must come takes <see cref="Bound"/>).
    /// </summary>
    public static readonly TimeSpan Answer = TimeSpan.FromSeconds(4);

    /// <summary>Between two looks when no change was heard of: a safety net for a file notice the system dropped.</summary>
    private static readonly TimeSpan Recheck = TimeSpan.FromMilliseconds(250);

    private readonly PrivateDisplay display;
    private readonly Process process;
    private readonly string folder;
    private readonly string cacheFolder;
    private readonly List<string> lines = [];
    private readonly List<TimeSpan> lineTimes = [];
    private readonly Stopwatch age = Stopwatch.StartNew();
    private readonly SemaphoreSlim lineArrived = new(0);
    private readonly List<string> errorLines = [];
    private readonly FileSystemWatcher? watcher;
    private TaskCompletionSource news = NewSignal();

    private WindowSession(PrivateDisplay display, Process process, string folder, string cacheFolder)
    {
        this.display = display;
        this.process = process;
        this.folder = folder;
        this.cacheFolder = cacheFolder;
        try
        {
            // Every picture the probe writes, every screenshot, every line printed and the end of the process wake a wait.
            watcher = new FileSystemWatcher(folder) { NotifyFilter = NotifyFilters.FileName | NotifyFilters.LastWrite | NotifyFilters.Size };
            watcher.Changed += (_, _) => Changed();
            watcher.Created += (_, _) => Changed();
            watcher.Renamed += (_, _) => Changed();
            watcher.EnableRaisingEvents = true;
        }
        catch (Exception e) when (e is IOException or PlatformNotSupportedException or UnauthorizedAccessException)
        {
            watcher = null; // the waits fall back to their rechecks
        }
        process.EnableRaisingEvents = true;
        process.Exited += (_, _) => Changed();
        process.OutputDataReceived += (_, e) =>
        {
            if (e.Data == null) return;
            lock (lines)
            {
                lines.Add(e.Data);
                lineTimes.Add(age.Elapsed);
            }
            lineArrived.Release();
            Changed();
        };
        process.BeginOutputReadLine();
        // The error stream line by line as it comes, so that a test reads what the client said while it runs.
        process.ErrorDataReceived += (_, e) =>
        {
            if (e.Data == null) return;
            lock (errorLines) errorLines.Add(e.Data);
            Changed();
        };
        process.BeginErrorReadLine();
    }

    private static TaskCompletionSource NewSignal() => new(TaskCreationOptions.RunContinuationsAsynchronously);

    private void Changed() => Interlocked.Exchange(ref news, NewSignal()).TrySetResult();

    /// <summary>A task that ends at the next change heard of (or at the recheck when none is).</summary>
    private Task NextChange()
    {
        var next = Volatile.Read(ref news).Task;
#pragma warning disable RS0030 // the recheck for a change the file watcher missed or could not watch: the client's files raise no other notice
        return Task.WhenAny(next, Task.Delay(Recheck));
#pragma warning restore RS0030
    }

    /// <summary>The time since the session began, on the clock of <see cref="LineArrivedAt"/>.</summary>
    public TimeSpan Age => age.Elapsed;

    private string ProbePath => Path.Combine(folder, "probe.json");
    private string ShotPath => Path.Combine(folder, "shot.png");

    public static Task<WindowSession> StartAsync(params string[] args) => StartAsync(null, args);

    /// <summary>Starts the client with extra environment variables (a data folder kept between sessions, say).</summary>
    public static Task<WindowSession> StartAsync(IReadOnlyDictionary<string, string>? environment, params string[] args) =>
        StartOnScreenAsync(1280, 720, environment, args);

    /// <summary>Starts the client on a private screen of <paramref name="width"/> × <paramref name="height"/> pixels.</summary>
    public static async Task<WindowSession> StartOnScreenAsync(int width, int height, IReadOnlyDictionary<string, string>? environment, params string[] args)
    {
        var display = await PrivateDisplay.StartAsync(width, height);
        var folder = Directory.CreateTempSubdirectory("tableclient-window-session-").FullName;
        var env = new Dictionary<string, string>(environment ?? new Dictionary<string, string>()) { ["DISPLAY"] = display.Name };
        // A data folder of the session's own unless the test gives one: what a test switches (stacks in big blinds,
        // a theme, a setting) must not reach the sessions of other tests.
        if (!env.ContainsKey("XDG_DATA_HOME")) env["XDG_DATA_HOME"] = Directory.CreateDirectory(Path.Combine(folder, "data")).FullName;
        // A cache folder of its own as well: the client's log files are the session's, kept with a failure's pictures
        // (another session's client would write over them in a shared one).
        if (!env.ContainsKey("XDG_CACHE_HOME")) env["XDG_CACHE_HOME"] = Directory.CreateDirectory(Path.Combine(folder, "cache")).FullName;
        var start = DesktopProcess.StartInfo(args.Concat(
            [
                "--ui-probe", Path.Combine(folder, "probe.json"),
                "--screenshot", Path.Combine(folder, "shot.png"), "--screenshot-every", "0.2",
            ]), withDisplay: false, env);
        return new WindowSession(display, Process.Start(start)!, folder, env["XDG_CACHE_HOME"]);
    }

    /// <summary>The client's process id.</summary>
    public int ProcessId => process.Id;

    /// <summary>Whether the client has ended.</summary>
    public bool HasExited => process.HasExited;

    /// <summary>Kills the client alone, as a crash or a SIGKILL would, leaving whatever it started to fend for itself.</summary>
    public void KillClientOnly() => process.Kill(entireProcessTree: false);

    /// <summary>Everything the client printed so far.</summary>
    public string Output
    {
        get
        {
            lock (lines) return string.Join('\n', lines);
        }
    }

    /// <summary>Everything the client wrote to its error stream so far.</summary>
    public string Errors
    {
        get
        {
            lock (errorLines) return string.Join('\n', errorLines);
        }
    }

    /// <summary>How many lines the client has printed so far.</summary>
    public int LineCount
    {
        get
        {
            lock (lines) return lines.Count;
        }
    }

    /// <summary>Printed line number <paramref name="index"/>; null while it has not come.</summary>
    public string? Line(int index)
    {
        lock (lines) return index < lines.Count ? lines[index] : null;
    }

    /// <summary>Printed line number <paramref name="index"/> once it is there; null when the time-out passes first.</summary>
    public async Task<string?> LineAsync(int index, TimeSpan timeout)
    {
        var until = Deadline.After(timeout);
        while (true)
        {
            lock (lines)
                if (index < lines.Count) return lines[index];
            var left = until.Left;
            if (left <= TimeSpan.Zero || process.HasExited) return null;
            await lineArrived.WaitAsync(left < Recheck ? left : Recheck);
        }
    }

    /// <summary>When printed line number <paramref name="index"/> reached this side, as a time since the session began; null before it came.</summary>
    public TimeSpan? LineArrivedAt(int index)
    {
        lock (lines) return index < lineTimes.Count ? lineTimes[index] : null;
    }

    /// <summary>The last screen the client described; null before its first frame.</summary>
    public ScreenProbe? Screen()
    {
        for (var attempt = 0; attempt < 3; attempt++)
        {
            try
            {
                if (!File.Exists(ProbePath)) return null;
                // The same picture as at the last read is not parsed again (loops look at every change the client makes).
                var text = File.ReadAllText(ProbePath);
                lock (lines)
                    if (read is { } last && last.Text == text) return last.Screen;
                var screen = ScreenProbe.Parse(text);
                lock (lines) read = (text, screen);
                return screen;
            }
            catch (Exception e) when (e is IOException or JsonException)
            {
                // replaced while it was read: read it again
            }
        }
        return null;
    }

    private (string Text, ScreenProbe Screen)? read;

    /// <summary>
    /// Waits until a text matching <paramref name="match"/> was shown in a frame after <paramref name="afterFrame"/>,
    /// however briefly (the probe's list of texts as they appear); fails naming <paramref name="what"/> otherwise.
    /// </summary>
    public Task WaitForShownAsync(Func<string, bool> match, int afterFrame, string what, TimeSpan? timeout = null) =>
        UntilAsync(() => ShownTexts().Any(t => t.Frame > afterFrame && match(t.Text)), what, timeout);

    /// <summary>Each text as it appeared on screen, with the frame it appeared in.</summary>
    internal List<(int Frame, string Text)> ShownTexts()
    {
        var file = ProbePath + ".shown";
        try
        {
            if (!File.Exists(file)) return [];
            string all;
            using (var reader = new StreamReader(new FileStream(file, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete)))
                all = reader.ReadToEnd();
            // The client appends while this reads: a last line without its line feed is still being written.
            var whole = all.LastIndexOf('\n');
            var shown = new List<(int, string)>();
            foreach (var line in all[..(whole + 1)].Split('\n', StringSplitOptions.RemoveEmptyEntries))
                if (line.Split('\t', 2) is [var frame, var text] && int.TryParse(frame, out var number))
                    shown.Add((number, text));
            return shown;
        }
        catch (IOException)
        {
            return [];
        }
    }

    /// <summary>
    /// Waits for a screen that satisfies <paramref name="test"/>; fails naming <paramref name="what"/> and keeping the
    /// last picture otherwise. A longer <paramref name="timeout"/> is for a wait that says why it needs one.
    /// </summary>
    public async Task<ScreenProbe> WaitForScreenAsync(Func<ScreenProbe, bool> test, string what, TimeSpan? timeout = null)
    {
        ScreenProbe? found = null;
        await UntilAsync(() => Screen() is { } screen && test(found = screen), what, timeout);
        return found!;
    }

    /// <summary>
    /// Whether a screen that satisfies <paramref name="test"/> comes before one that satisfies <paramref name="instead"/>
    /// (the other way the screen can go); fails naming <paramref name="what"/> when neither comes within the bound.
    /// </summary>
    public async Task<ScreenProbe?> WaitForScreenUnlessAsync(Func<ScreenProbe, bool> test, Func<ScreenProbe, bool> instead, string what)
    {
        var screen = await WaitForScreenAsync(s => test(s) || instead(s), what);
        return test(screen) ? screen : null;
    }

    /// <summary>
    /// Waits, looking again at every change the client makes (a picture of the probe, a screenshot, a line printed),
    /// until <paramref name="done"/> holds; fails naming <paramref name="what"/> when the client ends or the bound
    /// passes, with the last picture the probe wrote kept beside the test's output.
    /// </summary>
    public Task UntilAsync(Func<bool> done, string what, TimeSpan? timeout = null) => UntilAsync(done, () => what, timeout);

    /// <summary>
    /// As <see cref="UntilAsync(Func{bool}, string, TimeSpan?)"/>, with what was waited for told only when the wait
    /// fails, after the last look: a wait whose message describes what that look found.
    /// </summary>
    public async Task UntilAsync(Func<bool> done, Func<string> what, TimeSpan? timeout = null)
    {
        var until = Deadline.After(timeout ?? Bound);
        while (true)
        {
            var next = NextChange();
            if (done()) return;
            if (process.HasExited)
            {
                await process.WaitForExitAsync();
                throw new InvalidOperationException($"the client ended while waiting for {what()}: {Errors}\n{Output}");
            }
            if (until.Passed)
            {
                var waitedFor = what();
                throw new TimeoutException($"waited {(timeout ?? Bound).TotalSeconds} s for {waitedFor}; {KeepPicture(waitedFor)}; {Lately()}; the screen showed:\n"
                                           + $"{Screen()?.Describe()}\n{Output[^Math.Min(Output.Length, 4000)..]}");
            }
            await next;
        }
    }

    /// <summary>
    /// Whether <paramref name="done"/> comes to hold within <paramref name="within"/>: for a screen that may as well
    /// not answer (a control that does nothing), the time a person gives it before calling it dead.
    /// </summary>
    public async Task<bool> WithinAsync(Func<bool> done, TimeSpan within)
    {
        var until = Deadline.After(within);
        while (true)
        {
            var next = NextChange();
            if (done()) return true;
            if (process.HasExited || until.Passed) return false;
            await next;
        }
    }

    /// <summary>How long ago the probe wrote its last picture and the client printed its last line.</summary>
    private string Lately()
    {
        var probed = File.Exists(ProbePath) ? $"{(FileClock.Now - File.GetLastWriteTimeUtc(ProbePath)).TotalSeconds:F1} s" : "never";
        TimeSpan? printed;
        lock (lines) printed = lineTimes.Count > 0 ? lineTimes[^1] : null;
        return $"the probe last wrote {probed} ago, the client last printed {(printed is { } p ? $"{(age.Elapsed - p).TotalSeconds:F1} s" : "never")} ago";
    }

    /// <summary>Keeps the last probe picture, screenshot and the client's output for a failure; says where.</summary>
    internal string KeepPicture(string what)
    {
        try
        {
            var name = string.Concat(what.Select(c => char.IsLetterOrDigit(c) ? c : '-'));
            var kept = Directory.CreateDirectory(Path.Combine(AppContext.BaseDirectory, "window-failures",
                $"{FileClock.Now:yyyyMMdd-HHmmss}-{process.Id}-{name[..Math.Min(name.Length, 60)]}")).FullName;
            if (File.Exists(ProbePath)) File.Copy(ProbePath, Path.Combine(kept, "probe.json"), overwrite: true);
            if (File.Exists(ShotPath)) File.Copy(ShotPath, Path.Combine(kept, "shot.png"), overwrite: true);
            // Every text as it appeared, with its frame: whether a screen showed at all, however briefly.
            if (File.Exists(ProbePath + ".shown")) CopyShared(ProbePath + ".shown", Path.Combine(kept, "probe.json.shown"));
            // What the client printed up to here, whole (the message keeps only its end).
            File.WriteAllText(Path.Combine(kept, "output.txt"), Output + "\n--- error stream ---\n" + Errors);
            var logs = KeepLogs(kept);
            return $"the last probe picture and screenshot{logs} are kept in {kept}";
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return $"the last probe picture could not be kept: {e.Message}";
        }
    }

    /// <summary>Copies a file the client may still be writing, as far as it has come.</summary>
    private static void CopyShared(string from, string to)
    {
        using var source = new FileStream(from, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete);
        using var target = File.Create(to);
        source.CopyTo(target);
    }

    /// <summary>The client's log files as they stand, into <paramref name="kept"/>; says so when there were any.</summary>
    private string KeepLogs(string kept)
    {
        if (!Directory.Exists(cacheFolder)) return "";
        var copied = 0;
        // The logs folder lies under the application's folder of the cache.
        foreach (var file in Directory.EnumerateFiles(cacheFolder, "*.log", SearchOption.AllDirectories))
        {
            try
            {
                // The client is still writing: the file is read through its share, as far as it has come.
                using var from = new FileStream(file, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete);
                using var to = File.Create(Path.Combine(kept, Path.GetFileName(file)));
                from.CopyTo(to);
                copied++;
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                // rolled over or removed meanwhile: the others are kept
            }
        }
        return copied == 0 ? "" : ", the client's log files";
    }

    /// <summary>
    /// The control whose path ends with <paramref name="pathEnd"/> once it has stopped moving (panels slide in): the
    /// client stands still with it on show, or it keeps its place for a few frames drawn while something else moves.
    /// Null when it goes once shown (unless <paramref name="comesBack"/>: a panel built again when an answer comes), or
    /// when <paramref name="unless"/> holds for a screen first (the other way the screen can go); fails naming it when it
    /// does not show within the bound. <paramref name="onShow"/> says the caller has just seen it on show, so that it
    /// counts as gone even when it went before this wait's first look (a button shown for a frame or two).
    /// </summary>
    public async Task<ScreenProbe.Control?> SettledAsync(string pathEnd, Func<ScreenProbe, bool>? unless = null, bool comesBack = false,
        bool onShow = false)
    {
        ScreenProbe.Control? settled = null;
        ScreenProbe.Control? last = null;
        var since = 0;
        var seen = onShow;
        int? missingSince = null;
        var gone = false;
        await UntilAsync(() =>
        {
            if (Screen() is not { } screen) return false;
            if (unless?.Invoke(screen) == true) return true;
            var now = screen.ControlAt(pathEnd);
            if (now == null)
            {
                last = null;
                // Drawn but kept from presses for now (a panel fading in): waited for.
                if (screen.AllControls.Any(c => c.Path.EndsWith(pathEnd, StringComparison.Ordinal)))
                {
                    missingSince = null;
                    return false;
                }
                // Gone once shown, and staying gone (not a frame of a panel built again).
                missingSince ??= screen.Frame;
                gone = seen && !comesBack && (screen.Still || screen.Frame - missingSince >= StillFrames);
                last = null;
                return gone;
            }
            missingSince = null;
            seen = true;
            if (last == null || (now.X, now.Y, now.W, now.H) != (last.X, last.Y, last.W, last.H)) since = screen.Frame;
            last = now;
            if (!screen.Still && screen.Frame - since < StillFrames) return false;
            settled = now;
            return true;
        }, $"{pathEnd} on show and standing still");
        return gone ? null : settled;
    }

    /// <summary>
    /// What of a screen has to stand still for it to count as still: all but the table's own play (its seats, cards,
    /// bets and the tabs' countdowns, and the history drawer's dealer chat, which writes down the hand being dealt),
    /// which goes on under a drawer or a dialog for as long as bots deal, and the money dialog's countdown of the seat
    /// held for the buy-in (it changes every second: a machine that draws fewer than a few frames a second would
    /// never see the dialog stand still before the seat is let go and the dialog closes).
    /// </summary>
    public static ScreenProbe OverThePlay(ScreenProbe screen) => screen.Only(p => !InThePlay(p));

    // The parts of a table page that its play changes (drawers, dialogs and menus on the page are not among them).
    private static readonly string[] Play = ["seat-holders", "Boards", "bank-chips", "player-buttons"];

    // The history drawer's page of the hand being dealt: its rows grow with every action, and its header names that
    // hand and its pot (the drawer's panel takes the hand's number as its label). The panel's slide still counts:
    // its header's close button and the page buttons move with it.
    private const string HistoryPanel = "/HandHistoryPopUp/slidingPanel";
    private static readonly string[] LiveHand = ["", "/header/handId", "/header/dealerChatPot"];

    // The money dialog's countdown: its seconds and its ring.
    private const string DialogCountdown = "TransactionModal/layer/body/timer/";

    private static bool InThePlay(string path)
    {
        if (path.StartsWith("TableTabs/TabStrip/", StringComparison.Ordinal)) return true;
        if (path.Contains(DialogCountdown, StringComparison.Ordinal)) return true;
        var panel = path.IndexOf(HistoryPanel, StringComparison.Ordinal);
        if (panel >= 0)
        {
            var inPanel = path[(panel + HistoryPanel.Length)..];
            return LiveHand.Contains(inPanel) || inPanel.StartsWith("/header/dealerChatPot/", StringComparison.Ordinal)
                                               || inPanel.Contains("/dealerChat/", StringComparison.Ordinal);
        }
        var at = path.IndexOf("/TableContent/", StringComparison.Ordinal);
        if (at < 0) return false;
        var part = path[(at + "/TableContent/".Length)..].Split('/')[0];
        return Play.Contains(part) || part.Contains("Pot", StringComparison.OrdinalIgnoreCase) || part.Contains("Chip", StringComparison.OrdinalIgnoreCase)
               || part.Contains("Dealer", StringComparison.OrdinalIgnoreCase);
    }

    /// <summary>
    /// The screen once what it offers and says (<see cref="ScreenWalk.Signature"/> of what <paramref name="view"/>
    /// keeps, <see cref="OverThePlay"/> unless given) stands still: the client has nothing more to draw, or it stays
    /// the same for <paramref name="frames"/> frames drawn while something else moves.
    /// </summary>
    public async Task<ScreenProbe> StillScreenAsync(Func<ScreenProbe, ScreenProbe>? view = null, int frames = StillFrames)
    {
        view ??= OverThePlay;
        ScreenProbe? last = null;
        ScreenProbe? full = null;
        var since = 0;
        var moved = "";
        try
        {
            await UntilAsync(() =>
            {
                if (Screen() is not { } screen) return false;
                var now = view(screen);
                if (last == null || ScreenWalk.Signature(now) != ScreenWalk.Signature(last))
                {
                    since = now.Frame;
                    if (last != null) moved = Moved(last, now);
                }
                (last, full) = (now, screen);
                return now.Still || now.Frame - since >= frames;
            }, "the screen standing still");
        }
        catch (TimeoutException e)
        {
            throw new TimeoutException($"{e.Message}\nwhat changed last, in frame {since}:\n{moved}", e);
        }
        return full!;
    }

    /// <summary>The lines of the signature that one screen has and the next has not, and the other way round (a few).</summary>
    private static string Moved(ScreenProbe before, ScreenProbe after)
    {
        var was = ScreenWalk.Signature(before).Split('\n').ToHashSet(StringComparer.Ordinal);
        var now = ScreenWalk.Signature(after).Split('\n').ToHashSet(StringComparer.Ordinal);
        return string.Join('\n', was.Except(now).Take(8).Select(l => "- " + l).Concat(now.Except(was).Take(8).Select(l => "+ " + l)));
    }

    /// <summary>
    /// The first screen that satisfies <paramref name="test"/>, or null when the screen stands still without one (what a
    /// press or a key would have brought did not come); fails naming <paramref name="what"/> when neither happens.
    /// </summary>
    public async Task<ScreenProbe?> UnlessStillAsync(Func<ScreenProbe, bool> test, string what, Func<ScreenProbe, ScreenProbe>? view = null)
    {
        view ??= OverThePlay;
        ScreenProbe? found = null;
        ScreenProbe? last = null;
        var since = 0;
        await UntilAsync(() =>
        {
            if (Screen() is not { } screen) return false;
            if (test(screen)) return (found = screen) != null;
            var now = view(screen);
            if (last == null || ScreenWalk.Signature(now) != ScreenWalk.Signature(last)) since = now.Frame;
            last = now;
            return now.Still || now.Frame - since >= StillFrames;
        }, $"{what}, or the screen standing still without it");
        return found;
    }

    /// <summary>
    /// The control whose path ends with <paramref name="pathEnd"/> that a press on a control of <paramref name="from"/>
    /// (a part of its path) just brought, once it stands still; null when that part and the control's own stand still
    /// without it (the press was not taken: a bar still sliding in takes none).
    /// </summary>
    public async Task<ScreenProbe.Control?> BroughtAsync(string pathEnd, string from)
    {
        var own = pathEnd.Split('/')[0] + "/";
        return await UnlessStillAsync(s => s.AllControls.Any(c => c.Path.EndsWith(pathEnd, StringComparison.Ordinal)), pathEnd,
            s => s.Only(p => p.Contains(from, StringComparison.Ordinal) || p.Contains(own, StringComparison.Ordinal))) != null
            ? await SettledAsync(pathEnd)
            : null;
    }

    /// <summary>
    /// Does what a person does (a press, a key) and waits for the screen it brings; does it again when the screen stands
    /// still without it (a loaded machine still settling the page took no notice), the third time waiting for it under
    /// the bound and failing naming <paramref name="what"/>.
    /// </summary>
    public async Task<ScreenProbe> AgainUntilAsync(Func<Task> act, Func<ScreenProbe, bool> shown, string what)
    {
        for (var attempt = 1; ; attempt++)
        {
            await act();
            if (attempt == 3) return await WaitForScreenAsync(shown, what);
            if (await UnlessStillAsync(shown, what) is { } screen) return screen;
        }
    }

    /// <summary>Waits for the client's next change (a picture, a screenshot, a line), as one look of a loop that reads the screen as it goes.</summary>
    public Task NextChangeAsync() => NextChange();

    /// <summary>
    /// Presses and releases the left button over the middle of a control, as a person's click, once the control takes a
    /// press (a button that answered a click takes the next one only after its cool-down); gives the frame of the screen
    /// that showed the press.
    /// </summary>
    public async Task<int> ClickAsync(ScreenProbe.Control control)
    {
        control = await PressableAsync(control);
        return await ClickAtAsync(control.X + control.W / 2, control.Y + control.H / 2, control.Path);
    }

    /// <summary>
    /// A person's click on a control where a press reaches it (the probe's press point: its middle unless something
    /// drawn over it or inside it takes that spot), else over its middle.
    /// </summary>
    public async Task PressAsync(ScreenProbe.Control control)
    {
        control = await PressableAsync(control);
        if (control.PressAt is not { } at)
        {
            await ClickAtAsync(control.X + control.W / 2, control.Y + control.H / 2, control.Path);
            return;
        }
        await ClickAtAsync(at.X, at.Y, control.Path);
    }

    /// <summary>
    /// Waits until a control that took presses when it was seen takes them again (or is no longer drawn): what a click
    /// started keeps it from the next one for a while, a slide carries it to its place, and the screen says when that
    /// is over; gives the control as that screen shows it (where it has come to rest), or as it was seen when it is gone.
    /// </summary>
    private async Task<ScreenProbe.Control> PressableAsync(ScreenProbe.Control control)
    {
        if (!control.Interactable) return control;
        ScreenProbe.Control? now = null;
        await WaitForScreenAsync(s => (now = Nearest(s, control)) is not { Interactable: false }, $"{control.Path} to take presses again");
        // A part of it the caller chose (its name on a seat) that it still covers is pressed as chosen; a place it has
        // moved away from (a panel that was still sliding in) is not.
        return now == null || Within(control, now) ? control : now;
    }

    private static bool Within(ScreenProbe.Control part, ScreenProbe.Control whole) =>
        part.X >= whole.X - 1 && part.Y >= whole.Y - 1 && part.X + part.W <= whole.X + whole.W + 1 && part.Y + part.H <= whole.Y + whole.H + 1;

    /// <summary>Of the controls drawn with the path of <paramref name="control"/> (rows of a list share one), the one nearest to it.</summary>
    private static ScreenProbe.Control? Nearest(ScreenProbe screen, ScreenProbe.Control control) =>
        screen.AllControls.Where(c => c.Path == control.Path)
            .MinBy(c => MathF.Abs(c.X + c.W / 2 - control.X - control.W / 2) + MathF.Abs(c.Y + c.H / 2 - control.Y - control.H / 2));

    /// <summary>
    /// Presses and releases the left button at a window point, as a person's click: the button is held until the
    /// client has read the press and let go of once it has read the release; gives the frame of the screen that showed
    /// the press. Fails naming <paramref name="what"/> when the client does not read either.
    /// </summary>
    public async Task<int> ClickAtAsync(float x, float y, string? what = null)
    {
        var target = (what == null ? "" : what + " ") + $"at ({Number(x)}, {Number(y)})";
        var before = await ReleasedAsync();
        // A press outside the window reaches something else on the screen, never the client.
        if (Screen() is { Width: > 0 } shown && (x < 0 || y < 0 || x >= shown.Width || y >= shown.Height))
            throw new InvalidOperationException($"the press on {target} lies outside the window of {shown.Width}×{shown.Height}");
        await XdotoolAsync("mousemove", Number(x), Number(y), "sleep", "0.1", "mousedown", "1");
        // Held until the client has read the press (a busy machine can draw a frame for longer than a click lasts).
        ScreenProbe pressed;
        try
        {
            pressed = await WaitForScreenAsync(s => s.PointerDown && s.Presses > before, $"the client to read the press on {target}");
        }
        catch (TimeoutException e)
        {
            await XdotoolAsync("mouseup", "1");
            throw new TimeoutException($"{e.Message}\nthe client's windows on the screen: {await WindowsAsync()}", e);
        }
        await XdotoolAsync("mouseup", "1");
        presses = pressed.Presses;
        // A click may end the client (a table closed for good): then there is no release left to read.
        await UntilAsync(() => process.HasExited || Screen() is { PointerDown: false } s && s.Presses >= presses,
            $"the client to read the release on {target}");
        return pressed.Frame;
    }

    /// <summary>The presses read so far, once the client has read the release of the last one this session made.</summary>
    private async Task<int> ReleasedAsync()
    {
        var screen = await WaitForScreenAsync(s => !s.PointerDown && s.Presses >= presses, "the client to read the release of the last press");
        return screen.Presses;
    }

    private int presses;

    /// <summary>
    /// Presses the left button over the middle of <paramref name="control"/> and moves <paramref name="dx"/> pixels
    /// sideways in small steps, as a person's swipe, keeping the button down until <see cref="ReleaseAsync"/>.
    /// </summary>
    public async Task PressAndDragAsync(ScreenProbe.Control control, int dx)
    {
        var (x, y) = ((int)MathF.Round(control.X + control.W / 2), (int)MathF.Round(control.Y + control.H / 2));
        var before = await ReleasedAsync();
        await XdotoolAsync("mousemove", Number(x), Number(y), "sleep", "0.1", "mousedown", "1");
        presses = (await WaitForScreenAsync(s => s.PointerDown && s.Presses > before, $"the client to read the press on {control.Path}")).Presses;
        var steps = Math.Max(1, Math.Abs(dx) / 6);
        for (var i = 1; i <= steps; i++) await XdotoolAsync("mousemove", Number(x + dx * i / (float)steps), Number(y), "sleep", "0.02");
    }

    /// <summary>Lets go of the button held by <see cref="PressAndDragAsync"/>, once the client has read it.</summary>
    public async Task ReleaseAsync()
    {
        await XdotoolAsync("mouseup", "1");
        await UntilAsync(() => process.HasExited || Screen() is { PointerDown: false } s && s.Presses >= presses, "the client to read the release of the drag");
    }

    /// <summary>
    /// A click of the left button over the middle of a control with the press and release sent together, as one
    /// batch of input (a scripted click, a tap on a touchpad): the window reads both in the same frame.
    /// </summary>
    public async Task BatchedClickAsync(ScreenProbe.Control control, PointerKey button = PointerKey.Left)
    {
        control = await PressableAsync(control);
        await ReleasedAsync();
        await XdotoolAsync("mousemove", Number(control.X + control.W / 2), Number(control.Y + control.H / 2), "sleep", "0.1",
            "click", button == PointerKey.Right ? "3" : "1");
    }

    public enum PointerKey { Left, Right }

    /// <summary>
    /// Two quick clicks of the left button over the middle of a control (a person's double click: each press and
    /// release held for a few frames, the whole within a quarter of a second).
    /// </summary>
    public async Task DoubleClickAsync(ScreenProbe.Control control)
    {
        control = await PressableAsync(control);
        await ReleasedAsync();
        await XdotoolAsync("mousemove", Number(control.X + control.W / 2), Number(control.Y + control.H / 2), "sleep", "0.1",
            "mousedown", "1", "sleep", "0.05", "mouseup", "1", "sleep", "0.06", "mousedown", "1", "sleep", "0.05", "mouseup", "1");
    }

    /// <summary>
    /// Turns the mouse wheel <paramref name="notches"/> notches towards the user (down) over a window point, one notch
    /// at a time, each once the client has read the one before, and waits until it has read the last (a screen looked
    /// at next is never one between two notches).
    /// </summary>
    /// <remarks>
    /// The windowing library keeps one wheel step of each event poll: notches that reach the window between two of its
    /// polls (a loaded machine's client turns slowly) read as one. Turned one by one, each notch comes in a poll of its own.
    /// </remarks>
    public Task WheelAsync(float x, float y, int notches) => NotchesAsync(x, y, notches, "5", "down");

    /// <summary>As <see cref="WheelAsync"/>, away from the user (up).</summary>
    public Task WheelUpAsync(float x, float y, int notches) => NotchesAsync(x, y, notches, "4", "up");

    private async Task NotchesAsync(float x, float y, int notches, string button, string way)
    {
        var first = await WaitForScreenAsync(_ => true, "a first screen");
        notchesRead = Math.Max(notchesRead, first.Wheel);
        await XdotoolAsync("mousemove", Number(x), Number(y), "sleep", "0.1");
        for (var notch = 1; notch <= notches; notch++)
        {
            var before = notchesRead;
            await XdotoolAsync("click", button);
            // The wheel may end the client no more than a key does; then there is nothing left to read it.
            ScreenProbe? read = null;
            await UntilAsync(() => process.HasExited || (read = Screen()) is { } s && s.Wheel >= before + 0.99f,
                $"the client to read notch {notch} of {notches} of the wheel {way} (it had read {before})");
            if (read == null) return;
            notchesRead = read.Wheel;
        }
    }

    /// <summary>
    /// Turns the mouse wheel <paramref name="notches"/> notches towards the user at once, as a quick flick does (they
    /// reach the window between two of its polls), over a window point, and waits until the client has read every one.
    /// </summary>
    public async Task WheelAtOnceAsync(float x, float y, int notches)
    {
        var first = await WaitForScreenAsync(_ => true, "a first screen");
        var before = Math.Max(notchesRead, first.Wheel);
        await XdotoolAsync("mousemove", Number(x), Number(y), "sleep", "0.1", "click", "--repeat", notches.ToString(System.Globalization.CultureInfo.InvariantCulture),
            "--delay", "0", "5");
        ScreenProbe? read = null;
        await UntilAsync(() => process.HasExited || (read = Screen()) is { } s && s.Wheel >= before + notches - 0.01f,
            () => $"the client to read {notches} notches of the wheel turned at once (it had read {before}, now {Screen()?.Wheel})");
        if (read != null) notchesRead = read.Wheel;
    }

    private float notchesRead;

    /// <summary>Moves the pointer over the middle of a control and leaves it there.</summary>
    public Task PointAsync(ScreenProbe.Control control) =>
        XdotoolAsync("mousemove", Number(control.X + control.W / 2), Number(control.Y + control.H / 2));

    /// <summary>Types text with the keyboard, one key after another, and waits until the client has read every character.</summary>
    public Task<int> TypeAsync(string text) =>
        KeysAsync(text.Count(c => !char.IsControl(c)), 0, $"the client to read \"{text}\" typed", "type", "--delay", "40", text);

    /// <summary>
    /// Types text as fast as the X server takes it, with no pause between the keys (several reach the window in one
    /// batch), and waits until the client has read every character.
    /// </summary>
    public Task<int> TypeAtOnceAsync(string text) =>
        KeysAsync(text.Count(c => !char.IsControl(c)), 0, $"the client to read \"{text}\" typed at once", "type", "--delay", "0", text);

    /// <summary>Holds a modifier ("ctrl") across frames while pressing a key, so the window sees it held at the key.</summary>
    public Task ChordAsync(string modifier, string key) =>
        KeysAsync(0, 2, $"the client to read {modifier}+{key}", "keydown", modifier, "sleep", "0.15", "key", key, "sleep", "0.15", "keyup", modifier);

    /// <summary>
    /// A modifier held for a few frames, then a key pressed and released with the modifier's release right behind it
    /// (the window reads the key and the modifier's release in one frame).
    /// </summary>
    public Task QuickReleaseChordAsync(string modifier, string key) =>
        KeysAsync(0, 2, $"the client to read {modifier}+{key}", "keydown", modifier, "sleep", "0.2", "key", "--delay", "0", key, "keyup", modifier);

    /// <summary>
    /// Presses keys such as "Return" or "ctrl+a", and waits until the client has read them: every key of the chord
    /// pressed (the Ctrl of "ctrl+a" as well as its A; a key that types a character counts once more, as that character).
    /// </summary>
    public Task<int> KeyAsync(string keys) => KeysAsync(0, keys.Split('+').Length, $"the client to read the key {keys}", "key", "--delay", "40", keys);

    /// <summary>
    /// Sends keys through the X server and waits until the client has read them: <paramref name="characters"/> more typed
    /// characters, and at least <paramref name="pressed"/> more keys besides (a typed character is a key pressed as well).
    /// The counts start from what this session's own keys brought the client to, never from an older picture that
    /// had not yet shown the last of them; gives the frame of the screen that showed them read.
    /// </summary>
    private async Task<int> KeysAsync(int characters, int pressed, string what, params string[] args)
    {
        var first = await WaitForScreenAsync(_ => true, "a first screen");
        var (keysBefore, typedBefore) = (Math.Max(keysRead, first.Keys), Math.Max(typedRead, first.Typed));
        (keysRead, typedRead) = (keysBefore + characters + pressed, typedBefore + characters);
        await XdotoolAsync(args);
        // A key may end the client (the back key on the last table): then there is nothing left to read it.
        ScreenProbe? read = null;
        await UntilAsync(() => process.HasExited || (read = Screen()) is { } s && s.Keys >= keysRead && s.Typed >= typedRead, what);
        if (read != null) (keysRead, typedRead) = (Math.Max(keysRead, read.Keys), Math.Max(typedRead, read.Typed));
        return read?.Frame ?? 0;
    }

    private int keysRead, typedRead;

    /// <summary>The newest periodic screenshot written at or after <paramref name="notBefore"/>; null when none came.</summary>
    public async Task<SKBitmap?> ShotAfterAsync(DateTime notBefore, TimeSpan? timeout = null)
    {
        SKBitmap? shot = null;
        await WithinAsync(() => (shot = ReadShot(notBefore)) != null, timeout ?? Bound);
        return shot;
    }

    /// <summary>The first periodic screenshot written from now on; null when none came within the time-out.</summary>
    public Task<SKBitmap?> NextShotAsync(TimeSpan? timeout = null) => ShotAfterAsync(FileClock.Now, timeout);

    /// <summary>
    /// The first periodic screenshot written from now on, with the probe's picture of the very frame it shows (which the
    /// client keeps in the file); null when none came within the time-out. The picture is null in a file without one.
    /// </summary>
    public async Task<(SKBitmap Shot, ScreenProbe? Picture)?> NextShotWithPictureAsync(TimeSpan? timeout = null)
    {
        var notBefore = FileClock.Now;
        (SKBitmap, ScreenProbe?)? found = null;
        await WithinAsync(() => (found = ReadShotWithPicture(notBefore)) != null, timeout ?? Bound);
        return found;
    }

    private (SKBitmap, ScreenProbe?)? ReadShotWithPicture(DateTime notBefore)
    {
        if (ShotBytes(notBefore) is not { } bytes || SKBitmap.Decode(bytes) is not { } shot) return null;
        var text = PngText.Find(bytes, Desktop.ScreenshotWriter.ProbeKeyword);
        try
        {
            return (shot, text == null ? null : ScreenProbe.Parse(text));
        }
        catch (JsonException)
        {
            return (shot, null);
        }
    }

    private SKBitmap? ReadShot(DateTime notBefore) => ShotBytes(notBefore) is { } bytes ? SKBitmap.Decode(bytes) : null;

    /// <summary>The screenshot file's bytes once it holds a frame taken at <paramref name="notBefore"/> or later.</summary>
    private byte[]? ShotBytes(DateTime notBefore)
    {
        if (!File.Exists(ShotPath) || File.GetLastWriteTimeUtc(ShotPath) < notBefore) return null;
        try
        {
            return File.ReadAllBytes(ShotPath);
        }
        catch (IOException)
        {
            return null; // being written: read at the next change
        }
    }

    /// <summary>Where the client's windows stand on the screen, as the X server has them.</summary>
    private async Task<string> WindowsAsync()
    {
        var start = new ProcessStartInfo("xdotool", ["search", "--pid", process.Id.ToString(CultureInfo.InvariantCulture), "getwindowgeometry", "%@"])
        {
            UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true,
        };
        start.Environment["DISPLAY"] = display.Name;
        using var tool = Process.Start(start)!;
        var said = await tool.StandardOutput.ReadToEndAsync();
        await tool.WaitForExitAsync();
        return said.ReplaceLineEndings(" ");
    }

    private async Task XdotoolAsync(params string[] args)
    {
        var start = new ProcessStartInfo("xdotool") { UseShellExecute = false, RedirectStandardError = true };
        foreach (var arg in args) start.ArgumentList.Add(arg);
        start.Environment["DISPLAY"] = display.Name;
        using var tool = Process.Start(start)!;
        var said = await tool.StandardError.ReadToEndAsync();
        await tool.WaitForExitAsync();
        Assert.True(tool.ExitCode == 0, $"xdotool {string.Join(' ', args)} failed: {said}");
    }

    private static string Number(float value) => ((int)MathF.Round(value)).ToString(CultureInfo.InvariantCulture);

    public async ValueTask DisposeAsync()
    {
        try
        {
            if (!process.HasExited) process.Kill(entireProcessTree: true);
            await process.WaitForExitAsync();
        }
        catch (InvalidOperationException)
        {
            // never started
        }
        process.Dispose();
        watcher?.Dispose();
        display.Dispose();
        try
        {
            Directory.Delete(folder, recursive: true);
        }
        catch (IOException)
        {
            // a last screenshot being written; the temporary folder is left behind
        }
    }
}
