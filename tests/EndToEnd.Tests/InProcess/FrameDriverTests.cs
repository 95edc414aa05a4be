using System.Collections;
using System.Numerics;
using Desktop;
using Engine.Core;
using Engine.Input;
using Engine.Rendering;
using Engine.Scene;
using Engine.Tweening;
using Engine.Ui;
using Engine.Widgets;
using Microsoft.Extensions.Time.Testing;

namespace EndToEnd.Tests.InProcess;

public sealed class FrameDriverTests : IDisposable
{
    private static readonly TimeSpan Interval = TimeSpan.FromMilliseconds(16);

    private readonly SynchronizationContext? outerContext = SynchronizationContext.Current;
    private readonly FakeTimeProvider time = new();
    private readonly FakeHost host = new();
    private readonly GameLoop loop;
    private readonly Scene scene;
    private readonly FrameDriver driver;
    private readonly EventSystem events;

    public FrameDriverTests()
    {
        loop = new GameLoop(time);
        loop.BindMainThread();
        scene = new Scene(loop);
        events = new EventSystem(scene, host.Input);
        var canvases = new CanvasRenderer();
        driver = new FrameDriver(host, loop, r =>
        {
            r.FillRect(new RectF(0, 0, 10, 10), Color.Red);
            canvases.Draw(scene, r);
        }, Interval);
    }

    public void Dispose() => SynchronizationContext.SetSynchronizationContext(outerContext);

    [Fact]
    public void An_unchanged_table_is_drawn_once_then_waits_for_events_without_a_time_out()
    {
        Assert.True(driver.Turn());

        for (var i = 0; i < 50; i++) Assert.False(driver.Turn());

        Assert.Equal(1, host.Recording.FramesDrawn);
        // The frame's own turn waited too.
        Assert.Equal(51, host.Waits.Count);
        Assert.All(host.Waits, timeout => Assert.Null(timeout));
    }

    [Theory]
    [InlineData("nothing", null)]
    [InlineData("changed while drawn", 0)]
    [InlineData("posted while drawn", 0)]
    [InlineData("routine due", 50)]
    public void A_frame_s_turn_ends_in_the_wait_for_the_next_turn(string meanwhile, int? waitMs)
    {
        var first = true;
        var canvases = new CanvasRenderer();
        var drawing = new FrameDriver(host, loop, r =>
        {
            canvases.Draw(scene, r);
            if (!first) return;
            first = false;
            switch (meanwhile)
            {
                case "changed while drawn": loop.Invalidate(); break;
                case "posted while drawn": loop.Dispatcher.Post(() => { }); break;
                case "routine due": loop.Routines.Start(WaitThen(new WaitForSeconds(0.05), () => { })); break;
            }
        }, Interval);
        // The routine's first step, which starts its wait, runs in the next step.
        if (meanwhile == "routine due") loop.Invalidate();

        Assert.True(drawing.Turn());

        // No turn comes right after the frame only to find nothing to do: the frame's turn itself waits for what comes.
        Assert.Equal(1, drawing.Turns);
        Assert.Equal([waitMs is { } ms ? TimeSpan.FromMilliseconds(ms) : null], host.Waits);
    }

    [Theory]
    [InlineData("resize")]
    [InlineData("posted change")]
    [InlineData("invalidate")]
    public void A_change_is_drawn_on_the_next_turn_and_only_once(string change)
    {
        driver.Turn();
        driver.Turn();

        switch (change)
        {
            case "resize": host.Input.Resize(1280, 700); break;
            case "posted change":
                var poster = new Thread(() => loop.Dispatcher.Post(loop.Invalidate));
                poster.Start();
                poster.Join();
                break;
            case "invalidate": loop.Invalidate(); break;
        }
        Assert.True(driver.Turn());
        Assert.False(driver.Turn());
        Assert.Equal(2, host.Recording.FramesDrawn);
    }

    [Fact]
    public void Posted_work_that_changes_nothing_on_screen_costs_a_turn_and_no_frame()
    {
        driver.Turn();
        var ran = 0;
        loop.Dispatcher.Post(() => ran++);

        Assert.False(driver.Turn());

        Assert.Equal(1, ran);
        Assert.Equal(1, host.Recording.FramesDrawn);
    }

    [Fact]
    public void Pointer_motion_over_nothing_that_reacts_draws_nothing()
    {
        Canvas();
        driver.Turn();

        for (var x = 0; x < 40; x++)
        {
            host.Input.MoveTo(600 + x, 400);
            Assert.False(driver.Turn());
        }

        Assert.Equal(1, host.Recording.FramesDrawn);
    }

