using Models;
using Newtonsoft.Json;
using ServerKit;
using ServerKit.Requests;
using ServerKit.Sockets;
using TableClient.Core.Config;
using TableClient.Core.Logging;
using TableClient.Core.Util;

namespace TableClient.Messaging.Connection;

/// <summary>
/// One connection to one game-server address: connects and logs in, joins its queued rooms one at a time,
/// sends extension requests, watches the server's ping and reconnects with back-off behind a circuit breaker.
/// </summary>
public sealed partial class ServerSdkConnector : WSBaseConnector
{
    private static readonly HashSet<string> IgnoreEventsSet = new(StringComparer.Ordinal)
    {
        "lobby.dummy", "lobby.lobby_details", "lobby.lobby_menu",
    };

    private readonly ConnectionParams _connectionParams;
    private readonly object _podLock = new();
    private readonly IReadOnlySet<string> _ignoreEvents = IgnoreEventsSet;

    public ServerSdkConnector(ConnectionParams connectionParams, CallbackDelegate.ConnectorCallback? connectorCallback)
        : this(WSConnectionManager.Instance, connectionParams, connectorCallback)
    {
    }

    public ServerSdkConnector(WSConnectionManager manager, ConnectionParams connectionParams,
        CallbackDelegate.ConnectorCallback? connectorCallback)
        : base(manager, connectionParams, connectorCallback)
    {
        _connectionParams = connectionParams;
        AddToAddressAndRoomJoiningMaps(connectionParams);
    }

    public ConnectionParams GetConnectionParams() => _connectionParams;

    // ---- start ----

    /// <summary>Starts (or restarts) the connection; empty credentials keep the stored ones.</summary>
    public void InitServer(string? username, string? firebaseToken, bool forceConnect)
    {
        if (_retired)
            return;
        if (IsCircuitBreakerActive())
        {
            AttemptWhenBreakerLapses();
            return;
        }

        LogConnectorStatus(_connectionParams, true);

        if (!string.IsNullOrEmpty(username) && !string.IsNullOrEmpty(firebaseToken))
        {
            if (firebaseToken == Credentials.FirebaseToken && _willReconnect && !forceConnect)
            {
                _willReconnect = false;
                DisconnectConnector(false, null);
                return;
            }

            Credentials.Set(username, firebaseToken);
        }

        lock (_podLock)
        {
            if (IsConnectorConnected() || _isLoginInProgress || _isConnectionInProgress)
                return;
            _isConnected = false;
            _isConnectionInProgress = true;
            RemoveAllListeners(null);
            AddConnectionListeners(CreateServerClientInstance());
            ConnectToGameServer();
        }
    }

    private ServerClient CreateServerClientInstance()
    {
        var old = _serverClient;
        var webSocket = Env.ConnectorMode() == ConnectorMode.WebSocket;
        var client = Env.CreateClient(webSocket ? TransportMode.WebSocket : TransportMode.Tcp, Env.Time);
        client.Trace = null;
        client.LogLevel = KitLogLevel.Info;
        client.ThreadSafeMode = false;
        // A chat line far past its bounds is cut as it is read off the wire, not after it was read whole.
        client.BoundTexts(Events.ServerEventTransformer.ChatCommand, TableClient.Core.Util.ChatText.ReadBound);
        // So is a table's snapshot past what a table shows: its seats past the most a table has are never made.
        client.BoundMessages(Events.SnapshotBounds.Command, Events.SnapshotBounds.WireBound);
        client.TextsCut = QXLogger.Instance.Warn;
        if (client.SocketEngine.SocketLayer is SocketLayerBase layer)
            layer.PeerCheck = Env.PeerCheck;
        _serverClient = client;
        if (webSocket)
        {
            Env.EventPump().RegisterClient(client);
            client.ThreadSafeMode = true;
        }

        // The replaced client has lost its listeners; close it so that its connection and pings stop too.
        if (old != null && !ReferenceEquals(old, client))
        {
            if (webSocket)
                Env.EventPump().UnregisterClient(old);
            old.Dispose();
        }

        return client;
    }

    private void AddConnectionListeners(ServerClient client)
    {
        client.AddEventListener(KitEventType.Connection, OfCurrentClient(client, (_, evt) => OnConnectionEvent(evt)));
        client.AddEventListener(KitEventType.ConnectionLost, OfCurrentClient(client, OnConnectionLost));
        client.AddEventListener(KitEventType.PingPong, OfCurrentClient(client, (_, evt) => OnPingPong(evt)));
        client.AddEventListener(KitEventType.Login, OfCurrentClient(client, (_, evt) => OnLogin(evt)));
        client.AddEventListener(KitEventType.LoginError, OfCurrentClient(client, OnLoginError));
        client.AddEventListener(KitEventType.ExtensionResponse, OfCurrentClient(client, (_, evt) => OnHandleExtensionResponse(evt)));
        client.AddEventListener(KitEventType.Logout, OfCurrentClient(client, (_, evt) => OnLogout(evt)));
        client.AddEventListener(KitEventType.SocketError, OfCurrentClient(client, (_, evt) => OnSocketError(evt)));
    }

