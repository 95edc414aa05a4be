namespace EndToEnd.Tests.Support;

/// <summary>
/// The one bound on every wait of an end-to-end test for something the client or a process it started is to do: long
/// enough for a machine that runs the whole suite at once, so that a wait that ends on it is a fault, not a slow turn.
/// </summary>
internal static class TestBound
{
    public static readonly TimeSpan Wait = TimeSpan.FromSeconds(90);
}
