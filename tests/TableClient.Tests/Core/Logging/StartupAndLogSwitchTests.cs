using Microsoft.Extensions.Time.Testing;
using TableClient.Core.Logging;
using TableClient.Core.Services;

namespace TableClient.Tests.Core.Logging;

public sealed class StartupAndLogSwitchTests : IDisposable
{
    private readonly ClientRoot root = ClientRoot.Open();

    private readonly List<string> lines = [];
    private readonly RecordingCrashReporter crash = new();

    public StartupAndLogSwitchTests()
    {
        CrashReporting.Install(crash);
        EngineLogger.Instance.InitLogger(true, new LogActions(lines.Add, null, null));
    }

    public void Dispose()
    {
        CrashReportOnlyLogHandler.SetActive(false);
        EngineLogger.Instance.InitLogger(true, new LogActions(line => Console.Out.WriteLine(line), null, null));
        EngineLogger.Instance.SetLoggerMethod(new LogActions(null, null, null), null);
        CrashReporting.Reset();
        root.Dispose();
    }

    [Fact]
    public void Profiler_reports_scene_load_and_first_frame_times()
    {
        var time = new FakeTimeProvider();
        StartupProfiler.BeforeFirstSceneLoad(time);
        var profiler = new StartupProfiler(time);

        profiler.OnEnable("Table");
        time.Advance(TimeSpan.FromMilliseconds(250));
        profiler.OnSceneLoaded("Table");
        time.Advance(TimeSpan.FromMilliseconds(50));
        profiler.OnSceneLoaded("Table");
        profiler.Start();
        profiler.Start();

        Assert.Equal(
            [
                "[ENGINE] -> [PROFILER] Start-up has begun",
                "[ENGINE] -> [PROFILER] Loading scene Table...",
                "[ENGINE] -> [PROFILER] Scene Table loaded in 250 ms",
                "[ENGINE] -> [PROFILER] Scene Table loaded in 250 ms",
                "[ENGINE] -> [PROFILER] 300 ms from start-up to the first frame",
            ],
            lines);
    }

    [Fact]
    public void Logs_off_feeds_only_the_crash_client_and_on_restores_the_console_log()
    {
        var captured = new List<string>();
        LogToFile.OnCaptureLogEvent += captured.Add;

        LoggingSetup.SetLogsEnabled(false);
        LogToFile.CaptureLog("dropped");
        EngineLogger.Instance.Warn("quiet");
        EngineLogger.Instance.Error("loud");

        Assert.True(CrashReportOnlyLogHandler.IsActive);
        Assert.False(BaseLogger.AreLogsActive);
        Assert.Empty(captured);
        Assert.Equal([("[ERROR] - loud", CrashReportLevel.Error)], crash.Messages);
        Assert.Equal([("quiet", (string?)null, CrashReportLevel.Warning), ("loud", null, CrashReportLevel.Error)], crash.Breadcrumbs);

        LoggingSetup.SetLogsEnabled(true);

        Assert.False(CrashReportOnlyLogHandler.IsActive);
        Assert.True(BaseLogger.AreLogsActive);
        Assert.True(EngineLogger.IsEnabled);
    }
}
