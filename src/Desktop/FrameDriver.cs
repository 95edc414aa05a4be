using Engine.Core;
using Engine.Rendering;

namespace Desktop;

/// <summary>
/// One turn of the frame loop: take in input, step the game loop, and draw only when something changed
/// (input, posted work, a running routine or animation, a resize). With nothing to draw it idles: waits
/// up to one frame, waking early when work is posted, and gathers input again.
/// </summary>
internal sealed class FrameDriver
{
    private readonly IFrameHost host;
    private readonly GameLoop loop;
    private readonly Action<IRenderer> draw;
    private readonly TimeSpan idleWait;
    private readonly AutoResetEvent wake = new(false);

    public FrameDriver(IFrameHost host, GameLoop loop, Action<IRenderer> draw, TimeSpan idleWait)
    {
        this.host = host;
        this.loop = loop;
        this.draw = draw;
        this.idleWait = idleWait;
        loop.Dispatcher.Posted += () => wake.Set();
    }

    /// <summary>Draw every turn, changed or not (for a fixed number of frames).</summary>
    public bool DrawEveryTurn { get; init; }

    public int FramesDrawn { get; private set; }

    /// <summary>Runs at the start of every turn, before anything else of the frame.</summary>
    public Action? BeforeStep { get; set; }

    /// <summary>Ends a wait early (a stop request, or work arriving from another thread).</summary>
    public void Wake() => wake.Set();

    /// <summary>Runs one turn; true when a frame was drawn.</summary>
    public bool Turn()
    {
        BeforeStep?.Invoke();
        host.CaptureInput();
        if (host.Input.HasActivity) loop.Invalidate();
        loop.Step();

        if (!DrawEveryTurn && !loop.NeedsRedraw)
        {
            host.Idle(idleWait, wake);
            return false;
        }
        // Cleared before drawing, so that a change made while the frame is drawn asks for the next one.
        loop.MarkDrawn();
        host.Renderer.BeginFrame(FeltScene.Background);
        draw(host.Renderer);
        host.Renderer.EndFrame();
        FramesDrawn++;
        return true;
    }
}
