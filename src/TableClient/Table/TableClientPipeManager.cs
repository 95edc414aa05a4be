using TableClient.Messaging.Pipes;

namespace TableClient.Table;

/// <summary>A table's end of its pipe to the bridge: connection changes go to the table pipe's message handler.</summary>
public sealed class TableClientPipeManager : ClientPipeManager
{
    protected override void OnConnectedToServer() => _pipeMessageHandler?.OnConnected();

    protected override void OnClientDisconnected() => _pipeMessageHandler?.OnDisconnected();
}
