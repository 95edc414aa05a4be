/*
 * Runs the same expectations over TcpSocketLayer and WebSocketLayer through ISocketLayer, with a
 * LayerRecorder gathering the callbacks. Connected sets up a live pair and hands back a way to
 * close it from the far end. Tests that assert something did not happen first call Settle, which
 * waits for the layer's threads and tasks to return, so that a late second callback would already
 * be in the queues.
 */
using System.Net.Sockets;
using System.Net.WebSockets;
using ServerKit.Sockets;

namespace ServerKit.Tests.Sockets;

/// <summary>What the TCP and the WebSocket layer do alike: closes reported once, reasons, refused connects.</summary>
public class SocketLayerTests
{
    private static ISocketLayer NewLayer(TransportMode mode) =>
        mode == TransportMode.WebSocket ? new WebSocketLayer { Path = "/kit" } : new TcpSocketLayer();

    /// <summary>Connects a layer to the peer; the answer closes the connection from the peer's side.</summary>
    private static async Task<(ISocketLayer Layer, LayerRecorder Events, Func<Task> ClosePeer)> Connected(
        LoopbackPeer peer, TransportMode mode)
    {
        var layer = NewLayer(mode);
        var events = new LayerRecorder(layer);
        layer.Connect("127.0.0.1", peer.Port);
        Func<Task> closePeer;
        if (mode == TransportMode.WebSocket)
        {
            var socket = await peer.AcceptWebSocketAsync();
            // Sends the close frame without waiting for the client's answer, so the peer needs no
            // reader of its own.
            closePeer = () => socket.CloseOutputAsync(WebSocketCloseStatus.NormalClosure, "bye", default);
        }
        else
        {
            var stream = await peer.AcceptAsync();
            closePeer = () =>
            {
                // Ends both directions at once, and the client's read then sees the end of the
                // stream.
                stream.Socket.Shutdown(SocketShutdown.Both);
                stream.Close();
                return Task.CompletedTask;
            };
        }

        // Waits for the callback and the flag together, as one may be visible before the other.
        await LayerRecorder.Until(() => events.Connects == 1 && layer.IsConnected, "the connection");
        return (layer, events, closePeer);
    }

    [Theory]
    [InlineData(TransportMode.Tcp)]
    [InlineData(TransportMode.WebSocket)]
    public async Task A_peer_close_is_reported_once_without_a_reason(TransportMode mode)
    {
        using var peer = new LoopbackPeer();
        var (layer, events, closePeer) = await Connected(peer, mode);

        await closePeer();

        await LayerRecorder.Until(() => !events.Disconnects.IsEmpty, "the disconnect");
        await LayerRecorder.Settle(layer);
        // The single entry is null: a close nobody asked for on this side has no reason to give.
        Assert.Equal([null], events.Disconnects);
        Assert.Empty(events.Errors);
        Assert.False(layer.IsConnected);

        // The connection is already gone, so this call must not add "Client disconnect" as a
        // second entry.
        layer.Disconnect();
        Assert.Equal([null], events.Disconnects);
    }

    /// <summary>
    /// "disconnect" and "kill" pass no text and expect the layer's own default; "reason" passes its
    /// text and expects it back unchanged.
    /// </summary>
    [Theory]
    [InlineData(TransportMode.Tcp, "disconnect", "Client disconnect")]
    [InlineData(TransportMode.Tcp, "kill", "Connection killed")]
    [InlineData(TransportMode.Tcp, "reason", "Protocol error")]
    [InlineData(TransportMode.WebSocket, "disconnect", "Client disconnect")]
    [InlineData(TransportMode.WebSocket, "kill", "Connection killed")]
    [InlineData(TransportMode.WebSocket, "reason", "Protocol error")]
    public async Task A_requested_disconnect_reports_its_reason_once(TransportMode mode, string how, string reason)
    {
        using var peer = new LoopbackPeer();
        var (layer, events, _) = await Connected(peer, mode);

        switch (how)
        {
            case "disconnect": layer.Disconnect(); break;
            case "kill": layer.Kill(); break;
            default: layer.Disconnect(reason); break;
        }

        // The first reason must stand: were this call reported too, the queue would hold a second
        // entry, "Client disconnect".
        layer.Disconnect();
        await LayerRecorder.Settle(layer);
        Assert.Equal([reason], events.Disconnects);
        Assert.Empty(events.Errors);
        Assert.False(layer.IsConnected);
    }

    [Theory]
    [InlineData(TransportMode.Tcp)]
    [InlineData(TransportMode.WebSocket)]
    public async Task A_layer_with_nothing_open_reports_nothing_and_drops_writes(TransportMode mode)
    {
        var layer = NewLayer(mode);
        var events = new LayerRecorder(layer);

        // Connect was never called, so both kinds of write must return without throwing or raising
        // an error.
        layer.Write([1, 2]);
        layer.Write("text");
        layer.Disconnect();
        layer.Kill();

        await LayerRecorder.Settle(layer);
        Assert.Empty(events.Disconnects);
        Assert.Empty(events.Errors);
        Assert.False(layer.IsConnected);
    }

    /// <summary>
    /// The TCP layer passes on the socket's error code, while the WebSocket layer reports -1 for
    /// the same refusal. The prefix alone is compared, since the rest of the message may differ by
    /// system.
    /// </summary>
    [Theory]
    [InlineData(TransportMode.Tcp, "TCP socket connection failed: ", (int)SocketError.ConnectionRefused)]
    [InlineData(TransportMode.WebSocket, "WebSocket connection failed: ", -1)]
    public async Task A_refused_connection_reports_one_error_and_no_disconnect(TransportMode mode, string prefix,
        int code)
    {
        var layer = NewLayer(mode);
        var events = new LayerRecorder(layer);

        // This port is held but not listening, so the refusal does not depend on some free port
        // staying free.
        layer.Connect("127.0.0.1", LoopbackPeer.ClosedPort());

        await LayerRecorder.Until(() => !events.Errors.IsEmpty, "the connect error");
        await LayerRecorder.Settle(layer);
        var error = Assert.Single(events.Errors);
        Assert.StartsWith(prefix, error.Message);
        Assert.Equal(code, error.Code);
        // A connection that never opened has nothing to close, so the error stands alone, with no
        // connect and no disconnect beside it.
        Assert.Equal(0, events.Connects);
        Assert.Empty(events.Disconnects);
    }
}
