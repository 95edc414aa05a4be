using Newtonsoft.Json;
using Newtonsoft.Json.Linq;
using TableClient.Core.Host.Payloads.HandHistory;
using TableClient.Core.Logging;
using TableClient.Core.Util;
using TableEvents.Model;

namespace TableClient.Features.Tournaments.Table;

// The host's hand history of a tournament table, rebuilt into the game server's layout.
public sealed partial class TournamentManager : Features.HandHistory.ITournamentHandHistory
{
    /// <summary>Raised with the rebuilt hand history of this table and the host's blinds per hand id.</summary>
    public event Action<HandHistoryBean, IReadOnlyDictionary<long, RnHandBlinds>>? HandHistoryRebuilt;

    /// <summary>
    /// Takes the host's answer: only an object addressed to this table (or to no table) is read; an answer that does not
    /// read is logged and dropped.
    /// </summary>
    public void OnHandHistoryDataReceived(JToken? payload)
    {
        if (payload is not JObject root) return;
        var node = root["handHistory"] as JObject ?? root;
        var room = root.Value<string>("roomName");
        if (!string.IsNullOrEmpty(room))
        {
            if (!string.Equals(room, _tableData?.TableId, StringComparison.Ordinal)) return;
            if (string.IsNullOrEmpty(node.Value<string>("RoomName"))) node["RoomName"] = room;
        }
        try
        {
            var rebuilt = RnHandHistoryBuilder.BuildHandHistoryBeanJson(node, out var blinds);
            if (rebuilt == null) return;
            NormalizeBestHandCards(rebuilt);
            if (rebuilt.ToObject<HandHistoryBean>(JsonRules.Serializer) is { } bean) HandHistoryRebuilt?.Invoke(bean, blinds);
        }
        catch (Exception e) when (e is JsonException or ArgumentException or FormatException or InvalidCastException)
        {
            EngineLogger.Instance.Error("[HandHistory] tournament hand history dropped, it does not read: " + e.Message);
        }
    }

    /// <summary>Every "bestHandCards" array in the tree becomes one text of its cards joined with commas.</summary>
    public static void NormalizeBestHandCards(JToken token)
    {
        switch (token)
        {
            case JObject obj:
                if (obj["bestHandCards"] is JArray cards)
                    obj["bestHandCards"] = string.Join(",", cards.Select(c => c.Type == JTokenType.String ? c.Value<string>() : c.ToString(Formatting.None)));
                foreach (var property in obj.Properties().ToList()) NormalizeBestHandCards(property.Value);
                break;
            case JArray array:
                foreach (var item in array) NormalizeBestHandCards(item);
                break;
        }
    }
}
