namespace TableClient.Features.Tournaments.Leaderboards.Gamification;

/// <summary>How many places a rank must move to be animated outside a cooldown, and the cooldown's length in seconds.</summary>
public sealed record LeaderboardRankMessageConfig(int RankDelta, float RankAnimationCoolDownTimer);
