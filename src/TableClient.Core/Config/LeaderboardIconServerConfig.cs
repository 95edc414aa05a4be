/*
 * Holds optional overrides that LeaderboardIconRules.Apply passes on to Override, where null, the
 * result of an absent key, keeps the rule's current value.
 */
using Newtonsoft.Json;

namespace TableClient.Core.Config;

/// <summary>Server overrides of the leaderboard-icon rules; each present, in-range value replaces its rule.</summary>
public class LeaderboardIconServerConfig
{
    /// <summary>
    /// Accepted from 1 up; a 0 leaves the rule as it is.
    /// </summary>
    [JsonProperty("minRankDelta")]
    public int? MinRankDelta { get; set; }

    [JsonProperty("cooldownSeconds")]
    public double? CooldownSeconds { get; set; }

    /// <summary>
    /// Must be above 0, while the other three times also accept 0.
    /// </summary>
    [JsonProperty("pendingExpirySeconds")]
    public double? PendingExpirySeconds { get; set; }

    [JsonProperty("milestoneGraceSeconds")]
    public double? MilestoneGraceSeconds { get; set; }

    [JsonProperty("gatherWindowSeconds")]
    public double? GatherWindowSeconds { get; set; }

    [JsonProperty("nameMaxChars")]
    public int? NameMaxChars { get; set; }
}
