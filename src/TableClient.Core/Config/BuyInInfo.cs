using Newtonsoft.Json;

namespace TableClient.Core.Config;

/// <summary>A buy-in percentage for the tables of one game id and big blind.</summary>
public class BuyInInfo
{
    [JsonProperty("gameId")]
    public int GameId { get; set; }

    [JsonProperty("bigBlind")]
    public int BigBlind { get; set; }

    [JsonProperty("buyInPercent")]
    public int BuyInPercent { get; set; }
}
