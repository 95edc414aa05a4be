using Models;
using TableClient.Core.Util;

namespace TableClient.Messaging.Pipes;

/// <summary>
/// The client end of a pipe: starts a client endpoint, follows the peer's connection and passes every received
/// message to one handler. Callbacks run on the transport's thread (the sender's thread in-process).
/// </summary>
public abstract class ClientPipeManager
{
    protected readonly BasePipeManager _pipeManager;
    protected IPipeMessageHandler? _pipeMessageHandler;

    protected ClientPipeManager()
        : this(new BasePipeManager())
    {
    }

    protected ClientPipeManager(BasePipeManager pipeManager)
    {
        _pipeManager = pipeManager;
    }

    /// <summary>The pipe manager of this end (its client endpoint goes to whoever creates the server end).</summary>
    public BasePipeManager PipeManager => _pipeManager;

    public void StartPipeClient(ConnectionParams connectionParams, IPipeMessageHandler? pipeMessageHandler,
        string pipeName)
    {
        _pipeMessageHandler = pipeMessageHandler;
        _pipeManager.InitClient(connectionParams, HandlePipeMessage, pipeName);
    }

    public void HandlePipeMessage(ConnectionParams? connectionParams, string messageType, PipeConnectionEvent? args,
        PipeMessageEvent? messageArgs, string? errorMessage)
    {
        if (BaseUtils.IsStringNotNullOrEmpty(BasePipeManager.GetError(messageType, errorMessage)))
        {
            return;
        }

        switch (messageType)
        {
            case PipeConstant.MessageReceived:
                if (messageArgs?.Message is { } message)
                {
                    BasePipeManager.LogPipeMessage(message);
                    _pipeMessageHandler?.ProcessMessage(message);
                }

                break;
            case PipeConstant.Connected:
                _pipeManager.SetClientConnected(true);
                OnConnectedToServer();
                break;
            case PipeConstant.Disconnected:
                _pipeManager.SetClientConnected(false);
                OnClientDisconnected();
                break;
        }
    }

    /// <summary>Sends a message by name; the send path adds the pipe's room.</summary>
    public async Task SendMessageToPipe(string eventName, Dictionary<string, object?>? data) =>
        await _pipeManager.SendMessageToPipe(eventName, string.Empty, data).ConfigureAwait(false);

    public void SendServerMessageViaPipe<T>(string? roomName, string requestId, T? requestData) =>
        _pipeManager.SendServerMessageViaPipe(roomName, requestId, requestData);

    public void SetConnectionParams(ConnectionParams connectionParams) =>
        _pipeManager.SetConnectionParams(connectionParams);

    protected abstract void OnConnectedToServer();

    protected abstract void OnClientDisconnected();
}
