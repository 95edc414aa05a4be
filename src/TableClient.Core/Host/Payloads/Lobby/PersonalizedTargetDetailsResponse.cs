/*
 * Maps the personal-target reply and derives from it how much progress is still unspent. Earned
 * and consumed totals arrive separately for coins and for hands, and RemainingCoins and
 * RemainingHands subtract one from the other on each call, so nothing is cached.
 * Milestone.CountsHands tells whether a given milestone is measured in hands or in coins, and so
 * which of the two balances matters for it.
 */
using Newtonsoft.Json;

namespace TableClient.Core.Host.Payloads.Lobby;

/// <summary>The user's personal target: its milestones, period, prizes and progress.</summary>
public class PersonalizedTargetDetailsResponse
{
    [JsonProperty("active")]
    public List<Milestone>? Active { get; set; }

    [JsonProperty("claimed")]
    public List<Milestone>? Claimed { get; set; }

    [JsonProperty("target_id")]
    public int TargetId { get; set; }

    [JsonProperty("target_name")]
    public string? TargetName { get; set; }

    [JsonProperty("stakes")]
    public string? Stakes { get; set; }

    [JsonProperty("game_types")]
    public List<GameType>? GameTypes { get; set; }

    [JsonProperty("from_date")]
    public string? FromDate { get; set; }

    [JsonProperty("to_date")]
    public string? ToDate { get; set; }

    [JsonProperty("is_withdraw_streak_enabled")]
    public bool IsWithdrawStreakEnabled { get; set; }

    [JsonProperty("ofp_points")]
    public string? OfpPoints { get; set; }

    [JsonProperty("total_prize")]
    public PrizeSummary? TotalPrize { get; set; }

    [JsonProperty("total_earned_prize")]
    public PrizeSummary? TotalEarnedPrize { get; set; }

    [JsonProperty("game_format")]
    public string? GameFormat { get; set; }

    [JsonProperty("claimable_reward_count")]
    public int ClaimableRewardCount { get; set; }

    [JsonProperty("status")]
    public string? Status { get; set; }

    [JsonProperty("target_type")]
    public string? TargetType { get; set; }

    [JsonProperty("is_multiclaimable")]
    public bool IsMulticlaimable { get; set; }

    /// <summary>
    /// With 500 earned and 200 consumed, RemainingCoins gives 300; an absent total reads as 0.
    /// </summary>
    [JsonProperty("total_coins_earned")]
    public double TotalCoinsEarned { get; set; }

    [JsonProperty("total_hands_played")]
    public int TotalHandsPlayed { get; set; }

    [JsonProperty("total_coins_consumed")]
    public double TotalCoinsConsumed { get; set; }

    /// <summary>
    /// Subtracted as it arrives: 120 hands played and 100 consumed leave 20.
    /// </summary>
    [JsonProperty("total_hands_consumed")]
    public int TotalHandsConsumed { get; set; }

    /// <summary>
    /// The key is camel case while most of its neighbours use underscores, so don't normalise it.
    /// </summary>
    [JsonProperty("activeMilestone")]
    public Milestone? ActiveMilestone { get; set; }

    /// <summary>
    /// Text, unlike the bool flags above, so a non-null value alone doesn't mean yes.
    /// </summary>
    [JsonProperty("isFirstSessionOfTheDay")]
    public string? IsFirstSessionOfTheDay { get; set; }

    /// <summary>Coins earned and not yet used for milestones.</summary>
    public double RemainingCoins() => TotalCoinsEarned - TotalCoinsConsumed;

    /// <summary>Hands played and not yet used for milestones.</summary>
    public int RemainingHands() => TotalHandsPlayed - TotalHandsConsumed;
}
