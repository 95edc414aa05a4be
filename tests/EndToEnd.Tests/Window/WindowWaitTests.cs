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

        // The wake-up is a message queued on the window's connection: the wait that follows finds it at once.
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
}
