#if TABLECLIENT_DEVTOOLS
using TableClient.Core.Services;
using System.Collections.Concurrent;
using Desktop;
using Engine.Core;
using Newtonsoft.Json.Linq;
using TableClient.Core.Logging;
using TableClient.Core.Util;
using TableClient.Features.DevTools.Panel;
using TableClient.Host;
using TableClient.Core.Host;
using TableClient.Update;

namespace EndToEnd.Tests.Loopback;

/// <summary>
/// The debug console of the client as the desktop starts it, over a real loopback socket to the stand-in server:
/// "make-report" writes the console's entries into the day's report file with secrets masked, and "share-report"
/// hands the log file's path to the host and nowhere else.
/// </summary>
public sealed class DebugReportLoopbackTests : IDisposable
{
    // The test's own client root, opened before its client starts: the report's folder and date, the log file and the
    // client the kit starts all belong to it.
    private readonly ClientRoot services = TestClientRoot.Open();
    private readonly string folder = Directory.CreateTempSubdirectory("tableclient-report-").FullName;
    private readonly string originalFolder = DebugReportHandler.ReportFolder;
    private readonly Func<DateTime> originalToday = DebugReportHandler.Today;

    public void Dispose()
    {
        DebugReportHandler.ReportFolder = originalFolder;
        DebugReportHandler.Today = originalToday;
        DebugReportHandler.UserName = null;
        ContentBootstrap.Reset();
        Directory.Delete(folder, recursive: true);
        services.Dispose();
    }

    [Fact]
    public async Task Make_report_writes_the_masked_entries_and_share_report_hands_the_log_file_to_the_host()
    {
        DebugReportHandler.ReportFolder = Path.Combine(folder, "desktop");
        Directory.CreateDirectory(DebugReportHandler.ReportFolder);
        DebugReportHandler.Today = () => new DateTime(2026, 3, 4);
        LogToFile? logFile = null;
        try
        {
            await using var kit = LoopbackKit.StartHosted(["--user", "mira", "--bots", "0"], TextWriter.Synchronized(new StringWriter()));
            var client = kit.Hosted;
            kit.WaitForHostedTable();
            var root = kit.Root;
            var window = root.Scene.Roots.Select(r => r.GetComponent<DebugWindow>()).OfType<DebugWindow>().Single();
            var console = window.Console!;
            Assert.Equal("make-report — " + DebugReportHandler.debugReportCommandDiscription, console.Help(DebugReportHandler.debugReportCommand));

            window.Clear();
            window.AddLog("login with fbToken=abc123secret", false);
            window.AddLog("the seat went", true);
            Assert.True(console.Run(DebugReportHandler.debugReportCommand));
            var report = Path.Combine(DebugReportHandler.ReportFolder, AppConstants.debugReportFileName + "-mira-04-03-2026.txt");
            var text = File.ReadAllText(report);
            Assert.DoesNotContain("abc123secret", text);
            Assert.Contains("fbToken=***", text);
            Assert.Contains("\nError\nthe seat went\n", text.Replace("\r\n", "\n", StringComparison.Ordinal));
            Assert.Equal(2 * 2, text.Split(AppConstants.debugLogBlockLine).Length - 1);

            // The log file of this run, shared: its path goes to the host.
            var shared = new ConcurrentQueue<JObject?>();
            client.Host!.MessageReceived += (name, payload) =>
            {
                if (name == RnLobbySentEvents.ShareLogs) shared.Enqueue(payload);
            };
            logFile = new LogToFile(new LogFileOptions(Path.Combine(folder, "cache"), "tableclient", "report", Environment.ProcessId),
                TimeProvider.System, DesktopDiagnostics.ShareThroughHost);
            Assert.True(console.Run(DebugReportHandler.shareReportCommand));
            kit.RunUntil(() => !shared.IsEmpty, () => "the host's share-logs");
            Assert.True(shared.TryDequeue(out var payload));
            Assert.Equal(logFile.logFilePath, payload?.Value<string>("logpath"));
        }
        finally
        {
            if (logFile != null) LogToFile.Forget(logFile);
        }
    }
}
#endif
