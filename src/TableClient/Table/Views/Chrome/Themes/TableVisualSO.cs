namespace TableClient.Table.Views.Chrome.Themes;

/// <summary>The sprite names of a built-in table theme's background and felt.</summary>
public sealed class TableVisualSO
{
    public string tableBgSpriteName = "";
    public string tableSpriteName = "";

    public string TableBgSpriteName => tableBgSpriteName;
    public string TableSpriteName => tableSpriteName;
}
