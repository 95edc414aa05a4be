using Engine.Raylib;

namespace EndToEnd.Tests.InProcess;

/// <summary>The window's timed wake-up, on its own thread: a due time set, replaced and taken back.</summary>
public sealed class TimedWakeTests
{
    [Fact]
    public void A_due_time_calls_the_wake_once_and_one_taken_back_or_replaced_calls_nothing()
    {
        var calls = 0;
        var threads = new List<string?>();
        using var called = new SemaphoreSlim(0);
        using (var wake = new TimedWake(() =>
               {
                   Interlocked.Increment(ref calls);
                   lock (threads) threads.Add(Thread.CurrentThread.Name);
                   called.Release();
               }))
        {
            // Taken back before it is due; then a far one replaced by a near one, which wakes a thread already asleep.
            wake.Set(TimeSpan.FromMilliseconds(20));
            wake.Clear();
            wake.Set(TimeSpan.FromHours(1));
            wake.Set(TimeSpan.FromMilliseconds(30));
            Assert.True(called.Wait(TimeSpan.FromSeconds(30)), "the near due time never called the wake");

            // Once called, a due time is spent: the next one is set anew.
            wake.Set(TimeSpan.Zero);
            Assert.True(called.Wait(TimeSpan.FromSeconds(30)), "a due time set after the first never called the wake");
            wake.Set(TimeSpan.FromHours(1));
        }

        Assert.Equal(2, calls);
        Assert.All(threads, name => Assert.Equal("window-wake", name));
    }
}
