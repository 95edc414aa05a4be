using Newtonsoft.Json;
using Newtonsoft.Json.Linq;
using TableClient.Core.Host;
using TableClient.Core.Host.Payloads;
using TableClient.Core.Logging;
using TableClient.Core.Util;
using TableClient.Features.Stats;
using TableClient.Table;
using TableClient.Table.FeatureContracts.Stats;
using TableClient.Table.Views.Seats;

namespace TableClient.Host;

/// <summary>The host's statistics and notes replies, handed to the shared store. A malformed reply is logged and dropped.</summary>
public static class StatsHostMessages
{
    /// <summary>Registers "user-stats" (the form of this build), "game-notes", the bad-beat, kick-out and action-multiplier replies and the rooms' menus.</summary>
    public static void Register(RnBridgeCommunicator communicator)
    {
        ArgumentNullException.ThrowIfNull(communicator);
        communicator.Register(RnLobbyReceiveEvents.UserStats, m => OnUserStats(m, Store, Extention.IsQuenmarkMobile()));
        communicator.Register(RnLobbyReceiveEvents.GameNotes, m => OnGameNotes(m, Store));
        communicator.Register(RnLobbyReceiveEvents.PokerTableSendBadBeatCounterData, m => OnBadBeatCounter(m, TableOf));
        communicator.Register(RnLobbyReceiveEvents.KickOutUsers, m => OnKickOutUsers(m, TableOf));
        communicator.Register(RnLobbyReceiveEvents.PokerTableSendTvlActionMultiplierData, m => OnActionMultiplierData(m, TableOf));
        communicator.Register(RnLobbyReceiveEvents.TableMenuConfig, m => OnTableMenuConfig(m, MultiTableHandler.Instance));
    }

    /// <summary>The host's menus of a room ("table-menu-config"): whether the user holds the table's host privileges.</summary>
    public static void OnTableMenuConfig(RnDataParam message, MultiTableHandler? manager)
    {
        ArgumentNullException.ThrowIfNull(message);
        try
        {
            var body = message.GetMessageObject();
            var payload = body?["msg"] as JObject ?? body;
            var config = payload == null ? null : JsonRules.ToObject<TableMenuConfig>(payload);
            if (config?.roomName is not { Length: > 0 })
            {
                Dropped(message, "no room named");
                return;
            }

            manager?.SetTableMenuConfig(config);
        }
        catch (JsonException e)
        {
            Dropped(message, e.Message);
        }
        catch (ArgumentException e)
        {
            Dropped(message, e.Message);
        }
    }

    /// <summary>The open table of a room name; the active table when the name is empty or missing.</summary>
    private static SingleTableHandler? TableOf(string? roomName) =>
        string.IsNullOrEmpty(roomName) ? MultiTableHandler.Instance?.GetActiveTable() : MultiTableHandler.Instance?.GetTableHandler(roomName);

    /// <summary>
    /// A bad-beat reply ("msg" the host's counter, "roomName" the table) for the table's player panel. The panel
    /// drops a reply whose echoed user ("userId" in "msg" or beside it) is not the player it shows.
    /// </summary>
    public static void OnBadBeatCounter(RnDataParam message, Func<string?, SingleTableHandler?> tableOf)
    {
        ArgumentNullException.ThrowIfNull(message);
        ArgumentNullException.ThrowIfNull(tableOf);
        try
        {
            if (message.GetMessageObject() is not { } body || body["msg"] is not JObject msg)
            {
                Dropped(message, "no \"msg\" object");
                return;
            }

            var reply = JsonRules.ToObject<BadBeatCounterBridgeResponse>(msg);
            var echoed = EchoedUser(msg["userId"]) ?? EchoedUser(body["userId"]);
            var room = body["roomName"]?.Type == JTokenType.String ? (string?)body["roomName"] : null;
            if (reply == null || tableOf(room) is not { } table)
            {
                Dropped(message, "no open table named");
                return;
            }

            if (table.hudStatsComponent is HudStatsView panel) panel.UpdateBadBeats(reply.ToBadBeatResponse(), echoed);
        }
        catch (JsonException e)
        {
            Dropped(message, e.Message);
        }
        catch (ArgumentException e)
        {
            Dropped(message, e.Message);
        }
    }

