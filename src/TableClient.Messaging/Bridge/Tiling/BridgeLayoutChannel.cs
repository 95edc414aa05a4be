namespace TableClient.Messaging.Bridge.Tiling;

/// <summary>The layout code's way to the bridge's table pipes and its lobby pipe.</summary>
public sealed class BridgeLayoutChannel : ITableLayoutChannel
{
    private readonly BridgeServices _services;

    public BridgeLayoutChannel(BridgeServices services) => _services = services;

    public int ConnectedTableCount => _services.Tables.GetOpenTableCount();

    public void SendToAllTables(Dictionary<string, object?> payload) =>
        _services.Tables.SendMessageToAllTablePipes(IPCBridgeEvents.ReceivedFromBridge, payload);

    public void SendToTable(string roomName, Dictionary<string, object?> payload) =>
        _services.Tables.SendMessageToPipe(IPCBridgeEvents.ReceivedFromBridge, roomName, payload);

    public void SendToLobby(Dictionary<string, object?> payload) => _services.SendToLobby(IPCLobbyEvents.ReceiveFromBridge, payload);
}
