using Newtonsoft.Json;
using Newtonsoft.Json.Linq;
using TableClient.Core.Logging;
using TableClient.Core.Services;
using TableClient.Core.Util;
using TableClient.Features.Stats.SkillScore;
using TableClient.Table.FeatureContracts.Stats;
using TableClient.Core.Models.Host;
using TableClient.Core.Host;
using TableClient.Messaging.Host;
using TableClient.Core.Host.Payloads.Lobby;

namespace TableClient.Features.Tournaments.Lobby;

/// <summary>
/// The tournament requests a table sends to the host, and the host's replies to them: skill scores, bulk skill
/// scores and a player's trophies, found inside the reply and published on the event bus for every table's panel.
/// Unreadable replies are logged and dropped.
/// </summary>
public static class TournamentRNEventHandler
{
    /// <summary>Asks the host for the skill scores of these users ("poker-table-get-poy-winning-stats"); nothing for an empty list.</summary>
    public static void SendFetchBulkWinnerStats(string[]? userIds, string? roomName)
    {
        if (userIds is not { Length: > 0 })
            return;
        TableHost.Current?.SendToHost(RnLobbySentEvents.PokerTableGetPoyWinningStats, new BulkSkillScoreApiParams(roomName ?? string.Empty, userIds));
    }

    /// <summary>The most requests of one kind whose context is held while they wait for a reply.</summary>
    public const int MaxPendingRequests = 5;

    // What this keeps for one client root: the process's is the product's, a test's own root keeps its own.
    internal sealed class State
    {
        public readonly Queue<(string roomName, int tournamentId)> PendingTourneyTableDetailRequests = new();
        public readonly Queue<string> PendingParentSattyQualifierIds = new();
    }

    private static State S => ClientRoot.Current.Get<State>();

    /// <summary>The linked-tournament requests not yet answered, oldest first.</summary>
    public static IReadOnlyCollection<(string roomName, int tournamentId)> PendingTourneyTableDetails => S.PendingTourneyTableDetailRequests.ToArray();

    /// <summary>
    /// Asks the host for the tournaments linked to a table's tournament ("poker-table-get-linked-tourneys"), remembering
    /// the last five requests for their replies; nothing for an empty room.
    /// </summary>
    public static void SendTourneyTableDetailRequest(string? roomName, int tourneyId)
    {
        if (string.IsNullOrEmpty(roomName))
            return;
        while (S.PendingTourneyTableDetailRequests.Count >= MaxPendingRequests)
            S.PendingTourneyTableDetailRequests.Dequeue();
        S.PendingTourneyTableDetailRequests.Enqueue((roomName, tourneyId));
        TableHost.Current?.SendToHost(RnLobbySentEvents.PokerTableGetLinkedTourneys, new LinkedTourneysApiParams(roomName, tourneyId));
    }

    /// <summary>Forgets the pending requests (tests, or a new session).</summary>
    public static void ResetPendingRequests()
    {
        S.PendingTourneyTableDetailRequests.Clear();
        S.PendingParentSattyQualifierIds.Clear();
    }

    /// <summary>
    /// Claims the host's replies to the tournament data requests; every other name goes on to the tournament-lobby
    /// requests of the host, whose answer is returned.
    /// </summary>
    public static bool TryHandle(string eventName, JObject? message)
    {
        switch (eventName)
        {
            case RnFeatureEvents.FetchParentSattyData:
                ParentSattyData(message);
                return true;
            case RnFeatureEvents.PokerTableGetWinnerStats:
                WinnerDetails(message);
                return true;
            case RnFeatureEvents.PokerTableGetPoyWinningStats:
                WinnerDetailsBulk(message);
                return true;
            case RnFeatureEvents.PokerTableGetOpponentTrophies:
                OpponentTrophies(message);
                return true;
            case RnFeatureEvents.PokerTableGetLinkedTourneys:
                TourneyTableDetails(message);
                return true;
            case RnFeatureEvents.PokerTableGetHandHistory:
                HandHistory(message);
                return true;
            default:
                return TournamentLobbyRNHandler.TryHandle(eventName, message);
        }
    }

    /// <summary>
    /// Asks the host for the parent tournament of a multi-day qualifier ("fetch-parent-satty-data"), remembering the
    /// last five qualifier ids for the replies.
    /// </summary>
    public static void SendFetchParentSattyData(FetchParentSattyDataParams parameters)
    {
        while (S.PendingParentSattyQualifierIds.Count >= MaxPendingRequests)
            S.PendingParentSattyQualifierIds.Dequeue();
        S.PendingParentSattyQualifierIds.Enqueue(parameters.TourneyId ?? string.Empty);
        TableHost.Current?.SendToHost(RnLobbySentEvents.FetchParentSattyData, parameters);
    }

    /// <summary>The parent-satellite requests not yet answered, oldest first.</summary>
    public static IReadOnlyCollection<string> PendingParentSattyQualifiers => S.PendingParentSattyQualifierIds.ToArray();

    private static EngineLogger Log => EngineLogger.Instance;

    private static void WinnerDetails(JObject? message)
    {
        var map = Read<SkillScoreDataPojo.Root>(FindMap(message, "winnerUsersData"), "WinnerDetails");
        if (map == null) return;
        DropEmptyEntries(map);
        if (map.Count == 0)
        {
            Log.Warn("[TournamentRNEventHandler] WinnerDetails: no skill-score data in response.");
            return;
        }
        EventBus.Publish(new TournamentSkillScoreDataEvent(map));
    }

