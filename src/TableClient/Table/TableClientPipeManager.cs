using Models;
using TableClient.Core.Logging;
using TableClient.Messaging.Pipes;

namespace TableClient.Table;

/// <summary>
/// A table's end of its pipe to the bridge (the table's engine pipe manager): on every connection the table asks the
/// lobby for its settings, theme and configuration on this pipe; connection changes go to the table pipe's handler.
/// </summary>
public sealed class TableClientPipeManager : ClientPipeManager
{
    public void StartEnginePipeClient(ConnectionParams connectionParams, string pipeName, IPipeMessageHandler pipeMessageHandler) =>
        StartPipeClient(connectionParams, pipeMessageHandler, pipeName);

    public void StopEnginePipeClient()
    {
        PipeLogger.Instance.LogWithFunctionName(string.Empty, nameof(StopEnginePipeClient));
        _pipeManager.StopClient();
    }

    public ICommunicationClient? GetClient() => _pipeManager.GetClient();

    protected override void OnConnectedToServer()
    {
        TableClient.Messaging.Host.TableHost.Current?.TablePipeConnected(this);
        _pipeMessageHandler?.OnConnected();
    }

    protected override void OnClientDisconnected() => _pipeMessageHandler?.OnDisconnected();
}
