namespace TableClient.Features.Tournaments.Leaderboards;

/// <summary>What a table's icon shows while nothing plays.</summary>
public readonly record struct LeaderboardIconResting(
    bool Visible, string? LeaderboardId, string? DisplayName, int Rank, bool HasClock, float RemainingFraction, bool Urgent);
