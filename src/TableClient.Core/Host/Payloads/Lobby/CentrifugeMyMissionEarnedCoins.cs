using Newtonsoft.Json;

namespace TableClient.Core.Host.Payloads.Lobby;

/// <summary>One entry of the push "my_mission_earned_coins": a personal target's progress.</summary>
public class CentrifugeMyMissionEarnedCoins
{
    [JsonProperty("target_id")]
    public string? TargetId { get; set; }

    [JsonProperty("total_coins_earned")]
    public string? TotalCoinsEarned { get; set; }

    [JsonProperty("total_hands_played")]
    public int TotalHandsPlayed { get; set; }

    [JsonProperty("total_coins_consumed")]
    public string? TotalCoinsConsumed { get; set; }

    [JsonProperty("total_hands_consumed")]
    public int? TotalHandsConsumed { get; set; }

    [JsonProperty("status")]
    public int? Status { get; set; }
}
