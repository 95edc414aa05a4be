using System.Collections.Concurrent;
using Newtonsoft.Json.Linq;
using TableClient.Core.Logging;
using TableClient.Core.Platform;
using TableClient.Core.Services;
using TableClient.Core.Util;
using TableClient.Features.Tournaments.Lobby.Payloads;
using TableClient.Messaging.Bridge;
using TableClient.Messaging.Host;
using TableClient.Messaging.Pipes;
using TableClient.Table;
using TableEvents.Model;
using TourneyLobbyEvents.Model;

namespace TableClient.Features.Tournaments.Lobby;

/// <summary>
/// The table client's end of the tournament-lobby traffic. Every answer or push of a tournament-lobby room that the
/// bridge relays on the lobby pipe goes, on the main thread and in the order received, to the host as its
/// "tourney-*" message stamped with the lobby room. It keeps per lobby room the tournament's room properties, the
/// dynamic lobby data of a finished tournament that waits for its end time, and the user's last status; it tells the
/// tournament manager of fresh properties and winner lists on the event bus.
/// </summary>
public static class TournamentLobbyPipeHandler
{
    public const string TournamentWinnerInfo = "tournamentlobby.tournament_winner_info";
    public const string RoomPropertiesRequest = "tournamentlobby.room_properties";
    public const string TournamentTicket = "tournamentlobby.tournament_ticket";

    private const string Tag = "[COMM_DBG][TournamentLobbyPipeHandler] ";

    // What this keeps for one client root: the process's is the product's, a test's own root keeps its own.
    internal sealed class State
    {
        public readonly ConcurrentDictionary<string, TourneyRoomPropertiesBean> _roomPropsCache = new(StringComparer.Ordinal);
        public readonly ConcurrentDictionary<string, DynamicLobbyDataBean> _pendingFinishedBeans = new(StringComparer.Ordinal);
        public readonly ConcurrentDictionary<string, RnUserStatusResponse> _userStatusCache = new(StringComparer.Ordinal);
        public Action<Action> RunOnMainThread = DefaultRunOnMainThread;
        public Func<string?, bool> IsRoomShiftedOut = DefaultIsRoomShiftedOut;
    }

    private static State S => ClientRoot.Current.Get<State>();

    /// <summary>Queues work for the main thread (inline while no dispatcher exists); tests replace it.</summary>
    public static Action<Action> RunOnMainThread { get => S.RunOnMainThread; set => S.RunOnMainThread = value; }

    /// <summary>Whether a table room was shifted out by a table switch; tests replace it.</summary>
    public static Func<string?, bool> IsRoomShiftedOut { get => S.IsRoomShiftedOut; set => S.IsRoomShiftedOut = value; }

    /// <summary>Puts the defaults back.</summary>
    public static void ResetHooks()
    {
        RunOnMainThread = DefaultRunOnMainThread;
        IsRoomShiftedOut = DefaultIsRoomShiftedOut;
    }

    private static void DefaultRunOnMainThread(Action work)
    {
        if (PlatformServices.Dispatcher is { } dispatcher)
            dispatcher.Post(work);
        else
            work();
    }

    private static bool DefaultIsRoomShiftedOut(string? room) => MultiTableHandler.Instance?.IsRoomShiftedOut(room) == true;

    private static EngineLogger Log => EngineLogger.Instance;

    private static void Trace(string line)
    {
        if (EngineLogger.IsEnabled)
            Log.Log(Tag + line);
    }

    // ---- receiving ----

    /// <summary>One "receive_from_tournament_lobby" message, on any thread; the work runs later on the main thread.</summary>
    public static void OnPipeMessageReceived(PipeMessage message)
    {
        var data = message.Data;
        if (data == null)
        {
            Log.Log(Tag + "Message.Data is null — skipping");
            return;
        }

        var id = data.GetValueOrDefault(LobbyPipeConstants.RequestId);
        if (id == null)
        {
            Log.Log(Tag + "requestId is null — skipping");
            return;
        }

        var requestId = id switch
        {
            string s => s,
            JValue { Type: JTokenType.String } v => (string)v!,
            _ => null,
        };
        if (requestId == null)
        {
            Log.Warn(Tag + "requestId is not text — message dropped");
            return;
        }

        var dataStr = TextOf(data.GetValueOrDefault("data")) ?? "{}";
        var roomName = TextOf(data.GetValueOrDefault(LobbyPipeConstants.RequestRoomName)) ?? string.Empty;
        RunOnMainThread(() => Dispatch(requestId, dataStr, roomName));
    }

