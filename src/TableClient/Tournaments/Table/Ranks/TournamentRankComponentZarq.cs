namespace TableClient.Tournaments.Table.Ranks;

/// <summary>The product's rank card: its save, share and redirect buttons act (see the sharing part of the card).</summary>
public partial class TournamentRankComponentZarq : TournamentRankComponent
{
}
