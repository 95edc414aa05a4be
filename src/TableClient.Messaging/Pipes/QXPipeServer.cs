using TableClient.Core.Logging;
using Models;
using TableClient.Messaging.Pipes.Transport;

namespace TableClient.Messaging.Pipes;

/// <summary>The server end of an operating-system named pipe.</summary>
public class QXPipeServer : BaseHost, ICommunicationServer
{
    private readonly CancellationTokenSource _source = new();
    private readonly TimeProvider _timeProvider;
    private PipeServer<PipeMessage>? _server;

    public QXPipeServer(ConnectionParams? connectionParams, BasePipeManager.PipeCallbackDelegate? callback,
        string pipeName, TimeProvider? timeProvider = null)
        : base(connectionParams, callback, isServer: true, pipeName)
    {
        _timeProvider = timeProvider ?? TimeProvider.System;
    }

    /// <summary>
    /// Starts listening and reports "started"; the task then stays pending until the endpoint is stopped.
    /// A failure to start (a busy name, for one) is logged and reported as "exception_occurred".
    /// </summary>
    public async Task RunAsyncServer()
    {
        try
        {
            var server = new PipeServer<PipeMessage>(GetTrimmedPipeName(_pipeName), new CustomJsonFormatter(),
                LogTransport, _timeProvider);
            server.ClientConnected += (_, e) => OnPeerConnected(e);
            server.ClientDisconnected += (_, e) => OnPeerDisconnected(e);
            server.MessageReceived += (_, e) => OnMessageReceived(e);
            server.ExceptionOccurred += (_, e) => OnExceptionOccurred(e.Exception);
            await server.StartAsync(_source.Token).ConfigureAwait(false);
            _server = server;
            PipeLogger.Instance.Log("Server Started - " + _pipeName);
            Report(PipeConstant.Started, null, null, null);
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

    /// <summary>Stops the library server, then ends the run task.</summary>
    public async Task StopServer()
    {
        try
        {
            if (_server != null)
            {
                await _server.StopAsync().ConfigureAwait(false);
            }
        }
        finally
        {
            _source.Cancel();
        }
    }

    /// <summary>Writes the message to every connected client (a pipe normally has one).</summary>
    public async Task SendMessage(PipeMessage message)
    {
        var server = _server;
        if (server == null)
        {
            return;
        }

        foreach (var connection in server.ConnectedClients)
        {
            await SendMessageToPipe(connection, message, _source.Token).ConfigureAwait(false);
        }
    }
}
