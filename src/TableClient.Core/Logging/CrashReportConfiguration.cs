using TableClient.Core.Services;

namespace TableClient.Core.Logging;

/// <summary>Hooks for extra crash-report context. Tournament tag, custom data and user details record nothing.</summary>
public sealed class CrashReportConfiguration
{
    internal CrashReportConfiguration()
    {
    }

    [Obsolete("A process-wide accessor: take the service from what the code is handed (a table's code from its TableContext).", DiagnosticId = "TC0001")]
    public static CrashReportConfiguration Instance => ClientRoot.Current.Get<CrashReportConfiguration>();

    public void SetTournamentTag()
    {
    }

    public void AddCustomData(string keyName, object? data)
    {
    }

    /// <summary>Records nothing: a user's name and mail never go into crash reports.</summary>
    public void ConfigureUserDetails(string? userName, string? mailId)
    {
    }

    public void ClearPlayerLogsAttachment()
    {
    }

    /// <summary>The log file crash reports would attach: the current run's log file.</summary>
    public static string GetLogFilePath() => LogToFile.Instance?.logFilePath ?? string.Empty;

    public void AttachPlayerLogs()
    {
        var path = GetLogFilePath();
        try
        {
            if (string.IsNullOrEmpty(path) || !File.Exists(path))
            {
                EngineLogger.Instance.Log("Log file not found at: " + path);
            }
        }
        catch (Exception e)
        {
            EngineLogger.Instance.Log("Failed to read log file: " + e.Message);
        }
    }
}
