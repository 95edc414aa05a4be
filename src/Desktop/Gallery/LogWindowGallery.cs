#if TABLECLIENT_DEVTOOLS
using Engine.Rendering;
using TableClient.Features.DevTools;
using TableClient.Features.DevTools.Panel;

namespace Desktop.Gallery;

/// <summary>
/// The log window over the bottom quarter with a few tagged lines, its error lines shown in red, and the frame meter
/// at the top left. F11 hides both. State "console": "d_color ff8800" run from the console line. State "fed": the
/// window follows every logger and the lines come from the table client's, the connection's and the pipe's loggers;
/// "dragged": as "fed", and the window is dragged by its title strip to the top of the screen.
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


    public IReadOnlyList<string> States => ["", "console", "fed", "dragged"];

    public string Description => "the log window (error lines in red) and the frame meter; F11 hides them (state console: d_color run from the console line; fed: lines from the loggers; dragged: fed, dragged to the top)";

    /// <summary>Where "dragged" takes the window's top edge.</summary>
    public const float DraggedTop = 60;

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
        if (state is "fed" or "dragged")
        {
            window.FollowAllLoggers();
            TableClient.Core.Logging.EngineLogger.Instance.Log("table ready: 8 seats");
            TableClient.Core.Logging.QXLogger.Instance.Log("connected to 127.0.0.1:9933");
            TableClient.Core.Logging.PipeLogger.Instance.Log("pipe open: table-1");
            TableClient.Core.Logging.QXLogger.Instance.Error("room join refused (-1)");
            log.Info("[DevPanel] hand 12 dealt");
        }
        else
        {
            window.Follow(log);
            foreach (var line in SampleLines) window.AddLog(line, false);
            window.AddLog(SampleError, true);
        }

        window.ShowErrorsOnly = true;
        if (state == "dragged")
        {
            // A scripted pointer takes the title strip and drops the window at the top of the screen.
            var pointer = new Engine.Input.SyntheticInput();
            window.Input = pointer;
            context.Scene.CreateObject("scripted drag").AddComponent<ScriptedDrag>().Begin(pointer, window);
        }

        if (state == "console") window.Console.Run("d_color ff8800");
        Window = window;

        var meter = context.Scene.CreateObject(nameof(FPSMeter)).AddComponent<FPSMeter>();
        meter.Input = context.Input;
        Meter = meter;
    }

    // Presses on the title strip, moves the pointer up in two steps and lets go, one step a frame.
    private sealed class ScriptedDrag : Engine.Scene.Component
    {
        private Engine.Input.SyntheticInput? pointer;
        private DebugWindow? window;
        private int step;

        public void Begin(Engine.Input.SyntheticInput input, DebugWindow target)
        {
            pointer = input;
            window = target;
        }

        protected override void Update()
        {
            // The window places itself when it starts.
            if (pointer == null || window == null || window.windowRect.Height <= 0 || step > 3) return;
            pointer.NextFrame();
            switch (step++)
            {
                case 0:
                    pointer.MoveTo(300, window.windowRect.Y + 10).Press();
                    break;
                case 1:
                    pointer.MoveTo(300, 300);
                    break;
                case 2:
                    pointer.MoveTo(300, DraggedTop + 10);
                    break;
                default:
                    pointer.Release();
                    break;
            }
        }
    }
}
#endif
