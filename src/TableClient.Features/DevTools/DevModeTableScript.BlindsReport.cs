using TableClient.Core.Util;

namespace TableClient.Features.DevTools;

// The blinds suite's report: each line goes to the log and is appended to a file of the data folder.
public sealed partial class DevModeTableScript
{
    /// <summary>The report's file name in the data folder.</summary>
    public const string BlindsReportFileName = "blinds-repro-report.txt";

    private string? blindsReportPath;
    private bool blindsReportFailed;

    /// <summary>Where the blinds suite's report lines are appended: the data folder's report file unless set.</summary>
    public string BlindsReportPath
    {
        get => blindsReportPath ?? Path.Combine(Extention.PersistentDataPath, BlindsReportFileName);
        set => blindsReportPath = string.IsNullOrWhiteSpace(value) ? null : Path.GetFullPath(value);
    }

    private void BlindsInfo(string line)
    {
        Log.Info(line);
        AppendBlindsReport(line);
    }

    private void BlindsWarn(string line)
    {
        Log.Warn(line);
        AppendBlindsReport(line);
    }

    private void AppendBlindsReport(string line)
    {
        try
        {
            var path = BlindsReportPath;
            Directory.CreateDirectory(Path.GetDirectoryName(path)!);
            File.AppendAllText(path, line + "\n");
            blindsReportFailed = false;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // One error line per run of failures: the log still has every report line.
            if (!blindsReportFailed)
            {
                Log.Error("[DevPanel][BlindsRepro] report file not written (" + e.Message + "); the lines stay in the log only.");
            }

            blindsReportFailed = true;
        }
    }
}
