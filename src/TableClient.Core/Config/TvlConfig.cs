/*
 * Carries the membership switch, timer and exclusive ids read from JSON by Json.NET; without its
 * key the switch stays false.
 */
using Newtonsoft.Json;

namespace TableClient.Core.Config;

/// <summary>The membership programme.</summary>
public class TvlConfig
{
    [JsonProperty("isTvlEnabled")]
    public bool IsEnabled { get; set; }

    [JsonProperty("tvlSubscriptionTimer")]
    public int TvlSubscriptionTimer { get; set; }

    /// <summary>
    /// Null, not empty, when the key is absent.
    /// </summary>
    [JsonProperty("exclusiveTVLThemeIds")]
    public List<int>? ExclusiveTVLThemeIds { get; set; }

    [JsonProperty("exclusiveTVLAvatarIds")]
    public List<int>? ExclusiveTVLAvatarIds { get; set; }
}
