/*
 * Carries the entry's texts, its two display flags and its game list.
 */
using Newtonsoft.Json;

namespace TableClient.Core.Config;

/// <summary>The web-games entry of the side menu.</summary>
public class RaraGamesConfig
{
    /// <summary>
    /// Starts true, so a payload without this key leaves it on and only an explicit false turns it
    /// off.
    /// </summary>
    [JsonProperty("showUnityIngress")]
    public bool ShowUnityIngress { get; set; } = true;

    [JsonProperty("mainTitle")]
    public string? MainTitle { get; set; }

    [JsonProperty("subTitle")]
    public string? SubTitle { get; set; }

    [JsonProperty("info")]
    public string? Info { get; set; }

    /// <summary>
    /// Unlike ShowUnityIngress, this is false when its key is absent.
    /// </summary>
    [JsonProperty("showUnityViewAll")]
    public bool ShowUnityViewAll { get; set; }

    [JsonProperty("gameList")]
    public List<RaraGameListItem>? GameList { get; set; }
}
