namespace TableClient.Features.Tournaments.Table.Seats;

/// <summary>A player left the tournament from a seat of a table.</summary>
public sealed record TournamentPlayerEliminatedEvent(string? TableId, int PlayerId, int SeatId);
