using System.Text;
using Newtonsoft.Json.Linq;
using Sentry.Extensibility;
using Sentry.Protocol.Envelopes;
using TableClient.Core.Config;
using TableClient.Core.Logging;
using TableClient.Core.Services;

namespace TableClient.Tests.Core.Logging;

public sealed class CrashReportingTests : IDisposable
{
    private readonly ClientRoot root = ClientRoot.Open();

    private readonly RecordingCrashReporter crash = new();
    private readonly List<string> lines = [];

    public CrashReportingTests()
    {
        CrashReporting.Install(crash);
        CrashReportRuntimeConfiguration.HostCrashReportsDisabled = false;
        CrashReportRuntimeConfiguration.Environment = AppEnvironment.prod;
        EngineLogger.Instance.InitLogger(true, new LogActions(lines.Add, null, null));
    }

    public void Dispose()
    {
        CrashReportOnlyLogHandler.SetActive(false);
        CrashReportRuntimeConfiguration.HostCrashReportsDisabled = false;
        CrashReportRuntimeConfiguration.Environment = AppEnvironment.prod;
        EngineLogger.Instance.InitLogger(true, new LogActions(line => Console.Out.WriteLine(line), null, null));
        EngineLogger.Instance.SetLoggerMethod(new LogActions(null, null, null), null);
        CrashReporting.Reset();
        root.Dispose();
    }

    [Theory]
    [InlineData(AppEnvironment.prod, "", "", "prod", "", null)]
    [InlineData(AppEnvironment.test, "http://k@127.0.0.1:9/1", "1.2.3", "test", "http://k@127.0.0.1:9/1", "quenmark-engine@1.2.3")]
    public void Runtime_options_take_environment_endpoint_and_release(
        AppEnvironment environment, string endpoint, string version, string expectedEnvironment, string expectedDsn, string? expectedRelease)
    {
        CrashReportRuntimeConfiguration.Environment = environment;
        var options = new CrashReportOptions();

        CrashReportRuntimeConfiguration.Configure(options, endpoint, version);

        Assert.Equal(expectedEnvironment, options.Environment);
        Assert.Equal(expectedDsn, options.Dsn);
        Assert.Equal(expectedRelease, options.Release);
    }

    [Theory]
    [InlineData(null, true, "1.2.3")]
    [InlineData(true, true, "")]
    [InlineData(false, false, "1.2.3")]
    public void Host_switch_drops_events_else_they_carry_the_platform_tag(bool? sentryEnabled, bool sent, string version)
    {
        var options = new CrashReportOptions();
        CrashReportRuntimeConfiguration.Configure(options, "", version);
        CrashReportRuntimeConfiguration.ApplyWarmUpFlag(sentryEnabled);
        var tags = new Dictionary<string, string>();

        Assert.Equal(sent, options.BeforeSend!(tags));
        if (sent)
        {
            Assert.Equal("engine", tags["platform"]);
            Assert.Equal(version.Length > 0, tags.ContainsKey("engine.version"));
        }
    }

    [Theory]
    [InlineData(null, null, false)]
    [InlineData("true", null, true)]
    [InlineData("TRUE", null, false)]
    [InlineData("true", "Development", false)]
    [InlineData("true", "release", true)]
    [InlineData("false", "release", false)]
    public void Build_time_reporting_needs_the_pipeline_and_a_non_development_build(string? cicd, string? buildMode, bool enabled)
    {
        var options = new CrashReportOptions();

        CrashReportBuildTimeConfiguration.Configure(options, name => name switch { "CICD" => cicd, "BUILD_MODE" => buildMode, _ => null });

        Assert.Equal(enabled, options.Enabled);
    }

