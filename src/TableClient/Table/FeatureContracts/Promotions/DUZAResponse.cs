using Newtonsoft.Json;

namespace TableClient.Features.Promotions;

public class DUZAResponse
{
    [JsonProperty("data")]
    public DUZADataWrapper? data { get; set; }
}
