using TableClient.Core.Services;
using Models;
using Newtonsoft.Json;
using Newtonsoft.Json.Linq;
using TableClient.Core.Logging;
using TableClient.Core.Util;
using TableClient.Core.Host.Payloads.Lobby;
using TableClient.Core.Localisation;
using TableClient.Table;
using TableEvents.Model;
using TableClient.Core.Host;

namespace TableClient.Host.Forwarding;

/// <summary>
/// The two general channels between the host and the tables. Out: "unity-game-engine-event" mirrors the server
/// events a table processes, but only the commands the host listed at warm-up (nothing before a list arrives, so a
/// table's hole cards never leave unless the host names them); "unity-bridge-event" carries the client's own events.
/// In: "unity-bridge-event" records ask for a game-server request at an open table, change the language or debug
/// logging, reach the hand-tagging feature, or carry real-time pushes.
/// </summary>
public static class RNGameEngineEventHelper
{
    // Each client root keeps its own.
    private static RootState R => ClientRoot.Current.Get<RootState>();

    /// <summary>The kind of a bridge-event record.</summary>
    public enum EventType
    {
        game = 0,
        custom = 1,
        centrifuge = 2,
        analytics = 3,
        navigation = 4,
    }

    /// <summary>The message object of "unity-bridge-event" in both directions.</summary>
    public record struct CommunicationStruct
    {
        public EventType eventType { get; set; }

        public string? roomName { get; set; }

        public string? tableId { get; set; }

        public string? eventName { get; set; }

        public JToken? payload { get; set; }
    }

    /// <summary>Families of the server commands a table may be asked to send by the host.</summary>
    public static readonly IReadOnlyList<string> TableCommandFamilies = ["game.", "afgame.", "tournamentgame."];

    private static readonly object Gate = new();
    private static Dictionary<string, string>? whitelist;

    /// <summary>The allow-list of forwarded server commands; null until the host sends one.</summary>
    public static IReadOnlyDictionary<string, string>? whitelistEventForRNMap
    {
        get
        {
            lock (Gate)
            {
                return whitelist;
            }
        }
    }

    /// <summary>Offered each custom event first: the hand-tagging feature; true when it took the event.</summary>
    public static Func<string?, string?, JToken?, bool>? CustomEventInterceptor { get; set; }

    /// <summary>A remote string table and the language of a "lang-update": the table as JSON text, the language.</summary>
    public static event Action<string, Language>? RemoteLanguageReceived { add => R.RemoteLanguageReceived += value; remove => R.RemoteLanguageReceived -= value; }

    /// <summary>Personal-target progress pushes: the room and the progress records.</summary>
    public static event Action<string?, IReadOnlyList<CentrifugeMyMissionEarnedCoins>>? MissionProgressReceived { add => R.MissionProgressReceived += value; remove => R.MissionProgressReceived -= value; }

    /// <summary>Leaderboard pushes for the leaderboard icons: event name, room, push body.</summary>
    public static event Action<string, string?, JToken?>? LeaderboardPushReceived { add => R.LeaderboardPushReceived += value; remove => R.LeaderboardPushReceived -= value; }

    /// <summary>The four leaderboard pushes routed to the leaderboard icons.</summary>
    public static readonly IReadOnlySet<string> LeaderboardPushes = new HashSet<string>(StringComparer.Ordinal)
    {
        "current_leaderboard_stats_v2", "current_leaderboard_rank_v2", "leaderboard_winners", "leaderboard_top_players",
    };

    /// <summary>Rebuilds the allow-list from the host's list; no list keeps the one in force.</summary>
    public static void SetupRNWhitelistEventMap(IEnumerable<string?>? events)
    {
        if (events == null)
        {
            return;
        }

        var map = new Dictionary<string, string>(StringComparer.Ordinal);
        foreach (var name in events)
        {
            if (!string.IsNullOrEmpty(name))
            {
                map[name] = string.Empty;
            }
        }

        lock (Gate)
        {
            whitelist = map;
        }
    }

    /// <summary>True when the host asked for this server command to be mirrored.</summary>
    public static bool IsForwarded(string? serverCommand)
    {
        if (string.IsNullOrEmpty(serverCommand))
        {
            return false;
        }

        lock (Gate)
        {
            return whitelist != null && whitelist.ContainsKey(serverCommand);
        }
    }

