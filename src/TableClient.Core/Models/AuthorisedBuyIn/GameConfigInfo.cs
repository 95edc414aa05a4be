using Newtonsoft.Json;

namespace TableClient.Core.Models.AuthorisedBuyIn;

/// <summary>A member's game configuration, as text.</summary>
public class GameConfigInfo
{
    [JsonProperty("GameConfig")]
    public string? GameConfig { get; set; }
}