    private static string? TextOf(object? value) => value switch
    {
        null => null,
        string s => s,
        JValue { Type: JTokenType.String } v => (string?)v,
        JToken t => t.ToString(Newtonsoft.Json.Formatting.None),
        _ => Convert.ToString(value, System.Globalization.CultureInfo.InvariantCulture),
    };

    /// <summary>Main thread: the answer of one server command turned into its host message.</summary>
    public static void Dispatch(string requestId, string dataStr, string roomName)
    {
        try
        {
            Trace("Dispatch → requestId: " + requestId + ", room: " + roomName);
            switch (requestId)
            {
                case "tournamentlobby.registration":
                    if (Deserialize<TourneyRegisterBean>(dataStr, requestId) is { } registration)
                    {
                        SendWithRoom(RnTournamentEvents.Registration, registration, roomName);
                        RequestTicketsRefresh(roomName);
                    }

                    break;
                case TournamentTicket:
                    if (Deserialize<TourneyTicketsBean>(dataStr, requestId) is { } tickets)
                        SendWithRoom(RnTournamentEvents.Tickets, ZarqTournamentResponseMapper.MapTickets(tickets), roomName);
                    break;
                case RoomPropertiesRequest:
                    CacheRoomProperties(dataStr, roomName);
                    break;
                case TournamentWinnerInfo:
                case "tournamentlobby.winner_list":
                    if (Deserialize<TourneyWinnersBean>(dataStr, requestId) is { } winners)
                    {
                        SendWithRoom(RnTournamentEvents.WinnerList, ZarqTournamentResponseMapper.MapWinnerList(winners), roomName);
                        EventBus.Publish(new TournamentLobbyWinnersListReceivedEvent(roomName, winners));
                    }

                    break;
                case "tournamentlobby.auto_open_tables":
                    HandleAutoOpenTables(dataStr, roomName);
                    break;
                case "tournamentlobby.tournament_subscription_data":
                    if (Deserialize<TourneySubscriptionInfoBean>(dataStr, requestId) is { } subscription)
                        SendWithRoom(RnTournamentEvents.SubscriptionData, ZarqTournamentResponseMapper.MapSubscription(subscription), roomName);
                    break;
                case "tournamentlobby.tournament_details":
                    ForwardRaw(dataStr, RnTournamentEvents.BlindStructure, roomName);
                    break;
                case "tournamentlobby.table_list":
                    if (Deserialize<TourneyTableListBean>(dataStr, requestId) is { } tables)
                        SendWithRoom(RnTournamentEvents.TableList, ZarqTournamentResponseMapper.MapTableList(tables, GetCachedRoomProperties(roomName)), roomName);
                    break;
                case "tournamentlobby.join_table":
                    HandleOpenTable(dataStr, roomName, false);
                    break;
                case "tournamentlobby.join_my_table":
                    HandleOpenTable(dataStr, roomName, true);
                    break;
                case "tournamentlobby.observe_table":
                    HandleObserveTable(dataStr, roomName);
                    break;
                case "tournamentlobby.user_dynamic_lobby_data":
                    if (Deserialize<UserDynamicLobbyDataBean>(dataStr, requestId) is { } user)
                        SendWithRoom(RnTournamentEvents.UserDynamicLobbyData, user, roomName);
                    break;
                case "tournamentlobby.tournament_status":
                case "tournamentlobby.tournament_message":
                    ForwardRaw(dataStr, RnTournamentEvents.Error, roomName);
                    break;
                case "tournamentlobby.user_tournament_status":
                    if (Deserialize<TourneyUserStatusBean>(dataStr, requestId) is { } status)
                    {
                        var payload = ZarqTournamentResponseMapper.MapUserStatus(status, GetCachedRoomProperties(roomName));
                        S._userStatusCache[roomName] = payload;
                        SendWithRoom(RnTournamentEvents.UserStatus, payload, roomName);
                    }

                    break;
                case "tournamentlobby.room_properties_prize_list":
                    Trace("room_properties_prize_list suppressed, room: " + roomName);
                    break;
                case "tournamentlobby.prize_list":
                    if (Deserialize<TourneyPrizeListBean>(dataStr, requestId) is { } prizes)
                        SendWithRoom(RnTournamentEvents.PrizeList, ZarqTournamentResponseMapper.MapPrizeList(prizes), roomName);
                    break;
                case "tournamentlobby.rank_list":
                    if (Deserialize<TourneyRankListBean>(dataStr, requestId) is { } ranks)
                        SendWithRoom(RnTournamentEvents.RankList, ZarqTournamentResponseMapper.MapRankList(ranks), roomName);
                    break;
                case "tournamentlobby.dynamic_lobby_data":
                    if (Deserialize<DynamicLobbyDataBean>(dataStr, requestId) is { } lobby)
                        SendEnrichedDynamicLobbyData(lobby, roomName);
                    break;
                default:
                    Log.Log(Tag + "Dispatch → UNHANDLED requestId: " + requestId);
                    break;
            }
        }
        catch (Exception e)
        {
            Log.Log(Tag + "Dispatch failed — requestId: " + requestId + ", room: " + roomName);
            Log.ErrorWithFunctionName(e, false, nameof(Dispatch));
        }
    }

