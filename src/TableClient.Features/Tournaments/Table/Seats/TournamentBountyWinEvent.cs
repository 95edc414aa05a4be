namespace TableClient.Features.Tournaments.Table.Seats;

/// <summary>A player collected a bounty: the amount added to the wallet and the new bounty on the head.</summary>
public sealed record TournamentBountyWinEvent(string? TableId, int PlayerId, string? AmountAddedDisplayText, string? NewBountyDisplayText);
