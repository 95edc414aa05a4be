namespace EndToEnd.Tests.Support;

/// <summary>
/// The machine's wall clock, for comparing with what the file system stamps on a file the client writes (its periodic
/// screenshot, its probe's picture) and for naming what a failed run keeps. Never a bound: a wait measures its bound
/// with <see cref="Deadline"/>.
/// </summary>
internal static class FileClock
{
    public static DateTime Now
    {
        get
        {
#pragma warning disable RS0030 // the file system stamps a file's write time on the wall clock: only a wall-clock read compares with it
            return DateTime.UtcNow;
#pragma warning restore RS0030
        }
    }
}
