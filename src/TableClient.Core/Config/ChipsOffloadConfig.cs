using Newtonsoft.Json;

namespace TableClient.Core.Config;

/// <summary>Moving chips back to the wallet.</summary>
public class ChipsOffloadConfig
{
    [JsonProperty("isChipsOffloadEnabled")]
    public bool IsChipsOffloadEnabled { get; set; }

    [JsonProperty("chipsInfoMaxCounter")]
    public int ChipsInfoMaxCounter { get; set; }

    [JsonProperty("chipsInfoTooltipMaxCounter")]
    public int ChipsInfoTooltipMaxCounter { get; set; }

    [JsonProperty("chipStackLimit")]
    public int ChipStackLimit { get; set; }

    [JsonProperty("chipsOffloadInfo")]
    public ChipsOffloadInfo? ChipsOffloadInfo { get; set; }
}
