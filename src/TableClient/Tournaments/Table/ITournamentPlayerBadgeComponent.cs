namespace TableClient.Tournaments.Table;

/// <summary>A seat's chip-leader badge.</summary>
public interface ITournamentPlayerBadgeComponent
{
    void SetChipLeaderRank(int rank);
    void HideChipLeaderRank();
}
