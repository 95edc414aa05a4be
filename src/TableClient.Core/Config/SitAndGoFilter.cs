/*
 * Describes one entry, used by both the Filters and the Category list of SitAndGoConfig.
 */
using Newtonsoft.Json;

namespace TableClient.Core.Config;

/// <summary>One filter chip or category of the sit-and-go listing.</summary>
public class SitAndGoFilter
{
    /// <summary>
    /// An entry without an id gets 0, and nothing here keeps ids unique.
    /// </summary>
    [JsonProperty("id")]
    public int Id { get; set; }

    [JsonProperty("label")]
    public string? Label { get; set; }

    /// <summary>
    /// Kept as plain text; its format is not checked here.
    /// </summary>
    [JsonProperty("color")]
    public string? Color { get; set; }

    [JsonProperty("isRipple")]
    public bool IsRipple { get; set; }

    [JsonProperty("variant")]
    public string? Variant { get; set; }

    [JsonProperty("imageLabel")]
    public string? ImageLabel { get; set; }
}