    /// <summary>
    /// A listener that hands on only the events of the client it was added to while that client is still this
    /// connector's. A reconnect replaces the client; an event of the old one that was already being raised
    /// (its loss above all, which follows a refused login) must not reset or strip the new connection.
    /// </summary>
    private KitEventListener OfCurrentClient(ServerClient client, Action<ServerClient, KitEvent> handler) => evt =>
    {
        if (!ReferenceEquals(_serverClient, client))
        {
            QXLogger.Instance.Log("Ignoring " + evt.Type + " of a replaced client - " + _address);
            return;
        }

        handler(client, evt);
    };

    private void ConnectToGameServer()
    {
        QXLogger.Instance.Log("Connection started - " + _connectionParams);
        try
        {
            var config = GetServerConfig();
            _serverClient!.Connect(config);
        }
        catch (Exception e)
        {
            // A bad address can never connect: report it and stay down instead of retrying it.
            QXLogger.Instance.Error("Connect failed for " + _address + " - " + e.Message);
            SetIsConnectedParams(false);
        }
    }

    public ServerClientConfig GetServerConfig()
    {
        CrashReporting.Current.AddBreadcrumb("Address -" + _address, "ServerSdkConnector.GetServerConfig",
            CrashReportLevel.Info);
        var address = TransformWithWorkingDomain(_address);
        var endpoint = ServerSdkEndpoint.Parse(address, Env.TlsDomains());
        QXLogger.Instance.Log(string.Format(System.Globalization.CultureInfo.InvariantCulture,
            "FINAL HOST - address: {0} -> connecting to: {1}:{2}, tls: {3}", _address, endpoint.Host, endpoint.Port,
            endpoint.UseTls));
        var webSocket = Env.ConnectorMode() == ConnectorMode.WebSocket;
        if (endpoint.UseTls && !webSocket)
        {
            var client = _serverClient ?? throw new InvalidOperationException(
                "The server client must be created before the server configuration is built.");
            InjectDirectTlsSocket(client, endpoint.TlsServerName);
            QXLogger.Instance.Log($"Using direct TLS socket for {endpoint.Host}:{endpoint.Port}, server name {endpoint.TlsServerName}");
        }

        return new ServerClientConfig
        {
            Host = endpoint.Host,
            Port = endpoint.Port,
            Zone = WSConstant.Zone,
            HttpPort = 9933,
            HttpsPort = GlobalConfig.ServerHttpsPort,
            UseHttpTunnel = webSocket,
            // Secure WebSocket exactly when the address is a TLS one, so that a TLS address never goes in the clear.
            UseSsl = webSocket && endpoint.UseTls,
            CertificateChainPolicy = Env.TlsChainPolicy,
            Debug = false,
        };
    }

    private string TransformWithWorkingDomain(string address)
    {
        var (domain, urls) = Env.DomainConfig();
        if (string.IsNullOrEmpty(domain) || string.IsNullOrEmpty(address))
            return address;
        var result = DomainUtil.TransformWithWorkingDomain(address, domain, urls) ?? address;
        QXLogger.Instance.Log("Updating app config, domain: " + domain + ", url: " + address + ", urlsToReplace: [" +
                              string.Join(", ", urls) + "], newUrl: " + result);
        return result;
    }

    /// <summary>Puts a <see cref="TlsSocketLayer"/> in place of the client's socket layer, keeping the kit's callbacks.</summary>
    public void InjectDirectTlsSocket(ServerClient client, string tlsServerName)
    {
        var engine = client.SocketEngine ??
                     throw new MissingMemberException(client.GetType().Name, "socket");
        var current = engine.SocketLayer;
        var tls = new TlsSocketLayer(tlsServerName, Env.TlsChainPolicy, Env.Time)
        {
            PeerCheck = Env.PeerCheck,
            OnConnect = current.OnConnect,
            OnDisconnect = current.OnDisconnect,
            OnData = current.OnData,
            OnStringData = current.OnStringData,
            OnError = current.OnError,
        };
        engine.SocketLayer = tls;
    }

    // ---- connection and login ----

    private void OnConnectionEvent(KitEvent evt) => _ = OnConnection(evt);

