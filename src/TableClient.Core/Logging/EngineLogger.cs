using TableClient.Core.Services;

namespace TableClient.Core.Logging;

/// <summary>
/// The logger of the table client's own code. Besides the lines of <see cref="BaseLogger"/> it logs
/// arbitrary objects as bounded one-line summaries, and its trace capture turns log calls into
/// crash-report breadcrumbs and error events.
/// </summary>
public sealed class EngineLogger : BaseLogger
{
    private EngineLogger()
        : base("ENGINE")
    {
    }

    /// <summary>The logger of the current client root.</summary>
    [Obsolete("A process-wide accessor: take the service from what the code is handed (a table's code from its TableContext).", DiagnosticId = "TC0001")]
    public static EngineLogger Instance => ClientRoot.Current.EngineLogger;

    /// <summary>Whether payload summaries are built by <see cref="SummarizeIfEnabled"/>.</summary>
    public static bool IsEnabled => ClientRoot.Current.Logging.SummariesEnabled;

    internal static EngineLogger Create() => new();

    /// <summary>Whether <see cref="CaptureTrace"/> takes a breadcrumb anywhere now: the crash-report client is enabled.</summary>
    public static bool TraceListens() => CrashReporting.Current.IsEnabled;

    /// <summary>
    /// Maps a log call to the crash-report client: debug and warning calls become breadcrumbs of their level;
    /// an error becomes an error breadcrumb, or with <paramref name="sendTrace"/> an error event of its own.
    /// </summary>
    public static void CaptureTrace(LogSeverity severity, string message, bool sendTrace)
    {
        var reporter = CrashReporting.Current;
        switch (severity)
        {
            case LogSeverity.Debug:
                reporter.AddBreadcrumb(message, null, CrashReportLevel.Debug);
                break;
            case LogSeverity.Warning:
                reporter.AddBreadcrumb(message, null, CrashReportLevel.Warning);
                break;
            case LogSeverity.Error when sendTrace:
                reporter.CaptureMessage(message, CrashReportLevel.Error);
                break;
            case LogSeverity.Error:
                reporter.AddBreadcrumb(message, null, CrashReportLevel.Error);
                break;
        }
    }

    /// <summary>Switches logs and summaries for all loggers of the current root and installs the sinks on this logger.</summary>
    public void InitLogger(bool logsState, LogActions logActions)
    {
        ClientRoot.Current.Logging.SummariesEnabled = logsState;
        SetLogsActive(logsState);
        SetLoggerMethod(logActions, CaptureTrace, TraceListens);
    }

    public new void Log(string? message) => base.Log(message);

    public void Log(object? payload) => base.Log(LoggingUtils.SummarizeForLog(payload));

    public void Log(string? prefix, object? payload) => base.Log(prefix + LoggingUtils.SummarizeForLog(payload));

    /// <summary>A summary of the payload while logging is on, else the empty text (nothing is built).</summary>
    public string SummarizeIfEnabled(object? payload) => IsEnabled ? LoggingUtils.SummarizeForLog(payload) : string.Empty;

    public void SendException(Exception exception)
    {
        ArgumentNullException.ThrowIfNull(exception);
        Log("Custom Exception" + exception.Message + " \nTRACE: ", exception.StackTrace);
    }
}
