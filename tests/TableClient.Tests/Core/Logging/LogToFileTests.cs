using System.Diagnostics;
using Microsoft.Extensions.Time.Testing;
using TableClient.Core.Logging;
using TableClient.Core.Services;

namespace TableClient.Tests.Core.Logging;

public sealed class LogToFileTests : IDisposable
{
    private readonly ClientRoot clientRoot = ClientRoot.Open();

    private readonly string root = Path.Combine(Path.GetTempPath(), "tc-logfile-" + Guid.NewGuid().ToString("N"));
    private readonly FakeTimeProvider time = new(new DateTimeOffset(2026, 3, 4, 5, 6, 7, TimeSpan.Zero));
    private readonly List<string> engineLines = [];
    private readonly List<LogToFile> logs = [];

    public LogToFileTests()
    {
        time.SetLocalTimeZone(TimeZoneInfo.Utc);
        EngineLogger.Instance.InitLogger(true, new LogActions(engineLines.Add, null, null));
    }

    public void Dispose()
    {
        foreach (var log in logs)
        {
            log.Disable();
        }

        EngineLogger.Instance.InitLogger(true, new LogActions(line => Console.Out.WriteLine(line), null, null));
        EngineLogger.Instance.SetLoggerMethod(new LogActions(null, null, null), null);
        try
        {
            Directory.Delete(root, recursive: true);
        }
        catch (IOException)
        {
        }
        clientRoot.Dispose();
    }

    [Fact]
    public void Creating_writes_the_first_line_and_keeps_the_last_run_beside_it_so_two_runs_are_on_disk()
    {
        var first = Create();
        first.HandleLog("first run", "", LogType.Log);
        first.FlushRemainingLogs();
        File.WriteAllText(first.logFilePath + ".1", "first run's earlier part\n");

        var second = Create();

        Assert.Equal(first.logFilePath, second.logFilePath);
        Assert.Equal(Path.Combine(root, "logs", "tableclient-engine.log"), second.logFilePath);
        Assert.Equal("=== New Engine Session Started: 03/04/2026 05:06:07 | Unix: 1772600767 ===\n", File.ReadAllText(second.logFilePath));
        Assert.False(File.Exists(second.logFilePath + ".1"));
        var previous = Path.Combine(root, "logs", "tableclient-engine.previous.log");
        Assert.Contains("first run", File.ReadAllText(previous));
        Assert.Equal("first run's earlier part\n", File.ReadAllText(previous + ".1"));
        Assert.Contains(">>>> LoggerPath: " + second.logFilePath, engineLines.Select(StripTag));
        Assert.Contains("Log file initialized at: " + second.logFilePath, engineLines.Select(StripTag));

        // A third run keeps the second as the previous one; the first, and its earlier part, are gone.
        second.HandleLog("second run", "", LogType.Log);
        second.FlushRemainingLogs();
        Create();
        Assert.Contains("second run", File.ReadAllText(previous));
        Assert.DoesNotContain("first run", File.ReadAllText(previous));
        Assert.False(File.Exists(previous + ".1"));
    }

    [Fact]
    public void Queue_keeps_the_newest_two_hundred()
    {
        var log = Create();

        for (var i = 1; i <= 250; i++)
        {
            log.HandleLog("m" + i, "", LogType.Log);
        }

        var pending = log.PendingEntries();
        Assert.Equal(200, pending.Count);
        Assert.EndsWith("] [Log] m51", pending[0]);
        Assert.EndsWith("] [Log] m250", pending[^1]);
    }

    [Theory]
    [InlineData(LogType.Error, true)]
    [InlineData(LogType.Exception, true)]
    [InlineData(LogType.Warning, false)]
    [InlineData(LogType.Assert, false)]
    [InlineData(LogType.Log, false)]
    public void Errors_carry_their_stack_trace(LogType type, bool withTrace)
    {
        var log = Create();

        log.HandleLog("went wrong", "at A.B()", type);

        var expected = "[2026-03-04 05:06:07 | Unix: 1772600767] [" + type + "] went wrong" + (withTrace ? Environment.NewLine + "at A.B()" : "");
        Assert.Equal([expected], log.PendingEntries());
    }

