namespace TableClient.Features.Tournaments.Leaderboards;

/// <summary>What a leaderboard icon announcement tells; the kinds 1 to 3 are rank moves.</summary>
public enum LeaderboardIconAnnouncementKind
{
    Started = 0,
    PodiumEntry = 1,
    RankUp = 2,
    RankDown = 3,
    TimeMilestone = 4,
    LeaderboardEnded = 5,
}
