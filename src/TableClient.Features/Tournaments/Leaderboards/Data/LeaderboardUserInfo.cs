/*
 * Carries the standings part of a LeaderboardData reply: the rows, the user's own row as a
 * separate object, and details of the board they belong to. Newtonsoft.Json fills it while
 * LeaderboardDataRequests.OnRnResponse reads the message, so a value that cannot be converted
 * makes that method drop the whole reply.
 */
using Newtonsoft.Json;

namespace TableClient.Features.Tournaments.Leaderboards.Data;

/// <summary>A leaderboard's standings and the user's own row.</summary>
public sealed class LeaderboardUserInfo
{
    /// <summary>
    /// Null when the key is absent, which differs from an empty list; readers must handle both.
    /// </summary>
    [JsonProperty("userList")]
    public List<UserData>? UserList { get; set; }

    [JsonProperty("currentUserData")]
    public UserData? CurrentUserData { get; set; }

    [JsonProperty("startDate")]
    public DateTime? StartDate { get; set; }

    [JsonProperty("endDate")]
    public DateTime? EndDate { get; set; }

    /// <summary>
    /// A full DateTime rather than a time span, so it has a date part of its own beside StartDate.
    /// </summary>
    [JsonProperty("startTime")]
    public DateTime? StartTime { get; set; }

    [JsonProperty("endTime")]
    public DateTime? EndTime { get; set; }

    [JsonProperty("isPodium")]
    public bool IsPodium { get; set; }

    [JsonProperty("isDummyList")]
    public bool IsDummyList { get; set; }

    [JsonProperty("pointCriteria")]
    public string? PointCriteria { get; set; }

    [JsonProperty("isActive")]
    public bool IsActive { get; set; }

    [JsonProperty("leaderboardName")]
    public string? LeaderboardName { get; set; }

    [JsonProperty("paidPlaces")]
    public int PaidPlaces { get; set; }

    [JsonProperty("prizePool")]
    public double PrizePool { get; set; }

    [JsonProperty("promotionType")]
    public string? PromotionType { get; set; }

    [JsonProperty("promotionLink")]
    public string? PromotionLink { get; set; }

    [JsonProperty("promotionName")]
    public string? PromotionName { get; set; }

    [JsonProperty("filterType")]
    public string? FilterType { get; set; }

    [JsonProperty("gameFormat")]
    public string? GameFormat { get; set; }

    [JsonProperty("stakesGroup")]
    public string? StakesGroup { get; set; }

    [JsonProperty("leaderboardStartDateTime")]
    public DateTime? LeaderboardStartDateTime { get; set; }

    [JsonProperty("leaderboardEndDateTime")]
    public DateTime? LeaderboardEndDateTime { get; set; }

    /// <summary>
    /// An explicit JSON null is skipped and leaves 0, whatever the serializer's general setting.
    /// Zero fits the request side, where a previous id of 0 is sent as an empty string.
    /// </summary>
    [JsonProperty("previousLeaderboardId", NullValueHandling = NullValueHandling.Ignore)]
    public int PreviousLeaderboardId { get; set; }

    [JsonProperty("leaderboardGroupId")]
    public int LeaderboardGroupId { get; set; }
}
