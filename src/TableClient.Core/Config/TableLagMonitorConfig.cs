/*
 * Gathers the latency monitor's flags, sampling numbers and texts with two nested sections, the
 * thresholds and the three quality bands, either of which is null when absent.
 */
using Newtonsoft.Json;

namespace TableClient.Core.Config;

/// <summary>The network-latency monitor: its bands, sampling and texts.</summary>
public class TableLagMonitorConfig
{
    [JsonProperty("isEnabled")]
    public bool IsEnabled { get; set; }

    [JsonProperty("interval")]
    public int Interval { get; set; }

    [JsonProperty("tableLatencyThresholds")]
    public TableLatencyThresholds? TableLatencyThresholds { get; set; }

    /// <summary>
    /// Has no JsonProperty, so its JSON key follows from the property name and renaming it changes
    /// the key that is read.
    /// </summary>
    public int GaEventIntervalFactor { get; set; }

    [JsonProperty("latencyRollingCount")]
    public int LatencyRollingCount { get; set; }

    [JsonProperty("benchmarkDescription")]
    public string? BenchmarkDescription { get; set; }

    [JsonProperty("modalHeading")]
    public string? ModalHeading { get; set; }

    /// <summary>
    /// Each band inside can be null too, so check both levels.
    /// </summary>
    [JsonProperty("networkQualityVsConfig")]
    public NetworkQualityVsConfig? NetworkQualityVsConfig { get; set; }

    [JsonProperty("shouldMonitorLatency")]
    public bool ShouldMonitorLatency { get; set; }

    [JsonProperty("shouldShowNetworkIcon")]
    public bool ShouldShowNetworkIcon { get; set; }

    [JsonProperty("minAppVersionRequired")]
    public string? MinAppVersionRequired { get; set; }
}
