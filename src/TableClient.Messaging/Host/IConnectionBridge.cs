using Models;
using TableClient.Messaging.Pipes;

namespace TableClient.Messaging.Host;

/// <summary>
/// What the start-up object asks of the connection bridge: start it (giving the lobby pipe's client end), serve
/// the lobby pipe on the table side, open and close a table's pipe, pass a message to the lobby side, and unload
/// it all at logout (connectors removed, credentials cleared).
/// </summary>
public interface IConnectionBridge
{
    /// <summary>Starts the bridge; the lobby pipe's client end, or null when the bridge could not start.</summary>
    ICommunicationClient? Start(BridgeStartParams parameters);

    /// <summary>Serves the lobby pipe on the table-client side over the given client end.</summary>
    void StartLobbyPipe(ICommunicationClient client);

    /// <summary>Registers the room with the bridge and starts the table's pipe server.</summary>
    Task OpenTable(TableOpenParams tableOpenParams, string userName, string accessToken, ICommunicationClient? client);

    /// <summary>Stops a table's pipe and forgets its room (roll-back of a failed opening).</summary>
    Task CloseTable(string roomName);

    /// <summary>
    /// The room's table now goes to another server: its pipe takes the new address and the old server's connection
    /// lets the room go; the room is joined there when the table reports initialised again. False when the bridge
    /// knows no such room.
    /// </summary>
    bool MoveTable(string roomName, string serverAddress);

    /// <summary>Sends a lobby-pipe message from the table client to the bridge.</summary>
    void SendToLobbyPipe(string eventName, Dictionary<string, object?> data);

    /// <summary>Removes every connector and table pipe and forgets the user's credentials.</summary>
    void Unload();
}
