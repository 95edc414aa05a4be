/*
 * Launches the executable through the dotnet host, drains both output streams while it runs, and
 * returns its exit code with the text; a run that exceeds the time limit is killed and fails the
 * test.
 */
using System.Diagnostics;

namespace EndToEnd.Tests;

/// <summary>Runs the built desktop executable (copied next to this test assembly) and collects what it printed.</summary>
internal static class DesktopProcess
{
    private static readonly TimeSpan Timeout = TimeSpan.FromSeconds(90);

    public sealed record Result(int ExitCode, string Output, string Errors);

    public static async Task<Result> RunAsync(IEnumerable<string> args, bool withDisplay = true)
    {
        var dll = Path.Combine(AppContext.BaseDirectory, "TableClientDesktop.dll");
        Assert.True(File.Exists(dll), $"the desktop executable is missing at {dll}");
        // An unset or empty variable falls back to the dotnet found on the path.
        var start = new ProcessStartInfo(Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") is { Length: > 0 } host ? host : "dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
            WorkingDirectory = AppContext.BaseDirectory,
        };
        start.ArgumentList.Add(dll);
        foreach (var arg in args) start.ArgumentList.Add(arg);
        // The child inherits this process's environment, so the variable must be removed
        // explicitly.
        if (!withDisplay) start.Environment.Remove("DISPLAY");

        using var process = Process.Start(start)!;
        // Both reads start before the wait: a child blocked on a full, undrained pipe would never
        // exit.
        var output = process.StandardOutput.ReadToEndAsync();
        var errors = process.StandardError.ReadToEndAsync();
        using var timeout = new CancellationTokenSource(Timeout);
        try
        {
            await process.WaitForExitAsync(timeout.Token);
        }
        catch (OperationCanceledException)
        {
            process.Kill(entireProcessTree: true);
            Assert.Fail($"the desktop executable did not exit within {Timeout.TotalSeconds} s");
        }
        return new Result(process.ExitCode, await output, await errors);
    }
}
