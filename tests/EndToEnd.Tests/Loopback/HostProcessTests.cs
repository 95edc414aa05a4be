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
        hostProcess.OutputDataReceived += (_, e) => { lock (hostOutput) hostOutput.AppendLine(e.Data); };
        hostProcess.ErrorDataReceived += (_, e) => { lock (hostOutput) hostOutput.AppendLine(e.Data); };
        hostProcess.BeginOutputReadLine();
        hostProcess.BeginErrorReadLine();
        string HostText() { lock (hostOutput) return hostOutput.ToString(); }
        try
        {
            using (var ready = new CancellationTokenSource(TimeSpan.FromSeconds(30)))
            {
                while (!HostText().Contains("Stand-in host serving")) await Task.Delay(20, ready.Token);
            }

            // The client runs until the host has seen its warm-up: a run of a fixed number of frames can end before
            // the handshake on a loaded machine.
            using var client = Process.Start(DesktopProcess.StartInfo(["--host-socket", name], withDisplay: false, environment: null))!;
            client.OutputDataReceived += (_, _) => { };
            client.ErrorDataReceived += (_, _) => { };
            client.BeginOutputReadLine();
            client.BeginErrorReadLine();
            try
            {
                using var answered = new CancellationTokenSource(TimeSpan.FromSeconds(90));
                while (!HostText().Contains("[host] <- warm-up"))
                {
                    Assert.False(client.HasExited, $"the client ended with {(client.HasExited ? client.ExitCode : 0)} before its warm-up");
                    await Task.Delay(20, answered.Token);
                }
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
