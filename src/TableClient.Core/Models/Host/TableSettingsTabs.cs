namespace TableClient.Core.Models.Host;

/// <summary>The tabs of the table settings.</summary>
public enum TableSettingsTabs
{
    Themes = 0,
    Avatars = 1,
    GameSettings = 2,
    BuyInPreferences = 3,
    BettingOptions = 4,
    Sounds = 5,
}
