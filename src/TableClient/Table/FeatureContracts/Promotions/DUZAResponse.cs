/*
 * Wraps the standings under the answer's "data" key; null data makes
 * DUZA_StandingResponse.IsSuccess false.
 */
using Newtonsoft.Json;

namespace TableClient.Table.FeatureContracts.Promotions;

public class DUZAResponse
{
    [JsonProperty("data")]
    public DUZADataWrapper? data { get; set; }
}
