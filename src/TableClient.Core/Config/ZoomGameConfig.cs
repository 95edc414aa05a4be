using Newtonsoft.Json;

namespace TableClient.Core.Config;

/// <summary>Zoom games and their carousel in the cash and practice listings.</summary>
public class ZoomGameConfig
{
    [JsonProperty("zoomGameEnabled")]
    public bool ZoomGameEnabled { get; set; }

    [JsonProperty("showCarouselOnCashListing")]
    public bool ShowCarouselOnCashListing { get; set; }

    [JsonProperty("showCarouselOnPracticeListing")]
    public bool ShowCarouselOnPracticeListing { get; set; }
}
