using Newtonsoft.Json;

namespace TableClient.Core.Config;

/// <summary>One question of the bad-beat counter with its answer's paragraphs.</summary>
public class BadBeatFAQ
{
    [JsonProperty("title")]
    public string? Title { get; set; }

    [JsonProperty("description")]
    public List<string>? Description { get; set; }

    [JsonProperty("show")]
    public bool Show { get; set; }
}
