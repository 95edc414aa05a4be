using System.Net.Http;
using System.Net.Security;
using System.Net.Sockets;
using System.Net.WebSockets;
using System.Security.Cryptography.X509Certificates;
using System.Text;
using System.Threading.Channels;

namespace ServerKit.Sockets;

/// <summary>
/// A socket layer over a WebSocket: every write goes out as one binary message, every received message is
/// handed on as bytes. Writes are queued and sent by one writer, in order.
/// </summary>
public sealed class WebSocketLayer : SocketLayerBase
{
    private ClientWebSocket? _socket;
    private Channel<byte[]>? _outgoing;
    private CancellationTokenSource? _cts;
    private volatile bool _isOpen;
    private readonly TimeProvider _time;

    /// <param name="time">The clock of the connect time-out.</param>
    public WebSocketLayer(TimeProvider? time = null) => _time = time ?? TimeProvider.System;

    /// <summary>wss:// instead of ws://.</summary>
    public bool UseSsl { get; set; }

    public string Path { get; set; } = "/websocket";

    /// <summary>Chain policy for wss:// (a custom trust store); null uses the system's trust.</summary>
    public X509ChainPolicy? CertificateChainPolicy { get; set; }

    public override bool IsConnected => _isOpen && _socket?.State == WebSocketState.Open;

    protected override bool IsOpen => _isOpen;

    protected override void BeginConnect(string host, int port)
    {
        var uri = new Uri($"{(UseSsl ? "wss" : "ws")}://{host}:{port}{(Path.StartsWith('/') ? Path : "/" + Path)}");
        Track(Task.Run(() => ConnectAsync(uri)));
    }

    private async Task ConnectAsync(Uri uri)
    {
        var socket = new ClientWebSocket();
        var cts = new CancellationTokenSource();
        try
        {
            using var limit = new CancellationTokenSource(TimeSpan.FromMilliseconds(ConnectTimeoutMs), _time);
            using var timeout = CancellationTokenSource.CreateLinkedTokenSource(cts.Token, limit.Token);
            // Our own connect, so that the socket's far end is checked before the upgrade request goes out.
            using var handler = new SocketsHttpHandler
            {
                ConnectCallback = ConnectCheckedAsync,
                PooledConnectionLifetime = TimeSpan.Zero,
                UseCookies = false,
            };
            if (UseSsl && CertificateChainPolicy != null)
                handler.SslOptions = new SslClientAuthenticationOptions { CertificateChainPolicy = CertificateChainPolicy };
            using var invoker = new HttpMessageInvoker(handler);
            await socket.ConnectAsync(uri, invoker, timeout.Token).ConfigureAwait(false);

            if (IsDisconnecting)
            {
                socket.Abort();
                socket.Dispose();
                return;
            }

            _socket = socket;
            _cts = cts;
            _outgoing = Channel.CreateUnbounded<byte[]>(new UnboundedChannelOptions { SingleReader = true });
            _isOpen = true;
            OnConnect?.Invoke();
            Track(Task.Run(() => WriteLoopAsync(socket, _outgoing.Reader, cts.Token)));
            Track(Task.Run(() => ReadLoopAsync(socket, cts.Token)));
        }
        catch (Exception e)
        {
            socket.Dispose();
            cts.Dispose();
            if (IsDisconnecting)
                return;
            if (RefusalIn(e) is { } refused)
                OnError?.Invoke(refused.Message, LoopbackPeerCheck.RefusedErrorCode);
            else
                OnError?.Invoke("WebSocket connection failed: " + e.Message, -1);
        }
    }

    private async ValueTask<Stream> ConnectCheckedAsync(SocketsHttpConnectionContext context, CancellationToken token)
    {
        var socket = new Socket(SocketType.Stream, ProtocolType.Tcp) { NoDelay = true };
        try
        {
            await socket.ConnectAsync(context.DnsEndPoint, token).ConfigureAwait(false);
            if (PeerCheck.Refusal(socket) is { } refusal)
                throw new PeerRefusedException(refusal);
            return new NetworkStream(socket, ownsSocket: true);
        }
        catch
        {
            socket.Dispose();
            throw;
        }
    }

    private static PeerRefusedException? RefusalIn(Exception? e)
    {
        for (; e != null; e = e.InnerException)
            if (e is PeerRefusedException refused)
                return refused;
        return null;
    }

    /// <summary>The far end of a loopback connection is another user's: the connect is given up.</summary>
    private sealed class PeerRefusedException(string message) : IOException(message);

    private async Task ReadLoopAsync(ClientWebSocket socket, CancellationToken token)
    {
        var buffer = new byte[8192];
        try
        {
            while (!token.IsCancellationRequested)
            {
                var result = await socket.ReceiveAsync(buffer, token).ConfigureAwait(false);
                if (result.MessageType == WebSocketMessageType.Close)
                    break;
                if (result.Count > 0)
                {
                    if (result.MessageType == WebSocketMessageType.Text)
                        OnStringData?.Invoke(Encoding.UTF8.GetString(buffer, 0, result.Count));
                    else
                        OnData?.Invoke(buffer.AsSpan(0, result.Count).ToArray());
                }
            }

            HandleDisconnect();
        }
        catch (Exception) when (IsDisconnecting)
        {
        }
        catch (Exception)
        {
            HandleDisconnect();
        }
    }

    private async Task WriteLoopAsync(ClientWebSocket socket, ChannelReader<byte[]> reader, CancellationToken token)
    {
        try
        {
            await foreach (var data in reader.ReadAllAsync(token).ConfigureAwait(false))
                await socket.SendAsync(data, WebSocketMessageType.Binary, true, token).ConfigureAwait(false);
        }
        catch (Exception) when (IsDisconnecting || token.IsCancellationRequested)
        {
        }
        catch (Exception e)
        {
            OnError?.Invoke("WebSocket write failed: " + e.Message, -1);
            HandleDisconnect();
        }
    }

    public override void Write(byte[] data)
    {
        if (!_isOpen)
            return;
        _outgoing?.Writer.TryWrite(data);
    }

    protected override void Close()
    {
        _isOpen = false;
        _outgoing?.Writer.TryComplete();
        try { _cts?.Cancel(); } catch { /* closing anyway */ }
        try { _socket?.Abort(); _socket?.Dispose(); } catch { /* closing anyway */ }
        _socket = null;
        _cts = null;
    }
}
