using TableEvents.Enums;
using TableEvents.Model;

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
    public SeatInfoResponseData? seatInfoResponseData { get; set; }
    public long initTimeStamp { get; set; }
}
