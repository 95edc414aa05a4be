using Newtonsoft.Json;

namespace TableClient.Core.Host.Payloads;

/// <summary>A statistics reply form: user id → statistics per game id.</summary>
public class HudStatsResponse
{
    [JsonProperty("msg")]
    public Dictionary<string, Type?>? msg { get; set; }
}
