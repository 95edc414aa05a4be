/*
 * Turns the answer, whether JSON text, a parsed token or a plain object, into
 * PoyLeaderboardUserInfo under the shared JsonRules. Null means either no answer or an unreadable
 * one, and only the second is logged.
 */
using Newtonsoft.Json;
using Newtonsoft.Json.Linq;
using TableClient.Core.Host.Payloads.Lobby;
using TableClient.Core.Logging;
using TableClient.Core.Util;

namespace TableClient.Features.Stats.SkillScore.Older;

/// <summary>The lobby's "poy_leaderboards" answer read into its standings; an answer that does not read gives none (logged).</summary>
public static class PoyLeaderboardAnswer
{
    public static PoyLeaderboardUserInfo? Read(object? msg)
    {
        try
        {
            // A plain object becomes a token first; null needs its own arm because
            // JToken.FromObject throws on it.
            return msg switch
            {
                string text => JsonRules.Deserialize<PoyLeaderboardUserInfo>(text),
                JToken token => token.ToObject<PoyLeaderboardUserInfo>(JsonRules.Serializer),
                null => null,
                _ => JToken.FromObject(msg).ToObject<PoyLeaderboardUserInfo>(JsonRules.Serializer),
            };
        }
        catch (Exception e) when (e is JsonException or ArgumentException or FormatException or InvalidCastException)
        {
            EngineLogger.Instance.Error("poy_leaderboards: the answer does not read (" + e.Message + ")", false);
            return null;
        }
    }
}
