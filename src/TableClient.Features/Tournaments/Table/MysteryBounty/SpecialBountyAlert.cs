using TableEvents.Model;

namespace TableClient.Features.Tournaments.Table.MysteryBounty;

/// <summary>A golden (special) bounty was won at a table: the tournament message that told it.</summary>
public sealed record SpecialBountyAlert(string? TableId, TournamentMessageBean? Data);
