namespace TableClient.Core.Models.Host;

/// <summary>Tells the lobby side of a table-settings change (action "update_table_settings").</summary>
public class TableSettingsUpdateParams : BaseParams
{
    public string? Type { get; set; }

    public string? ThemeKey { get; set; }

    public bool IsTourney { get; set; }

    public bool ShowStackInBb { get; set; }

    /// <summary>The stack-in-big-blinds switch.</summary>
    public TableSettingsUpdateParams(bool isTourney, bool showStackInBb)
    {
        Type = TableSettingsUpdateType.stack;
        IsTourney = isTourney;
        ShowStackInBb = showStackInBb;
    }

    /// <summary>The quick theme choice.</summary>
    public TableSettingsUpdateParams(string? themeKey)
    {
        Type = TableSettingsUpdateType.theme;
        ThemeKey = themeKey;
    }
}
