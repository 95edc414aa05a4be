namespace TableClient.Features.Promotions;

/// <summary>The host sent a user's live state.</summary>
public readonly record struct SpecialPlayerLiveStatusReceived(string? RoomName, string? UserId, bool IsLive, string? LivePlayerLink);
