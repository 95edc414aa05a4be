#pragma warning disable IDE0130 // one partial type shared as source by several test projects
namespace TestBounds;

/// <summary>This project's rest between two looks at a state that sends no notice of its changes.</summary>
internal readonly partial struct Deadline
{
    /// <summary>Between two looks at a state that sends no notice of its changes.</summary>
    public static readonly TimeSpan Look = TimeSpan.FromMilliseconds(10);

    /// <summary>
    /// Watches for <paramref name="watch"/> while nothing is expected to happen, before the test checks that nothing did
    /// (no second login, no message more, no change raised): no signal marks that something did not come.
    /// </summary>
    public static Task WatchForNothingAsync(TimeSpan watch)
    {
#pragma warning disable RS0030 // a look for what must not happen: no signal marks that nothing came, so the look is real time
        return Task.Delay(watch);
#pragma warning restore RS0030
    }
}
