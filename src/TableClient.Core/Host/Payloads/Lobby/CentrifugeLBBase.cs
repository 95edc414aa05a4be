using Newtonsoft.Json;

namespace TableClient.Core.Host.Payloads.Lobby;

/// <summary>The keys shared by the leaderboard pushes: which stakes, games and tournament types a leaderboard covers, and its first places.</summary>
public class CentrifugeLBBase
{
    [JsonProperty("big_blinds")]
    public List<float>? BigBlinds { get; set; }

    [JsonProperty("mini_game_type_ids")]
    public List<int>? MiniGameTypeIds { get; set; }

    /// <summary>Tournament types covered; absent means any.</summary>
    [JsonProperty("tournament_type_ids")]
    public List<int>? TournamentTypeIds { get; set; }

    [JsonProperty("promotion_name")]
    public string? PromotionName { get; set; }

    [JsonProperty("paid_places")]
    public int PaidPlaces { get; set; }

    /// <summary>The leaderboard's id; 0 or less means no leaderboard.</summary>
    [JsonProperty("leaderboard_id")]
    public int LeaderboardId { get; set; }

    [JsonProperty("leaderboard_group_id")]
    public int LeaderboardGroupId { get; set; }

    [JsonProperty("start_date")]
    public string? StartDate { get; set; }

    [JsonProperty("end_date")]
    public string? EndDate { get; set; }

    [JsonProperty("top_five")]
    public List<TopFive>? TopFive { get; set; }

    /// <summary>The push names a leaderboard.</summary>
    public bool HasLeaderboard() => LeaderboardId > 0;

    /// <summary>
    /// The push covers a table of this game, big blind and tournament type: the game id is listed, one big blind is
    /// within 0.000001 of the table's, and the tournament types are absent or list the table's.
    /// </summary>
    public bool Covers(int gameId, double bigBlind, int tournamentType) =>
        MiniGameTypeIds != null && MiniGameTypeIds.Contains(gameId)
        && BigBlinds != null && BigBlinds.Any(b => Math.Abs(b - bigBlind) < 0.000001)
        && (TournamentTypeIds == null || TournamentTypeIds.Contains(tournamentType));
}
