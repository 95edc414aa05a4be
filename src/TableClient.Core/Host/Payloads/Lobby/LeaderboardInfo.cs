using Newtonsoft.Json;

namespace TableClient.Core.Host.Payloads.Lobby;

/// <summary>
/// A leaderboard's description and the user's place on it, as the lobby's answer and a table's leaderboard data both
/// carry it. Its dates are kept as the sender wrote them; the start and end read as dates in either form
/// (<see cref="LeaderboardDates"/>).
/// </summary>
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

    [JsonProperty("prizePool")]
    public double PrizePool { get; set; }

    [JsonProperty("startDate")]
    public string? StartDate { get; set; }

    [JsonProperty("endDate")]
    public string? EndDate { get; set; }

    /// <summary>The start as a date, in whichever form it came; none when it reads in neither.</summary>
    [JsonIgnore]
    public DateTime? StartsAt => LeaderboardDates.Parse(StartDate);

    /// <summary>The end as a date, in whichever form it came; none when it reads in neither.</summary>
    [JsonIgnore]
    public DateTime? EndsAt => LeaderboardDates.Parse(EndDate);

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
