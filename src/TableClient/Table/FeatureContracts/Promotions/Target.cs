using Newtonsoft.Json;

namespace TableClient.Table.FeatureContracts.Promotions;

/// <summary>One weekly play target of the action multiplier, with the player's current value as a percentage.</summary>
public sealed class Target
{
    [JsonProperty("key")] public string? Key { get; set; }
    [JsonProperty("label")] public string? Label { get; set; }
    [JsonProperty("threshold_label")] public string? ThresholdLabel { get; set; }
    [JsonProperty("current_value")] public double CurrentValue { get; set; }
    [JsonProperty("is_met")] public bool IsMet { get; set; }
}
