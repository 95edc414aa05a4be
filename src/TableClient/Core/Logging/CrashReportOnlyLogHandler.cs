namespace TableClient.Core.Logging;

/// <summary>
/// The engine log's handler while debug logs are off: nothing goes to the console or the log file; errors
/// and asserts become crash-report events, everything else breadcrumbs, exceptions are captured.
/// </summary>
public sealed class CrashReportOnlyLogHandler : ILogHandler
{
    public const string BreadcrumbCategory = "engine.log";

    private static readonly object Gate = new();
    private static ILogHandler? savedHandler;

    /// <summary>Whether the engine log's current handler is this handler.</summary>
    public static bool IsActive => EngineLog.Handler is CrashReportOnlyLogHandler;

    public static void SetActive(bool active)
    {
        lock (Gate)
        {
            if (active == IsActive)
            {
                return;
            }

            if (active)
            {
                savedHandler = EngineLog.Handler;
                EngineLog.Handler = new CrashReportOnlyLogHandler();
            }
            else
            {
                EngineLog.Handler = savedHandler ?? EngineLog.DefaultHandler;
                savedHandler = null;
            }
        }
    }

    public void LogFormat(LogType logType, string format, params object?[] args)
    {
        var message = LogRedaction.RedactText(EngineLog.FormatMessage(format, args));
        var reporter = CrashReporting.Current;
        switch (logType)
        {
            case LogType.Error:
            case LogType.Assert:
                reporter.CaptureMessage(message, CrashReportLevel.Error);
                break;
            case LogType.Warning:
                reporter.AddBreadcrumb(message, BreadcrumbCategory, CrashReportLevel.Warning);
                break;
            default:
                reporter.AddBreadcrumb(message, BreadcrumbCategory, CrashReportLevel.Info);
                break;
        }
    }

    public void LogException(Exception exception) => CrashReporting.Current.CaptureException(exception);
}
