namespace TableClient.Features.Tournaments.Leaderboards;

/// <summary>The user's standing on a table's leaderboard: the board, the user's rank and the prize of that rank.</summary>
public readonly record struct LeaderboardFelt(string? LeaderboardId, double Prize, int Rank);
