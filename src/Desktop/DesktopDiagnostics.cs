using TableClient.Core.Logging;

namespace Desktop;

/// <summary>
/// The client process's crash reporting and log file, from start-up to exit. Crash reporting starts first and
/// stays off unless an endpoint is configured (the settings file beside the program, or TABLECLIENT_CRASH_DSN);
/// the log file of the run goes to the cache folder's "logs" folder and is flushed at exit.
/// </summary>
internal sealed class DesktopDiagnostics : IDisposable
{
    /// <summary>The log file's role in the one-process-per-table build, where each process names its own file.</summary>
    public const string ProcessRole = "client";

    private readonly LogToFile? logFile;
    private bool disposed;

    private DesktopDiagnostics(LogToFile? logFile) => this.logFile = logFile;

    /// <summary>Full path of this run's log file; null when it could not be set up.</summary>
    public string? LogFilePath => string.IsNullOrEmpty(logFile?.logFilePath) ? null : logFile.logFilePath;

    /// <summary>The log file is shared through the host channel only: its path goes to the host, which shares it.</summary>
    public static void ShareThroughHost(string eventName, object payload) => TableClient.Core.Host.RNBridgeService.SendToReactNative(eventName, payload);

    public static DesktopDiagnostics Start(TimeProvider time, TextWriter errors)
    {
        try
        {
            // The environment ("mode=test" among the table's launch arguments, else prod) names the reports.
            CrashReportRuntimeConfiguration.Environment = TableClient.Core.Host.CliArgs.GetAppEnvironment();
            CrashReportRuntimeConfiguration.StartClient();
        }
        catch (Exception e)
        {
            // Without crash reporting the client still runs.
            errors.WriteLine($"warning: crash reporting could not start: {e.Message}");
        }

        LogToFile? file = null;
        try
        {
            file = new LogToFile(LogFileOptions.ForCurrentProcess(ProcessRole), time, ShareThroughHost);
            file.Enable();
        }
        catch (Exception e)
        {
            errors.WriteLine($"warning: the log file could not be set up: {e.Message}");
        }

        return new DesktopDiagnostics(file);
    }

    public void Dispose()
    {
        if (disposed) return;
        disposed = true;
        if (logFile != null)
        {
            logFile.OnApplicationQuit();
            logFile.Disable();
        }

        var reporter = CrashReporting.Current;
        CrashReporting.Reset();
        (reporter as IDisposable)?.Dispose();
    }
}
