namespace TableClient.Features.Tournaments.Table.Seats;

/// <summary>The money effect over every seat of a mystery-bounty table when the field reaches the money.</summary>
public sealed record MysteryBountyAvatarITMAnimation(string? TableId);
