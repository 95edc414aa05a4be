using System.IO.Pipes;

namespace TableClient.Messaging.Pipes.Transport;

/// <summary>
/// One connected pipe stream: framed writes, serialised so that one frame is written whole before the next,
/// and a read loop run by the server or client that owns the connection.
/// </summary>
public sealed class PipeConnection<T>
    where T : class
{
    private readonly PipeStream _stream;
    private readonly IPipeFormatter _formatter;
    private readonly Action<string>? _log;
    private readonly TimeProvider _timeProvider;
    private readonly SemaphoreSlim _writeLock = new(1, 1);
    private readonly CancellationTokenSource _closed = new();
    private int _isClosed;

    internal PipeConnection(string name, PipeStream stream, IPipeFormatter formatter, Action<string>? log,
        TimeProvider? timeProvider = null)
    {
        Name = name;
        _stream = stream;
        _formatter = formatter;
        _log = log;
        _timeProvider = timeProvider ?? TimeProvider.System;
    }

    public string Name { get; }

    public bool IsConnected => Volatile.Read(ref _isClosed) == 0 && _stream.IsConnected;

    /// <summary>Writes one message as one frame. Fails when the connection is closed or the write fails.</summary>
    public Task WriteAsync(T message, CancellationToken cancellationToken = default) =>
        WriteFrameAsync(PipeFrameCodec.Encode(_formatter.Serialize(message)), cancellationToken);

    /// <summary>
    /// The client's opening: the hello with the launch secret, then the server's welcome, which has to come
    /// within the hello time-out. False (and the connection closed) when it does not.
    /// </summary>
    internal async Task<bool> OpenAsClientAsync(byte[] secret, CancellationToken cancellationToken)
    {
        try
        {
            await WriteFrameAsync(PipeFrameCodec.Encode(PipePeerHello.Payload(secret)), cancellationToken).ConfigureAwait(false);
            using var timeout = new CancellationTokenSource(PipePeerHello.Timeout, _timeProvider);
            using var linked = CancellationTokenSource.CreateLinkedTokenSource(cancellationToken, _closed.Token, timeout.Token);
            var answer = await PipeFrameCodec.ReadFrameAsync(_stream, linked.Token, PipePeerHello.Timeout, _timeProvider)
                .ConfigureAwait(false);
            if (answer != null && answer.AsSpan().SequenceEqual(PipePeerHello.Welcome))
            {
                return true;
            }
        }
        catch (Exception e) when (e is TimeoutException or InvalidPipeFrameException or IOException
                                      or OperationCanceledException or ObjectDisposedException)
        {
        }

        Close();
        return false;
    }

    // A pipe stream keeps no buffer of its own: the write hands the whole frame to the system, and there is
    // nothing to flush. (A flush would only check that the stream is still open, and so fail a frame already
    // written when the peer read it and closed at once, its own read loop having closed this stream meanwhile.)
    private async Task WriteFrameAsync(byte[] frame, CancellationToken cancellationToken)
    {
        await _writeLock.WaitAsync(cancellationToken).ConfigureAwait(false);
        try
        {
            await _stream.WriteAsync(frame, cancellationToken).ConfigureAwait(false);
        }
        finally
        {
            _writeLock.Release();
        }
    }

    /// <summary>
    /// The server's first read: true when the hello with this secret came, whole, within the hello time-out.
    /// Otherwise the connection is closed with a log line and false is returned. The welcome follows once the server
    /// serves the connection (<see cref="WelcomeAsync"/>).
    /// </summary>
    internal async Task<bool> ReadHelloAsync(byte[] secret)
    {
        string? refusal;
        try
        {
            using var timeout = new CancellationTokenSource(PipePeerHello.Timeout, _timeProvider);
            using var linked = CancellationTokenSource.CreateLinkedTokenSource(_closed.Token, timeout.Token);
            byte[]? payload;
            try
            {
                payload = await PipeFrameCodec.ReadFrameAsync(_stream, linked.Token, PipePeerHello.Timeout, _timeProvider)
                    .ConfigureAwait(false);
            }
            catch (OperationCanceledException) when (timeout.IsCancellationRequested)
            {
                throw new TimeoutException($"no hello within {PipePeerHello.Timeout.TotalSeconds:0.#} s");
            }

            refusal = payload == null ? "closed before its hello"
                : PipePeerHello.Matches(payload, secret) ? null
                : "its first frame is not the hello with this launch's secret";
        }
        catch (Exception e) when (e is TimeoutException or InvalidPipeFrameException or IOException or EndOfStreamException
                                      or OperationCanceledException or ObjectDisposedException)
        {
            refusal = e.Message;
        }

        if (refusal == null)
        {
            return true;
        }

        Refuse(refusal);
        return false;
    }

    /// <summary>The server serves the connection: it sends the welcome. False (and the connection closed) when the peer is gone.</summary>
    internal async Task<bool> WelcomeAsync()
    {
        try
        {
            await WriteFrameAsync(PipeFrameCodec.Encode(PipePeerHello.Welcome), _closed.Token).ConfigureAwait(false);
            return true;
        }
        catch (Exception e) when (e is IOException or OperationCanceledException or ObjectDisposedException)
        {
            Refuse("gone before the welcome: " + e.Message);
            return false;
        }
    }

    /// <summary>Closes a connection that is not let in, saying why (once: one closed already is not said again).</summary>
    internal void Refuse(string why)
    {
        if (Volatile.Read(ref _isClosed) != 0)
        {
            return;
        }

        _log?.Invoke($"Refused a peer on pipe {Name}: {why}");
        Close();
    }

    /// <summary>Closes the stream; the read loop then ends.</summary>
    public void Close()
    {
        if (Interlocked.Exchange(ref _isClosed, 1) != 0)
        {
            return;
        }

        try
        {
            _closed.Cancel();
        }
        catch (ObjectDisposedException)
        {
        }

        _stream.Dispose();
    }

    /// <summary>
    /// Reads frames until the peer closes, the stream fails or a frame breaks the rules (then the connection is
    /// closed with a log line). A payload that cannot be read as a message is reported and skipped.
    /// </summary>
    internal async Task ReadLoopAsync(Action<T> onMessage, Action<Exception> onError)
    {
        try
        {
            while (Volatile.Read(ref _isClosed) == 0)
            {
                byte[]? payload;
                try
                {
                    payload = await PipeFrameCodec.ReadFrameAsync(_stream, _closed.Token, null, _timeProvider)
                        .ConfigureAwait(false);
                }
                catch (Exception e) when (e is InvalidPipeFrameException or TimeoutException)
                {
                    _log?.Invoke($"Closing pipe connection {Name}: {e.Message}");
                    return;
                }
                catch (Exception e) when (e is OperationCanceledException or IOException or ObjectDisposedException)
                {
                    return;
                }

                if (payload is null)
                {
                    return;
                }

                if (payload.Length == 0)
                {
                    continue;
                }

                T message;
                try
                {
                    message = _formatter.Deserialize<T>(payload);
                }
                catch (Exception e)
                {
                    onError(e);
                    continue;
                }

                try
                {
                    onMessage(message);
                }
                catch (Exception e)
                {
                    onError(e);
                }
            }
        }
        finally
        {
            Close();
        }
    }
}
