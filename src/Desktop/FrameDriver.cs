using System.Numerics;
using Engine.Core;
using Engine.Platform;
using Engine.Rendering;

namespace Desktop;

/// <summary>
/// One turn of the frame loop: take in input, step the game loop, and draw only when something on screen
/// changed (a scene change, an animation, a resize, an explicit invalidation). Input and posted work cost a
/// turn, not a frame. With nothing to draw the host sleeps until an event, posted work, or the loop's next
/// due routine or requested turn; while frames follow each other they are paced to the frame interval.
/// A pointer that only moves (no button, key, wheel or resize with it) wakes the loop for every motion the window
/// system reports, a hundred or more a second: such a turn that comes sooner than <see cref="PointerInterval"/> (the
/// frame interval unless set) after the last one first waits out the rest of it and gathers the motions that arrive
/// meanwhile, so that the scene looks at the pointer at most once an interval, where it has come to. Anything else
/// ends that wait at once.
/// </summary>
internal sealed class FrameDriver
{
    private readonly IFrameHost host;
    private readonly GameLoop loop;
    private readonly Action<IRenderer> draw;
    private readonly TimeSpan frameInterval;
    private long lastFrameStart;
    private long lastTurnStart;
    private bool drewLastTurn;

    public FrameDriver(IFrameHost host, GameLoop loop, Action<IRenderer> draw, TimeSpan frameInterval)
    {
        this.host = host;
        this.loop = loop;
        this.draw = draw;
        this.frameInterval = frameInterval;
        loop.Dispatcher.Posted += host.Wake;
        loop.Dispatcher.PostedUnhurried += UnhurriedWorkPosted;
    }

    /// <summary>
    /// The shortest time between two turns that the pointer's motion alone wakes (no button, key, wheel or resize with
    /// it); the frame interval unless set. Longer than it, a pointer crossing the window costs fewer turns, and what
    /// the motion shows (a hover) comes at most this late; a drag, a press or a key is taken in at once whatever it is.
    /// </summary>
    public TimeSpan? PointerInterval { get; init; }

    /// <summary>Draw every turn, changed or not (for a fixed number of frames), without pacing.</summary>
    public bool DrawEveryTurn { get; init; }

    public int FramesDrawn { get; private set; }

    /// <summary>
    /// A fixed number of frames to run (--frames N) on the window's own clock, or null. A frame interval the loop slept
    /// through with nothing to draw counts as one of them, unchanged and not drawn: a table that only waits runs out its
    /// frames in their intervals without drawing them, and no wait lasts longer than the frames left.
    /// </summary>
    public int? FrameLimit { get; init; }

    /// <summary>Frame intervals slept through with nothing to draw, counted towards <see cref="FrameLimit"/>.</summary>
    public int FramesSlept { get; private set; }

    /// <summary>Whether the frames of <see cref="FrameLimit"/> are run (frames drawn and frame intervals slept through).</summary>
    public bool FramesDone => FrameLimit is { } limit && FramesDrawn + FramesSlept >= limit;

    private TimeSpan sleptSinceCounted;

    /// <summary>Turns taken.</summary>
    public int Turns { get; private set; }

    /// <summary>Turns that waited for the rest of the frame interval because the pointer only moved.</summary>
    public int PointerTurnsGathered { get; private set; }

    /// <summary>
    /// For a frame that no input of this turn asked for (a table's event, a routine's step): the time until the next
    /// tick of the clock the window's motion steps on, zero on a tick; null (or unset): such frames are drawn at once.
    /// A frame held so waits for the tick (input or posted work coming meanwhile end the wait, work posted unhurried
    /// only as <see cref="UntilNextMotionTick"/> says), and the table events of every table in view are drawn in the
    /// frames their motion steps in.
    /// </summary>
    public Func<TimeSpan?>? UntilMotionTick { get; set; }

    /// <summary>
    /// How often what the pointer is over changed (the scene's event system's count), or null. A turn whose only input
    /// is the pointer's motion draws at once only when the motion changed what the pointer is over (a button entered or
    /// left); otherwise what changed in it waits for the motion clock's tick as a change no input asked for, so that a
    /// pointer crossing the tables does not draw their changes one by one as they come.
    /// </summary>
    public Func<long>? HoverChanges { get; set; }

    /// <summary>
    /// The time from the loop's last step to the next tick of the clock the window's motion steps on (after a turn on a
    /// tick, the one after it), or null (unset): there is no such clock. While the loop waits for a turn that comes no
    /// later than that tick (a frame held for it, or the motion's next step), work posted unhurried (a table's event
    /// from its connection) does not end the wait: it runs in that turn, whose frame would show it anyway. Other posted
    /// work and the person's input end the wait at once, and so does unhurried work when the wait would last longer.
    /// </summary>
    public Func<TimeSpan?>? UntilNextMotionTick { get; set; }

