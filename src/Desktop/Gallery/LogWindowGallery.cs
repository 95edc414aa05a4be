#if TABLECLIENT_DEVTOOLS
using Engine.Rendering;
using TableClient.DevTools;
using TableClient.DevTools.Panel;

namespace Desktop.Gallery;

/// <summary>
/// The log window over the bottom quarter with a few tagged lines, its error lines shown in red, and the frame meter
/// at the top left. F11 hides both. State "console": "d_color ff8800" run from the console line.
/// </summary>
public sealed class LogWindowGallery : IGalleryFixture
{
    public static readonly Color Backdrop = new(0.3f, 0.45f, 0.6f, 1f);

    public static readonly string[] SampleLines =
    [
        "[ENGINE] -> table ready: 8 seats",
        "[GSC] -> connected to 127.0.0.1:9933",
        "[PIP] -> pipe open: table-1",
        "[ENGINE] -> hand 12 dealt",
    ];

    public const string SampleError = "[GSC] -> room join refused (-1)";

    public string Name => "logwindow";

    public string Description => "the log window (error lines in red) and the frame meter; F11 hides them (state console: d_color run from the console line)";

    public DebugWindow? Window { get; private set; }

    public FPSMeter? Meter { get; private set; }

    public void Build(GalleryContext context, string state)
    {
        context.Background = Backdrop;
        var log = new DevPanelLog();
        log.Written += (_, line) => context.Log(line);
        var window = context.Scene.CreateObject(nameof(DebugWindow)).AddComponent<DebugWindow>();
        window.ScreenSize = () => context.Scene.ScreenSize;
        window.Input = context.Input;
        window.Console = new DebugConsole(log);
        DebugPanelCommands.RegisterWith(window.Console);
        window.Follow(log);
        foreach (var line in SampleLines) window.AddLog(line, false);
        window.AddLog(SampleError, true);
        window.ShowErrorsOnly = true;
        if (state == "console") window.Console.Run("d_color ff8800");
        Window = window;

        var meter = context.Scene.CreateObject(nameof(FPSMeter)).AddComponent<FPSMeter>();
        meter.Input = context.Input;
        Meter = meter;
    }
}
#endif
