/*
 * Describes a tournament table with its address, stakes and player and seat counts, plus optional
 * seat details.
 */
using TableEvents.Enums;
using TableEvents.Model;
#pragma warning disable IDE0130 // the wire models keep the namespace the server's messages and the stored fixtures name

namespace TourneyLobbyEvents.Model;

/// <summary>One table of a tournament.</summary>
public class TableInfo
{
    public string? tableName { get; set; }
    public string? serverAddress { get; set; }
    public decimal maxStake { get; set; }
    public decimal minStake { get; set; }
    public int miniGameTypeId { get; set; }
    public int playerCount { get; set; }
    public int seatCount { get; set; }
    /// <summary>
    /// Null when no seat details came; otherwise it has its own initTimeStamp, separate from the
    /// one on this table.
    /// </summary>
    public SeatInfoResponseData? seatInfoResponseData { get; set; }
    public long initTimeStamp { get; set; }
}
