using Newtonsoft.Json;

namespace TableClient.Core.Config;

/// <summary>Which themes exist per kind of table and per card face.</summary>
public class TableThemeCatalog
{
    /// <summary>Ordinary table felts.</summary>
    [JsonProperty("table")]
    public ThemeCategory? Table { get; set; }

    /// <summary>All-in-or-fold table felts.</summary>
    [JsonProperty("aof_table")]
    public ThemeCategory? AofTable { get; set; }

    /// <summary>The high-ante format's felts.</summary>
    [JsonProperty("moxa_table")]
    public ThemeCategory? MoxaTable { get; set; }

    /// <summary>Splash-table felts.</summary>
    [JsonProperty("mega_splash_table")]
    public ThemeCategory? MegaSplashTable { get; set; }

    /// <summary>All-in-or-fold splash-table felts.</summary>
    [JsonProperty("mega_splash_aof_table")]
    public ThemeCategory? MegaSplashAofTable { get; set; }

    [JsonProperty("card_front")]
    public ThemeCategory? CardFront { get; set; }

    [JsonProperty("card_back")]
    public ThemeCategory? CardBack { get; set; }
}
