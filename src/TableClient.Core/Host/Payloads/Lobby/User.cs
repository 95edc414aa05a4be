/*
 * Describes one leaderboard player, and TopUsers uses it for each podium place. Most numbers are
 * nullable so that a missing figure stays distinct from 0; the two jump values are not, and read
 * as 0 when absent. Keys mix camel case and underscores, so the explicit names must stay.
 */
using Newtonsoft.Json;

namespace TableClient.Core.Host.Payloads.Lobby;

/// <summary>One row of a leaderboard's standings.</summary>
public class User
{
    [JsonProperty("rank")]
    public int? Rank { get; set; }

    [JsonProperty("fullName")]
    public string? FullName { get; set; }

    [JsonProperty("mobile")]
    public string? Mobile { get; set; }

    [JsonProperty("location")]
    public string? Location { get; set; }

    [JsonProperty("regDate")]
    public string? RegDate { get; set; }

    [JsonProperty("gameName")]
    public string? GameName { get; set; }

    [JsonProperty("totalWinnings")]
    public double? TotalWinnings { get; set; }

    [JsonProperty("tournamentsWon")]
    public int? TournamentsWon { get; set; }

    [JsonProperty("tournamentsCashed")]
    public int? TournamentsCashed { get; set; }

    [JsonProperty("tournamentsPlayed")]
    public int? TournamentsPlayed { get; set; }

    [JsonProperty("username")]
    public string? Username { get; set; }

    [JsonProperty("userId")]
    public int? UserId { get; set; }

    [JsonProperty("points")]
    public double? Points { get; set; }

    [JsonProperty("prize")]
    public string? Prize { get; set; }

    /// <summary>
    /// The key is underscored here, whereas PoyUser reads its RankJump from "rankJump"; the two
    /// classes can't stand in for each other.
    /// </summary>
    [JsonProperty("rank_jump")]
    public int RankJump { get; set; }

    [JsonProperty("score_jump")]
    public int ScoreJump { get; set; }
}
