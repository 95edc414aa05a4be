using Newtonsoft.Json;

namespace TableClient.Core.Config;

/// <summary>The flight of a thrown item: arc or straight, the arc's height and the duration in seconds.</summary>
public class ThrowableConfig
{
    [JsonProperty("useArcPath")]
    public bool UseArcPath { get; set; }

    [JsonProperty("arcHeight")]
    public float ArcHeight { get; set; } = 170f;

    [JsonProperty("moveDuration")]
    public float MoveDuration { get; set; } = 0.3f;
}
