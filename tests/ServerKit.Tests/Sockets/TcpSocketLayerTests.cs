using System.Net.Sockets;
using System.Text;
using ServerKit.Sockets;

namespace ServerKit.Tests.Sockets;

public class TcpSocketLayerTests
{
    private static async Task<(TcpSocketLayer Layer, LayerRecorder Events, NetworkStream Peer)> Connected(
        LoopbackPeer peer)
    {
        var layer = new TcpSocketLayer();
        var events = new LayerRecorder(layer);
        layer.Connect("127.0.0.1", peer.Port);
        var stream = await peer.AcceptAsync();
        await LayerRecorder.Until(() => events.Connects == 1 && layer.IsConnected, "the connection");
        return (layer, events, stream);
    }

    [Fact]
    public async Task Received_bytes_are_handed_over_exactly_and_a_requested_disconnect_closes_the_socket()
    {
        using var peer = new LoopbackPeer();
        var (layer, events, stream) = await Connected(peer);

        await stream.WriteAsync(new byte[] { 1, 2, 3 });
        await LayerRecorder.Until(() => events.Bytes.Length == 3, "the first bytes");
        await stream.WriteAsync(new byte[] { 4, 5 });
        await LayerRecorder.Until(() => events.Bytes.Length == 5, "the second bytes");
        layer.Disconnect();

        Assert.True(await LoopbackPeer.SeesCloseAsync(stream));
        Assert.Equal([1, 2, 3, 4, 5], events.Bytes);
        Assert.Equal(["Client disconnect"], events.Disconnects);
        Assert.Empty(events.Errors);
    }

    [Fact]
    public async Task Writes_from_many_threads_arrive_whole_one_after_another()
    {
        // Frames larger than the socket buffers, so that writes left unserialised would interleave.
        const int threads = 4, frames = 4, size = 512 * 1024;
        using var peer = new LoopbackPeer();
        var (layer, events, stream) = await Connected(peer);
        var reading = LoopbackPeer.ReadAsync(stream, threads * frames * size);

        var writers = Enumerable.Range(1, threads).Select(t => Task.Run(() =>
        {
            var frame = Enumerable.Repeat((byte)t, size).ToArray();
            for (var i = 0; i < frames; i++)
                layer.Write(frame);
        })).ToArray();
        await Task.WhenAll(writers).WaitAsync(LayerRecorder.Wait);
        var received = await reading;

        Assert.Equal(threads * frames * size, received.Length);
        var firstBytes = received.Chunk(size).Select(chunk =>
        {
            Assert.True(chunk.All(b => b == chunk[0]), "a frame was interleaved with another");
            return chunk[0];
        }).ToList();
        Assert.All(Enumerable.Range(1, threads), t => Assert.Equal(frames, firstBytes.Count(b => b == t)));
        Assert.Empty(events.Errors);
        layer.Disconnect();
    }

    [Fact]
    public async Task Text_goes_out_as_utf8_bytes()
    {
        using var peer = new LoopbackPeer();
        var (layer, _, stream) = await Connected(peer);
        var expected = Encoding.UTF8.GetBytes("mise à jour");

        layer.Write("mise à jour");

        Assert.Equal(expected, await LoopbackPeer.ReadAsync(stream, expected.Length));
        layer.Disconnect();
    }

    [Fact]
    public async Task After_a_peer_close_the_layer_connects_again_and_reports_the_next_close_too()
    {
        using var first = new LoopbackPeer();
        var (layer, events, stream) = await Connected(first);
        stream.Close();
        await LayerRecorder.Until(() => events.Disconnects.Count == 1, "the first disconnect");

        using var second = new LoopbackPeer();
        layer.Connect("127.0.0.1", second.Port);
        var again = await second.AcceptAsync();
        await LayerRecorder.Until(() => events.Connects == 2 && layer.IsConnected, "the second connection");
        again.Close();

        await LayerRecorder.Until(() => events.Disconnects.Count == 2, "the second disconnect");
        await LayerRecorder.Settle();
        Assert.Equal([null, null], events.Disconnects);
        Assert.Empty(events.Errors);
    }
}
