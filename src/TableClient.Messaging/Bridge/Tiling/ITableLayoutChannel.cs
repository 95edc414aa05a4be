namespace TableClient.Messaging.Bridge.Tiling;

/// <summary>
/// The bridge's ways to the table windows and to the lobby side, as the layout code needs them: the payloads are
/// the bridge's {"event_type", "data"} dictionaries.
/// </summary>
public interface ITableLayoutChannel
{
    /// <summary>The number of open tables: table pipes whose peer is connected.</summary>
    int ConnectedTableCount { get; }

    /// <summary>Sends "received_from_bridge" with the payload to every table pipe.</summary>
    void SendToAllTables(Dictionary<string, object?> payload);

    /// <summary>Sends "received_from_bridge" with the payload to the table pipe of the room.</summary>
    void SendToTable(string roomName, Dictionary<string, object?> payload);

    /// <summary>Sends "receive_from_bridge" with the payload over the lobby pipe.</summary>
    void SendToLobby(Dictionary<string, object?> payload);
}
