using Engine.Audio;
using Engine.Platform;
using Engine.Raylib;
using Engine.Raylib.Audio;
using Engine.Rendering;

namespace Desktop;

/// <summary>
/// Frames in the raylib window. Drawing a frame gathers the window's events; with nothing to draw the host sleeps
/// in the window's wait for events.
/// </summary>
internal sealed class WindowFrameHost : IFrameHost
{
    private readonly RaylibWindow window;

    public WindowFrameHost(RaylibWindow window, Action<string> log)
    {
        this.window = window;
        Audio = OpenAudio(log);
        if (!window.WaitsForEvents)
            log("[Window] the window's wait for events cannot be woken here: an idle window looks at its events every few milliseconds");
    }

    public IRenderer Renderer => window.Renderer;
    public AudioDevice Audio { get; }
    public IWindowInput Input => window.Input;
    public bool CloseRequested => window.CloseRequested;

    public bool Minimized => window.Minimized;
    public bool HasScreen => true;

    public void CaptureInput() => window.CaptureInput();

    private readonly AutoResetEvent woken = new(false);

    public void WaitForEvents(TimeSpan? timeout) => window.WaitForEvents(timeout);

    public void Sleep(TimeSpan duration) => woken.WaitOne(duration);

    public void Wake()
    {
        woken.Set();
        window.Wake();
    }

    public void Dispose()
    {
        Audio.Dispose();
        window.Dispose();
    }

    /// <summary>Raylib's audio; a machine without a sound device gets a device that plays nothing (logged once).</summary>
    private static AudioDevice OpenAudio(Action<string> log)
    {
        IAudioBackend? backend = null;
        try
        {
            if (SoundProbe.HasSoundDevice()) backend = new RaylibAudioBackend();
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException or InvalidOperationException)
        {
            log($"[Audio] the sound device could not be opened: {e.Message}");
        }
        return new AudioDevice(backend, log);
    }
}
