using Newtonsoft.Json;

namespace TableClient.Features.Promotions;

/// <summary>"poker-table-user-streaming-status": one user of a room started or stopped streaming.</summary>
public class SpecialPlayerLiveStatusApiResponse
{
    [JsonProperty("roomName")]
    public string? roomName { get; set; }

    [JsonProperty("userId")]
    public string? userId { get; set; }

    [JsonProperty("isLive")]
    public bool isLive { get; set; }

    [JsonProperty("lpl")]
    public string? lpl { get; set; }
}