    /// <summary>The bean of type T in the text; null (logged) for the JSON literal null. Malformed JSON throws.</summary>
    public static T? Deserialize<T>(string dataStr, string requestId) where T : class
    {
        var bean = BaseUtils.ConvertToClassType<T>(dataStr);
        if (bean == null)
            Log.Log(Tag + "Failed to deserialize " + typeof(T).Name + " for " + requestId);
        return bean;
    }

    // ---- caches ----

    /// <summary>Keeps the room properties of a lobby room, sends the host its blind structure and tells the tables.</summary>
    public static void CacheRoomProperties(string dataStr, string roomName)
    {
        if (string.IsNullOrEmpty(roomName))
            return;
        if (BaseUtils.ConvertToClassType<TourneyRoomPropertiesBean>(dataStr) is not { } bean)
            return;
        S._roomPropsCache[roomName] = bean;
        SendBlindStructureFromCache(roomName);
        EventBus.Publish(new TournamentLobbyRoomPropertiesUpdatedEvent(roomName, bean));
        if (bean.tourneyEndTimestamp > 0 && S._pendingFinishedBeans.TryRemove(roomName, out var pending))
        {
            Log.Log(Tag + "Re-sending finished lobby data with fresh tourneyEndTimestamp for room: " + roomName);
            SendEnrichedDynamicLobbyData(pending, roomName);
        }
    }

    /// <summary>The room properties last received for a lobby room; null for an empty name or none.</summary>
    public static TourneyRoomPropertiesBean? GetCachedRoomProperties(string? roomName) =>
        !string.IsNullOrEmpty(roomName) && S._roomPropsCache.TryGetValue(roomName, out var bean) ? bean : null;

    /// <summary>
    /// Forgets the user's status of a lobby room the host left, so that a later join is answered only by a fresh
    /// status from the lobby.
    /// </summary>
    public static void ForgetUserStatus(string? roomName)
    {
        if (!string.IsNullOrEmpty(roomName))
            S._userStatusCache.TryRemove(roomName, out _);
    }

    /// <summary>The user finished the tournament: the host hears (and later requests are answered with) status 5.</summary>
    public static void SendEliminatedUserStatus(string lobbyName, bool isBurstOut)
    {
        var status = new RnUserStatusResponse
        {
            isUserBurstOut = isBurstOut,
            isUserRegistered = true,
            userTournamentStatus = 5,
            isTvlDiscountApplicable = false,
        };
        S._userStatusCache[lobbyName] = status;
        SendWithRoom(RnTournamentEvents.UserStatus, status, lobbyName);
        Log.Log(string.Format(System.Globalization.CultureInfo.InvariantCulture,
            "[TournamentLobbyPipeHandler] SendEliminatedUserStatus — status 5 sent, isBurstOut={0}, lobby: {1}", isBurstOut, lobbyName));
    }

