using System.IO.Pipes;
using System.Threading.Channels;

namespace TableClient.Messaging.Pipes.Transport;

/// <summary>
/// Server of one named pipe, in byte mode with length-prefixed frames, for the current user only.
/// It serves one client at a time and, when that client goes, the next one (a restarted peer). A client is served
/// only after its first frame, the hello with the launch secret (<see cref="PipePeerHello"/>), came in time; every
/// frame after it must arrive whole within <see cref="PipeFrameCodec.PayloadTimeout"/> of its header. Connections
/// are accepted all the while and their hellos read side by side, each within its own time-out, so that peers that
/// are slow to say hello never hold back one that says it at once, however many they are (each is closed when its
/// time-out passes; a peer of another user cannot connect at all). None is closed to make room for another: peers that
/// connect again as soon as they are closed would otherwise close, in turn, one that has only just connected.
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
    private readonly List<PipeConnection<T>> _greeting = []; // accepted, hello not read yet; under _gate
    private readonly Channel<PipeConnection<T>> _proven = Channel.CreateUnbounded<PipeConnection<T>>(
        new UnboundedChannelOptions { SingleReader = true });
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
            _acceptLoop = Task.Run(() => RunAsync(first));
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
                connections = [.. _connections, .. _greeting];
                _greeting.Clear();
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

    /// <summary>Accepts connections and serves the proven ones, one at a time, until the server stops.</summary>
    private async Task RunAsync(NamedPipeServerStream first)
    {
        var serving = Task.Run(ServeLoopAsync);
        try
        {
            await AcceptLoopAsync(first).ConfigureAwait(false);
        }
        finally
        {
            _proven.Writer.TryComplete();
        }

        await serving.ConfigureAwait(false);
    }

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
            // The next connection is waited for at once: this one's hello is read beside the others'.
            bool stopping;
            lock (_gate)
            {
                stopping = _stopped;
                if (!stopping)
                {
                    _greeting.Add(connection);
                }
            }

            if (stopping)
            {
                connection.Close();
                break;
            }

            _ = GreetAsync(connection);
        }

        // Stopped before the first instance was ever waited on.
        instance?.Dispose();
    }

    /// <summary>Reads the connection's hello within its own time-out; a proven connection waits its turn to be served.</summary>
    private async Task GreetAsync(PipeConnection<T> connection)
    {
        try
        {
            var proven = await connection.ReadHelloAsync(_peerSecret).ConfigureAwait(false);
            lock (_gate)
            {
                // Closed meanwhile: the server stopped.
                proven &= _greeting.Remove(connection);
            }

            if (!proven || !_proven.Writer.TryWrite(connection))
            {
                connection.Close();
            }
        }
        catch (Exception e)
        {
            connection.Refuse("its hello could not be read: " + e.Message);
        }
    }

    /// <summary>Serves the proven connections in the order their hellos came, each until it goes.</summary>
    private async Task ServeLoopAsync()
    {
        await foreach (var connection in _proven.Reader.ReadAllAsync().ConfigureAwait(false))
        {
            if (_stop.IsCancellationRequested || !await connection.WelcomeAsync().ConfigureAwait(false))
            {
                connection.Close();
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
                continue;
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
        new(PipeName, PipeDirection.InOut, NamedPipeServerStream.MaxAllowedServerInstances, PipeTransmissionMode.Byte,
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
