using TableClient.Core.Logging;
using TableClient.Core.Services;

namespace TableClient.Features.DevTools.Panel;

/// <summary>The debug console's commands of the table.</summary>
public static class DebugPanelCommands
{
    public const string DrawerColorCommand = "d_color";

    public const string DrawerColorDescription = "Change All Drawer Color";

    public const string DrawerColorArgument = "color (without #)";

    /// <summary>Registers this class's commands with <paramref name="console"/>.</summary>
    public static void RegisterWith(DebugConsole console) =>
        console.Register(DrawerColorCommand, DrawerColorDescription, DrawerColorArgument, ChangeDrawerColor);

    /// <summary>
    /// "make-report" writes the console's entries (masked) into today's report file; "share-report" asks the host to
    /// share this run's log file. <paramref name="userName"/> names the table session's user in the file's name.
    /// </summary>
    public static void RegisterReportCommands(DebugConsole console, Func<IEnumerable<Core.Util.DebugConsoleEntry>> entries, Func<string?> userName)
    {
        ArgumentNullException.ThrowIfNull(console);
        console.Register(Core.Util.DebugReportHandler.debugReportCommand, Core.Util.DebugReportHandler.debugReportCommandDiscription, "", _ =>
        {
            // The entries as they stand: the lines this command writes itself do not go into the same report.
            var snapshot = entries().ToArray();
            Core.Util.DebugReportHandler.UserName = userName();
            Core.Util.DebugReportHandler.MakeReport(snapshot);
            console.Log.Info("[Console] report of " + snapshot.Length + " entries written to " + Core.Util.DebugReportHandler.ReportPath());
        });
        console.Register(Core.Util.DebugReportHandler.shareReportCommand, Core.Util.DebugReportHandler.shareReportCommandDiscription, "",
            _ => Core.Util.DebugReportHandler.ShareReport());
    }

    /// <summary>"d_color": tells the drawers their new colour (nothing listens yet, so it mostly logs).</summary>
    public static void ChangeDrawerColor(string color)
    {
        AppLevelEvents.OnDrawerColorChange?.Invoke(color);
        EngineLogger.Instance.Log("Command: " + DrawerColorCommand + " invoked for " + color);
    }
}
