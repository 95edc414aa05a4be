using Newtonsoft.Json;

namespace TableClient.Core.Config;

/// <summary>The membership club: a global switch, one toggle each for cash tables, tournaments and the entry point.</summary>
public class CindermoorConfig
{
    [JsonProperty("isGlobalDisabled")]
    public bool IsGlobalDisabled { get; set; }

    [JsonProperty("table")]
    public CindermoorFeatureToggle? Table { get; set; }

    [JsonProperty("tourney")]
    public CindermoorFeatureToggle? Tourney { get; set; }

    [JsonProperty("ingress")]
    public CindermoorFeatureToggle? Ingress { get; set; }

    [JsonProperty("cdm_visible_to_nonmembers")]
    public bool VisibleToNonMembers { get; set; }
}
