/*
 * Holds one value of DuzaPlayer.opponentBreakdown, read from JSON; members missing there keep 0 or
 * false.
 */
using Newtonsoft.Json;

namespace TableClient.Table.FeatureContracts.Promotions;

public class OpponentStats
{
    [JsonProperty("cappedEv")]
    public double cappedEv { get; set; }

    [JsonProperty("handCount")]
    public int handCount { get; set; }

    [JsonProperty("completed")]
    public bool completed { get; set; }
}
