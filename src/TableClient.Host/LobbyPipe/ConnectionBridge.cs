/*
 * Joins two services behind one interface: the bridge, which owns the tables, and the table
 * client's end of the lobby pipe. Start yields the communication client, or null, and
 * StartLobbyPipe attaches the pipe to such a client. SendToLobbyPipe needs that step first, since
 * the pipe manager drops messages until it is initialised. Table calls go straight to the bridge's
 * table service.
 */
using Models;
using TableClient.Messaging.Bridge;
using TableClient.Messaging.Host;
using TableClient.Messaging.Pipes;

namespace TableClient.Host.LobbyPipe;

/// <summary>The start-up object's view of the connection bridge, over a bridge and the table side of its lobby pipe.</summary>
public sealed class ConnectionBridge : IConnectionBridge
{
    /// <summary>
    /// Uses the shared bridge services and the current client root's pipe manager; the other
    /// constructor takes both from its caller.
    /// </summary>
    public ConnectionBridge()
        : this(BridgeServices.Default, LobbyServerPipeManager.Instance)
    {
    }

    public ConnectionBridge(BridgeServices services, LobbyServerPipeManager lobbyPipe)
    {
        Services = services;
        LobbyPipe = lobbyPipe;
    }

    public BridgeServices Services { get; }

    public LobbyServerPipeManager LobbyPipe { get; }

    public ICommunicationClient? Start(BridgeStartParams parameters) =>
        QXBridgeApplication.Init(Services, parameters.UserName, parameters.AccessToken, parameters.LobbyPipeName,
            parameters.MainServerIp, parameters.TourneyServerIps, parameters.WorkingDomain, parameters.UrlToReplace,
            parameters.UserId, parameters.TlsDomains, parameters.UrlsToReplace);

    public void StartLobbyPipe(ICommunicationClient client) => LobbyPipe.Init(client);

    public Task OpenTable(TableOpenParams tableOpenParams, string userName, string accessToken, ICommunicationClient? client) =>
        Services.Tables.OpenTable(tableOpenParams, userName, accessToken, client);

    public Task CloseTable(string roomName) => Services.Tables.QuitTable(roomName, false, false);

    public bool MoveTable(string roomName, string serverAddress) => Services.Tables.MoveTable(roomName, serverAddress);

    public void SendToLobbyPipe(string eventName, Dictionary<string, object?> data) => LobbyPipe.SendMessageToPipe(eventName, data);

    public void Unload()
    {
        QXBridgeApplication.Unload(Services);
        // Runs after the bridge application is unloaded. Each room's stop is started but not
        // awaited, so Unload can return while pipe servers are still stopping.
        foreach (var room in Services.Tables.GetRoomNames())
        {
            _ = Services.Tables.RemovePipeMangerAndStopServer(room);
        }
    }
}
