namespace EndToEnd.Tests.Support;

/// <summary>
/// The one bound on every wait of an end-to-end test for something the client or a process it started is to do: long
/// enough for a machine that runs the whole suite at once, so that a wait that ends on it is a fault, not a slow turn.
/// </summary>
internal static class TestBound
{
    public static readonly TimeSpan Wait = TimeSpan.FromSeconds(90);

    /// <summary>
    /// Looks at a state that sends no notice of its changes until <paramref name="done"/> holds; fails naming
    /// <paramref name="what"/> (and what <paramref name="shows"/> says of the state then) when the bound passes.
    /// </summary>
    public static async Task UntilAsync(Func<bool> done, string what, Func<string>? shows = null)
    {
        var until = Deadline.After(Wait);
        while (!done())
        {
            if (until.Passed) throw new TimeoutException($"waited {Wait.TotalSeconds} s for {what}{(shows == null ? "" : ": " + shows())}");
            await until.LookAgainAsync();
        }
    }
}
