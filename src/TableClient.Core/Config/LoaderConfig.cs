/*
 * Carries the message list, null when absent, and the decimal time between changes, 0 when absent.
 */
using Newtonsoft.Json;

namespace TableClient.Core.Config;

/// <summary>The rotating table note's messages.</summary>
public class LoaderConfig
{
    [JsonProperty("loaderMessages")]
    public List<string>? LoaderMessages { get; set; }

    [JsonProperty("loaderMessageChangeDuration")]
    public decimal LoaderMessageChangeDuration { get; set; }
}
