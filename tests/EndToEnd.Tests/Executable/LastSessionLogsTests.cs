namespace EndToEnd.Tests.Executable;

/// <summary>
/// A player who starts the client again after a fault still has the log support asks for: each start keeps the last
/// run's console and engine logs beside its own.
/// </summary>
public sealed class LastSessionLogsTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("tableclient-last-session-").FullName;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    [Fact]
    public async Task Two_starts_in_a_row_keep_both_sessions_console_and_engine_logs()
    {
        var environment = new Dictionary<string, string>
        {
            ["TABLECLIENT_CACHE_DIR"] = Path.Combine(folder, "cache"),
            ["XDG_DATA_HOME"] = Path.Combine(folder, "data"),
        };
        var logs = Path.Combine(folder, "cache", "logs");
        string[] names = ["tableclient-console", "tableclient-engine"];
        for (var start = 1; start <= 2; start++)
        {
            var run = await DesktopProcess.RunAsync(["--frames", "3"], withDisplay: false, environment);
            Assert.True(run.ExitCode == 0, $"exit {run.ExitCode}: {run.Output}{run.Errors}");
            // Each run's files are told apart by a line put at their end once the run is over.
            foreach (var name in names) await File.AppendAllTextAsync(Path.Combine(logs, name + ".log"), $"the end of run {start}\n");
        }

        foreach (var name in names)
        {
            var current = File.ReadAllText(Path.Combine(logs, name + ".log"));
            var previous = File.ReadAllText(Path.Combine(logs, name + ".previous.log"));
            Assert.EndsWith("the end of run 2\n", current, StringComparison.Ordinal);
            Assert.DoesNotContain("the end of run 1", current, StringComparison.Ordinal);
            Assert.EndsWith("the end of run 1\n", previous, StringComparison.Ordinal);
        }

        Assert.StartsWith("=== New Engine Session Started: ", File.ReadAllText(Path.Combine(logs, "tableclient-engine.previous.log")), StringComparison.Ordinal);
    }
}
