using Newtonsoft.Json;

namespace TableClient.Core.Config;

/// <summary>Which rows the table-settings pop-up shows; every row is shown unless switched off.</summary>
public class SettingsVisibilityConfig
{
    [JsonProperty("isCardSortingEnabled")]
    public bool IsCardSortingEnabled { get; set; } = true;

    [JsonProperty("isInteractiveRitEnabled")]
    public bool IsInteractiveRitEnabled { get; set; } = true;

    [JsonProperty("isEvCashoutEnabled")]
    public bool IsEvCashoutEnabled { get; set; } = true;

    [JsonProperty("defaultBuyinEnabled")]
    public bool DefaultBuyinEnabled { get; set; } = true;

    [JsonProperty("autoTopUpEnabled")]
    public bool AutoTopUpEnabled { get; set; } = true;
}
