using Newtonsoft.Json;
using Newtonsoft.Json.Linq;
using TableClient.Core.Host.Payloads.Lobby;

namespace TableClient.Features.Promotions;

/// <summary>The progress push "my_mission_earned_coins".</summary>
public class PersonalTargetProgressResponse
{
    [JsonProperty("msg")]
    public List<CentrifugeMyMissionEarnedCoins>? msg { get; set; }

    /// <summary>The push's items from a bare array, an object {"data": [...]} or a JSON text holding either; none else.</summary>
    public static List<CentrifugeMyMissionEarnedCoins?>? ParseProgress(JToken? token)
    {
        if (token == null || token.Type == JTokenType.Null) return null;
        if (token.Type == JTokenType.String)
        {
            try
            {
                token = JToken.Parse((string)token!);
            }
            catch (JsonReaderException)
            {
                return null;
            }
        }

        if (token is JObject o && o.TryGetValue("data", out var data)) token = data;
        return token is JArray array ? array.ToObject<List<CentrifugeMyMissionEarnedCoins?>>() : null;
    }
}
