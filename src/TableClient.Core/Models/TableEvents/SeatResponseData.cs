using Newtonsoft.Json;
using TableEvents.Enums;
#pragma warning disable IDE0130 // the wire models keep the namespace the server's messages and the stored fixtures name

namespace TableEvents.Model;

/// <summary>One occupied seat of a table: of an observed table, and of a tournament table in the lobby's table list.</summary>
public class SeatResponseData
{
    public int seatId { get; set; }
    public string? caption { get; set; }
    public decimal userChips { get; set; }
    [JsonProperty("betAmout")]
    public decimal? betAmount { get; set; }
    public string? userName { get; set; }
    public int userId { get; set; }
    public string? lastAction { get; set; }
    public bool isAutoAction { get; set; }
    public bool isPlaying { get; set; }
    public bool optedForEVChop { get; set; }
    public int avatarId { get; set; }
    public long initTimeStamp { get; set; }
}
