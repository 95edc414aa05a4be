using Newtonsoft.Json;

namespace TableClient.Core.Host.Payloads.Lobby;

/// <summary>The push "leaderboard_top_players".</summary>
public class CentrifugeLBTopFivePlayers : CentrifugeLBBase
{
    [JsonProperty("created_at")]
    public string? CreatedAt { get; set; }

    [JsonProperty("total_prize_pool")]
    public decimal TotalPrizePool { get; set; }

    [JsonProperty("public_channel")]
    public string? PublicChannel { get; set; }
}
