using System.Threading.Channels;
using TableClient.Core.Logging;
using TableClient.Messaging.Pipes;
using TableClient.Messaging.Pipes.Transport;

namespace TableClient.Host.Endpoints;

/// <summary>
/// The host channel when the host runs as its own process: a local socket in this user's private pipe folder
/// (mode 0700), one length-prefixed frame per envelope in each direction. Envelopes leave in the order they were
/// emitted; while the host is not connected they wait (at most <see cref="MaxPending"/>, the oldest dropped first).
/// Every received envelope goes to the receiver given, on the socket's thread.
/// </summary>
public sealed class HostSocketEndpoint : IRn, IAsyncDisposable
{
    public const string DefaultPipeName = "table-host";
    public const int MaxPending = 1024;

    private readonly PipeClient<string> client;
    private readonly Channel<string> outgoing = Channel.CreateBounded<string>(
        new BoundedChannelOptions(MaxPending) { FullMode = BoundedChannelFullMode.DropOldest, SingleReader = true });
    private readonly CancellationTokenSource stop = new();
    private readonly Task writer;

    public HostSocketEndpoint(string pipeName, Action<string> onMessage, TimeProvider? timeProvider = null)
    {
        client = new PipeClient<string>(BaseHost.GetTrimmedPipeName(pipeName), ".", new HostTextFormatter(),
            PipeClient<string>.DefaultReconnectionInterval, timeProvider, line => PipeLogger.Instance.Log(line),
            PipeLaunchSecret.ForHostSocket);
        client.MessageReceived += (_, e) =>
        {
            if (e.Message is { } text)
            {
                onMessage(text);
            }
        };
        client.ExceptionOccurred += (_, e) => EngineLogger.Instance.Warn("Host socket: " + e.Exception.Message);
        writer = Task.Run(WriteLoopAsync);
    }

    public bool IsConnected => client.IsConnected;

    /// <summary>Starts connecting; completes when the host has accepted the first connection.</summary>
    public Task ConnectAsync(CancellationToken cancellationToken = default) => client.ConnectAsync(cancellationToken);

    /// <summary>
    /// Drops the current connection to the host; the endpoint connects again by itself, and what is emitted
    /// meanwhile waits. The retry of a warm-up that never came.
    /// </summary>
    public void Reconnect() => client.Connection?.Close();

    public void EmitEvent(string json)
    {
        if (!outgoing.Writer.TryWrite(json))
        {
            EngineLogger.Instance.Warn("Host socket closed; message dropped.");
        }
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

                    await Task.Delay(PipeClient<string>.DefaultReconnectionInterval, stop.Token).ConfigureAwait(false);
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
    }
}
