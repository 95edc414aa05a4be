namespace TableClient.Features.Tournaments.Table.Ranks;

/// <summary>The code base's rank card: the card as it is, without sharing.</summary>
public class TournamentRankComponentOrbek : TournamentRankComponent
{
}
