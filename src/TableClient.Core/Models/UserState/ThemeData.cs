using Newtonsoft.Json;

namespace TableClient.Core.Models.UserState;

/// <summary>The table themes and the cached felts of the special table kinds.</summary>
public class ThemeData
{
    [JsonProperty("themes")]
    public List<Theme>? Themes { get; set; }

    [JsonProperty("customThemes")]
    public List<Theme>? CustomThemes { get; set; }

    [JsonProperty("customThemeUrl")]
    public string? CustomThemeUrl { get; set; }

    [JsonProperty("aofThemeUrl")]
    public string? AofThemeUrl { get; set; }

    [JsonProperty("cacheAofThemeUrl")]
    public string? CacheAofThemeUrl { get; set; }

    [JsonProperty("superHoldemThemeUrl")]
    public string? SuperHoldemThemeUrl { get; set; }

    [JsonProperty("cacheSuperHoldemThemeUrl")]
    public string? CacheSuperHoldemThemeUrl { get; set; }

    [JsonProperty("assetsUpdatedTimestamp")]
    public string? AssetsUpdatedTimestamp { get; set; }

    /// <summary>The first theme with the key, or null.</summary>
    public Theme? FindTheme(string? key) => key == null ? null : Themes?.FirstOrDefault(t => t != null && t.Key == key);
}
