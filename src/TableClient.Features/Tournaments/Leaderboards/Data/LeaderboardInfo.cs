/*
 * Carries the description of one leaderboard, filled by Newtonsoft.Json from the "leaderboardInfo"
 * object of a LeaderboardData reply. The attributes fix the JSON keys, so a property can be
 * renamed without changing what is read.
 */
using Newtonsoft.Json;

namespace TableClient.Features.Tournaments.Leaderboards.Data;

/// <summary>One leaderboard of a promotion.</summary>
public sealed class LeaderboardInfo
{
    [JsonProperty("leaderboardId")]
    public int LeaderboardId { get; set; }

    [JsonProperty("groupId")]
    public int GroupId { get; set; }

    [JsonProperty("promotionName")]
    public string? PromotionName { get; set; }

    [JsonProperty("stakesGroup")]
    public string? StakesGroup { get; set; }

    [JsonProperty("paidPlaces")]
    public int PaidPlaces { get; set; }

    /// <summary>
    /// Null when the key is absent, so a missing date can be told from a real one.
    /// </summary>
    [JsonProperty("startDate")]
    public DateTime? StartDate { get; set; }

    [JsonProperty("endDate")]
    public DateTime? EndDate { get; set; }

    [JsonProperty("startTime")]
    public DateTime? StartTime { get; set; }

    [JsonProperty("endTime")]
    public DateTime? EndTime { get; set; }

    [JsonProperty("intervals")]
    public string? Intervals { get; set; }

    [JsonProperty("intervalInMins")]
    public int IntervalInMins { get; set; }

    [JsonProperty("leaderboardDate")]
    public DateTime? LeaderboardDate { get; set; }

    /// <summary>
    /// Not nullable, unlike UserData.Rank: an absent key leaves 0, the same as a sent 0.
    /// </summary>
    [JsonProperty("userRank")]
    public int UserRank { get; set; }

    [JsonProperty("userCoins")]
    public double UserCoins { get; set; }

    [JsonProperty("isActive")]
    public bool IsActive { get; set; }

    [JsonProperty("startingIn")]
    public string? StartingIn { get; set; }

    /// <summary>
    /// The key is spelled with a capital B, unlike "leaderboardId" and "leaderboardDate"; keep that
    /// spelling.
    /// </summary>
    [JsonProperty("leaderBoardFinished")]
    public bool LeaderBoardFinished { get; set; }

    [JsonProperty("isAfterStartTime")]
    public bool IsAfterStartTime { get; set; }
}
