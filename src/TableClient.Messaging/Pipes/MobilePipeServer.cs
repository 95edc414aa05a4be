using Models;

namespace TableClient.Messaging.Pipes;

/// <summary>
/// The server end of an in-process pipe. Sending hands the message object itself to the attached client end's
/// callback, at once and on the sender's thread.
/// </summary>
public class MobilePipeServer(ConnectionParams? connectionParams, BasePipeManager.PipeCallbackDelegate? callback)
    : ICommunicationServer
{
    private ConnectionParams? _connectionParams = connectionParams;
    private readonly BasePipeManager.PipeCallbackDelegate? _delegateInstance = callback;
    private ICommunicationClient? _communicationClient;

    public Task RunAsyncServer()
    {
        DispatchPipeEvent(PipeConstant.Started, null, null);
        return Task.CompletedTask;
    }

    /// <summary>Reports "disconnected" to this end's owner only; the peer stays attached.</summary>
    public Task StopServer()
    {
        DispatchPipeEvent(PipeConstant.Disconnected, null, null);
        return Task.CompletedTask;
    }

    public Task SendMessage(PipeMessage message)
    {
        if (_communicationClient is MobilePipeClient client)
        {
            client.DispatchPipeEvent(PipeConstant.MessageReceived, null, new PipeMessageEvent(message));
        }

        return Task.CompletedTask;
    }

    public void AttachClient(ICommunicationClient client) => _communicationClient = client;

    public void SetConnectionParams(ConnectionParams connectionParams) => _connectionParams = connectionParams;

    public void DispatchPipeEvent(string messageType, PipeConnectionEvent? args, PipeMessageEvent? messageArgs) =>
        _delegateInstance?.Invoke(_connectionParams, messageType, args, messageArgs, null);
}
