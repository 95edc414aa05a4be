using Newtonsoft.Json;

namespace TableClient.Core.Host.Payloads.Lobby;

/// <summary>One of the first places of a leaderboard.</summary>
public class TopFive
{
    [JsonProperty("rank")]
    public int Rank { get; set; }

    [JsonProperty("user_id")]
    public string? UserId { get; set; }

    [JsonProperty("points")]
    public string? Points { get; set; }
}
