using System.Runtime.CompilerServices;
using TableClient.Core.Services;

namespace TableClient.Core.Logging;

/// <summary>
/// The one logger base: formats one line per call and hands it to a sink. Every call also reaches the
/// trace-capture function (crash-report breadcrumbs and events), before the line is formatted and even
/// while logs are switched off. Messages pass through <see cref="LogRedaction"/> first, so no sink and no
/// breadcrumb ever sees a secret in the clear.
/// </summary>
public class BaseLogger
{
    private static readonly Action<string> StandardOutput = line => Console.Out.WriteLine(line);

    private Action<string> loggingSink = StandardOutput;
    private Action<string>? errorSink;
    private Action<string>? warningSink;
    private Action<LogSeverity, string, bool>? traceCapture;
    private Func<bool>? traceListens;

    public BaseLogger()
    {
    }

    public BaseLogger(string loggerName)
    {
        LoggerName = loggerName ?? string.Empty;
    }

    /// <summary>Tag printed in ordinary lines.</summary>
    public string LoggerName { get; protected set; } = string.Empty;

    /// <summary>When false, ordinary and warning lines are not written; error lines always are. Shared by all loggers of the current client root.</summary>
    public static bool AreLogsActive => ClientRoot.Current.Logging.LogsActive;

    public static void SetLogsActive(bool isActive) => ClientRoot.Current.Logging.LogsActive = isActive;

    /// <summary>
    /// Whether an ordinary or warning line logged now goes anywhere: logs are on, or a trace capture is installed
    /// that listens now. When neither, such a line is neither masked nor formatted, and a caller may skip building it.
    /// </summary>
    public bool IsHeard => AreLogsActive || TraceHeard;

    // A capture installed with a listening test hears a line only while the test says so (the crash-report client's
    // breadcrumbs while no endpoint is configured go nowhere: masking every event line for them costs each message).
    private bool TraceHeard => traceCapture != null && (traceListens?.Invoke() ?? true);

    /// <summary>
    /// Installs sinks. The logging sink is replaced only when one is given; the error and warning sinks are
    /// set as given, null included; the trace capture is replaced (null removes it). With
    /// <paramref name="captureListens"/>, ordinary and warning lines reach the capture only while it returns true
    /// (errors always do); without it the capture hears every line.
    /// </summary>
    public void SetLoggerMethod(LogActions config, Action<LogSeverity, string, bool>? captureTrace, Func<bool>? captureListens = null)
    {
        if (config.LoggingMethod != null)
        {
            loggingSink = config.LoggingMethod;
        }

        errorSink = config.ErrorLogger;
        warningSink = config.WarnLogger;
        traceCapture = captureTrace;
        traceListens = captureTrace == null ? null : captureListens;
    }

    public void Log(string? message)
    {
        if (!IsHeard)
        {
            return;
        }

        var text = LogRedaction.RedactText(message ?? string.Empty);
        CaptureIfHeard(LogSeverity.Debug, text);
        if (AreLogsActive)
        {
            Write(LogSeverity.Debug, loggingSink, "[" + LoggerName + "] -> " + text);
        }
    }

    public void LogWithFunctionName(string? message, [CallerMemberName] string callerFunction = "")
    {
        if (!IsHeard)
        {
            return;
        }

        var text = LogRedaction.RedactText(message ?? string.Empty);
        CaptureIfHeard(LogSeverity.Debug, text);
        if (AreLogsActive)
        {
            Write(LogSeverity.Debug, loggingSink, "[Method] -> " + callerFunction + " - " + text);
        }
    }

    public void Warn(string? message)
    {
        if (!IsHeard)
        {
            return;
        }

        var text = LogRedaction.RedactText(message ?? string.Empty);
        CaptureIfHeard(LogSeverity.Warning, text);
        if (AreLogsActive)
        {
            Write(LogSeverity.Warning, warningSink ?? loggingSink, "[WARN] - " + text);
        }
    }

    public void WarnWithFunctionName(string? message, [CallerMemberName] string callerFunction = "")
    {
        if (!IsHeard)
        {
            return;
        }

        var text = LogRedaction.RedactText(message ?? string.Empty);
        CaptureIfHeard(LogSeverity.Warning, text);
        if (AreLogsActive)
        {
            Write(LogSeverity.Warning, warningSink ?? loggingSink, "[WARN] - " + callerFunction + " - " + text);
        }
    }

    public void Error(string? message, bool sendTrace = false)
    {
        var text = LogRedaction.RedactText(message ?? string.Empty);
        Capture(LogSeverity.Error, text, sendTrace);
        Write(LogSeverity.Error, errorSink ?? loggingSink, "[ERROR] - " + text);
    }

    public void Error(Exception? exception, bool sendTrace = false)
    {
        var text = LogRedaction.RedactText(exception?.Message ?? string.Empty);
        Capture(LogSeverity.Error, text, sendTrace);
        Write(LogSeverity.Error, errorSink ?? loggingSink, "[EXCEPTION] - " + text + " \nTRACE: " + LogRedaction.RedactText(exception?.StackTrace ?? string.Empty));
    }

    public void ErrorWithFunctionName(Exception? exception, bool sendTrace = false, [CallerMemberName] string callerFunction = "")
    {
        var text = LogRedaction.RedactText(exception?.Message ?? string.Empty);
        Capture(LogSeverity.Error, text, sendTrace);
        Write(LogSeverity.Error, errorSink ?? loggingSink, callerFunction + " - " + text + " \nTRACE: " + LogRedaction.RedactText(exception?.StackTrace ?? string.Empty));
    }

    // The sink writes the line; the log tap's followers get it too (the sink's own writes to the engine's log
    // are the same line and are not told again).
    private static void Write(LogSeverity severity, Action<string> sink, string line)
    {
        LogTap.Quietly(sink, line);
        LogTap.Tell(severity, line, masked: true);
    }

    private void CaptureIfHeard(LogSeverity severity, string message)
    {
        if (TraceHeard)
        {
            Capture(severity, message, false);
        }
    }

    private void Capture(LogSeverity severity, string message, bool sendTrace)
    {
        var capture = traceCapture;
        if (capture == null)
        {
            return;
        }

        try
        {
            capture(severity, message, sendTrace);
        }
        catch (Exception)
        {
            // A failing crash-report client must never break the caller that logged.
        }
    }
}