    // How far past the motion clock's tick a wait may end and still count as the tick's: a turn asked for the tick
    // comes a hair past it (a ring's a millisecond).
    private static readonly TimeSpan TickSlack = TimeSpan.FromMilliseconds(2);

    // Set while the loop waits for a turn no later than the motion clock's next tick: unhurried work then leaves the
    // wait alone. Written on the main thread, read on the threads that post.
    private volatile bool waitEndsByTick;

    // When this turn's step began: the motion clock's ticks count from it.
    private long stepAt;

    private void UnhurriedWorkPosted()
    {
        if (!waitEndsByTick) host.Wake();
    }

    /// <summary>Frames held back to the next tick of the motion clock (see <see cref="UntilMotionTick"/>).</summary>
    public int FramesHeldToTick { get; private set; }

    /// <summary>
    /// How long the frame now asked for has been held (see <see cref="UntilMotionTick"/>), from the first turn that held
    /// it; zero while none is held. A wait that holds it further counts from there, so that a change is held no longer
    /// than its first hold allowed however often the wait is woken.
    /// </summary>
    public TimeSpan HeldFor => heldSince is { } since ? loop.TimeProvider.GetElapsedTime(since) : TimeSpan.Zero;

    private long? heldSince;

    /// <summary>Anything of the person's this turn: the pointer moved, a button, the wheel, a key, text or a new size.</summary>
    internal static bool AnyInput(IWindowInput input)
    {
        if (input.PointerDelta != Vector2.Zero || input.Wheel != Vector2.Zero || input.WasResized) return true;
        if (input.KeysPressed.Count > 0 || input.TypedText.Length > 0) return true;
        foreach (var button in PointerButtons)
            if (input.IsButtonDown(button) || input.WasButtonPressed(button) || input.WasButtonReleased(button)) return true;
        return false;
    }

    /// <summary>Runs at the start of every turn, before anything else of the frame.</summary>
    public Action? BeforeStep { get; set; }

    /// <summary>Runs every turn once the input was taken in and the loop stepped.</summary>
    public Action? AfterStep { get; set; }

    /// <summary>
    /// The wait after a turn that drew nothing: until the loop's next due turn, and no longer than the rest of the
    /// frame interval while an animation steps without asking for frames (its next step may change the picture).
    /// </summary>
    private TimeSpan? NextWait(TimeSpan sinceLastTurn)
    {
        var due = loop.NextTurnDue;
        if (!loop.NeedsTurn) return due;
        var left = frameInterval - sinceLastTurn;
        if (left < TimeSpan.Zero) left = TimeSpan.Zero;
        return due is { } d && d < left ? d : left;
    }

    /// <summary>
    /// A turn woken by pointer motion alone, sooner than <see cref="PointerInterval"/> after the last turn: sleeps for the rest
    /// of the interval (no longer than the loop's next due turn; work posted meanwhile ends the sleep), then takes in
    /// what came meanwhile. True when it slept. A frame to draw, work waiting or any other input goes on at once.
    /// </summary>
    private bool GatherPointerMotion(TimeSpan sinceLastTurn)
    {
        var left = (PointerInterval ?? frameInterval) - sinceLastTurn;
        if (left <= TimeSpan.Zero || !OnlyThePointerMoved(host.Input)) return false;
        if (loop.NeedsRedraw || loop.Dispatcher.PendingCount > 0) return false;
        // The loop's due time counts from its last step, at the last turn.
        if (loop.NextTurnDue is { } due && due - sinceLastTurn < left) left = due - sinceLastTurn;
        if (left <= TimeSpan.Zero) return false;
        host.Sleep(left);
        host.WaitForEvents(TimeSpan.Zero);
        host.CaptureInput();
        return true;
    }

    /// <summary>The pointer moved, and nothing else came with it: no button held, pressed or let go, no wheel, key, text or resize.</summary>
    internal static bool OnlyThePointerMoved(IWindowInput input)
    {
        if (input.PointerDelta == Vector2.Zero || input.Wheel != Vector2.Zero || input.WasResized) return false;
        if (input.KeysPressed.Count > 0 || input.TypedText.Length > 0) return false;
        foreach (var button in PointerButtons)
            if (input.IsButtonDown(button) || input.WasButtonPressed(button) || input.WasButtonReleased(button)) return false;
        return true;
    }

    private static readonly PointerButton[] PointerButtons = Enum.GetValues<PointerButton>();

    /// <summary>Ends a wait early (a stop request, or work arriving from another thread). Safe from any thread.</summary>
    public void Wake() => host.Wake();

