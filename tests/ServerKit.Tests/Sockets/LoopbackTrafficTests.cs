using ServerKit.Sockets;

namespace ServerKit.Tests.Sockets;

public class LoopbackTrafficTests
{
    [Fact]
    public async Task Bytes_a_layer_wrote_count_as_on_their_way_until_its_connection_is_closed()
    {
        using var peer = new LoopbackPeer();
        var layer = new TcpSocketLayer();
        var events = new LayerRecorder(layer);
        layer.Connect("127.0.0.1", peer.Port);
        var stream = await peer.AcceptAsync();
        // The connect counts as under way until its thread is through.
        await LayerRecorder.Until(() => events.Connects == 1 && LoopbackTraffic.UnreadAt(peer.Port) == 0, "the connection");

        layer.Write([1, 2, 3]);
        // The peer here counts nothing it reads: what was written stays on its way for as long as the connection lasts.
        Assert.Equal([1, 2, 3], await LoopbackPeer.ReadAsync(stream, 3));
        Assert.Equal(3, LoopbackTraffic.UnreadAt(peer.Port));

        layer.Disconnect();
        Assert.Equal(0, LoopbackTraffic.UnreadAt(peer.Port));
    }

    [Theory]
    [InlineData("127.0.0.1", true)]
    [InlineData("localhost", true)]
    [InlineData("::1", true)]
    [InlineData("192.0.2.1", false)]
    [InlineData("example.invalid", false)]
    public void A_connect_counts_as_under_way_at_a_loopback_port_until_its_handle_is_disposed(string host, bool counted)
    {
        var port = LoopbackPeer.ClosedPort();
        var underWay = LoopbackTraffic.Connecting(host, port);
        Assert.Equal(counted, underWay != null);
        Assert.Equal(counted ? 1 : 0, LoopbackTraffic.UnreadAt(port));

        underWay?.Dispose();
        underWay?.Dispose();
        Assert.Equal(0, LoopbackTraffic.UnreadAt(port));
    }
}
