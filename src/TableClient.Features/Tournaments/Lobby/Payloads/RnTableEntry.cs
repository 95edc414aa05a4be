/*
 * Describes one row of RnTableListResponse, with the owning tournament nested in tourneyInfo.
 * Nullable members stay null when nothing is known, whereas the seat count, player count and
 * stakes fall back to 0, so there 0 can also mean unset.
 */
namespace TableClient.Features.Tournaments.Lobby.Payloads;

/// <summary>One table of the tournament.</summary>
public sealed class RnTableEntry
{
    public string? tableId { get; set; }
    public string? id { get; set; }
    public string? serverAddress { get; set; }
    public string? roomId { get; set; }
    public int? uniquePlayerId { get; set; }
    public bool? isZoom { get; set; }
    public int? coinTypeId { get; set; }
    public bool? newGameEngine { get; set; }
    public int? gameId { get; set; }
    public int numberOfSeats { get; set; }
    public int playerCount { get; set; }
    public decimal maxStake { get; set; }
    public decimal minStake { get; set; }
    public int? lobbyId { get; set; }
    public RnTourneyInfo? tourneyInfo { get; set; }
}
