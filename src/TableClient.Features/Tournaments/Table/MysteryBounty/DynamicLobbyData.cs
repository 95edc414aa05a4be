using TourneyLobbyEvents.Model;

namespace TableClient.Features.Tournaments.Table.MysteryBounty;

/// <summary>The tournament lobby data that reached a table.</summary>
public sealed record DynamicLobbyData(string? TableId, DynamicLobbyDataBean? Data);
