using Models;
using ServerKit;
using TableClient.Core.Logging;
using TableClient.Core.Util;
using TableClient.Messaging.Connection;

namespace TableClient.Messaging.Bridge;

/// <summary>
/// Owner of one lobby room on one server address. Requests made while that connection is down wait in a
/// first-in first-out queue and go out, in order, once the room is joined again; only the idempotent
/// settings save is collapsed to its latest data. A request that cannot be sent at flush time stays queued.
/// </summary>
public abstract class BaseLobbyManager
{
    private readonly object _queueLock = new();
    private readonly List<KeyValuePair<string, object>> _eventQueue = new();
    private bool _flushing;

    protected BaseLobbyManager(BridgeServices services) => Services = services;

    protected BridgeServices Services { get; }

    protected WSConnectionManager Connections => Services.Connections;

    protected ConnectionParams? _mainLobbyConnectionParams;

    /// <summary>The requests that wait, in order (a copy).</summary>
    public IReadOnlyList<KeyValuePair<string, object>> QueuedEvents
    {
        get
        {
            lock (_queueLock)
                return _eventQueue.ToList();
        }
    }

    public ConnectionParams? ConnectionParameters => _mainLobbyConnectionParams;

    protected abstract void OnHandleExtensionResponse(ConnectionParams connectionParams, KitEvent? evt);

    protected abstract void OnLoginSuccess(KitEvent? evt);

    protected abstract void OnAlreadyLoggedIn();

    protected abstract void OnLoginError(KitEvent? evt);

    protected abstract void OnDisconnection(KitEvent? evt);

    /// <summary>Connects the lobby room unless its connector is connected already.</summary>
    public void Init(string username, string fbToken, ConnectionParams? connectionParams)
    {
        connectionParams ??= _mainLobbyConnectionParams;
        if (connectionParams == null)
        {
            QXLogger.Instance.Error("Main lobby connection params can not be null");
            return;
        }

        _mainLobbyConnectionParams = connectionParams;
        if (Connections.GetConnector(connectionParams.Address) is { } connector && connector.IsConnectorConnected())
        {
            return;
        }

        Connections.CreateConnector(username, fbToken, connectionParams, HandleConnectorCallback);
    }

    /// <summary>The lobby side asks to connect; a standing connection answers at once.</summary>
    public void ConnectFromEngine(string username, string fbToken, ConnectionParams connectionParams)
    {
        var connector = Connections.GetConnector(connectionParams.Address);
        if (connector == null || !connector.IsConnectorConnected())
        {
            Init(username, fbToken, connectionParams);
            return;
        }

        _mainLobbyConnectionParams = connectionParams;
        OnAlreadyLoggedIn();
    }

    /// <summary>Gives up a connection attempt to the stored address that has not come up; a live one stays.</summary>
    public void CancelPendingConnect(string address)
    {
        var stored = _mainLobbyConnectionParams;
        if (stored == null || stored.Address != address)
        {
            return;
        }

        var connector = Connections.GetConnector(address);
        if (connector == null || connector.IsConnectorConnected())
        {
            return;
        }

        QXLogger.Instance.Log("Cancelling main lobby connect - " + address);
        lock (_queueLock)
            _eventQueue.Clear();
        Connections.RemoveConnector(address, false);
    }

    /// <summary>Sends one request to the lobby room, or queues it (and reconnects) while the connection is down.</summary>
    public void SendExtensionMessageToConnector(string requestId, object? requestData)
    {
        try
        {
            QXLogger.Instance.LogWithFunctionName(requestId + " - " + BaseUtils.ConvertToString(requestData),
                nameof(SendExtensionMessageToConnector));
            var stored = _mainLobbyConnectionParams
                         ?? throw new InvalidOperationException("No main lobby connection parameters");

            // Earlier requests still wait: this one goes behind them to keep their order.
            bool waiting;
            lock (_queueLock)
                waiting = _eventQueue.Count > 0 || _flushing;
            if (waiting)
            {
                if (Connections.GetConnector(stored.Address) is { } connector && connector.IsConnectorConnected())
                {
                    AddEventToQueue(requestId, requestData);
                    ExecuteEventsFromQueue();
                }
                else
                {
                    ReconnectAndAddToQueue(requestId, requestData);
                }

                return;
            }

            bool sent;
            try
            {
                sent = Connections.SendExtensionMessageWithAddressAndRoomName(stored.Address ?? string.Empty,
                    stored.RoomName ?? string.Empty, requestId, requestData);
            }
            catch (ConnectorNotConnectedException)
            {
                sent = false;
            }

            if (!sent)
            {
                ReconnectAndAddToQueue(requestId, requestData);
            }
        }
        catch (Exception e)
        {
            QXLogger.Instance.ErrorWithFunctionName(e, false, nameof(SendExtensionMessageToConnector));
        }
    }