    private async Task OnConnection(KitEvent evt)
    {
        try
        {
            if (evt.Get(WSConstant.Success) is true)
            {
                HandleReadyToLogin(evt);
                return;
            }

            // A refused connect is the server being away, not a failed session: the back-off alone spaces the
            // attempts, and the breaker is left to sessions that come up and fail. So is a loopback port that
            // another user's program holds: the login was not sent, and the user's own server may come back there.
            if (evt.Get(WSConstant.ErrorCode) is LoopbackPeerCheck.RefusedErrorCode)
                NoteLoginRefused(evt.Get(WSConstant.ErrorMessage) as string);
            SetIsConnectedParams(false);
            NoteServerStillAway();
            await Reconnect().ConfigureAwait(false);
        }
        catch (Exception e)
        {
            QXLogger.Instance.Error(e);
        }
    }

    /// <summary>Crypto initialisation: log in on success, otherwise disconnect and reconnect with back-off.</summary>
    public async Task OnCryptoInit(KitEvent evt)
    {
        if (evt.Get(WSConstant.Success) is true)
        {
            HandleReadyToLogin(evt);
            return;
        }

        QXLogger.Instance.Error("Crypto init failed for " + _address + " - " + evt.Get(WSConstant.ErrorMessage));
        DisconnectConnector(false, null);
        SetIsConnectedParams(false);
        await Reconnect().ConfigureAwait(false);
    }

    private void HandleReadyToLogin(KitEvent evt)
    {
        lock (_podLock)
        {
            _isLoginInProgress = true;
            // The attempt count is not reset here: a session first has to log in and join (see NoteRoomJoined), or a
            // server that accepts and closes at once would be reconnected to without any back-off.
            _isConnectionInProgress = false;
            NoteLoginSent();
        }

        ResetPingDropRecoveryState(true);
        DisposePingPongDropTimer();
        QXLogger.Instance.Log("Login start " + _address);
        LoginOnServer();
        lock (_timerLock)
        {
            if (_pingPongDropCheckTimer == null)
            {
                _pingPongDropCheckTimer = CreateOneShot(OnPingPongTimeOut);
                if (!_isPaused)
                    StartOneShot(_pingPongDropCheckTimer);
            }
        }
    }

    private void LoginOnServer()
    {
        if (_serverClient == null)
        {
            QXLogger.Instance.Log("LoginOnServer - the server client is missing for " + _address);
            throw new NullReferenceException("The server client is missing.");
        }

        _isLoginInProgress = true;
        var json = new UserData(Credentials.UserName, Credentials.FirebaseToken, BaseUtils.GetAppType()).ToJson();
        QXLogger.Instance.Log("Login sent - user: " + Credentials.UserName + ", " + _connectionParams);
        var parameters = new KitObject();
        parameters.PutUtfString(WSConstant.Data, json);
        SendConnectorEvent(new LoginRequest(Credentials.UserName, null, WSConstant.Zone, parameters));
    }

    public void LogoutFromServer() => SendConnectorEvent(new LogoutRequest());

    private void OnLogin(KitEvent evt)
    {
        // The lobby goes in the queue, and the joins of the earlier connection are forgotten, before the connector
        // counts as connected: a table's join asked for from another thread meanwhile then waits behind the lobby
        // instead of going first and being forgotten half-way.
        var last = GetLastJoinedRoom();
        if (last == null || last.Name != WSConstant.LobbyRoomName)
            AddToAddressAndRoomJoiningMaps(new ConnectionParams(_address, WSConstant.LobbyRoomName));
        ForgetJoinsOfEarlierConnections();
        NoteLoginAnswered();
        base.OnLogin(_address, evt);
        ResetPingDropRecoveryState(false);
        Manager.RemoveFromAddressesFailedAfterAuthRetryInstance(_address);
        lock (_timerLock)
        {
            if (!_isPaused && _pingPongDropCheckTimer != null)
            {
                StartOneShot(_pingPongDropCheckTimer);
                QXLogger.Instance.Log(_address + " - watchdog armed on login");
            }
        }

        JoinAllRoomsOfThatAddress(_address);
        LiftCircuitBreaker();
        LoginAttemptCount = 0;
        NoteServerBack();
        NoteLoggedIn();
    }

    private void OnLoginError(ServerClient client, KitEvent evt)
    {
        base.OnLoginError(_address, evt);
        var error = ServerSdkUtils.GetErrorMessageFromBaseEvent(evt);
        // The owners heard of the refusal above and may have reconnected already: close the refused client
        // only, never the one that replaced it.
        if (error.ErrorCode != WSConstant.CircuitBreaker && LoginAttemptCount <= WSConfig.MaxReLoginAttempts)
        {
            LoginAttemptCount++;
            DisconnectRefusedClient(client, error.IsSessionExpired);
            if (error.IsSessionExpired)
                Manager.RefetchAuthToken(_connectionParams);
            return;
        }

        SetCircuitBreaker(true, error.ErrorCode == WSConstant.CircuitBreaker ? CircuitBreakerCause.ServerAsked : CircuitBreakerCause.RefusedLogins,
            LoginAttemptCount + 1);
        DisconnectRefusedClient(client, false);
        // Tables that wait on this server are not left without a next attempt: it is due when the breaker lapses.
        if (TablesWaitForServer())
            AttemptWhenBreakerLapses();
    }

