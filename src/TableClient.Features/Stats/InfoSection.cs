using Newtonsoft.Json;

namespace TableClient.Features.Stats;

/// <summary>One set of definitions of the help sheet, with the name shown when no translated heading exists.</summary>
public sealed class InfoSection
{
    [JsonProperty("section")] public string? section { get; set; }
    [JsonProperty("entries")] public List<InfoEntry>? entries { get; set; }
}
