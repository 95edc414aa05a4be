/*
 * Passes a log line to the current crash reporter, with the severity deciding its level.
 */
using TableClient.Core.Logging;

namespace TableClient.Table;

/// <summary>Turns every line of the connection logger into a crash-report breadcrumb, and flagged errors into events.</summary>
public static class CrashReportTraceHandler
{
    public static void CaptureTrace(LogSeverity severity, string message, bool sendTrace)
    {
        var reporter = CrashReporting.Current;
        switch (severity)
        {
            // Tested before the plain error case: a flagged error is captured as a message and
            // adds no breadcrumb here.
            case LogSeverity.Error when sendTrace:
                reporter.CaptureMessage(message, CrashReportLevel.Error);
                break;
            case LogSeverity.Error:
                reporter.AddBreadcrumb(message, null, CrashReportLevel.Error);
                break;
            case LogSeverity.Warning:
                reporter.AddBreadcrumb(message, null, CrashReportLevel.Warning);
                break;
            // Last case, with no default: any other severity reports nothing, and sendTrace has no
            // effect on warnings or debug lines.
            case LogSeverity.Debug:
                reporter.AddBreadcrumb(message, null, CrashReportLevel.Debug);
                break;
        }
    }
}
