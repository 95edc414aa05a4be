using Newtonsoft.Json;
using TableClient.Core.Host.Payloads.Lobby;

namespace TableClient.Features.Tournaments.Leaderboards.Data;

/// <summary>One leaderboard with its standings, as the host sends it.</summary>
public sealed class LeaderboardData
{
    [JsonProperty("leaderboardInfo")]
    public LeaderboardInfo? LeaderboardInfo { get; set; }

    [JsonProperty("leaderboardUserInfo")]
    public LeaderboardUserInfo? LeaderboardUserInfo { get; set; }
}