    /// <summary>Mirrors one server event of a table to the host when the allow-list names its command.</summary>
    public static void CheckAndSendGameEventToRN(string? serverCommand, string? roomName, string? tableId, object? data)
    {
        EngineLogger.Instance.Log($"CheckAndSendGameEventToRN {serverCommand} room={roomName}");
        if (!IsForwarded(serverCommand))
        {
            return;
        }

        RNBridgeService.SendToReactNative(RnLobbySentEvents.UnityGameEngineEvent, new Dictionary<string, object?>
        {
            ["roomName"] = roomName,
            ["tableId"] = tableId,
            ["sfsEvent"] = serverCommand,
            ["payload"] = data,
        });
    }

    /// <summary>The server command of a table's initial data, which carries the room's properties.</summary>
    public const string InitialDataCommand = "game.game_alldata";

    /// <summary>
    /// A table's snapshot as the table dispatches it: the host is told the room's properties, and asked for the address
    /// or location that a restricted table needs.
    /// </summary>
    public static void ForwardTableInit(SingleTableHandler table, InitBean init)
    {
        ArgumentNullException.ThrowIfNull(table);
        if (init?.roomProperties is not { } properties)
        {
            return;
        }

        table.RoomProperties = properties;
        ForwardRoomProperties(table.TableId, properties);
    }

    /// <summary>The host is told a table's room properties, and asked for the address or location a restricted table needs.</summary>
    public static void ForwardRoomProperties(string? tableId, RoomPropertiesBean properties)
    {
        SendRoomProperties(tableId, properties);
        FairPlay.FairPlayRNHandler.GetFairPlayData(tableId, properties);
    }

    public static CommunicationStruct CreateCommunicationStruct(EventType eventType, string? eventName, string? roomName, object? payload) =>
        new()
        {
            eventType = eventType,
            eventName = eventName,
            roomName = roomName,
            payload = payload == null ? null : JsonRules.FromObject(payload),
        };

    public static void SendRoomProperties(string? roomName, RoomPropertiesBean? roomProperties) =>
        RNBridgeService.SendToReactNative(RnLobbySentEvents.UnityBridgeEvent,
            CreateCommunicationStruct(EventType.custom, "table-room-properties", roomName, roomProperties));

    /// <summary>The hand-tagging feature's events, with the room as both room and table.</summary>
    public static void SendCustomEvent(string? eventName, string? roomName, object? data) =>
        RNBridgeService.SendToReactNative(RnLobbySentEvents.UnityBridgeEvent, new Dictionary<string, object?>
        {
            ["roomName"] = roomName,
            ["tableId"] = roomName,
            ["eventType"] = "custom",
            ["eventName"] = eventName,
            ["payload"] = data,
        });

    /// <summary>The loader's try-again: the host reconnects the table.</summary>
    public static void SendReconnectTryAgain() =>
        RNBridgeService.SendToReactNative(RnLobbySentEvents.UnityBridgeEvent,
            CreateCommunicationStruct(EventType.custom, "try-reconnect-table", string.Empty, null));

    /// <summary>"table-room-properties": sends the room properties of the open table of that room, when known.</summary>
    public static void SendRoomPropertiesOfTableName(string? roomName)
    {
        var table = string.IsNullOrEmpty(roomName) ? null : MultiTableHandler.Instance?.GetAllTables().GetValueOrDefault(roomName);
        if (table?.RoomProperties is { } properties)
        {
            SendRoomProperties(roomName, properties);
            return;
        }

        EngineLogger.Instance.Log("Invalid roomName : " + roomName);
    }

    /// <summary>"unity-bridge-event" from the host: one record, dispatched by its kind. A record that does not read is logged and dropped.</summary>
    public static void HandleRNRootEvent(string? messageText)
    {
        CommunicationStruct record;
        try
        {
            record = JsonRules.Deserialize<CommunicationStruct>(messageText ?? "null");
        }
        catch (Exception e) when (e is JsonException or ArgumentException)
        {
            EngineLogger.Instance.Error("unity-bridge-event dropped, not a bridge-event record: " + e.Message);
            return;
        }

        switch (record.eventType)
        {
            case EventType.game:
                HandleGameEvent(record);
                break;
            case EventType.centrifuge:
                HandleCentrifugeEvent(record);
                break;
            case EventType.custom:
                HandleCustomEvent(record);
                break;
        }
    }

    /// <summary>
    /// A game-server request from the host: sent only for an open table and only for a table command (the game
    /// families); anything else is logged and dropped.
    /// </summary>
    public static void HandleGameEvent(CommunicationStruct record)
    {
        var command = record.eventName;
        if (string.IsNullOrEmpty(command) || !TableCommandFamilies.Any(f => command.StartsWith(f, StringComparison.Ordinal)))
        {
            EngineLogger.Instance.Warn($"Host game event dropped: \"{command}\" is not a table command.");
            return;
        }

        RNToGameEngine.SendData(command, record.tableId, record.payload);
    }

