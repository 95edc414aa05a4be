using System.Collections.Concurrent;
using System.Diagnostics;
using EndToEnd.Tests.Support;
using TestPeers;

namespace EndToEnd.Tests.Executable;

/// <summary>
/// The client started at a loopback server whose port another local user's program holds: the login (and the token in
/// it) never goes there, and the console says so in one error line while the client keeps trying the port.
/// </summary>
public sealed class LoopbackOwnerTests
{
    [OtherUserFact]
    public async Task A_server_port_another_user_holds_gets_no_login_and_the_console_says_so_once()
    {
        await using var other = await OtherUserListener.StartAsync();
        var start = DesktopProcess.StartInfo(["--server", $"127.0.0.1:{other.Port}", "--frames", "100000"], withDisplay: false,
            new Dictionary<string, string> { ["TABLECLIENT_TOKEN"] = "the-users-token" });
        var errors = new ConcurrentQueue<string>();
        using var process = Process.Start(start)!;
        process.ErrorDataReceived += (_, e) =>
        {
            if (e.Data != null) errors.Enqueue(e.Data);
        };
        process.BeginErrorReadLine();
        var output = process.StandardOutput.ReadToEndAsync();
        try
        {
            // Three attempts of the client's, one after another, each closed before it carried a byte; the first
            // comes only once the client has started, which on a busy machine takes as long as any process's start.
            for (var attempt = 1; attempt <= 3; attempt++)
                Assert.Equal("closed 0", await other.NextLineAsync(TestBound.Wait));
        }
        finally
        {
            if (!process.HasExited) process.Kill(entireProcessTree: true);
            await process.WaitForExitAsync().WaitAsync(OtherUserListener.Gone);
        }

        await output;
        Assert.DoesNotContain(other.Seen, line => line.StartsWith("data", StringComparison.Ordinal));
        var refused = Assert.Single(errors, line => line.Contains("refusing", StringComparison.Ordinal));
        Assert.Equal($"error: refusing to log in at 127.0.0.1:{other.Port}: the port is held by another user's program " +
                     $"(user id {OtherUserListener.Uid}, not this user's 0)", refused);
    }
}