    /// <summary>Sends the cached user status of the room again; false (nothing sent) when none is cached.</summary>
    public static bool TrySendCachedUserStatus(string roomName)
    {
        if (!S._userStatusCache.TryGetValue(roomName, out var status))
            return false;
        SendWithRoom(RnTournamentEvents.UserStatus, status, roomName);
        Log.Log(string.Format(System.Globalization.CultureInfo.InvariantCulture,
            "[TournamentLobbyPipeHandler] TrySendCachedUserStatus — served from cache, room: {0}, status: {1}", roomName, status.userTournamentStatus));
        return true;
    }

    /// <summary>The blind structure of the cached properties ({"blindStructure": []} without any).</summary>
    public static void SendBlindStructureFromCache(string roomName)
    {
        var list = ZarqTournamentResponseMapper.MapBlindStructure(GetCachedRoomProperties(roomName));
        SendWithRoom(RnTournamentEvents.BlindStructure, new JObject { ["blindStructure"] = JsonRules.FromObject(list) }, roomName);
    }

    // ---- requests of the relay ----

    /// <summary>Asks the lobby room for its winner list; nothing for an empty room name.</summary>
    public static void RequestWinnerList(string? roomName)
    {
        if (string.IsNullOrEmpty(roomName))
            return;
        SendToLobby(TournamentWinnerInfo, roomName);
    }

    /// <summary>Asks for the room's properties after the work already queued on the main thread.</summary>
    public static void RequestRoomProperties(string roomName)
    {
        var data = LobbyRequest(RoomPropertiesRequest, roomName);
        RunOnMainThread(() => TableHost.Current?.SendToLobbyPipe(IPCLobbyEvents.SendToTournamentLobby, data));
    }

    /// <summary>Asks for the user's tickets of the room at once; nothing for an empty room name.</summary>
    public static void RequestTicketsRefresh(string? roomName)
    {
        if (string.IsNullOrEmpty(roomName))
            return;
        SendToLobby(TournamentTicket, roomName);
    }

    /// <summary>One request to a tournament lobby room, with its parameters as JSON text when it has any.</summary>
    internal static void SendToLobby(string requestId, string roomName, string? requestParams = null) =>
        TableHost.Current?.SendToLobbyPipe(IPCLobbyEvents.SendToTournamentLobby, LobbyRequest(requestId, roomName, requestParams));

    private static Dictionary<string, object?> LobbyRequest(string requestId, string roomName, string? requestParams = null)
    {
        var data = new Dictionary<string, object?>
        {
            [LobbyPipeConstants.RequestId] = requestId,
            [LobbyPipeConstants.RequestRoomName] = roomName,
        };
        if (requestParams != null)
            data[LobbyPipeConstants.RequestParams] = requestParams;
        return data;
    }

    // ---- to the host ----

    /// <summary>One host message: the payload as an object (its fields, nulls included), "roomName" set when a room is known.</summary>
    public static void SendWithRoom(string rnEvent, object payload, string? roomName)
    {
        try
        {
            var json = payload as JObject ?? (JObject)JsonRules.FromObject(payload);
            if (!string.IsNullOrEmpty(roomName))
                json["roomName"] = roomName;
            TableHost.Current?.SendToHost(rnEvent, json);
        }
        catch (Exception e)
        {
            Log.Log(Tag + "SendWithRoom failed — event: " + rnEvent + ", room: " + roomName);
            Log.ErrorWithFunctionName(e, false, nameof(SendWithRoom));
        }
    }

