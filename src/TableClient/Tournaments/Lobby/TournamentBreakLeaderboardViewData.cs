namespace TableClient.Tournaments.Lobby;

/// <summary>What the break leaderboard shows; the tournament manager sets the multi-day flag and the table.</summary>
public sealed class TournamentBreakLeaderboardViewData
{
    public bool IsMultiDay { get; set; }
    public string? TableId { get; set; }
    public bool IsSkillScoreAvailable { get; set; }
}
