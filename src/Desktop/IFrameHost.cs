using Engine.Audio;
using Engine.Platform;
using Engine.Rendering;

namespace Desktop;

/// <summary>Where frames go: the raylib window, or nowhere (headless, on the recording renderer).</summary>
internal interface IFrameHost : IDisposable
{
    IRenderer Renderer { get; }
    IWindowInput Input { get; }

    /// <summary>The sound device: raylib's with a window (silent when the machine has no sound device), silent headless.</summary>
    AudioDevice Audio { get; }
    bool CloseRequested { get; }

    /// <summary>True when frames are presented to a screen whose pixels can be captured.</summary>
    bool HasScreen { get; }

    /// <summary>Takes in the input gathered since the previous frame.</summary>
    void CaptureInput();

    /// <summary>A frame with nothing to draw: wait up to <paramref name="timeout"/> (or until woken), then gather input.</summary>
    void Idle(TimeSpan timeout, WaitHandle wake);
}