    [Fact]
    public void Pause_flushes_exactly_the_queued_entries()
    {
        var log = Create();
        for (var i = 0; i < 5; i++)
        {
            log.HandleLog("e" + i, "", LogType.Log);
        }

        log.OnApplicationPause(false);
        Assert.Equal(5, log.PendingEntries().Count);
        log.OnApplicationPause(true);

        var lines = File.ReadAllLines(log.logFilePath);
        Assert.Equal(6, lines.Length);
        Assert.EndsWith("e4", lines[^1]);
        Assert.Empty(log.PendingEntries());
        Assert.Contains("Logs flushed successfully (5 entries).", engineLines.Select(StripTag));
    }

    [Fact]
    public void Writer_appends_engine_messages_and_captured_lines_in_order()
    {
        var log = Create();
        log.Enable();

        EngineLog.Log("one");
        LogToFile.CaptureLog("two");
        EngineLog.LogWarning("three");

        var content = WaitFor(() => File.ReadAllText(log.logFilePath), text => text.Contains("three"), advance: true);
        Assert.Matches("(?s)\\[Log\\] one.*\\[Log\\] two.*\\[Warning\\] three", content);

        log.Disable();
        Assert.False(log.IsWriting);
        EngineLog.Log("after");
        Assert.Empty(log.PendingEntries());
    }

    [Fact]
    public void Past_its_bound_the_file_is_kept_once_and_begins_again_with_its_first_line()
    {
        const int bound = 2000;
        var log = Track(new LogToFile(new LogFileOptions(root, "tableclient", null, 1) { MaxFileBytes = bound }, time));
        log.Enable();

        for (var i = 0; i < 200; i++)
        {
            EngineLog.Log("entry " + i.ToString("D3", System.Globalization.CultureInfo.InvariantCulture));
            if (i % 20 == 19) WaitFor(() => log.PendingEntries().Count, count => count == 0, advance: true);
        }

        var kept = log.logFilePath + ".1";
        var content = WaitFor(() => ReadWhileTurning(log.logFilePath), text => text.Contains("entry 199"), advance: true);
        Assert.StartsWith("=== New Engine Session Started: ", content);
        Assert.InRange(new FileInfo(log.logFilePath).Length, 1, 2 * bound);
        Assert.InRange(new FileInfo(kept).Length, 1, 2 * bound);
        Assert.Contains("entry ", File.ReadAllText(kept));
        Assert.DoesNotContain("entry 000", content);
    }

    [Fact]
    public void Without_a_file_the_client_keeps_running_and_entries_are_dropped()
    {
        Directory.CreateDirectory(root);
        var blocker = Path.Combine(root, "not-a-folder");
        File.WriteAllText(blocker, "x");
        var log = Track(new LogToFile(new LogFileOptions(blocker, "tableclient", null, 1), time));

        log.HandleLog("a", "", LogType.Log);
        log.HandleLog("b", "", LogType.Log);
        log.Enable();

        WaitFor(() => log.PendingEntries().Count, count => count == 0, advance: true);
        Assert.Contains(engineLines, line => line.Contains("Failed to init log file: "));
        log.FlushRemainingLogs();
    }

    [Fact]
    public void Secrets_never_reach_the_file()
    {
        var log = Create();

        log.HandleLog("warm-up {\"accessToken\":\"tok-9\",\"password\":\"pw\"} url=wss://h/?token=abc&x=1", "", LogType.Log);

        var entry = Assert.Single(log.PendingEntries());
        Assert.DoesNotContain("tok-9", entry);
        Assert.DoesNotContain("pw\"", entry);
        Assert.DoesNotContain("abc", entry);
        Assert.Contains("token=***&x=1", entry);
    }

    [Theory]
    [InlineData("room-7", "tableclient-engine-room-7-4242.log")]
    [InlineData("../../etc/passwd", "tableclient-engine-etcpasswd-4242.log")]
    [InlineData("!!!", "tableclient-engine-role-4242.log")]
    [InlineData(null, "tableclient-engine.log")]
    public void Processes_with_roles_get_their_own_files(string? role, string expected)
    {
        Assert.Equal(expected, new LogFileOptions(root, "tableclient", role, 4242).FileName);
    }