    private static void WinnerDetailsBulk(JObject? message)
    {
        var map = Read<SkillScoreBulkDataPojo.Root>(FindMap(message, "poyWinningStats", "winnerUsersData"), "WinnerDetailsBulk");
        if (map == null) return;
        if (map.Count == 0)
        {
            Log.Warn("[TournamentRNEventHandler] WinnerDetailsBulk: no skill-score data in response.");
            return;
        }
        EventBus.Publish(new TournamentSkillScoreBulkDataEvent(map));
    }

    private static void OpponentTrophies(JObject? message)
    {
        var payload = Payload(message);
        if (payload is not JObject body)
        {
            Log.Error("[TournamentRNEventHandler] OpponentTrophies: the reply holds no object; dropped", false);
            return;
        }
        var answer = Read<OpponentTrophiesResponse>(body, "OpponentTrophies");
        if (answer != null) EventBus.Publish(new TournamentTrophyCabinetDataEvent(answer));
    }

    /// <summary>The linked tournaments, matched by order to the oldest pending request; an unreadable reply matches none.</summary>
    private static void TourneyTableDetails(JObject? message)
    {
        if (message == null) return;
        var body = message["msg"] ?? message["Message"] ?? message;
        Log.Log("[TournamentRNEventHandler] TourneyTableDetails payload: ", body);
        if (ReadOrNull<LinkedTourneysResponse>(body) is not { } answer)
        {
            Log.Warn("[TournamentRNEventHandler] TourneyTableDetails: response could not be deserialized.");
            return;
        }
        var (room, tournamentId) = TakePendingTableDetail(answer.RequestedTournamentId);
        EventBus.Publish(new TournamentLinkedTourneysDataEvent(answer, room, tournamentId));
    }

    /// <summary>
    /// The request a linked-tournament reply answers: the pending one of the tournament the reply names, else (a
    /// reply naming none) the oldest; an empty room when none is pending.
    /// </summary>
    private static (string roomName, int tournamentId) TakePendingTableDetail(int requestedTournamentId)
    {
        if (requestedTournamentId == 0)
            return S.PendingTourneyTableDetailRequests.Count > 0 ? S.PendingTourneyTableDetailRequests.Dequeue() : (string.Empty, 0);
        var pending = S.PendingTourneyTableDetailRequests.ToList();
        var index = pending.FindIndex(p => p.tournamentId == requestedTournamentId);
        if (index < 0)
            return (string.Empty, requestedTournamentId);
        var match = pending[index];
        pending.RemoveAt(index);
        S.PendingTourneyTableDetailRequests.Clear();
        foreach (var p in pending)
            S.PendingTourneyTableDetailRequests.Enqueue(p);
        return match;
    }

    /// <summary>The parent tournament, matched by order to the oldest pending qualifier; an unreadable reply matches none.</summary>
    private static void ParentSattyData(JObject? message)
    {
        if (message == null) return;
        if (ReadOrNull<ParentSattyResponse>(message) is not { } answer)
        {
            Log.Warn("[FetchParentSattyData] Response could not be deserialized.");
            return;
        }
        var qualifier = S.PendingParentSattyQualifierIds.Count > 0 ? S.PendingParentSattyQualifierIds.Dequeue() : string.Empty;
        EventBus.Publish(new TournamentParentSattyDataEvent(answer, qualifier));
    }

    /// <summary>A tournament table's hand history: published unread; each listening table's manager takes its own.</summary>
    private static void HandHistory(JObject? message)
    {
        if (message == null) return;
        EventBus.Publish(new TournamentHandHistoryDataEvent(message["msg"] ?? message["Message"] ?? message));
    }

    /// <summary>The reply's object read as the model; null (the caller warns) when it is no object or does not read.</summary>
    private static T? ReadOrNull<T>(JToken? body) where T : class
    {
        try
        {
            return body is JObject map ? map.ToObject<T>(JsonRules.Serializer) : null;
        }
        catch (Exception e) when (e is JsonException or ArgumentException or FormatException or InvalidCastException)
        {
            return null;
        }
    }

    /// <summary>The message's "msg", or the message itself when it has none.</summary>
    private static JToken? Payload(JObject? message) => message?["msg"] ?? message;

    /// <summary>
    /// The map inside a reply: the object under the first of <paramref name="keys"/> that holds one; else, beside
    /// "userIds", the first other property holding an object; else the payload itself.
    /// </summary>
    internal static JToken? FindMap(JObject? message, params string[] keys)
    {
        var payload = Payload(message);
        if (payload is not JObject body) return payload;
        foreach (var key in keys)
            if (body[key] is JObject map) return map;
        if (body.ContainsKey("userIds"))
            foreach (var property in body.Properties())
                if (property.Name != "userIds" && property.Value is JObject other) return other;
        return body;
    }

    private static T? Read<T>(JToken? token, string what) where T : class
    {
        if (token is not JObject map)
        {
            Log.Error("[TournamentRNEventHandler] " + what + ": the reply holds no object; dropped", false);
            return null;
        }
        try
        {
            return map.ToObject<T>(JsonRules.Serializer);
        }
        catch (Exception e) when (e is JsonException or ArgumentException or FormatException or InvalidCastException)
        {
            Log.Error("[TournamentRNEventHandler] " + what + ": the reply does not read (" + e.Message + "); dropped", false);
            return null;
        }
    }

    private static void DropEmptyEntries(SkillScoreDataPojo.Root map)
    {
        foreach (var key in map.Where(p => p.Value == null).Select(p => p.Key).ToList()) map.Remove(key);
    }
}