    public static void HandleCustomEvent(CommunicationStruct record)
    {
        if (CustomEventInterceptor?.Invoke(record.eventName, record.roomName, record.payload) == true)
        {
            return;
        }

        switch (record.eventName)
        {
            case "lang-update":
                HandleLanguageUpdate(record.payload);
                break;
            case "debug-logging":
                var on = record.payload is JObject o && o["isDebugLogEnabled"] is JValue { Type: JTokenType.Boolean } flag && flag.Value<bool>();
                AppInitializer.Instance?.SetDebugLogEnabled(on);
                break;
        }
    }

    public static void HandleCentrifugeEvent(CommunicationStruct record)
    {
        var name = record.eventName;
        if (name == "my_mission_earned_coins")
        {
            var progress = ReadList<CentrifugeMyMissionEarnedCoins>(record.payload);
            EngineLogger.Instance.Log(string.Format(System.Globalization.CultureInfo.InvariantCulture,
                "Personal Target: progress push count={0}", progress.Count));
            R.MissionProgressReceived?.Invoke(record.roomName, progress);
            return;
        }

        if (name != null && LeaderboardPushes.Contains(name))
        {
            var token = record.payload is JValue { Type: JTokenType.String } text && TryParse(text.Value<string>()) is { } parsed
                ? parsed
                : record.payload;
            R.LeaderboardPushReceived?.Invoke(name, record.roomName ?? record.tableId, token);
        }
    }

    /// <summary>Forgets the allow-list and the hooks (tests).</summary>
    public static void ResetForTests()
    {
        lock (Gate)
        {
            whitelist = null;
        }

        CustomEventInterceptor = null;
        R.RemoteLanguageReceived = null;
        R.MissionProgressReceived = null;
        R.LeaderboardPushReceived = null;
    }

    private static void HandleLanguageUpdate(JToken? payload)
    {
        var json = payload switch
        {
            JObject obj => obj,
            JValue { Type: JTokenType.String } text => TryParse(text.Value<string>()) as JObject,
            _ => null,
        };
        if (json == null)
        {
            EngineLogger.Instance.Warn("lang-update ignored: no language record.");
            return;
        }

        var langId = json.GetValue("langId", StringComparison.OrdinalIgnoreCase)?.Type == JTokenType.String
            ? json.GetValue("langId", StringComparison.OrdinalIgnoreCase)!.Value<string>()
            : null;
        var table = json.GetValue("tableJson", StringComparison.OrdinalIgnoreCase);
        var language = GameUtils.TryGetLanguageBasedOnKey(langId, out var mapped) ? mapped : Language.ENGLISH;
        var tableJson = table?.ToString(Formatting.None) ?? "null";
        try
        {
            LanguageModule.InitRemoteDict(tableJson);
        }
        catch (Exception e) when (e is JsonException or FormatException)
        {
            // The host's table in force stays; the language is still the one the host asked for.
            EngineLogger.Instance.Warn("lang-update: the table of texts was not used (" + e.Message + "); keeping the earlier one.");
        }

        R.RemoteLanguageReceived?.Invoke(tableJson, language);
        if (AppInitializer.Instance is { } start) start.InitLocalization(language);
        else
        {
            CjkFontLoader.RememberLanguage(language);
            LanguageModule.SetLanguage(language);
        }
    }

    private static List<T> ReadList<T>(JToken? payload)
    {
        var token = payload is JValue { Type: JTokenType.String } text ? TryParse(text.Value<string>()) : payload;
        if (token is not JArray array)
        {
            return [];
        }

        try
        {
            return JsonRules.ToObject<List<T>>(array) ?? [];
        }
        catch (Exception e) when (e is JsonException or ArgumentException)
        {
            EngineLogger.Instance.Warn($"Push of {typeof(T).Name} ignored, it does not read: {e.Message}");
            return [];
        }
    }

    private static JToken? TryParse(string? text)
    {
        if (string.IsNullOrWhiteSpace(text))
        {
            return null;
        }

        try
        {
            return JsonRules.ParseToken(text);
        }
        catch (JsonException)
        {
            return null;
        }
    }

    internal sealed class RootState
    {
        public Action<string, Language>? RemoteLanguageReceived;
        public Action<string?, IReadOnlyList<CentrifugeMyMissionEarnedCoins>>? MissionProgressReceived;
        public Action<string, string?, JToken?>? LeaderboardPushReceived;
    }
}
