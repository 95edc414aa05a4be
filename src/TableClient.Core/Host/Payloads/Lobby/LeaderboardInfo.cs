using Newtonsoft.Json;

namespace TableClient.Core.Host.Payloads.Lobby;

/// <summary>A leaderboard's description and the user's place on it.</summary>
public class LeaderboardInfo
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

    [JsonProperty("prizePool")]
    public double PrizePool { get; set; }

    [JsonProperty("startDate")]
    public string? StartDate { get; set; }

    [JsonProperty("endDate")]
    public string? EndDate { get; set; }

    [JsonProperty("startTime")]
    public string? StartTime { get; set; }

    [JsonProperty("endTime")]
    public string? EndTime { get; set; }

    [JsonProperty("intervals")]
    public string? Intervals { get; set; }

    [JsonProperty("intervalInMins")]
    public int IntervalInMins { get; set; }

    [JsonProperty("leaderboardDate")]
    public string? LeaderboardDate { get; set; }

    [JsonProperty("userRank")]
    public int UserRank { get; set; }

    [JsonProperty("userCoins")]
    public double UserCoins { get; set; }

    [JsonProperty("userWinnings")]
    public double? UserWinnings { get; set; }

    [JsonProperty("isActive")]
    public bool IsActive { get; set; }

    [JsonProperty("startingIn")]
    public string? StartingIn { get; set; }

    [JsonProperty("leaderBoardFinished")]
    public bool LeaderBoardFinished { get; set; }

    [JsonProperty("isAfterStartTime")]
    public bool IsAfterStartTime { get; set; }
}
