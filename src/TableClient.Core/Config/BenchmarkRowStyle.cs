using Newtonsoft.Json;

namespace TableClient.Core.Config;

/// <summary>Colours of the latency pop-up's benchmark row for one band.</summary>
public class BenchmarkRowStyle
{
    [JsonProperty("categoryColor")]
    public string? CategoryColor { get; set; }

    [JsonProperty("borderColor")]
    public string? BorderColor { get; set; }

    [JsonProperty("activeBorderColor")]
    public string? ActiveBorderColor { get; set; }

    [JsonProperty("activeBackgroundColor")]
    public string? ActiveBackgroundColor { get; set; }
}
