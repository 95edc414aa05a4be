namespace TableClient.Features.Tournaments.Table.Seats;

/// <summary>The bounty text of one player at one table, published by the seat's bounty controller.</summary>
public sealed record TournamentBountyValueEvent(string? TableId, int PlayerId, string? DisplayText);
