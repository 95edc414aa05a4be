namespace TableClient.Features.Tournaments.Leaderboards;

/// <summary>One winner of a finished leaderboard as the feed reports it.</summary>
public readonly record struct LeaderboardPrizeWinnerInfo(
    string? UserId, string? GameEngineUserId, int Rank, string? Username, string? PrizeLabel, bool IsCustomPrize, int AvatarId);
