using Newtonsoft.Json;

namespace TableClient.Core.Config;

/// <summary>Game ids on which the best-hand cards are highlighted; an empty or absent list means every game.</summary>
public class HighlightCardsConfig
{
    [JsonProperty("enabledGameIds")]
    public List<int>? EnabledGameIds { get; set; }
}
