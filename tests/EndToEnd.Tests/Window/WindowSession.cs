using System.Diagnostics;
using System.Globalization;
using System.Text.Json;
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
    private readonly PrivateDisplay display;
    private readonly Process process;
    private readonly string folder;
    private readonly List<string> lines = [];
    private readonly List<DateTime> lineTimes = [];
    private readonly SemaphoreSlim lineArrived = new(0);
    private readonly List<string> errorLines = [];

    private WindowSession(PrivateDisplay display, Process process, string folder)
    {
        this.display = display;
        this.process = process;
        this.folder = folder;
        process.OutputDataReceived += (_, e) =>
        {
            if (e.Data == null) return;
            lock (lines)
            {
                lines.Add(e.Data);
                lineTimes.Add(DateTime.UtcNow);
            }
            lineArrived.Release();
        };
        process.BeginOutputReadLine();
        // The error stream line by line as it comes, so that a test reads what the client said while it runs.
        process.ErrorDataReceived += (_, e) =>
        {
            if (e.Data == null) return;
            lock (errorLines) errorLines.Add(e.Data);
        };
        process.BeginErrorReadLine();
    }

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
        var start = DesktopProcess.StartInfo(args.Concat(
            [
                "--ui-probe", Path.Combine(folder, "probe.json"),
                "--screenshot", Path.Combine(folder, "shot.png"), "--screenshot-every", "0.2",
            ]), withDisplay: false, env);
        return new WindowSession(display, Process.Start(start)!, folder);
    }

    /// <summary>The client's process id.</summary>
    public int ProcessId => process.Id;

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

    /// <summary>Printed line number <paramref name="index"/> once it is there; null when the time-out passes first.</summary>
    public async Task<string?> LineAsync(int index, TimeSpan timeout)
    {
        var until = DateTime.UtcNow + timeout;
        while (true)
        {
            lock (lines)
                if (index < lines.Count) return lines[index];
            var left = until - DateTime.UtcNow;
            if (left <= TimeSpan.Zero || process.HasExited) return null;
            await lineArrived.WaitAsync(left < TimeSpan.FromMilliseconds(500) ? left : TimeSpan.FromMilliseconds(500));
        }
    }

    /// <summary>When printed line number <paramref name="index"/> reached this side; null before it came.</summary>
    public DateTime? LineArrivedAt(int index)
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
                return File.Exists(ProbePath) ? ScreenProbe.Parse(File.ReadAllText(ProbePath)) : null;
            }
            catch (Exception e) when (e is IOException or JsonException)
            {
                // replaced while it was read: read it again
            }
        }
        return null;
    }

    /// <summary>
    /// Waits until a text matching <paramref name="match"/> was shown in a frame after <paramref name="afterFrame"/>,
    /// however briefly (the probe's list of texts as they appear); fails naming <paramref name="what"/> otherwise.
    /// </summary>
    public Task WaitForShownAsync(Func<string, bool> match, int afterFrame, string what, TimeSpan timeout) =>
        WaitUntilAsync(() => ShownTexts().Any(t => t.Frame > afterFrame && match(t.Text)), what, timeout);

    /// <summary>Each text as it appeared on screen, with the frame it appeared in.</summary>
    private List<(int Frame, string Text)> ShownTexts()
    {
        var file = ProbePath + ".shown";
        try
        {
            if (!File.Exists(file)) return [];
            using var reader = new StreamReader(new FileStream(file, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete));
            var shown = new List<(int, string)>();
            while (reader.ReadLine() is { } line)
                if (line.Split('\t', 2) is [var frame, var text] && int.TryParse(frame, out var number))
                    shown.Add((number, text));
            return shown;
        }
        catch (IOException)
        {
            return [];
        }
    }

    /// <summary>Waits for a screen that satisfies <paramref name="test"/>; fails naming <paramref name="what"/> otherwise.</summary>
    public async Task<ScreenProbe> WaitForScreenAsync(Func<ScreenProbe, bool> test, string what, TimeSpan? timeout = null)
    {
        ScreenProbe? found = null;
        await WaitUntilAsync(() => Screen() is { } screen && test(found = screen), what, timeout ?? TimeSpan.FromSeconds(90));
        return found!;
    }

    /// <summary>Looks every 50 ms until <paramref name="done"/> holds; fails naming <paramref name="what"/> when the client ends or time runs out.</summary>
    private async Task WaitUntilAsync(Func<bool> done, string what, TimeSpan timeout)
    {
        var until = DateTime.UtcNow + timeout;
        while (true)
        {
            if (done()) return;
            if (process.HasExited)
            {
                await process.WaitForExitAsync();
                throw new InvalidOperationException($"the client ended while waiting for {what}: {Errors}\n{Output}");
            }
            if (DateTime.UtcNow > until)
                throw new TimeoutException($"timed out waiting for {what}; the screen showed:\n{Screen()?.Describe()}\n{Output[^Math.Min(Output.Length, 4000)..]}");
            await Task.Delay(50);
        }
    }

    /// <summary>
    /// The control whose path ends with <paramref name="pathEnd"/> once it has stopped moving (panels slide in);
    /// null when it is not on screen within the time-out.
    /// </summary>
    public async Task<ScreenProbe.Control?> SettledAsync(string pathEnd, TimeSpan? timeout = null)
    {
        var until = DateTime.UtcNow + (timeout ?? TimeSpan.FromSeconds(5));
        ScreenProbe.Control? last = null;
        var since = DateTime.UtcNow;
        while (DateTime.UtcNow < until)
        {
            var now = Screen()?.ControlAt(pathEnd);
            if (now == null || last == null || (now.X, now.Y, now.W, now.H) != (last.X, last.Y, last.W, last.H))
                since = DateTime.UtcNow;
            else if (DateTime.UtcNow - since >= TimeSpan.FromMilliseconds(250))
                return now;
            last = now;
            await Task.Delay(40);
        }
        return null;
    }

    /// <summary>
    /// Presses and releases the left button over the middle of a control, as a person's click; gives the frame of the
    /// screen that showed the press.
    /// </summary>
    public Task<int> ClickAsync(ScreenProbe.Control control) => ClickAtAsync(control.X + control.W / 2, control.Y + control.H / 2);

    /// <summary>
    /// A person's click on a control where a press reaches it (the probe's press point: its middle unless something
    /// drawn over it or inside it takes that spot), else over its middle.
    /// </summary>
    public Task PressAsync(ScreenProbe.Control control) =>
        control.PressAt is { } at ? ClickAtAsync(at.X, at.Y) : ClickAsync(control);

    /// <summary>
    /// Presses and releases the left button at a window point, as a person's click; gives the frame of the screen that
    /// showed the press (the last frame seen when none did in time).
    /// </summary>
    public async Task<int> ClickAtAsync(float x, float y)
    {
        // A person's clicks come no closer than this: controls that answer one click take the next one only after
        // what the first one started.
        var since = DateTime.UtcNow - lastClick;
        if (since < ClickSpacing) await Task.Delay(ClickSpacing - since);
        // The last release read first: a screen still showing the last press held would pass for this one's.
        var until = DateTime.UtcNow + TimeSpan.FromSeconds(5);
        while (Screen() is { PointerDown: true } && DateTime.UtcNow < until) await Task.Delay(20);
        var before = Screen()?.Frame ?? -1;
        await XdotoolAsync("mousemove", Number(x), Number(y), "sleep", "0.1", "mousedown", "1");
        // Held until a screen drawn after the press shows it read (a busy machine can draw a frame for longer than a
        // click lasts).
        until = DateTime.UtcNow + TimeSpan.FromSeconds(5);
        var shown = before;
        while (DateTime.UtcNow < until)
        {
            if (Screen() is { PointerDown: true } pressed && pressed.Frame > before)
            {
                shown = pressed.Frame;
                break;
            }
            await Task.Delay(20);
        }
        await XdotoolAsync("mouseup", "1");
        lastClick = DateTime.UtcNow;
        return shown;
    }

    /// <summary>
    /// Presses the left button over the middle of <paramref name="control"/> and moves <paramref name="dx"/> pixels
    /// sideways in small steps, as a person's swipe, keeping the button down until <see cref="ReleaseAsync"/>.
    /// </summary>
    public async Task PressAndDragAsync(ScreenProbe.Control control, int dx)
    {
        var (x, y) = ((int)MathF.Round(control.X + control.W / 2), (int)MathF.Round(control.Y + control.H / 2));
        await XdotoolAsync("mousemove", Number(x), Number(y), "sleep", "0.1", "mousedown", "1");
        var until = DateTime.UtcNow + TimeSpan.FromSeconds(5);
        while (Screen() is not { PointerDown: true } && DateTime.UtcNow < until) await Task.Delay(20);
        var steps = Math.Max(1, Math.Abs(dx) / 6);
        for (var i = 1; i <= steps; i++) await XdotoolAsync("mousemove", Number(x + dx * i / (float)steps), Number(y), "sleep", "0.02");
    }

    public Task ReleaseAsync() => XdotoolAsync("mouseup", "1");

    /// <summary>
    /// A click of the left button over the middle of a control with the press and release sent together, as one
    /// batch of input (a scripted click, a tap on a touchpad): the window reads both in the same frame.
    /// </summary>
    public async Task BatchedClickAsync(ScreenProbe.Control control, PointerKey button = PointerKey.Left)
    {
        var since = DateTime.UtcNow - lastClick;
        if (since < ClickSpacing) await Task.Delay(ClickSpacing - since);
        await XdotoolAsync("mousemove", Number(control.X + control.W / 2), Number(control.Y + control.H / 2), "sleep", "0.1",
            "click", button == PointerKey.Right ? "3" : "1");
        lastClick = DateTime.UtcNow;
    }

    public enum PointerKey { Left, Right }

    /// <summary>
    /// Two quick clicks of the left button over the middle of a control (a person's double click: each press and
    /// release held for a few frames, the whole within a quarter of a second).
    /// </summary>
    public async Task DoubleClickAsync(ScreenProbe.Control control)
    {
        var since = DateTime.UtcNow - lastClick;
        if (since < ClickSpacing) await Task.Delay(ClickSpacing - since);
        await XdotoolAsync("mousemove", Number(control.X + control.W / 2), Number(control.Y + control.H / 2), "sleep", "0.1",
            "mousedown", "1", "sleep", "0.05", "mouseup", "1", "sleep", "0.06", "mousedown", "1", "sleep", "0.05", "mouseup", "1");
        lastClick = DateTime.UtcNow;
    }

    /// <summary>Turns the mouse wheel <paramref name="notches"/> notches towards the user (down) over a window point.</summary>
    public Task WheelAsync(float x, float y, int notches) =>
        XdotoolAsync("mousemove", Number(x), Number(y), "sleep", "0.1", "click", "--repeat", notches.ToString(System.Globalization.CultureInfo.InvariantCulture), "--delay", "60", "5");

    /// <summary>Turns the mouse wheel <paramref name="notches"/> notches away from the user (up) over a window point.</summary>
    public Task WheelUpAsync(float x, float y, int notches) =>
        XdotoolAsync("mousemove", Number(x), Number(y), "sleep", "0.1", "click", "--repeat", notches.ToString(System.Globalization.CultureInfo.InvariantCulture), "--delay", "60", "4");

    /// <summary>Moves the pointer over the middle of a control and leaves it there.</summary>
    public Task PointAsync(ScreenProbe.Control control) =>
        XdotoolAsync("mousemove", Number(control.X + control.W / 2), Number(control.Y + control.H / 2));

    private static readonly TimeSpan ClickSpacing = TimeSpan.FromMilliseconds(500);
    private DateTime lastClick = DateTime.MinValue;

    /// <summary>Types text with the keyboard, one key after another.</summary>
    public Task TypeAsync(string text) => XdotoolAsync("type", "--delay", "40", text);

    /// <summary>Holds a modifier ("ctrl") across frames while pressing a key, so the window sees it held at the key.</summary>
    public Task ChordAsync(string modifier, string key) =>
        XdotoolAsync("keydown", modifier, "sleep", "0.15", "key", key, "sleep", "0.15", "keyup", modifier);

    /// <summary>
    /// A modifier held for a few frames, then a key pressed and released with the modifier's release right behind it
    /// (the window reads the key and the modifier's release in one frame).
    /// </summary>
    public Task QuickReleaseChordAsync(string modifier, string key) =>
        XdotoolAsync("keydown", modifier, "sleep", "0.2", "key", "--delay", "0", key, "keyup", modifier);

    /// <summary>Presses keys such as "Return" or "ctrl+a".</summary>
    public Task KeyAsync(string keys) => XdotoolAsync("key", "--delay", "40", keys);

    /// <summary>The newest periodic screenshot written at or after <paramref name="notBefore"/>; null when none came.</summary>
    public async Task<SKBitmap?> ShotAfterAsync(DateTime notBefore, TimeSpan timeout)
    {
        var until = DateTime.UtcNow + timeout;
        while (DateTime.UtcNow < until)
        {
            if (File.Exists(ShotPath) && File.GetLastWriteTimeUtc(ShotPath) >= notBefore)
            {
                try
                {
                    var bytes = await File.ReadAllBytesAsync(ShotPath);
                    if (SKBitmap.Decode(bytes) is { } bitmap) return bitmap;
                }
                catch (IOException)
                {
                    // being written: try again
                }
            }
            await Task.Delay(50);
        }
        return null;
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
