using System.Diagnostics;
using System.Text;
using EndToEnd.Tests.Support;
using Xunit.Abstractions;

namespace EndToEnd.Tests.Loopback;

/// <summary>The host as its own process: the stand-in host serves a private local socket, a table client connects.</summary>
public sealed class HostProcessTests(ITestOutputHelper testOutput)
{
    /// <summary>How long a client may take to be warmed up by a host that came back on its socket, from the host serving it.</summary>
    private static readonly TimeSpan ReturnBound = TimeSpan.FromSeconds(5);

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

    /// <summary>
    /// The host's process is killed and another started on the same socket: the client says the host went away,
    /// reaches the new one and is warmed up by it within the bound, and keeps its table, which moves to the new host's
    /// stand-in server (a server on a port of its own) and is joined there, with no return to the lobby asked for.
    /// </summary>
    [Fact]
    public async Task A_host_killed_and_started_again_on_its_socket_warms_the_client_up_again_and_its_table_goes_to_the_new_server()
    {
        var name = "e2e-" + Guid.NewGuid().ToString("N")[..8];
        var first = Run.Start(["--serve-host", name]);
        Run? second = null;
        Run? client = null;
        try
        {
            await first.WaitFor("Stand-in host serving");
            // The client's console as a user reads it: only the lines meant for the user.
            client = Run.Start(["--host-socket", name], new Dictionary<string, string> { ["TABLECLIENT_CONSOLE"] = "quiet" });
            await first.WaitFor("[host] <- warm-up");
            await client.WaitFor("Table joined: ");
            var firstServer = first.Value("stand-in server on ", ' ');

            first.Kill();
            await client.WaitFor("The host went away; waiting for it on socket " + name);

            var started = Stopwatch.StartNew();
            second = Run.Start(["--serve-host", name]);
            await second.WaitFor("Stand-in host serving");
            var serving = started.Elapsed;
            await second.WaitFor("[host] <- warm-up");
            var warmedUp = started.Elapsed;
            testOutput.WriteLine($"new host started → serving its socket {serving.TotalSeconds:0.00} s → the client's warm-up " +
                                 $"{warmedUp.TotalSeconds:0.00} s (from serving: {(warmedUp - serving).TotalSeconds:0.00} s)");
            Assert.True(warmedUp - serving <= ReturnBound,
                $"the client was warmed up {(warmedUp - serving).TotalSeconds:0.00} s after the new host served its socket");

            // The table stays open and goes to the new host's server, on another port than the first one's.
            var secondServer = second.Value("stand-in server on ", ' ');
            Assert.NotEqual(firstServer, secondServer);
            await second.WaitFor("joined room Table-1");
            await client.WaitFor("Table joined: ", count: 2);
            Assert.Contains("Warmed up by the host again", client.Text());
            Assert.False(client.HasExited, "the client ended with its host");
            Assert.DoesNotContain("[host] <- back-to-lobby", second.Text());
            Assert.DoesNotContain("[host] <- destroy-table", second.Text());
        }
        finally
        {
            client?.Kill();
            first.Kill();
            second?.Kill();
            testOutput.WriteLine("client:\n" + client?.Text());
        }
    }

    /// <summary>The desktop executable as a process whose every line is kept and waited on.</summary>
    private sealed class Run
    {
        private readonly Process process;
        private readonly List<string> lines = [];
        private readonly SemaphoreSlim arrived = new(0);

        private Run(Process process) => this.process = process;

        public static Run Start(string[] args, IReadOnlyDictionary<string, string>? environment = null)
        {
            var process = Process.Start(Executable.DesktopProcess.StartInfo(args, withDisplay: false, environment))!;
            var run = new Run(process);
            process.OutputDataReceived += (_, e) => run.Add(e.Data);
            process.ErrorDataReceived += (_, e) => run.Add(e.Data);
            process.BeginOutputReadLine();
            process.BeginErrorReadLine();
            return run;
        }

        public bool HasExited => process.HasExited;

        public string Text()
        {
            lock (lines) return string.Join("\n", lines);
        }

        /// <summary>The text after <paramref name="prefix"/> up to <paramref name="end"/> in the first line holding it.</summary>
        public string Value(string prefix, char end)
        {
            lock (lines)
            {
                var line = lines.First(l => l.Contains(prefix, StringComparison.Ordinal));
                var rest = line[(line.IndexOf(prefix, StringComparison.Ordinal) + prefix.Length)..];
                return rest.Split(end)[0];
            }
        }

        /// <summary>Waits until <paramref name="count"/> lines hold <paramref name="text"/>, or the process ended.</summary>
        public async Task WaitFor(string text, int count = 1)
        {
            var until = Deadline.After(TestBound.Wait);
            while (true)
            {
                lock (lines)
                {
                    if (lines.Count(l => l.Contains(text, StringComparison.Ordinal)) >= count) return;
                }

                if (process.HasExited) Assert.Fail($"the process ended ({process.ExitCode}) before \"{text}\":\n{Text()}");
                Assert.False(until.Passed, $"no \"{text}\" within {TestBound.Wait.TotalSeconds} s:\n{Text()}");
                await arrived.WaitAsync(TimeSpan.FromMilliseconds(200));
            }
        }

        public void Kill()
        {
            if (!process.HasExited) process.Kill(entireProcessTree: true);
            process.WaitForExit(10_000);
        }

        private void Add(string? line)
        {
            if (line == null) return;
            lock (lines) lines.Add(line);
            arrived.Release();
        }
    }
}
