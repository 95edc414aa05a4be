/*
 * Ties a shared bonus amount to a player and a seat; SplashInfoSharedBonusBean carries a list of
 * these.
 */
using TableEvents.Enums;
#pragma warning disable IDE0130 // the wire models keep the namespace the server's messages and the stored fixtures name

namespace TableEvents.Model;

/// <summary>One player's share of a splash.</summary>
public class SplashInfoBean
{
    public int playerId { get; set; }
    public int seatId { get; set; }
    public double sharedBonusAmount { get; set; }
}
