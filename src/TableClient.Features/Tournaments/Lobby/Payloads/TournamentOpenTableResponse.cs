/*
 * Tells the host which table to open; TournamentLobbyPipeHandler puts the same table name in id
 * and roomId. Members it leaves unset stay null, or 0 for the plain ints.
 */
namespace TableClient.Features.Tournaments.Lobby.Payloads;

/// <summary>A tournament table the host is to open ("tourney-open-table").</summary>
public sealed class TournamentOpenTableResponse
{
    public string? id { get; set; }
    public string? roomId { get; set; }
    public string? serverAddress { get; set; }
    public int lobbyId { get; set; }
    public int numberOfSeats { get; set; }
    public int gameId { get; set; }
    public int? tourneyId { get; set; }
    public bool? isZoom { get; set; }
    public int? coinTypeId { get; set; }
    public bool? newGameEngine { get; set; }
    public string? lobbyName { get; set; }
}
