using EndToEnd.Tests.Support;
using System.Diagnostics;

namespace EndToEnd.Tests.Executable;

/// <summary>Runs the built desktop executable (copied next to this test assembly) and collects what it printed.</summary>
internal static class DesktopProcess
{
    private static readonly TimeSpan Timeout = TestBound.Wait;

    public sealed record Result(int ExitCode, string Output, string Errors);

    /// <summary>
    /// Runs the executable until its output holds <paramref name="awaited"/> (then stops it) or the time-out passes;
    /// the output gathered so far comes back either way.
    /// </summary>
    public static async Task<Result> RunUntilAsync(IEnumerable<string> args, string awaited, IReadOnlyDictionary<string, string>? environment = null)
    {
        var start = StartInfo(args, withDisplay: false, environment);
        using var process = Process.Start(start)!;
        var output = new System.Text.StringBuilder();
        var seen = new TaskCompletionSource(TaskCreationOptions.RunContinuationsAsynchronously);
        process.OutputDataReceived += (_, e) =>
        {
            if (e.Data == null) return;
            lock (output) output.AppendLine(e.Data);
            if (e.Data.Contains(awaited, StringComparison.Ordinal)) seen.TrySetResult();
        };
        process.BeginOutputReadLine();
        var errors = process.StandardError.ReadToEndAsync();
        try
        {
            await Task.WhenAny(seen.Task, process.WaitForExitAsync()).WaitAsync(Timeout);
        }
        catch (TimeoutException)
        {
            // Neither the line nor the end came: the process is ended below, and the result says the line never came.
        }
        if (!process.HasExited) process.Kill(entireProcessTree: true);
        await process.WaitForExitAsync();
        var errorText = await errors;
        lock (output) return new Result(seen.Task.IsCompleted ? 0 : -1, output.ToString(), errorText);
    }

    /// <summary>The desktop executable of another build configuration, which ./test.sh builds beside the default one.</summary>
    public static string VariantBuild(string configuration, string howToBuild)
    {
        var folder = new DirectoryInfo(AppContext.BaseDirectory);
        while (folder != null && !File.Exists(Path.Combine(folder.FullName, "TableClient.slnx")))
            folder = folder.Parent;
        Assert.NotNull(folder);
        var dll = Path.Combine(folder.FullName, "src", "Desktop", "bin", configuration, "net10.0", "TableClientDesktop.dll");
        Assert.True(File.Exists(dll), $"the {configuration} build is missing at {dll}; build it with: {howToBuild}");
        return dll;
    }

    /// <summary>
    /// How the desktop executable (or <paramref name="executable"/>) is started with <paramref name="args"/>: output
    /// and errors redirected, without a display unless <paramref name="withDisplay"/>, and the given variables set.
    /// </summary>
    internal static ProcessStartInfo StartInfo(IEnumerable<string> args, bool withDisplay, IReadOnlyDictionary<string, string>? environment,
        string? executable = null)
    {
        var dll = executable ?? Path.Combine(AppContext.BaseDirectory, "TableClientDesktop.dll");
        Assert.True(File.Exists(dll), $"the desktop executable is missing at {dll}");
        var start = new ProcessStartInfo(Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") is { Length: > 0 } host ? host : "dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
            WorkingDirectory = AppContext.BaseDirectory,
        };
        start.ArgumentList.Add(dll);
        foreach (var arg in args) start.ArgumentList.Add(arg);
        if (!withDisplay) start.Environment.Remove("DISPLAY");
        // The tests read the client's every line; a test of the quiet console sets the variable back.
        start.Environment["TABLECLIENT_CONSOLE"] = "all";
        foreach (var (name, value) in environment ?? new Dictionary<string, string>()) start.Environment[name] = value;
        return start;
    }

    public static async Task<Result> RunAsync(IEnumerable<string> args, bool withDisplay = true,
        IReadOnlyDictionary<string, string>? environment = null, string? executable = null)
    {
        var start = StartInfo(args, withDisplay, environment, executable);
        using var process = Process.Start(start)!;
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
