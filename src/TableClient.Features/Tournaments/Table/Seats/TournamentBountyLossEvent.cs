namespace TableClient.Features.Tournaments.Table.Seats;

/// <summary>A player was knocked out and the bounty on the head was taken.</summary>
public sealed record TournamentBountyLossEvent(string? TableId, int EliminatedPlayerId);
