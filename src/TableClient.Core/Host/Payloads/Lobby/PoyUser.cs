/*
 * Serves both as a list entry and as the current user's row in PoyLeaderboardUserInfo, so a change
 * here affects both.
 */
using Newtonsoft.Json;

namespace TableClient.Core.Host.Payloads.Lobby;

/// <summary>One row of the player-of-the-year standings.</summary>
public class PoyUser
{
    [JsonProperty("userId")]
    public int UserId { get; set; }

    [JsonProperty("username")]
    public string? Username { get; set; }

    [JsonProperty("location")]
    public string? Location { get; set; }

    /// <summary>
    /// Null when absent, whereas the plain integers in this class fall back to 0.
    /// </summary>
    [JsonProperty("img")]
    public int? Img { get; set; }

    [JsonProperty("points")]
    public int Points { get; set; }

    [JsonProperty("rank")]
    public int Rank { get; set; }

    [JsonProperty("prize")]
    public string? Prize { get; set; }

    [JsonProperty("rankJump")]
    public int RankJump { get; set; }

    [JsonProperty("scoreJump")]
    public int ScoreJump { get; set; }
}
