using TourneyLobbyEvents.Model;

namespace TableClient.Features.Tournaments.Lobby;

/// <summary>Fresh tournament room properties of a lobby room, as the lobby pipe brought them.</summary>
public readonly record struct TournamentLobbyRoomPropertiesUpdatedEvent(string RoomName, TourneyRoomPropertiesBean Bean);
