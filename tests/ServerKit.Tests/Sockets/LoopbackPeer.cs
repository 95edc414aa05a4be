using System.Net;
using System.Net.Sockets;
using System.Net.WebSockets;
using System.Security.Cryptography;
using System.Text;

namespace ServerKit.Tests.Sockets;

/// <summary>The far end of a socket layer under test: a loopback listener that accepts one connection.</summary>
internal sealed class LoopbackPeer : IDisposable
{
    private readonly TcpListener _listener = new(IPAddress.Loopback, 0);
    private TcpClient? _accepted;

    public LoopbackPeer() => _listener.Start();

    public int Port => ((IPEndPoint)_listener.LocalEndpoint).Port;

    /// <summary>
    /// A port on which nothing listens, and nothing can: kept for the life of the test process (a port found free and
    /// let go again may be a stand-in server's a moment later, which would then hear this test's connects).
    /// </summary>
    public static int ClosedPort() => HeldClosed.Port;

    private static readonly TestPeers.ReservedLoopbackPort HeldClosed = new();

    /// <summary>The client's end of the accepted connection.</summary>
    public EndPoint? AcceptedRemoteEndPoint => _accepted?.Client.RemoteEndPoint;

    public async Task<NetworkStream> AcceptAsync()
    {
        _accepted = await _listener.AcceptTcpClientAsync().WaitAsync(LayerRecorder.Wait);
        return _accepted.GetStream();
    }

    /// <summary>Accepts one connection and answers its WebSocket upgrade.</summary>
    public async Task<WebSocket> AcceptWebSocketAsync()
    {
        var stream = await AcceptAsync();
        var header = new StringBuilder();
        var one = new byte[1];
        while (!header.ToString().EndsWith("\r\n\r\n", StringComparison.Ordinal))
        {
            if (await stream.ReadAsync(one).AsTask().WaitAsync(LayerRecorder.Wait) != 1)
                throw new IOException("The client closed during the upgrade");
            header.Append((char)one[0]);
        }

        var key = header.ToString().Split("\r\n").Select(l => l.Split(':', 2))
            .First(p => p[0].Equals("Sec-WebSocket-Key", StringComparison.OrdinalIgnoreCase))[1].Trim();
        var accept = Convert.ToBase64String(
            SHA1.HashData(Encoding.ASCII.GetBytes(key + "258EAFA5-E914-47DA-95CA-C5AB0DC85B11")));
        await stream.WriteAsync(Encoding.ASCII.GetBytes("HTTP/1.1 101 Switching Protocols\r\nUpgrade: websocket\r\n" +
                                                        $"Connection: Upgrade\r\nSec-WebSocket-Accept: {accept}\r\n\r\n"));
        return WebSocket.CreateFromStream(stream,
            new WebSocketCreationOptions { IsServer = true, KeepAliveInterval = TimeSpan.Zero });
    }

    /// <summary>Reads exactly <paramref name="count"/> bytes, or fewer when the client closes first.</summary>
    public static async Task<byte[]> ReadAsync(Stream stream, int count)
    {
        var buffer = new byte[count];
        var read = 0;
        while (read < count)
        {
            var n = await stream.ReadAsync(buffer.AsMemory(read)).AsTask().WaitAsync(LayerRecorder.Wait);
            if (n == 0)
                break;
            read += n;
        }

        return buffer[..read];
    }

    /// <summary>True when the client's side closes (end of stream) within the bounded wait.</summary>
    public static async Task<bool> SeesCloseAsync(Stream stream)
    {
        var buffer = new byte[256];
        try
        {
            while (await stream.ReadAsync(buffer).AsTask().WaitAsync(LayerRecorder.Wait) > 0)
            {
            }

            return true;
        }
        catch (IOException)
        {
            return true;
        }
        catch (TimeoutException)
        {
            return false;
        }
    }

    public void Dispose()
    {
        _accepted?.Dispose();
        _listener.Stop();
    }
}
