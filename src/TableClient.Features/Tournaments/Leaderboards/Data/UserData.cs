/*
 * Carries one standings row, used both for the entries of LeaderboardUserInfo.UserList and for its
 * CurrentUserData.
 */
using Newtonsoft.Json;

namespace TableClient.Features.Tournaments.Leaderboards.Data;

/// <summary>One row of a leaderboard's standings.</summary>
public sealed class UserData
{
    /// <summary>
    /// Null means no id was sent. The Ignore setting also leaves the key out when a row without an
    /// id is written back to JSON.
    /// </summary>
    [JsonProperty("userId", NullValueHandling = NullValueHandling.Ignore)]
    public int? UserId { get; set; }

    /// <summary>
    /// Nullable, so a row without a rank stays distinct from rank 0.
    /// </summary>
    [JsonProperty("rank")]
    public int? Rank { get; set; }

    [JsonProperty("img")]
    public int Img { get; set; }

    [JsonProperty("gameName")]
    public string? GameName { get; set; }

    [JsonProperty("totalWinnings")]
    public int TotalWinnings { get; set; }

    [JsonProperty("tournamentsWon")]
    public int TournamentsWon { get; set; }

    [JsonProperty("tournamentsCashed")]
    public int TournamentsCashed { get; set; }

    [JsonProperty("tournamentsPlayed")]
    public int TournamentsPlayed { get; set; }

    [JsonProperty("username")]
    public string? Username { get; set; }

    [JsonProperty("points")]
    public double Points { get; set; }

    [JsonProperty("prize")]
    public double Prize { get; set; }
}
