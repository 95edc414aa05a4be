/*
 * Holds one player's row of DUZADataWrapper.players, bound by the JSON names in the attributes;
 * numbers missing from the JSON stay 0 and flags stay false.
 */
using Newtonsoft.Json;

namespace TableClient.Table.FeatureContracts.Promotions;

/// <summary>One standings row.</summary>
public class DuzaPlayer
{
    [JsonProperty("userId")]
    public int userId { get; set; }

    [JsonProperty("username")]
    public string? username { get; set; }

    [JsonProperty("points")]
    public double points { get; set; }

    [JsonProperty("handsPlayed")]
    public int handsPlayed { get; set; }

    [JsonProperty("handsCompleted")]
    public bool handsCompleted { get; set; }

    /// <summary>
    /// Keyed by the property names of the JSON object, with one OpponentStats per name; null when
    /// the JSON has no breakdown.
    /// </summary>
    [JsonProperty("opponentBreakdown")]
    public Dictionary<string, OpponentStats>? opponentBreakdown { get; set; }

    [JsonProperty("rank")]
    public int rank { get; set; }

    [JsonProperty("isWinner")]
    public bool isWinner { get; set; }

    [JsonProperty("cutOffHands")]
    public int cutOffHands { get; set; }
}