    [Fact]
    public void Pointer_entering_a_button_draws_once_and_moving_over_it_draws_nothing_more()
    {
        var canvas = Canvas();
        var button = Box(canvas, 100, 100, 200, 60);
        button.AddComponent<Button>();
        driver.Turn();
        host.Input.MoveTo(50, 50);
        driver.Turn();

        var drawn = new List<bool>();
        foreach (var x in new[] { 120, 130, 140, 150 })
        {
            host.Input.MoveTo(x, 120);
            drawn.Add(driver.Turn());
        }

        Assert.Equal([true, false, false, false], drawn);
    }

    [Fact]
    public void Pointer_motions_faster_than_the_frame_interval_are_taken_in_once_an_interval()
    {
        var canvas = Canvas();
        var button = Box(canvas, 100, 100, 200, 60);
        button.AddComponent<Button>();
        driver.Turn();
        host.Input.MoveTo(50, 50);
        time.Advance(Interval);
        driver.Turn();
        host.Sleeps.Clear();
        var step = TimeSpan.FromMilliseconds(4);

        // A motion 4 ms after the last turn waits out the other 12 ms; the motion that came meanwhile is where the
        // scene looks, and the button it entered is drawn in that same turn.
        host.Input.MoveTo(60, 60);
        time.Advance(step);
        host.OnSleep = () =>
        {
            time.Advance(Interval - step);
            host.Input.MoveTo(150, 120);
        };
        var drew = driver.Turn();

        Assert.True(drew);
        Assert.Equal([Interval - step], host.Sleeps);
        // The look at what came while it slept, then the frame's own wait.
        Assert.Equal([TimeSpan.Zero, null], host.Waits[^2..]);
        Assert.Equal(1, driver.PointerTurnsGathered);
        Assert.Equal(3, driver.Turns);

        // The next motion's wait counts from the turn that took the last one in, not from the one it woke.
        host.Input.MoveTo(160, 120);
        time.Advance(step);
        host.OnSleep = () => time.Advance(Interval - step);
        Assert.False(driver.Turn());
        Assert.Equal([Interval - step, Interval - step], host.Sleeps);
        Assert.Equal(2, driver.PointerTurnsGathered);
    }

    [Fact]
    public void A_pointer_motion_a_whole_interval_after_the_last_turn_is_taken_in_at_once()
    {
        Canvas();
        driver.Turn();
        host.Sleeps.Clear();

        host.Input.MoveTo(600, 400);
        time.Advance(Interval);
        driver.Turn();
        host.Input.MoveTo(640, 400);
        time.Advance(Interval + TimeSpan.FromMilliseconds(30));
        driver.Turn();

        Assert.Empty(host.Sleeps);
        Assert.Equal(0, driver.PointerTurnsGathered);
    }

    [Theory]
    [InlineData(4, 28)]    // a motion 4 ms after the last turn waits out the pointer's 32 ms
    [InlineData(16, 16)]   // a whole frame interval after it still waits for the rest of the pointer's interval
    [InlineData(32, 0)]    // the pointer's whole interval after it: at once
    public void Pointer_motions_are_taken_in_once_a_pointer_interval_when_it_is_longer_than_the_frames(int afterMs, int sleptMs)
    {
        var canvases = new CanvasRenderer();
        var slower = new FrameDriver(host, loop, r => canvases.Draw(scene, r), Interval) { PointerInterval = 2 * Interval };
        Canvas();
        slower.Turn();
        host.Input.MoveTo(50, 50);
        time.Advance(2 * Interval);
        slower.Turn();
        host.Sleeps.Clear();

        host.Input.MoveTo(60, 60);
        time.Advance(TimeSpan.FromMilliseconds(afterMs));
        host.OnSleep = () => time.Advance(TimeSpan.FromMilliseconds(sleptMs));
        slower.Turn();

        Assert.Equal(sleptMs > 0 ? new List<TimeSpan> { TimeSpan.FromMilliseconds(sleptMs) } : [], host.Sleeps);
        Assert.Equal(sleptMs > 0 ? 1 : 0, slower.PointerTurnsGathered);

        // A press with the motion is taken in at once, whatever the pointer's interval.
        host.Sleeps.Clear();
        host.Input.MoveTo(70, 70).Press();
        time.Advance(TimeSpan.FromMilliseconds(2));
        slower.Turn();
        Assert.Empty(host.Sleeps);
    }

