/*
 * Carries the settings that SystemConfig nests under "tableConfig", beside the IsEnable switch
 * that is kept there; numbers missing from the payload become 0.
 */
using Newtonsoft.Json;

namespace TableClient.Core.Config;

/// <summary>Frame-drop notices: threshold, how many, and their timing in milliseconds.</summary>
public class TableFPSConfig
{
    [JsonProperty("thresholdFPS")]
    public int ThresholdFPS { get; set; }

    [JsonProperty("noOfTimesToastShown")]
    public int NoOfTimesToastShown { get; set; }

    [JsonProperty("timeIntervalForShowingToast")]
    public int TimeIntervalForShowingToast { get; set; }

    [JsonProperty("toastDuration")]
    public int ToastDuration { get; set; }

    /// <summary>
    /// A missing key gives 0 rather than a usable default interval.
    /// </summary>
    [JsonProperty("fpsCheckInterval")]
    public int FpsCheckInterval { get; set; }

    [JsonProperty("message")]
    public string? Message { get; set; }
}
