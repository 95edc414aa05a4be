using Newtonsoft.Json;

namespace TableClient.Core.Config;

/// <summary>One question about mega splashes with its answer's paragraphs.</summary>
public class MegaSplashFAQ
{
    [JsonProperty("title")]
    public string? Title { get; set; }

    [JsonProperty("description")]
    public List<string>? Description { get; set; }

    [JsonProperty("show")]
    public bool Show { get; set; }
}
