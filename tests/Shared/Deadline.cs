using System.Diagnostics;

namespace TestBounds;

/// <summary>
/// The end of one wait's bound. What such a wait waits on runs outside the test's control (another thread, a child
/// process, a peer at the other end of a pipe or socket), and no clock of the test drives it: the bound is real time
/// passing, so it is measured on the machine's monotonic counter, never on a wall clock the system may set.
/// </summary>
/// <remarks>
/// One source for every test project that waits on the machine's time (linked into each; see tests/Directory.Build.props).
/// Each project gives its own rest between two looks, <c>Look</c>, in a part of its own.
/// </remarks>
internal readonly partial struct Deadline
{
    private readonly long started;

    private Deadline(TimeSpan bound)
    {
        started = Stopwatch.GetTimestamp();
        Bound = bound;
    }

    /// <summary>A bound that ends <paramref name="bound"/> from now.</summary>
    public static Deadline After(TimeSpan bound) => new(bound);

    public TimeSpan Bound { get; }

    /// <summary>The time gone since the bound began.</summary>
    public TimeSpan Elapsed => Stopwatch.GetElapsedTime(started);

    /// <summary>What is left of the bound; zero once it passed.</summary>
    public TimeSpan Left => Bound - Elapsed is var left && left > TimeSpan.Zero ? left : TimeSpan.Zero;

    public bool Passed => Elapsed > Bound;

    /// <summary>Rests before the next look at a state that sends no notice of its changes (at most what is left).</summary>
    public Task LookAgainAsync(TimeSpan? rest = null)
    {
        var pause = rest ?? Look;
#pragma warning disable RS0030 // the state looked at raises no notice and runs on no clock of the test: a real rest between two looks
        return Task.Delay(pause < Left ? pause : Left);
#pragma warning restore RS0030
    }

    /// <summary>Rests before the next look, for a wait that is synchronous (it steps a loop on the test's thread).</summary>
    public void LookAgain(TimeSpan? rest = null)
    {
        var pause = rest ?? Look;
#pragma warning disable RS0030 // the state looked at raises no notice and runs on no clock of the test: a real rest between two looks
        Thread.Sleep(pause < Left ? pause : Left);
#pragma warning restore RS0030
    }
}
