using Engine.Audio;
using Engine.Platform;
using Engine.Raylib;
using Engine.Raylib.Audio;
using Engine.Rendering;

namespace Desktop;

/// <summary>Frames in the raylib window. Drawing a frame polls the window's events; an idle frame polls them itself.</summary>
internal sealed class WindowFrameHost(RaylibWindow window, Action<string> log) : IFrameHost
{
    public IRenderer Renderer => window.Renderer;
    public AudioDevice Audio { get; } = OpenAudio(log);
    public IWindowInput Input => window.Input;
    public bool CloseRequested => window.CloseRequested;
    public bool HasScreen => true;

    public void CaptureInput() => window.Input.Capture();

    public void Idle(TimeSpan timeout, WaitHandle wake)
    {
        wake.WaitOne(timeout);
        window.PollEvents();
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
