using Newtonsoft.Json;

namespace TableClient.Core.Config;

/// <summary>The fast-play feature: its switch and the information pop-up limit.</summary>
public class SwiftmereConfig
{
    public bool swiftmereEnabled { get; set; }

    [JsonProperty("infoPopupMaxCounter")]
    public int InfoPopupMaxCounter { get; set; } = 2;
}
