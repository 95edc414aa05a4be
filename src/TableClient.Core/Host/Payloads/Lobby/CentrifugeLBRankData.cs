using Newtonsoft.Json;

namespace TableClient.Core.Host.Payloads.Lobby;

/// <summary>The push "leaderboard_rank" (from the host "current_leaderboard_rank_v2"): the user's own standing.</summary>
public class CentrifugeLBRankData : CentrifugeLBBase
{
    [JsonProperty("points")]
    public double Points { get; set; }

    [JsonProperty("rank")]
    public int? Rank { get; set; }

    [JsonProperty("user_id")]
    public int? UserId { get; set; }

    [JsonProperty("created_at")]
    public long CreatedAt { get; set; }

    [JsonProperty("motivational_msg")]
    public string? MotivationalMsg { get; set; }

    [JsonProperty("username")]
    public string? Username { get; set; }

    [JsonProperty("rank_jump")]
    public string? RankJump { get; set; }

    [JsonProperty("rank_jump_coins")]
    public double? RankJumpCoins { get; set; }

    [JsonProperty("pay_jump")]
    public int? PayJump { get; set; }

    [JsonProperty("prize")]
    public string? Prize { get; set; }

    [JsonProperty("isFirstEvent")]
    public bool IsFirstEvent { get; set; }
}