    private static int? EchoedUser(JToken? token) => token?.Type switch
    {
        JTokenType.Integer => (int)token,
        JTokenType.String when int.TryParse((string?)token, System.Globalization.NumberStyles.Integer, System.Globalization.CultureInfo.InvariantCulture, out var id) => id,
        _ => null,
    };

    /// <summary>The host's answer to a kick-out request, for the table it names.</summary>
    public static void OnKickOutUsers(RnDataParam message, Func<string?, SingleTableHandler?> tableOf)
    {
        ArgumentNullException.ThrowIfNull(message);
        ArgumentNullException.ThrowIfNull(tableOf);
        try
        {
            var body = message.GetMessageObject();
            var payload = body?["msg"] as JObject ?? body;
            if (payload == null)
            {
                Dropped(message, "no payload object");
                return;
            }

            var reply = JsonRules.ToObject<KickOutUserResponseModel>(payload);
            var room = reply?.roomName ?? (body?["roomName"]?.Type == JTokenType.String ? (string?)body["roomName"] : null);
            if (reply == null || string.IsNullOrEmpty(room) || tableOf(room) is not { } table)
            {
                Dropped(message, "no open table named");
                return;
            }

            PlayerKickOut.OnEventRecieved(reply, table);
        }
        catch (JsonException e)
        {
            Dropped(message, e.Message);
        }
        catch (ArgumentException e)
        {
            Dropped(message, e.Message);
        }
    }

    /// <summary>The membership programme's action multiplier figures for a table's panel (logged: the section is not drawn).</summary>
    public static void OnActionMultiplierData(RnDataParam message, Func<string?, SingleTableHandler?> tableOf)
    {
        ArgumentNullException.ThrowIfNull(message);
        ArgumentNullException.ThrowIfNull(tableOf);
        var body = message.GetMessageObject();
        var room = body?["roomName"]?.Type == JTokenType.String ? (string?)body["roomName"] : null;
        if (body?["msg"] is not JObject msg || tableOf(room) is not { } table)
        {
            Dropped(message, "no \"msg\" object or no open table");
            return;
        }

        if (table.hudStatsComponent is HudStatsView panel) panel.UpdateActionMultiplierData(msg);
    }

    private static GlobalDataManager? Store => MultiTableHandler.Instance?.GlobalDataManager;

    /// <summary>A "user-stats" reply: per user and game id in this product's phone build, else one club's list.</summary>
    public static void OnUserStats(RnDataParam message, GlobalDataManager? store, bool perUser)
    {
        ArgumentNullException.ThrowIfNull(message);
        if (store == null) return;
        try
        {
            if (message.GetMessageObject() is not { } body)
            {
                Dropped(message, "no payload object");
                return;
            }

            if (perUser)
            {
                var reply = PlayerHudStatsQuenmarkResponse.Read(body);
                if (reply?.msg == null)
                {
                    Dropped(message, "no \"msg\" object");
                    return;
                }

                store.UpdateUserHUDStatsQuenmark(reply.msg);
                return;
            }

            var club = JsonRules.ToObject<PlayerHudStatsResponse>(body);
            if (club == null || !int.TryParse(club.MiniGameType ?? "0", out var miniGameType))
            {
                Dropped(message, "no game variant number");
                return;
            }

            store.UpdateUserHUDStats(club.Value, club.GameType, miniGameType, club.ClubId);
        }
        catch (JsonException e)
        {
            Dropped(message, e.Message);
        }
        catch (ArgumentException e)
        {
            Dropped(message, e.Message);
        }
    }

    /// <summary>A "game-notes" reply. Note texts are the user's own and never reach the log.</summary>
    public static void OnGameNotes(RnDataParam message, GlobalDataManager? store)
    {
        ArgumentNullException.ThrowIfNull(message);
        if (store == null) return;
        try
        {
            if (message.GetMessageObject() is not { } body || body["userNote"] is not JArray)
            {
                Dropped(message, "no \"userNote\" list");
                return;
            }

            store.UpdatePlayerNotes(JsonRules.ToObject<PlayerNotesResponse>(body));
        }
        catch (JsonException e)
        {
            Dropped(message, e.GetType().Name);
        }
        catch (ArgumentException e)
        {
            Dropped(message, e.GetType().Name);
        }
    }

    // Only the message's name and the reason: the payload may carry the user's notes.
    private static void Dropped(RnDataParam message, string reason) =>
        EngineLogger.Instance.Error($"Host message {message.eventName} dropped: {reason}");
}
