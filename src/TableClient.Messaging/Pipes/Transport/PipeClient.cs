using System.IO.Pipes;

namespace TableClient.Messaging.Pipes.Transport;

/// <summary>
/// Client of one named pipe, in byte mode with length-prefixed frames, for the current user only. Once started
/// it keeps itself connected: while no server listens it tries again every <see cref="ReconnectionInterval"/> (or
/// after the pauses of <see cref="RetryDelay"/>), and when the connection drops it reports the loss and connects
/// again, until it is disconnected on purpose.
/// </summary>
public sealed class PipeClient<T> : IAsyncDisposable
    where T : class
{
    public static readonly TimeSpan DefaultReconnectionInterval = TimeSpan.FromMilliseconds(100);

    /// <summary>
    /// How long a connection has to stay up for its loss to count as a fresh start of <see cref="RetryDelay"/>: a
    /// peer that lets the client in and drops it at once is not tried again without a pause each time.
    /// </summary>
    public static readonly TimeSpan SteadyConnection = TimeSpan.FromSeconds(1);

    private readonly IPipeFormatter _formatter;
    private readonly Action<string>? _log;
    private readonly TimeProvider _timeProvider;
    private readonly CancellationTokenSource _stop = new();
    private readonly TaskCompletionSource _firstConnection = new(TaskCreationOptions.RunContinuationsAsynchronously);
    private readonly object _gate = new();
    private PipeConnection<T>? _connection;
    private Task? _loop;
    private bool _stopped;
    private readonly PipeEventRaiser _events;

    private readonly byte[] _peerSecret;

    /// <param name="peerSecret">The launch secret its hello carries; null: this launch's pipe secret.</param>
    public PipeClient(string pipeName, string serverName, IPipeFormatter formatter,
        TimeSpan? reconnectionInterval = null, TimeProvider? timeProvider = null, Action<string>? log = null,
        byte[]? peerSecret = null)
    {
        _peerSecret = peerSecret ?? PipeLaunchSecret.ForPipes;
        PipeName = pipeName;
        ServerName = serverName;
        _formatter = formatter;
        ReconnectionInterval = reconnectionInterval ?? DefaultReconnectionInterval;
        _timeProvider = timeProvider ?? TimeProvider.System;
        _log = log;
        _events = new PipeEventRaiser(this, () => ExceptionOccurred, log);
    }

    /// <summary>The name given to the operating system (a socket path on Unix-like systems).</summary>
    public string PipeName { get; }

    public string ServerName { get; }

    public TimeSpan ReconnectionInterval { get; }

    /// <summary>
    /// The pause before the next attempt, given how many attempts in a row came to nothing (0: the first one after
    /// the loss of a steady connection); <see cref="ReconnectionInterval"/> every time when not set.
    /// </summary>
    public Func<int, TimeSpan>? RetryDelay { get; init; }

    /// <summary>Whether a lost connection is made again; true unless switched off before connecting.</summary>
    public bool AutoReconnect { get; init; } = true;

    public event EventHandler<PipeConnectionEventArgs<T>>? Connected;

    public event EventHandler<PipeConnectionEventArgs<T>>? Disconnected;

    public event EventHandler<PipeConnectionMessageEventArgs<T>>? MessageReceived;

    public event EventHandler<PipeExceptionEventArgs>? ExceptionOccurred;

    public bool IsConnected => Volatile.Read(ref _connection)?.IsConnected == true;

    /// <summary>The current connection, or null between connections.</summary>
    public PipeConnection<T>? Connection => Volatile.Read(ref _connection);

    /// <summary>Starts the connection loop (once) and completes when the first connection is up.</summary>
    public Task ConnectAsync(CancellationToken cancellationToken = default)
    {
        lock (_gate)
        {
            ObjectDisposedException.ThrowIf(_stopped, this);
            _loop ??= Task.Run(ConnectionLoopAsync);
        }

        return _firstConnection.Task.WaitAsync(cancellationToken);
    }

    /// <summary>Writes one message; fails when not connected or when the write fails.</summary>
    public Task WriteAsync(T message, CancellationToken cancellationToken = default)
    {
        var connection = Volatile.Read(ref _connection);
        if (connection is null || !connection.IsConnected)
        {
            throw new InvalidOperationException("The pipe client is not connected.");
        }

        return connection.WriteAsync(message, cancellationToken);
    }

    /// <summary>Closes the connection and stops connecting again.</summary>
    public async Task DisconnectAsync()
    {
        Task? loop;
        lock (_gate)
        {
            _stopped = true;
            loop = _loop;
        }

        try
        {
            _stop.Cancel();
        }
        catch (ObjectDisposedException)
        {
        }

        Volatile.Read(ref _connection)?.Close();

        // Asked for from inside one of this client's own events: the loop ends once that event returns.
        if (loop is not null && !_events.IsRaisingOnCurrentThread)
        {
            await loop.ConfigureAwait(false);
        }

        _firstConnection.TrySetCanceled();
    }

    public async ValueTask DisposeAsync() => await DisconnectAsync().ConfigureAwait(false);

    private async Task ConnectionLoopAsync()
    {
        var token = _stop.Token;
        var refusedBefore = false;
        // Attempts in a row that came to nothing; the loss of a steady connection starts the count again.
        var failures = 1;
        while (!token.IsCancellationRequested)
        {
            var stream = new NamedPipeClientStream(ServerName, PipeName, PipeDirection.InOut,
                PipeOptions.Asynchronous | PipeOptions.CurrentUserOnly);
            try
            {
                // One attempt; the pause between attempts is ours, so it follows the injected clock.
                await stream.ConnectAsync(0, token).ConfigureAwait(false);
                refusedBefore = false;
            }
            catch (OperationCanceledException) when (token.IsCancellationRequested)
            {
                stream.Dispose();
                break;
            }
            catch (Exception e) when (e is TimeoutException or IOException)
            {
                stream.Dispose();
                if (!await DelayAsync(failures++, token).ConfigureAwait(false))
                {
                    break;
                }

                continue;
            }
            catch (Exception e)
            {
                // A server of another user, for one: report it once, not at every attempt.
                stream.Dispose();
                if (!refusedBefore)
                {
                    _events.RaiseError(e);
                }

                refusedBefore = true;
                if (!await DelayAsync(failures++, token).ConfigureAwait(false))
                {
                    break;
                }

                continue;
            }

            var connection = new PipeConnection<T>(Path.GetFileName(PipeName), stream, _formatter, _log, _timeProvider);
            // Connected only once the server has let us in: the system may accept a connection that a server
            // busy with another peer never serves.
            if (!await connection.OpenAsClientAsync(_peerSecret, token).ConfigureAwait(false))
            {
                if (!await DelayAsync(failures++, token).ConfigureAwait(false))
                {
                    break;
                }

                continue;
            }

            Volatile.Write(ref _connection, connection);
            if (token.IsCancellationRequested)
            {
                connection.Close();
                Volatile.Write(ref _connection, null);
                break;
            }

            var connectedAt = _timeProvider.GetTimestamp();
            _events.Raise(Connected, new PipeConnectionEventArgs<T>(connection));
            _firstConnection.TrySetResult();
            await connection.ReadLoopAsync(
                message => _events.Raise(MessageReceived, new PipeConnectionMessageEventArgs<T>(connection, message)),
                _events.RaiseError).ConfigureAwait(false);
            Volatile.Write(ref _connection, null);
            _events.Raise(Disconnected, new PipeConnectionEventArgs<T>(connection));

            if (_timeProvider.GetElapsedTime(connectedAt) >= SteadyConnection)
            {
                failures = 0;
            }

            if (!AutoReconnect || !await DelayAsync(failures++, token).ConfigureAwait(false))
            {
                break;
            }
        }

        _firstConnection.TrySetCanceled();
    }

    private async Task<bool> DelayAsync(int failures, CancellationToken token)
    {
        try
        {
            var pause = RetryDelay?.Invoke(failures) ?? ReconnectionInterval;
            if (pause > TimeSpan.Zero)
            {
                await Task.Delay(pause, _timeProvider, token).ConfigureAwait(false);
            }

            return !token.IsCancellationRequested;
        }
        catch (OperationCanceledException)
        {
            return false;
        }
    }
}