    [Theory]
    [InlineData("press")]
    [InlineData("held button")]
    [InlineData("release")]
    [InlineData("wheel")]
    [InlineData("key")]
    [InlineData("text")]
    [InlineData("resize")]
    [InlineData("posted work")]
    [InlineData("due routine")]
    [InlineData("frame to draw")]
    public void A_pointer_motion_with_anything_else_goes_on_at_once(string other)
    {
        Canvas();
        driver.Turn();
        host.Sleeps.Clear();
        host.Input.MoveTo(600, 400);
        time.Advance(TimeSpan.FromMilliseconds(2));
        switch (other)
        {
            case "press": host.Input.Press(); break;
            case "held button":
                host.Input.Press();
                driver.Turn();
                host.Input.MoveTo(610, 400);
                time.Advance(TimeSpan.FromMilliseconds(2));
                break;
            case "release":
                host.Input.Press();
                time.Advance(Interval);
                driver.Turn();
                host.Input.MoveTo(610, 400).Release();
                time.Advance(TimeSpan.FromMilliseconds(2));
                break;
            case "wheel": host.Input.Scroll(1); break;
            case "key": host.Input.KeyDown(Engine.Platform.InputKey.A); break;
            case "text": host.Input.Type("a"); break;
            case "resize": host.Input.Resize(1280, 700); break;
            case "posted work": loop.Dispatcher.Post(() => { }); break;
            case "due routine": loop.Routines.Start(EveryFrame()); break;
            case "frame to draw": loop.Invalidate(); break;
        }

        driver.Turn();

        Assert.Equal(0, driver.PointerTurnsGathered);
    }

    [Fact]
    public void The_wait_for_the_pointer_ends_no_later_than_a_due_routine()
    {
        Canvas();
        driver.Turn();
        var fired = false;
        loop.Routines.Start(WaitThen(new WaitForSeconds(0.005), () => fired = true));
        driver.Turn();
        host.Sleeps.Clear();

        host.Input.MoveTo(600, 400);
        time.Advance(TimeSpan.FromMilliseconds(2));
        host.OnSleep = () => time.Advance(TimeSpan.FromMilliseconds(3.5));
        driver.Turn();

        Assert.Single(host.Sleeps);
        Assert.InRange(host.Sleeps[0], TimeSpan.FromMilliseconds(2.9), TimeSpan.FromMilliseconds(3.1));
        Assert.True(fired);
    }

    [Fact]
    public void A_waiting_routine_sets_the_time_out_and_draws_nothing_while_it_waits()
    {
        driver.Turn();
        var fired = false;
        loop.Routines.Start(WaitThen(new WaitForSeconds(1.0), () => fired = true));

        Assert.False(driver.Turn());
        Assert.Equal(TimeSpan.FromSeconds(1), host.Waits[^1]);
        time.Advance(TimeSpan.FromSeconds(0.25));
        Assert.False(driver.Turn());
        Assert.Equal(TimeSpan.FromSeconds(0.75), host.Waits[^1]);

        time.Advance(TimeSpan.FromSeconds(0.75));
        Assert.False(driver.Turn());
        Assert.True(fired);
        Assert.Null(host.Waits[^1]);
        Assert.Equal(1, host.Recording.FramesDrawn);
    }

    [Fact]
    public void A_routine_that_runs_every_frame_leaves_no_time_to_sleep()
    {
        driver.Turn();
        loop.Routines.Start(EveryFrame());

        driver.Turn();

        Assert.Equal(TimeSpan.Zero, host.Waits[^1]);
    }

    [Fact]
    public void Work_posted_from_another_thread_ends_the_wait()
    {
        driver.Turn();
        host.OnWait = () =>
        {
            Task.Run(() => loop.Dispatcher.Post(() => { }));
            return host.Woken.Wait(TimeSpan.FromSeconds(10));
        };

        driver.Turn();

        Assert.True(host.WokenEarly);
        Assert.Equal(1, loop.Dispatcher.PendingCount);
    }

    [Fact]
    public void Frames_that_follow_each_other_are_paced_to_the_interval()
    {
        driver.Turn();
        loop.Invalidate();
        driver.Turn();
        Assert.Equal([Interval], host.Sleeps);

        time.Advance(Interval);
        loop.Invalidate();
        driver.Turn();
        Assert.Single(host.Sleeps);
    }

