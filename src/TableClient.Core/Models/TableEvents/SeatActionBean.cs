using Models;
using TableEvents.Enums;

namespace TableEvents.Model;

/// <summary>One player has acted.</summary>
public class SeatActionBean : BaseBean
{
    public string? caption { get; set; }
    public string? newCaption { get; set; }
    public string? userName { get; set; }
    public int seatId { get; set; }
    public decimal betAmout { get; set; }
    public decimal userChips { get; set; }
    public bool timeStarted { get; set; }
    public int callTimeSecs { get; set; }
    public string? playerStatus { get; set; }
}
