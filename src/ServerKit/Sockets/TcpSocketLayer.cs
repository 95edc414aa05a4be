using System.Net.Sockets;
using System.Text;

namespace ServerKit.Sockets;

/// <summary>The default socket layer: a plain TCP connection with Nagle's algorithm off.</summary>
public sealed class TcpSocketLayer : ISocketLayer
{
    public const int ReadBufferSize = 4096;
    public const int ConnectTimeoutMs = 15000;

    private readonly object _writeLock = new();
    private TcpClient? _client;
    private NetworkStream? _stream;
    private volatile bool _isDisconnecting;
    private int _disconnectRaised;
    private int _generation;

    public bool IsConnected => _client is { Connected: true } && _stream != null;
    public bool RequiresConnection => true;

    public Action? OnConnect { get; set; }
    public Action<string?>? OnDisconnect { get; set; }
    public Action<byte[]>? OnData { get; set; }
    public Action<string>? OnStringData { get; set; }
    public Action<string, int>? OnError { get; set; }

    public void Connect(string host, int port)
    {
        if (IsConnected)
            return;
        _isDisconnecting = false;
        Interlocked.Exchange(ref _disconnectRaised, 0);
        var generation = Interlocked.Increment(ref _generation);
        var thread = new Thread(() => ConnectOnThread(host, port, generation))
        {
            IsBackground = true,
            Name = "kit-tcp-connect",
        };
        thread.Start();
    }

    private void ConnectOnThread(string host, int port, int generation)
    {
        var client = new TcpClient { NoDelay = true };
        try
        {
            using (var cts = new CancellationTokenSource(ConnectTimeoutMs))
            {
                try
                {
                    client.ConnectAsync(host, port, cts.Token).AsTask().GetAwaiter().GetResult();
                }
                catch (OperationCanceledException)
                {
                    throw new SocketException((int)SocketError.TimedOut);
                }
            }

            if (_isDisconnecting || generation != Volatile.Read(ref _generation))
            {
                client.Dispose();
                return;
            }

            _client = client;
            _stream = client.GetStream();
            OnConnect?.Invoke();
            var reader = new Thread(() => ReadLoop(_stream)) { IsBackground = true, Name = "kit-tcp-reader" };
            reader.Start();
        }
        catch (Exception e)
        {
            client.Dispose();
            if (!_isDisconnecting)
                OnError?.Invoke("TCP socket connection failed: " + e.Message,
                    e is SocketException se ? (int)se.SocketErrorCode : -1);
        }
    }

    private void ReadLoop(Stream stream)
    {
        var buffer = new byte[ReadBufferSize];
        try
        {
            while (!_isDisconnecting)
            {
                var n = stream.Read(buffer, 0, buffer.Length);
                if (n <= 0)
                    break;
                OnData?.Invoke(buffer.AsSpan(0, n).ToArray());
            }

            if (!_isDisconnecting)
                HandleDisconnect();
        }
        catch (Exception) when (_isDisconnecting)
        {
        }
        catch (IOException)
        {
            HandleDisconnect();
        }
        catch (ObjectDisposedException)
        {
            HandleDisconnect();
        }
        catch (Exception e)
        {
            OnError?.Invoke("TCP socket read failed: " + e.Message, -1);
            HandleDisconnect();
        }
    }

    private void HandleDisconnect()
    {
        if (_isDisconnecting || Interlocked.Exchange(ref _disconnectRaised, 1) == 1)
            return;
        Close();
        OnDisconnect?.Invoke(null);
    }

    public void Disconnect() => Disconnect("Client disconnect");

    public void Disconnect(string? reason)
    {
        _isDisconnecting = true;
        Interlocked.Increment(ref _generation);
        var wasOpen = _stream != null;
        Close();
        if (wasOpen && Interlocked.Exchange(ref _disconnectRaised, 1) == 0)
            OnDisconnect?.Invoke(reason);
    }

    public void Write(byte[] data)
    {
        var stream = _stream;
        if (stream == null)
            return;
        try
        {
            lock (_writeLock)
            {
                stream.Write(data, 0, data.Length);
                stream.Flush();
            }
        }
        catch (Exception e)
        {
            if (_isDisconnecting)
                return;
            OnError?.Invoke("TCP socket write failed: " + e.Message, -1);
            HandleDisconnect();
        }
    }

    public void Write(string data) => Write(Encoding.UTF8.GetBytes(data));

    public void Kill() => Disconnect("Connection killed");

    private void Close()
    {
        try { _stream?.Dispose(); } catch { /* closing anyway */ }
        try { _client?.Dispose(); } catch { /* closing anyway */ }
        _stream = null;
        _client = null;
    }
}
