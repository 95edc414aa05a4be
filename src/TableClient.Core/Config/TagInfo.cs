using Newtonsoft.Json;

namespace TableClient.Core.Config;

/// <summary>An image tag for the tables of one game id and big blind.</summary>
public class TagInfo
{
    [JsonProperty("gameId")]
    public int GameId { get; set; }

    [JsonProperty("bigBlind")]
    public int BigBlind { get; set; }

    [JsonProperty("imageUrl")]
    public string? ImageUrl { get; set; }

    [JsonProperty("imageWidth")]
    public int ImageWidth { get; set; }

    [JsonProperty("imageHeight")]
    public int ImageHeight { get; set; }
}
