using System.Globalization;
using Models;
using ServerKit;
using TableClient.Core.Logging;
using TableClient.Core.Util;
using TableClient.Messaging.Connection;
using TableClient.Messaging.Connection.Events;
using TableEvents.Enums;
using TableEvents.Model;
using TourneyLobbyEvents.Model;

namespace TableClient.Messaging.Bridge.Tournaments;

/// <summary>
/// The bridge's connections to the tournament servers and to the lobby rooms of the user's tournaments: logs in to
/// every tournament server and hands the user's seated tables to the lobby side for reopening; joins a tournament's
/// lobby room for the lobby side or for an open table of it and remembers which open tables belong to it; refreshes
/// the rank and prize lists of every joined lobby room every 15 s; relays the rooms' answers to the lobby side and
/// to the tournament's tables; moves a table when the server seats the user elsewhere; reports connection trouble.
/// </summary>
public sealed class TourneyLobbyManager : BaseTableManager, IDisposable
{
    public const int TournamentDetailsRequestTimer = 15000;

    public const string UserJoinedRooms = "lobby.user_joined_rooms";
    public const string ThemeEngine = "lobby.theme_engine";
    public const string AutoOpenTables = "tournamentlobby.auto_open_tables";
    public const string RankList = "tournamentlobby.rank_list";
    public const string PrizeList = "tournamentlobby.prize_list";
    public const string TableList = "tournamentlobby.table_list";
    public const string DynamicLobbyData = "tournamentlobby.dynamic_lobby_data";
    public const string UserDynamicLobbyData = "tournamentlobby.user_dynamic_lobby_data";
    public const string RoomProperties = "tournamentlobby.room_properties";
    public const string TournamentWinnerInfo = "tournamentlobby.tournament_winner_info";
    public const string WinnerList = "tournamentlobby.winner_list";
    public const string UserTournamentStatus = "tournamentlobby.user_tournament_status";
    public const string TournamentSubscriptionData = "tournamentlobby.tournament_subscription_data";
    public const string TournamentTicket = "tournamentlobby.tournament_ticket";
    public const string JoinMyTable = "tournamentlobby.join_my_table";
    public const string JoinTable = "tournamentlobby.join_table";
    public const string Registration = "tournamentlobby.registration";
    public const string TournamentStatus = "tournamentlobby.tournament_status";
    public const string ObserveTable = "tournamentlobby.observe_table";
    public const string TournamentDetails = "tournamentlobby.tournament_details";
    public const string JoinRoom = "tournamentlobby.join_room";
    public const string LeaveRoom = "tournamentlobby.leave_room";
    public const string UpdateTheme = "update_theme";

    private static readonly HashSet<string> PlainRequests = new(StringComparer.Ordinal)
    {
        RankList, PrizeList, TableList, DynamicLobbyData, WinnerList, JoinMyTable, TournamentDetails, TournamentWinnerInfo,
    };

    private readonly ITimer _sendDetailsTimer;
    private readonly List<ConnectionParams> _tourneyLobbyConnectionParams = new();
    private readonly object _tourneyLobbyConnectionParamsLock = new();
    private readonly Dictionary<string, List<string>> _tourneyLobbyUserJoinedTableMap = new(StringComparer.Ordinal);
    private readonly object _tourneyLobbyUserJoinedTableMapLock = new();
    private readonly TourneyLobbyRequestHandler _tourneyLobbyRequestHandler;

    public TourneyLobbyManager(BridgeServices services)
        : base(services)
    {
        _tourneyLobbyRequestHandler = new TourneyLobbyRequestHandler(this);
        var period = TimeSpan.FromMilliseconds(TournamentDetailsRequestTimer);
        _sendDetailsTimer = services.Time.CreateTimer(_ => SendTourneyDetailsRequestForAllLobbies(), null, period, period);
    }

    [Obsolete("A process-wide accessor: take the service from what the code is handed (a table's code from its TableContext).", DiagnosticId = "TC0001")]
    public static TourneyLobbyManager Instance => BridgeServices.Default.TourneyLobby;

    public new WSConnectionManager Connections => base.Connections;

    public ServerEventTransformer Transformer => Services.Transformer;

    /// <summary>The user id held by the connection manager, as text; null when none.</summary>
    public string? UserId => Connections.UserId;

    public TourneyLobbyRequestHandler RequestHandler => _tourneyLobbyRequestHandler;

    // ---- connectors and lobby rooms ----

