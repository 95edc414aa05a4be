using Models;
using TableClient.Messaging.Pipes.Transport;

namespace TableClient.Messaging.Pipes;

/// <summary>
/// The client end of an operating-system named pipe, on this machine. It connects by itself, and connects again
/// (every 100 ms) after its server goes, reporting "disconnected" and then "connected".
/// </summary>
public class QXPipeClient : BaseHost, ICommunicationClient
{
    private readonly CancellationTokenSource _source = new();
    private readonly TimeProvider _timeProvider;
    private PipeClient<PipeMessage>? _client;

    public QXPipeClient(ConnectionParams? connectionParams, BasePipeManager.PipeCallbackDelegate? callback,
        string pipeName, TimeProvider? timeProvider = null)
        : base(connectionParams, callback, isServer: false, pipeName)
    {
        _timeProvider = timeProvider ?? TimeProvider.System;
    }

    /// <summary>Connects and waits until connected; the task then stays pending until the endpoint is stopped.</summary>
    public async Task RunAsyncClient()
    {
        try
        {
            var client = new PipeClient<PipeMessage>(GetTrimmedPipeName(_pipeName), ".", new CustomJsonFormatter(),
                PipeClient<PipeMessage>.DefaultReconnectionInterval, _timeProvider, LogTransport);
            client.Connected += (_, e) => OnPeerConnected(e);
            client.Disconnected += (_, e) => OnPeerDisconnected(e);
            client.MessageReceived += (_, e) => OnMessageReceived(e);
            client.ExceptionOccurred += (_, e) => OnExceptionOccurred(e.Exception);
            _client = client;
            await client.ConnectAsync(_source.Token).ConfigureAwait(false);
            await Task.Delay(Timeout.Infinite, _source.Token).ConfigureAwait(false);
        }
        catch (OperationCanceledException) when (_source.IsCancellationRequested)
        {
        }
        catch (Exception e)
        {
            OnExceptionOccurred(e);
        }
    }

    /// <summary>Disconnects without waiting; the client stops reconnecting and its run task ends.</summary>
    public void StopClient()
    {
        _source.Cancel();
        _ = _client?.DisconnectAsync();
    }

    /// <summary>Writes the message while connected; drops it silently otherwise.</summary>
    public Task SendMessage(PipeMessage message)
    {
        var connection = _client?.Connection;
        return connection is { IsConnected: true }
            ? SendMessageToPipe(connection, message, _source.Token)
            : Task.CompletedTask;
    }
}
