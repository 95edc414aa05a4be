using Engine.Platform;
using Engine.Raylib;
using Engine.Rendering;

namespace Desktop;

/// <summary>Frames in the raylib window. Drawing a frame polls the window's events; an idle frame polls them itself.</summary>
internal sealed class WindowFrameHost(RaylibWindow window) : IFrameHost
{
    public IRenderer Renderer => window.Renderer;
    public IWindowInput Input => window.Input;
    public bool CloseRequested => window.CloseRequested;
    public bool HasScreen => true;

    public void CaptureInput() => window.Input.Capture();

    public void Idle(TimeSpan timeout, WaitHandle wake)
    {
        wake.WaitOne(timeout);
        window.PollEvents();
    }

    public void Dispose() => window.Dispose();
}
