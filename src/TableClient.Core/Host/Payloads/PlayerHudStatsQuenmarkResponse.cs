using Newtonsoft.Json.Linq;
using TableClient.Core.Util;

namespace TableClient.Core.Host.Payloads;

/// <summary>
/// "user-stats" in this product's phone build: user id → game id → statistics. The "msg" object may carry the
/// statistics period under "period"; it is taken out before the players are read and written into every entry.
/// </summary>
public class PlayerHudStatsQuenmarkResponse
{
    public Dictionary<string, Dictionary<string, PlayerStats>>? msg { get; set; }

    /// <summary>Reads the message; every entry gets the period of "msg", or -1 without one.</summary>
    public static PlayerHudStatsQuenmarkResponse? Read(JObject message)
    {
        ArgumentNullException.ThrowIfNull(message);
        var copy = (JObject)message.DeepClone();
        var period = -1;
        if (copy["msg"] is JObject inner && inner.Property("period", StringComparison.Ordinal) is { } periodKey)
        {
            if (periodKey.Value.Type == JTokenType.Integer) period = periodKey.Value.Value<int>();
            periodKey.Remove();
        }

        var response = JsonRules.ToObject<PlayerHudStatsQuenmarkResponse>(copy);
        if (response?.msg == null) return response;
        foreach (var games in response.msg.Values)
        {
            if (games == null) continue;
            foreach (var stats in games.Values)
            {
                if (stats != null) stats.period = period;
            }
        }

        return response;
    }
}
