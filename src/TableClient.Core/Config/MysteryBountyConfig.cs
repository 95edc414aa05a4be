/*
 * Groups two independent flags, a nested section and a link; absent keys leave the flags false and
 * the rest null.
 */
using Newtonsoft.Json;

namespace TableClient.Core.Config;

/// <summary>Mystery bounty: its switches, micro-interactions and the learn-more link.</summary>
public class MysteryBountyConfig
{
    [JsonProperty("enableFeature")]
    public bool EnableFeature { get; set; }

    [JsonProperty("enableDrawerButton")]
    public bool EnableDrawerButton { get; set; }

    /// <summary>
    /// Null when the section is absent, so check it before reading its flags.
    /// </summary>
    [JsonProperty("microInteractionConfig")]
    public MysteryBountyMicroInteractionConfig? MicroInteractionConfig { get; set; }

    [JsonProperty("learnMoreUrl")]
    public string? LearnMoreUrl { get; set; }
}
