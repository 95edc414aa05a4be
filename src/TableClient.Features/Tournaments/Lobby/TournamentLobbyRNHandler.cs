/*
 * Routes a tournament-lobby event name and its JSON payload to the handler that answers it.
 * TryHandle is the entry for host events: it picks a case, Read turns the payload into a typed
 * record, and the handler checks that record before anything goes out. Blind structure and user
 * status are answered through TournamentLobbyPipeHandler's caches, while the other handlers pass a
 * request id, a room and sometimes compact JSON parameters to its SendToLobby. A payload that
 * fails the check ends in a log line with nothing sent. The class keeps no changing state of its
 * own.
 */
using Newtonsoft.Json;
using Newtonsoft.Json.Linq;
using TableClient.Core.Logging;
using TableClient.Core.Util;
using TableClient.Features.Tournaments.Lobby.Payloads;

namespace TableClient.Features.Tournaments.Lobby;

/// <summary>
/// The host's tournament-lobby requests: joining and leaving lobby rooms, registration, the user's own table,
/// watching another table, and the lists. Each is answered from the relay's caches or sent over the lobby pipe to the
/// bridge; the answers come back through <see cref="TournamentLobbyPipeHandler"/>. Credentials and passwords are
/// never logged.
/// </summary>
public static class TournamentLobbyRNHandler
{
    /// <summary>
    /// Request ids handed to SendToLobby beside the room name. They are separate from the
    /// RnTournamentEvents names that TryHandle switches on, so an event and its bridge request can
    /// be changed independently.
    /// </summary>
    public const string ObserveTable = "tournamentlobby.observe_table";
    public const string JoinRoom = "tournamentlobby.join_room";
    public const string LeaveRoom = "tournamentlobby.leave_room";
    public const string Registration = "tournamentlobby.registration";
    public const string JoinMyTable = "tournamentlobby.join_my_table";

    /// <summary>
    /// Some log calls put this prefix inside a string.Format pattern, so it must not contain curly
    /// braces.
    /// </summary>
    private const string Tag = "[TournamentLobbyRNHandler] ";

    /// <summary>The host requests that are one plain request of the lobby room.</summary>
    private static readonly Dictionary<string, string> SimpleRequests = new(StringComparer.Ordinal)
    {
        [RnTournamentEvents.PrizeList] = "tournamentlobby.prize_list",
        [RnTournamentEvents.TableList] = "tournamentlobby.table_list",
        [RnTournamentEvents.SubscriptionData] = "tournamentlobby.tournament_subscription_data",
        [RnTournamentEvents.Tickets] = TournamentLobbyPipeHandler.TournamentTicket,
        [RnTournamentEvents.WinnerList] = TournamentLobbyPipeHandler.TournamentWinnerInfo,
        [RnTournamentEvents.RankList] = "tournamentlobby.rank_list",
        [RnTournamentEvents.DynamicLobbyData] = "tournamentlobby.dynamic_lobby_data",
    };

    /// <summary>
    /// Looked up at each use instead of being captured when the type initialises.
    /// </summary>
    private static EngineLogger Log => EngineLogger.Instance;