    private void DisconnectRefusedClient(ServerClient client, bool willReconnect)
    {
        if (ReferenceEquals(_serverClient, client))
            DisconnectClient(client, willReconnect);
    }

    private void OnLogout(KitEvent evt) => base.OnLogout(_address, evt);

    // ---- extension requests and responses ----

    /// <summary>
    /// Sends one extension request; zone-level for the "Lobby" room or no room, else to the room. Raises
    /// <see cref="ConnectorNotConnectedException"/> when the address has no connected connector; false when
    /// nothing could be sent.
    /// </summary>
    public bool SendExtensionRequest<T>(string requestId, T? requestData, KitRoom? room)
    {
        var registered = Manager.GetConnector(_address);
        if (registered == null || !registered.IsConnectorConnected())
        {
            QXLogger.Instance.LogWithFunctionName(_address, "SendExtensionRequest");
            throw new ConnectorNotConnectedException();
        }

        try
        {
            if (_serverClient == null)
                return false;
            var parameters = new KitObject();
            var isLobby = room?.Name == WSConstant.LobbyRoomName;
            if (requestData != null)
            {
                string? payload;
                if (!isLobby && requestData is IDictionary<string, object?> dictionary)
                    payload = dictionary.TryGetValue(WSConstant.RequestData, out var inner) && inner != null
                        ? BaseUtils.ConvertToString(inner)
                        : null;
                else if (!isLobby && requestData is IDictionary<string, object> plain)
                    payload = plain.TryGetValue(WSConstant.RequestData, out var inner) ? BaseUtils.ConvertToString(inner) : null;
                else
                    payload = BaseUtils.ConvertToString(requestData);
                if (requestId != "lobby.dummy")
                    QXLogger.Instance.Log("REQUEST , " + requestId + ",  " + payload);
                parameters.PutUtfString(WSConstant.Data, payload);
            }

            var request = isLobby || room == null
                ? new ExtensionRequest(requestId, parameters)
                : new ExtensionRequest(requestId, parameters, room);
            return SendConnectorEvent(request);
        }
        catch (Exception e) when (e is not ConnectorNotConnectedException)
        {
            QXLogger.Instance.Error("SendExtensionRequest Error - " + requestId + " - " + e.Message + " - " + e.StackTrace);
            return false;
        }
    }

    private void OnHandleExtensionResponse(KitEvent evt)
    {
        try
        {
            var cmd = evt.Get(WSConstant.Cmd) as string ?? throw new InvalidOperationException("Extension response without a command");
            if (_ignoreEvents.Contains(cmd))
                return;
            if (_isInPingDropRecovery)
            {
                QXLogger.Instance.Log("Suppressing extension response during ping-drop recovery - " + cmd);
                return;
            }

            base.OnHandleExtensionResponse(_address, evt);
        }
        catch (Exception e)
        {
            Console.WriteLine(e.Message);
        }
    }

    private void OnSocketError(KitEvent evt) => base.OnSocketError(_address, evt);

    public void RemoveAllListeners(string? message) => RemoveAllConnectorListener(message);

    public void LogConnectorStatus(ConnectionParams connectionParams, bool isCalledFromInit)
    {
        try
        {
            string rooms;
            lock (_podLockForJoiningRoom)
                rooms = string.Join(", ", _roomsToJoinMap.Select(r => r.RoomName));
            QXLogger.Instance.LogWithFunctionName((isCalledFromInit ? "Called from Init" : "Called from Add Address") +
                                                  "\n" + connectionParams + "\n_roomsToJoinMap " + rooms +
                                                  "\n_isConnectionInProgress - " + (_isConnectionInProgress ? "True" : "False") +
                                                  ", _isLoginInProgress - " + (_isLoginInProgress ? "True" : "False") +
                                                  ", _isConnected - " + (_isConnected ? "True" : "False"),
                "LogConnectorStatus");
            Manager.LogConnectionStatus();
        }
        catch (Exception)
        {
            // status logging never fails the caller
        }
    }

    public void HandleUserJoinedRooms() => throw new NotImplementedException();
    public void AutoOpenTables() => throw new NotImplementedException();

    public void CloseExtraTables()
    {
    }

    internal static string Serialize(object value) => JsonConvert.SerializeObject(value);
}
