using Newtonsoft.Json.Linq;

namespace TableClient.Table.Views.Chrome;

/// <summary>The user's table settings shared by all tables; a section left null is not part of an update.</summary>
public class TableSettings
{
    /// <summary>The theme section as sent; applied by the theme component.</summary>
    public JToken? theme { get; set; }

    public AvatarSettingsData? avatar { get; set; }

    public GameSettingsData? game { get; set; }

    public BuyInPreferenceData? buyIn { get; set; }

    public BettingOptionsData? bettingOptions { get; set; }

    public TournamentBettingOptions? tournamentBettingOptions { get; set; }
}
