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
    private readonly SemaphoreSlim _writeLock = new(1, 1);
    private readonly CancellationTokenSource _closed = new();
    private int _isClosed;

    internal PipeConnection(string name, PipeStream stream, IPipeFormatter formatter, Action<string>? log)
    {
        Name = name;
        _stream = stream;
        _formatter = formatter;
        _log = log;
    }

    public string Name { get; }

    public bool IsConnected => Volatile.Read(ref _isClosed) == 0 && _stream.IsConnected;

    /// <summary>Writes one message as one frame. Fails when the connection is closed or the write fails.</summary>
    public async Task WriteAsync(T message, CancellationToken cancellationToken = default)
    {
        var frame = PipeFrameCodec.Encode(_formatter.Serialize(message));
        await _writeLock.WaitAsync(cancellationToken).ConfigureAwait(false);
        try
        {
            await _stream.WriteAsync(frame, cancellationToken).ConfigureAwait(false);
            await _stream.FlushAsync(cancellationToken).ConfigureAwait(false);
        }
        finally
        {
            _writeLock.Release();
        }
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
                    payload = await PipeFrameCodec.ReadFrameAsync(_stream, _closed.Token).ConfigureAwait(false);
                }
                catch (InvalidPipeFrameException e)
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
