using System.Net;
using System.Net.Sockets;
using StandInServer.Http;

namespace StandInServer.Tests.Http;

/// <summary>A local user holding idle connections to the download server: past the cap of its address they are closed at once.</summary>
public sealed class LoopbackFileServerPeerTests
{
    private static readonly TimeSpan Bound = TimeSpan.FromSeconds(30);

    [Fact]
    public async Task Idle_connections_past_the_cap_of_one_address_are_closed_and_the_server_still_serves_after_they_go()
    {
        await using var server = LoopbackFileServer.Start();
        server.Put("a.txt", "hello"u8.ToArray());
        var idle = new List<TcpClient>();
        try
        {
            for (var i = 0; i < LoopbackFileServer.MaxConnectionsPerAddress; i++)
            {
                var peer = new TcpClient();
                idle.Add(peer);
                await peer.ConnectAsync(IPAddress.Loopback, server.Port).WaitAsync(Bound);
            }
            Assert.True(await StandInGameServer.WaitUntilAsync(() => server.OpenConnections == LoopbackFileServer.MaxConnectionsPerAddress, Bound));

            using var extra = new TcpClient();
            await extra.ConnectAsync(IPAddress.Loopback, server.Port).WaitAsync(Bound);
            Assert.Equal(0, await extra.GetStream().ReadAsync(new byte[16]).AsTask().WaitAsync(Bound));

            foreach (var peer in idle) peer.Dispose();
            Assert.True(await StandInGameServer.WaitUntilAsync(() => server.OpenConnections == 0, Bound));
            using var http = new HttpClient { Timeout = Bound };
            Assert.Equal("hello", await http.GetStringAsync(server.BaseUrl + "a.txt"));
        }
        finally
        {
            foreach (var peer in idle) peer.Dispose();
        }
    }
}
