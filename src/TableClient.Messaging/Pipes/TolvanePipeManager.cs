using System.Threading.Channels;
using TableClient.Core.Config;
using TableClient.Core.Logging;

namespace TableClient.Messaging.Pipes;

/// <summary>
/// The second product's table-pipe manager: messages go through an outbound queue drained in order by one
/// worker, so a sender never waits for delivery, and a stop gives up on every wait after <see cref="StopTimeout"/>.
/// </summary>
public class TolvanePipeManager : BasePipeManager
{
    public static readonly TimeSpan StopTimeout = TimeSpan.FromSeconds(10);

    private readonly Channel<PipeMessage> _outboundQueue =
        Channel.CreateUnbounded<PipeMessage>(new UnboundedChannelOptions { SingleReader = true });

    private int _workerStarted;
    private Task? _outboundWorkerTask;
    private CancellationTokenSource? _cts;
    private Task? _serverTask;
    private Task? _clientTask;

    public TolvanePipeManager()
        : this(TimeProvider.System)
    {
    }

    public TolvanePipeManager(TimeProvider timeProvider)
        : base(timeProvider)
    {
    }

    private string RoomName => _connectionParams?.RoomName ?? string.Empty;

    /// <summary>Queues the message and returns at once; after a stop the message is dropped with an error line.</summary>
    public override Task SendMessageToPipe(string eventName, string? roomName, Dictionary<string, object?>? data)
    {
        var pipeMessage = new PipeMessage(eventName, roomName, data, null);
        EnsureOutboundWorker();
        if (!_outboundQueue.Writer.TryWrite(pipeMessage))
        {
            QXLogger.Instance.Error("Dropped pipe message " + eventName + " for " + roomName + " - queue closed");
        }

        return Task.CompletedTask;
    }

    public override void StartServer(ICommunicationClient? client)
    {
        lock (_podLock)
        {
            var server = CreateServerEndpoint(client);
            ReplaceCancellation();
            try
            {
                _serverTask = server.RunAsyncServer();
            }
            catch (Exception e)
            {
                PipeLogger.Instance.ErrorWithFunctionName(e, false, nameof(StartServer));
            }
        }
    }

    /// <summary>Always an in-process client endpoint, whatever the messaging strategy.</summary>
    public override void StartClient()
    {
        lock (_podLock)
        {
            var client = CreateClientEndpoint(MessagingStrategy.Contained);
            ReplaceCancellation();
            try
            {
                _clientTask = client.RunAsyncClient();
            }
            catch (Exception e)
            {
                PipeLogger.Instance.ErrorWithFunctionName(e, false, nameof(StartClient));
            }
        }
    }

    public override void StopClient()
    {
        PipeLogger.Instance.LogWithFunctionName("Pipe client stopped - " + RoomName);
        CancelQuietly(_cts);
        try
        {
            _client?.StopClient();
        }
        catch (Exception e)
        {
            PipeLogger.Instance.ErrorWithFunctionName(e, false, nameof(StopClient));
        }

        _ = Task.Run(AwaitClientShutdownAsync);
    }

    /// <summary>
    /// The bounded stop: closes the queue (what is queued is still sent), waits for the worker, cancels, stops the
    /// endpoint and waits for its run task; each wait gives up after <see cref="StopTimeout"/>.
    /// </summary>
    public override async Task StopServer()
    {
        _outboundQueue.Writer.TryComplete();

        if (_outboundWorkerTask is { } worker)
        {
            await WaitBounded(worker, "Outbound queue worker did not drain in time for ").ConfigureAwait(false);
        }

        CancelQuietly(_cts);

        Task? stopTask = null;
        try
        {
            stopTask = _server?.StopServer();
        }
        catch (Exception e)
        {
            PipeLogger.Instance.ErrorWithFunctionName(e, false, nameof(StopServer));
        }

        if (stopTask != null)
        {
            await WaitBounded(stopTask, "StopServer timed out for ").ConfigureAwait(false);
        }

        if (_serverTask is { } serverTask)
        {
            await WaitBounded(serverTask, "_serverTask did not complete in time for ").ConfigureAwait(false);
        }
    }

    internal async Task AwaitClientShutdownAsync()
    {
        if (_clientTask is not { } clientTask)
        {
            return;
        }

        try
        {
            await clientTask.WaitAsync(StopTimeout, TimeProvider).ConfigureAwait(false);
        }
        catch (TimeoutException)
        {
            QXLogger.Instance.LogWithFunctionName("StopClient timed out for " + RoomName, nameof(AwaitClientShutdownAsync));
        }
        catch (Exception e)
        {
            PipeLogger.Instance.ErrorWithFunctionName(e, false, nameof(AwaitClientShutdownAsync));
        }
    }

    private void EnsureOutboundWorker()
    {
        if (Interlocked.CompareExchange(ref _workerStarted, 1, 0) == 0)
        {
            _outboundWorkerTask = Task.Run(RunOutboundWorker);
        }
    }

    private async Task RunOutboundWorker()
    {
        try
        {
            await foreach (var pipeMessage in _outboundQueue.Reader.ReadAllAsync().ConfigureAwait(false))
            {
                try
                {
                    await SendMessageToPipe(pipeMessage).ConfigureAwait(false);
                }
                catch (Exception e)
                {
                    QXLogger.Instance.ErrorWithFunctionName(e, false, nameof(RunOutboundWorker));
                }
            }
        }
        catch (Exception e)
        {
            QXLogger.Instance.ErrorWithFunctionName(e, false, nameof(RunOutboundWorker));
        }
    }

    private async Task WaitBounded(Task task, string timeoutText)
    {
        try
        {
            await task.WaitAsync(StopTimeout, TimeProvider).ConfigureAwait(false);
        }
        catch (TimeoutException)
        {
            QXLogger.Instance.LogWithFunctionName(timeoutText + RoomName, nameof(StopServer));
        }
        catch (Exception e)
        {
            PipeLogger.Instance.ErrorWithFunctionName(e, false, nameof(StopServer));
        }
    }

    private void ReplaceCancellation() => _cts = new CancellationTokenSource();

    private static void CancelQuietly(CancellationTokenSource? source)
    {
        try
        {
            source?.Cancel();
        }
        catch (ObjectDisposedException)
        {
        }
    }
}
