/*
 * Pairs two integer limits; an absent key gives 0, and their order is not checked.
 */
using Newtonsoft.Json;

namespace TableClient.Core.Config;

/// <summary>Latency thresholds in milliseconds.</summary>
public class TableLatencyThresholds
{
    [JsonProperty("playable")]
    public int Playable { get; set; }

    [JsonProperty("critical")]
    public int Critical { get; set; }
}
