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
        using var timeout = new CancellationTokenSource(LayerRecorder.Wait);
        var result = await socket.ReceiveAsync(buffer, timeout.Token);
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
        layer.Write("mise à jour");
        for (var i = 0; i < 50; i++)
            layer.Write([(byte)i]);

        Assert.Equal([7, 8], await ReceiveBinary(socket));
        Assert.Equal(Encoding.UTF8.GetBytes("mise à jour"), await ReceiveBinary(socket));
        for (var i = 0; i < 50; i++)
            Assert.Equal([(byte)i], await ReceiveBinary(socket));
        layer.Disconnect();
    }

    [Fact]
    public async Task A_peer_close_is_reported_once_without_a_reason()
    {
        using var peer = new LoopbackPeer();
        var (layer, events, socket) = await Connected(peer);

        await socket.CloseOutputAsync(WebSocketCloseStatus.NormalClosure, "bye", default);

        await LayerRecorder.Until(() => !events.Disconnects.IsEmpty, "the disconnect");
        await LayerRecorder.Settle();
        Assert.Equal([null], events.Disconnects);
        Assert.Empty(events.Errors);
        Assert.False(layer.IsConnected);

        layer.Disconnect();
        Assert.Equal([null], events.Disconnects);
    }

    [Theory]
    [InlineData("disconnect", "Client disconnect")]
    [InlineData("kill", "Connection killed")]
    [InlineData("reason", "Protocol error")]
    public async Task A_requested_disconnect_reports_its_reason_once(string how, string reason)
    {
        using var peer = new LoopbackPeer();
        var (layer, events, _) = await Connected(peer);

        switch (how)
        {
            case "disconnect": layer.Disconnect(); break;
            case "kill": layer.Kill(); break;
            default: layer.Disconnect(reason); break;
        }

        layer.Disconnect();
        await LayerRecorder.Settle();
        Assert.Equal([reason], events.Disconnects);
        Assert.Empty(events.Errors);
        Assert.False(layer.IsConnected);
    }

    [Fact]
    public async Task A_layer_with_nothing_open_reports_nothing_and_drops_writes()
    {
        var layer = new WebSocketLayer();
        var events = new LayerRecorder(layer);

        layer.Write([1, 2]);
        layer.Write("text");
        layer.Disconnect();
        layer.Kill();

        await LayerRecorder.Settle();
        Assert.Empty(events.Disconnects);
        Assert.Empty(events.Errors);
    }

    [Fact]
    public async Task A_refused_connection_reports_one_error_and_no_disconnect()
    {
        var layer = new WebSocketLayer();
        var events = new LayerRecorder(layer);

        layer.Connect("127.0.0.1", LoopbackPeer.ClosedPort());

        await LayerRecorder.Until(() => !events.Errors.IsEmpty, "the connect error");
        await LayerRecorder.Settle();
        var (message, code) = Assert.Single(events.Errors);
        Assert.StartsWith("WebSocket connection failed: ", message);
        Assert.Equal(-1, code);
        Assert.Equal(0, events.Connects);
        Assert.Empty(events.Disconnects);
    }
}
