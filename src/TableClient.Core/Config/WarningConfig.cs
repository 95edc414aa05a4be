/*
 * Pairs a warning's text with its switch; absent keys leave false and null.
 */
using Newtonsoft.Json;

namespace TableClient.Core.Config;

/// <summary>A warning line.</summary>
public class WarningConfig
{
    [JsonProperty("showWarning")]
    public bool ShowWarning { get; set; }

    [JsonProperty("warningMsg")]
    public string? WarningMsg { get; set; }
}
