using System.Diagnostics;

namespace EndToEnd.Tests.Executable;

/// <summary>What a user reads on the console at a plain start: the server, the tables joined, the screenshots, the log.</summary>
[RunsLong(40)]
public sealed class QuietConsoleTests : IDisposable
{
    // The watch's length is what is tested (what the first forty seconds print), not a wait for something to come.
    private static readonly TimeSpan Watched = TimeSpan.FromSeconds(40);

    private readonly string folder = Directory.CreateTempSubdirectory("tableclient-console-").FullName;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    [WindowFact]
    public async Task The_first_forty_seconds_print_a_few_lines_for_the_user_and_the_rest_goes_to_the_log_file()
    {
        var shot = Path.Combine(folder, "latest.png");
        var cache = Path.Combine(folder, "cache");
        var start = DesktopProcess.StartInfo(["--rooms", "A,B", "--seed", "3", "--screenshot-every", "5", "--screenshot", shot], withDisplay: true,
            new Dictionary<string, string> { ["TABLECLIENT_CONSOLE"] = "quiet", ["TABLECLIENT_CACHE_DIR"] = cache });
        var lines = new List<string>();
        using var process = Process.Start(start)!;
        process.OutputDataReceived += (_, e) =>
        {
            if (e.Data != null) lock (lines) lines.Add(e.Data);
        };
        process.BeginOutputReadLine();
        var errors = process.StandardError.ReadToEndAsync();
        try
        {
            await process.WaitForExitAsync().WaitAsync(Watched);
        }
        catch (TimeoutException)
        {
            // Still running after the watched time, as it should be: it is ended below.
        }
        if (!process.HasExited) process.Kill(entireProcessTree: true);
        await process.WaitForExitAsync();
        await errors;

        string[] seen;
        lock (lines) seen = [.. lines];
        var all = string.Join('\n', seen);
        Assert.True(seen.Length <= 10, $"{seen.Length} lines:\n{all}");
        Assert.Contains(seen, l => l.StartsWith("Server: ", StringComparison.Ordinal) && l.Contains("127.0.0.1:", StringComparison.Ordinal));
        Assert.Contains("Table joined: Holdem (A)", seen);
        Assert.Contains("Table joined: Holdem (B)", seen);
        Assert.Contains(seen, l => l.StartsWith("Screenshots: ", StringComparison.Ordinal) && l.Contains(shot, StringComparison.Ordinal));
        // The first picture shows a table, not the splash: it is written after a table was joined.
        Assert.True(Array.FindIndex(seen, l => l.StartsWith("Screenshots: ", StringComparison.Ordinal)) > Array.IndexOf(seen, "Table joined: Holdem (A)"), all);
        Assert.DoesNotContain("Android", all, StringComparison.OrdinalIgnoreCase);
        Assert.DoesNotContain("[ENGINE]", all, StringComparison.Ordinal);

        // The log file, named once, holds what the console left out.
        var logLine = Assert.Single(seen, l => l.StartsWith("Log: ", StringComparison.Ordinal));
        var log = logLine["Log: ".Length..].Split(' ')[0];
        Assert.StartsWith(cache, log, StringComparison.Ordinal);
        var logged = await File.ReadAllTextAsync(log);
        Assert.Contains("[StandIn] player1 joined room A", logged, StringComparison.Ordinal);
        Assert.Contains("Table joined: Holdem (A)", logged, StringComparison.Ordinal);
    }
}
