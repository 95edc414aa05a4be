using Newtonsoft.Json;

namespace TableClient.Core.Config;

/// <summary>Colours of the network icon for one band.</summary>
public class NetworkIconButtonStyle
{
    [JsonProperty("color")]
    public string? Color { get; set; }

    [JsonProperty("backgroundColor")]
    public string? BackgroundColor { get; set; }
}
