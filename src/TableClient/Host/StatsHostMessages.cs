using Newtonsoft.Json;
using Newtonsoft.Json.Linq;
using TableClient.Core.Logging;
using TableClient.Core.Util;
using TableClient.Features.Stats;
using TableClient.Host.Payloads;
using TableClient.Table;

namespace TableClient.Host;

/// <summary>The host's statistics and notes replies, handed to the shared store. A malformed reply is logged and dropped.</summary>
public static class StatsHostMessages
{
    /// <summary>Registers "user-stats" (the form of this build) and "game-notes".</summary>
    public static void Register(RnBridgeCommunicator communicator)
    {
        ArgumentNullException.ThrowIfNull(communicator);
        communicator.Register(RnLobbyReceiveEvents.UserStats, m => OnUserStats(m, Store, Extention.IsQuenmarkMobile()));
        communicator.Register(RnLobbyReceiveEvents.GameNotes, m => OnGameNotes(m, Store));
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
