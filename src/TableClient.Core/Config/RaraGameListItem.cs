using Newtonsoft.Json;

namespace TableClient.Core.Config;

/// <summary>One web game: its picture, product id, tab name, label and new badge.</summary>
public class RaraGameListItem
{
    [JsonProperty("imageUri")]
    public string? ImageUri { get; set; }

    [JsonProperty("productId")]
    public string? ProductId { get; set; }

    [JsonProperty("gameTabName")]
    public string? GameTabName { get; set; }

    [JsonProperty("gameLabel")]
    public string? GameLabel { get; set; }

    [JsonProperty("isNew")]
    public bool IsNew { get; set; }
}
