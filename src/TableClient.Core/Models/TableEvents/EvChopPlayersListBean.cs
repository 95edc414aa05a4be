using TableEvents.Enums;

namespace TableEvents.Model;

/// <summary>One player's EV cash-out decision.</summary>
public class EvChopPlayersListBean
{
    public int playerId { get; set; }
    public int seatId { get; set; }
    public bool optedForEVChop { get; set; }
    public bool timeout { get; set; }
}
