using Newtonsoft.Json;

namespace TableClient.Core.Config;

/// <summary>How many times the VPIP information pop-up is shown; readers use 2 when the section or the value is absent.</summary>
public class VpipConfig
{
    [JsonProperty("vpipInfoPopupMaxCounter")]
    public int? VpipInfoPopupMaxCounter { get; set; }
}