    /// <summary>Connects (or reuses) the address's connector for the room, and notes the first room of each address.</summary>
    public new void CreateConnector(string username, string fbToken, ConnectionParams connectionParams)
    {
        base.CreateConnector(username, fbToken, connectionParams);
        lock (_tourneyLobbyConnectionParamsLock)
        {
            if (!_tourneyLobbyConnectionParams.Any(p => p.Address == connectionParams.Address))
                _tourneyLobbyConnectionParams.Add(connectionParams);
        }
    }

    /// <summary>The tournament servers' connection parameters, one per address (a copy).</summary>
    public IReadOnlyList<ConnectionParams> GetTourneyLobbyConnectionParams()
    {
        lock (_tourneyLobbyConnectionParamsLock)
            return _tourneyLobbyConnectionParams.ToList();
    }

    public void JoinTourneyLobby(string username, string fbToken, string serverAddress, string? roomName)
    {
        if (roomName == null)
        {
            QXLogger.Instance.ErrorWithFunctionName(new ArgumentNullException(nameof(roomName), "roomName cannot be null"), false,
                "JoinTourneyLobby");
            return;
        }

        InitTourneyLobbyUserJoinedTableMap(roomName, null);
        if (string.IsNullOrWhiteSpace(serverAddress))
        {
            // Nothing to connect to: the room stays noted (a later join with an address joins it).
            QXLogger.Instance.Error("No server address to join tournament lobby " + roomName);
            return;
        }

        CreateConnector(username, fbToken, new ConnectionParams(serverAddress, roomName));
    }

    public void LeaveTournamentLobby(string tourLobbyRoomName)
    {
        Connections.LeaveRoom(tourLobbyRoomName);
        Connections.RemoveRoom(tourLobbyRoomName, true, false);
        lock (_tourneyLobbyUserJoinedTableMapLock)
            _tourneyLobbyUserJoinedTableMap.Remove(tourLobbyRoomName);
    }

    /// <summary>Notes a table of a tournament and joins (again) the tournament's lobby room.</summary>
    public void AddTable(string tourLobbyName, string tourLobbyAddress, ConnectionParams tableConnectionParams)
    {
        lock (_tourneyLobbyUserJoinedTableMapLock)
        {
            if (!_tourneyLobbyUserJoinedTableMap.TryGetValue(tourLobbyName, out var tables))
                _tourneyLobbyUserJoinedTableMap[tourLobbyName] = tables = new List<string>();
            if (tableConnectionParams.RoomName is { } room && !tables.Contains(room))
                tables.Add(room);
        }

        JoinTourneyLobby(Connections.Credentials.UserName, Connections.Credentials.FirebaseToken, tourLobbyAddress, tourLobbyName);
    }

    /// <summary>Forgets a table of a tournament; the lobby room stays joined.</summary>
    public void RemoveTable(string tourLobbyName, string roomName)
    {
        lock (_tourneyLobbyUserJoinedTableMapLock)
        {
            if (_tourneyLobbyUserJoinedTableMap.TryGetValue(tourLobbyName, out var tables))
                tables.Remove(roomName);
        }
    }

    public bool IsTableOpened(string tourLobbyName, string roomName)
    {
        lock (_tourneyLobbyUserJoinedTableMapLock)
            return _tourneyLobbyUserJoinedTableMap.TryGetValue(tourLobbyName, out var tables) && tables.Contains(roomName);
    }

    public bool IsLobbyRoomWithoutTables(string roomName)
    {
        lock (_tourneyLobbyUserJoinedTableMapLock)
            return !_tourneyLobbyUserJoinedTableMap.TryGetValue(roomName, out var tables) || tables.Count == 0;
    }

    public void InitTourneyLobbyUserJoinedTableMap(string lobbyName, string? tableName)
    {
        lock (_tourneyLobbyUserJoinedTableMapLock)
        {
            if (!_tourneyLobbyUserJoinedTableMap.ContainsKey(lobbyName))
                _tourneyLobbyUserJoinedTableMap[lobbyName] = tableName == null ? new List<string>() : new List<string> { tableName };
        }
    }

    /// <summary>The open tables of a lobby room (a copy).</summary>
    public IReadOnlyList<string> GetTables(string lobbyRoomName)
    {
        lock (_tourneyLobbyUserJoinedTableMapLock)
            return _tourneyLobbyUserJoinedTableMap.TryGetValue(lobbyRoomName, out var tables) ? tables.ToList() : [];
    }

    /// <summary>The lobby rooms joined or being joined (a copy).</summary>
    public IReadOnlyList<string> GetLobbyRooms()
    {
        lock (_tourneyLobbyUserJoinedTableMapLock)
            return _tourneyLobbyUserJoinedTableMap.Keys.ToList();
    }

