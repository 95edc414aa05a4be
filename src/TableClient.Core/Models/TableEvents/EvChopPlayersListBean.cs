/*
 * Carries one player's EV cash-out decision, identified by both player id and seat id.
 */
using TableEvents.Enums;
#pragma warning disable IDE0130 // the wire models keep the namespace the server's messages and the stored fixtures name

namespace TableEvents.Model;

/// <summary>One player's EV cash-out decision.</summary>
public class EvChopPlayersListBean
{
    public int playerId { get; set; }
    public int seatId { get; set; }
    public bool optedForEVChop { get; set; }
    /// <summary>
    /// Kept apart from optedForEVChop, which alone cannot tell a refusal from a timeout.
    /// </summary>
    public bool timeout { get; set; }
}
