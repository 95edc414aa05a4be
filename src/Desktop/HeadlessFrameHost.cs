using System.Numerics;
using Engine.Audio;
using Engine.Platform;
using Engine.Rendering;

namespace Desktop;

/// <summary>Frames without a window: drawn into the recording renderer, with no input at all and silent sound.</summary>
internal sealed class HeadlessFrameHost(int width, int height, Action<string>? log = null) : IFrameHost, IWindowInput
{
    private readonly RecordingRenderer renderer = new(width, height);

    public IRenderer Renderer => renderer;
    public AudioDevice Audio { get; } = AudioDevice.Silent(log);
    public IWindowInput Input => this;
    public bool CloseRequested => false;
    public bool HasScreen => false;

    public void CaptureInput() { }

    private readonly AutoResetEvent woken = new(false);

    // Nothing but a wake-up or the time-out ends the wait; a far one is looked at again hourly.
    public void WaitForEvents(TimeSpan? timeout) =>
        woken.WaitOne(timeout is { } t && t < TimeSpan.FromHours(1) ? t : TimeSpan.FromHours(1));

    public void Sleep(TimeSpan duration) => woken.WaitOne(duration);

    public void Wake() => woken.Set();

    public void Dispose()
    {
        Audio.Dispose();
        renderer.Dispose();
    }

    Vector2 IWindowInput.PointerPosition => Vector2.Zero;
    Vector2 IWindowInput.PointerDelta => Vector2.Zero;
    Vector2 IWindowInput.Wheel => Vector2.Zero;
    IReadOnlyList<InputKey> IWindowInput.KeysPressed => [];
    string IWindowInput.TypedText => "";
    bool IWindowInput.WasResized => false;
    int IWindowInput.Width => renderer.Width;
    int IWindowInput.Height => renderer.Height;
    bool IWindowInput.HasActivity => false;
    bool IWindowInput.IsButtonDown(PointerButton button) => false;
    bool IWindowInput.WasButtonPressed(PointerButton button) => false;
    bool IWindowInput.WasButtonReleased(PointerButton button) => false;
    bool IWindowInput.IsKeyDown(InputKey key) => false;
}
