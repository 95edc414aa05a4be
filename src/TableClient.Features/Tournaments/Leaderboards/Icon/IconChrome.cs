namespace TableClient.Features.Tournaments.Leaderboards.Icon;

/// <summary>Which parts of a leaderboard icon variant show; a <see cref="RankBadge"/> other than 1 to 3 shows the plain bars.</summary>
public readonly record struct IconChrome(
    bool TimerProgress = false, bool Podium = false, bool Leaderboard = false, bool Avatar = false, int RankBadge = 0, bool LeaderboardLabel = false);