    [Fact]
    public void An_animation_that_tells_the_scene_only_of_whole_pixels_is_drawn_only_at_those_and_turns_at_the_frame_rate()
    {
        var box = Box(Canvas(), 0, 0, 10, 10);
        var tweens = TweenManager.Install(loop);
        driver.Turn();
        // Three pixels over 0.6 s, 10 ms a turn: sixty turns, three of which move the box.
        var x = 0f;
        tweens.To(() => x, v => { x = v; box.Transform.AnchoredPosition = new Vector2(MathF.Floor(v), 0); }, 3, 0.6f)
            .SetEase(Ease.Linear).SetFramesOnChange();
        var step = TimeSpan.FromMilliseconds(10);
        var drawn = new List<float>();
        var frameWaits = new List<TimeSpan?>();
        host.Waits.Clear();

        for (var i = 0; i < 62; i++)
        {
            time.Advance(step);
            var waitsBefore = host.Waits.Count;
            if (!driver.Turn()) continue;
            drawn.Add(box.Transform.AnchoredPosition.X);
            frameWaits.AddRange(host.Waits.Skip(waitsBefore));
        }

        Assert.Equal([1f, 2f, 3f], drawn);
        // Between the drawn frames the driver waits for the rest of the frame interval, then for events only; a drawn
        // frame's turn waits for the rest of the interval from its start while the animation goes on.
        var paced = host.Waits.TakeWhile(wait => wait != null).ToList();
        Assert.InRange(paced.Count, 57, 59);
        Assert.Equal([Interval, Interval, null], frameWaits);
        Assert.Equal(paced.Count - 2, paced.Count(wait => wait == Interval - step));
        Assert.All(host.Waits.Skip(paced.Count), wait => Assert.Null(wait));
    }

    [Theory]
    [InlineData(0, 58, 64)]
    [InlineData(30, 28, 32)]
    public void Two_tables_slides_started_apart_are_drawn_in_the_same_frames_on_the_motion_clock(int motionSteps, int lowest, int highest)
    {
        var canvas = Canvas();
        var firstCard = Box(Box(canvas, 0, 0, 640, 720), 10, 10, 40, 60);
        var secondCard = Box(Box(canvas, 640, 0, 640, 720), 10, 10, 40, 60);
        var tweens = TweenManager.Install(loop);
        tweens.MotionStepRate = motionSteps;
        driver.Turn();
        // The first table deals a card at once, the second 105 ms later, between two ticks: each slides for a second.
        firstCard.Transform.TweenAnchorPosX(500, 1).SetEase(Ease.OutQuad);
        var secondStarted = false;
        var elapsed = TimeSpan.Zero;
        var frames = new List<(bool First, bool Second)>();
        var (x1, x2) = (firstCard.Transform.AnchoredPosition.X, secondCard.Transform.AnchoredPosition.X);
        while (elapsed < TimeSpan.FromSeconds(1.2))
        {
            if (!secondStarted && elapsed >= TimeSpan.FromMilliseconds(105))
            {
                secondCard.Transform.TweenAnchorPosX(500, 1).SetEase(Ease.OutQuad);
                secondStarted = true;
            }
            // The host's clock moves by what the driver sleeps and waits, and a frame takes a millisecond to draw.
            host.OnSleep = () => Move(host.Sleeps[^1]);
            var waits = host.Waits.Count;
            if (driver.Turn())
            {
                frames.Add((firstCard.Transform.AnchoredPosition.X != x1, secondCard.Transform.AnchoredPosition.X != x2));
                (x1, x2) = (firstCard.Transform.AnchoredPosition.X, secondCard.Transform.AnchoredPosition.X);
                Move(TimeSpan.FromMilliseconds(1));
            }
            else if (host.Waits.Count > waits && host.Waits[^1] is { } wait)
            {
                Move(wait > TimeSpan.Zero ? wait : TimeSpan.FromMilliseconds(1));
            }
            else
            {
                Move(TimeSpan.FromMilliseconds(1));
            }
        }

        Assert.Equal((500f, 500f), (firstCard.Transform.AnchoredPosition.X, secondCard.Transform.AnchoredPosition.X));
        // While both slide, a frame that moves one table's card moves the other's: no frame of one table's own.
        var bothSliding = frames.SkipWhile(f => !f.Second).TakeWhile(f => f.First).ToList();
        Assert.NotEmpty(bothSliding);
        if (motionSteps > 0) Assert.All(bothSliding, f => Assert.True(f.First && f.Second));
        // Over the 1.1 s both slides take, the frames come at the clock's rate (the frame rate without it).
        Assert.InRange(frames.Count(f => f.First || f.Second) / 1.1, lowest, highest);

        void Move(TimeSpan by)
        {
            time.Advance(by);
            elapsed += by;
        }
    }

