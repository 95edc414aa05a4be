using Models;

namespace TableClient.Messaging.Pipes;

/// <summary>
/// The client end of an in-process pipe. It comes alive when a server end attaches it; sending hands the message
/// object itself to the server end's callback, at once and on the sender's thread; a table's request sent before
/// then is logged as not sent.
/// </summary>
public class MobilePipeClient(ConnectionParams? connectionParams, BasePipeManager.PipeCallbackDelegate? callback)
    : ICommunicationClient
{
    private ConnectionParams? _connectionParams = connectionParams;
    private readonly BasePipeManager.PipeCallbackDelegate? _delegateInstance = callback;
    private ICommunicationServer? _communicationServer;

    public Task RunAsyncClient() => Task.CompletedTask;

    /// <summary>Reports "disconnected" to this end's owner only; the peer stays attached.</summary>
    public void StopClient() => DispatchPipeEvent(PipeConstant.Disconnected, null, null);

    public Task SendMessage(PipeMessage message)
    {
        if (_communicationServer is MobilePipeServer server)
        {
            server.DispatchPipeEvent(PipeConstant.MessageReceived, null, new PipeMessageEvent(message));
        }
        else if (message.EventName == PipeConstant.SendExtensionEventToConnector)
        {
            TableClient.Core.Logging.PipeLogger.Instance.Error(TableRequestText.NotSent(TableRequestText.Of(message, _connectionParams?.RoomName),
                "the pipe's bridge end is not attached"));
        }

        return Task.CompletedTask;
    }

    public void AttachServer(ICommunicationServer server) => _communicationServer = server;

    public void SetConnectionParams(ConnectionParams connectionParams) => _connectionParams = connectionParams;

    public void DispatchPipeEvent(string messageType, PipeConnectionEvent? args, PipeMessageEvent? messageArgs) =>
        _delegateInstance?.Invoke(_connectionParams, messageType, args, messageArgs, null);
}