    /// <summary>The server's JSON as it came, with "roomName" set (also when it is empty).</summary>
    public static void ForwardRaw(string dataStr, string rnEvent, string? roomName)
    {
        try
        {
            var json = JsonRules.ParseObject(dataStr);
            if (roomName != null)
                json["roomName"] = roomName;
            TableHost.Current?.SendToHost(rnEvent, json);
        }
        catch (Exception e)
        {
            Log.Log(Tag + "ForwardRaw failed — event: " + rnEvent + ", room: " + roomName);
            Log.ErrorWithFunctionName(e, false, nameof(ForwardRaw));
        }
    }

    /// <summary>
    /// The push enriched from the cached room properties, to the host. A finished tournament whose properties lack
    /// their end time is sent now and once more, freshly enriched, when properties with an end time arrive.
    /// </summary>
    public static void SendEnrichedDynamicLobbyData(DynamicLobbyDataBean bean, string roomName)
    {
        var json = (JObject)JsonRules.FromObject(bean);
        var props = GetCachedRoomProperties(roomName);
        if (bean.tournamentStatus == "finished" && (props == null || props.tourneyEndTimestamp == 0))
        {
            S._pendingFinishedBeans[roomName] = bean;
            RequestRoomProperties(roomName);
            Log.Log(Tag + "tourneyEndTimestamp=0 on finished — re-requesting ROOM_PROPERTIES for room: " + roomName);
        }

        try
        {
            ZarqTournamentResponseMapper.EnrichDynamicLobbyData(json, bean, props);
        }
        catch (Exception e)
        {
            Log.ErrorWithFunctionName(new InvalidOperationException(
                "[COMM_DBG] DynamicLobbyData enrichment failed for room " + roomName + ": " + e.Message, e), false, nameof(SendEnrichedDynamicLobbyData));
        }

        SendWithRoom(RnTournamentEvents.DynamicLobbyData, json, roomName);
    }

    // ---- tables to open ----

    /// <summary>The user's (new) table to open; an answer to "join_my_table" for a room shifted out by a table switch opens nothing.</summary>
    public static void HandleOpenTable(string dataStr, string roomName, bool skipIfShiftedOut)
    {
        if (BaseUtils.ConvertToClassType<JoinMyTableBean>(dataStr) is not { } bean)
            return;
        if (skipIfShiftedOut && IsRoomShiftedOut(bean.tableName))
        {
            Trace("join_my_table for a shifted-out room skipped: " + bean.tableName);
            return;
        }

        SendWithRoom(RnTournamentEvents.OpenTable, new TournamentOpenTableResponse
        {
            id = bean.tableName,
            roomId = bean.tableName,
            serverAddress = bean.serverAddress,
            lobbyId = bean.lobbyId,
            numberOfSeats = bean.roomProperties?.tableSize ?? 0,
            tourneyId = bean.roomProperties?.tournamentId,
        }, roomName);
    }

    /// <summary>The table of the watched player, to open for watching; an answer naming no table (the player is out) opens nothing.</summary>
    public static void HandleObserveTable(string dataStr, string roomName)
    {
        if (BaseUtils.ConvertToClassType<ObserveTableBean>(dataStr) is not { } bean)
            return;
        if (string.IsNullOrEmpty(bean.tableName))
        {
            Log.Log(Tag + "observe_table answer names no table (error code " + bean.errorCode + "), room: " + roomName);
            return;
        }

        SendWithRoom(RnTournamentEvents.OpenTable, new TournamentOpenTableResponse
        {
            id = bean.tableName,
            roomId = bean.tableName,
            serverAddress = bean.tableServerAddress,
            numberOfSeats = bean.tableSize,
        }, roomName);
    }

    /// <summary>The user's tournament tables the bridge found at login, one message each in list order.</summary>
    public static void HandleAutoOpenTables(string dataStr, string roomName)
    {
        if (BaseUtils.ConvertToClassType<TourneyAutoOpenTablesBean>(dataStr) is not { tableList: { Count: > 0 } list })
            return;
        foreach (var table in list)
        {
            if (table == null)
                continue;
            SendWithRoom(RnTournamentEvents.OpenTable, new TournamentOpenTableResponse
            {
                id = table.roomName,
                roomId = table.roomName,
                serverAddress = table.serverAddress,
                numberOfSeats = table.tableSize,
            }, roomName);
        }
    }
}
