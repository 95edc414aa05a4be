namespace TableClient.Features.Tournaments.Leaderboards;

/// <summary>A leaderboard a table takes part in: its id (decimal text), promotion name and running time.</summary>
public sealed record LeaderboardRun(string LeaderboardId, string? Name, DateTime? StartUtc, DateTime? EndUtc);