    /// <summary>True for every tournament-lobby request of the host (also with an invalid payload); false for any other name.</summary>
    public static bool TryHandle(string eventName, JObject? message)
    {
        // A return value of true means the name belongs to this class, not that a request went
        // out. Read yields null for a missing or unreadable payload, and each handler takes that
        // null and only logs it.
        switch (eventName)
        {
            case RnTournamentEvents.JoinLobby:
                HandleJoinLobby(Read<TournamentLobbyRequest>(message));
                return true;
            case RnTournamentEvents.LeaveLobby:
                HandleLeaveLobby(Read<TournamentLobbyRequest>(message));
                return true;
            case RnTournamentEvents.Registration:
                HandleRegistration(Read<TournamentRegistrationRequest>(message));
                return true;
            case RnTournamentEvents.JoinMyTable:
                HandleJoinMyTable(Read<TournamentLobbyRequest>(message));
                return true;
            case RnTournamentEvents.ObserveTable:
                HandleObserveTable(Read<TournamentObserveRequest>(message));
                return true;
            case RnTournamentEvents.BlindStructure:
                HandleBlindStructure(Read<TournamentLobbyRequest>(message));
                return true;
            case RnTournamentEvents.UserStatus:
                // Sends the cached status when the room has one. With no room name or no cached
                // entry only a log line is written and no request follows, because the status is
                // expected to be pushed after the join.
                var request = Read<TournamentLobbyRequest>(message);
                if (request?.roomName is not { Length: > 0 } room || !TournamentLobbyPipeHandler.TrySendCachedUserStatus(room))
                    Log.Log(Tag + eventName + " — no cache for room " + (request?.roomName ?? string.Empty) + ", will arrive via auto-push after join");
                return true;
            case RnTournamentEvents.UserDynamicLobbyData:
                Log.Log(Tag + eventName + " — auto-pushed by bridge after join/register, no explicit request needed");
                return true;
            default:
                // Names without their own case are looked up here. A new request that needs
                // nothing but a room name can be added to SimpleRequests alone, without a new
                // case.
                if (!SimpleRequests.TryGetValue(eventName, out var requestId))
                    return false;
                SendSimpleRequest(Read<TournamentLobbyRequest>(message), requestId);
                return true;
        }
    }

    /// <summary>The payload as the request record (keys in any case); null when it is missing or does not read.</summary>
    private static T? Read<T>(JObject? message) where T : class
    {
        // Null is passed on without a warning, unlike a payload that is present but does not
        // convert.
        if (message == null)
            return null;
        try
        {
            // Conversion failures of the kinds listed below become null, so a malformed payload
            // does not throw into the caller of TryHandle. Other exception types still pass
            // through.
            return message.ToObject<T>(JsonRules.Serializer);
        }
        catch (Exception e) when (e is JsonException or ArgumentException or FormatException or InvalidCastException or OverflowException)
        {
            // Only the exception's type name is logged, because Newtonsoft's messages can quote
            // the value that failed, and these payloads may hold a token or a password.
            Log.Warn(Tag + typeof(T).Name + " could not be read (" + e.GetType().Name + ")");
            return null;
        }
    }

    public static void HandleJoinLobby(TournamentLobbyRequest? request)
    {
        // The pattern rejects a null request, a null address list and an empty one together, which
        // is what makes reading addresses[0] below valid.
        if (request?.serverAddress is not { Length: > 0 } addresses)
        {
            Log.Log(Tag + "JoinLobby: invalid payload");
            return;
        }

        // A missing room name does not stop a join, unlike in the other handlers; it is sent as an
        // empty string.
        var room = request.roomName ?? string.Empty;
        // The first address alone is used, even when the host supplies several. The user name and
        // token travel in this JSON and are left out of the log line below.
        var parameters = JsonConvert.SerializeObject(new TournamentJoinRoomRequest(request.username, request.fbtoken, addresses[0], room), JsonRules.Settings);
        TournamentLobbyPipeHandler.SendToLobby(JoinRoom, room, parameters);
        Log.Log(Tag + "JoinLobby → room: " + room + ", server: " + addresses[0]);
    }

    /// <summary>Leaves the lobby room; its cached user status goes, so that a later join never meets a stale one.</summary>
    public static void HandleLeaveLobby(TournamentLobbyRequest? request)
    {
        if (request?.roomName is not { Length: > 0 } room)
        {
            Log.Log(Tag + "LeaveLobby: missing roomName");
            return;
        }

        // The cached status is dropped before the request goes out, so the entry is gone whatever
        // becomes of the send.
        TournamentLobbyPipeHandler.ForgetUserStatus(room);
        TournamentLobbyPipeHandler.SendToLobby(LeaveRoom, room);
        Log.Log(Tag + "LeaveLobby → room: " + room);
    }

