using Newtonsoft.Json;

namespace TableClient.Core.Config;

/// <summary>One illustrated paragraph of the rules pop-up.</summary>
public class RuleContent
{
    [JsonProperty("img")]
    public string? ImgUrl { get; set; }

    [JsonProperty("description")]
    public string? Description { get; set; }
}
