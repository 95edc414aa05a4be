using TourneyLobbyEvents.Model;

namespace TableClient.Features.Tournaments.Lobby;

/// <summary>A lobby room's winner list, as the lobby pipe brought it.</summary>
public readonly record struct TournamentLobbyWinnersListReceivedEvent(string RoomName, TourneyWinnersBean Bean);
