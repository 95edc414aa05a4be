using Raylib_cs;

namespace Engine.Raylib;

/// <summary>
/// The raylib window with its renderer and input. Open it only when an X display is known to exist:
/// raylib ends the process when it cannot open one (a display that stopped answering since is an
/// <see cref="InvalidOperationException"/> here). One window per process, used from the main thread
/// (except <see cref="Wake"/>).
/// </summary>
public sealed class RaylibWindow : IDisposable
{
    /// <summary>Without a way to wake the wait for events, an idle wait looks at the events this often.</summary>
    private static readonly TimeSpan FallbackPoll = TimeSpan.FromMilliseconds(16);

    private static readonly TimeSpan MaxTimeout = TimeSpan.FromHours(1);

    private readonly X11SocketWait? socketWait;
    private readonly X11WindowWaker? waker;
    private readonly X11ButtonWatch? buttonWatch;
    private readonly TimedWake? timeout;
    private readonly AutoResetEvent fallbackWake = new(false);
    private volatile bool closed;

    public RaylibWindow(int width, int height, string title, int targetFps = 60, bool resizable = true)
    {
        SoftwareRasterizerThreads.ApplyDefault();
        Raylib_cs.Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        // No MSAA and no vsync: frames are drawn only on change, and pixels must be exact under Xvfb.
        Raylib_cs.Raylib.SetConfigFlags(resizable ? ConfigFlags.ResizableWindow : 0);
        using (X11DisplayHold.Open()) Raylib_cs.Raylib.InitWindow(width, height, title);
        if (!Raylib_cs.Raylib.IsWindowReady()) throw new InvalidOperationException("the window could not be opened");
        Raylib_cs.Raylib.SetExitKey(KeyboardKey.Null); // Escape belongs to the client (closing popups)
        Raylib_cs.Raylib.SetTargetFPS(targetFps);
        SampleDefaultTextureAsTheOthers();
        // The wait sleeps on the window's own connection; where that cannot be had, a message sent to the window over a
        // connection of our own ends it, and a thread of our own sends one when the wait's time is up.
        socketWait = X11SocketWait.ForCurrentContext();
        if (socketWait == null)
        {
            waker = X11WindowWaker.ForThisProcess();
            if (waker != null) timeout = new TimedWake(waker.Wake);
        }
        Renderer = new RaylibRenderer();
        buttonWatch = X11ButtonWatch.ForThisProcess();
        Input = new RaylibWindowInput { ButtonWatch = buttonWatch };
        // A whole frame's present polls the events inside raylib's end of drawing.
        Renderer.EventsPolled = EventsGathered;
        Input.Gather();
        Input.Capture();
        Engine.Platform.Clipboard.Read = static () => Raylib_cs.Raylib.GetClipboardText_();
        Engine.Platform.Clipboard.Write = static text => Raylib_cs.Raylib.SetClipboardText(text);
        Engine.Platform.ScreenDensity.Read = static () => Engine.Platform.ScreenDensity.DefaultDpi * Raylib_cs.Raylib.GetWindowScaleDPI().X;
    }

    public RaylibRenderer Renderer { get; }
    public RaylibWindowInput Input { get; }

    /// <summary>The user asked to close the window (its close button or the window manager).</summary>
    public bool CloseRequested => closed || Raylib_cs.Raylib.WindowShouldClose();

    /// <summary>Whether the window is minimised.</summary>
    public bool Minimized => !closed && Raylib_cs.Raylib.IsWindowMinimized();

    /// <summary>True when <see cref="WaitForEvents"/> sleeps until woken; false when it has to look every few milliseconds.</summary>
    public bool WaitsForEvents => socketWait != null || waker != null;

    // Whether the window's events were polled since the last capture.
    private bool eventsLooked;

    /// <summary>Gathers the window's input events without drawing, into <see cref="Input"/> for the next capture.</summary>
    public void PollEvents() => Poll();

    /// <summary>
    /// Hands the turn the input that came since the last capture: the events are polled first unless a wait or a
    /// whole frame's present polled them since, so that a turn polls them once.
    /// </summary>
    public void CaptureInput()
    {
        if (!eventsLooked) PollEvents();
        eventsLooked = false;
        Input.Capture();
    }

    private void Poll()
    {
        Raylib_cs.Raylib.PollInputEvents();
        EventsGathered();
    }

    private void EventsGathered()
    {
        Input.Gather();
        eventsLooked = true;
    }

    /// <summary>
    /// Sleeps until an input or window event arrives, <see cref="Wake"/> is called, or <paramref name="timeout"/>
    /// passes (null: no time-out), then gathers the events, as <see cref="PollEvents"/> does. Input gathered since the
    /// last capture (by a whole frame's present) ends it before it sleeps.
    /// </summary>
    public void WaitForEvents(TimeSpan? timeout)
    {
        // Input a present's poll brought, and no turn took yet, is what the wait would wait for.
        if (eventsLooked && Input.Unread) return;
        if (timeout is { } t && t <= TimeSpan.Zero)
        {
            PollEvents();
            return;
        }
        if (socketWait != null)
        {
            // A sleep that ended with nothing on the window's connection (its time up, or only the loop's wake-up) has
            // nothing for the windowing library's poll: the turn looks at the events as polled.
            if (socketWait.Wait(timeout is { } until && until < MaxTimeout ? until : MaxTimeout)) Poll();
            else eventsLooked = true;
            return;
        }
        if (waker == null || this.timeout == null)
        {
            fallbackWake.WaitOne(timeout is { } limit && limit < FallbackPoll ? limit : FallbackPoll);
            PollEvents();
            return;
        }
        // A far time-out wakes once an hour: the caller looks again and waits on.
        if (timeout is { } due) this.timeout.Set(due < MaxTimeout ? due : MaxTimeout);
        Raylib_cs.Raylib.EnableEventWaiting();
        try
        {
            Poll();
        }
        finally
        {
            Raylib_cs.Raylib.DisableEventWaiting();
            if (timeout != null) this.timeout.Clear();
        }
    }

    /// <summary>Ends the current or next <see cref="WaitForEvents"/> early. Safe from any thread.</summary>
    public void Wake()
    {
        if (closed) return;
        if (socketWait != null) socketWait.Wake();
        else if (waker != null) waker.Wake();
        else fallbackWake.Set();
    }

    public void Dispose()
    {
        if (closed) return;
        closed = true;
        timeout?.Dispose();
        waker?.Dispose();
        socketWait?.Dispose();
        Input.ButtonWatch = null;
        buttonWatch?.Dispose();
        Renderer.Dispose();
        Engine.Platform.Clipboard.Read = null;
        Engine.Platform.Clipboard.Write = null;
        Engine.Platform.ScreenDensity.Read = null;
        Raylib_cs.Raylib.CloseWindow();
    }

    /// <summary>
    /// The 1x1 white texture that shapes are drawn with is sampled as every other texture is (bilinear, clamped): it
    /// looks the same, and the software rasteriser then builds one pixel program for shapes and pictures alike in each
    /// blend and target instead of one for each, a compile of some tens of milliseconds apiece at a first start.
    /// </summary>
    private static void SampleDefaultTextureAsTheOthers()
    {
        var white = new Texture2D { Id = Rlgl.GetTextureIdDefault(), Width = 1, Height = 1, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
        Raylib_cs.Raylib.SetTextureFilter(white, TextureFilter.Bilinear);
        Raylib_cs.Raylib.SetTextureWrap(white, TextureWrap.Clamp);
    }
}