    [Theory]
    [InlineData("table event", true)]
    [InlineData("press", false)]
    [InlineData("key", false)]
    [InlineData("no motion clock", false)]
    public void A_change_no_input_asked_for_is_drawn_on_the_next_tick_of_the_motion_clock(string cause, bool held)
    {
        var box = Box(Canvas(), 0, 0, 10, 10);
        var tweens = TweenManager.Install(loop);
        tweens.MotionStepRate = cause == "no motion clock" ? 0 : 30;
        driver.UntilMotionTick = () => DesktopApp.UntilMotionTick(tweens, loop.Clock);
        for (var i = 0; i < 5 && !driver.Turn(); i++) time.Advance(host.Waits[^1] ?? Interval);
        time.Advance(TimeSpan.FromMilliseconds(10));
        var waits = host.Waits.Count;
        var heldBefore = driver.FramesHeldToTick;

        switch (cause)
        {
            case "press": host.Input.Press(); box.Transform.AnchoredPosition = new Vector2(5, 0); break;
            case "key": host.Input.KeyDown(Engine.Platform.InputKey.A); box.Transform.AnchoredPosition = new Vector2(5, 0); break;
            default: loop.Dispatcher.Post(() => box.Transform.AnchoredPosition = new Vector2(5, 0)); break;
        }
        var drewAtOnce = driver.Turn();

        Assert.Equal(5f, box.Transform.AnchoredPosition.X);
        Assert.Equal(!held, drewAtOnce);
        if (!held) return;
        // It waits for the tick, no longer, then draws on it.
        Assert.Equal(waits + 1, host.Waits.Count);
        var wait = host.Waits[^1]!.Value;
        Assert.InRange(wait.TotalSeconds, 0.0001, 1 / 30.0 + 0.001);
        Assert.Equal(heldBefore + 1, driver.FramesHeldToTick);
        time.Advance(wait);
        Assert.True(driver.Turn());
        Assert.True(tweens.IsOnSharedTick(loop.Clock, 1 / 30.0));
    }

    /// <summary>
    /// Another table's turn ring asks for a turn on a later tick of the motion clock: a table's change no input asked
    /// for waits for that tick's frame when it comes within two ticks after the next one, else for the next tick.
    /// </summary>
    [Theory]
    [InlineData(null, 0)]
    [InlineData(1.0, 1)]
    [InlineData(2.0, 2)]
    [InlineData(3.0, 0)]
    [InlineData(1.5, 0)]
    public void A_change_no_input_asked_for_waits_for_a_frame_drawn_anyway_up_to_two_ticks_after_the_next(double? dueTicksAfterNext, int ticksLater)
    {
        const double tick = 1 / 30.0;
        var box = Box(Canvas(), 0, 0, 10, 10);
        var tweens = TweenManager.Install(loop);
        tweens.MotionStepRate = 30;
        driver.UntilMotionTick = () => DesktopApp.UntilMotionTick(tweens, loop.Clock, loop.NextStepDue, driver.HeldFor);
        for (var i = 0; i < 5 && !driver.Turn(); i++) time.Advance(host.Waits[^1] ?? Interval);
        time.Advance(TimeSpan.FromMilliseconds(10));
        var untilNext = 0.0;
        loop.Dispatcher.Post(() =>
        {
            box.Transform.AnchoredPosition = new Vector2(5, 0);
            untilNext = tweens.SecondsUntilSharedTick(loop.Clock, tick);
            // The ring's turn, a millisecond past its tick.
            if (dueTicksAfterNext is { } ticks) loop.RequestTurnIn(TimeSpan.FromSeconds(untilNext + ticks * tick + 0.001));
        });

        var changedAt = time.GetUtcNow();
        Assert.False(driver.Turn());
        Assert.Equal(untilNext + ticksLater * tick, host.Waits[^1]!.Value.TotalSeconds, 0.001);
        // Work posted meanwhile wakes the wait: the frame is held to the same tick, no further.
        time.Advance(TimeSpan.FromMilliseconds(5));
        loop.Dispatcher.Post(() => { });
        Assert.False(driver.Turn());
        time.Advance(host.Waits[^1]!.Value);
        Assert.True(driver.Turn());
        Assert.Equal(untilNext + ticksLater * tick, (time.GetUtcNow() - changedAt).TotalSeconds, 0.001);
        Assert.True(tweens.IsOnSharedTick(loop.Clock, tick));
    }

