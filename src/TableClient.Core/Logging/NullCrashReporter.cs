/*
 * Lets callers report without a null check when reporting is off: the reporting methods have empty
 * bodies and IsEnabled is false.
 */
namespace TableClient.Core.Logging;

/// <summary>The crash-report client while no endpoint is configured: drops everything.</summary>
public sealed class NullCrashReporter : ICrashReporter
{
    public static readonly NullCrashReporter Instance = new();

    /// <summary>
    /// Private, so other code shares Instance, which holds no state.
    /// </summary>
    private NullCrashReporter()
    {
    }

    public bool IsEnabled => false;

    public void AddBreadcrumb(string message, string? category, CrashReportLevel level)
    {
    }

    public void CaptureMessage(string message, CrashReportLevel level)
    {
    }

    public void CaptureException(Exception exception)
    {
    }

    public void SetTag(string key, string value)
    {
    }
}
