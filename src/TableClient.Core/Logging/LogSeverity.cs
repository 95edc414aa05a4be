namespace TableClient.Core.Logging;

/// <summary>Severity handed to a logger's trace-capture function.</summary>
public enum LogSeverity
{
    Debug = 0,
    Warning = 1,
    Error = 2,
}