    /// <summary>
    /// A table's event from its connection comes while a frame waits for the motion clock's tick: it does not wake the
    /// wait; it runs in the tick's turn and is drawn in that frame with the change that was held.
    /// </summary>
    [Fact]
    public void A_table_event_posted_while_a_frame_is_held_runs_at_the_tick_not_before()
    {
        const double tick = 1 / 30.0;
        var (held, late) = (Box(Canvas(), 0, 0, 10, 10), Box(Canvas(), 20, 0, 10, 10));
        var tweens = OnTheMotionClock(30);
        loop.Dispatcher.Post(() => held.Transform.AnchoredPosition = new Vector2(5, 0));
        var ran = false;
        WhileWaiting(() => PostFromAReader(() =>
        {
            ran = true;
            late.Transform.AnchoredPosition = new Vector2(25, 0);
        }));

        Assert.False(driver.Turn());

        Assert.False(host.WokenEarly);
        Assert.False(ran);
        var wait = host.Waits[^1]!.Value;
        Assert.InRange(wait.TotalSeconds, 0.0001, tick + 0.001);
        time.Advance(wait);
        Assert.True(driver.Turn());
        Assert.True(ran);
        Assert.True(tweens.IsOnSharedTick(loop.Clock, tick));
        Assert.Equal(2, host.Recording.FramesDrawn);
        // Both changes are in the tick's frame: nothing is left to draw after it.
        Assert.False(driver.Turn());
    }

    [Theory]
    [InlineData("key")]
    [InlineData("press")]
    public void Input_while_a_table_event_waits_for_the_tick_is_taken_in_and_drawn_at_once_with_the_event(string input)
    {
        var box = Box(Canvas(), 0, 0, 10, 10);
        OnTheMotionClock(30);
        loop.Dispatcher.Post(() => box.Transform.AnchoredPosition = new Vector2(5, 0));
        var ran = false;
        WhileWaiting(() => PostFromAReader(() => ran = true));
        Assert.False(driver.Turn());
        Assert.False(ran);

        // The window system's input ends the wait itself; the turn it wakes comes before the tick.
        time.Advance(TimeSpan.FromMilliseconds(2));
        if (input == "key") host.Input.KeyDown(Engine.Platform.InputKey.A);
        else host.Input.MoveTo(600, 400).Press();

        Assert.True(driver.Turn());
        Assert.True(ran);
    }

    /// <summary>
    /// A table's event leaves the loop's wait alone only while that wait ends by the motion clock's next tick (a frame
    /// held for it, a step due before it); a wait that would last longer (a frame held for a later tick drawn anyway, a
    /// step due after the tick, nothing due at all, no motion clock) is woken at once, so that no event waits past the
    /// tick. Other posted work wakes any wait.
    /// </summary>
    [Theory]
    [InlineData("frame held for the next tick", true, false)]
    [InlineData("frame held for the next tick", false, true)]
    [InlineData("frame held for a later tick drawn anyway", true, true)]
    [InlineData("a step due before the next tick", true, false)]
    [InlineData("a step due before the next tick", false, true)]
    [InlineData("a step due after the next tick", true, true)]
    [InlineData("nothing due", true, true)]
    [InlineData("no motion clock", true, true)]
    public void A_posted_wait_is_woken_unless_it_is_a_table_event_and_the_wait_ends_by_the_motion_clock_s_next_tick(string waiting, bool tableEvent, bool wakes)
    {
        const double tick = 1 / 30.0;
        var box = Box(Canvas(), 0, 0, 10, 10);
        var tweens = OnTheMotionClock(waiting == "no motion clock" ? 0 : 30);
        var untilNext = 0.0;
        loop.Dispatcher.Post(() =>
        {
            // From this step to the motion clock's next tick.
            untilNext = tweens.SecondsUntilSharedTick(loop.Clock, tick);
            switch (waiting)
            {
                case "frame held for the next tick":
                    box.Transform.AnchoredPosition = new Vector2(5, 0);
                    break;
                case "frame held for a later tick drawn anyway":
                    // Another table's ring asks for its turn a millisecond past the tick after the next.
                    box.Transform.AnchoredPosition = new Vector2(5, 0);
                    loop.RequestTurnIn(TimeSpan.FromSeconds(untilNext + tick + 0.001));
                    break;
                case "a step due before the next tick":
                case "no motion clock":
                    loop.Routines.Start(WaitThen(new WaitForSeconds(untilNext / 2), () => { }));
                    break;
                case "a step due after the next tick":
                    loop.Routines.Start(WaitThen(new WaitForSeconds(untilNext + 0.01), () => { }));
                    break;
            }
        });
        WhileWaiting(() =>
        {
            if (tableEvent) PostFromAReader(() => { });
            else FromAnotherThread(() => loop.Dispatcher.Post(() => { }));
        });

        driver.Turn();

        Assert.Equal(wakes, host.WokenEarly);
        Assert.InRange(untilNext, 0.001, tick);
        if (!wakes) Assert.InRange(host.Waits[^1]!.Value.TotalSeconds, 0, untilNext + 0.001);
    }

