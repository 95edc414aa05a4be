using TableClient.Table.Tournament;

namespace TableClient.Features.Tournaments.Table;

/// <summary>The bounty shown on one seat of a bounty tournament.</summary>
public interface IBountyTournamentController
{
    void Initialize(ITournamentData data);
    void SetSelfBounty(int userId, float? selfBountyAmt);
}
