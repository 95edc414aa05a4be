using Newtonsoft.Json;

namespace TableClient.Features.Promotions;

/// <summary>One tier of the action multiplier (carried with the figures, not shown).</summary>
public sealed class MultiplierTier
{
    [JsonProperty("label")] public string? Label { get; set; }
    [JsonProperty("targets_required")] public int TargetsRequired { get; set; }
    [JsonProperty("percentage")] public float Percentage { get; set; }
    [JsonProperty("is_active")] public bool IsActive { get; set; }
}
