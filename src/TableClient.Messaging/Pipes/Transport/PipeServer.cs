using System.IO.Pipes;

namespace TableClient.Messaging.Pipes.Transport;

/// <summary>
/// Server of one named pipe, in byte mode with length-prefixed frames, for the current user only.
/// It serves one client at a time and, when that client goes, waits for the next one (a restarted peer). A client
/// is served only after its first frame, the hello with the launch secret (<see cref="PipePeerHello"/>), came in
/// time; every frame after it must arrive whole within <see cref="PipeFrameCodec.PayloadTimeout"/> of its header.
/// On Unix-like systems the pipe name is the socket path; a lock file beside it marks the name as taken
/// across processes, so a second server on a live name fails with "All pipe instances are busy." instead of
/// taking the name over, while a socket file left behind by a crashed process is replaced.
/// </summary>
public sealed class PipeServer<T> : IAsyncDisposable
    where T : class
{
    public const string BusyMessage = "All pipe instances are busy.";

    private static readonly TimeSpan RetryDelay = TimeSpan.FromMilliseconds(100);

    private readonly IPipeFormatter _formatter;
    private readonly Action<string>? _log;
    private readonly TimeProvider _timeProvider;
    private readonly CancellationTokenSource _stop = new();
    private readonly object _gate = new();
    private readonly List<PipeConnection<T>> _connections = [];
    private FileStream? _nameLock;
    private Task? _acceptLoop;
    private bool _started;
    private bool _stopped;
    private readonly PipeEventRaiser _events;

    private readonly byte[] _peerSecret;

    /// <param name="peerSecret">The launch secret a client's hello must carry; null: this launch's pipe secret.</param>
    public PipeServer(string pipeName, IPipeFormatter formatter, Action<string>? log = null,
        TimeProvider? timeProvider = null, byte[]? peerSecret = null)
    {
        _peerSecret = peerSecret ?? PipeLaunchSecret.ForPipes;
        PipeName = pipeName;
        _formatter = formatter;
        _log = log;
        _timeProvider = timeProvider ?? TimeProvider.System;
        _events = new PipeEventRaiser(this, () => ExceptionOccurred, log);
    }

    /// <summary>The name given to the operating system (a socket path on Unix-like systems).</summary>
    public string PipeName { get; }

    public event EventHandler<PipeConnectionEventArgs<T>>? ClientConnected;

    public event EventHandler<PipeConnectionEventArgs<T>>? ClientDisconnected;

    public event EventHandler<PipeConnectionMessageEventArgs<T>>? MessageReceived;

    public event EventHandler<PipeExceptionEventArgs>? ExceptionOccurred;

    public bool IsStarted
    {
        get
        {
            lock (_gate)
            {
                return _started && !_stopped;
            }
        }
    }

    public IReadOnlyList<PipeConnection<T>> ConnectedClients
    {
        get
        {
            lock (_gate)
            {
                return _connections.Where(c => c.IsConnected).ToArray();
            }
        }
    }

    /// <summary>
    /// Takes the name and starts listening; throws (for a busy name among others) when it cannot. Clients are
    /// accepted on a worker task from then on.
    /// </summary>
    public Task StartAsync(CancellationToken cancellationToken = default)
    {
        cancellationToken.ThrowIfCancellationRequested();
        lock (_gate)
        {
            ObjectDisposedException.ThrowIf(_stopped, this);
            if (_started)
            {
                return Task.CompletedTask;
            }

            TakeName();
            NamedPipeServerStream first;
            try
            {
                first = CreateInstance();
            }
            catch
            {
                ReleaseName();
                throw;
            }

            _started = true;
            _acceptLoop = Task.Run(() => AcceptLoopAsync(first));
        }

        return Task.CompletedTask;
    }

    /// <summary>Writes the message to every connected client.</summary>
    public async Task WriteAsync(T message, CancellationToken cancellationToken = default)
    {
        foreach (var connection in ConnectedClients)
        {
            await connection.WriteAsync(message, cancellationToken).ConfigureAwait(false);
        }
    }

    /// <summary>Stops listening, closes every connection and frees the name.</summary>
    public async Task StopAsync()
    {
        Task? loop;
        PipeConnection<T>[] connections;
        lock (_gate)
        {
            if (_stopped)
            {
                loop = _acceptLoop;
                connections = [];
            }
            else
            {
                _stopped = true;
                loop = _acceptLoop;
                connections = [.. _connections];
            }
        }

        try
        {
            _stop.Cancel();
        }
        catch (ObjectDisposedException)
        {
        }

        foreach (var connection in connections)
        {
            connection.Close();
        }

        if (loop is null)
        {
            ReleaseNameLocked();
            return;
        }

        // A stop asked for from inside one of this server's own events cannot wait for the loop that raised it:
        // the name is then freed once that loop has ended.
        if (_events.IsRaisingOnCurrentThread)
        {
            _ = loop.ContinueWith(_ => ReleaseNameLocked(), CancellationToken.None,
                TaskContinuationOptions.ExecuteSynchronously, TaskScheduler.Default);
            return;
        }

        await loop.ConfigureAwait(false);
        ReleaseNameLocked();
    }

    public async ValueTask DisposeAsync() => await StopAsync().ConfigureAwait(false);

    private async Task AcceptLoopAsync(NamedPipeServerStream? instance)
    {
        var token = _stop.Token;
        while (!token.IsCancellationRequested)
        {
            try
            {
                instance ??= CreateInstance();
                await instance.WaitForConnectionAsync(token).ConfigureAwait(false);
            }
            catch (OperationCanceledException) when (token.IsCancellationRequested)
            {
                instance?.Dispose();
                break;
            }
            catch (Exception e)
            {
                instance?.Dispose();
                instance = null;
                if (token.IsCancellationRequested)
                {
                    break;
                }

                _events.RaiseError(e);
                if (!await DelayAsync(token).ConfigureAwait(false))
                {
                    break;
                }

                continue;
            }

            var connection = new PipeConnection<T>(Path.GetFileName(PipeName), instance, _formatter, _log, _timeProvider);
            instance = null;
            // The slot is this connection's only once it has proved itself; a peer that stalls or lacks the
            // secret is closed after the hello time-out, and the next one is accepted.
            if (!await connection.AcceptHelloAsync(_peerSecret).ConfigureAwait(false))
            {
                continue;
            }

            bool stopping;
            lock (_gate)
            {
                stopping = _stopped;
                if (!stopping)
                {
                    _connections.Add(connection);
                }
            }

            if (stopping)
            {
                connection.Close();
                break;
            }

            _events.Raise(ClientConnected, new PipeConnectionEventArgs<T>(connection));
            await connection.ReadLoopAsync(
                message => _events.Raise(MessageReceived, new PipeConnectionMessageEventArgs<T>(connection, message)),
                _events.RaiseError).ConfigureAwait(false);
            lock (_gate)
            {
                _connections.Remove(connection);
            }

            _events.Raise(ClientDisconnected, new PipeConnectionEventArgs<T>(connection));
        }

        // Stopped before the first instance was ever waited on.
        instance?.Dispose();
    }

    private async Task<bool> DelayAsync(CancellationToken token)
    {
        try
        {
            await Task.Delay(RetryDelay, _timeProvider, token).ConfigureAwait(false);
            return true;
        }
        catch (OperationCanceledException)
        {
            return false;
        }
    }

    private NamedPipeServerStream CreateInstance() =>
        new(PipeName, PipeDirection.InOut, 1, PipeTransmissionMode.Byte,
            PipeOptions.Asynchronous | PipeOptions.CurrentUserOnly);

    private void TakeName()
    {
        if (OperatingSystem.IsWindows())
        {
            return;
        }

        try
        {
            _nameLock = new FileStream(PipeName + ".lock", FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None);
        }
        catch (IOException e)
        {
            throw new IOException(BusyMessage, e);
        }

        // We hold the name: a socket file still there was left by a server that is gone.
        if (File.Exists(PipeName))
        {
            File.Delete(PipeName);
        }
    }

    private void ReleaseNameLocked()
    {
        lock (_gate)
        {
            ReleaseName();
        }
    }

    private void ReleaseName()
    {
        _nameLock?.Dispose();
        _nameLock = null;
    }
}
