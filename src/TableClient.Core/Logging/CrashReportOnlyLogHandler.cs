using TableClient.Core.Services;

namespace TableClient.Core.Logging;

/// <summary>
/// The engine log's handler while debug logs are off: nothing goes to the console; errors and asserts become
/// crash-report events, everything else breadcrumbs, exceptions are captured. Every message still reaches the log
/// file, masked (it is what a user sends to support). The loggers write no ordinary or warning lines while logs
/// are off, so what comes here then is their errors and what the engine's log is handed directly.
/// </summary>
public sealed class CrashReportOnlyLogHandler : ILogHandler
{
    public const string BreadcrumbCategory = "engine.log";

    /// <summary>Whether the engine log's current handler is this handler.</summary>
    public static bool IsActive => EngineLog.Handler is CrashReportOnlyLogHandler;

    public static void SetActive(bool active)
    {
        var state = ClientRoot.Current.Logging;
        lock (state.HandlerGate)
        {
            if (active == IsActive)
            {
                return;
            }

            if (active)
            {
                state.SavedHandler = EngineLog.Handler;
                EngineLog.Handler = new CrashReportOnlyLogHandler();
            }
            else
            {
                EngineLog.Handler = state.SavedHandler ?? EngineLog.DefaultHandler;
                state.SavedHandler = null;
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
                EngineLog.Announce(message, new System.Diagnostics.StackTrace(2, false).ToString(), logType);
                break;
            case LogType.Warning:
                reporter.AddBreadcrumb(message, BreadcrumbCategory, CrashReportLevel.Warning);
                EngineLog.Announce(message, string.Empty, logType);
                break;
            default:
                reporter.AddBreadcrumb(message, BreadcrumbCategory, CrashReportLevel.Info);
                EngineLog.Announce(message, string.Empty, logType);
                break;
        }
    }

    public void LogException(Exception exception)
    {
        CrashReporting.Current.CaptureException(exception);
        EngineLog.Announce(LogRedaction.RedactText(exception.GetType().Name + ": " + exception.Message), exception.StackTrace ?? string.Empty,
            LogType.Exception);
    }
}
