using Engine.Core;

namespace EndToEnd.Tests.Loopback;

/// <summary>Runs the client's loop on the test's thread while it waits for what the stand-in server makes happen.</summary>
internal static class LoopbackPump
{
    /// <summary>Steps the loop until the condition holds; past the bound the test fails, naming what it waited for.</summary>
    public static void Pump(GameLoop loop, TimeSpan bound, Func<bool> condition, Func<string> what)
    {
        var deadline = Deadline.After(bound);
        while (!condition())
        {
            Assert.False(deadline.Passed, "timed out waiting for " + what());
            loop.Step();
            deadline.LookAgain(TimeSpan.FromMilliseconds(5));
        }
    }
}
