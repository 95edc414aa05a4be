using EndToEnd.Tests.Support;
using System.Diagnostics;
using System.Text;
using Newtonsoft.Json.Linq;
using StandInServer;

namespace EndToEnd.Tests.Executable;

/// <summary>
/// The named-pipe build as the desktop runs it: the stand-in host in one process, the table client (connection
/// bridge and tables over operating-system named pipes) in another, and a game server on loopback that this test
/// drives. A push from the server has to reach the table.
/// </summary>
[Trait(TestProcess.Trait, TestProcess.Variants)]
public sealed class NamedPipeBuildTests
{
    private static readonly TimeSpan Patience = TestBound.Wait;

    [Fact]
    public async Task A_table_of_the_named_pipe_build_joins_its_room_and_a_server_push_reaches_it()
    {
        if (OperatingSystem.IsWindows()) return;
        var dll = NamedPipeBuild();
        var room = "np" + Guid.NewGuid().ToString("N")[..10];
        var socket = "h" + Guid.NewGuid().ToString("N")[..10];
        // Pipe names (the lobby pipe's above all) are fixed by the system: a folder of this run's own keeps them
        // apart from every other run on this machine.
        var pipes = Directory.CreateDirectory("/tmp/np-" + Guid.NewGuid().ToString("N")[..8]).FullName;
        File.SetUnixFileMode(pipes, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
        await using var server = StandInGameServer.Start(new StandInServerOptions { MaxLifetime = TimeSpan.FromMinutes(3) });
        server.AddTableRoom(room);

        var host = Child.Start(dll, pipes, "--serve-host", socket, "--server", server.Address, "--rooms", room);
        var client = new Disposer();
        try
        {
            await host.WaitForOutput("Stand-in host serving", Patience);
            client.Process = Child.Start(dll, pipes, "--host-socket", socket);

            Assert.True(await StandInGameServer.WaitUntilAsync(() => server.GetRoom(room)?.Members.Count > 0, Patience),
                "the table never joined its room\n" + client.Process.Output + "\n" + host.Output);
            // Pushed until it is seen: the table's pipe may still be settling right after the join.
            var reached = await StandInGameServer.WaitUntilAsync(() =>
            {
                server.PushToRoom(room, "game.potInfo", new JObject { ["data"] = "{\"potAmount\":12.5}" });
                return client.Process.Output.Contains("last table-update-pot-info");
            }, Patience, pollMs: 250);
            Assert.True(reached, "the push never reached the table\n" + client.Process.Output + "\n" + host.Output);
            Assert.Contains("[host] <- warm-up", host.Output);
        }
        finally
        {
            client.Dispose();
            host.Dispose();
            Directory.Delete(pipes, recursive: true);
        }
    }

    /// <summary>The desktop executable of the named-pipe build, which ./test.sh builds beside the default one.</summary>
    private static string NamedPipeBuild() => DesktopProcess.VariantBuild("NamedPipes",
        "dotnet build src/Desktop -c NamedPipes -p:TableClientTransport=NamedPipes");

    private sealed class Disposer : IDisposable
    {
        public Child? Process { get; set; }

        public void Dispose() => Process?.Dispose();
    }

    /// <summary>A running desktop process without a display, its output collected as it comes.</summary>
    private sealed class Child : IDisposable
    {
        private readonly Process process;
        private readonly StringBuilder output = new();

        private Child(Process process) => this.process = process;

        public string Output
        {
            get
            {
                lock (output) return output.ToString();
            }
        }

        public static Child Start(string dll, string pipeFolder, params string[] args)
        {
            var start = new ProcessStartInfo(Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") is { Length: > 0 } dotnet ? dotnet : "dotnet")
            {
                RedirectStandardOutput = true,
                RedirectStandardError = true,
                UseShellExecute = false,
                WorkingDirectory = Path.GetDirectoryName(dll)!,
            };
            start.ArgumentList.Add(dll);
            foreach (var arg in args) start.ArgumentList.Add(arg);
            start.Environment.Remove("DISPLAY");
            start.Environment["XDG_RUNTIME_DIR"] = pipeFolder;
            start.Environment["TABLECLIENT_CONSOLE"] = "all";
            var child = new Child(Process.Start(start)!);
            child.process.OutputDataReceived += (_, e) => child.Append(e.Data);
            child.process.ErrorDataReceived += (_, e) => child.Append(e.Data);
            child.process.BeginOutputReadLine();
            child.process.BeginErrorReadLine();
            return child;
        }

        private void Append(string? line)
        {
            if (line == null) return;
            lock (output) output.AppendLine(line);
        }

        public async Task WaitForOutput(string text, TimeSpan patience)
        {
            if (!await StandInGameServer.WaitUntilAsync(() => Output.Contains(text) || process.HasExited, patience) || !Output.Contains(text))
                Assert.Fail($"no \"{text}\" within {patience.TotalSeconds} s\n{Output}");
        }

        public void Dispose()
        {
            try
            {
                if (!process.HasExited) process.Kill(entireProcessTree: true);
                process.WaitForExit(10_000);
            }
            catch (InvalidOperationException)
            {
            }

            process.Dispose();
        }
    }
}
