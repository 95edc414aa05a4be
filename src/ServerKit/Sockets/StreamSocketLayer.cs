using System.Net.Sockets;

namespace ServerKit.Sockets;

/// <summary>
/// A socket layer over a TCP connection and a byte stream on it (the plain socket stream, or a TLS stream).
/// Writes are serialised, so that one frame never interleaves with another; one reader thread hands on the
/// bytes exactly as they arrive.
/// </summary>
public abstract class StreamSocketLayer : SocketLayerBase
{
    public const int ReadBufferSize = 4096;

    private readonly object _writeLock = new();
    private readonly string _name;
    private TcpClient? _client;
    private Stream? _stream;
    private LoopbackLink? _link;

    /// <param name="name">How the layer names itself in its error messages ("TCP socket", say).</param>
    protected StreamSocketLayer(string name) => _name = name;

    public override bool IsConnected => _client is { Connected: true } && _stream != null;

    protected override bool IsOpen => _stream != null;

    /// <summary>The socket of the open connection; null when none is open.</summary>
    protected internal Socket? Socket => _client?.Client;

    /// <summary>The stream of the open connection; null when none is open.</summary>
    protected Stream? Stream => _stream;

    // Guards the attempt's number and its socket, so that an attempt either opens before a disconnect or a newer
    // connect supersedes it, or finds itself superseded and its socket closed.
    private readonly object _attemptLock = new();
    private int _attempt;
    private TcpClient? _attemptClient;

    /// <summary>
    /// Numbers a new connect attempt; a disconnect or a newer connect supersedes it. The attempt it supersedes has
    /// its socket closed at once.
    /// </summary>
    protected int NextAttempt() => Supersede();

    /// <summary>
    /// Whether <paramref name="attempt"/> is still the layer's current one: a superseded attempt's outcome (through,
    /// failed or timed out) is its own, closes only its own socket and reports nothing.
    /// </summary>
    protected bool IsCurrentAttempt(int attempt) => attempt == Volatile.Read(ref _attempt);

    /// <summary>A disconnect gives up the attempt under way and closes its socket at once.</summary>
    protected override void CancelPendingConnect() => Supersede();

    /// <summary>
    /// Hands the layer the socket of <paramref name="attempt"/> until the attempt opens or ends, so that a disconnect
    /// or a newer connect closes it at once: nothing is left open to the server, and a blocking connect or handshake
    /// on it fails then (the attempt's own outcome, reported by nobody). False when the attempt was superseded
    /// already; its socket is closed then.
    /// </summary>
    protected bool HoldAttemptSocket(int attempt, TcpClient client)
    {
        lock (_attemptLock)
        {
            if (attempt == _attempt)
            {
                _attemptClient = client;
                return true;
            }
        }

        CloseQuietly(client);
        return false;
    }

    /// <summary>Closes the socket of an attempt that ends without opening, and lets the layer forget it.</summary>
    protected void CloseAttemptSocket(TcpClient client)
    {
        lock (_attemptLock)
        {
            if (ReferenceEquals(_attemptClient, client))
                _attemptClient = null;
        }

        CloseQuietly(client);
    }

    private int Supersede()
    {
        TcpClient? superseded;
        int attempt;
        lock (_attemptLock)
        {
            attempt = Interlocked.Increment(ref _attempt);
            superseded = _attemptClient;
            _attemptClient = null;
        }

        if (superseded != null)
            CloseQuietly(superseded);
        return attempt;
    }

    private static void CloseQuietly(TcpClient client)
    {
        try { client.Dispose(); } catch { /* closing anyway */ }
    }

    /// <summary>
    /// The connect time-out of one attempt, on the layer's clock, for blocking calls on its socket: the timer closes
    /// the socket under them unless the attempt claimed its outcome first, so exactly one of the two reports how the
    /// attempt ended. Connecting and handshaking block: an asynchronous call would leave the socket non-blocking for
    /// good, and every blocking read after it would then wait on the runtime's socket event thread to be told the
    /// bytes are there (a wake-up of that thread and a hand-over for each read), where a blocking socket's read is
    /// woken by the kernel itself. Disposing it stops the timer.
    /// </summary>
    protected sealed class TimedConnect : IDisposable
    {
        private const int Pending = 0, Expired = 1, Claimed = 2;
        private readonly ITimer _timer;
        private int _state;

