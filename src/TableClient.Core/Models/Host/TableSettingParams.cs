namespace TableClient.Core.Models.Host;

/// <summary>Opens the table settings on a tab (redirection "table_settings").</summary>
public class TableSettingParams : BaseParams
{
    public TableSettingsTabs TabId { get; set; }

    public string? ListType { get; set; }

    public bool ThemeChangeAllowed { get; set; }

    public ThemeParams? CurrentTheme { get; set; }
}
