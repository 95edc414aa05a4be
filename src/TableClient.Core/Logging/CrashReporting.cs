using TableClient.Core.Services;

namespace TableClient.Core.Logging;

/// <summary>
/// The process's crash-report client. The composition root installs one at start-up; until then, and
/// whenever no endpoint is configured, it is the disabled <see cref="NullCrashReporter"/>.
/// </summary>
public static class CrashReporting
{
    /// <summary>The client of the current client root.</summary>
    public static ICrashReporter Current => Volatile.Read(ref ClientRoot.Current.Logging.CrashReporter);

    /// <summary>Installs a client and returns the one it replaces.</summary>
    public static ICrashReporter Install(ICrashReporter reporter)
    {
        ArgumentNullException.ThrowIfNull(reporter);
        return Interlocked.Exchange(ref ClientRoot.Current.Logging.CrashReporter, reporter);
    }

    /// <summary>Puts the disabled client back (shut-down, tests).</summary>
    public static void Reset() => Install(NullCrashReporter.Instance);
}