    [Fact]
    public void Table_processes_do_not_overwrite_each_other_and_ended_runs_are_removed_but_the_last_kept()
    {
        var logsFolder = Path.Combine(root, "logs");
        Directory.CreateDirectory(logsFolder);
        var endedPid = EndedProcessId();
        var stale = Path.Combine(logsFolder, "tableclient-engine-room-1-" + endedPid + ".log");
        File.WriteAllText(stale, "old");
        var otherLive = Path.Combine(logsFolder, "tableclient-engine-room-1-" + Environment.ProcessId + "0.log");

        var first = Track(new LogToFile(new LogFileOptions(root, "tableclient", "room-1", Environment.ProcessId), time));
        var second = Track(new LogToFile(new LogFileOptions(root, "tableclient", "room-2", Environment.ProcessId), time));
        first.HandleLog("from one", "", LogType.Log);
        first.FlushRemainingLogs();

        Assert.NotEqual(first.logFilePath, second.logFilePath);
        Assert.Contains("from one", File.ReadAllText(first.logFilePath));
        Assert.DoesNotContain("from one", File.ReadAllText(second.logFilePath));
        Assert.False(File.Exists(stale));
        Assert.False(File.Exists(otherLive));
        // The ended run of the role is kept as the role's previous session.
        Assert.Equal("old", File.ReadAllText(Path.Combine(logsFolder, "tableclient-engine-room-1.previous.log")));
    }

    [Fact]
    public async Task Listing_finds_log_files_or_warns_without_a_folder()
    {
        var log = Create();

        Assert.Equal([log.logFilePath], await log.GetAllLogFilesAsync());
        Directory.Delete(Path.Combine(root, "logs"), recursive: true);
        Assert.Empty(await log.GetAllLogFilesAsync());
        Assert.Contains(engineLines, line => line.StartsWith("[WARN] - Logs folder does not exist: "));
    }

    [Fact]
    public void Share_asks_the_host_with_the_path()
    {
        var sent = new List<(string Name, object Payload)>();
        var log = Track(new LogToFile(new LogFileOptions(root, "tableclient", null, 1), time, (name, payload) => sent.Add((name, payload))));

        log.ShareClicked();

        var (name, payload) = Assert.Single(sent);
        Assert.Equal("share-logs", name);
        Assert.Equal("{\"logpath\":" + Newtonsoft.Json.JsonConvert.ToString(log.logFilePath) + "}", TableClient.Core.Util.BaseUtils.ConvertToString(payload));
        Assert.Contains("Share: requested", engineLines.Select(StripTag));
    }

    private LogToFile Create() => Track(new LogToFile(new LogFileOptions(root, "tableclient", null, 1), time));

    private LogToFile Track(LogToFile log)
    {
        logs.Add(log);
        return log;
    }

    private T WaitFor<T>(Func<T> read, Func<T, bool> done, bool advance = false)
    {
        var bound = Deadline.After(TimeSpan.FromSeconds(10));
        while (true)
        {
            var value = read();
            if (done(value))
            {
                return value;
            }

            Assert.False(bound.Passed, "timed out waiting for the log writer");
            if (advance)
            {
                time.Advance(TimeSpan.FromMilliseconds(100));
            }

            // The writer is a thread of its own that tells of no write: its file is looked at again shortly.
            bound.LookAgain(TimeSpan.FromMilliseconds(5));
        }
    }

    /// <summary>The file's text; while the writer turns it over (the full file moved aside, the new one not yet made) nothing.</summary>
    private static string ReadWhileTurning(string path)
    {
        try
        {
            return File.ReadAllText(path);
        }
        catch (FileNotFoundException)
        {
            return "";
        }
    }

    private static string StripTag(string line) => line.StartsWith("[ENGINE] -> ") ? line["[ENGINE] -> ".Length..] : line;

    private static int EndedProcessId()
    {
        using var process = Process.Start(new ProcessStartInfo("true") { UseShellExecute = false })!;
        process.WaitForExit();
        return process.Id;
    }
}
