/*
 * Starts the desktop client as a process of its own, makes it report a test error, and checks its
 * log file, console output and sent reports. When the client connects to the host socket, the test
 * sends a warm-up message carrying a random token, then the message that triggers the error. It
 * waits until the error's text reaches LoopbackReportSink, stops the client, and only then reads
 * the log and the console text. The token must be in none of the three.
 */
using EndToEnd.Tests.Support;
using System.Collections.Concurrent;
using System.Diagnostics;
using System.IO.Compression;
using System.Net;
using System.Net.Sockets;
using System.Text;
using Newtonsoft.Json.Linq;
using StandInServer;
using TableClient.Host;
using TableClient.Core.Host;
using TableClient.Host.Endpoints;

namespace EndToEnd.Tests.InProcess;

/// <summary>
/// A desktop run writes its log file, and with a crash-report endpoint configured (here a loopback one) an error
/// report reaches it; neither holds the access token.
/// </summary>
public sealed class DiagnosticsEndToEndTests
{
    private static readonly TimeSpan Patience = TestBound.Wait;

    [Fact]
    public async Task A_run_writes_its_log_file_and_sends_an_error_report_to_the_configured_endpoint_without_secrets()
    {
        // On other systems the test returns early and so passes without checking anything;
        // stopping the client below relies on the kill command.
        if (!OperatingSystem.IsLinux()) return;
        // Random for each run, so a match in any output can only come from this run's token.
        var secret = "secret-" + Guid.NewGuid().ToString("N");
        // A fresh directory ensures that the single engine log found later belongs to this run.
        var cache = Directory.CreateTempSubdirectory("diag-").FullName;
        await using var server = StandInGameServer.Start(new StandInServerOptions { MaxLifetime = TimeSpan.FromMinutes(3) });
        using var reports = new LoopbackReportSink();
        var name = "d" + Guid.NewGuid().ToString("N")[..10];
        var received = new ConcurrentQueue<string>();
        await using var host = new HostSocketServer(name, received.Enqueue);
        // Hooked up before the socket starts, so the connection cannot be missed. The warm-up goes
        // first, so the client has been sent the token before the error is raised. Nothing awaits
        // this task: a failed send shows up as a report that does not arrive.
        host.ClientConnected += () => _ = Task.Run(async () =>
        {
            await host.SendAsync(new RnDataParam("warm-up", new JObject
            {
                ["serverIp"] = server.Address, ["username"] = "player1", ["fbToken"] = secret, ["userId"] = "1",
                ["version"] = "test", ["isDebugLogEnabled"] = true,
            }).ToJson());
            await host.SendAsync(new RnDataParam("sentry-test-crash", new JObject { ["kind"] = "managed" }).ToJson());
        });
        await host.StartAsync();

        var dll = Path.Combine(AppContext.BaseDirectory, "TableClientDesktop.dll");
        // The host path from the environment wins when it is set and not empty; otherwise dotnet
        // is looked up on the path.
        var start = new ProcessStartInfo(Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") is { Length: > 0 } dotnet ? dotnet : "dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
            WorkingDirectory = AppContext.BaseDirectory,
        };
        foreach (var arg in new[] { dll, "--host-socket", name, "--debug-logs", "mode=test" }) start.ArgumentList.Add(arg);
        // Without DISPLAY the client has no X display to open a window on.
        start.Environment.Remove("DISPLAY");
        start.Environment["TABLECLIENT_CACHE_DIR"] = cache;
        start.Environment["TABLECLIENT_CRASH_DSN"] = reports.Dsn;
        using var client = Process.Start(start)!;
        // Both pipes are read from the start, because a client that fills an unread pipe would
        // block. The tasks complete once the streams close, so they are awaited after the exit.
        var output = client.StandardOutput.ReadToEndAsync();
        var errors = client.StandardError.ReadToEndAsync();
        try
        {
            // Waits for the test error's text and not for just any report, since other reports may
            // arrive first.
            Assert.True(await StandInGameServer.WaitUntilAsync(() => reports.Bodies.Any(b => b.Contains(TestCrashText)), Patience),
                "no error report reached the endpoint; reports: " + reports.Bodies.Count);
        }
        finally
        {
            // Asked to stop as a user would (SIGTERM), so that it flushes its log at exit.
            using (var term = Process.Start("kill", ["-TERM", client.Id.ToString(System.Globalization.CultureInfo.InvariantCulture)]))
                await term.WaitForExitAsync();
            // A client that has not exited thirty seconds after the signal is killed with its
            // children, so it does not outlive the test.
            using var exit = new CancellationTokenSource(TimeSpan.FromSeconds(30));
            try
            {
                await client.WaitForExitAsync(exit.Token);
            }
            catch (OperationCanceledException)
            {
                client.Kill(entireProcessTree: true);
            }
        }

        var all = await output + await errors;
        // The engine's log file (the console's lines go to a file of their own beside it).
        var logFile = Assert.Single(Directory.GetFiles(Path.Combine(cache, "logs"), "*-engine*.log"));
        var log = await File.ReadAllTextAsync(logFile);
        Assert.StartsWith("=== New ", log);
        Assert.Contains("Session Started", log);
        Assert.True(log.Contains("] [Log] "), log);
        Assert.Contains(TestCrashText, log);
        Assert.DoesNotContain(secret, log);
        // The wait above guarantees at least one body, so this check is not passed by an empty
        // list.
        Assert.All(reports.Bodies, b => Assert.DoesNotContain(secret, b));
        Assert.DoesNotContain(secret, all);
        // Reached only when the assertions pass, so a failed run leaves its logs on disk.
        Directory.Delete(cache, recursive: true);
    }

