/*
 * Carries a table's identity, addresses, seat count and option flags, for example inside
 * ShareTable. Nothing here ties the values to each other, so whoever fills the object must keep
 * them consistent; unset numbers go out as 0 and unset flags as false.
 */
namespace TableClient.Core.Host.Payloads;

/// <summary>One open table described to the host; every member is written, unset texts as null.</summary>
public class TableInfoRN
{
    public string? serverIp { get; set; }

    public string? roomName { get; set; }

    public string? tableName { get; set; }

    public string? id { get; set; }

    public string? tableId { get; set; }

    public string? clubId { get; set; }

    public string? clubShortId { get; set; }

    public string? roomId { get; set; }

    public string? serverAddress { get; set; }

    public int gameId { get; set; }

    public int lobbyId { get; set; }

    /// <summary>
    /// A long here, while LobbyJoinGame holds its uniquePlayerId as an int.
    /// </summary>
    public long uniquePlayerId { get; set; }

    public int numberOfSeats { get; set; }

    public int coinTypeId { get; set; }

    public string? miniGameType { get; set; }

    public bool isStraddle { get; set; }

    public bool isRunItTwice { get; set; }

    public bool isPrivateTable { get; set; }

    public bool isStraddleActive { get; set; }

    public bool isAuthorizedToBuyIn { get; set; }
}
