using TableClient.Core.Logging;

namespace TableClient.Features.DevTools;

/// <summary>
/// Where the developer tools report: every line goes to the engine's log at its level, and to whoever follows
/// this log (a test, the log window). Lines carry their own prefix ("[DevPanel]", "[HandScript]" …).
/// </summary>
public sealed class DevPanelLog
{
    /// <summary>A log line was written: its level and text.</summary>
    public event Action<LogSeverity, string>? Written;

    public void Info(string line) => Write(LogSeverity.Debug, line);

    public void Warn(string line) => Write(LogSeverity.Warning, line);

    public void Error(string line) => Write(LogSeverity.Error, line);

    private void Write(LogSeverity severity, string line)
    {
        switch (severity)
        {
            case LogSeverity.Warning:
                EngineLogger.Instance.Warn(line);
                break;
            case LogSeverity.Error:
                EngineLogger.Instance.Error(line);
                break;
            default:
                EngineLogger.Instance.Log(line);
                break;
        }

        Written?.Invoke(severity, line);
    }
}
