using Newtonsoft.Json;

namespace TableClient.Features.Tournaments.Leaderboards.Data;

/// <summary>The host's answer "get-leaderboards-data": the room it is for, whether it is a previous board, and the data.</summary>
public sealed class LeaderboardDataRoot
{
    [JsonProperty("roomName")]
    public string? RoomName { get; set; }

    [JsonProperty("isPrevious")]
    public bool IsPrevious { get; set; }

    [JsonProperty("msg")]
    public LeaderboardData? LeaderboardData { get; set; }
}