    /// <summary>The tournament lobby of a table room, from its room variable; null for a cash table or unreadable text.</summary>
    public TourneyLobbyDetailsRoomPropertiesBean? GetTournamentLobbyDetails(string roomName)
    {
        var text = Connections.GetRoomVariable(roomName, WSConstant.TournamentDetailsTableRoomProperties)?.GetStringValue();
        return string.IsNullOrWhiteSpace(text)
            ? null
            : BaseUtils.SafeConvertToClassType<TourneyLobbyDetailsRoomPropertiesBean>(text, "GetTournamentLobbyDetails");
    }

    // ---- requests ----

    public void GetPrizeList(string roomName) => SendExtensionMessageToConnector(roomName, PrizeList, null);

    public void GetRankList(string roomName) => SendExtensionMessageToConnector(roomName, RankList, null);

    public void GetTableList(string roomName) => SendExtensionMessageToConnector(roomName, TableList, null);

    public void GetDynamicLobbyData(string roomName) => SendExtensionMessageToConnector(roomName, DynamicLobbyData, null);

    /// <summary>A table's request for one of its tournament's lists (prize, rank, table list or lobby data).</summary>
    public void RequestList(string eventType, string lobbyRoomName)
    {
        switch (eventType)
        {
            case IPCBridgeEvents.TourneyPrizeList:
                GetPrizeList(lobbyRoomName);
                break;
            case IPCBridgeEvents.TourneyRankList:
                GetRankList(lobbyRoomName);
                break;
            case IPCBridgeEvents.TourneyTableList:
                GetTableList(lobbyRoomName);
                break;
            case IPCBridgeEvents.TourneyDynamicLobbyData:
                GetDynamicLobbyData(lobbyRoomName);
                break;
        }
    }

    public void SendTourneyDataRefreshRequests(string roomName)
    {
        SendExtensionMessageToConnector(roomName, RankList, null);
        SendExtensionMessageToConnector(roomName, PrizeList, null);
    }

    /// <summary>The first requests of a newly joined lobby room.</summary>
    public void SingleTourneyDataRequests(string roomName)
    {
        _tourneyLobbyRequestHandler.SendTourneyRoomPropertiesToLobby(roomName);
        foreach (var cmd in new[] { RankList, PrizeList, RoomProperties, DynamicLobbyData, TournamentWinnerInfo, WinnerList })
            SendExtensionMessageToConnector(roomName, cmd, null);
        if (UserId is not { Length: > 0 } userId)
            return;
        // A user id that is not a number only keeps back the request that needs a number.
        if (int.TryParse(userId, NumberStyles.Integer, CultureInfo.InvariantCulture, out var numericId))
            SendExtensionMessageToConnector(roomName, UserTournamentStatus, new UserTourneyStatusRequest(numericId));
        else
            QXLogger.Instance.Error("User id is not a number; " + UserTournamentStatus + " not sent for " + roomName);
        SendExtensionMessageToConnector(roomName, TournamentSubscriptionData, new TourneySubscriptionInfoRequest(userId));
        SendExtensionMessageToConnector(roomName, TournamentTicket, new TourneyTicketRequest(userId));
    }

    private void SendTourneyDetailsRequestForAllLobbies()
    {
        try
        {
            lock (_tourneyLobbyUserJoinedTableMapLock)
            {
                foreach (var room in _tourneyLobbyUserJoinedTableMap.Keys)
                    SendTourneyDataRefreshRequests(room);
            }
        }
        catch (Exception e)
        {
            QXLogger.Instance.ErrorWithFunctionName(e, false, nameof(SendTourneyDetailsRequestForAllLobbies));
        }
    }

    // ---- relays ----

    public void SendCmdMessageToLobby(string roomName, CmdBean cmdBean) =>
        SendCmdMessageToLobby(IPCLobbyEvents.ReceiveFromTournamentLobby, roomName, cmdBean);

    public void SendCmdMessageToLobbyAndTable(string roomName, CmdBean cmdBean)
    {
        SendCmdMessageToLobby(roomName, cmdBean);
        SendTourneyLobbyDataToTable(roomName, cmdBean);
    }

    /// <summary>Passes a lobby room's answer to each open table of the tournament, addressed to that table.</summary>
    public void SendTourneyLobbyDataToTable(string roomName, CmdBean cmdBean)
    {
        try
        {
            List<string> tables;
            lock (_tourneyLobbyUserJoinedTableMapLock)
                tables = _tourneyLobbyUserJoinedTableMap.TryGetValue(roomName, out var list) ? list.ToList() : [];
            // Each table reads a bean of its own from the JSON text; only the large payloads' beans, which no table
            // changes, are shared.
            var shared = cmdBean.Cmd != null && LargePayloadCmds.Map.ContainsKey(cmdBean.Cmd) ? cmdBean.BeanObject : null;
            foreach (var table in tables)
                Services.Tables.SendCmdMessageToTable(table, new CmdBean(cmdBean.Cmd, cmdBean.BeanData, table, shared));
        }
        catch (Exception e)
        {
            QXLogger.Instance.ErrorWithFunctionName(e, false, nameof(SendTourneyLobbyDataToTable));
        }
    }

