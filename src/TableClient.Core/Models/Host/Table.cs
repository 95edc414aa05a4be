/*
 * Holds one felt's identity, its lock and selection flags, a single image and a list of theme
 * images; the texts, image and list may be null, while the flags start false.
 */
namespace TableClient.Core.Models.Host;

/// <summary>One table felt of the host's theme lists.</summary>
public class Table
{
    public string? id { get; set; }

    public string? name { get; set; }

    public ImageFile? imageFile { get; set; }

    public bool isLocked { get; set; }

    public bool isSelected { get; set; }

    public string? slug { get; set; }

    public string? geItemId { get; set; }

    public List<TableThemeDetail>? tableThemeImages { get; set; }
}
