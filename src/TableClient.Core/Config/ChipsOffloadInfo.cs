using Newtonsoft.Json;

namespace TableClient.Core.Config;

/// <summary>The texts of the chip-offload information pop-up.</summary>
public class ChipsOffloadInfo
{
    [JsonProperty("title")]
    public string? Title { get; set; }

    [JsonProperty("description")]
    public string? Description { get; set; }

    [JsonProperty("note")]
    public string? Note { get; set; }

    [JsonProperty("noteMsg")]
    public List<string>? NoteMsg { get; set; }

    [JsonProperty("okay")]
    public string? Okay { get; set; }
}