    public void ReconnectAndAddToQueue(string requestId, object? requestData)
    {
        AddEventToQueue(requestId, requestData);
        if (_mainLobbyConnectionParams is { } stored)
        {
            Connections.RetryConnection(stored, HandleConnectorCallback);
        }
    }

    /// <summary>
    /// Appends a request with data; a settings save replaces the data of a waiting one and keeps its place.
    /// A request without data is not queued.
    /// </summary>
    public void AddEventToQueue(string requestId, object? requestData)
    {
        if (requestData == null)
        {
            return;
        }

        lock (_queueLock)
        {
            var index = IsCollapsible(requestId) ? _eventQueue.FindIndex(e => e.Key == requestId) : -1;
            if (index >= 0)
            {
                _eventQueue[index] = new KeyValuePair<string, object>(requestId, requestData);
            }
            else
            {
                _eventQueue.Add(new KeyValuePair<string, object>(requestId, requestData));
            }
        }

        QXLogger.Instance.Log("Event added to queue: " + requestId);
    }

    /// <summary>
    /// Sends the waiting requests in order. One that cannot be sent goes back to the head of the queue and the
    /// flush stops, to go on at the next join; one that fails for its own data is logged and dropped.
    /// </summary>
    public void ExecuteEventsFromQueue()
    {
        lock (_queueLock)
        {
            if (_flushing)
            {
                return;
            }

            _flushing = true;
        }

        try
        {
            while (true)
            {
                KeyValuePair<string, object> entry;
                lock (_queueLock)
                {
                    if (_eventQueue.Count == 0)
                    {
                        _flushing = false;
                        return;
                    }

                    entry = _eventQueue[0];
                    _eventQueue.RemoveAt(0);
                }

                QXLogger.Instance.LogWithFunctionName("Processing event: " + entry.Key, nameof(ExecuteEventsFromQueue));
                bool sent;
                try
                {
                    var stored = _mainLobbyConnectionParams!;
                    sent = Connections.SendExtensionMessageWithAddressAndRoomName(stored.Address ?? string.Empty,
                        stored.RoomName ?? string.Empty, entry.Key, entry.Value);
                }
                catch (ConnectorNotConnectedException)
                {
                    sent = false;
                }
                catch (Exception e)
                {
                    QXLogger.Instance.ErrorWithFunctionName(e, false, nameof(ExecuteEventsFromQueue));
                    continue;
                }

                if (!sent)
                {
                    lock (_queueLock)
                    {
                        // A newer save queued meanwhile wins over the one that failed.
                        if (!IsCollapsible(entry.Key) || _eventQueue.All(e => e.Key != entry.Key))
                        {
                            _eventQueue.Insert(0, entry);
                        }

                        _flushing = false;
                    }

                    QXLogger.Instance.Log("Event kept in queue: " + entry.Key);
                    return;
                }
            }
        }
        catch
        {
            lock (_queueLock)
                _flushing = false;
            throw;
        }
    }

    private static bool IsCollapsible(string requestId) => requestId == MainLobbyEvents.ThemeEngineCmd;

    public void SendMessageToLobby(string eventName, Dictionary<string, object?>? data) =>
        Services.SendToLobby(eventName, data);

    /// <summary>The connector callback of the lobby room.</summary>
    public void HandleConnectorCallback(ConnectionParams connectionParams, string messageType, KitEvent? evt,
        string? extraMessage, int? errorCode)
    {
        if (messageType != ConnectionEvent.LagValue)
        {
            QXLogger.Instance.LogWithFunctionName(string.Format("BaseLobbyManager - {0} - {1}", connectionParams, messageType),
                nameof(HandleConnectorCallback));
        }

        switch (messageType)
        {
            case ConnectionEvent.LoginSuccess:
                OnLoginSuccess(evt);
                break;
            case ConnectionEvent.LoginError:
                OnLoginError(evt);
                break;
            case ConnectionEvent.RoomJoined:
                ExecuteEventsFromQueue();
                break;
            case ConnectionEvent.Disconnected:
            case ConnectionEvent.ConnectionFailed:
                OnDisconnection(evt);
                break;
            case ConnectionEvent.LobbyAutoLogout:
                SendMessageToLobby(IPCLobbyEvents.AutoLogout, null);
                break;
            case ConnectionEvent.HandleExtensionResponse:
                OnHandleExtensionResponse(connectionParams, evt);
                break;
        }
    }
}
