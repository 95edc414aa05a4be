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

    /// <summary>True while the window is minimised (the application is paused).</summary>
    bool Minimized => false;

    /// <summary>True when frames are presented to a screen whose pixels can be captured.</summary>
    bool HasScreen { get; }

    /// <summary>Takes in the input gathered since the previous frame.</summary>
    void CaptureInput();

    /// <summary>
    /// Nothing to draw and nothing due: sleep until an input or window event, <see cref="Wake"/>, or
    /// <paramref name="timeout"/> (null: none), then gather the events for the next <see cref="CaptureInput"/>.
    /// </summary>
    void WaitForEvents(TimeSpan? timeout);

    /// <summary>Between two drawn frames: sleep for <paramref name="duration"/> without gathering events, unless woken.</summary>
    void Sleep(TimeSpan duration);

    /// <summary>Ends a wait or a sleep early; safe from any thread.</summary>
    void Wake();
}
