namespace TableClient.Table.Views.Chrome;

/// <summary>The user's table theme key, card back and card front theme names and chips theme id.</summary>
public class ThemeSettingsData
{
    public string? tableTheme { get; set; }

    public string? cardBack { get; set; }

    public string? cardDeck { get; set; }

    public int tableChipsId { get; set; }
}