    /// <summary>
    /// A table's change comes while the pointer moves: over the felt the motion changes nothing under the pointer, and
    /// the change waits for the motion clock's tick as one no input asked for; onto a button, the frame is drawn at once.
    /// </summary>
    [Theory]
    [InlineData(500, true)]
    [InlineData(120, false)]
    public void A_change_in_a_turn_of_the_pointer_s_motion_alone_waits_for_the_tick_unless_the_pointer_came_over_something_else(int x, bool held)
    {
        var canvas = Canvas();
        var box = Box(canvas, 600, 600, 10, 10);
        Box(canvas, 100, 100, 200, 60).AddComponent<Button>();
        var tweens = TweenManager.Install(loop);
        tweens.MotionStepRate = 30;
        driver.UntilMotionTick = () => DesktopApp.UntilMotionTick(tweens, loop.Clock, loop.NextStepDue, driver.HeldFor);
        driver.HoverChanges = () => events.HoverChanges;
        host.Input.MoveTo(400, 300);
        for (var i = 0; i < 5 && !driver.Turn(); i++) time.Advance(host.Waits[^1] ?? Interval);
        time.Advance(TimeSpan.FromMilliseconds(10));

        loop.Dispatcher.Post(() => box.Transform.AnchoredPosition = new Vector2(605, -600));
        host.Input.MoveTo(x, 120);

        Assert.Equal(!held, driver.Turn());
        if (!held) return;
        time.Advance(host.Waits[^1]!.Value);
        Assert.True(driver.Turn());
        Assert.True(tweens.IsOnSharedTick(loop.Clock, 1 / 30.0));
    }

    [Fact]
    public void A_table_that_waits_under_a_frame_limit_draws_nothing_and_runs_out_its_frames_in_their_intervals()
    {
        var limited = Limited(10);
        // The window's wait lasts its time-out, on the test's clock.
        host.OnWait = () =>
        {
            time.Advance(host.Waits[^1] ?? TimeSpan.FromHours(1));
            return false;
        };

        Assert.True(limited.Turn());
        var turns = 0;
        while (!limited.FramesDone && turns++ < 100) Assert.False(limited.Turn());

        Assert.Equal(1, host.Recording.FramesDrawn);
        Assert.Equal(9, limited.FramesSlept);
        Assert.Equal(Interval * 9, TimeSpan.FromTicks(host.Waits.Sum(w => w!.Value.Ticks)));
    }

    [Fact]
    public void A_change_under_a_frame_limit_is_drawn_and_counts_among_the_frames()
    {
        var limited = Limited(6);
        // Two intervals into the first wait a change comes; later waits last their time-out.
        host.OnWait = () =>
        {
            if (host.Waits.Count == 1)
            {
                time.Advance(Interval * 2);
                loop.Invalidate();
                return true;
            }
            time.Advance(host.Waits[^1] ?? TimeSpan.FromHours(1));
            return false;
        };

        // The first frame's turn waits, and the change that came in its wait is drawn in the next turn.
        Assert.True(limited.Turn());
        Assert.True(limited.Turn());
        while (!limited.FramesDone && host.Waits.Count < 100) Assert.False(limited.Turn());

        Assert.Equal(2, host.Recording.FramesDrawn);
        Assert.Equal(4, limited.FramesSlept);
    }

