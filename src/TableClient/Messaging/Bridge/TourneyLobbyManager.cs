using Models;
using ServerKit;
using TableClient.Core.Logging;
using TableClient.Core.Util;
using TableClient.Messaging.Connection;
using TourneyLobbyEvents.Model;

namespace TableClient.Messaging.Bridge;

/// <summary>
/// The bridge's connections to the tournament servers and the lobby rooms of the user's tournaments. This build
/// keeps the connections, the tournament of each table and the open tables of each lobby room, asks for the
/// lists a tournament table shows, and relays the lobby rooms' answers to the lobby side and to the tables.
/// </summary>
public sealed class TourneyLobbyManager : BaseTableManager
{
    private readonly object _tourneyLobbyUserJoinedTableMapLock = new();
    private readonly Dictionary<string, List<string>> _tourneyLobbyUserJoinedTableMap = new(StringComparer.Ordinal);

    public TourneyLobbyManager(BridgeServices services)
        : base(services)
    {
    }

    public static TourneyLobbyManager Instance => BridgeServices.Default.TourneyLobby;

    /// <summary>The tournament lobby of a table room, from the room variable; null for a cash table or unreadable text.</summary>
    public TourneyLobbyDetailsRoomPropertiesBean? GetTournamentLobbyDetails(string roomName)
    {
        var text = Connections.GetRoomVariable(roomName, WSConstant.TournamentDetailsTableRoomProperties)?.GetStringValue();
        if (string.IsNullOrWhiteSpace(text))
        {
            return null;
        }

        try
        {
            return JsonRules.Deserialize<TourneyLobbyDetailsRoomPropertiesBean>(text);
        }
        catch (Exception e)
        {
            QXLogger.Instance.Warn("tournamentLobbyDetails of " + roomName + " is not readable: " + e.Message);
            return null;
        }
    }

    /// <summary>Notes a table of a tournament and joins the tournament's lobby room on its address.</summary>
    public void AddTable(string lobbyRoomName, string address, ConnectionParams tableParams)
    {
        bool join;
        lock (_tourneyLobbyUserJoinedTableMapLock)
        {
            join = !_tourneyLobbyUserJoinedTableMap.TryGetValue(lobbyRoomName, out var tables);
            tables ??= _tourneyLobbyUserJoinedTableMap[lobbyRoomName] = new List<string>();
            if (tableParams.RoomName != null && !tables.Contains(tableParams.RoomName))
            {
                tables.Add(tableParams.RoomName);
            }
        }

        if (join && !string.IsNullOrEmpty(address))
        {
            CreateConnector(Connections.Credentials.UserName, Connections.Credentials.FirebaseToken,
                new ConnectionParams(address, lobbyRoomName));
        }
    }

    /// <summary>Forgets a table of a tournament; the lobby room is left when no table of it remains.</summary>
    public void RemoveTable(string lobbyRoomName, string tableRoomName)
    {
        bool leave;
        lock (_tourneyLobbyUserJoinedTableMapLock)
        {
            if (!_tourneyLobbyUserJoinedTableMap.TryGetValue(lobbyRoomName, out var tables))
            {
                return;
            }

            tables.Remove(tableRoomName);
            leave = tables.Count == 0;
            if (leave)
            {
                _tourneyLobbyUserJoinedTableMap.Remove(lobbyRoomName);
            }
        }

        if (leave)
        {
            Connections.RemoveRoom(lobbyRoomName, true, false);
        }
    }

    /// <summary>The open tables of a lobby room (a copy).</summary>
    public IReadOnlyList<string> GetTables(string lobbyRoomName)
    {
        lock (_tourneyLobbyUserJoinedTableMapLock)
            return _tourneyLobbyUserJoinedTableMap.TryGetValue(lobbyRoomName, out var tables) ? tables.ToList() : [];
    }

    /// <summary>Asks a lobby room for the list a tournament table shows (prize, rank, table list or lobby data).</summary>
    public void RequestList(string eventType, string lobbyRoomName)
    {
        var cmd = eventType switch
        {
            IPCBridgeEvents.TourneyPrizeList => "tournamentlobby.prize_list",
            IPCBridgeEvents.TourneyRankList => "tournamentlobby.rank_list",
            IPCBridgeEvents.TourneyTableList => "tournamentlobby.table_list",
            IPCBridgeEvents.TourneyDynamicLobbyData => "tournamentlobby.dynamic_lobby_data",
            _ => null,
        };
        if (cmd != null)
        {
            SendExtensionMessageToConnector(lobbyRoomName, cmd, null);
        }
    }

    protected override void HandleExtensionResponse(ConnectionParams connectionParams, KitEvent? evt)
    {
        try
        {
            var cmdBean = Services.Transformer.TransformToBean(evt);
            if (cmdBean == null)
            {
                return;
            }

            var lobby = connectionParams.RoomName ?? string.Empty;
            SendCmdMessageToLobby(IPCLobbyEvents.ReceiveFromTournamentLobby, lobby, cmdBean);
            foreach (var table in GetTables(lobby))
            {
                Services.Tables.SendCmdMessageToTable(table, new CmdBean(cmdBean.Cmd, cmdBean.BeanData, table, cmdBean.BeanObject));
            }
        }
        catch (Exception e)
        {
            QXLogger.Instance.ErrorWithFunctionName(e, false, nameof(HandleExtensionResponse));
        }
    }

    protected override void OnServerPing(ConnectionParams connectionParams, int? errorCode)
    {
    }

    protected override void OnCircuitBreak(ConnectionParams connectionParams, int? errorCode)
    {
    }

    protected override void SendLagValue(ConnectionParams connectionParams, KitEvent? evt)
    {
    }

    protected override void OnDisconnection(ConnectionParams connectionParams, string messageType, KitEvent? evt)
    {
    }

    protected override void OnRoomJoinError(ConnectionParams connectionParams, string? extraMessage, int? errorCode) =>
        QXLogger.Instance.Log("Tournament lobby join failed - " + connectionParams + " - " + errorCode);

    protected override void OnLoginError(ConnectionParams connectionParams, KitEvent? evt) =>
        QXLogger.Instance.Log("Tournament lobby login failed - " + connectionParams);

    protected override void OnLoginSuccess(ConnectionParams connectionParams, KitEvent? evt)
    {
    }

    protected override void OnRoomJoin(ConnectionParams connectionParams, KitEvent? evt)
    {
    }

    protected override void ProcessExtensionRequestReceivedFromLobby(string requestId, string roomName,
        Dictionary<string, object?> message)
    {
        object? data = message.TryGetValue(LobbyPipeConstants.RequestParams, out var parameters) && parameters != null
            ? new Dictionary<string, object?>
            {
                [WSConstant.RequestData] = parameters is string text ? JsonRules.ParseToken(text) : parameters,
            }
            : null;
        SendExtensionMessageToConnector(roomName, requestId, data);
    }
}
