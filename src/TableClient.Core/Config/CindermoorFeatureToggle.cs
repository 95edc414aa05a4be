using Newtonsoft.Json;

namespace TableClient.Core.Config;

/// <summary>One toggle of the membership club.</summary>
public class CindermoorFeatureToggle
{
    [JsonProperty("enabled")]
    public bool Enabled { get; set; }
}
