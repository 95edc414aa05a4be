using System.Diagnostics;
using System.Globalization;
using System.Net;
using System.Net.Sockets;

namespace EndToEnd.Tests.Executable;

/// <summary>
/// The stand-alone stand-in server told a port another socket holds: one line that says so, exit status 1, no stack and
/// no crash, and nothing left behind (no tables' file for the port).
/// </summary>
public sealed class StandInServerHostStartTests : IDisposable
{
    private static readonly TimeSpan Bound = TimeSpan.FromSeconds(90);
    private readonly string root = Path.Combine(Path.GetTempPath(), "stand-in-start-" + Guid.NewGuid().ToString("N"));

    public StandInServerHostStartTests() => Directory.CreateDirectory(root);

    public void Dispose()
    {
        if (Directory.Exists(root)) Directory.Delete(root, true);
    }

    private async Task<(int Code, string Output, string Errors)> RunAsync(params string[] args)
    {
        var start = new ProcessStartInfo("dotnet")
        {
            RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false,
        };
        start.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "StandInServerHost.dll"));
        foreach (var a in args) start.ArgumentList.Add(a);
        // Where a server on a port keeps its tables by default.
        start.Environment["XDG_STATE_HOME"] = Path.Combine(root, "state");
        using var process = Process.Start(start)!;
        var output = process.StandardOutput.ReadToEndAsync();
        var errors = process.StandardError.ReadToEndAsync();
        using var timeout = new CancellationTokenSource(Bound);
        try
        {
            await process.WaitForExitAsync(timeout.Token);
        }
        catch (OperationCanceledException)
        {
            process.Kill(entireProcessTree: true);
            throw;
        }

        return (process.ExitCode, await output, await errors);
    }

    [Theory]
    [InlineData("127.0.0.1", false)]
    [InlineData("0.0.0.0", false)]
    [InlineData("127.0.0.1", true)]
    public async Task A_port_in_use_ends_the_start_with_one_line_and_exit_status_1(string heldOn, bool stateOff)
    {
        using var holder = new TcpListener(IPAddress.Parse(heldOn), 0);
        holder.Start();
        var port = ((IPEndPoint)holder.LocalEndpoint).Port;
        var portText = port.ToString(CultureInfo.InvariantCulture);

        var (code, output, errors) = await RunAsync(stateOff ? ["--port", portText, "--state", "off"] : ["--port", portText]);

        Assert.True(code == 1, $"exit {code}, expected 1 (a signal gives 128 and more): {errors}");
        Assert.Equal([$"error: port {port} is in use"], errors.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.Equal("", output);
        Assert.False(Directory.Exists(Path.Combine(root, "state")), "a server that never listened left a tables' file");
    }
}
