namespace TableClient.Table.Views.Chrome;

/// <summary>The preset buttons of the action panel: opening raises and bets, for hold'em and pot-limit Omaha.</summary>
public class BettingOptionsData
{
    public BetSizeData[]? openingBetSize { get; set; }

    public BetSizeData[]? normalBetSize { get; set; }

    public string? betSize { get; set; }

    public BetSizeData[]? ploOpeningBetSize { get; set; }

    public BetSizeData[]? ploNormalBetSize { get; set; }
}
