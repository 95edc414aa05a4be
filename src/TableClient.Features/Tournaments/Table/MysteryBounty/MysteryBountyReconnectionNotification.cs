namespace TableClient.Features.Tournaments.Table.MysteryBounty;

/// <summary>A mystery-bounty notice reached a table that came back: its cards stay hidden while the bounties play.</summary>
public sealed record MysteryBountyReconnectionNotification(string? TableId);
