using Newtonsoft.Json;

namespace TableClient.Core.Host.Payloads.Lobby;

/// <summary>One milestone of a personal target.</summary>
public class Milestone
{
    [JsonProperty("milestone_id")]
    public int MilestoneId { get; set; }

    [JsonProperty("hands")]
    public int Hands { get; set; }

    /// <summary>Coins it needs; less than 1 means the milestone counts hands.</summary>
    [JsonProperty("coins")]
    public int Coins { get; set; }

    [JsonProperty("prizes")]
    public List<Prize>? Prizes { get; set; }

    [JsonProperty("is_mega_reward")]
    public bool IsMegaReward { get; set; }

    [JsonProperty("is_multi_claim_allowed")]
    public bool IsMultiClaimAllowed { get; set; }

    [JsonProperty("is_claimable")]
    public bool IsClaimable { get; set; }

    [JsonProperty("claim_count")]
    public int ClaimCount { get; set; }

    /// <summary>The milestone is measured in hands rather than coins.</summary>
    public bool CountsHands() => Coins < 1;
}
