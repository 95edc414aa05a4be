namespace TableClient.Table.Views.Chrome.Themes;

/// <summary>A built-in table theme: the names of its background and felt sprites.</summary>
public sealed class TableThemeData : AThemeData
{
    public TableVisualSO? visual;

    public TableVisualSO? Visual => visual;
}
