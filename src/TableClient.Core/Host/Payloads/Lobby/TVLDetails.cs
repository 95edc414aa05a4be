/*
 * Maps a user together with two features, each described by an active flag and a separate expiry
 * text.
 */
using Newtonsoft.Json;

namespace TableClient.Core.Host.Payloads.Lobby;

/// <summary>The player of a membership push and the new state.</summary>
public class TVLDetails
{
    [JsonProperty("userId")]
    public long UserId { get; set; }

    [JsonProperty("userName")]
    public string? UserName { get; set; }

    /// <summary>
    /// Null means the message gave no value, which differs from an explicit false.
    /// </summary>
    [JsonProperty("tvlActiveMember")]
    public bool? TvlActiveMember { get; set; }

    [JsonProperty("tvlExpiryDate")]
    public string? TvlExpiryDate { get; set; }

    [JsonProperty("powerUpActive")]
    public bool? PowerUpActive { get; set; }

    [JsonProperty("powerUpExpiryTime")]
    public string? PowerUpExpiryTime { get; set; }
}
