using System.Net.Sockets;
using System.Net.WebSockets;
using System.Threading.Channels;
using Newtonsoft.Json.Linq;
using ServerKit.Protocol;

namespace StandInServer;

/// <summary>One client connection of the stand-in server (plain TCP, TLS or WebSocket).</summary>
public sealed class StandInSession
{
    private readonly StandInGameServer _server;
    private readonly TcpClient _tcp;
    private readonly Stream? _stream;
    private readonly WebSocket? _webSocket;
    private readonly Channel<byte[]> _outgoing = Channel.CreateUnbounded<byte[]>(new UnboundedChannelOptions { SingleReader = true });
    private readonly CancellationTokenSource _cts = new();
    private readonly ServerKit.Sockets.LoopbackLink? _link;
    private int _closed;
    private int _unsent;
    private long _lastWrittenAt;

    internal StandInSession(StandInGameServer server, int id, string transport, TcpClient tcp, Stream? stream,
        WebSocket? webSocket)
    {
        _server = server;
        Id = id;
        Transport = transport;
        _tcp = tcp;
        _stream = stream;
        _webSocket = webSocket;
        // Frames to a client over a byte stream count as on their way from when they are queued until the client has
        // them; a WebSocket client does not count what it reads.
        if (webSocket == null)
            _link = ServerKit.Sockets.LoopbackTraffic.Link(tcp.Client);
    }

    public int Id { get; }

    /// <summary>The place this connection holds among the server's open connections.</summary>
    internal ConnectionSlot? Slot { get; init; }

    /// <summary>"tcp", "tls" or "websocket".</summary>
    public string Transport { get; }

    public StandInUser? User { get; internal set; }
    public string? UserName => User?.Name;
    public bool IsClosed => Volatile.Read(ref _closed) == 1;

    /// <summary>Frames queued for this client that it has not been sent yet (a client that reads slower than we deal).</summary>
    public int UnsentFrames => Volatile.Read(ref _unsent);

    /// <summary>
    /// Whether a frame went out to this client within <paramref name="window"/> of the machine's clock: a client that
    /// reads, however slowly, against one whose connection stands still (it reads nothing, or is gone).
    /// </summary>
    public bool WroteWithin(TimeSpan window)
    {
        var last = Volatile.Read(ref _lastWrittenAt);
        return last != 0 && System.Diagnostics.Stopwatch.GetElapsedTime(last) < window;
    }

    /// <summary>Ping control for this session; null falls back to the server's setting.</summary>
    public bool? AnswerPings { get; set; }

    internal Task RunAsync()
    {
        var writer = Task.Run(WriteLoopAsync);
        var reader = Task.Run(ReadLoopAsync);
        return Task.WhenAll(writer, reader);
    }

    internal void Send(JObject message) => SendFrame(WireFrame.Encode(message));

    /// <summary>Queues a frame already encoded (header and payload); the same array may go to several sessions.</summary>
    internal void SendFrame(byte[] frame)
    {
        if (IsClosed)
            return;
        _link?.Written(frame.Length);
        if (_outgoing.Writer.TryWrite(frame))
            Interlocked.Increment(ref _unsent);
        else
            _link?.Unwritten(frame.Length);
    }

    /// <summary>The frame of an extension command in a room, encoded once for sending as it is.</summary>
    internal static byte[] EncodeExtension(string command, JObject parameters, StandInRoom? room) => WireFrame.Encode(ExtensionMessage(command, parameters, room));

    /// <summary>Raised with each extension command, its room (none zone-wide) and its parameters as it is sent to this session, in send order.</summary>
    public event Action<string, string?, JObject>? ExtensionSent;

    /// <summary>Sends an extension command (a response or a push) in a room, or zone-wide without one.</summary>
    public void SendExtension(string command, JObject parameters, StandInRoom? room = null)
    {
        ExtensionSent?.Invoke(command, room?.Name, parameters);
        SendExtensionFrame(command, parameters, room);
    }

    private void SendExtensionFrame(string command, JObject parameters, StandInRoom? room) => Send(ExtensionMessage(command, parameters, room));

    private static JObject ExtensionMessage(string command, JObject parameters, StandInRoom? room) => new()
    {
        [MessageType.Key] = MessageType.Extension,
        ["cmd"] = command,
        ["params"] = parameters,
        ["roomId"] = room == null ? JValue.CreateNull() : room.Id,
    };

    /// <summary>Tells the client why (idle, kick or ban), then closes the connection.</summary>
    public void Disconnect(string reason)
    {
        Send(new JObject { [MessageType.Key] = MessageType.Goodbye, ["reason"] = reason });
        _outgoing.Writer.TryComplete();
    }

