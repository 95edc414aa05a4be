/*
 * Turns host messages into calls on the promotions stores and events on the EventBus. Register
 * binds the handlers to their host events, so nothing arrives here before it has run. The typed
 * handlers share one path: TryRead parses, a log line records the answer, and OpenRoom checks the
 * room where the data belongs to a table. Mission progress and the badge catalogue go on without
 * that room check. The class keeps no message data; its only state is the replaceable IsRoomOpen
 * test.
 */
using System.Globalization;
using Newtonsoft.Json;
using TableClient.Core.Host;
using TableClient.Core.Logging;
using TableClient.Core.Services;
using TableClient.Table;
using TableClient.Table.FeatureContracts.Promotions;

namespace TableClient.Features.Promotions;

/// <summary>
/// The host's answers for the promotions at the table: special-player tags, the badge catalogue and live states.
/// A malformed answer, or one for a room that is not open, is logged and dropped.
/// </summary>
public static class PromotionsHostMessages
{
    public static void Register(IHostChannel communicator)
    {
        ArgumentNullException.ThrowIfNull(communicator);
        communicator.Register(RnLobbyReceiveEvents.PokerTableGetSpecialPlayerTags, OnSpecialPlayerTags);
        // Needs a lambda because the handler takes its catalogue as an argument; host messages
        // fill the shared one.
        communicator.Register(RnLobbyReceiveEvents.PokerTableGetSpecialPlayerBadges, m => OnSpecialPlayerBadges(m, SpecialPlayerBadgeCatalog.Shared));
        communicator.Register(RnLobbyReceiveEvents.PokerTableUserStreamingStatus, OnStreamingStatus);
        communicator.Register(RnLobbyReceiveEvents.PokerTablePersonalizedTargetDetails, OnPersonalTargetDetails);
        communicator.Register(RnLobbyReceiveEvents.MyMissionEarnedCoins, OnMissionProgress);
        TVLHostMessages.Register(communicator);
        communicator.Register(RnLobbyReceiveEvents.DuzaStandings, m => DUZA_datamanager.OnRnResponse(m.GetMessageObject()));
    }

    public static void OnPersonalTargetDetails(RnDataParam message)
    {
        if (!TryRead<PersonalTargetDetailsPayload>(message, out var answer) || answer == null)
        {
            return;
        }

        EngineLogger.Instance.Log(string.Format(CultureInfo.InvariantCulture, "Personal Target: details response room={0}, targetId={1}, status={2}",
            answer.roomName, answer.msg?.TargetId, answer.msg?.Status));
        if (OpenRoom(message, answer.roomName))
        {
            // The msg part may be null here and is handed on as it is; a null answer or a room
            // that is not open never gets this far.
            PersonalTargetDataStore.SetDetails(answer.roomName, answer.msg);
        }
    }

    public static void OnMissionProgress(RnDataParam message)
    {
        var body = message.GetMessageObject();
        List<TableClient.Core.Host.Payloads.Lobby.CentrifugeMyMissionEarnedCoins?>? items;
        try
        {
            // ParseProgress takes the raw msg token, so this handler has its own catch, with the
            // same exception kinds as TryRead. A message without a body passes null.
            items = PersonalTargetProgressResponse.ParseProgress(body?["msg"]);
        }
        catch (Exception e) when (e is JsonException or ArgumentException or InvalidCastException or FormatException)
        {
            EngineLogger.Instance.Error($"Host message {message.eventName} could not be read ({e.Message}); dropped.");
            return;
        }

        // Only a JSON string counts as a room: "T1" stays "T1", while the number 12 or a missing
        // field gives null. The cast alone would turn 12 into "12".
        var room = body?["roomName"]?.Type == Newtonsoft.Json.Linq.JTokenType.String ? (string?)body["roomName"] : null;
        EngineLogger.Instance.Log(string.Format(CultureInfo.InvariantCulture, "Personal Target: progress push room={0}, count={1}", room, items?.Count ?? 0));
        PersonalTargetDataStore.ApplyProgress(room, items);
    }

