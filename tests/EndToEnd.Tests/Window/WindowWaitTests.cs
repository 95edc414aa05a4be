using Engine.Raylib;

namespace EndToEnd.Tests.Window;

/// <summary>The window's wait for events, in a real window under Xvfb: it sleeps, and the ways it is ended.</summary>
[Collection("raylib window")]
public sealed class WindowWaitTests
{
    [WindowFact]
    public void A_wake_from_another_thread_ends_the_wait_even_when_it_came_first()
    {
        using var window = new RaylibWindow(320, 240, "wait test", resizable: false);
        Assert.True(window.WaitsForEvents);
        window.WaitForEvents(TimeSpan.Zero);

        // The wake-up stays counted until a wait takes it: the wait that follows finds it at once.
        var waker = new Thread(window.Wake);
        waker.Start();
        waker.Join();
        window.WaitForEvents(null);
    }

    [WindowFact]
    public void A_time_out_ends_a_wait_that_nothing_else_ends()
    {
        using var window = new RaylibWindow(320, 240, "wait test", resizable: false);
        window.WaitForEvents(TimeSpan.Zero);

        window.WaitForEvents(TimeSpan.FromMilliseconds(20));
        window.WaitForEvents(TimeSpan.FromMilliseconds(20));
    }

    [WindowFact]
    public void A_wake_while_the_wait_sleeps_ends_it()
    {
        using var window = new RaylibWindow(320, 240, "wait test", resizable: false);
        window.WaitForEvents(TimeSpan.Zero);
        using var started = new ManualResetEventSlim();
        var waker = new Thread(() =>
        {
            started.Wait();
            window.Wake();
        });
        waker.Start();

        // Ended by the wake (before or during the sleep), never by a time-out: the wait has none.
        started.Set();
        window.WaitForEvents(null);
        waker.Join();
    }

    [WindowFact]
    public void An_event_on_the_window_s_connection_ends_the_wait()
    {
        using var window = new RaylibWindow(320, 240, "wait test", resizable: false);
        window.WaitForEvents(TimeSpan.Zero);
        using var sender = X11WindowWaker.ForThisProcess();
        Assert.NotNull(sender);

        // A message another connection sends the window reaches the window's socket; nothing else ends this wait.
        sender.Wake();
        window.WaitForEvents(null);
    }
}
