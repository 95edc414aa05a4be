namespace TableClient.Table.Views.Chrome;

/// <summary>The user's table settings shared by all tables; a section left null is not part of an update.</summary>
public class TableSettings
{
    /// <summary>The table, card and chips themes; applied by the theme component.</summary>
    public ThemeSettingsData? theme { get; set; }

    public AvatarSettingsData? avatar { get; set; }

    public GameSettingsData? game { get; set; }

    public BuyInPreferenceData? buyIn { get; set; }

    public BettingOptionsData? bettingOptions { get; set; }

    public TournamentBettingOptions? tournamentBettingOptions { get; set; }
}
