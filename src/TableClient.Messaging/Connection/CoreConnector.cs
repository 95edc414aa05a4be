namespace TableClient.Messaging.Connection;

/// <summary>
/// Base of every connector: the connection state flags and counters, and the client operations a connector
/// offers over the kit's client (<typeparamref name="TClient"/>), listener (<typeparamref name="TListener"/>),
/// request (<typeparamref name="TRequest"/>) and room (<typeparamref name="TRoom"/>) types.
/// </summary>
public abstract class CoreConnector<TClient, TListener, TRequest, TRoom>
    where TClient : class
    where TRoom : class
{
    // Plain flags read from several threads; volatile so that every thread sees the latest write.
    protected volatile bool _isConnected;
    protected volatile bool _isLoginInProgress;
    protected volatile bool _isConnectionInProgress;
    protected volatile bool _pingReceived = true;
    protected volatile bool _willReconnect;

    /// <summary>Reconnect attempts since the last successful transport connect.</summary>
    public int ReconnectAttemptCount;

    /// <summary>Login errors since the last successful login.</summary>
    public int LoginAttemptCount;

    public bool IsConnected() => _isConnected;
    public void SetIsConnected(bool connected) => _isConnected = connected;
    public bool IsLoginInProgress() => _isLoginInProgress;
    public void SetLoginInProgress(bool loginInProgress) => _isLoginInProgress = loginInProgress;
    public bool IsConnectionInProgress() => _isConnectionInProgress;
    public void SetConnectionInProgress(bool connectionInProgress) => _isConnectionInProgress = connectionInProgress;
    public bool IsPingReceived() => _pingReceived;
    public void SetPingReceived(bool pingReceived) => _pingReceived = pingReceived;
    public bool GetWillReconnect() => _willReconnect;
    public void SetWillReconnect(bool willReconnect) => _willReconnect = willReconnect;

    public abstract TClient? GetConnectorClient();
    public abstract void AddConnectorListener(string eventName, TListener listener);
    public abstract bool IsClientNull();
    public abstract void RemoveConnectorListener(string eventName, TListener listener);
    public abstract void RemoveAllConnectorListener(string? message);

    /// <summary>Sends a request; false when it could not be sent.</summary>
    public abstract bool SendConnectorEvent(TRequest request);

    public abstract bool IsConnectorConnected();
    public abstract void JoinRoom(Models.ConnectionParams connectionParams, CallbackDelegate.RoomJoinCallback roomJoinCallback);
    public abstract void LeaveRoom(string roomName);
    public abstract TRoom? GetRoomByName(string roomName);
    public abstract TRoom? GetLastJoinedRoom();
    public abstract void DisconnectConnector(bool willReconnect, string? errorMessage);
}
