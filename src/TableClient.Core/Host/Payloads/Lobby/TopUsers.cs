/*
 * Names the three places as separate keys rather than a list, so an absent place is null.
 */
using Newtonsoft.Json;

namespace TableClient.Core.Host.Payloads.Lobby;

/// <summary>The podium of a leaderboard.</summary>
public class TopUsers
{
    [JsonProperty("rank1")]
    public User? Rank1 { get; set; }

    [JsonProperty("rank2")]
    public User? Rank2 { get; set; }

    [JsonProperty("rank3")]
    public User? Rank3 { get; set; }
}
