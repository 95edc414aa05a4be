using Newtonsoft.Json.Linq;

namespace TableClient.Core.Models.Host;

/// <summary>One avatar of the host's lists.</summary>
public class Avatar
{
    public string? id { get; set; }

    public string? name { get; set; }

    public ImageFile? imageFile { get; set; }

    public bool isLocked { get; set; }

    public bool isSelected { get; set; }

    /// <summary>The item's short key as the host sent it: a text, a number or an object.</summary>
    public JToken? slug { get; set; }

    public string? geItemId { get; set; }
}
