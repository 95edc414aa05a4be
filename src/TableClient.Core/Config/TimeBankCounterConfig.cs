/*
 * Carries the pre-flop time-bank counter's settings as Json.NET reads them from the table
 * configuration. A key missing from the JSON leaves its switch false, its limit 0 and its text
 * null.
 */
using Newtonsoft.Json;

namespace TableClient.Core.Config;

/// <summary>The pre-flop time-bank counter.</summary>
public class TimeBankCounterConfig
{
    [JsonProperty("isPreFlopEnabled")]
    public bool IsPreFlopEnabled { get; set; }

    [JsonProperty("maxTimeBankToolTipCounter")]
    public int MaxTimeBankToolTipCounter { get; set; }

    [JsonProperty("maxTimeBankModalCounter")]
    public int MaxTimeBankModalCounter { get; set; }

    [JsonProperty("preFlopDescription")]
    public string? PreFlopDescription { get; set; }

    /// <summary>
    /// Null when the key is absent but empty for "[]", so readers must handle both.
    /// </summary>
    [JsonProperty("restrictedGameIds")]
    public List<int>? RestrictedGameIds { get; set; }

    [JsonProperty("restrictedLobbyIds")]
    public List<int>? RestrictedLobbyIds { get; set; }
}
