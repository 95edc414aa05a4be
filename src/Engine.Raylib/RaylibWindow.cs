using Raylib_cs;

namespace Engine.Raylib;

/// <summary>
/// The raylib window with its renderer and input. Open it only when an X display is known to exist:
/// raylib ends the process when it cannot open one. One window per process, used from the main thread.
/// </summary>
public sealed class RaylibWindow : IDisposable
{
    private bool closed;

    public RaylibWindow(int width, int height, string title, int targetFps = 60, bool resizable = true)
    {
        Raylib_cs.Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        // No MSAA and no vsync: frames are drawn only on change, and pixels must be exact under Xvfb.
        Raylib_cs.Raylib.SetConfigFlags(resizable ? ConfigFlags.ResizableWindow : 0);
        Raylib_cs.Raylib.InitWindow(width, height, title);
        if (!Raylib_cs.Raylib.IsWindowReady()) throw new InvalidOperationException("the window could not be opened");
        Raylib_cs.Raylib.SetExitKey(KeyboardKey.Null); // Escape belongs to the client (closing popups)
        Raylib_cs.Raylib.SetTargetFPS(targetFps);
        Renderer = new RaylibRenderer();
        Input = new RaylibWindowInput();
        Input.Capture();
    }

    public RaylibRenderer Renderer { get; }
    public RaylibWindowInput Input { get; }

    /// <summary>The user asked to close the window (its close button or the window manager).</summary>
    public bool CloseRequested => closed || Raylib_cs.Raylib.WindowShouldClose();

    /// <summary>Gathers input events without drawing; for frames where nothing needs redrawing.</summary>
    public void PollEvents() => Raylib_cs.Raylib.PollInputEvents();

    public void Dispose()
    {
        if (closed) return;
        closed = true;
        Renderer.Dispose();
        Raylib_cs.Raylib.CloseWindow();
    }
}
