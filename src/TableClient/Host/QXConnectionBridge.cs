using Models;
using TableClient.Core.Logging;
using TableClient.Messaging.Bridge;
using TableClient.Messaging.Pipes;

namespace TableClient.Host;

/// <summary>
/// The connection bridge of this client, as the start-up object uses it. Until the table-client side of the lobby
/// pipe exists, this serves the lobby pipe's server end itself: it sends the host-caused lobby messages and logs
/// what the bridge sends back.
/// </summary>
public sealed class QXConnectionBridge(BridgeServices? services = null) : IConnectionBridge
{
    private BasePipeManager? lobbyPipe;

    private BridgeServices Services => services ?? BridgeServices.Default;

    public ICommunicationClient? Start(BridgeStartParams p) =>
        QXBridgeApplication.Init(Services, p.UserName, p.AccessToken, p.LobbyPipeName, p.MainServerIp, p.TourneyServerIps,
            p.WorkingDomain, p.UrlToReplace, p.UserId, p.TlsDomains, p.UrlsToReplace);

    public void StartLobbyPipe(ICommunicationClient client)
    {
        var pipe = new BasePipeManager(Services.Time);
        pipe.InitServer(new ConnectionParams(string.Empty, AppInitializer.LobbyPipeName), OnLobbyPipeEvent,
            AppInitializer.LobbyPipeName, client);
        lobbyPipe = pipe;
    }

    private void OnLobbyPipeEvent(ConnectionParams? connection, string messageType, PipeConnectionEvent? args,
        PipeMessageEvent? messageArgs, string? errorMessage)
    {
        switch (messageType)
        {
            case PipeConstant.Connected:
                lobbyPipe?.SetClientConnected(true);
                break;
            case PipeConstant.Disconnected:
                lobbyPipe?.SetClientConnected(false);
                break;
            case PipeConstant.MessageReceived when messageArgs?.Message is { } message:
                EngineLogger.Instance.Log("Lobby pipe message from the bridge: " + message.EventName);
                break;
            case PipeConstant.ExceptionOccurred or PipeConstant.ExceptionOccurredOnSendingMessage:
                EngineLogger.Instance.Warn("Lobby pipe: " + errorMessage);
                break;
        }
    }

    public Task OpenTable(TableOpenParams tableOpenParams, string userName, string accessToken, ICommunicationClient? client) =>
        Services.Tables.OpenTable(tableOpenParams, userName, accessToken, client);

    public Task CloseTable(string roomName) => Services.Tables.RemovePipeMangerAndStopServer(roomName);

    public void SendToLobbyPipe(string eventName, Dictionary<string, object?> data)
    {
        if (lobbyPipe is { } pipe)
        {
            _ = pipe.SendMessageToPipe(eventName, string.Empty, data);
        }
    }

    /// <summary>Connectors and credentials go at once, so a next login never rides on them; table pipes stop behind.</summary>
    public void Unload()
    {
        QXBridgeApplication.Unload(Services);
        foreach (var room in Services.Tables.GetRoomNames())
        {
            _ = Services.Tables.RemovePipeMangerAndStopServer(room);
        }

        _ = lobbyPipe?.StopServer();
        lobbyPipe = null;
    }
}
