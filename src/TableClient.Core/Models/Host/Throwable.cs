using Newtonsoft.Json.Linq;

namespace TableClient.Core.Models.Host;

/// <summary>One throwable of the host's lists; the lock flag may be absent.</summary>
public class Throwable
{
    public string? id { get; set; }

    public string? name { get; set; }

    public ImageFile? imageFile { get; set; }

    public bool? isLocked { get; set; }

    public bool? isVipExclusive { get; set; }

    public bool isSelected { get; set; }

    /// <summary>The item's short key as the host sent it: a text, a number or an object.</summary>
    public JToken? slug { get; set; }

    public string? geItemId { get; set; }
}
