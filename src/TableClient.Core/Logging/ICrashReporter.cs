namespace TableClient.Core.Logging;

/// <summary>
/// The crash and error reporting client as the table client uses it. Implementations never throw to the
/// caller and never block on the network.
/// </summary>
public interface ICrashReporter
{
    /// <summary>Whether anything reaches the reporting service at all.</summary>
    bool IsEnabled { get; }

    void AddBreadcrumb(string message, string? category, CrashReportLevel level);

    void CaptureMessage(string message, CrashReportLevel level);

    void CaptureException(Exception exception);

    /// <summary>Sets a tag on the current scope; every later event carries it.</summary>
    void SetTag(string key, string value);
}
