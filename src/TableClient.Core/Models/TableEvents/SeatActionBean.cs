/*
 * Carries one player's action at a seat as plain data without logic; strings the JSON leaves out
 * stay null.
 */
using Models;
using TableEvents.Enums;
#pragma warning disable IDE0130 // the wire models keep the namespace the server's messages and the stored fixtures name

namespace TableEvents.Model;

/// <summary>One player has acted.</summary>
public class SeatActionBean : BaseBean
{
    public string? caption { get; set; }
    public string? newCaption { get; set; }
    public string? userName { get; set; }
    public int seatId { get; set; }
    /// <summary>
    /// The spelling is the JSON key, as the mapping in SeatResponseData shows, so a plain rename
    /// would leave this at 0.
    /// </summary>
    public decimal betAmout { get; set; }
    public decimal userChips { get; set; }
    public bool timeStarted { get; set; }
    public int callTimeSecs { get; set; }
    public string? playerStatus { get; set; }
}
