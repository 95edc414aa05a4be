/*
 * Runs one TLS client connection on background threads and reports its progress through callbacks.
 * Connect starts a thread that opens the TCP socket, does the handshake, publishes the stream,
 * raises OnConnect and then starts the reader thread, which hands received bytes to OnData. Writes
 * run on the caller's thread under a lock. _connectState settles the race between the connect
 * thread and the timeout timer, while _isDisconnecting keeps the loops quiet during a requested
 * shutdown. Read, write and connect failures meet in HandleError, which closes the socket before
 * it raises OnError.
 */
using System.Net.Security;
using System.Net.Sockets;
using System.Security.Cryptography.X509Certificates;
using System.Text;
using ServerKit.Sockets;
using TableClient.Core.Logging;

namespace TableClient.Messaging.Connection;

/// <summary>
/// A socket layer that opens a TCP connection, runs a TLS handshake with normal certificate validation
/// against the server name, and then passes raw bytes between the kit and the encrypted stream.
/// </summary>
public sealed class TlsSocketLayer : ISocketLayer
{
    public const int ReadBufferSize = 4096;
    public const int ConnectTimeoutMs = 15000;
    public const int ConnectPending = 0;
    public const int ConnectClaimed = 1;
    public const int ConnectTimedOut = 2;
    /// <summary>
    /// Goes to OnError as the error code of a connect timeout; other failures pass the
    /// SocketException's own code, or -1 when there is none.
    /// </summary>
    private const int TimedOutSocketError = 10060;

    private readonly string _tlsServerName;
    private readonly X509ChainPolicy? _chainPolicy;
    private readonly TimeProvider _time;
    private readonly object _writeLock = new();
    private TcpClient? _client;
    private SslStream? _stream;
    private Thread? _connectThread;
    private Thread? _readerThread;
    private volatile bool _isDisconnecting;
    private volatile bool _isEstablished;
    /// <summary>
    /// Set to 1 by the first HandleDisconnect that gets through, so a failed write and the failing
    /// read it causes do not both raise OnDisconnect. Connect sets it back to 0.
    /// </summary>
    private int _disconnectRaised;
    private int _connectState;

