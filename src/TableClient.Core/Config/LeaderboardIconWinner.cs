namespace TableClient.Core.Config;

/// <summary>One winner inside a leaderboard's end announcement.</summary>
public sealed record LeaderboardIconWinner(
    int Rank, string? UserId, string? GameEngineUserId, string? Name, string? PrizeLabel, bool IsCustomPrize, bool IsLocalPlayer, int AvatarId);
