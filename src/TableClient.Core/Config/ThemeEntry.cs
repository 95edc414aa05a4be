using Newtonsoft.Json;

namespace TableClient.Core.Config;

/// <summary>One theme of the catalogue: its id and display name.</summary>
public class ThemeEntry
{
    [JsonProperty("id")]
    public string? Id { get; set; }

    [JsonProperty("name")]
    public string? Name { get; set; }
}
