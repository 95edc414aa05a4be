using TableClient.Core.Logging;

namespace TableClient.Tests.Core.Logging;

/// <summary>A crash-report client that records what it was given.</summary>
public sealed class RecordingCrashReporter : ICrashReporter
{
    private readonly object gate = new();

    public List<(string Message, string? Category, CrashReportLevel Level)> Breadcrumbs { get; } = [];

    public List<(string Message, CrashReportLevel Level)> Messages { get; } = [];

    public List<Exception> Exceptions { get; } = [];

    public Dictionary<string, string> Tags { get; } = new();

    public bool IsEnabled => true;

    public void AddBreadcrumb(string message, string? category, CrashReportLevel level)
    {
        lock (gate)
        {
            Breadcrumbs.Add((message, category, level));
        }
    }

    public void CaptureMessage(string message, CrashReportLevel level)
    {
        lock (gate)
        {
            Messages.Add((message, level));
        }
    }

    public void CaptureException(Exception exception)
    {
        lock (gate)
        {
            Exceptions.Add(exception);
        }
    }

    public void SetTag(string key, string value)
    {
        lock (gate)
        {
            Tags[key] = value;
        }
    }
}
