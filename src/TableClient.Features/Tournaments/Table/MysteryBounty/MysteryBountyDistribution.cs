using TourneyLobbyEvents.Model;

namespace TableClient.Features.Tournaments.Table.MysteryBounty;

/// <summary>The mystery-bounty levels of a table's tournament, as the server distributed them.</summary>
public sealed record MysteryBountyDistribution(string? TableId, MysteryBountyDistributionBean? Data);
