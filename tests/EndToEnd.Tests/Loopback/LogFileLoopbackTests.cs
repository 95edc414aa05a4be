using TableClient.Core.Services;
using Desktop;
using Engine.Core;
using Engine.Scene;
using TableClient.Core.Logging;
using TableClient.Host;
using TableClient.Update;

namespace EndToEnd.Tests.Loopback;

/// <summary>
/// The run's log file as a user sends it to support, with debug logs off (the shipping build's default), at a table of
/// the stand-in server over a real loopback socket: the host's broken message, the engine's own warning and a component
/// that throws in the frame loop each reach the file, masked; the ordinary lines the loggers do not write stay out.
/// </summary>
public sealed class LogFileLoopbackTests : IDisposable
{
    private const string Secret = "abc123secret";
    // The test's own client root, opened before its client starts: the report's folder and date, the log file and the
    // client the kit starts all belong to it.
    private readonly ClientRoot services = TestClientRoot.Open();
    private readonly string folder = Directory.CreateTempSubdirectory("tableclient-logfile-").FullName;

    public void Dispose()
    {
        Directory.Delete(folder, recursive: true);
        services.Dispose();
    }

    [Fact]
    public async Task With_debug_logs_off_errors_warnings_and_loop_faults_reach_the_log_file_masked_and_ordinary_lines_do_not()
    {
        var errors = new StringWriter();
        var logFile = new LogToFile(new LogFileOptions(folder, "tableclient", null, Environment.ProcessId), TimeProvider.System);
        logFile.Enable();
        AppInitializer? start = null;
        try
        {
            // The frame loop reports what it caught as the desktop's loop does.
            await using var kit = LoopbackKit.StartHosted(["--user", "mira", "--bots", "0"], TextWriter.Synchronized(new StringWriter()),
                LoopFaults.ReportTo(TextWriter.Synchronized(errors)));
            kit.WaitForHostedTable();
            var root = kit.Root;

            start = root.Start;
            start.SetLogsEnabled(false);
            Assert.True(CrashReportOnlyLogHandler.IsActive);

            EngineLogger.Instance.Log("an ordinary line of the table");
            RnBridgeCommunicator.Instance!.ProcessReceivedMessageFromRn("{\"eventName\":\"table-detail\",\"accessToken\":\"" + Secret + "\"");
            EngineLog.LogWarning("the engine's own warning, password=" + Secret);
            var faulty = root.Scene.CreateObject("FaultyProbe").AddComponent<FaultyComponent>();

            string Text() => File.Exists(logFile.logFilePath) ? File.ReadAllText(logFile.logFilePath) : string.Empty;
            kit.RunUntil(() => faulty.Thrown && Text().Contains("Host message dropped", StringComparison.Ordinal)
                                  && Text().Contains("FaultyComponent", StringComparison.Ordinal)
                                  && Text().Contains("the engine's own warning", StringComparison.Ordinal),
                () => "the host's broken message, the warning and the component's fault in the log file:\n" + Text());

            var text = Text();
            Assert.StartsWith("=== New Engine Session Started: ", text, StringComparison.Ordinal);
            Assert.Contains("] [Error] [ERROR] - Host message dropped, not a valid envelope", text, StringComparison.Ordinal);
            Assert.Contains("] [Warning] the engine's own warning, password=***", text, StringComparison.Ordinal);
            Assert.Contains("] [Exception] [FaultyProbe/FaultyComponent] InvalidOperationException: refresh failed, accessToken=***", text,
                StringComparison.Ordinal);
            Assert.DoesNotContain("an ordinary line of the table", text, StringComparison.Ordinal);
            Assert.DoesNotContain(Secret, text, StringComparison.Ordinal);
            // The console's error stream gets the fault too, masked.
            Assert.Contains("FaultyComponent", errors.ToString(), StringComparison.Ordinal);
            Assert.DoesNotContain(Secret, errors.ToString(), StringComparison.Ordinal);
        }
        finally
        {
            start?.SetLogsEnabled(true);
            logFile.Disable();
            LogToFile.Forget(logFile);
            ContentBootstrap.Reset();
        }
    }

    private sealed class FaultyComponent : Component
    {
        public bool Thrown { get; private set; }

        protected override void Update()
        {
            if (Thrown) return;
            Thrown = true;
            throw new InvalidOperationException("refresh failed, accessToken=" + Secret);
        }
    }
}
