using Newtonsoft.Json;

namespace TableClient.Core.Config;

/// <summary>The frame-drop monitor's switch and settings.</summary>
public class SystemConfig
{
    [JsonProperty("isEnable")]
    public bool IsEnable { get; set; }

    [JsonProperty("tableConfig")]
    public TableFPSConfig? TableFPSConfig { get; set; }
}
