using Models;
using Newtonsoft.Json;
using ServerKit;
using ServerKit.Requests;
using TableClient.Core.Config;
using TableClient.Core.Logging;
using TableEvents.Model;
using TableClient.Core.Services;

namespace TableClient.Messaging.Connection;

/// <summary>
/// The one owner of all game-server connectors: one connector per server address, the rooms joined on each
/// address, request routing by address or room, the token refetch for all failed addresses at once, network
/// and focus changes fanned out to every connector, and questions about rooms, users and their variables.
/// </summary>
public sealed class WSConnectionManager
{
    private readonly object _connectorMapLock = new();
    private readonly object _podLockForConnectedAddressRoomMap = new();
    private readonly object _failedAddressesLock = new();
    private readonly object _podLockForUserList = new();
    private readonly object _podLockForRefetchToken = new();
    private readonly object _createConnectorLock = new();
    private readonly object _networkMonitorLock = new();

    private readonly Dictionary<string, WSBaseConnector> _connectorMap = new(StringComparer.Ordinal);
    private readonly List<string> _connectorOrder = new();
    private readonly Dictionary<string, List<string>> _connectedAddressRoomMap = new(StringComparer.Ordinal);
    private readonly Dictionary<string, bool> _addressesFailedAfterAuthRetry = new(StringComparer.Ordinal);
    private readonly Dictionary<string, List<UserSeatBean>> _userList = new(StringComparer.Ordinal);
    private NetworkMonitor? networkMonitor;

    /// <summary>Makes a manager with its own connectors and state (the process uses <see cref="Instance"/>).</summary>
    public WSConnectionManager(ConnectorEnvironment environment) => Environment = environment;

    [Obsolete("A process-wide accessor: take the service from what the code is handed (a table's code from its TableContext).", DiagnosticId = "TC0001")]
    public static WSConnectionManager Instance => ClientRoot.Current.Get<WSConnectionManager>();

    public ConnectorEnvironment Environment { get; }

    public ConnectorCredentials Credentials { get; } = new();

    // ---- session and credentials ----

    public string? UserId { get; set; }

    public bool IsSessionActive => UserId != null;

    public static string GetUserName() => Instance.Credentials.UserName;
    public static string GetFirebaseToken() => Instance.Credentials.FirebaseToken;
    public static void UpdateFirebaseToken(string token) => Instance.Credentials.UpdateToken(token);

    // ---- connectors ----

    /// <summary>Makes sure a connector for the address exists and serves the room.</summary>
    public void CreateConnector(string username, string fbToken, ConnectionParams connectionParams,
        CallbackDelegate.ConnectorCallback? callback)
    {
        lock (_createConnectorLock)
        {
            if (fbToken != Credentials.FirebaseToken)
                Credentials.UpdateToken(fbToken);
            var address = connectionParams.Address ?? string.Empty;
            var existing = GetConnector(address);
            if (existing == null)
            {
                Credentials.Set(username, fbToken);
                CreateOrReuse(connectionParams, callback);
            }
            else
            {
                Reuse(existing, connectionParams, callback);
            }
        }
    }

    private void CreateOrReuse(ConnectionParams connectionParams, CallbackDelegate.ConnectorCallback? callback)
    {
        var address = connectionParams.Address ?? string.Empty;
        var created = new ServerSdkConnector(this, connectionParams, callback);
        var registered = AddConnector(address, created);
        if (ReferenceEquals(registered, created))
        {
            created.InitServer(string.Empty, string.Empty, false);
            return;
        }

        QXLogger.Instance.LogWithFunctionName("Connector already exists for " + address + ". Reusing registered connector.",
            "InitConnector");
        Reuse(registered, connectionParams, callback);
    }

    private static void Reuse(WSBaseConnector connector, ConnectionParams connectionParams,
        CallbackDelegate.ConnectorCallback? callback)
    {
        if (callback != null)
            connector.AddCallbackDelegate(connectionParams.RoomName ?? string.Empty, callback);
        if (connector is not ServerSdkConnector sdk)
            return;
        sdk.AddToAddressAndRoomJoiningMaps(connectionParams);
        if (sdk.IsConnectorConnected())
            sdk.JoinAllRoomsOfThatAddress(connectionParams.Address ?? string.Empty);
        else
            sdk.InitServer(string.Empty, string.Empty, false);
    }

