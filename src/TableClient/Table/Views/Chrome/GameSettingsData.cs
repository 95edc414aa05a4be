/*
 * Holds the user's table preferences as plain read-write booleans, with no validation, no change
 * notice and no link between one flag and another. A new instance carries the defaults set by the
 * initialisers; a flag without an initialiser starts false.
 */
namespace TableClient.Table.Views.Chrome;

/// <summary>The user's game settings: 26 flags, seven of them on by default.</summary>
public class GameSettingsData
{
    public bool showAnimation { get; set; } = true;

    public bool showHandsStrength { get; set; }

    public bool soundEffects { get; set; } = true;

    public bool autoMuck { get; set; }

    public bool showStackInBBCashGames { get; set; }

    public bool showStackInBBTournaments { get; set; }

    public bool showFoldedCardsForSelf { get; set; }

    public bool shouldHighlightWindowAnimation { get; set; }

    public bool shouldRunItMultipleTimes { get; set; }

    public bool disableThrowablesOnOthers { get; set; }

    public bool disableThrowablesOnMe { get; set; }

    public bool showThrowablesOnHover { get; set; }

    /// <summary>
    /// Stored apart from shouldRunItMultipleTimes: writing one leaves the other as it was.
    /// </summary>
    public bool runItMultipleTimes { get; set; }

    public bool evCashout { get; set; }

    /// <summary>
    /// Nothing here couples this to sortByRank, so code that wants one order at a time must clear
    /// the other flag itself.
    /// </summary>
    public bool sortBySuit { get; set; }

    public bool sortByRank { get; set; }

    public bool dealerVoice { get; set; } = true;

    public bool vibration { get; set; } = true;

    public bool emojiSounds { get; set; } = true;

    public bool cardSqueeze { get; set; }

    public bool exactBetting { get; set; } = true;

    public bool showBombAnimation { get; set; } = true;

    public bool winningHandRankHoldem { get; set; }

    public bool winningHandRankPlo { get; set; }

    public bool winningHandRankSixPlus { get; set; }

    public bool winningHandRankSuperHoldem { get; set; }
}
