/*
 * Tests the count LoopbackTraffic keeps, per loopback port, of bytes written but not yet reported
 * read and of connects still under way. A TcpSocketLayer feeds it by connecting, writing and
 * closing, while the tests read UnreadAt and DescribeAt. They first wait for the count to reach 0,
 * because the layer's own connect counts until it is through.
 */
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

        // The count is read right after this call with no wait, so Disconnect itself has to clear
        // the 3 bytes before it returns.
        layer.Disconnect();
        Assert.Equal(0, LoopbackTraffic.UnreadAt(peer.Port));
    }

    [Fact]
    public async Task What_holds_a_port_is_named_connection_by_connection_with_its_bytes_and_the_connects_under_way()
    {
        using var peer = new LoopbackPeer();
        Assert.Equal("nothing", LoopbackTraffic.DescribeAt(peer.Port));
        var layer = new TcpSocketLayer();
        var events = new LayerRecorder(layer);
        layer.Connect("127.0.0.1", peer.Port);
        var stream = await peer.AcceptAsync();
        await LayerRecorder.Until(() => events.Connects == 1 && LoopbackTraffic.UnreadAt(peer.Port) == 0, "the connection");

        layer.Write([1, 2, 3, 4]);
        Assert.Equal([1, 2, 3, 4], await LoopbackPeer.ReadAsync(stream, 4));
        // Stands for a second connect that has not finished, so the description has both parts to
        // name, such as "51794 → 8080: 4 byte(s); 1 connect(s) to 8080 under way".
        using var underWay = LoopbackTraffic.Connecting("127.0.0.1", peer.Port);
        var described = LoopbackTraffic.DescribeAt(peer.Port);
        Assert.Matches($@"^\d+ → {peer.Port}: 4 byte\(s\); 1 connect\(s\) to {peer.Port} under way$", described);

        // Closing the layer drops its 4 bytes and disposing the handle drops the connect;
        // "nothing" needs both.
        layer.Disconnect();
        underWay!.Dispose();
        Assert.Equal("nothing", LoopbackTraffic.DescribeAt(peer.Port));
    }

    [Fact]
    public async Task Bytes_written_after_the_peer_closed_stop_counting_once_the_layer_sees_the_close()
    {
        using var peer = new LoopbackPeer();
        var layer = new TcpSocketLayer();
        var events = new LayerRecorder(layer);
        layer.Connect("127.0.0.1", peer.Port);
        var stream = await peer.AcceptAsync();
        await LayerRecorder.Until(() => events.Connects == 1 && LoopbackTraffic.UnreadAt(peer.Port) == 0, "the connection");

        // The peer goes while the layer still writes: what it writes never arrives, and the close clears it.
        stream.Socket.Close();
        layer.Write([5, 6, 7]);
        await LayerRecorder.Until(() => !events.Disconnects.IsEmpty, "the layer seeing the peer's close");
        // A write after the close was seen must not start a new count, as no later close would
        // clear it.
        layer.Write([8]);
        Assert.Equal(0, LoopbackTraffic.UnreadAt(peer.Port));
        Assert.Equal("nothing", LoopbackTraffic.DescribeAt(peer.Port));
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
        // A host that is not loopback gets no handle at all, hence the null-conditional calls
        // below.
        Assert.Equal(counted, underWay != null);
        // A connect adds 1 to the count though no byte was written.
        Assert.Equal(counted ? 1 : 0, LoopbackTraffic.UnreadAt(port));

        // The second call must change nothing: taking 1 off again would leave the count at -1.
        underWay?.Dispose();
        underWay?.Dispose();
        Assert.Equal(0, LoopbackTraffic.UnreadAt(port));
    }
}
