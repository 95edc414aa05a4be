namespace TableClient.Features.Tournaments.Lobby.Payloads;

/// <summary>A host request about a tournament lobby room (keys read in any case).</summary>
public class TournamentLobbyRequest
{
    public string? username { get; set; }
    public string? fbtoken { get; set; }
    public string[]? serverAddress { get; set; }
    public string? roomName { get; set; }
    public long userId { get; set; }
}