    public void RetryConnection(ConnectionParams connectionParams, CallbackDelegate.ConnectorCallback? callback)
    {
        QXLogger.Instance.LogWithFunctionName(connectionParams.ToString(), "RetryConnection");
        lock (_createConnectorLock)
        {
            var address = connectionParams.Address ?? string.Empty;
            var existing = GetConnector(address);
            if (existing != null)
            {
                Reuse(existing, connectionParams, callback);
                return;
            }

            if (!IsSessionActive)
            {
                QXLogger.Instance.Log("No connector for " + address + " and no active session - skipping reconnect");
                return;
            }

            CreateOrReuse(connectionParams, callback);
        }
    }

    public void RetryConnectionWithRoomName(string roomName, CallbackDelegate.ConnectorCallback? callback)
    {
        var address = GetAddressUsingRoomName(roomName);
        if (address == null)
        {
            QXLogger.Instance.Error("GetAddressUsingRoomName: Address not found");
            return;
        }

        RetryConnection(new ConnectionParams(address, roomName), callback);
    }

    public WSBaseConnector? GetConnector(string? address)
    {
        if (address == null)
            return null;
        lock (_connectorMapLock)
            return _connectorMap.GetValueOrDefault(address);
    }

    public WSBaseConnector? GetConnectorByAddress(string? address) => GetConnector(address);

    public WSBaseConnector? GetConnectorByRoomName(string roomName) => GetConnector(GetAddressUsingRoomName(roomName));

    /// <summary>Registers the connector unless one is registered already; returns the registered one.</summary>
    public WSBaseConnector AddConnector(string address, WSBaseConnector connector)
    {
        lock (_connectorMapLock)
        {
            if (_connectorMap.TryGetValue(address, out var existing))
                return existing;
            _connectorMap[address] = connector;
            _connectorOrder.Add(address);
            return connector;
        }
    }

    private List<KeyValuePair<string, WSBaseConnector>> ConnectorSnapshot()
    {
        lock (_connectorMapLock)
            return _connectorOrder.Select(a => new KeyValuePair<string, WSBaseConnector>(a, _connectorMap[a])).ToList();
    }

    public IReadOnlyList<string> GetAddresses() => ConnectorSnapshot().Select(p => p.Key).ToList();

    public void RemoveConnector(string address, bool reconnect)
    {
        var connector = GetConnector(address);
        if (connector == null)
            return;
        var sdk = connector as ServerSdkConnector;
        if (!reconnect)
        {
            sdk?.Retire();
            sdk?.RemoveAllListeners(null);
            sdk?.DisposePingPongDropTimer();
            sdk?.DisposeTimerForNetworkMonitor();
            connector.DisconnectConnector(false, null);
            lock (_podLockForConnectedAddressRoomMap)
                _connectedAddressRoomMap.Remove(address);
            lock (_connectorMapLock)
            {
                if (_connectorMap.TryGetValue(address, out var current) && ReferenceEquals(current, connector))
                {
                    _connectorMap.Remove(address);
                    _connectorOrder.Remove(address);
                }
            }

            return;
        }

        sdk?.RemoveAllListeners(null);
        sdk?.DisposePingPongDropTimer();
        sdk?.DisposeTimerForNetworkMonitor();
        connector.DisconnectConnector(false, null);
        AddRoomsForReconnection(address);
    }

    public void RemoveAllConnectors()
    {
        foreach (var address in ConnectorSnapshot().Select(p => p.Key))
        {
            QXLogger.Instance.LogWithFunctionName("Removing connector - " + address, "RemoveAllConnectors");
            RemoveConnector(address, false);
        }
    }

    public void HandleAutoLogout()
    {
        QXLogger.Instance.LogWithFunctionName("Auto-logout cleanup - removing connectors and clearing credentials",
            "HandleAutoLogout");
        DestroyNetworkMonitor();
        Credentials.Clear();
        UserId = null;
        RemoveAllConnectors();
    }

    public void LogoutFromServerUsingRoomName(string roomName)
    {
        var address = GetAddressUsingRoomName(roomName);
        if (!string.IsNullOrEmpty(address))
            LogoutFromServerUsingAddress(address);
    }

    public void LogoutFromServerUsingAddress(string address)
    {
        if (GetConnector(address) is ServerSdkConnector sdk)
            sdk.LogoutFromServer();
    }

    // ---- rooms ----

