namespace TableClient.Core.Models.Host;

/// <summary>The image of an owned item: its address, file name, size and type.</summary>
public class ImageFile
{
    public string? url { get; set; }

    public string? name { get; set; }

    public int size { get; set; }

    public string? type { get; set; }
}
