using Newtonsoft.Json;
using TableClient.Table.FeatureContracts.Promotions;

namespace TableClient.Features.Promotions;

/// <summary>The host's answer to "poker-table-get-special-player-tags": the tags of a room's users.</summary>
public class SpecialPlayerTagsApiResponse
{
    [JsonProperty("roomName")]
    public string? roomName { get; set; }

    [JsonProperty("tags")]
    public Dictionary<string, SpecialPlayerTagUser?>? tags { get; set; }
}
