using Newtonsoft.Json;

namespace TableClient.Core.Config;

/// <summary>Settings switches.</summary>
public class GameSettingsConfig
{
    [JsonProperty("autoTopUpEnabled")]
    public bool AutoTopUpEnabled { get; set; }

    [JsonProperty("defaultBuyinEnabled")]
    public bool DefaultBuyinEnabled { get; set; }
}
