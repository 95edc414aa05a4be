using TableClient.Core.Logging;
using TableClient.Core.Services;

namespace TableClient.Tests.Core.Logging;

public sealed class EngineLoggerTests : IDisposable
{
    private readonly ClientRoot root = ClientRoot.Open();

    private readonly List<string> lines = [];
    private readonly RecordingCrashReporter crash = new();

    public EngineLoggerTests()
    {
        CrashReporting.Install(crash);
        EngineLogger.Instance.InitLogger(true, new LogActions(lines.Add, null, null));
    }

    public void Dispose()
    {
        EngineLogger.Instance.InitLogger(true, new LogActions(line => Console.Out.WriteLine(line), null, null));
        EngineLogger.Instance.SetLoggerMethod(new LogActions(null, null, null), null);
        CrashReporting.Reset();
        root.Dispose();
    }

    [Theory]
    [InlineData(LogSeverity.Debug, false, "breadcrumb", CrashReportLevel.Debug)]
    [InlineData(LogSeverity.Debug, true, "breadcrumb", CrashReportLevel.Debug)]
    [InlineData(LogSeverity.Warning, true, "breadcrumb", CrashReportLevel.Warning)]
    [InlineData(LogSeverity.Error, false, "breadcrumb", CrashReportLevel.Error)]
    [InlineData(LogSeverity.Error, true, "event", CrashReportLevel.Error)]
    [InlineData((LogSeverity)7, true, "nothing", CrashReportLevel.Debug)]
    public void Trace_capture_maps_severity_to_the_crash_client(LogSeverity severity, bool sendTrace, string expected, CrashReportLevel level)
    {
        EngineLogger.CaptureTrace(severity, "m", sendTrace);

        switch (expected)
        {
            case "breadcrumb":
                Assert.Equal([("m", (string?)null, level)], crash.Breadcrumbs);
                Assert.Empty(crash.Messages);
                break;
            case "event":
                Assert.Empty(crash.Breadcrumbs);
                Assert.Equal([("m", level)], crash.Messages);
                break;
            default:
                Assert.Empty(crash.Breadcrumbs);
                Assert.Empty(crash.Messages);
                break;
        }
    }

    [Theory]
    [InlineData(true, true)]
    [InlineData(false, false)]
    public void With_logs_off_a_line_is_heard_only_while_the_crash_client_is_enabled(bool enabled, bool heard)
    {
        if (!enabled) CrashReporting.Reset();
        EngineLogger.Instance.InitLogger(false, new LogActions(lines.Add, null, null));

        Assert.Equal(heard, EngineLogger.Instance.IsHeard);
        EngineLogger.Instance.Log("a");
        Assert.Equal(enabled ? ["a"] : [], crash.Breadcrumbs.Select(b => b.Message));

        // A client installed later is heard from then on.
        CrashReporting.Install(crash);
        Assert.True(EngineLogger.Instance.IsHeard);
        EngineLogger.Instance.Log("b");
        Assert.Equal("b", crash.Breadcrumbs[^1].Message);
        Assert.Empty(lines);
    }

    [Fact]
    public void Every_log_call_feeds_the_crash_client()
    {
        EngineLogger.Instance.Log("a");
        EngineLogger.Instance.Warn("b");
        EngineLogger.Instance.Error("c", sendTrace: true);

        Assert.Equal(["a", "b"], crash.Breadcrumbs.Select(b => b.Message));
        Assert.Equal(["c"], crash.Messages.Select(m => m.Message));
    }

    [Fact]
    public void Text_is_logged_whole_and_objects_as_summaries()
    {
        var longText = new string('x', 600);

        EngineLogger.Instance.Log(longText);
        EngineLogger.Instance.Log(new List<int> { 1, 2, 3 });
        EngineLogger.Instance.Log("payload: ", new Dictionary<string, int> { ["a"] = 1 });

        Assert.Equal("[ENGINE] -> " + longText, lines[0]);
        Assert.Equal("[ENGINE] -> List`1(Count=3)", lines[1]);
        Assert.Equal("[ENGINE] -> payload: Dictionary`2(Keys=1)", lines[2]);
    }

    [Fact]
    public void Logs_off_stops_summaries_and_ordinary_lines()
    {
        EngineLogger.Instance.InitLogger(false, new LogActions(lines.Add, null, null));

        Assert.Equal(string.Empty, EngineLogger.Instance.SummarizeIfEnabled(new { a = 1 }));
        EngineLogger.Instance.Log("quiet");
        EngineLogger.Instance.Error("loud");

        Assert.False(BaseLogger.AreLogsActive);
        Assert.Equal(["[ERROR] - loud"], lines);
        Assert.Equal(2, crash.Breadcrumbs.Count);
    }

    [Fact]
    public void Send_exception_logs_message_and_cut_trace()
    {
        Exception exception;
        try
        {
            throw new InvalidOperationException("boom");
        }
        catch (Exception e)
        {
            exception = e;
        }

        EngineLogger.Instance.SendException(exception);

        Assert.Single(lines);
        Assert.StartsWith("[ENGINE] -> Custom Exceptionboom \nTRACE: ", lines[0]);
    }
}