    public static TheoryData<SoftUpdateStatusInfo?, string[]> SoftUpdateCases => new()
    {
        { new SoftUpdateStatusInfo("Failed", "", "", "fp1"), ["patch=none", "patch_state=Failed", "build=fp1", "patch_refused=kill-switch"] },
        { new SoftUpdateStatusInfo("Applied", "p7", "OK all", "fp1"), ["patch=p7", "patch_state=Applied", "build=fp1", "patch_selftest=ok"] },
        { new SoftUpdateStatusInfo("Disabled", "p7", "broken", null), ["patch=none", "patch_state=Disabled", "build=unknown", "patch_selftest=fail", "patch_refused=p7"] },
        { new SoftUpdateStatusInfo("Applied", "", "ok lower", "fp"), ["patch=none", "patch_state=Applied", "build=fp", "patch_selftest=fail"] },
        { null, ["patch=none", "patch_state=None", "build=unknown"] },
    };

    [Theory]
    [MemberData(nameof(SoftUpdateCases))]
    public void Soft_update_state_becomes_tags(SoftUpdateStatusInfo? status, string[] expected)
    {
        SoftUpdateCrashReportTags.Apply(status);

        Assert.Equal(expected.OrderBy(x => x), crash.Tags.Select(t => t.Key["engine.".Length..] + "=" + t.Value).OrderBy(x => x));
        Assert.Contains(lines, line => line.Contains("patch=") && line.Contains("build="));
    }

    [Fact]
    public void Crash_only_handler_turns_warnings_into_breadcrumbs_and_errors_into_events_and_passes_every_message_to_the_log_file()
    {
        var announced = new List<string>();
        void Listen(string message, string trace, LogType type) => announced.Add(message);
        EngineLog.MessageReceived += Listen;
        try
        {
            CrashReportOnlyLogHandler.SetActive(true);
            Assert.True(CrashReportOnlyLogHandler.IsActive);

            EngineLog.LogWarning("careful");
            EngineLog.Log("note");
            EngineLog.LogError("bad {\"password\":\"pw1\"}");
            EngineLog.LogException(new InvalidOperationException("x"));

            CrashReportOnlyLogHandler.SetActive(false);
            Assert.False(CrashReportOnlyLogHandler.IsActive);
            Assert.Same(EngineLog.DefaultHandler, EngineLog.Handler);
        }
        finally
        {
            EngineLog.MessageReceived -= Listen;
        }

        Assert.Equal(
            [("careful", (string?)"engine.log", CrashReportLevel.Warning), ("note", "engine.log", CrashReportLevel.Info)],
            crash.Breadcrumbs);
        Assert.Equal([("bad {\"password\":\"***\"}", CrashReportLevel.Error)], crash.Messages);
        Assert.Single(crash.Exceptions);
        // Every message still reaches the log file, masked as in the crash report.
        Assert.Equal(["careful", "note", "bad {\"password\":\"***\"}", "InvalidOperationException: x"], announced);
    }

    [Fact]
    public void Activating_twice_keeps_the_saved_handler()
    {
        CrashReportOnlyLogHandler.SetActive(true);
        CrashReportOnlyLogHandler.SetActive(true);
        CrashReportOnlyLogHandler.SetActive(false);

        Assert.Same(EngineLog.DefaultHandler, EngineLog.Handler);
    }

    [Theory]
    [InlineData("sentry-test-crash", AppEnvironment.test, "{\"kind\":\"managed\"}", true, 1)]
    [InlineData("sentry-test-crash", AppEnvironment.test, null, true, 1)]
    [InlineData("sentry-test-crash", AppEnvironment.test, "{\"kind\":\"native\"}", true, 0)]
    [InlineData("sentry-test-crash", AppEnvironment.prod, "{\"kind\":\"managed\"}", true, 0)]
    [InlineData("sentry-test-crash", AppEnvironment.test, "not json", true, 1)]
    [InlineData("warm-up", AppEnvironment.test, "{\"kind\":\"managed\"}", false, 0)]
    public void Test_crash_is_raised_only_in_the_test_environment(string eventName, AppEnvironment environment, string? message, bool handled, int captured)
    {
        CrashReportRuntimeConfiguration.Environment = environment;

        Assert.Equal(handled, CrashReportTestRNEventHandler.TryHandle(eventName, message));

        Assert.Equal(captured, crash.Exceptions.Count);
        if (captured > 0)
        {
            Assert.Equal(CrashReportTestRNEventHandler.TestText, crash.Exceptions[0].Message);
            Assert.Contains(lines, line => line.StartsWith("[EXCEPTION] - " + CrashReportTestRNEventHandler.TestText));
        }
    }

