using Newtonsoft.Json;
using Newtonsoft.Json.Linq;
using TableClient.Table.FeatureContracts.Promotions;

namespace TableClient.Features.Promotions;

/// <summary>One kind of game in one week of the action multiplier: targets, how many are met and the rakeback.</summary>
public sealed class GameTypes
{
    [JsonProperty("game_type")] public string? Game { get; set; }
    [JsonProperty("label")] public string? Label { get; set; }
    [JsonProperty("is_override")] public bool IsOverride { get; set; }
    [JsonProperty("override_threshold_label")] public string? OverrideThresholdLabel { get; set; }
    [JsonProperty("state")] public string? State { get; set; }

    /// <summary>Targets met: a number or a numeric text (see <see cref="TVLActionMultiplier.ToTargetsMetInt"/>).</summary>
    [JsonProperty("targets_met")] public JToken? TargetsMet { get; set; }

    [JsonProperty("total_targets")] public int TotalTargets { get; set; }
    [JsonProperty("projected_rakeback_percentage")] public float ProjectedRakebackPercentage { get; set; }
    [JsonProperty("targets")] public List<Target>? Targets { get; set; }
    [JsonProperty("multiplier_tiers")] public List<MultiplierTier>? MultiplierTiers { get; set; }
    [JsonProperty("current_multiplier_percentage")] public float CurrentMultiplierPercentage { get; set; }
}
