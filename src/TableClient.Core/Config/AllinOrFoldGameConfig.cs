using Newtonsoft.Json;

namespace TableClient.Core.Config;

/// <summary>All-in-or-fold tables: the rules panel limit and the image tags.</summary>
public class AllinOrFoldGameConfig
{
    [JsonProperty("allinOrFoldGameEnabled")]
    public bool AllinOrFoldGameEnabled { get; set; }

    /// <summary>How many times the all-in-or-fold rules panel opens for the user.</summary>
    [JsonProperty("maxInfoPopUpCount")]
    public int MaxInfoPopUpCount { get; set; }

    [JsonProperty("tagsEnabled")]
    public bool TagsEnabled { get; set; }

    [JsonProperty("tagInfo")]
    public List<TagInfo>? TagInfo { get; set; }
}
