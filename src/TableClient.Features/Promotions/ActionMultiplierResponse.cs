using Newtonsoft.Json;

namespace TableClient.Features.Promotions;

/// <summary>The membership programme's weekly action-multiplier figures (the host's "msg").</summary>
public sealed class ActionMultiplierResponse
{
    [JsonProperty("current_week_data")] public CurrentWeekData? CurrentWeekData { get; set; }
    [JsonProperty("previous_week_data")] public PreviousWeekData? PreviousWeekData { get; set; }
}