    public void JoinRoom(ConnectionParams connectionParams, CallbackDelegate.RoomJoinCallback roomJoinCallback) =>
        GetConnector(connectionParams.Address)?.JoinRoom(connectionParams, roomJoinCallback);

    public void LeaveRoom(string roomName) => GetConnectorByRoomName(roomName)?.LeaveRoom(roomName);

    public void AddRoom(string roomName, string address)
    {
        lock (_podLockForConnectedAddressRoomMap)
        {
            if (!_connectedAddressRoomMap.TryGetValue(address, out var rooms))
                _connectedAddressRoomMap[address] = rooms = new List<string>();
            if (!rooms.Contains(roomName))
                rooms.Add(roomName);
        }
    }

    /// <summary>The rooms recorded as joined on the address, in joining order.</summary>
    public IReadOnlyList<string> GetJoinedRooms(string address)
    {
        lock (_podLockForConnectedAddressRoomMap)
            return _connectedAddressRoomMap.TryGetValue(address, out var rooms) ? rooms.ToList() : [];
    }

    public void RemoveRoom(string roomName, bool isTourneyRoom, bool isSwitchTable)
    {
        QXLogger.Instance.LogWithFunctionName("Removing room - " + roomName, "RemoveRoom");
        var address = GetAddressUsingRoomName(roomName);
        if (address == null)
            return;
        lock (_podLockForConnectedAddressRoomMap)
        {
            if (_connectedAddressRoomMap.TryGetValue(address, out var rooms))
                rooms.Remove(roomName);
        }

        if (GetConnector(address) is { } connector)
        {
            (connector as ServerSdkConnector)?.RemoveRoomFromRoomJoinMap(new ConnectionParams(address, roomName));
            connector.RemoveCallbackDelegate(roomName);
        }

        if (!AreMoreRoomsPresentWithSameAddress(address, roomName, isTourneyRoom) && !isSwitchTable)
        {
            QXLogger.Instance.LogWithFunctionName("Removing connector - " + address, "RemoveRoom");
            RemoveConnector(address, false);
        }
    }

    private bool AreMoreRoomsPresentWithSameAddress(string address, string removedRoom, bool isTourneyRoom)
    {
        lock (_podLockForConnectedAddressRoomMap)
        {
            if (!_connectedAddressRoomMap.TryGetValue(address, out var rooms) || rooms.Count == 0)
                return false;
            if (rooms.Count >= 2)
                return true;
            var only = rooms[0];
            return isTourneyRoom ? only == WSConstant.LobbyRoomName : only != WSConstant.LobbyRoomName;
        }
    }

    public string? GetAddressUsingRoomName(string roomName)
    {
        lock (_podLockForConnectedAddressRoomMap)
        {
            foreach (var (address, rooms) in _connectedAddressRoomMap)
            {
                if (rooms.Contains(roomName))
                {
                    if (!string.IsNullOrEmpty(address))
                        return address;
                    break;
                }
            }
        }

        foreach (var (address, connector) in ConnectorSnapshot())
        {
            if (connector is ServerSdkConnector sdk && sdk.IsRoomQueued(roomName))
                return address;
        }

        return null;
    }

    public bool AreRoomsOpenForReconnection(string address)
    {
        lock (_podLockForConnectedAddressRoomMap)
        {
            if (!_connectedAddressRoomMap.TryGetValue(address, out var rooms) || rooms.Count == 0)
                return false;
            return rooms.Count >= 2 || rooms[0] != WSConstant.LobbyRoomName;
        }
    }

    public void AddRoomsForReconnection(string address)
    {
        if (GetConnector(address) is not ServerSdkConnector sdk)
            return;
        List<string> rooms;
        lock (_podLockForConnectedAddressRoomMap)
            rooms = _connectedAddressRoomMap.TryGetValue(address, out var list) ? list.ToList() : [];
        foreach (var room in rooms)
            sdk.AddToAddressAndRoomJoiningMaps(new ConnectionParams(address, room));
        lock (_podLockForConnectedAddressRoomMap)
            _connectedAddressRoomMap.Remove(address);
    }

    public KitRoom? GetRoomByName(string roomName) => GetConnectorByRoomName(roomName)?.GetRoomByName(roomName);

    public KitRoom? GetRoomByAddressAndRoomName(string address, string roomName) =>
        GetConnector(address)?.GetRoomByName(roomName);

