using TableClient.Messaging.Pipes;

namespace TableClient.Table;

/// <summary>
/// A table's end of its pipe to the bridge: on every connection the table asks the lobby for its settings, theme and
/// configuration on this pipe; connection changes go to the table pipe's message handler.
/// </summary>
public sealed class TableClientPipeManager : ClientPipeManager
{
    protected override void OnConnectedToServer()
    {
        Host.LobbyRequests.LobbyApiRequestManager.OnTablePipeConnected(this);
        _pipeMessageHandler?.OnConnected();
    }

    protected override void OnClientDisconnected() => _pipeMessageHandler?.OnDisconnected();
}
