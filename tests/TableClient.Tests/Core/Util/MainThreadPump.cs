using Engine.Core;

namespace TableClient.Tests.Core.Util;

/// <summary>
/// Steps a loop's main thread each time background work posts to it (a file read or written, a download from a
/// loopback server), until what the test waits for holds: the test waits on the posts, never on a clock.
/// </summary>
internal static class MainThreadPump
{
    /// <summary>The one bound on a wait for background work; a wait that ends on it is a fault.</summary>
    public static readonly TimeSpan Bound = TimeSpan.FromSeconds(20);

    /// <summary>
    /// Runs <paramref name="step"/> now and after each post to <paramref name="dispatcher"/> (or the end of
    /// <paramref name="finished"/>, work that ends off the main thread) until <paramref name="done"/> holds; fails
    /// naming <paramref name="what"/> when the bound passes first.
    /// </summary>
    public static void StepUntil(MainThreadDispatcher dispatcher, Action step, Func<bool> done, string what, Task? finished = null)
    {
        using var posted = new SemaphoreSlim(0);
        void Wake() => posted.Release();
        dispatcher.Posted += Wake;
        try
        {
            var until = Deadline.After(Bound);
            step();
            while (!done())
            {
                var left = until.Left;
                Assert.True(left > TimeSpan.Zero && Woken(posted, finished, left), $"timed out waiting for {what}");
                step();
            }
        }
        finally
        {
            dispatcher.Posted -= Wake;
        }
    }

    private static bool Woken(SemaphoreSlim posted, Task? finished, TimeSpan left)
    {
        if (finished == null) return posted.Wait(left);
        var woken = WaitHandle.WaitAny([posted.AvailableWaitHandle, ((IAsyncResult)finished).AsyncWaitHandle], left);
        if (woken == 0) posted.Wait(0);
        return woken != WaitHandle.WaitTimeout;
    }
}
