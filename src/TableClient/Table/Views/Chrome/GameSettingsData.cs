namespace TableClient.Table.Views.Chrome;

/// <summary>The user's game settings.</summary>
public class GameSettingsData
{
    public bool soundEffects { get; set; } = true;

    public bool showStackInBBCashGames { get; set; }

    public bool showStackInBBTournaments { get; set; }
}
