using Newtonsoft.Json;

namespace TableClient.Features.Promotions;

/// <summary>This week's action-multiplier entries, one per kind of game.</summary>
public sealed class CurrentWeekData
{
    [JsonProperty("game_types")] public List<GameTypes>? GameTypes { get; set; }
}
