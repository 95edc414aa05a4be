using Newtonsoft.Json;

namespace TableClient.Core.Config;

/// <summary>How many times the no-limp information pop-up is shown (readers use 2 without the section).</summary>
public class NoLimpConfig
{
    [JsonProperty("noLimpInfoPopupMaxCounter")]
    public int NoLimpInfoPopupMaxCounter { get; set; }
}
