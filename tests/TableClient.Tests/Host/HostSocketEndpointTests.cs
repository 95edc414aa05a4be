using System.Collections.Concurrent;
using TableClient.Core.Services;
using TableClient.Host;
using TableClient.Host.Endpoints;
using TableClient.Messaging.Pipes.Transport;
using TableClient.Tests.Core.Logging;

namespace TableClient.Tests.Host;

public sealed class HostSocketEndpointTests : IDisposable
{
    private readonly ClientRoot root = ClientRoot.Open();

    private static async Task WaitFor(Func<bool> condition)
    {
        var limit = Deadline.After(TimeSpan.FromSeconds(10));
        while (!condition())
        {
            Assert.False(limit.Passed, "timed out waiting on the host's socket");
            await limit.LookAgainAsync();
        }
    }

    [Fact]
    public async Task Envelopes_cross_a_private_local_socket_both_ways_in_order()
    {
        var name = "host-test-" + Guid.NewGuid().ToString("N")[..8];
        var atHost = new ConcurrentQueue<string>();
        var atTable = new ConcurrentQueue<string>();
        await using var server = new HostSocketServer(name, atHost.Enqueue);
        await server.StartAsync();
        Assert.StartsWith(PipeSocketFolder.Path + "/", server.PipeName);
        if (!OperatingSystem.IsWindows())
        {
            Assert.Equal(UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute,
                File.GetUnixFileMode(PipeSocketFolder.Path));
        }

        await using var endpoint = new HostSocketEndpoint(name, atTable.Enqueue);
        // Emitted before the connection is up: held and sent once it is.
        for (var i = 0; i < 5; i++) endpoint.EmitEvent(new RnDataParam("e" + i, null).ToJson());
        using var connect = new CancellationTokenSource(TimeSpan.FromSeconds(10));
        await endpoint.ConnectAsync(connect.Token);

        await WaitFor(() => atHost.Count == 5);
        Assert.Equal(["e0", "e1", "e2", "e3", "e4"], atHost.Select(j => RnDataParam.Parse(j).eventName));

        await WaitFor(() => server.HasClient);
        await server.SendAsync(new RnDataParam("warm-up", null).ToJson());
        await WaitFor(() => atTable.Count == 1);
        Assert.Equal("warm-up", RnDataParam.Parse(atTable.Single()).eventName);
    }

    public void Dispose() => root.Dispose();
}
