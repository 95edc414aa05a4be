namespace TableClient.Core.Logging;

/// <summary>
/// The process's crash-report client. The composition root installs one at start-up; until then, and
/// whenever no endpoint is configured, it is the disabled <see cref="NullCrashReporter"/>.
/// </summary>
public static class CrashReporting
{
    private static ICrashReporter current = NullCrashReporter.Instance;

    public static ICrashReporter Current => Volatile.Read(ref current);

    /// <summary>Installs a client and returns the one it replaces.</summary>
    public static ICrashReporter Install(ICrashReporter reporter)
    {
        ArgumentNullException.ThrowIfNull(reporter);
        return Interlocked.Exchange(ref current, reporter);
    }

    /// <summary>Puts the disabled client back (shut-down, tests).</summary>
    public static void Reset() => Install(NullCrashReporter.Instance);
}