    /// <summary>Pushes the user's table theme to every connected tournament server.</summary>
    public void HandleUpdateThemeEngineValues(Dictionary<string, object?> message)
    {
        var request = TourneyLobbyRequestHandler.RequestParams<UpdateThemeRequest>(message);
        foreach (var entry in GetTourneyLobbyConnectionParams())
        {
            try
            {
                var address = entry.Address ?? string.Empty;
                if (Connections.GetConnector(address) is { } connector && connector.IsConnectorConnected())
                    Connections.SendExtensionMessageWithAddressAndRoomName(address, entry.RoomName ?? string.Empty, ThemeEngine, request);
            }
            catch (Exception e)
            {
                QXLogger.Instance.ErrorWithFunctionName(e, false, nameof(HandleUpdateThemeEngineValues));
            }
        }
    }

    // ---- connector notifications ----

    protected override void HandleExtensionResponse(ConnectionParams connectionParams, KitEvent? evt)
    {
        try
        {
            var room = connectionParams.RoomName ?? string.Empty;
            if (evt != null)
                evt.Params[WSConstant.RoomName] = room;
            QXLogger.Instance.LogWithFunctionName("Tournament lobby event for " + room, nameof(HandleExtensionResponse));
            if (Transformer.TransformToBean(evt) is not { } cmdBean)
                return;
            switch (cmdBean.Cmd)
            {
                case UserJoinedRooms:
                    HandleAutoOpenTable(connectionParams, cmdBean.BeanData);
                    break;
                case RankList:
                case PrizeList:
                case TableList:
                case DynamicLobbyData:
                case UserDynamicLobbyData:
                    SendCmdMessageToLobbyAndTable(room, cmdBean);
                    break;
                case WinnerList:
                case TournamentWinnerInfo:
                    SendMessageToLobby(IPCLobbyEvents.UpdateLobbyBalance, null);
                    SendCmdMessageToLobbyAndTable(room, cmdBean);
                    break;
                case Registration:
                case TournamentStatus:
                    SendCmdMessageToLobby(room, cmdBean);
                    SendMessageToLobby(IPCLobbyEvents.UpdateLobbyBalance, null);
                    break;
                case ObserveTable:
                case TournamentTicket:
                case TournamentDetails:
                case UserTournamentStatus:
                case TournamentSubscriptionData:
                    SendCmdMessageToLobby(room, cmdBean);
                    break;
                case JoinTable:
                case JoinMyTable:
                    JoinTableHandler(connectionParams, cmdBean);
                    break;
                default:
                    QXLogger.Instance.Log("Lobby event - " + cmdBean.Cmd + " is not handled");
                    break;
            }
        }
        catch (Exception e)
        {
            QXLogger.Instance.ErrorWithFunctionName(e, false, nameof(HandleExtensionResponse));
        }
    }

    /// <summary>Hands the user's seated tournament tables (not lobby rooms) to the lobby side for reopening.</summary>
    public void HandleAutoOpenTable(ConnectionParams connectionParams, string? beanData)
    {
        var bean = BaseUtils.SafeConvertToClassType<UserJoinedRoomsBean>(beanData, UserJoinedRooms);
        if (bean?.serverRoomSetMap == null)
            return;
        var tables = new List<TourneyTableInfo>();
        foreach (var entry in bean.serverRoomSetMap)
        {
            if (entry == null || entry.lobbyId == 0 ||
                (entry.roomName?.Contains(WSConstant.LobbyTournamentPrefix, StringComparison.Ordinal) ?? false))
                continue;
            QXLogger.Instance.Log(string.Format(CultureInfo.InvariantCulture, "Lobby event - {0} {1} ", entry.roomName, entry.tableSize));
            tables.Add(new TourneyTableInfo(entry.serverAddress, entry.roomName, entry.tableSize));
        }

        if (tables.Count == 0)
            return;
        var room = connectionParams.RoomName ?? string.Empty;
        if (Transformer.CreateCmdBean(AutoOpenTables, room, new TourneyAutoOpenTablesBean { tableList = tables }) is { } cmdBean)
            SendCmdMessageToLobby(room, cmdBean);
    }

