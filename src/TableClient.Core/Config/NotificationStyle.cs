using Newtonsoft.Json;

namespace TableClient.Core.Config;

/// <summary>Colours of the link-status notice for one band.</summary>
public class NotificationStyle
{
    [JsonProperty("iconBackgroundColor")]
    public string? IconBackgroundColor { get; set; }

    [JsonProperty("backgroundColor")]
    public string? BackgroundColor { get; set; }
}
