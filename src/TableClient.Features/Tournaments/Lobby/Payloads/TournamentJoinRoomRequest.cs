namespace TableClient.Features.Tournaments.Lobby.Payloads;

/// <summary>The parameters of joining a tournament lobby room, for the bridge.</summary>
public sealed record TournamentJoinRoomRequest(string? username, string? fbToken, string? serverIp, string? roomName);
