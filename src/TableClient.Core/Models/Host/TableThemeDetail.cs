namespace TableClient.Core.Models.Host;

/// <summary>One image of a table theme and the surface of the table it is for.</summary>
public class TableThemeDetail
{
    public string? type;

    public ImageFile? imageFile;
}
