/*
 * Carries one JSON flag, which stays false when the payload omits its key.
 */
using Newtonsoft.Json;

namespace TableClient.Core.Config;

/// <summary>The interactive straddle switch.</summary>
public class InteractiveStraddleConfig
{
    [JsonProperty("enableInteractiveStraddle")]
    public bool EnableInteractiveStraddle { get; set; }
}
