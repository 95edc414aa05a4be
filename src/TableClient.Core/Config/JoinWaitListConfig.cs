/*
 * Carries one JSON flag that is false when its key is absent.
 */
using Newtonsoft.Json;

namespace TableClient.Core.Config;

/// <summary>The waiting-list switch.</summary>
public class JoinWaitListConfig
{
    [JsonProperty("enabledForNGE")]
    public bool EnabledForNge { get; set; }
}
