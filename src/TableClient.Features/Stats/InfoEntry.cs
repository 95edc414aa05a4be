using Newtonsoft.Json;

namespace TableClient.Features.Stats;

/// <summary>One definition of the statistic help sheet: its key (empty when it cannot be scrolled to), title and fallback text.</summary>
public sealed class InfoEntry
{
    [JsonProperty("key")] public string? key { get; set; }
    [JsonProperty("heading")] public string? heading { get; set; }
    [JsonProperty("description")] public string? description { get; set; }
}
