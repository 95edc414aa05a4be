using Newtonsoft.Json;

namespace TableClient.Features.Promotions;

/// <summary>The live state of one user.</summary>
public class SpecialPlayerLiveStatus
{
    [JsonProperty("userId")]
    public string? userId { get; set; }

    [JsonProperty("isLive")]
    public bool isLive { get; set; }
}
