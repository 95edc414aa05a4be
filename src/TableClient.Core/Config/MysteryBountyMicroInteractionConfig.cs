using Newtonsoft.Json;

namespace TableClient.Core.Config;

/// <summary>The mystery-bounty micro-interactions; the golden bounty and the in-the-money notice need them on.</summary>
public class MysteryBountyMicroInteractionConfig
{
    [JsonProperty("enabled")]
    public bool Enabled { get; set; }

    [JsonProperty("goldenBounty")]
    public bool GoldenBounty { get; set; }

    [JsonProperty("showYouAreInITM")]
    public bool ShowYouAreInITM { get; set; }
}
