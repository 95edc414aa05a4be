/*
 * Carries the standings inside a DUZAResponse, filled by Newtonsoft.Json.
 */
using Newtonsoft.Json;

namespace TableClient.Table.FeatureContracts.Promotions;

/// <summary>The standings of one championship configuration.</summary>
public class DUZADataWrapper
{
    /// <summary>
    /// DUZA_datamanager.OnRnResponse finds the waiting request by this id; when the JSON lacks it,
    /// it stays 0 and the answer is logged and dropped.
    /// </summary>
    [JsonProperty("configId")]
    public int configId { get; set; }

    [JsonProperty("stageType")]
    public string? stageType { get; set; }

    [JsonProperty("cutOffHands")]
    public int cutOffHands { get; set; }

    /// <summary>
    /// Null and empty lists both make PlayersToShow return null.
    /// </summary>
    [JsonProperty("players")]
    public List<DuzaPlayer>? players { get; set; }
}
