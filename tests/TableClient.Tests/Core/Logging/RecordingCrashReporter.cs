using TableClient.Core.Logging;

namespace TableClient.Tests.Core.Logging;

/// <summary>
/// A crash-report client that records what it was given by the test that made it: the client is process-wide,
/// and connectors or pipes of earlier tests still winding down on other threads must not add to its lists.
/// Work the test starts itself (tasks, timers) carries the test's execution context and is recorded.
/// </summary>
public sealed class RecordingCrashReporter : ICrashReporter
{
    private readonly object gate = new();
    private readonly object test = OwnFlow.Current;

    private bool IsFromTheTest => OwnFlow.IsIn(test);

    public List<(string Message, string? Category, CrashReportLevel Level)> Breadcrumbs { get; } = [];

    public List<(string Message, CrashReportLevel Level)> Messages { get; } = [];

    public List<Exception> Exceptions { get; } = [];

    public Dictionary<string, string> Tags { get; } = new();

    public bool IsEnabled => true;

    public void AddBreadcrumb(string message, string? category, CrashReportLevel level)
    {
        if (!IsFromTheTest)
            return;
        lock (gate)
        {
            Breadcrumbs.Add((message, category, level));
        }
    }

    public void CaptureMessage(string message, CrashReportLevel level)
    {
        if (!IsFromTheTest)
            return;
        lock (gate)
        {
            Messages.Add((message, level));
        }
    }

    public void CaptureException(Exception exception)
    {
        if (!IsFromTheTest)
            return;
        lock (gate)
        {
            Exceptions.Add(exception);
        }
    }

    public void SetTag(string key, string value)
    {
        if (!IsFromTheTest)
            return;
        lock (gate)
        {
            Tags[key] = value;
        }
    }
}
