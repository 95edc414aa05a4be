using System.Threading.Channels;
using TableClient.Core.Logging;
using TableClient.Messaging.Pipes;
using TableClient.Messaging.Pipes.Transport;

namespace TableClient.Host.Endpoints;

/// <summary>
/// The host channel when the host runs as its own process: a local socket in this user's private pipe folder
/// (mode 0700), one length-prefixed frame per envelope in each direction. Envelopes leave in the order they were
/// emitted; while the host is not connected they wait (at most <see cref="MaxPending"/>, the oldest dropped first).
/// Every received envelope goes to the receiver given, on the socket's thread. A host that goes away is reported
/// (<see cref="HostLost"/>) and waited for on the same socket: tried again at once, then after pauses that grow to
/// <see cref="MaxRetryDelay"/>; a host that comes back there is reported too (<see cref="HostReturned"/>).
/// </summary>
public sealed class HostSocketEndpoint : IRn, IAsyncDisposable
{
    public const string DefaultPipeName = "table-host";
    public const int MaxPending = 1024;

    /// <summary>The longest pause between two attempts to reach a host that went away.</summary>
    public static readonly TimeSpan MaxRetryDelay = TimeSpan.FromSeconds(1);

    private static readonly TimeSpan FirstRetryDelay = TimeSpan.FromMilliseconds(100);

    private readonly PipeClient<string> client;
    private readonly Channel<string> outgoing = Channel.CreateBounded<string>(
        new BoundedChannelOptions(MaxPending) { FullMode = BoundedChannelFullMode.DropOldest, SingleReader = true });
    private readonly CancellationTokenSource stop = new();
    private readonly SemaphoreSlim connectedSignal = new(0, 1);
    private readonly object signalGate = new();
    private readonly Task writer;
    private int dropAsked;
    private int lost;

    /// <param name="timeProvider">The clock of the pauses between attempts and of the socket's time-outs.</param>
    public HostSocketEndpoint(string pipeName, Action<string> onMessage, TimeProvider? timeProvider = null)
    {
        client = new PipeClient<string>(BaseHost.GetTrimmedPipeName(pipeName), ".", new HostTextFormatter(),
            PipeClient<string>.DefaultReconnectionInterval, timeProvider, line => PipeLogger.Instance.Log(line),
            PipeLaunchSecret.ForHostSocket)
        {
            RetryDelay = RetryDelay,
        };
        client.MessageReceived += (_, e) =>
        {
            if (e.Message is { } text)
            {
                onMessage(text);
            }
        };
        client.ExceptionOccurred += (_, e) => EngineLogger.Instance.Warn("Host socket: " + e.Exception.Message);
        client.Connected += (_, _) => OnConnected();
        client.Disconnected += (_, _) => OnDisconnected();
        writer = Task.Run(WriteLoopAsync);
    }

    /// <summary>
    /// Raised on the socket's thread when the connection to the host dropped without this side asking for it
    /// (the host's process ended, say). The endpoint goes on trying to reach a host on the same socket.
    /// </summary>
    public event Action? HostLost;

    /// <summary>
    /// Raised on the socket's thread when a host is connected again after <see cref="HostLost"/>, before any of
    /// its messages is handed on.
    /// </summary>
    public event Action? HostReturned;

    public bool IsConnected => client.IsConnected;

    /// <summary>
    /// The pause before the next attempt to reach the host after <paramref name="failures"/> attempts in a row came
    /// to nothing: none right after a loss, then 100 ms doubling up to <see cref="MaxRetryDelay"/>.
    /// </summary>
    public static TimeSpan RetryDelay(int failures) => failures <= 0
        ? TimeSpan.Zero
        : TimeSpan.FromTicks(Math.Min(MaxRetryDelay.Ticks, FirstRetryDelay.Ticks << Math.Min(failures - 1, 16)));

    /// <summary>Starts connecting; completes when the host has accepted the first connection.</summary>
    public Task ConnectAsync(CancellationToken cancellationToken = default) => client.ConnectAsync(cancellationToken);

    /// <summary>
    /// Drops the current connection to the host; the endpoint connects again by itself, and what is emitted
    /// meanwhile waits. The retry of a warm-up that never came: not reported as the host going away.
    /// </summary>
    public void Reconnect()
    {
        if (client.Connection is { } connection)
        {
            Volatile.Write(ref dropAsked, 1);
            connection.Close();
        }
    }

    public void EmitEvent(string json)
    {
        if (!outgoing.Writer.TryWrite(json))
        {
            EngineLogger.Instance.Warn("Host socket closed; message dropped.");
        }
    }

    private void OnConnected()
    {
        lock (signalGate)
        {
            if (connectedSignal.CurrentCount == 0) connectedSignal.Release();
        }

        if (Interlocked.Exchange(ref lost, 0) == 1)
        {
            EngineLogger.Instance.Warn("Host socket: the host is connected again");
            HostReturned?.Invoke();
        }
    }

    private void OnDisconnected()
    {
        if (Interlocked.Exchange(ref dropAsked, 0) == 1 || stop.IsCancellationRequested) return;
        Volatile.Write(ref lost, 1);
        EngineLogger.Instance.Warn("Host socket: the host went away; waiting for it on the same socket");
        HostLost?.Invoke();
    }

    private async Task WriteLoopAsync()
    {
        try
        {
            await foreach (var json in outgoing.Reader.ReadAllAsync(stop.Token).ConfigureAwait(false))
            {
                while (!stop.IsCancellationRequested)
                {
                    var connection = client.Connection;
                    if (connection is { IsConnected: true })
                    {
                        try
                        {
                            await connection.WriteAsync(json, stop.Token).ConfigureAwait(false);
                            break;
                        }
                        catch (Exception e) when (e is IOException or ObjectDisposedException or InvalidOperationException)
                        {
                            EngineLogger.Instance.Warn("Host socket write failed, message dropped: " + e.Message);
                            break;
                        }
                    }

                    // Until the next connection: a signal left from an earlier one only makes the loop look again.
                    await connectedSignal.WaitAsync(stop.Token).ConfigureAwait(false);
                }
            }
        }
        catch (OperationCanceledException) when (stop.IsCancellationRequested)
        {
        }
    }

    public async ValueTask DisposeAsync()
    {
        outgoing.Writer.TryComplete();
        await stop.CancelAsync().ConfigureAwait(false);
        try
        {
            await writer.ConfigureAwait(false);
        }
        catch (OperationCanceledException)
        {
        }

        await client.DisposeAsync().ConfigureAwait(false);
        stop.Dispose();
        connectedSignal.Dispose();
    }
}
