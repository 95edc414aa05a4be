namespace TableClient.Features.Tournaments.Table.MysteryBounty;

/// <summary>Asks the mystery-bounty drawer of a table (an empty id: of every table) to open or close.</summary>
public sealed record MysteryBountyDrawerToggleRequestEvent(string? TableId);
