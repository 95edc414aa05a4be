using Newtonsoft.Json;

namespace TableClient.Core.Host.Payloads.Lobby;

/// <summary>The answer "get-leaderboards-data"; without "leaderboardInfo" it is the previous leaderboard's standings.</summary>
public class LeaderboardApiResponse
{
    [JsonProperty("leaderboardInfo")]
    public LeaderboardInfo? LeaderboardInfo { get; set; }

    [JsonProperty("leaderboardUserInfo")]
    public LeaderboardUserInfo? LeaderboardUserInfo { get; set; }
}
