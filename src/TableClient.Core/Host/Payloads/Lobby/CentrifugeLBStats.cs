using Newtonsoft.Json;

namespace TableClient.Core.Host.Payloads.Lobby;

/// <summary>The push "leaderboard_stats" (from the host "current_leaderboard_stats_v2"): the user's points and rank.</summary>
public class CentrifugeLBStats : CentrifugeLBBase
{
    [JsonProperty("points")]
    public decimal? Points { get; set; }

    [JsonProperty("rank")]
    public int? Rank { get; set; }

    [JsonProperty("user_id")]
    public int UserId { get; set; }

    [JsonProperty("created_at")]
    public long CreatedAt { get; set; }

    [JsonProperty("timestamp")]
    public long Timestamp { get; set; }

    [JsonProperty("motivational_msg")]
    public string? MotivationalMsg { get; set; }

    [JsonProperty("username")]
    public string? Username { get; set; }

    [JsonProperty("rank_jump")]
    public int? RankJump { get; set; }

    [JsonProperty("pay_jump")]
    public int? PayJump { get; set; }

    [JsonProperty("rank_jump_coins")]
    public decimal? RankJumpCoins { get; set; }

    [JsonProperty("prize")]
    public decimal? Prize { get; set; }

    [JsonProperty("public_channel")]
    public string? PublicChannel { get; set; }
}
