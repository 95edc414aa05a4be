using Newtonsoft.Json;

namespace TableClient.Core.Config;

/// <summary>Per-game overrides of the deal animation, keyed by game id.</summary>
public class DealCardConfig
{
    [JsonProperty("perGameConfigs")]
    public Dictionary<int, DealCardGameConfig>? PerGameConfigs { get; set; }
}
