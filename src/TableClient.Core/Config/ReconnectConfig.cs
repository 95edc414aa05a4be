/*
 * Wraps one nested section, which is null when its key is absent.
 */
using Newtonsoft.Json;

namespace TableClient.Core.Config;

/// <summary>The loader's try-again behaviour.</summary>
public class ReconnectConfig
{
    [JsonProperty("tryAgainConfig")]
    public TryAgainConfig? TryAgainConfigObject { get; set; }
}
