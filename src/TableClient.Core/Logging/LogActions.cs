namespace TableClient.Core.Logging;

/// <summary>The three sinks a logger writes its lines to; any of them may be null.</summary>
public struct LogActions
{
    public Action<string>? LoggingMethod;
    public Action<string>? ErrorLogger;
    public Action<string>? WarnLogger;

    public LogActions(Action<string>? loggingMethod, Action<string>? errorLogger, Action<string>? warnLogger)
    {
        LoggingMethod = loggingMethod;
        ErrorLogger = errorLogger;
        WarnLogger = warnLogger;
    }
}