    public KitRoom? GetServerRoom(string roomName) => GetConnectorByRoomName(roomName)?.GetServerRoom(roomName);

    public IReadOnlyList<KitUser>? GetServerRoomSpectators(string roomName) =>
        GetConnectorByRoomName(roomName)?.GetServerRoomSpectators(roomName);

    public KitUser? GetServerUser(string roomName, string userName) =>
        GetConnectorByRoomName(roomName)?.GetServerUser(userName);

    public KitVariable? GetRoomVariable(string roomName, string variableName) =>
        GetServerRoom(roomName)?.GetVariable(variableName);

    public static KitVariable? GetUserVariable(KitUser? user, string variableName) => user?.GetVariable(variableName);

    public KitVariable? GetUserVariableUsingRoomNameAndUsername(string roomName, string userName, string variableName) =>
        GetUserVariable(GetServerUser(roomName, userName), variableName);

    /// <summary>Stores a room's seat list unless one is stored already.</summary>
    public void SetUserList(string roomName, List<UserSeatBean> users)
    {
        lock (_podLockForUserList)
            _userList.TryAdd(roomName, users);
    }

    /// <summary>The first stored seat of the room with that user name (ordinal), or null.</summary>
    public UserSeatBean? GetLocalUser(string roomName, string userName)
    {
        lock (_podLockForUserList)
        {
            return _userList.TryGetValue(roomName, out var seats)
                ? seats.FirstOrDefault(s => string.Equals(s.userName, userName, StringComparison.Ordinal))
                : null;
        }
    }

    // ---- sending ----

    /// <summary>
    /// Hands an extension request to the connector of the address. True means that a live connector took the
    /// request; false when there is none or nothing could be sent. A connector that is not connected raises
    /// <see cref="ConnectorNotConnectedException"/>.
    /// </summary>
    public bool SendExtensionMessageWithAddress<T>(string address, string command, T? data, KitRoom? room)
    {
        if (GetConnector(address) is not ServerSdkConnector sdk)
            return false;
        return sdk.SendExtensionRequest(command, data, room);
    }

    public bool SendExtensionMessageWithAddressAndRoomName<T>(string address, string roomName, string command, T? data) =>
        SendExtensionMessageWithAddress(address, command, data, GetRoomByAddressAndRoomName(address, roomName));

    public bool SendExtensionMessageWithRoomName<T>(string roomName, string command, T? data)
    {
        var room = GetRoomByName(roomName);
        var address = GetAddressUsingRoomName(roomName);
        if (string.IsNullOrWhiteSpace(address))
            QXLogger.Instance.LogWithFunctionName("ServerAddress is null for room - " + roomName,
                "SendExtensionMessageWithRoomName");
        if (address == null)
            return false;
        return SendExtensionMessageWithAddress(address, command, data, room);
    }

    public bool SendMessageWithAddress(string address, KitRequest request) =>
        GetConnector(address)?.SendConnectorEvent(request) ?? false;

    public bool SendMessageToConnectorWithRoomName(string roomName, KitRequest request)
    {
        var address = GetAddressUsingRoomName(roomName);
        return address != null && SendMessageWithAddress(address, request);
    }

    // ---- access-token refetch ----

    public void RefetchAuthToken(ConnectionParams connectionParams)
    {
        lock (_podLockForRefetchToken)
        {
            var added = AddToAddressesFailedAfterAuthRetryInstance(connectionParams.Address ?? string.Empty);
            if (added && GetAddressesFailedAfterAuthRetryInstance() == 1)
            {
                try
                {
                    Environment.RefetchTokenAction()?.Invoke();
                }
                catch (Exception e)
                {
                    QXLogger.Instance.Error(e);
                }
            }
        }
    }

    public static bool AddToAddressesFailedAfterAuthRetry(string address) =>
        Instance.AddToAddressesFailedAfterAuthRetryInstance(address);

    public static int GetAddressesFailedAfterAuthRetry() => Instance.GetAddressesFailedAfterAuthRetryInstance();

    public static void RemoveFromAddressesFailedAfterAuthRetry(string address) =>
        Instance.RemoveFromAddressesFailedAfterAuthRetryInstance(address);

    public bool AddToAddressesFailedAfterAuthRetryInstance(string address)
    {
        lock (_failedAddressesLock)
            return _addressesFailedAfterAuthRetry.TryAdd(address, false);
    }

