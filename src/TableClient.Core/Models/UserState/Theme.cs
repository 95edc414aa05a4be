using Newtonsoft.Json;

namespace TableClient.Core.Models.UserState;

/// <summary>One table theme as the lobby side describes it, with its cached felt images.</summary>
public class Theme
{
    [JsonProperty("key")]
    public string? Key { get; set; }

    [JsonProperty("table")]
    public string? Table { get; set; }

    /// <summary>The cached felt image for tables of up to six seats.</summary>
    [JsonProperty("cachePath")]
    public string? CachePath { get; set; }

    [JsonProperty("tourneyTable")]
    public string? TourneyTable { get; set; }

    /// <summary>The cached felt image for tables of more than six seats.</summary>
    [JsonProperty("cacheTourneyTablePath")]
    public string? CacheTourneyTable { get; set; }

    [JsonProperty("tablePreview")]
    public string? TablePreview { get; set; }

    [JsonProperty("tableThumbnail")]
    public string? TableThumbnail { get; set; }

    [JsonProperty("name")]
    public string? Name { get; set; }
}