        /// <param name="onTimedOut">Runs from the timer when the time ran out first, after the socket was closed.</param>
        public TimedConnect(TimeProvider time, TcpClient client, Action? onTimedOut = null) =>
            _timer = time.CreateTimer(_ =>
            {
                if (Interlocked.CompareExchange(ref _state, Expired, Pending) != Pending)
                    return;
                try { client.Dispose(); } catch { /* closing anyway */ }
                onTimedOut?.Invoke();
            }, null, TimeSpan.FromMilliseconds(ConnectTimeoutMs), Timeout.InfiniteTimeSpan);

        /// <summary>Whether the time ran out before the attempt claimed its outcome.</summary>
        public bool TimedOut => Volatile.Read(ref _state) == Expired;

        /// <summary>Takes the outcome for the attempt; false when the time ran out first (the socket is closed then).</summary>
        public bool Claim() => Interlocked.CompareExchange(ref _state, Claimed, Pending) != Expired;

        public void Dispose() => _timer.Dispose();
    }

    /// <summary>
    /// Takes over a connected client and its stream when <paramref name="attempt"/> is still the current one, reports
    /// the connection and starts reading. False when a disconnect or a newer connect superseded the attempt first:
    /// the client and its stream are then the caller's to close.
    /// </summary>
    protected bool Open(int attempt, TcpClient client, Stream stream, string readerThreadName)
    {
        LoopbackLink? link;
        lock (_attemptLock)
        {
            if (attempt != _attempt)
                return false;
            _attemptClient = null;
            _client = client;
            _stream = stream;
            link = _link = LoopbackTraffic.Link(client.Client);
            OnOpened();
        }

        OnConnect?.Invoke();
        StartThread(readerThreadName, () => ReadLoop(stream, link));
        return true;
    }

    /// <summary>Runs as a connection is taken over, while no disconnect or newer connect can supersede it.</summary>
    protected virtual void OnOpened()
    {
    }

    private void ReadLoop(Stream opened, LoopbackLink? link)
    {
        var buffer = new byte[ReadBufferSize];
        try
        {
            while (!IsDisconnecting && StreamToRead(opened) is { } stream)
            {
                var n = stream.Read(buffer, 0, buffer.Length);
                if (n <= 0)
                    break;
                OnData?.Invoke(buffer.AsSpan(0, n).ToArray());
                link?.HandedOn(n);
            }

            if (!IsDisconnecting)
                HandleDisconnect("Connection closed");
        }
        catch (Exception) when (IsDisconnecting)
        {
        }
        catch (IOException e)
        {
            HandleDisconnect("Connection closed: " + e.Message);
        }
        catch (Exception e)
        {
            OnReadFailed(e);
        }
    }

    /// <summary>The stream the reader reads next: the one it was started on.</summary>
    protected virtual Stream? StreamToRead(Stream opened) => opened;

    /// <summary>A read failed with something other than an I/O error; a stream closed under the reader is a close.</summary>
    protected virtual void OnReadFailed(Exception e)
    {
        if (e is ObjectDisposedException)
            HandleDisconnect("Connection closed: " + e.Message);
        else
            Fail(_name + " read failed: " + e.Message, -1);
    }

    public override void Write(byte[] data)
    {
        var stream = _stream;
        if (stream == null)
            return;
        try
        {
            // The kit may write from several threads; one frame must never interleave with another.
            lock (_writeLock)
            {
                _link?.Written(data.Length);
                stream.Write(data, 0, data.Length);
                stream.Flush();
            }
        }
        catch (Exception e)
        {
            if (!IsDisconnecting)
                Fail(_name + " write failed: " + e.Message, -1);
        }
    }

    /// <summary>The open connection failed: reports the error and the loss of the connection.</summary>
    protected virtual void Fail(string message, int socketError)
    {
        OnError?.Invoke(message, socketError);
        HandleDisconnect(message);
    }

    protected override void Close()
    {
        Interlocked.Exchange(ref _link, null)?.Closed();
        try { _stream?.Dispose(); } catch { /* closing anyway */ }
        try { _client?.Dispose(); } catch { /* closing anyway */ }
        _stream = null;
        _client = null;
    }
}
