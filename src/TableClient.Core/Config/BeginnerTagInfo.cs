using Newtonsoft.Json;

namespace TableClient.Core.Config;

/// <summary>A beginner tag for the tables of one game id and big blind.</summary>
public class BeginnerTagInfo
{
    [JsonProperty("gameId")]
    public int GameId { get; set; }

    [JsonProperty("bigBlind")]
    public int BigBlind { get; set; }

    /// <summary>Empty when the key is absent, which is distinct from false.</summary>
    [JsonProperty("zoom")]
    public bool? Zoom { get; set; }
}
