using Newtonsoft.Json;

namespace TableClient.Core.Config;

/// <summary>The themes of one kind and the id of its default.</summary>
public class ThemeCategory
{
    [JsonProperty("default")]
    public string? Default { get; set; }

    [JsonProperty("themes")]
    public List<ThemeEntry?>? Themes { get; set; }
}
