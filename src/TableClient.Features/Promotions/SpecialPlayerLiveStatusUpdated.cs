namespace TableClient.Features.Promotions;

/// <summary>A tagged user's live state changed at a table.</summary>
public readonly record struct SpecialPlayerLiveStatusUpdated(string? TableId, string? UserId, bool IsLive, string? LivePlayerLink);
