using Models;
using ServerKit;
using TableClient.Core.Logging;
using TableClient.Messaging.Connection;
using TableClient.Messaging.Pipes;

namespace TableClient.Messaging.Bridge;

/// <summary>
/// Owner of many rooms (tables or tournament lobbies), each on the connector of its address. Requests are sent
/// without being kept: a table learns of a lost connection through its loader events.
/// </summary>
public abstract class BaseTableManager
{
    protected BaseTableManager(BridgeServices services) => Services = services;

    protected BridgeServices Services { get; }

    protected WSConnectionManager Connections => Services.Connections;

    protected abstract void HandleExtensionResponse(ConnectionParams connectionParams, KitEvent? evt);

    protected abstract void OnServerPing(ConnectionParams connectionParams, int? errorCode);

    protected abstract void OnCircuitBreak(ConnectionParams connectionParams, int? errorCode);

    protected abstract void SendLagValue(ConnectionParams connectionParams, KitEvent? evt);

    protected abstract void OnDisconnection(ConnectionParams connectionParams, string messageType, KitEvent? evt);

    protected abstract void OnRoomJoinError(ConnectionParams connectionParams, string? extraMessage, int? errorCode);

    protected abstract void OnLoginError(ConnectionParams connectionParams, KitEvent? evt);

    protected abstract void OnLoginSuccess(ConnectionParams connectionParams, KitEvent? evt);

    protected abstract void OnRoomJoin(ConnectionParams connectionParams, KitEvent? evt);

    protected abstract void ProcessExtensionRequestReceivedFromLobby(string requestId, string roomName,
        Dictionary<string, object?> message);

    /// <summary>Connects (or reuses) the address's connector, logs in and joins the room.</summary>
    public void CreateConnector(string username, string fbToken, ConnectionParams connectionParams) =>
        Connections.CreateConnector(username, fbToken, connectionParams, HandleConnectorCallback);

    /// <summary>
    /// Sends one request to a room; dropped while the room's connector is down (the table hears of the lost
    /// connection through its loader events). A request that does not go is logged as an error naming it and its room.
    /// </summary>
    public void SendExtensionMessageToConnector(string roomName, string requestId, object? requestData)
    {
        QXLogger.Instance.LogWithFunctionName(requestId, nameof(SendExtensionMessageToConnector));
        string? why;
        try
        {
            why = Connections.SendExtensionMessageWithRoomName(roomName, requestId, requestData)
                ? null
                : "the room has no server connection to send it on";
        }
        catch (ConnectorNotConnectedException)
        {
            why = "the room's server connection is down";
        }
        catch (Exception e)
        {
            QXLogger.Instance.ErrorWithFunctionName(e, false, nameof(SendExtensionMessageToConnector));
            why = e.Message;
        }

        if (why != null)
        {
            QXLogger.Instance.Error(TableRequestText.NotSent(TableRequestText.Of(requestId, roomName, RecordOf(requestData)), why));
        }
    }

    // A table's request carries its record inside the pipe's data; a lobby's is the record itself.
    private static object? RecordOf(object? requestData) =>
        requestData is IDictionary<string, object?> data && data.TryGetValue(PipeConstant.RequestData, out var record) ? record : requestData;

    /// <summary>A request of the lobby side for one room; ignored without a room name and request id.</summary>
    public void OnExtensionRequestReceivedFromLobby(Dictionary<string, object?> message)
    {
        if (message.GetValueOrDefault(LobbyPipeConstants.RequestRoomName) is string roomName
            && message.GetValueOrDefault(LobbyPipeConstants.RequestId) is string requestId)
        {
            ProcessExtensionRequestReceivedFromLobby(requestId, roomName, message);
        }
    }

    /// <summary>Relays a server message to the lobby side: room, command and the bean's JSON text.</summary>
    public void SendCmdMessageToLobby(string eventName, string roomName, CmdBean cmdBean) =>
        SendMessageToLobby(eventName, new Dictionary<string, object?>
        {
            [LobbyPipeConstants.RequestRoomName] = roomName,
            [LobbyPipeConstants.RequestId] = cmdBean.Cmd,
            [LobbyPipeConstants.Data] = cmdBean.BeanData,
        });

    public void SendMessageToLobby(string eventName, Dictionary<string, object?>? data) =>
        Services.SendToLobby(eventName, data);

    /// <summary>The connector callback of every room of this manager.</summary>
    public void HandleConnectorCallback(ConnectionParams connectionParams, string messageType, KitEvent? evt,
        string? extraMessage, int? errorCode)
    {
        if (messageType != ConnectionEvent.LagValue)
        {
            QXLogger.Instance.LogWithFunctionName(string.Format("BaseTableManager - {0} - {1}", connectionParams, messageType),
                nameof(HandleConnectorCallback));
        }

        switch (messageType)
        {
            case ConnectionEvent.LagValue:
                SendLagValue(connectionParams, evt);
                break;
            case ConnectionEvent.ServerPing:
                OnServerPing(connectionParams, errorCode);
                break;
            case ConnectionEvent.CircuitBreakerActive:
                OnCircuitBreak(connectionParams, errorCode);
                break;
            case ConnectionEvent.LoginSuccess:
                OnLoginSuccess(connectionParams, evt);
                break;
            case ConnectionEvent.LoginError:
                OnLoginError(connectionParams, evt);
                break;
            case ConnectionEvent.RoomJoined:
                OnRoomJoin(connectionParams, evt);
                break;
            case ConnectionEvent.RoomJoinError:
                OnRoomJoinError(connectionParams, extraMessage, errorCode);
                break;
            case ConnectionEvent.Disconnected:
                OnDisconnection(connectionParams, messageType, evt);
                break;
            case ConnectionEvent.LobbyAutoLogout:
                SendMessageToLobby(IPCLobbyEvents.AutoLogout, null);
                break;
            case ConnectionEvent.HandleExtensionResponse:
                HandleExtensionResponse(connectionParams, evt);
                break;
        }
    }
}
