namespace TableClient.Table.Views.Chrome;

/// <summary>The user's table settings shared by all tables.</summary>
public class TableSettings
{
    public GameSettingsData? game { get; set; }
}
