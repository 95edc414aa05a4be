/*
 * Carries one JSON flag, false when absent; KelvatraConfig can nest this section.
 */
using Newtonsoft.Json;

namespace TableClient.Core.Config;

/// <summary>The super hold'em switch.</summary>
public class SuperHoldemConfig
{
    [JsonProperty("superHoldemEnabled")]
    public bool SuperHoldemEnabled { get; set; }
}
