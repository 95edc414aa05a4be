/*
 * Plain odds and counts for one seat; winChance is decimal but tiePer is float, so adding the two
 * needs an explicit cast.
 */
using TableEvents.Enums;
#pragma warning disable IDE0130 // the wire models keep the namespace the server's messages and the stored fixtures name

namespace TableEvents.Model;

/// <summary>One player's chance to win.</summary>
public class UserWinData
{
    public int seatId { get; set; }
    public decimal winChance { get; set; }
    public float tiePer { get; set; }
    public int winCount { get; set; }
    public int tieCount { get; set; }
    public bool isAhead { get; set; }
}
