using TableClient.Core.Host.Payloads.Lobby;

namespace TableClient.Features.Tournaments.Lobby;

/// <summary>The host's linked tournaments, with the table room and tournament of the request they answer.</summary>
public sealed record TournamentLinkedTourneysDataEvent(LinkedTourneysResponse Data, string RequestingRoomName, int RequestingTournamentId);
