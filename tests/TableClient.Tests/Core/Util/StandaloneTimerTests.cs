/*
 * Checks StandaloneTimer's ticks, completion, restart and disposal, mostly on a fake clock so that
 * no test has to wait in real time. A test subscribes its handlers, starts the timer and then
 * moves the clock with Run, because fake time stands still otherwise. The last test leaves the
 * clock out and waits for a real completion.
 */
using Microsoft.Extensions.Time.Testing;
using TableClient.Core.Util;

namespace TableClient.Tests.Core.Util;

public class StandaloneTimerTests
{
    private static void Run(FakeTimeProvider clock, double seconds)
    {
        // Advances in 50 ms steps, so a remainder shorter than a step still costs a whole one.
        // Rounding first keeps a product such as 14.95 * 1000 from losing a step to floating-point
        // error.
        for (var t = 0; t < (int)Math.Round(seconds * 1000); t += 50) clock.Advance(TimeSpan.FromMilliseconds(50));
    }

    [Fact]
    public void Completes_once_at_the_first_tick_at_or_after_the_interval()
    {
        var clock = new FakeTimeProvider();
        using var timer = new StandaloneTimer(15, clock);
        var completions = new List<TimeSpan>();
        var ticks = 0;
        var runningAtCompletion = true;
        timer.OnTimerTick += _ => ticks++;
        // Both values are read inside the handler, because the test is about the state a
        // subscriber sees at the moment of completion.
        timer.OnTimerCompleted += () => { completions.Add(timer.Elapsed); runningAtCompletion = timer.IsRunning; };
        timer.Start();
        // 299 steps reach 14.95 s, one short of the interval. The next Run makes 20 more, of which
        // only the first may tick: 300 in all.
        Run(clock, 14.95);
        Assert.Empty(completions);
        Run(clock, 1);
        Assert.Equal([TimeSpan.FromSeconds(15)], completions);
        Assert.Equal(300, ticks);
        Assert.False(runningAtCompletion);
        Assert.Equal(1.0, timer.Progress);
    }

    [Fact]
    public void Stop_keeps_the_progress_and_Start_counts_from_zero()
    {
        var clock = new FakeTimeProvider();
        using var timer = new StandaloneTimer(15, clock);
        var completed = 0;
        timer.OnTimerCompleted += () => completed++;
        timer.Start();
        Run(clock, 5);
        timer.Stop();
        Run(clock, 20);
        Assert.Equal(0, completed);
        Assert.Equal(1 / 3.0, timer.Progress, 3);
        Assert.False(timer.IsRunning);
        timer.Start();
        Assert.Equal(TimeSpan.Zero, timer.Elapsed);
        Run(clock, 15);
        Assert.Equal(1, completed);
    }

    [Fact]
    public void Start_on_a_running_timer_restarts_it_and_the_first_run_never_completes()
    {
        var clock = new FakeTimeProvider();
        using var timer = new StandaloneTimer(1, clock);
        var completed = new List<TimeSpan>();
        // Records clock time, since Elapsed starts again with the second run. Restarted at 0.5 s,
        // a 1 s timer completes at 1.5 s; a surviving first run would add 1.0 s.
        timer.OnTimerCompleted += () => completed.Add(clock.GetUtcNow() - DateTimeOffset.UnixEpoch);
        var origin = clock.GetUtcNow() - DateTimeOffset.UnixEpoch;
        timer.Start();
        Run(clock, 0.5);
        timer.Start();
        Run(clock, 3);
        Assert.Equal([origin + TimeSpan.FromSeconds(1.5)], completed);
    }

    [Fact]
    public void A_failing_handler_ends_its_run_without_taking_the_clock_down()
    {
        var clock = new FakeTimeProvider();
        using var timer = new StandaloneTimer(1, clock);
        // The exception must stay inside the timer: if it came out of Advance, Run would throw and
        // the test would fail before its assertion.
        timer.OnTimerTick += _ => throw new InvalidOperationException("handler");
        timer.Start();
        Run(clock, 0.1);
        Assert.False(timer.IsRunning);
    }

    [Fact]
    public void Dispose_of_a_stopped_timer_is_harmless()
    {
        var timer = new StandaloneTimer(1, new FakeTimeProvider());
        timer.Dispose();
        timer.Dispose();
        Assert.Throws<ObjectDisposedException>(timer.Start);
    }

    [Fact]
    public void Runs_on_the_real_clock_too()
    {
        using var timer = new StandaloneTimer(0.1);
        using var done = new ManualResetEventSlim();
        var thread = -1;
        timer.OnTimerCompleted += () => { thread = Environment.CurrentManagedThreadId; done.Set(); };
        timer.Start();
        Assert.True(done.Wait(TimeSpan.FromSeconds(10)));
        Assert.NotEqual(Environment.CurrentManagedThreadId, thread);
    }
}
