using Models;
using ServerKit;
using ServerKit.Requests;
using TableClient.Core.Config;
using TableClient.Core.Logging;

namespace TableClient.Messaging.Connection;

/// <summary>
/// The part of a connector that the rest of the system talks to: the room owners' callbacks, the
/// credentials shared by all connectors of a manager, and the client operations over the kit's client.
/// </summary>
public class WSBaseConnector : CoreConnector<ServerClient, KitEventListener, KitRequest, KitRoom>,
    IConnectionListener<KitEvent>
{
    private readonly object _callbackLock = new();
    private readonly Dictionary<string, CallbackDelegate.ConnectorCallback> _connectorCallbackList =
        new(StringComparer.Ordinal);

    protected string _address = string.Empty;
    protected volatile ServerClient? _serverClient;

    public WSBaseConnector()
        : this(WSConnectionManager.Instance)
    {
    }

    protected WSBaseConnector(WSConnectionManager manager)
    {
        Manager = manager;
        ConnParams = new ConnectionParams();
    }

    public WSBaseConnector(ConnectionParams connectionParams, CallbackDelegate.ConnectorCallback? connectorCallback)
        : this(WSConnectionManager.Instance, connectionParams, connectorCallback)
    {
    }

    protected WSBaseConnector(WSConnectionManager manager, ConnectionParams connectionParams,
        CallbackDelegate.ConnectorCallback? connectorCallback)
        : this(manager)
    {
        _address = connectionParams.Address ?? string.Empty;
        ConnParams = connectionParams;
        if (connectorCallback != null)
            AddCallbackDelegate(connectionParams.RoomName ?? string.Empty, connectorCallback);
    }

    /// <summary>The manager that owns this connector (the process-wide one in production).</summary>
    public WSConnectionManager Manager { get; }

    protected ConnectorEnvironment Env => Manager.Environment;

    public ConnectionParams ConnParams { get; protected set; }

    public string GetAddress() => _address;

    // ---- room-owner callbacks ----

    public void AddCallbackDelegate(string roomName, CallbackDelegate.ConnectorCallback callback)
    {
        lock (_callbackLock)
            _connectorCallbackList.TryAdd(roomName, callback);
    }

    public void RemoveCallbackDelegate(string roomName)
    {
        bool removed;
        lock (_callbackLock)
            removed = _connectorCallbackList.Remove(roomName);
        if (!removed)
            QXLogger.Instance.Log("CallbackDelegate for room " + roomName + " not found in connector callback list.");
    }

    public CallbackDelegate.ConnectorCallback? GetCallbackDelegate(string roomName)
    {
        lock (_callbackLock)
            return _connectorCallbackList.GetValueOrDefault(roomName);
    }

    private KeyValuePair<string, CallbackDelegate.ConnectorCallback>[] CallbackSnapshot()
    {
        lock (_callbackLock)
            return _connectorCallbackList.ToArray();
    }

    // ---- shared credentials (one set per manager; the process-wide manager in production) ----

    public static void SetCredentials(string user, string token) => WSConnectionManager.Instance.Credentials.Set(user, token);
    public static void ClearCredentials() => WSConnectionManager.Instance.Credentials.Clear();
    public static string GetUserName() => WSConnectionManager.Instance.Credentials.UserName;
    public static string GetFirebaseToken() => WSConnectionManager.Instance.Credentials.FirebaseToken;
    public static string UpdateFirebaseToken(string newFirebaseToken) =>
        WSConnectionManager.Instance.Credentials.UpdateToken(newFirebaseToken);

    protected ConnectorCredentials Credentials => Manager.Credentials;

    // ---- client operations ----

    public override ServerClient? GetConnectorClient() => _serverClient;

    public override void AddConnectorListener(string eventName, KitEventListener listener) =>
        _serverClient?.AddEventListener(eventName, listener);

    public override bool IsClientNull() => _serverClient == null;

    public override void RemoveConnectorListener(string eventName, KitEventListener listener) =>
        _serverClient?.RemoveEventListener(eventName, listener);

    public override void RemoveAllConnectorListener(string? message)
    {
        var client = _serverClient;
        if (client == null)
            return;
        QXLogger.Instance.Log(message ?? _address);
        client.RemoveAllEventListeners();
    }

    /// <summary>Sends through the kit; false when there is no client or the kit raised an error.</summary>
    public override bool SendConnectorEvent(KitRequest request)
    {
        var client = _serverClient;
        if (client == null)
            return false;
        try
        {
            client.Send(request);
            return true;
        }
        catch (Exception e)
        {
            QXLogger.Instance.Log("SendConnectorEvent failed for " + _address + " - " + e.Message);
            return false;
        }
    }

    public override bool IsConnectorConnected() => _serverClient is { IsConnected: true } && _isConnected;

    public override void JoinRoom(ConnectionParams connectionParams, CallbackDelegate.RoomJoinCallback roomJoinCallback)
    {
        if (IsConnectorConnected() && _serverClient is { } client)
            new WSRoomManager(Manager).JoinServerRoom(client, connectionParams, roomJoinCallback);
    }

    public override void LeaveRoom(string roomName)
    {
        if (IsConnectorConnected() && _serverClient is { } client)
            new WSRoomManager(Manager).LeaveRoomRequest(client, roomName);
    }

    public override KitRoom? GetRoomByName(string roomName) => _serverClient?.GetRoomByName(roomName);

    public override KitRoom? GetLastJoinedRoom() => _serverClient?.LastJoinedRoom;

    public override void DisconnectConnector(bool willReconnect, string? errorMessage) =>
        DisconnectClient(_serverClient, willReconnect);

    /// <summary>Closes the given client (the loss is reported as a manual one).</summary>
    protected void DisconnectClient(ServerClient? client, bool willReconnect)
    {
        if (!_isConnected && client is { IsConnected: false })
            return;
        _willReconnect = willReconnect;
        client?.Disconnect();
        if (Env.ConnectorMode() == ConnectorMode.WebSocket)
            Env.EventPump().UnregisterClient(client);
    }

    public KitUser? GetServerUser(string userName) => _serverClient?.GetUserByName(userName);

    public KitRoom? GetServerRoom(string roomName) => _serverClient?.GetRoomByName(roomName);

    public IReadOnlyList<KitUser>? GetServerRoomSpectators(string roomName) =>
        _serverClient?.GetRoomByName(roomName)?.SpectatorList;

    public void KillConnection() => _serverClient?.KillConnection();

    /// <summary>Sets the connected flag and clears both progress flags in one call.</summary>
    public void SetIsConnectedParams(bool isConnected)
    {
        _isConnected = isConnected;
        _isLoginInProgress = false;
        _isConnectionInProgress = false;
    }

    // ---- notifying room owners ----

    public void NotifyListeners(string notificationType, KitEvent? evt, string? message)
    {
        string room;
        try
        {
            room = ServerSdkUtils.GetRoomName(evt);
        }
        catch (Exception e)
        {
            if (evt?.Get(WSConstant.Cmd) is { } cmd)
                QXLogger.Instance.Log("For Event " + cmd + " " + e.Message);
            room = string.Empty;
        }

        if (!string.IsNullOrEmpty(room))
            CallRoomCallbackMethod(room, notificationType, evt, null, null);
        else
            CallAllRoomCallbacks(notificationType, evt, null);
    }

    public void CallAllRoomCallbacks(string notificationType, KitEvent? evt, int? errorCode)
    {
        foreach (var (roomName, callback) in CallbackSnapshot())
            Invoke(callback, new ConnectionParams(_address, roomName), notificationType, evt, null, errorCode);
    }

    public void CallRoomCallbackMethod(string roomName, string notificationType, KitEvent? evt, string? errorMessage,
        int? errorCode)
    {
        var callback = GetCallbackDelegate(roomName);
        if (callback == null)
            return;
        if (evt != null)
            Invoke(callback, new ConnectionParams(_address, roomName), notificationType, evt, null, null);
        else
            Invoke(callback, new ConnectionParams(_address, roomName), notificationType, null, errorMessage, errorCode);
    }

    private static void Invoke(CallbackDelegate.ConnectorCallback callback, ConnectionParams p, string type,
        KitEvent? evt, string? message, int? code)
    {
        try
        {
            callback(p, type, evt, message, code);
        }
        catch (Exception e)
        {
            // One owner's failure must not keep the others from hearing about the connection.
            QXLogger.Instance.Error("Room callback failed for " + p + " (" + type + "): " + e.Message);
        }
    }

    public void NotifyRoomJoiningToListeners(ConnectionParams connectionParams, string messageType, string? errorMessage,
        int? errorCode) =>
        CallRoomCallbackMethod(connectionParams.RoomName ?? string.Empty, messageType, null, errorMessage, errorCode);

    // ---- connection notifications ----

    public virtual void OnConnection(string address, KitEvent evt)
    {
        _isConnectionInProgress = false;
        ReconnectAttemptCount = 0;
    }

    public virtual void OnConnectionLost(string address, KitEvent evt)
    {
        SetIsConnectedParams(false);
        QXLogger.Instance.Log("address - " + address);
        CallAllRoomCallbacks(ReconnectAttemptCount < WSConfig.MaxReconnectAttempts
            ? ConnectionEvent.Disconnected
            : ConnectionEvent.ConnectionFailed, evt, null);
    }

    public virtual void OnHandleExtensionResponse(string address, KitEvent evt) =>
        NotifyListeners(ConnectionEvent.HandleExtensionResponse, evt, null);

    public virtual void OnLogin(string address, KitEvent evt)
    {
        SetIsConnectedParams(true);
        _willReconnect = false;
        _serverClient?.EnableLagMonitor(true, WSConfig.PingIntervalInSeconds, WSConfig.LagMonitorSamples);
        NotifyListeners(ConnectionEvent.LoginSuccess, evt, null);
    }

    public virtual void OnLoginError(string address, KitEvent evt)
    {
        SetIsConnectedParams(false);
        NotifyListeners(ConnectionEvent.LoginError, evt, null);
    }

    public virtual void OnLogout(string address, KitEvent evt)
    {
        QXLogger.Instance.Log(address);
        _isConnected = false;
    }

    public virtual void OnPingPong(string address, KitEvent evt) => throw new NotImplementedException();

    public virtual void OnReconnect(string address)
    {
        QXLogger.Instance.LogWithFunctionName(string.Empty);
        if (!_isConnectionInProgress && !_isLoginInProgress && !_isConnected)
            _isConnected = false;
    }

    public virtual void OnSocketError(string address, KitEvent evt)
    {
        QXLogger.Instance.Log("------- Socket error -------");
        QXLogger.Instance.Log(evt.Get(WSConstant.ErrorMessage)?.ToString());
    }

    public virtual void OnRoomJoinSuccess(ConnectionParams connectionParams, string messageType) =>
        NotifyRoomJoiningToListeners(connectionParams, messageType, null, null);

    public virtual void OnRoomJoinFailed(ConnectionParams connectionParams, string messageType, string? errorMessage,
        int? errorCode) =>
        NotifyRoomJoiningToListeners(connectionParams, messageType, errorMessage, errorCode);

    protected void _printEventData(string methodName, KitEvent? evt, bool flag) =>
        QXLogger.Instance.Log(methodName + " " + ServerSdkUtils.IterateThroughServerEvent(evt, flag));
}
