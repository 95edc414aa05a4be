using System.Diagnostics;
using Newtonsoft.Json.Linq;

namespace EndToEnd.Tests.Executable;

/// <summary>Two clients of one user at the same room, in two processes, share one hand log: its records stay whole and its hand ids unique.</summary>
public sealed class SharedHandLogTests : IDisposable
{
    private readonly string root = Path.Combine(Path.GetTempPath(), "shared-hand-log-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        if (Directory.Exists(root)) Directory.Delete(root, true);
    }

    [Fact]
    public async Task Two_clients_append_whole_records_with_unique_hand_ids()
    {
        var environment = new Dictionary<string, string>
        {
            ["XDG_DATA_HOME"] = Path.Combine(root, "data"),
            ["XDG_CACHE_HOME"] = Path.Combine(root, "cache"),
        };
        string[] args = ["--frames", "300", "--bot-think", "0", "--hand-pause", "0", "--warm-up-hands", "0", "--user", "ann"];

        var runs = await Task.WhenAll(RunAsync(args, environment), RunAsync(args, environment));

        foreach (var (code, said) in runs) Assert.True(code == 0, $"exit {code}: {said}");
        var log = Path.Combine(root, "data", "TableClient", "standin-hands-ann-Table-1.jsonl");
        var lines = File.ReadAllLines(log);
        Assert.True(lines.Length >= 20, $"only {lines.Length} hands logged");
        var ids = new List<long>();
        foreach (var line in lines)
        {
            JObject record;
            try
            {
                record = JObject.Parse(line);
            }
            catch (Newtonsoft.Json.JsonException e)
            {
                Assert.Fail($"an unreadable hand record ({e.Message}): {line[..Math.Min(line.Length, 200)]}");
                return;
            }
            ids.Add((long)record["handId"]!);
        }

        var twice = ids.GroupBy(id => id).Where(g => g.Count() > 1).Select(g => g.Key).ToList();
        Assert.True(twice.Count == 0, $"{twice.Count} hand ids logged more than once, e.g. {string.Join(", ", twice.Take(5))}");
    }

    private static async Task<(int Code, string Said)> RunAsync(string[] args, Dictionary<string, string> environment)
    {
        using var process = Process.Start(DesktopProcess.StartInfo(args, withDisplay: false, environment))!;
        var output = process.StandardOutput.ReadToEndAsync();
        var errors = process.StandardError.ReadToEndAsync();
        using var timeout = new CancellationTokenSource(TimeSpan.FromSeconds(120));
        try
        {
            await process.WaitForExitAsync(timeout.Token);
        }
        catch (OperationCanceledException)
        {
            process.Kill(entireProcessTree: true);
            throw;
        }
        return (process.ExitCode, await output + await errors);
    }
}
