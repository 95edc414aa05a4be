namespace TableClient.Features.Tournaments.Table;

/// <summary>A seat's chip-leader badge.</summary>
public interface ITournamentPlayerBadgeComponent
{
    void SetChipLeaderRank(int rank);
    void HideChipLeaderRank();

    /// <summary>The deal flag of a player who accepted a deal, on the seat's right or left.</summary>
    void ToggleDealFlag(bool on, bool rightSide);
}
