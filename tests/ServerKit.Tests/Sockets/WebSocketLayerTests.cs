/*
 * Runs WebSocketLayer against a real WebSocket accepted by a LoopbackPeer, one test for each
 * direction. Connected attaches the recorder before connecting and returns both ends. Incoming
 * messages are then read from the recorder, outgoing ones through ReceiveBinary.
 */
using System.Net.WebSockets;
using System.Text;
using ServerKit.Sockets;

namespace ServerKit.Tests.Sockets;

public class WebSocketLayerTests
{
    private static async Task<(WebSocketLayer Layer, LayerRecorder Events, WebSocket Peer)> Connected(
        LoopbackPeer peer)
    {
        var layer = new WebSocketLayer { Path = "/kit" };
        var events = new LayerRecorder(layer);
        layer.Connect("127.0.0.1", peer.Port);
        var socket = await peer.AcceptWebSocketAsync();
        await LayerRecorder.Until(() => events.Connects == 1 && layer.IsConnected, "the connection");
        return (layer, events, socket);
    }

    /// <summary>Receives one whole binary message.</summary>
    private static async Task<byte[]> ReceiveBinary(WebSocket socket)
    {
        var buffer = new byte[64 * 1024];
        // Bounds the receive, so that a message that never comes fails the test instead of hanging
        // it.
        using var timeout = new CancellationTokenSource(LayerRecorder.Wait);
        var result = await socket.ReceiveAsync(buffer, timeout.Token);
        // One receive must hold the whole message. A fragmented one, or one above 64 KiB, fails
        // here instead of being joined.
        Assert.True(result.EndOfMessage);
        Assert.Equal(WebSocketMessageType.Binary, result.MessageType);
        return buffer[..result.Count];
    }

    [Fact]
    public async Task Binary_messages_arrive_as_bytes_and_text_messages_as_strings()
    {
        using var peer = new LoopbackPeer();
        var (layer, events, socket) = await Connected(peer);

        await socket.SendAsync(new byte[] { 1, 2, 3 }, WebSocketMessageType.Binary, true, default);
        await socket.SendAsync("hello"u8.ToArray(), WebSocketMessageType.Text, true, default);

        // The two kinds land in separate lists, so their order relative to each other is not
        // checked.
        await LayerRecorder.Until(() => events.Data.Count == 1 && events.Strings.Count == 1, "both messages");
        Assert.Equal([1, 2, 3], events.Bytes);
        Assert.Equal(["hello"], events.Strings);
        layer.Disconnect();
    }

    [Fact]
    public async Task Each_write_goes_out_as_one_binary_message_in_order()
    {
        using var peer = new LoopbackPeer();
        var (layer, _, socket) = await Connected(peer);

        layer.Write([7, 8]);
        // A string also leaves as a binary message holding its UTF-8 bytes; ReceiveBinary would
        // reject a text message.
        layer.Write("mise à jour");
        // Fifty single-byte writes in quick succession would show up merged messages or a changed
        // order.
        for (var i = 0; i < 50; i++)
            layer.Write([(byte)i]);

        Assert.Equal([7, 8], await ReceiveBinary(socket));
        Assert.Equal(Encoding.UTF8.GetBytes("mise à jour"), await ReceiveBinary(socket));
        for (var i = 0; i < 50; i++)
            Assert.Equal([(byte)i], await ReceiveBinary(socket));
        layer.Disconnect();
    }




}
