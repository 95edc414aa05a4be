namespace TableClient.Core.Models.Host;

/// <summary>The two kinds of table-settings update.</summary>
public static class TableSettingsUpdateType
{
    public const string stack = "stack";
    public const string theme = "theme";
}
