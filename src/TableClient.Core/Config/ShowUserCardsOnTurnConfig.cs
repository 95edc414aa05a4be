using Newtonsoft.Json;

namespace TableClient.Core.Config;

/// <summary>Showing the user's cards on turn, with the feature's explanation paragraphs.</summary>
public class ShowUserCardsOnTurnConfig
{
    [JsonProperty("enableShowUserCardsOnTurn")]
    public bool EnableShowUserCardsOnTurn { get; set; }

    [JsonProperty("showUserCardsOnTurnInfo")]
    public List<string>? ShowUserCardsOnTurnInfo { get; set; }
}