    /// <summary>A mission's progress the host relayed as a bridge event (the host layer wires it).</summary>
    public static void OnRelayedMissionProgress(string? room, IReadOnlyList<TableClient.Core.Host.Payloads.Lobby.CentrifugeMyMissionEarnedCoins> items)
    {
        EngineLogger.Instance.Log(string.Format(CultureInfo.InvariantCulture, "Personal Target: progress push count={0}", items.Count));
        PersonalTargetDataStore.ApplyProgress(room, items);
    }

    /// <summary>Rooms the answers may name; by default the open tables.</summary>
    public static Func<string?, bool> IsRoomOpen { get; set; } =
        static room => room != null && MultiTableHandler.Instance?.GetAllTables().ContainsKey(room) == true;

    public static void OnSpecialPlayerTags(RnDataParam message)
    {
        if (!TryRead<SpecialPlayerTagsApiResponse>(message, out var answer))
        {
            return;
        }

        Log(string.Format(CultureInfo.InvariantCulture, "tags response room={0}, count={1}", answer?.roomName, answer?.tags?.Count ?? 0));
        // A null list is dropped without a warning, but an empty one for an open room is
        // published, so subscribers must cope with no tags.
        if (answer?.tags == null || !OpenRoom(message, answer.roomName))
        {
            return;
        }

        EventBus.Publish(new SpecialPlayerTagsDataReceived(answer.roomName, answer.tags));
    }

    public static void OnSpecialPlayerBadges(RnDataParam message, SpecialPlayerBadgeCatalog catalog)
    {
        ArgumentNullException.ThrowIfNull(catalog);
        if (!TryRead<SpecialPlayerBadgesApiResponse>(message, out var answer))
        {
            return;
        }

        Log(string.Format(CultureInfo.InvariantCulture, "badge catalog response count={0}", answer?.badges?.Count ?? 0));
        // A null answer or list reaches SetCatalog as null; an unreadable message has already
        // returned above, so it leaves the catalogue as it was.
        catalog.SetCatalog(answer?.badges);
    }

    public static void OnStreamingStatus(RnDataParam message)
    {
        if (!TryRead<SpecialPlayerLiveStatusApiResponse>(message, out var answer) || answer == null)
        {
            return;
        }

        Log(string.Format(CultureInfo.InvariantCulture, "live status response room={0}, userId={1}, isLive={2}", answer.roomName, answer.userId, answer.isLive));
        if (!OpenRoom(message, answer.roomName))
        {
            return;
        }

        EventBus.Publish(new SpecialPlayerLiveStatusReceived(answer.roomName, answer.userId, answer.isLive, answer.lpl));
    }

    /// <summary>
    /// With the default test, a null room or a missing MultiTableHandler instance counts as not
    /// open. The message serves just to name the event in the warning.
    /// </summary>
    private static bool OpenRoom(RnDataParam message, string? room)
    {
        if (IsRoomOpen(room))
        {
            return true;
        }

        EngineLogger.Instance.Warn($"Host message {message.eventName} for room {room}, which is not open here; dropped.");
        return false;
    }

    /// <summary>
    /// True means that parsing did not throw, not that there is an answer: a message that reads as
    /// null gives true with a null answer, so callers must allow for it. Exceptions outside the
    /// four listed kinds pass on to the caller.
    /// </summary>
    private static bool TryRead<T>(RnDataParam message, out T? answer) where T : class
    {
        try
        {
            answer = message.ReadMessage<T>();
            return true;
        }
        catch (Exception e) when (e is JsonException or ArgumentException or InvalidCastException or FormatException)
        {
            EngineLogger.Instance.Error($"Host message {message.eventName} could not be read ({e.Message}); dropped.");
            answer = null;
            return false;
        }
    }

    /// <summary>
    /// Adds the special-player prefix; the personal-target handlers call the logger directly with
    /// their own wording.
    /// </summary>
    private static void Log(string message) => EngineLogger.Instance.Log(SpecialPlayerTagManager.LogPrefix + message);
}
