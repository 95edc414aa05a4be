/*
 * Runs a game loop without a window or real time, using a fake clock wrapped by one that knows
 * when its next timer is due. The stepper asks the loop and that clock for the next due thing,
 * moves the fake clock to a frame boundary and runs a frame there. The tests check the due times
 * first, then the frame at which timers, routines and posted work run.
 */
using Engine.Core;
using Microsoft.Extensions.Time.Testing;
using TableClient.Features.DevTools.HandScripts;

namespace TableClient.Tests.DevTools.HandScripts;

/// <summary>A headless loop stepped from one due thing to the next on whole frames of a hand-moved clock.</summary>
public sealed class HeadlessStepperTests : IDisposable
{
    private static readonly TimeSpan Frame = TimeSpan.FromMilliseconds(5);
    private readonly FakeTimeProvider fake = new(DateTimeOffset.UnixEpoch);
    private readonly DueWatchingClock clock;
    private readonly GameLoop loop;
    private readonly HeadlessStepper stepper;
    /// <summary>
    /// Read by a field initializer, which runs before the constructor body binds the loop to this
    /// thread, so Dispose can put back the context the test began with.
    /// </summary>
    private readonly SynchronizationContext? outer = SynchronizationContext.Current;

    public HeadlessStepperTests()
    {
        clock = new DueWatchingClock(fake);
        loop = new GameLoop(clock);
        loop.BindMainThread();
        // The stepper moves the same fake clock that the watching clock wraps; with two separate
        // clocks the timers would never come due.
        stepper = new HeadlessStepper(loop, clock, fake.Advance, Frame);
    }

    public void Dispose() => SynchronizationContext.SetSynchronizationContext(outer);

    private double Ms => (fake.GetUtcNow() - DateTimeOffset.UnixEpoch).TotalMilliseconds;

    [Fact]
    public void Timers_are_due_at_their_times_repeats_included_and_not_once_disposed()
    {
        var once = clock.CreateTimer(_ => { }, null, TimeSpan.FromMilliseconds(30), Timeout.InfiniteTimeSpan);
        using var repeating = clock.CreateTimer(_ => { }, null, TimeSpan.FromMilliseconds(50), TimeSpan.FromMilliseconds(20));
        Assert.Equal(TimeSpan.FromMilliseconds(30), clock.NextTimerDue);
        fake.Advance(TimeSpan.FromMilliseconds(30));
        // NextTimerDue is the time left from now: at 30 ms the one-shot timer is spent and the
        // repeating one, first due at 50, has 20 to go.
        Assert.Equal(TimeSpan.FromMilliseconds(20), clock.NextTimerDue);
        fake.Advance(TimeSpan.FromMilliseconds(20));
        Assert.Equal(TimeSpan.FromMilliseconds(20), clock.NextTimerDue);
        // An infinite due time silences the timer without disposing it, so nothing is left to wait
        // for.
        repeating.Change(Timeout.InfiniteTimeSpan, Timeout.InfiniteTimeSpan);
        Assert.Null(clock.NextTimerDue);
        once.Change(TimeSpan.FromMilliseconds(7), Timeout.InfiniteTimeSpan);
        once.Dispose();
        Assert.Null(clock.NextTimerDue);
    }

    /// <summary>
    /// With 5 ms frames, 12 ms runs at 15 and 33 ms at 35, while 40 is on a boundary already and is
    /// not pushed on to 45.
    /// </summary>
    [Theory]
    // A timer's time is run at the first frame at or after it; a routine's wait likewise; posted work at the next frame.
    [InlineData("timer", 12, 15)]
    [InlineData("timer", 40, 40)]
    [InlineData("routine", 0.033, 35)]
    [InlineData("posted", 0, 5)]
    public void A_step_runs_one_frame_at_the_first_frame_boundary_at_which_something_is_due(string what, double at, double frameAtMs)
    {
        var ran = -1.0;
        switch (what)
        {
            case "timer":
                // The callback posts to the loop, so the time noted is that of the frame running
                // the work, not that of the timer.
                clock.CreateTimer(_ => loop.Dispatcher.Post(() => ran = Ms), null, TimeSpan.FromMilliseconds(at), Timeout.InfiniteTimeSpan);
                break;
            case "routine":
                loop.Routines.Start(Wait(at, () => ran = Ms));
                break;
            case "posted":
                loop.Dispatcher.Post(() => ran = Ms);
                break;
        }

        // The cap of ten steps makes work that never runs fail the checks below instead of looping
        // forever.
        var frames = 0;
        while (ran < 0 && frames++ < 10) stepper.Step(TimeSpan.FromSeconds(1));
        Assert.Equal(frameAtMs, ran);
        // One frame even for the timer at 40 ms: the idle boundaries before it are jumped over.
        Assert.Equal(1, stepper.Frames);
        // Then nothing is due: a step moves as far as it is let.
        Assert.Null(stepper.NextDue);
        Assert.Equal(TimeSpan.FromMilliseconds(250), stepper.Step(TimeSpan.FromMilliseconds(250)));

        static System.Collections.IEnumerator Wait(double seconds, Action then)
        {
            yield return new WaitForSeconds(seconds);
            then();
        }
    }
}
