using Newtonsoft.Json;

namespace TableClient.Table.FeatureContracts.Promotions;

/// <summary>"duza_standings": the standings of a championship configuration.</summary>
public class DUZA_StandingRequest
{
    [JsonProperty("configId")]
    public int configId { get; set; }
}