    /// <param name="tlsServerName">Name the server certificate must carry.</param>
    /// <param name="chainPolicy">A custom trust store (tests); null validates against the system's roots.</param>
    public TlsSocketLayer(string tlsServerName, X509ChainPolicy? chainPolicy = null, TimeProvider? time = null)
    {
        _tlsServerName = tlsServerName;
        _chainPolicy = chainPolicy;
        _time = time ?? TimeProvider.System;
    }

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
        // These flags are reset before the thread starts, because values left by an earlier
        // connection would silence its errors or make the new attempt look timed out.
        _isDisconnecting = false;
        _isEstablished = false;
        Interlocked.Exchange(ref _disconnectRaised, 0);
        Interlocked.Exchange(ref _connectState, ConnectPending);
        _connectThread = new Thread(() => ConnectOnThread(host, port)) { IsBackground = true, Name = "tls-connect" };
        _connectThread.Start();
    }

    /// <summary>
    /// Returns true when the state was pending or was already claimed, and false only after the
    /// timer has won. The catch block relies on this: a handshake failure comes after the first
    /// claim and must still be reported.
    /// </summary>
    private bool ClaimConnect() =>
        Interlocked.CompareExchange(ref _connectState, ConnectClaimed, ConnectPending) != ConnectTimedOut;

    private void ConnectOnThread(string host, int port)
    {
        TcpClient? client = null;
        try
        {
            // Kept in a local until the handshake succeeds, so IsConnected stays false and Write
            // does nothing in the meantime.
            client = new TcpClient { NoDelay = true };
            using (_time.CreateTimer(_ => OnConnectTimeout(), null, TimeSpan.FromMilliseconds(ConnectTimeoutMs),
                       Timeout.InfiniteTimeSpan))
            {
                client.Connect(host, port);
            }

            // The timer has already reported the failure, so a connection that completes late is
            // closed without raising OnConnect or a second error.
            if (!ClaimConnect())
            {
                client.Close();
                return;
            }

            client.ReceiveTimeout = ConnectTimeoutMs;
            var stream = new SslStream(client.GetStream(), false);
            var options = new SslClientAuthenticationOptions { TargetHost = _tlsServerName };
            if (_chainPolicy != null)
                options.CertificateChainPolicy = _chainPolicy;
            stream.AuthenticateAsClientAsync(options).GetAwaiter().GetResult();
            // Zero means no limit; otherwise a quiet but healthy connection would make the
            // reader's blocking Read fail.
            client.ReceiveTimeout = 0;

            _client = client;
            _stream = stream;
            _isEstablished = true;
            OnConnect?.Invoke();
            // Started only after OnConnect returns, so its handler can finish setting up before
            // the first OnData call.
            _readerThread = new Thread(ReadLoop) { IsBackground = true, Name = "tls-reader" };
            _readerThread.Start();
        }
        catch (Exception e)
        {
            try { client?.Close(); } catch { /* closing anyway */ }
            if (ClaimConnect())
                HandleError("TLS socket connection failed: " + e.Message,
                    e is SocketException se ? se.ErrorCode : -1);
        }
    }

    private void OnConnectTimeout()
    {
        // Only a pending attempt can time out. If the connect thread has claimed the state, the
        // timer leaves without touching the connection.
        if (Interlocked.CompareExchange(ref _connectState, ConnectTimedOut, ConnectPending) != ConnectPending)
            return;
        HandleError(string.Format(System.Globalization.CultureInfo.InvariantCulture,
            "TLS socket connect timed out after {0} ms", ConnectTimeoutMs), TimedOutSocketError);
    }

    private void ReadLoop()
    {
        var buffer = new byte[ReadBufferSize];
        try
        {
            while (!_isDisconnecting && _stream is { } stream)
            {
                var n = stream.Read(buffer, 0, buffer.Length);
                // A read of zero bytes means the peer ended the stream, which is reported as a
                // disconnect and not as an error.
                if (n <= 0)
                    break;
                // Each callback gets its own array, because the next Read overwrites the shared
                // buffer.
                OnData?.Invoke(buffer.AsSpan(0, n).ToArray());
            }

            if (!_isDisconnecting)
                HandleDisconnect("Connection closed");
        }
        catch (IOException e)
        {
            if (!_isDisconnecting)
                HandleDisconnect("Connection closed: " + e.Message);
        }
        catch (Exception e)
        {
            if (!_isDisconnecting)
                HandleError("TLS socket read failed: " + e.Message, -1);
        }
    }

    private void HandleError(string message, int socketError)
    {
        QXLogger.Instance.Log(message);
        // Read before closing, since only a connection that had reached OnConnect gets an
        // OnDisconnect after its OnError. A failed attempt gets OnError alone.
        var wasEstablished = _isEstablished;
        Close();
        OnError?.Invoke(message, socketError);
        if (wasEstablished)
            ThreadPool.QueueUserWorkItem(_ => HandleDisconnect(message));
    }

    private void HandleDisconnect(string message)
    {
        if (_isDisconnecting || Interlocked.Exchange(ref _disconnectRaised, 1) == 1)
            return;
        QXLogger.Instance.Log("TLS socket disconnected: " + message);
        Close();
        OnDisconnect?.Invoke(null);
    }

    public void Disconnect() => Disconnect("Client disconnect");

    public void Disconnect(string? reason)
    {
        // Set before Close, because disposing the stream makes a blocked Read fail, and the reader
        // must then see the flag and end without reporting.
        _isDisconnecting = true;
        Close();
        OnDisconnect?.Invoke(reason);
    }

    public void Write(byte[] data)
    {
        // A local copy, since Close on another thread may set the field to null between the check
        // and the write.
        var stream = _stream;
        if (stream == null)
            return;
        try
        {
            // The kit may write from several threads; one frame must never interleave with another.
            lock (_writeLock)
            {
                stream.Write(data, 0, data.Length);
                stream.Flush();
            }
        }
        catch (Exception e)
        {
            if (!_isDisconnecting)
                HandleError("TLS socket write failed: " + e.Message, -1);
        }
    }

    public void Write(string data) => Write(Encoding.UTF8.GetBytes(data));

    public void Kill() => Disconnect("Connection killed");

    private void Close()
    {
        try { _stream?.Dispose(); } catch { /* closing anyway */ }
        try { _client?.Close(); } catch { /* closing anyway */ }
        // Clearing both fields makes IsConnected false, ends the read loop's condition and turns a
        // repeated Close into a no-op.
        _stream = null;
        _client = null;
    }
}