    public int GetAddressesFailedAfterAuthRetryInstance()
    {
        lock (_failedAddressesLock)
            return _addressesFailedAfterAuthRetry.Count;
    }

    public void RemoveFromAddressesFailedAfterAuthRetryInstance(string address)
    {
        lock (_failedAddressesLock)
            _addressesFailedAfterAuthRetry.Remove(address);
    }

    /// <summary>Restarts every address that waits for a fresh token, then empties the set.</summary>
    public void JoinAllFailedAddresses()
    {
        lock (_failedAddressesLock)
        {
            foreach (var address in _addressesFailedAfterAuthRetry.Keys.ToList())
            {
                if (GetConnector(address) is not ServerSdkConnector sdk)
                    continue;
                var room = sdk.GetFirstQueuedRoom(address);
                if (room != null)
                    RetryConnection(new ConnectionParams(address, room), null);
            }

            _addressesFailedAfterAuthRetry.Clear();
        }
    }

    // ---- network and focus ----

    public void InitiateNetworkMonitor()
    {
        if (Environment.Platform() == DeploymentPlatform.Web)
            return;
        lock (_networkMonitorLock)
        {
            if (networkMonitor != null)
                return;
            QXLogger.Instance.Log("InitiateNetworkMonitor");
            networkMonitor = Environment.NetworkMonitorFactory();
            networkMonitor.NetworkStatusChanged += OnNetworkChange;
        }
    }

    public void DestroyNetworkMonitor()
    {
        if (Environment.Platform() == DeploymentPlatform.Web)
            return;
        NetworkMonitor? monitor;
        lock (_networkMonitorLock)
        {
            monitor = networkMonitor;
            networkMonitor = null;
            if (monitor != null)
                monitor.NetworkStatusChanged -= OnNetworkChange;
        }

        // Disposal happens outside the lock and never waits for a sweep in flight.
        monitor?.Dispose();
    }

    public bool IsNetworkMonitorRunning
    {
        get
        {
            lock (_networkMonitorLock)
                return networkMonitor != null;
        }
    }

    /// <summary>The running monitor's answer; false when none runs.</summary>
    public bool IsNetworkAvailable()
    {
        lock (_networkMonitorLock)
            return networkMonitor?.IsConnected ?? false;
    }

    public void OnNetworkChange(object? sender, NetworkStatusEventArgs args) => OnNetworkChange(args.IsConnected);

    public void OnNetworkChange(bool isConnected)
    {
        QXLogger.Instance.LogWithFunctionName("Connected - " + isConnected, "OnNetworkChange");
        foreach (var (_, connector) in ConnectorSnapshot())
            (connector as ServerSdkConnector)?.HandleNetworkChange(isConnected);
    }

    /// <summary>
    /// The user's retry (a table's RETRY): every connector lifts its circuit breaker, cuts its back-off's wait short
    /// and, unless it is connected or connecting, connects at once.
    /// </summary>
    public void RetryNow()
    {
        QXLogger.Instance.LogWithFunctionName("Retrying every connection that is down", "RetryNow");
        foreach (var (_, connector) in ConnectorSnapshot())
            (connector as ServerSdkConnector)?.RetryNow();
    }

    public void SetApplicationActive(bool isActive)
    {
        QXLogger.Instance.LogWithFunctionName("Application active - " + isActive, "SetApplicationActive");
        foreach (var (_, connector) in ConnectorSnapshot())
        {
            if (connector is not ServerSdkConnector sdk)
                continue;
            if (isActive)
                sdk.ResumeTimers();
            else
                sdk.PauseTimers();
        }
    }

    /// <summary>The connection report of every address: connection, login and rooms.</summary>
    public List<Status.AddressConnectionStatus> GetCurrentNetworkStats() => Status.ConnectionStatusReport.Build(this);

    public void LogConnectionStatus()
    {
        try
        {
            string rooms;
            lock (_podLockForConnectedAddressRoomMap)
                rooms = JsonConvert.SerializeObject(_connectedAddressRoomMap);
            QXLogger.Instance.Log("Address and Connected Rooms -> " + rooms);
            var status = ConnectorSnapshot().ToDictionary(p => p.Key, p => (bool?)p.Value.IsConnectorConnected());
            QXLogger.Instance.Log("Address Connection Status->" + JsonConvert.SerializeObject(status));
        }
        catch (Exception)
        {
            // diagnostics never fail the caller
        }
    }
}
