using TourneyLobbyEvents.Model;

namespace TableClient.Features.Tournaments.Table.MysteryBounty;

/// <summary>The mystery-bounty phase of a table's tournament starts (the money is reached) with these levels.</summary>
public sealed record MysteryBountyStart(string? TableId, MysteryBountyDistributionBean? Data);
