namespace TableClient.Core.Models.Host;

/// <summary>One card face of the host's theme lists.</summary>
public class CardImage
{
    public string? id { get; set; }

    public string? name { get; set; }

    public ImageFile? imageFile { get; set; }

    public bool isLocked { get; set; }

    public bool isSelected { get; set; }

    public string? slug { get; set; }

    public string? geItemId { get; set; }
}
