using TableClient.Core.Services;
using System.Globalization;
using System.Text;
using TableClient.Core.Logging;

namespace TableClient.Core.Util;

/// <summary>
/// The debug console's "make-report" and "share-report": the console's entries written into a text file on the
/// desktop, and the log file shared through the host. The file name carries the session's user name, stripped of
/// separators and characters a file name cannot hold, capped in length, and checked to stay inside its folder.
/// </summary>
public static class DebugReportHandler
{
    public const string debugReportCommand = "make-report";
    public const string shareReportCommand = "share-report";
    public const string debugReportCommandDiscription = "Create a current log report on your desktop";
    public const string shareReportCommandDiscription = "Sharing logs for current session";

    /// <summary>Longest user-name part of a report's file name.</summary>
    public const int MaxUserNameLength = 40;

    /// <summary>The user name of the current table session.</summary>
    public static string? UserName { get => S.UserName; set => S.UserName = value; }

    /// <summary>Where reports go: the desktop, else the user's home folder.</summary>
    public static string ReportFolder { get => S.ReportFolder; set => S.ReportFolder = value; }

    /// <summary>The clock the report's date is read from; the composition root gives the loop's (its <see cref="ReportClock"/>).</summary>
    public static TimeProvider Clock
    {
        get => ClientRoot.Current.Get<ReportClock>().Time;
        set => ClientRoot.Current.Get<ReportClock>().Time = value;
    }

    /// <summary>Today's date as the file name shows it; local time.</summary>
    public static Func<DateTime> Today { get => S.Today; set => S.Today = value; }

    // Each client root keeps its own session user and folder (and its clock, a row of its own).
    private static State S => ClientRoot.Current.Get<State>();

    /// <summary>Writes one block per console entry; only error entries carry their stack trace.</summary>
    public static void MakeReport(IEnumerable<DebugConsoleEntry> entries)
    {
        ArgumentNullException.ThrowIfNull(entries);
        foreach (var entry in entries)
        {
            var typeName = entry.TypeName.Replace("Icon", "", StringComparison.Ordinal);
            var block = new StringBuilder();
            // The console's own lines may carry what the loggers mask (tokens, passwords): masked here as well.
            block.Append(AppConstants.debugLogBlockLine).Append('\n').Append(typeName).Append('\n').Append(LogRedaction.RedactText(entry.Text));
            if (typeName.ToLowerInvariant() == "error") block.Append('\n').Append(LogRedaction.RedactText(entry.StackTrace ?? ""));
            block.Append('\n').Append(AppConstants.debugLogBlockLine);
            Write(block.ToString());
        }
    }

    /// <summary>Appends a block and a line break to today's report file, creating it when missing.</summary>
    public static void Write(string line) => File.AppendAllText(ReportPath(), line + Environment.NewLine, Encoding.UTF8);

    /// <summary>The report file of the session's user for today, checked to lie inside <see cref="ReportFolder"/>.</summary>
    public static string ReportPath()
    {
        var folder = Path.GetFullPath(ReportFolder);
        var name = AppConstants.debugReportFileName + "-" + SafeUserName(UserName) + "-" +
                   Today().ToString("dd-MM-yyyy", CultureInfo.InvariantCulture) + ".txt";
        var path = Path.GetFullPath(Path.Combine(folder, name));
        var inside = folder.EndsWith(Path.DirectorySeparatorChar) ? folder : folder + Path.DirectorySeparatorChar;
        if (!path.StartsWith(inside, StringComparison.Ordinal) || Path.GetDirectoryName(path) != folder.TrimEnd(Path.DirectorySeparatorChar))
            throw new InvalidOperationException("debug report path leaves its folder");
        return path;
    }

    /// <summary>The user name as a file-name part: separators, invalid and control characters and dots dropped, capped.</summary>
    public static string SafeUserName(string? userName)
    {
        var invalid = Path.GetInvalidFileNameChars();
        var safe = new StringBuilder();
        foreach (var c in userName ?? string.Empty)
        {
            if (safe.Length >= MaxUserNameLength) break;
            if (c is '/' or '\\' or ':' or '.' or '<' or '>' or '"' or '|' or '?' or '*' || char.IsControl(c) || char.IsWhiteSpace(c) || Array.IndexOf(invalid, c) >= 0) continue;
            safe.Append(c);
        }
        return safe.Length == 0 ? "user" : safe.ToString();
    }

    /// <summary>Asks the host to share the log file; the file's path goes to the host and nowhere else.</summary>
    public static void ShareReport()
    {
        EngineLogger.Instance.Log("Share Report called");
        if (LogToFile.Instance is not { } file)
        {
            EngineLogger.Instance.Warn("Share Report: this run keeps no log file to share");
            return;
        }

        file.ShareClicked();
    }

    private static string DefaultFolder()
    {
        var desktop = Environment.GetFolderPath(Environment.SpecialFolder.DesktopDirectory);
        if (!string.IsNullOrEmpty(desktop)) return desktop;
        var home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        return string.IsNullOrEmpty(home) ? AppContext.BaseDirectory : home;
    }

    internal sealed class State
    {
        public volatile string? UserName;
        public volatile string ReportFolder = DefaultFolder();
        public volatile Func<DateTime> Today = () => DebugReportHandler.Clock.GetLocalNow().DateTime;
    }

    /// <summary>The clock a client root's reports read their date from; the composition root gives its own.</summary>
    public sealed class ReportClock(TimeProvider time) : IGivenService<ReportClock>
    {
        private volatile TimeProvider time = time;

        /// <summary>The system's clock.</summary>
        public ReportClock()
            : this(TimeProvider.System)
        {
        }

        public TimeProvider Time
        {
            get => time;
            set => time = value ?? throw new ArgumentNullException(nameof(value));
        }

        public void Take(ReportClock given) => Time = given.Time;
    }
}
