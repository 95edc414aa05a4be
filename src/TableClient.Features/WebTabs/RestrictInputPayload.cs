using Newtonsoft.Json;

namespace TableClient.WebTabs;

/// <summary>The payload of "restrict_swipe".</summary>
public sealed class RestrictInputPayload
{
    [JsonProperty("restrict")]
    public bool? Restrict { get; set; }
}
