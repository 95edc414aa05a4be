namespace TableClient.Core.Logging;

/// <summary>
/// The start-up switch of debug logs. On: the loggers write to the engine's log (and so to the console and
/// the log file). Off: ordinary and warning lines stop, the engine's log feeds only the crash-report
/// client, and nothing more is raised into the log file. Errors are always written.
/// </summary>
public static class LoggingSetup
{
    public static void SetLogsEnabled(bool isEnabled)
    {
        if (!isEnabled)
        {
            LogToFile.ClearCaptureLogEvent();
        }

        CrashReportOnlyLogHandler.SetActive(!isEnabled);
        EngineLogger.Instance.InitLogger(isEnabled, EngineLog.CreateLogActions());
    }
}