    /// <summary>Drops the connection at once, without a word (as a dead network would).</summary>
    public void CloseAbruptly()
    {
        try
        {
            _tcp.Client.LingerState = new LingerOption(true, 0);
        }
        catch (Exception)
        {
            // the socket may already be gone
        }

        Close();
    }

    private async Task WriteLoopAsync()
    {
        try
        {
            await foreach (var frame in _outgoing.Reader.ReadAllAsync(_cts.Token).ConfigureAwait(false))
            {
                Interlocked.Decrement(ref _unsent);
                if (_webSocket != null)
                    await _webSocket.SendAsync(frame, WebSocketMessageType.Binary, true, _cts.Token).ConfigureAwait(false);
                else
                {
                    await _stream!.WriteAsync(frame, _cts.Token).ConfigureAwait(false);
                    await _stream.FlushAsync(_cts.Token).ConfigureAwait(false);
                }
                Volatile.Write(ref _lastWrittenAt, System.Diagnostics.Stopwatch.GetTimestamp());
            }
        }
        catch (Exception)
        {
            // closed while writing
        }

        // The queue was completed (a goodbye) or the connection failed: close it.
        Close();
    }

    private async Task ReadLoopAsync()
    {
        var decoder = new FrameDecoder();
        var buffer = new byte[8192];
        var frameTimeout = _server.Options.FrameReadTimeout;
        var frameClock = System.Diagnostics.Stopwatch.StartNew();
        long held = 0;
        try
        {
            while (!_cts.IsCancellationRequested)
            {
                // A frame once begun must be whole within the time-out: a peer that stops part-way is closed.
                using var read = CancellationTokenSource.CreateLinkedTokenSource(_cts.Token);
                if (decoder.InFrame)
                {
                    var left = frameTimeout - frameClock.Elapsed;
                    if (left <= TimeSpan.Zero)
                    {
                        _server.Trace($"session {Id}: a frame stayed incomplete for {frameTimeout.TotalSeconds:0} s; closing");
                        _server.CountProtocolError();
                        break;
                    }
                    read.CancelAfter(left);
                }

                int n;
                try
                {
                    if (_webSocket != null)
                    {
                        var result = await _webSocket.ReceiveAsync(buffer, read.Token).ConfigureAwait(false);
                        if (result.MessageType == WebSocketMessageType.Close)
                            break;
                        n = result.Count;
                    }
                    else
                    {
                        n = await _stream!.ReadAsync(buffer, read.Token).ConfigureAwait(false);
                        if (n <= 0)
                            break;
                    }
                }
                catch (OperationCanceledException) when (!_cts.IsCancellationRequested)
                {
                    _server.Trace($"session {Id}: a frame stayed incomplete for {frameTimeout.TotalSeconds:0} s; closing");
                    _server.CountProtocolError();
                    break;
                }

                var wasInFrame = decoder.InFrame;
                var messages = decoder.Feed(buffer.AsSpan(0, n));
                if (decoder.InFrame && (!wasInFrame || messages.Count > 0))
                    frameClock.Restart();
                // The frame still arriving counts against what all sessions may hold together.
                var holding = decoder.BufferedBytes;
                if (!_server.TryHoldFrameBytes(holding - held))
                {
                    _server.Trace($"session {Id}: frames still arriving would hold more than {_server.Options.MaxPendingFrameBytes / (1024 * 1024)} MiB in all; closing");
                    _server.CountProtocolError();
                    break;
                }
                held = holding;
                foreach (var message in messages)
                    _server.Handle(this, message);
                // Dealt with: an answer queued meanwhile is counted already.
                _link?.HandedOn(n);
            }
        }
        catch (ProtocolException e)
        {
            _server.Trace($"session {Id}: protocol error, closing: {e.Message}");
            _server.CountProtocolError();
        }
        catch (Exception)
        {
            // connection gone
        }
        finally
        {
            _server.TryHoldFrameBytes(-held);
        }

        Close();
    }

    internal void Close()
    {
        if (Interlocked.Exchange(ref _closed, 1) == 1)
            return;
        _outgoing.Writer.TryComplete();
        _link?.Closed();
        try { _cts.Cancel(); } catch { /* closing anyway */ }
        try { _webSocket?.Abort(); } catch { /* closing anyway */ }
        try { _stream?.Dispose(); } catch { /* closing anyway */ }
        try { _tcp.Dispose(); } catch { /* closing anyway */ }
        _server.OnSessionClosed(this);
    }
}
