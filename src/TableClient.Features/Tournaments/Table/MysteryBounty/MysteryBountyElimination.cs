using TableEvents.Model;

namespace TableClient.Features.Tournaments.Table.MysteryBounty;

/// <summary>Players of a mystery-bounty table were knocked out and their bounties drawn.</summary>
public sealed record MysteryBountyElimination(string? TableId, BountyWinnerBean? WinnerBean);
