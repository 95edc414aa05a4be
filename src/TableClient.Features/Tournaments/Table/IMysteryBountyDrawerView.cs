/*
 * Fills the mystery-bounty drawer either with pool figures or with bounty levels, which can then
 * be updated by level id and given their winners.
 */
using TourneyLobbyEvents.Model;

namespace TableClient.Features.Tournaments.Table;

/// <summary>The mystery-bounty drawer's content.</summary>
public interface IMysteryBountyDrawerView
{
    void ShowPreItm(double bountyPool, double approxTopBounty);
    void ShowDistribution(List<MysteryBountyLevelData> levels);
    void UpdateDistribution(List<MysteryBountyLevelData> levels, int changedLevelId);
    void SetSpecialBountyWinners(int specialLevelIndex, List<TopBountyWinner> winners, long? topBountyGameId = null);
}