    [Theory]
    [InlineData(new[] { "mode=test" }, AppEnvironment.test)]
    [InlineData(new[] { "--x", "MODE=Test" }, AppEnvironment.test)]
    [InlineData(new[] { "mode=staging" }, AppEnvironment.prod)]
    [InlineData(new[] { "mode=0" }, AppEnvironment.prod)]
    [InlineData(new string[0], AppEnvironment.prod)]
    public void Environment_comes_from_the_mode_argument(string[] args, AppEnvironment expected)
    {
        Assert.Equal(expected, AppEnvironmentArgs.FromArgs(args));
    }

    [Theory]
    [InlineData(true, "")]
    [InlineData(false, "http://k@127.0.0.1:9/1")]
    [InlineData(true, "not a dsn")]
    public void Without_an_endpoint_or_when_off_the_disabled_client_is_used(bool enabled, string dsn)
    {
        var reporter = SentryCrashReporter.Create(new CrashReportOptions { Enabled = enabled, Dsn = dsn, CaptureUnhandledExceptions = false });

        Assert.Same(NullCrashReporter.Instance, reporter);
    }

    [Fact]
    public async Task Sentry_client_sends_through_its_transport_with_tags_and_masked_text()
    {
        var transport = new RecordingTransport();
        var options = new CrashReportOptions { CaptureUnhandledExceptions = false };
        CrashReportRuntimeConfiguration.Configure(options, "http://key@127.0.0.1:9/1", "1.2.3");
        var reporter = (SentryCrashReporter)SentryCrashReporter.Create(options, transport);
        try
        {
            reporter.AddBreadcrumb("opened table {\"accessToken\":\"t0k\"}", null, CrashReportLevel.Debug);
            reporter.SetTag("engine.patch", "none");
            reporter.CaptureMessage("failed to read {\"password\":\"pw2\"}", CrashReportLevel.Error);
            reporter.Flush(TimeSpan.FromSeconds(5));

            var sent = await transport.WaitForAsync(1, TimeSpan.FromSeconds(10));
            Assert.Contains("\"platform\":\"engine\"", sent[0]);
            Assert.Contains("\"engine.version\":\"1.2.3\"", sent[0]);
            Assert.Contains("\"engine.patch\":\"none\"", sent[0]);
            Assert.Contains("quenmark-engine@1.2.3", sent[0]);
            Assert.DoesNotContain("t0k", sent[0]);
            Assert.DoesNotContain("pw2", sent[0]);

            CrashReportRuntimeConfiguration.HostCrashReportsDisabled = true;
            reporter.CaptureMessage("dropped", CrashReportLevel.Error);
            reporter.Flush(TimeSpan.FromSeconds(5));
            Assert.DoesNotContain(transport.Sent, text => text.Contains("dropped"));
        }
        finally
        {
            reporter.Dispose();
        }
    }

    private sealed class RecordingTransport : ITransport
    {
        private readonly object gate = new();

        public List<string> Sent { get; } = [];

        public async Task SendEnvelopeAsync(Envelope envelope, CancellationToken cancellationToken = default)
        {
            using var stream = new MemoryStream();
            await envelope.SerializeAsync(stream, null, cancellationToken);
            lock (gate)
            {
                Sent.Add(Encoding.UTF8.GetString(stream.ToArray()));
            }
        }

        public async Task<List<string>> WaitForAsync(int count, TimeSpan timeout)
        {
            var deadline = Deadline.After(timeout);
            while (true)
            {
                lock (gate)
                {
                    if (Sent.Count >= count)
                    {
                        return [.. Sent];
                    }
                }

                Assert.False(deadline.Passed, "no envelope reached the transport");
                await deadline.LookAgainAsync();
            }
        }
    }
}
