using System.Diagnostics;
using System.Text;

namespace EndToEnd.Tests.Loopback;

/// <summary>The host as its own process: the stand-in host serves a private local socket, a table client connects.</summary>
public sealed class HostProcessTests
{
    [Fact]
    public async Task A_table_client_in_another_process_warms_up_through_the_host_socket()
    {
        var name = "e2e-" + Guid.NewGuid().ToString("N")[..8];
        var start = DesktopProcess.StartInfo(["--serve-host", name], withDisplay: false, environment: null);
        using var hostProcess = Process.Start(start)!;
        var hostOutput = new StringBuilder();
        // The host's lines the test waits for, each a signal once it came.
        var serving = new TaskCompletionSource(TaskCreationOptions.RunContinuationsAsynchronously);
        var warmedUp = new TaskCompletionSource(TaskCreationOptions.RunContinuationsAsynchronously);
        void HostLine(string? line)
        {
            lock (hostOutput) hostOutput.AppendLine(line);
            if (line == null) return;
            if (line.Contains("Stand-in host serving", StringComparison.Ordinal)) serving.TrySetResult();
            if (line.Contains("[host] <- warm-up", StringComparison.Ordinal)) warmedUp.TrySetResult();
        }
        hostProcess.OutputDataReceived += (_, e) => HostLine(e.Data);
        hostProcess.ErrorDataReceived += (_, e) => HostLine(e.Data);
        hostProcess.BeginOutputReadLine();
        hostProcess.BeginErrorReadLine();
        string HostText() { lock (hostOutput) return hostOutput.ToString(); }
        try
        {
            await serving.Task.WaitAsync(TimeSpan.FromSeconds(30));

            // The client runs until the host has seen its warm-up: a run of a fixed number of frames can end before
            // the handshake on a loaded machine.
            using var client = Process.Start(DesktopProcess.StartInfo(["--host-socket", name], withDisplay: false, environment: null))!;
            var exited = new TaskCompletionSource(TaskCreationOptions.RunContinuationsAsynchronously);
            client.EnableRaisingEvents = true;
            client.Exited += (_, _) => exited.TrySetResult();
            if (client.HasExited) exited.TrySetResult();
            client.OutputDataReceived += (_, _) => { };
            client.ErrorDataReceived += (_, _) => { };
            client.BeginOutputReadLine();
            client.BeginErrorReadLine();
            try
            {
                var first = await Task.WhenAny(warmedUp.Task, exited.Task).WaitAsync(TimeSpan.FromSeconds(90));
                Assert.True(first == warmedUp.Task, $"the client ended with {(client.HasExited ? client.ExitCode : 0)} before its warm-up");
            }
            finally
            {
                if (!client.HasExited) client.Kill(entireProcessTree: true);
            }

            Assert.Contains("[host] <- init-rnunity-bridge", HostText());
        }
        finally
        {
            if (!hostProcess.HasExited) hostProcess.Kill(entireProcessTree: true);
            await hostProcess.WaitForExitAsync(new CancellationTokenSource(TimeSpan.FromSeconds(10)).Token);
        }
    }
}
