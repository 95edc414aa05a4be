namespace TableClient.Features.Stats.SkillScore;

/// <summary>A row of a tournament's break leaderboard was tapped: the player's card is wanted (on that table, or on any when none is named).</summary>
public sealed record BreakLeaderboardRowClickedEvent(int UserId, string? TableId);
