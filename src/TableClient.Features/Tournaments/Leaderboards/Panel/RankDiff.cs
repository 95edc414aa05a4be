namespace TableClient.Features.Tournaments.Leaderboards.Panel;

/// <summary>A standings row's change against the previous leaderboard.</summary>
public enum RankDiff
{
    ClimbedRanks = 0,
    NoChange = 1,
    LostRanks = 2,
}
