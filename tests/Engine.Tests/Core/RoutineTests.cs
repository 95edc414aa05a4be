using System.Collections;
using Engine.Core;
using Microsoft.Extensions.Time.Testing;

namespace Engine.Tests.Core;

public class RoutineTests
{
    private static (GameLoop Loop, FakeTimeProvider Clock) NewLoop()
    {
        var clock = new FakeTimeProvider();
        var loop = new GameLoop(clock);
        loop.BindMainThread();
        return (loop, clock);
    }

    private static IEnumerator WaitThen(YieldInstruction wait, Action done)
    {
        yield return wait;
        done();
    }

    [Theory]
    [InlineData(0.1)]
    [InlineData(0.25)]
    [InlineData(0.016)]
    [InlineData(0.7)]
    public void ScaledWaitFiresOnTheFirstFrameAtOrAfterItsTimeNeverBefore(double frame)
    {
        var (loop, clock) = NewLoop();
        double? firedAt = null;
        var elapsed = 0.0;
        loop.Routines.Start(WaitThen(new WaitForSeconds(1.5), () => firedAt = elapsed));

        while (firedAt == null && elapsed < 5)
        {
            clock.Advance(TimeSpan.FromSeconds(frame));
            elapsed += frame;
            loop.Step();
        }

        Assert.NotNull(firedAt);
        Assert.True(firedAt >= 1.5 - 1e-9, $"fired early at {firedAt}");
        Assert.True(firedAt - frame < 1.5 - 1e-9, $"fired a frame late at {firedAt}");
    }

    public static TheoryData<YieldInstruction> SharedOneSecondWaits() => [new WaitForSeconds(1), new WaitForSecondsRealtime(1)];

    [Theory]
    [MemberData(nameof(SharedOneSecondWaits))]
    public void One_wait_instance_yielded_by_routines_started_at_different_times_ends_each_on_its_own_time(YieldInstruction shared)
    {
        var (loop, clock) = NewLoop();
        var fired = new List<string>();
        loop.Routines.Start(WaitThen(shared, () => fired.Add("first")));
        for (var i = 0; i < 5; i++) { clock.Advance(TimeSpan.FromSeconds(0.1)); loop.Step(); }
        loop.Routines.Start(WaitThen(shared, () => fired.Add("second")));

        for (var i = 0; i < 5; i++) { clock.Advance(TimeSpan.FromSeconds(0.1)); loop.Step(); }
        Assert.Equal(["first"], fired);
        for (var i = 0; i < 5; i++) { clock.Advance(TimeSpan.FromSeconds(0.1)); loop.Step(); }
        Assert.Equal(["first", "second"], fired);
    }

    [Theory]
    [MemberData(nameof(SharedOneSecondWaits))]
    public void One_wait_instance_yielded_on_two_loops_keeps_each_loops_own_clock(YieldInstruction shared)
    {
        var (early, earlyClock) = NewLoop();
        var (late, lateClock) = NewLoop();
        for (var i = 0; i < 100; i++) { lateClock.Advance(TimeSpan.FromSeconds(0.1)); late.Step(); }
        var earlyFired = false;
        var lateFired = false;
        early.Routines.Start(WaitThen(shared, () => earlyFired = true));
        late.Routines.Start(WaitThen(shared, () => lateFired = true));

        for (var i = 0; i < 11; i++) { earlyClock.Advance(TimeSpan.FromSeconds(0.1)); early.Step(); }
        Assert.True(earlyFired, "the other loop's start moved this loop's deadline");
        for (var i = 0; i < 11; i++) { lateClock.Advance(TimeSpan.FromSeconds(0.1)); late.Step(); }
        Assert.True(lateFired);
    }

    [Fact]
    public void RealtimeWaitIgnoresTheTimeScale()
    {
        var (loop, clock) = NewLoop();
        loop.Clock.TimeScale = 0;
        var fired = false;
        loop.Routines.Start(WaitThen(new WaitForSecondsRealtime(1.5), () => fired = true));

        for (var i = 0; i < 14; i++) { clock.Advance(TimeSpan.FromSeconds(0.1)); loop.Step(); }
        Assert.False(fired);
        clock.Advance(TimeSpan.FromSeconds(0.1));
        loop.Step();
        Assert.True(fired);
    }

    [Fact]
    public void NullWaitsOneFrameAndWaitUntilChecksEachFrame()
    {
        var (loop, _) = NewLoop();
        var log = new List<string>();
        var flag = false;
        IEnumerator Body()
        {
            log.Add("start");
            yield return null;
            log.Add("next frame");
            yield return new WaitUntil(() => flag);
            log.Add("flag");
        }
        loop.Routines.Start(Body());
        Assert.Equal(["start"], log);
        loop.Step(0.016);
        Assert.Equal(["start", "next frame"], log);
        loop.Step(0.016);
        flag = true;
        loop.Step(0.016);
        Assert.Equal(["start", "next frame", "flag"], log);
    }

    [Fact]
    public void StoppedRoutinesAndCancelledDelaysDoNotRun()
    {
        var (loop, _) = NewLoop();
        var owner = new object();
        var ran = new List<string>();
        var handle = loop.Routines.Start(WaitThen(new WaitForSeconds(0.5), () => ran.Add("stopped")));
        loop.Routines.Delay(owner, "hide", 0.5, () => ran.Add("cancelled"));
        loop.Routines.Delay(owner, "show", 0.5, () => ran.Add("kept"));
        handle.Stop();
        loop.Routines.CancelDelay(owner, "hide");

        for (var i = 0; i < 10; i++) loop.Step(0.1);

        Assert.Equal(["kept"], ran);
        Assert.False(loop.Routines.IsDelayed(owner, "show"));
    }

    [Fact]
    public void EndOfFrameRunsAfterTheFrameSystems()
    {
        var (loop, _) = NewLoop();
        var log = new List<string>();
        loop.Updated += _ => log.Add("update");
        IEnumerator Body()
        {
            yield return WaitForEndOfFrame.Instance;
            log.Add("end of frame");
        }
        loop.Routines.Start(Body());
        loop.Step(0.016);
        Assert.Equal(["update", "end of frame"], log);
    }
}
