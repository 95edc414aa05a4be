using Newtonsoft.Json;
using Newtonsoft.Json.Linq;

namespace TableClient.Core.Config;

/// <summary>The payload of the host's language update: the language key and its remote string table.</summary>
public class LanguageLocalisationConfig
{
    [JsonProperty("langId")]
    public string? LangId { get; set; }

    [JsonProperty("tableJson")]
    public JToken? TableJson { get; set; }
}