    /// <summary>
    /// Taken from the client's own handler, so the text looked for follows the text it raises.
    /// </summary>
    private const string TestCrashText = TableClient.Core.Logging.CrashReportTestRNEventHandler.TestText;

    /// <summary>A loopback HTTP endpoint that takes crash reports (envelopes) and keeps their bodies as text.</summary>
    private sealed class LoopbackReportSink : IDisposable
    {
        private readonly HttpListener listener = new();
        /// <summary>
        /// Filled by the serving task while the test's thread reads it, hence a concurrent queue.
        /// </summary>
        private readonly ConcurrentQueue<string> bodies = new();

        public LoopbackReportSink()
        {
            // A free port: the system picks one for a socket that is closed again at once.
            var probe = new TcpListener(IPAddress.Loopback, 0);
            probe.Start();
            var port = ((IPEndPoint)probe.LocalEndpoint).Port;
            probe.Stop();
            // HttpListener requires the closing slash; a prefix at the root accepts requests on
            // any path below it.
            listener.Prefixes.Add($"http://127.0.0.1:{port}/");
            listener.Start();
            Dsn = $"http://publickey@127.0.0.1:{port}/1";
            // Must follow listener.Start(), because Serve ends at once if the listener is not
            // listening.
            _ = Task.Run(Serve);
        }

        public string Dsn { get; }

        /// <summary>
        /// Returns a copy, so the test can search it while further reports arrive.
        /// </summary>
        public IReadOnlyCollection<string> Bodies => bodies.ToArray();

        /// <summary>
        /// Takes one request at a time until the listener closes.
        /// </summary>
        private async Task Serve()
        {
            while (listener.IsListening)
            {
                HttpListenerContext context;
                try
                {
                    context = await listener.GetContextAsync();
                }
                catch (Exception)
                {
                    // Closing the listener in Dispose makes the pending GetContextAsync throw,
                    // which ends the loop here.
                    return;
                }

                try
                {
                    Stream body = context.Request.InputStream;
                    // Compressed bodies are unpacked first, or neither the error text nor the
                    // token could be found in them. A request without this header is read as it
                    // is.
                    if (string.Equals(context.Request.Headers["Content-Encoding"], "gzip", StringComparison.OrdinalIgnoreCase))
                        body = new GZipStream(body, CompressionMode.Decompress);
                    using var reader = new StreamReader(body, Encoding.UTF8);
                    // Stored before the reply goes out, so a report the client sees accepted is
                    // already in Bodies.
                    bodies.Enqueue(await reader.ReadToEndAsync());
                    context.Response.StatusCode = 200;
                    context.Response.Close();
                }
                catch (Exception)
                {
                    // A request that cannot be read is dropped, and the loop goes on to the next
                    // one.
                    context.Response.Abort();
                }
            }
        }

        public void Dispose() => listener.Close();
    }
}