    [Fact]
    public void Drawing_every_turn_neither_waits_nor_paces()
    {
        var always = new FrameDriver(host, loop, _ => { }, Interval) { DrawEveryTurn = true };

        for (var i = 0; i < 5; i++) Assert.True(always.Turn());

        Assert.Empty(host.Waits);
        Assert.Empty(host.Sleeps);
    }

    /// <summary>
    /// The table scene's motion at <paramref name="steps"/> a second (none at 0) with the desktop's holds to its ticks,
    /// the window settled, and 10 ms gone since its last turn.
    /// </summary>
    private TweenManager OnTheMotionClock(int steps)
    {
        var tweens = TweenManager.Install(loop);
        tweens.MotionStepRate = steps;
        driver.UntilMotionTick = () => DesktopApp.UntilMotionTick(tweens, loop.Clock, loop.NextStepDue, driver.HeldFor);
        driver.UntilNextMotionTick = () => DesktopApp.UntilNextMotionTick(tweens, loop.Clock);
        for (var i = 0; i < 5 && !driver.Turn(); i++) time.Advance(host.Waits[^1] ?? Interval);
        Assert.False(driver.Turn());
        time.Advance(TimeSpan.FromMilliseconds(10));
        return tweens;
    }

    /// <summary>Runs <paramref name="meanwhile"/> in the driver's next wait, which then tells whether it was woken.</summary>
    private void WhileWaiting(Action meanwhile)
    {
        var waits = host.Waits.Count;
        host.OnWait = () =>
        {
            if (host.Waits.Count != waits + 1) return false;
            // What woke the host before this wait is not this wait's.
            host.Woken.Reset();
            meanwhile();
            return host.Woken.IsSet;
        };
    }

    /// <summary>Posts a table's event as its connection's reader does, from a thread of its own, and returns once it is posted.</summary>
    private void PostFromAReader(Action work) => FromAnotherThread(() => loop.Dispatcher.PostUnhurried(work));

    private static void FromAnotherThread(Action work)
    {
        var thread = new Thread(() => work());
        thread.Start();
        thread.Join();
    }

    /// <summary>A driver of the test's scene that runs <paramref name="frames"/> frames.</summary>
    private FrameDriver Limited(int frames)
    {
        var canvases = new CanvasRenderer();
        return new FrameDriver(host, loop, r => canvases.Draw(scene, r), Interval) { FrameLimit = frames };
    }

    private SceneObject Canvas()
    {
        var canvas = scene.CreateObject("canvas");
        canvas.AddComponent<Canvas>();
        // A plain background: it takes raycasts, but nothing about it changes under the pointer.
        Box(canvas, 0, 0, 1280, 720);
        return canvas;
    }

    private static SceneObject Box(SceneObject parent, float x, float y, float w, float h)
    {
        var o = new SceneObject("box", parent);
        o.Transform.AnchorMin = o.Transform.AnchorMax = o.Transform.Pivot = new Vector2(0, 1);
        o.Transform.AnchoredPosition = new Vector2(x, -y);
        o.Transform.SizeDelta = new Vector2(w, h);
        o.AddComponent<Image>();
        return o;
    }

    private static IEnumerator WaitThen(YieldInstruction wait, Action done)
    {
        yield return wait;
        done();
    }

    private static IEnumerator EveryFrame()
    {
        while (true) yield return null;
    }

    private sealed class FakeHost : IFrameHost
    {
        public RecordingRenderer Recording { get; } = new(1280, 720);
        public SyntheticInput Input { get; } = new();
        public List<TimeSpan?> Waits { get; } = [];
        public List<TimeSpan> Sleeps { get; } = [];
        public ManualResetEventSlim Woken { get; } = new();
        public bool WokenEarly { get; private set; }
        public Func<bool>? OnWait { get; set; }
        public Action? OnSleep { get; set; }

        public IRenderer Renderer => Recording;
        public Engine.Audio.AudioDevice Audio { get; } = Engine.Audio.AudioDevice.Silent(_ => { });
        Engine.Platform.IWindowInput IFrameHost.Input => Input;
        public bool CloseRequested => false;
        public bool HasScreen => false;
        public void CaptureInput() { }

        public void WaitForEvents(TimeSpan? timeout)
        {
            Waits.Add(timeout);
            if (OnWait != null) WokenEarly = OnWait();
        }

        public void Sleep(TimeSpan duration)
        {
            Sleeps.Add(duration);
            OnSleep?.Invoke();
            OnSleep = null;
        }

        public void Wake() => Woken.Set();

        public void Dispose() { }
    }
}
