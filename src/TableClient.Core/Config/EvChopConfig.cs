using Newtonsoft.Json;

namespace TableClient.Core.Config;

/// <summary>EV cash-out: how often its information panel opens at tables that are not tournament tables.</summary>
public class EvChopConfig
{
    [JsonProperty("enabledForNGE")]
    public bool EnabledForNge { get; set; }

    [JsonProperty("chipsInfoMaxCounter")]
    public int EVChopInfoPopupMaxCounter { get; set; }
}