    public static void HandleRegistration(TournamentRegistrationRequest? request)
    {
        if (request?.roomName is not { Length: > 0 } room)
        {
            Log.Log(Tag + "Registration: invalid payload");
            return;
        }

        // Optional values are written as explicit JSON nulls, so the keys are present in every
        // registration. An empty password is sent as null too, not as an empty string.
        var parameters = new JObject
        {
            ["chipName"] = request.chipName,
            ["toRegister"] = request.toRegister,
            ["isLateRegistration"] = request.isLateRegistration,
            ["isReEntry"] = request.isReEntry,
            ["visibleBuyIn"] = request.visibleBuyIn is { } buyIn ? new JValue(buyIn) : JValue.CreateNull(),
            ["ticketId"] = request.ticketId is { } ticket ? new JValue(ticket) : JValue.CreateNull(),
            ["password"] = string.IsNullOrEmpty(request.password) ? JValue.CreateNull() : request.password,
        };
        TournamentLobbyPipeHandler.SendToLobby(Registration, room, parameters.ToString(Formatting.None));
        // Names the room and the direction only; the password and ticket stay out of the log.
        Log.Log(string.Format(System.Globalization.CultureInfo.InvariantCulture, Tag + "Registration → room: {0}, toRegister: {1}", room, request.toRegister));
    }

    public static void HandleJoinMyTable(TournamentLobbyRequest? request)
    {
        if (request?.roomName is not { Length: > 0 } room)
        {
            Log.Log(Tag + "JoinMyTable: missing roomName");
            return;
        }

        // Goes out without parameters: the room name is all that this request carries.
        TournamentLobbyPipeHandler.SendToLobby(JoinMyTable, room);
        Log.Log(Tag + "JoinMyTable → room: " + room);
    }

    /// <summary>Asks the lobby for the table of the player to watch (also for a target of 0: the lobby decides).</summary>
    public static void HandleObserveTable(TournamentObserveRequest? request)
    {
        if (request?.roomName is not { Length: > 0 } room)
        {
            Log.Log(Tag + "ObserveTable: missing roomName");
            return;
        }

        // The target id is forwarded unchecked, so 0 reaches the lobby here, whereas
        // SendObserveTable stops at 0.
        SendObserve(room, request.targetUserId);
        Log.Log(string.Format(System.Globalization.CultureInfo.InvariantCulture, Tag + "ObserveTable → room: {0}, targetUser: {1}", room, request.targetUserId));
    }

    public static void HandleBlindStructure(TournamentLobbyRequest? request)
    {
        if (request?.roomName is not { Length: > 0 } room)
        {
            Log.Log(Tag + "BlindStructure: missing roomName");
            return;
        }

        // No bridge request is made on this path; the pipe handler answers from what it already
        // holds for the room.
        Log.Log(Tag + "BlindStructure → serving from cache for room: " + room);
        TournamentLobbyPipeHandler.SendBlindStructureFromCache(room);
    }

    /// <summary>
    /// Takes the bridge's request id, not the host's event name. TryHandle supplies it from
    /// SimpleRequests, and the same id labels the log lines.
    /// </summary>
    public static void SendSimpleRequest(TournamentLobbyRequest? request, string bridgeRequestId)
    {
        if (request?.roomName is not { Length: > 0 } room)
        {
            Log.Log(Tag + bridgeRequestId + ": missing roomName");
            return;
        }

        TournamentLobbyPipeHandler.SendToLobby(bridgeRequestId, room);
        Log.Log(Tag + bridgeRequestId + " → room: " + room);
    }

    /// <summary>Opens, for watching, the table where that player sits; nothing for user 0 or an empty room name.</summary>
    public static void SendObserveTable(string? lobbyRoomName, long userId)
    {
        // For calls from code instead of a host event: there is no payload record, and unusable
        // arguments are ignored without a log line.
        if (userId == 0 || string.IsNullOrEmpty(lobbyRoomName))
            return;
        SendObserve(lobbyRoomName, userId);
        Log.Log(string.Format(System.Globalization.CultureInfo.InvariantCulture, Tag + "SendObserveTable → room: {0}, userId: {1}", lobbyRoomName, userId));
    }

    /// <summary>
    /// Shared by the host event and SendObserveTable, so both send the same parameters. For user 42
    /// they are {"userId":42,"isToOpenTable":true}.
    /// </summary>
    private static void SendObserve(string room, long userId) =>
        TournamentLobbyPipeHandler.SendToLobby(ObserveTable, room,
            new JObject { ["userId"] = userId, ["isToOpenTable"] = true }.ToString(Formatting.None));
}
