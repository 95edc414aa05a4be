namespace TableClient.Features.Tournaments.Table.Legacy;

/// <summary>The rebuy ticket item in the code base's skin: the item as it is.</summary>
public class TournamentRebuyTicketDataOrbek : TicketData
{
}