    /// <summary>
    /// Waits for events up to <paramref name="timeout"/> (null: no time-out); under a <see cref="FrameLimit"/> no longer
    /// than the frames left take, and the frame intervals slept through count as frames. <paramref name="fromStep"/>:
    /// the time-out counts from the turn's step (a frame held for the motion clock's tick), not from now.
    /// </summary>
    private void Wait(TimeSpan? timeout, bool fromStep = false)
    {
        if (FrameLimit is not { } limit)
        {
            WaitForEvents(timeout, fromStep);
            return;
        }
        var left = frameInterval * Math.Max(0, limit - FramesDrawn - FramesSlept) - sleptSinceCounted;
        if (left < TimeSpan.Zero) left = TimeSpan.Zero;
        if (timeout is not { } t || t > left) timeout = left;
        var time = loop.TimeProvider;
        var before = time.GetTimestamp();
        WaitForEvents(timeout, fromStep);
        sleptSinceCounted += time.GetElapsedTime(before);
        var whole = (int)Math.Floor(sleptSinceCounted / frameInterval);
        FramesSlept += whole;
        sleptSinceCounted -= frameInterval * whole;
    }

    private void WaitForEvents(TimeSpan? timeout, bool fromStep)
    {
        waitEndsByTick = EndsByMotionTick(timeout, fromStep);
        try { host.WaitForEvents(timeout); }
        finally { waitEndsByTick = false; }
    }

    /// <summary>Whether a wait of <paramref name="timeout"/> ends no later than the motion clock's next tick.</summary>
    private bool EndsByMotionTick(TimeSpan? timeout, bool fromStep)
    {
        if (timeout is not { } wait || UntilNextMotionTick?.Invoke() is not { } tick) return false;
        if (!fromStep) wait += loop.TimeProvider.GetElapsedTime(stepAt);
        return wait <= tick + TickSlack;
    }

    /// <summary>Runs one turn; true when a frame was drawn.</summary>
    public bool Turn()
    {
        BeforeStep?.Invoke();
        var turnStart = loop.TimeProvider.GetTimestamp();
        var sinceLastTurn = loop.TimeProvider.GetElapsedTime(lastTurnStart, turnStart);
        lastTurnStart = turnStart;
        host.CaptureInput();
        Turns++;
        if (!DrawEveryTurn && GatherPointerMotion(sinceLastTurn))
        {
            PointerTurnsGathered++;
            // The turn takes its input now: the next motion's wait counts from here.
            lastTurnStart = loop.TimeProvider.GetTimestamp();
        }
        // A new size repaints everything; other input reaches the scene, which says what it changed.
        if (host.Input.WasResized) loop.Invalidate();
        // Taken before the step: the scene's event system takes the keys it uses.
        var input = AnyInput(host.Input);
        var onlyMotion = input && HoverChanges != null && OnlyThePointerMoved(host.Input);
        var hoverBefore = onlyMotion ? HoverChanges!() : 0;
        stepAt = loop.TimeProvider.GetTimestamp();
        loop.Step();
        AfterStep?.Invoke();
        if (onlyMotion && HoverChanges!() == hoverBefore) input = false;

        if (!DrawEveryTurn && !loop.NeedsRedraw)
        {
            heldSince = null;
            drewLastTurn = false;
            Wait(NextWait(sinceLastTurn));
            return false;
        }
        if (!DrawEveryTurn && UntilMotionTick?.Invoke() is { } untilTick && untilTick > TimeSpan.Zero && !input)
        {
            FramesHeldToTick++;
            heldSince ??= turnStart;
            drewLastTurn = false;
            Wait(untilTick, fromStep: true);
            return false;
        }
        heldSince = null;
        // Frames that follow each other start no closer than the frame interval (the events were looked at when the
        // turn took its input, so pacing only sleeps).
        var time = loop.TimeProvider;
        if (!DrawEveryTurn && drewLastTurn)
        {
            var left = frameInterval - time.GetElapsedTime(lastFrameStart);
            if (left > TimeSpan.Zero) host.Sleep(left);
        }
        lastFrameStart = time.GetTimestamp();
        drewLastTurn = true;
        // Cleared before drawing, so that a change made while the frame is drawn asks for the next one.
        loop.MarkDrawn();
        host.Renderer.BeginFrame(FeltScene.Background);
        draw(host.Renderer);
        host.Renderer.EndFrame();
        FramesDrawn++;
        // Nothing but input, posted work or time changes the scene after its step, so the frame's turn ends in the wait
        // for the next one, as a turn that draws nothing does: a change made while the frame was drawn, work posted
        // meanwhile or input the present's poll brought goes on at once; otherwise the loop sleeps until it is due.
        if (!DrawEveryTurn) Wait(NextWait(time.GetElapsedTime(turnStart)));
        return true;
    }
}
