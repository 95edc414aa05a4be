using TableClient.Core.Logging;
using TableClient.Core.Services;

namespace TableClient.Tests.Core.Logging;

/// <summary>The log tap: every logger's lines, once each, masked, and never a failure back to the code that logged.</summary>
public sealed class LogTapTests : IDisposable
{
    private readonly ClientRoot root = ClientRoot.Open();

    // Other tests of the process log too: only lines with this run's mark count.
    private readonly string mark = "tap-" + Guid.NewGuid().ToString("N");
    private readonly List<(LogSeverity Severity, string Line)> told = [];
    private readonly List<string> written = [];
    private readonly BaseLogger logger = new("TST");
    private readonly Action<LogSeverity, string> follower;

    public LogTapTests()
    {
        BaseLogger.SetLogsActive(true);
        follower = (severity, line) =>
        {
            if (!line.Contains(mark, StringComparison.Ordinal)) return;
            lock (told) told.Add((severity, line));
        };
        LogTap.LineWritten += follower;
        // Errors go to the engine's log, as start-up installs them: the tap tells such a line once, not twice.
        logger.SetLoggerMethod(new LogActions(written.Add, line => { written.Add(line); EngineLog.LogError(line); }, null), null);
    }

    public void Dispose()
    {
        LogTap.LineWritten -= follower;
        BaseLogger.SetLogsActive(true);
        root.Dispose();
    }

    public static TheoryData<string, LogSeverity, string> Forms => new()
    {
        { "Log", LogSeverity.Debug, "[TST] -> " },
        { "Warn", LogSeverity.Warning, "[WARN] - " },
        { "Error", LogSeverity.Error, "[ERROR] - " },
        { "Exception", LogSeverity.Error, "[EXCEPTION] - " },
        { "EngineLog.Log", LogSeverity.Debug, "" },
        { "EngineLog.LogWarning", LogSeverity.Warning, "" },
        { "EngineLog.LogError", LogSeverity.Error, "" },
        { "EngineLog.LogException", LogSeverity.Error, "InvalidOperationException: " },
    };

    [Theory]
    [MemberData(nameof(Forms))]
    public void Each_line_is_told_once_with_its_level_as_the_logger_wrote_it(string form, LogSeverity severity, string start)
    {
        var message = "hello " + mark;
        switch (form)
        {
            case "Log": logger.Log(message); break;
            case "Warn": logger.Warn(message); break;
            case "Error": logger.Error(message); break;
            case "Exception": logger.Error(new InvalidOperationException(message)); break;
            case "EngineLog.Log": EngineLog.Log(message); break;
            case "EngineLog.LogWarning": EngineLog.LogWarning(message); break;
            case "EngineLog.LogError": EngineLog.LogError(message); break;
            case "EngineLog.LogException": EngineLog.LogException(new InvalidOperationException(message)); break;
        }

        var line = Assert.Single(told);
        Assert.Equal(severity, line.Severity);
        Assert.StartsWith(start + message, line.Line);
        if (!form.StartsWith("EngineLog", StringComparison.Ordinal)) Assert.Equal(written[0], line.Line);
    }

    [Theory]
    [InlineData("logger")]
    [InlineData("engine log")]
    public void Secrets_are_masked_in_what_is_told(string through)
    {
        var message = "join " + mark + " token=abc123secret password: hunter2";
        if (through == "logger") logger.Log(message);
        else EngineLog.Log(message);

        var line = Assert.Single(told).Line;
        Assert.DoesNotContain("abc123secret", line);
        Assert.DoesNotContain("hunter2", line);
        Assert.Contains("token=" + LogRedaction.Mask, line);
    }

    [Fact]
    public void A_follower_that_logs_is_not_told_its_own_line_and_one_that_throws_stops_nothing()
    {
        Action<LogSeverity, string> echo = (_, line) =>
        {
            if (line.Contains(mark, StringComparison.Ordinal) && !line.Contains("echo", StringComparison.Ordinal)) logger.Log("echo " + mark);
        };
        Action<LogSeverity, string> thrower = (_, line) =>
        {
            if (line.Contains(mark, StringComparison.Ordinal)) throw new InvalidOperationException("follower broke");
        };
        LogTap.LineWritten += echo;
        LogTap.LineWritten += thrower;
        try
        {
            logger.Log("first " + mark);
            logger.Log("second " + mark);
        }
        finally
        {
            LogTap.LineWritten -= echo;
            LogTap.LineWritten -= thrower;
        }

        // The echo was written by its logger, but not told again; the throwing follower reached neither caller.
        Assert.Contains(written, w => w.Contains("echo", StringComparison.Ordinal));
        Assert.DoesNotContain(told, t => t.Line.Contains("echo", StringComparison.Ordinal));
        Assert.Contains(written, w => w.Contains("second", StringComparison.Ordinal));
    }

    [Fact]
    public void Lines_logged_while_logs_are_off_are_not_told_except_errors()
    {
        BaseLogger.SetLogsActive(false);
        logger.Log("quiet " + mark);
        logger.Warn("quiet " + mark);
        logger.Error("loud " + mark);

        Assert.Equal([(LogSeverity.Error, "[ERROR] - loud " + mark)], told);
    }
}
