namespace TableClient.Table.Views.Chrome;

/// <summary>The user's game settings.</summary>
public class GameSettingsData
{
    public bool soundEffects { get; set; } = true;

    public bool showStackInBBCashGames { get; set; }

    public bool showStackInBBTournaments { get; set; }

    public bool showHandsStrength { get; set; }

    public bool autoMuck { get; set; }

    public bool runItMultipleTimes { get; set; }

    public bool evCashout { get; set; }

    public bool sortBySuit { get; set; }

    public bool sortByRank { get; set; }

    public bool dealerVoice { get; set; }

    public bool vibration { get; set; }

    public bool emojiSounds { get; set; }

    public bool cardSqueeze { get; set; }

    public bool exactBetting { get; set; } = true;

    public bool showBombAnimation { get; set; } = true;

    public bool winningHandRankHoldem { get; set; }

    public bool winningHandRankPlo { get; set; }

    public bool winningHandRankSixPlus { get; set; }

    public bool winningHandRankSuperHoldem { get; set; }
}
