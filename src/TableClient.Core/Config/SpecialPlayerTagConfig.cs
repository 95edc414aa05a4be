using Newtonsoft.Json;

namespace TableClient.Core.Config;

/// <summary>Special player tags: the switch and the number of hands between flips of a player's tag.</summary>
public class SpecialPlayerTagConfig
{
    /// <summary>What readers use when the table configuration has no section: off, 20 hands.</summary>
    [JsonIgnore]
    public static SpecialPlayerTagConfig Default => new() { isEnabled = false, HandCount = 20 };

    public bool isEnabled { get; set; }

    [JsonProperty("handCount")]
    public int HandCount { get; set; }
}
