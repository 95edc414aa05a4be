using Newtonsoft.Json;

namespace TableClient.Core.Host.Payloads.Lobby;

/// <summary>The standings of a leaderboard.</summary>
public class LeaderboardUserInfo
{
    [JsonProperty("userList")]
    public List<User>? UserList { get; set; }

    [JsonProperty("currentUserData")]
    public User? CurrentUserData { get; set; }

    [JsonProperty("topUsers")]
    public TopUsers? TopUsers { get; set; }

    [JsonProperty("info")]
    public string? Info { get; set; }

    [JsonProperty("updateNote")]
    public string? UpdateNote { get; set; }

    [JsonProperty("startDate")]
    public string? StartDate { get; set; }

    [JsonProperty("updateDate")]
    public string? UpdateDate { get; set; }

    [JsonProperty("isPodium")]
    public bool? IsPodium { get; set; }

    [JsonProperty("isDummyList")]
    public bool IsDummyList { get; set; }

    [JsonProperty("howItWorks")]
    public string? HowItWorks { get; set; }

    [JsonProperty("previousLeaderboardId")]
    public string? PreviousLeaderboardId { get; set; }
}
