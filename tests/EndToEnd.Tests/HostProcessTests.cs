/*
 * Starts the desktop program as a host process, waits for its serving line, then runs a second
 * process as the client against the same socket name. What the host received is judged only from
 * its console text, which two output handlers gather in one locked buffer.
 */
using System.Diagnostics;
using System.Text;

namespace EndToEnd.Tests;

/// <summary>The host as its own process: the stand-in host serves a private local socket, a table client connects.</summary>
public sealed class HostProcessTests
{
    [Fact]
    public async Task A_table_client_in_another_process_warms_up_through_the_host_socket()
    {
        // Eight random hex digits keep runs at the same time off each other's socket.
        var name = "e2e-" + Guid.NewGuid().ToString("N")[..8];
        var dll = Path.Combine(AppContext.BaseDirectory, "TableClientDesktop.dll");
        var start = new ProcessStartInfo(Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") is { Length: > 0 } dotnet ? dotnet : "dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
            WorkingDirectory = AppContext.BaseDirectory,
        };
        start.ArgumentList.Add(dll);
        start.ArgumentList.Add("--serve-host");
        start.ArgumentList.Add(name);
        using var hostProcess = Process.Start(start)!;
        var hostOutput = new StringBuilder();
        // The two streams' handlers may run at once on other threads, and StringBuilder is not
        // thread-safe, so writers and HostText share one lock.
        hostProcess.OutputDataReceived += (_, e) => { lock (hostOutput) hostOutput.AppendLine(e.Data); };
        hostProcess.ErrorDataReceived += (_, e) => { lock (hostOutput) hostOutput.AppendLine(e.Data); };
        hostProcess.BeginOutputReadLine();
        hostProcess.BeginErrorReadLine();
        string HostText() { lock (hostOutput) return hostOutput.ToString(); }
        try
        {
            // After 30 seconds the token cancels the delay, which throws and fails the test
            // instead of polling for ever.
            using (var ready = new CancellationTokenSource(TimeSpan.FromSeconds(30)))
            {
                while (!HostText().Contains("Stand-in host serving")) await Task.Delay(20, ready.Token);
            }

            var client = await DesktopProcess.RunAsync(["--host-socket", name, "--frames", "120"], withDisplay: false);
            Assert.True(client.ExitCode == 0, $"exit {client.ExitCode}: {client.Errors}");

            // The client has already exited here, but the host's lines reach the buffer
            // asynchronously, so they are polled for.
            using var answered = new CancellationTokenSource(TimeSpan.FromSeconds(30));
            while (!HostText().Contains("[host] <- warm-up")) await Task.Delay(20, answered.Token);
            Assert.Contains("[host] <- init-rnunity-bridge", HostText());
        }
        finally
        {
            // Runs after a failed check too, so no host process is left behind.
            if (!hostProcess.HasExited) hostProcess.Kill(entireProcessTree: true);
            await hostProcess.WaitForExitAsync(new CancellationTokenSource(TimeSpan.FromSeconds(10)).Token);
        }
    }
}
