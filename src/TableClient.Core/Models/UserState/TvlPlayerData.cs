/*
 * Maps a player's membership fields from JSON names to differently named nullable properties,
 * where null means not given.
 */
using Newtonsoft.Json;

namespace TableClient.Core.Models.UserState;

/// <summary>One seated player's membership status in a members answer.</summary>
public class TvlPlayerData
{
    /// <summary>
    /// Filled from "tvlActiveMember", so it tells active membership despite the shorter property
    /// name.
    /// </summary>
    [JsonProperty("tvlActiveMember")]
    public bool? TvlMember { get; set; }

    [JsonProperty("membershipExpiryDate")]
    public string? TvlMembershipExpiryDate { get; set; }

    [JsonProperty("isPowerActive")]
    public bool? IsPowerUpActive { get; set; }

    [JsonProperty("powerUpEndTime")]
    public string? PowerUpEndTime { get; set; }
}
