namespace TableClient.Core.Logging;

/// <summary>
/// What the loggers of one client root share: whether logs and payload summaries are on, the crash-report client and its run-time switches,
/// the engine log's handler and listeners, the log tap's followers and the live log file.
/// </summary>
internal sealed class LoggingState
{
    public volatile bool LogsActive = true;

    public volatile bool SummariesEnabled = true;

    /// <summary>The host's switch that drops every crash-report event.</summary>
    public volatile bool HostCrashReportsDisabled;

    /// <summary>The application environment the crash client reports.</summary>
    public volatile int Environment = (int)Config.AppEnvironment.prod;

    public ICrashReporter CrashReporter = NullCrashReporter.Instance;

    public ILogHandler? Handler;

    /// <summary>The handler the crash-report-only handler replaced, put back when it is switched off.</summary>
    public ILogHandler? SavedHandler;

    public readonly object HandlerGate = new();

    public Action<string, string, LogType>? MessageReceived;

    public Action<LogSeverity, string>? LineWritten;

    public Action<string>? CaptureLogEvent;

    public LogToFile? LogFile;
}
