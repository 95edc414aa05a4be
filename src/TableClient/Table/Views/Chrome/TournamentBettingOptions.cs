namespace TableClient.Table.Views.Chrome;

/// <summary>The preset buttons of the action panel at tournament tables.</summary>
public class TournamentBettingOptions : BettingOptionsData
{
}
