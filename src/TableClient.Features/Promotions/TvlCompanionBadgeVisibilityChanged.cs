namespace TableClient.Features.Promotions;

/// <summary>A seat's membership power-up icon appeared or went.</summary>
public readonly record struct TvlCompanionBadgeVisibilityChanged(string? TableId, int UserId);
