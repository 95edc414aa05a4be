using Newtonsoft.Json;

namespace TableClient.Core.Host.Payloads.Lobby;

/// <summary>The push "tvl_details": a player's membership or power-up changed.</summary>
public class CentrifugeTVLDetails
{
    /// <summary>"tvlMembership" or "tvlPowerUp".</summary>
    [JsonProperty("type")]
    public string? Type { get; set; }

    [JsonProperty("data")]
    public TVLDetails? TvlDetails { get; set; }
}
