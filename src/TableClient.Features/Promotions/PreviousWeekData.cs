using Newtonsoft.Json;

namespace TableClient.Features.Promotions;

/// <summary>Last week's action-multiplier entries, one per kind of game.</summary>
public sealed class PreviousWeekData
{
    [JsonProperty("game_types")] public List<GameTypes>? GameData { get; set; }
}
