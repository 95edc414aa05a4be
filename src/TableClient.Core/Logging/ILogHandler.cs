namespace TableClient.Core.Logging;

/// <summary>Where the engine's log sends its messages; replaceable (console, crash-report only).</summary>
public interface ILogHandler
{
    void LogFormat(LogType logType, string format, params object?[] args);

    void LogException(Exception exception);
}