    /// <summary>Moves the user's table in the bridge when the previous table is open here; otherwise the lobby side opens it.</summary>
    public void JoinTableHandler(ConnectionParams connectionParams, CmdBean cmdBean)
    {
        var bean = BaseUtils.SafeConvertToClassType<JoinMyTableBean>(cmdBean.BeanData, cmdBean.Cmd);
        if (bean?.previousTableName is { } previous && IsTableOpened(cmdBean.RoomName ?? connectionParams.RoomName ?? string.Empty, previous))
        {
            QXLogger.Instance.Log("Replacing table - " + previous + " with " + bean.tableName);
            _ = Services.Tables.ReplaceTable(previous, bean.tableName, BaseUtils.GetAddress(bean.serverAddress));
            return;
        }

        QXLogger.Instance.Log("Opening new table - " + (bean?.tableName ?? string.Empty));
        SendCmdMessageToLobby(connectionParams.RoomName ?? string.Empty, cmdBean);
    }

    protected override void OnServerPing(ConnectionParams connectionParams, int? errorCode)
    {
        var code = errorCode ?? 0;
        _tourneyLobbyRequestHandler.SendLoaderMessageToLobby(connectionParams, code != (int)LoadingErrorCode.PingReceived, null, true, code);
    }

    protected override void OnCircuitBreak(ConnectionParams connectionParams, int? errorCode) =>
        _tourneyLobbyRequestHandler.SendLoaderMessageToLobby(connectionParams, true, null, true, errorCode ?? 0);

    protected override void SendLagValue(ConnectionParams connectionParams, KitEvent? evt)
    {
    }

    protected override void OnDisconnection(ConnectionParams connectionParams, string messageType, KitEvent? evt)
    {
    }

    protected override void OnRoomJoinError(ConnectionParams connectionParams, string? extraMessage, int? errorCode)
    {
        if (errorCode == (int)LoadingErrorCode.RoomAlreadyJoined)
            OnRoomJoin(connectionParams, null);
    }

    protected override void OnLoginError(ConnectionParams connectionParams, KitEvent? evt)
    {
    }

    protected override void OnLoginSuccess(ConnectionParams connectionParams, KitEvent? evt)
    {
        try
        {
            var address = connectionParams.Address ?? string.Empty;
            if (evt != null && Connections.GetConnector(address) is { } connector && connector.IsConnectorConnected())
            {
                Connections.SendExtensionMessageWithAddressAndRoomName(address, connectionParams.RoomName ?? string.Empty, UserJoinedRooms,
                    new Dictionary<string, object?>());
            }
        }
        catch (Exception e)
        {
            QXLogger.Instance.ErrorWithFunctionName(e, false, nameof(OnLoginSuccess));
        }
    }

    protected override void OnRoomJoin(ConnectionParams connectionParams, KitEvent? evt)
    {
        var room = connectionParams.RoomName ?? string.Empty;
        SingleTourneyDataRequests(room);
        SendExtensionMessageToConnector(room, JoinMyTable, null);
    }

    protected override void ProcessExtensionRequestReceivedFromLobby(string requestId, string roomName, Dictionary<string, object?> message)
    {
        switch (requestId)
        {
            case UpdateTheme:
                HandleUpdateThemeEngineValues(message);
                break;
            case JoinRoom:
                _tourneyLobbyRequestHandler.HandleJoinRoomRequest(message);
                break;
            case LeaveRoom:
                _tourneyLobbyRequestHandler.HandleLeaveRoomRequest(roomName);
                break;
            case Registration:
                _tourneyLobbyRequestHandler.HandleRegisterRequest(roomName, message);
                break;
            case ObserveTable:
                _tourneyLobbyRequestHandler.HandleObserverTableRequest(roomName, message);
                break;
            case TournamentTicket:
                _tourneyLobbyRequestHandler.HandleTourneyTicketRequest(roomName, message);
                break;
            case TournamentSubscriptionData:
                _tourneyLobbyRequestHandler.HandleSubscriptionInfoRequest(roomName, message);
                break;
            case RoomProperties:
                _tourneyLobbyRequestHandler.SendTourneyRoomPropertiesToLobby(roomName);
                break;
            default:
                if (PlainRequests.Contains(requestId))
                    SendExtensionMessageToConnector(roomName, requestId, null);
                else
                    QXLogger.Instance.Log("Request id - " + requestId + " not handled");
                break;
        }
    }

    /// <summary>Stops the refresh timer (the bridge's own tests make one manager each).</summary>
    public void Dispose() => _sendDetailsTimer.Dispose();
}
